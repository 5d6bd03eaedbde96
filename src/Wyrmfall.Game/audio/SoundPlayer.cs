using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Audio;

/// <summary>
/// Plays the game's one-shot sounds in the active world: effects heard from where they happen
/// (panned, quieter and darker with distance from the main camera, followed while they play),
/// and the UI's sounds in the middle of the head on their own bus, so a pause that quiets the game
/// leaves them. Each play picks one of the sound's takes and a small spread of pitch and volume.
/// </summary>
public static class SoundPlayer
{
    /// <summary>Within this distance of the camera a sound plays at its full volume.</summary>
    public const float FullVolumeDistance = 30f;

    /// <summary>However far off, a sound played at all is never quieter than this share.</summary>
    public const float FarthestVolume = 0.15f;

    /// <summary>Each play is up to this share higher or lower in pitch.</summary>
    public const float PitchSpread = 0.03f;

    /// <summary>Each play is up to this share quieter (about 1.4 dB).</summary>
    public const float VolumeSpread = 0.15f;

    /// <summary>Its own stream, so sound never shifts the game's seeded draws, and a seeded run still sounds the same each time.</summary>
    private const uint VariationSeed = 0x5EED50;

    public static readonly Rolloff Rolloff = new(FullVolumeDistance, FarthestVolume);

    private static XorShiftRandom variation = new(VariationSeed);
    private static AudioSource? effects;
    private static AudioSource? ui;
    private static World? sourcesWorld;

    /// <summary>The share of its volume a sound keeps at a distance from the listener: 1 near, falling as 1/distance.</summary>
    public static float Falloff(float distance) => Rolloff.GainAt(distance);

    /// <summary>The falloff for a sound made at a point; full volume when there is no camera.</summary>
    public static float FalloffAt(Vector3 position) =>
        Camera.Main is { } camera ? Falloff(Vector3.Distance(camera.Transform.Position, position)) : 1f;

    /// <summary>A sound of the interface, in the middle, on the UI bus.</summary>
    public static int PlayUi(SoundId id, float volume = 1f)
    {
        var (clip, volumeShare, pitchShare) = Pick(id);
        return Sources()?.Ui.PlayOneShot(clip, volume * volumeShare, pitchShare) ?? 0;
    }

    /// <summary>An effect heard from a fixed point (an explosion stays where it went off).</summary>
    public static int PlayAt(SoundId id, Vector3 point, float volume = 1f, float pitch = 1f)
    {
        var (clip, volumeShare, pitchShare) = Pick(id);
        return Sources()?.Effects.PlayOneShotAt(clip, point, volume * volumeShare, pitch * pitchShare) ?? 0;
    }

    /// <summary>
    /// An effect heard from wherever its emitter goes while it plays (a dragon's cry, a falling
    /// bomb); without <paramref name="varyPitch"/> it plays at exactly the pitch given, so it lasts as long as asked.
    /// </summary>
    public static int PlayFrom(SoundId id, Transform emitter, float volume = 1f, float pitch = 1f, bool varyPitch = true)
    {
        var (clip, volumeShare, pitchShare) = Pick(id);
        return Sources()?.Effects.PlayOneShotFrom(clip, emitter, volume * volumeShare, pitch * (varyPitch ? pitchShare : 1f)) ?? 0;
    }

    /// <summary>Fades out an effect started here.</summary>
    public static void Stop(int voice)
    {
        if (voice != 0 && effects is { IsDestroyed: false } source && sourcesWorld == World.Active)
        {
            source.StopOneShot(voice);
        }
    }

    /// <summary>
    /// Loops a clip from the owner's own source, heard from the owner as it moves; the loop fades
    /// out when the owner is deactivated or destroyed.
    /// </summary>
    public static void StartLoop(GameObject owner, AudioClip clip, float volume = 1f)
    {
        var source = owner.GetComponent<AudioSource>() ?? owner.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Spatial = true;
        source.Rolloff = Rolloff;
        source.Volume = volume;
        if (source.IsActiveAndEnabled)
        {
            source.Play();
        }
    }

    internal static void ResetForTests()
    {
        effects = null;
        ui = null;
        sourcesWorld = null;
        variation = new XorShiftRandom(VariationSeed);
    }

    private static (AudioClip Clip, float Volume, float Pitch) Pick(SoundId id)
    {
        var takes = SoundBank.Takes(id);
        int take = Math.Min(takes.Count - 1, (int)(variation.Next() * takes.Count));
        float volume = 1f - (VolumeSpread * variation.Next());
        float pitch = 1f + (PitchSpread * variation.NextSigned());
        return (takes[take], volume, pitch);
    }

    /// <summary>The sources for one-shots; made again after a scene switch removed them.</summary>
    private static (AudioSource Effects, AudioSource Ui)? Sources()
    {
        if (World.Active is not { } world)
        {
            return null;
        }

        if (effects is null || effects.IsDestroyed || ui is null || ui.IsDestroyed || sourcesWorld != world)
        {
            var holder = new GameObject("SoundEffects");
            effects = holder.AddComponent<AudioSource>();
            effects.Rolloff = Rolloff;
            ui = holder.AddComponent<AudioSource>();
            ui.Bus = AudioBus.Ui;
            sourcesWorld = world;
        }

        // Inside a scene build the sources are not awake yet; a sound asked for then is dropped.
        return effects.IsActiveAndEnabled ? (effects, ui) : null;
    }
}
