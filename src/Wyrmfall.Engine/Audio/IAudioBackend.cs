namespace Wyrmfall.Engine.Audio;

/// <summary>
/// What plays sounds: <see cref="SoftwareMixer"/> (which the host sends to the device or a file),
/// or <see cref="SilentAudioBackend"/>. A voice is one playing instance of a clip, named by a
/// positive id that the backend hands out. Volumes are 0 to 1 and pitch is a positive speed factor.
/// Starts, stops, pauses and volume changes are short fades, never jumps.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Whether sound actually goes somewhere (a device or a file).</summary>
    bool IsAvailable { get; }

    /// <summary>Prepares a clip; loading the same clip again does nothing.</summary>
    void Load(AudioClip clip);

    /// <summary>Starts a new voice of the clip on a bus; a clip at its voice limit gives up its oldest voice.</summary>
    int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    void SetPitch(int voice, float pitch);

    /// <summary>Distance gain, pan and high cut; the first one set after a start applies at once.</summary>
    void SetPlacement(int voice, VoicePlacement placement);

    /// <summary>True while the voice plays or is paused; false once it has ended, was stopped or was taken for another.</summary>
    bool IsPlaying(int voice);

    /// <summary>The listener volume, applied on top of every voice.</summary>
    void SetMasterVolume(float volume);

    void SetBusVolume(AudioBus bus, float volume);

    /// <summary>Called once per frame.</summary>
    void Update();
}
