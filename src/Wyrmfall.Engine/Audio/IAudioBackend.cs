namespace Wyrmfall.Engine.Audio;

/// <summary>
/// What plays sounds: the host's audio device, or <see cref="SilentAudioBackend"/>. A voice is one
/// playing instance of a clip, named by a positive id that the backend hands out. Volumes are 0
/// to 1 and pitch is a positive speed factor.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip; loading the same clip again does nothing.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a new voice of the clip (loading it first if needed).</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>True while the voice plays or is paused; false once it has ended or was stopped.</summary>
    bool IsPlaying(int voice);

    /// <summary>The listener volume, applied on top of every voice.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Called once per frame: ends finished voices and restarts looping ones if needed.</summary>
    void Update();
}
