using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Plays clips from an object. One main voice (Play, Stop, Pause) plus any number of one-shots
/// that overlap it; the listener volume applies on top. Audio runs in real time, so a paused
/// game (time scale 0) does not stop a sound. Everything stops when the source is disabled or
/// its object deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    private readonly List<(int Voice, float Scale)> oneShots = [];
    private int voice;
    private bool paused;
    private float volume = 1f;
    private float pitch = 1f;
    private bool mute;

    public AudioClip? Clip { get; set; }

    /// <summary>Whether the main clip starts over when it ends; read when it starts.</summary>
    public bool Loop { get; set; }

    /// <summary>Starts the clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolumes();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            ApplyVolumes();
        }
    }

    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Pitch must be positive.");
            }

            pitch = value;
            if (Backend is not { } backend)
            {
                return;
            }

            if (voice != 0)
            {
                backend.SetPitch(voice, pitch);
            }

            foreach (var (shot, _) in oneShots)
            {
                backend.SetPitch(shot, pitch);
            }
        }
    }

    /// <summary>The main clip is playing (not paused, not finished).</summary>
    public bool IsPlaying => voice != 0 && !paused && Backend is { } backend && backend.IsPlaying(voice);

    private IAudioBackend? Backend => GameObject.World?.Audio.Backend;

    private float EffectiveVolume => mute ? 0f : volume;

    public void Play()
    {
        if (!CanSound("Play"))
        {
            return;
        }

        StopMain();
        if (Clip is { } clip && Backend is { } backend)
        {
            voice = backend.Play(clip, EffectiveVolume, pitch, Loop);
        }
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound("PlayOneShot") || Backend is not { } backend)
        {
            return;
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        oneShots.Add((backend.Play(clip, EffectiveVolume * scale, pitch, false), scale));
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (Backend is { } backend)
        {
            foreach (var (shot, _) in oneShots)
            {
                backend.Stop(shot);
            }
        }

        oneShots.Clear();
    }

    public void Pause()
    {
        if (voice != 0 && !paused && Backend is { } backend)
        {
            paused = true;
            backend.Pause(voice);
        }
    }

    public void UnPause()
    {
        if (voice != 0 && paused && Backend is { } backend)
        {
            paused = false;
            backend.Resume(voice);
        }
    }

    /// <summary>Forgets voices the backend has finished.</summary>
    internal void Refresh(IAudioBackend backend)
    {
        if (voice != 0 && !backend.IsPlaying(voice))
        {
            voice = 0;
            paused = false;
        }

        for (int i = oneShots.Count - 1; i >= 0; i--)
        {
            if (!backend.IsPlaying(oneShots[i].Voice))
            {
                oneShots.RemoveAt(i);
            }
        }
    }

    protected internal override void OnEnable()
    {
        GameObject.World?.Audio.Register(this);
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        Stop();
        GameObject.World?.Audio.Unregister(this);
    }

    private bool CanSound(string operation)
    {
        if (IsActiveAndEnabled && !IsDestroyed)
        {
            return true;
        }

        Log.Warning($"'{GameObject.Name}' AudioSource.{operation} ignored: the source is disabled.");
        return false;
    }

    private void StopMain()
    {
        if (voice != 0)
        {
            Backend?.Stop(voice);
        }

        voice = 0;
        paused = false;
    }

    private void ApplyVolumes()
    {
        if (Backend is not { } backend)
        {
            return;
        }

        if (voice != 0)
        {
            backend.SetVolume(voice, EffectiveVolume);
        }

        foreach (var (shot, scale) in oneShots)
        {
            backend.SetVolume(shot, EffectiveVolume * scale);
        }
    }
}
