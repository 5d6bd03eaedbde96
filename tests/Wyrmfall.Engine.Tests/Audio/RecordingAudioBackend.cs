/*
 * Stands in for a sound device in tests: it plays nothing, keeps a record per voice and lets a
 * test end a voice by setting Finished. Play hands out the id that the other calls use to find the
 * record.
 */
using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Engine.Tests.Audio;

/// <summary>Remembers every voice and setting; a voice plays until stopped or finished by the test.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    /// <summary>
    /// Ids count up from 1 and are not reused, so tests can index Voices by the order of Play
    /// calls.
    /// </summary>
    private int nextVoice = 1;

    public Dictionary<int, Voice> Voices { get; } = [];

    /// <summary>
    /// Null until a volume is sent, which tells "never set" from a volume of 0.
    /// </summary>
    public float? MasterVolume { get; private set; }

    public bool IsAvailable => true;

    /// <summary>
    /// Evaluated anew on each enumeration. A paused voice still counts, since only stopping or
    /// finishing ends one.
    /// </summary>
    public IEnumerable<Voice> Playing => Voices.Values.Where(v => !v.Stopped && !v.Finished);

    public void Load(AudioClip clip)
    {
    }

    public Dictionary<AudioBus, float> BusVolumes { get; } = [];

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        int id = nextVoice++;
        Voices[id] = new Voice(clip) { Volume = volume, Pitch = pitch, Loop = loop, Bus = bus };
        return id;
    }

    public void SetPlacement(int voice, VoicePlacement placement) => Voices[voice].Placement = placement;

    public void SetBusVolume(AudioBus bus, float volume) => BusVolumes[bus] = volume;

    /// <summary>
    /// The record stays in Voices for later checks. An unknown id throws here, while IsPlaying
    /// answers false for it.
    /// </summary>
    public void Stop(int voice) => Voices[voice].Stopped = true;

    public void Pause(int voice) => Voices[voice].Paused = true;

    public void Resume(int voice) => Voices[voice].Paused = false;

    public void SetVolume(int voice, float volume) => Voices[voice].Volume = volume;

    public void SetPitch(int voice, float pitch) => Voices[voice].Pitch = pitch;

    public bool IsPlaying(int voice) => Voices.TryGetValue(voice, out var v) && !v.Stopped && !v.Finished;

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void Update()
    {
    }

    public sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;

        public float Volume { get; set; }

        public float Pitch { get; set; }

        public bool Loop { get; set; }

        public AudioBus Bus { get; set; }

        public VoicePlacement? Placement { get; set; }

        public bool Paused { get; set; }

        public bool Stopped { get; set; }

        public bool Finished { get; set; }
    }
}
