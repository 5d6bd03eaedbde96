/*
 * Keeps a record of what the code under test asks the audio system to do, without making a sound.
 * Play appends a PlayedVoice and puts its number in the playing set; Stop takes the number out but
 * leaves the record, so Played is the history and the set is the present. Placements are kept per
 * voice, a newer one replacing the older. Later volume, pitch, pause and bus calls leave no trace,
 * while the master volume is stored.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>A backend that plays nothing and remembers every voice and when it started; voices last until stopped.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    private readonly HashSet<int> playing = [];
    private readonly Dictionary<int, VoicePlacement> placements = [];

    public List<PlayedVoice> Played { get; } = [];

    public float MasterVolume { get; private set; } = 1f;

    public bool IsAvailable => false;

    /// <summary>Voices of the clip, or of any take of the same sound.</summary>
    public int Count(AudioClip clip) => Played.Count(p => SameSound(p.Clip, clip));

    /// <summary>
    /// Throws when no take of the sound has been played, so a test that expected one fails here.
    /// </summary>
    public PlayedVoice Last(AudioClip clip) => Played.Last(p => SameSound(p.Clip, clip));

    public bool IsPlaying(AudioClip clip) => Played.Any(p => SameSound(p.Clip, clip) && playing.Contains(p.Voice));

    private static bool SameSound(AudioClip a, AudioClip b) => a == b || a.VoiceGroup == b.VoiceGroup;

    public void Load(AudioClip clip)
    {
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        // Numbers start at 1 and follow the record count, so they stay unique as long as nothing
        // is removed from Played.
        int voice = Played.Count + 1;
        double now = World.Active?.Clock.RealtimeSinceStartup ?? 0.0;
        Played.Add(new PlayedVoice(voice, clip, volume, pitch, loop, bus, now));
        playing.Add(voice);
        return voice;
    }

    public VoicePlacement? PlacementOf(int voice) => placements.TryGetValue(voice, out var p) ? p : null;

    public void SetPlacement(int voice, VoicePlacement placement) => placements[voice] = placement;

    public void SetBusVolume(AudioBus bus, float volume)
    {
    }

    public void Stop(int voice) => playing.Remove(voice);

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
    }

    public bool IsPlaying(int voice) => playing.Contains(voice);

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
    }

    /// <summary>A voice as it started; <see cref="Started"/> is the world's real time then.</summary>
    public sealed record PlayedVoice(int Voice, AudioClip Clip, float Volume, float Pitch, bool Loop, AudioBus Bus, double Started);
}
