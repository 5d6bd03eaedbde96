using Wyrmfall.Engine.Audio;

namespace Wyrmfall.Game.Tests.Audio;

/// <summary>A backend that plays nothing and remembers every voice; voices last until stopped.</summary>
internal sealed class CountingAudioBackend : IAudioBackend
{
    private readonly HashSet<int> playing = [];

    public List<PlayedVoice> Played { get; } = [];

    public float MasterVolume { get; private set; } = 1f;

    public bool IsAvailable => false;

    public int Count(AudioClip clip) => Played.Count(p => p.Clip == clip);

    public PlayedVoice Last(AudioClip clip) => Played.Last(p => p.Clip == clip);

    public bool IsPlaying(AudioClip clip) => Played.Any(p => p.Clip == clip && playing.Contains(p.Voice));

    public void Load(AudioClip clip)
    {
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        int voice = Played.Count + 1;
        Played.Add(new PlayedVoice(voice, clip, volume, loop));
        playing.Add(voice);
        return voice;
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

    public sealed record PlayedVoice(int Voice, AudioClip Clip, float Volume, bool Loop);
}
