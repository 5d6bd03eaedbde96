using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Audio;

/// <summary>
/// Plays the game's one-shot sounds from a single source in the active world, quieter the farther
/// they are from the main camera. All of it goes through the listener volume, so muting and the
/// sound setting silence it too.
/// </summary>
public static class SoundPlayer
{
    /// <summary>Within this distance of the camera a sound plays at its full volume.</summary>
    public const float FullVolumeDistance = 30f;

    /// <summary>However far off, a sound played at all is never quieter than this share.</summary>
    public const float FarthestVolume = 0.15f;

    private static AudioSource? voices;
    private static World? voicesWorld;

    /// <summary>The share of its volume a sound keeps at a distance from the listener: 1 near, falling as 1/distance.</summary>
    public static float Falloff(float distance) =>
        distance <= FullVolumeDistance ? 1f : Math.Max(FarthestVolume, FullVolumeDistance / distance);

    /// <summary>The falloff for a sound made at a point; full volume when there is no camera.</summary>
    public static float FalloffAt(Vector3 position) =>
        Camera.Main is { } camera ? Falloff(Vector3.Distance(camera.Transform.Position, position)) : 1f;

    public static void Play(AudioClip clip, float volume = 1f) => Voices()?.PlayOneShot(clip, volume);

    public static void PlayAt(AudioClip clip, Vector3 position, float volume = 1f) =>
        Voices()?.PlayOneShot(clip, volume * FalloffAt(position));

    /// <summary>
    /// Loops a clip from the owner's own source, at a volume set by its distance now; the loop ends
    /// when the owner is deactivated or destroyed.
    /// </summary>
    public static void StartLoop(GameObject owner, AudioClip clip, float volume = 1f)
    {
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume * FalloffAt(owner.Transform.Position);
        if (source.IsActiveAndEnabled)
        {
            source.Play();
        }
    }

    internal static void ResetForTests()
    {
        voices = null;
        voicesWorld = null;
    }

    /// <summary>The source for one-shots; made again after a scene switch removed it.</summary>
    private static AudioSource? Voices()
    {
        if (World.Active is not { } world)
        {
            return null;
        }

        if (voices is null || voices.IsDestroyed || voicesWorld != world)
        {
            voices = new GameObject("SoundEffects").AddComponent<AudioSource>();
            voicesWorld = world;
        }

        // Inside a scene build the source is not awake yet; a sound asked for then is dropped.
        return voices.IsActiveAndEnabled ? voices : null;
    }
}
