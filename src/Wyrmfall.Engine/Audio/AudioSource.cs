using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Plays clips from an object. One main voice (Play, Stop, Pause) plus any number of one-shots
/// that overlap it; the listener and bus volumes apply on top. A <see cref="Spatial"/> source is
/// heard from where its object is, frame by frame; a one-shot can also be left at a point. Audio
/// runs in real time, so a paused game (time scale 0) does not stop a sound. Everything stops
/// when the source is disabled or its object deactivated or destroyed.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for as many one-shots as the mixer can play at once, so a busy moment grows nothing.
    private readonly List<(int Voice, float Scale, float PitchScale)> oneShots = new(SoftwareMixer.PoolSize);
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

    /// <summary>The bus the voices mix into; read when each starts.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Heard from the object's place (pan, distance, high cut) rather than in the middle of the head.</summary>
    public bool Spatial { get; set; }

    public Rolloff Rolloff { get; set; } = new(30f, 0.15f);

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

            foreach (var (shot, _, pitchScale) in oneShots)
            {
                backend.SetPitch(shot, pitch * pitchScale);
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
            voice = backend.Play(clip, EffectiveVolume, pitch, Loop, Bus);
            if (Spatial)
            {
                GameObject.World?.Audio.Place(voice, Transform, Transform.Position, Rolloff);
            }
        }
    }

    /// <summary>
    /// Plays a clip once over whatever is playing, at this source's volume and pitch times the
    /// scales; from the object's place when the source is spatial. Returns the voice, 0 when none.
    /// </summary>
    public int PlayOneShot(AudioClip clip, float volumeScale = 1f, float pitchScale = 1f) =>
        StartOneShot(clip, volumeScale, pitchScale, Spatial ? Transform : null, Transform.Position, Spatial);

    /// <summary>Plays a clip once, heard from a fixed point in the world.</summary>
    public int PlayOneShotAt(AudioClip clip, Vector3 point, float volumeScale = 1f, float pitchScale = 1f) =>
        StartOneShot(clip, volumeScale, pitchScale, null, point, true);

    /// <summary>Plays a clip once, heard from wherever the emitter goes while it plays.</summary>
    public int PlayOneShotFrom(AudioClip clip, Transform emitter, float volumeScale = 1f, float pitchScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(emitter);
        return StartOneShot(clip, volumeScale, pitchScale, emitter, emitter.Position, true);
    }

    /// <summary>Fades out one of this source's one-shots.</summary>
    public void StopOneShot(int shot)
    {
        for (int i = 0; i < oneShots.Count; i++)
        {
            if (oneShots[i].Voice == shot)
            {
                Backend?.Stop(shot);
                oneShots.RemoveAt(i);
                return;
            }
        }
    }

    /// <summary>Stops the main clip and the one-shots.</summary>
    public void Stop()
    {
        StopMain();
        if (Backend is { } backend)
        {
            foreach (var (shot, _, _) in oneShots)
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

        foreach (var (shot, scale, _) in oneShots)
        {
            backend.SetVolume(shot, EffectiveVolume * scale);
        }
    }

    private int StartOneShot(AudioClip clip, float volumeScale, float pitchScale, Transform? follow, Vector3 point, bool placed)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!(pitchScale > 0f) || float.IsInfinity(pitchScale))
        {
            throw new ArgumentOutOfRangeException(nameof(pitchScale), pitchScale, "Pitch must be positive.");
        }

        if (!CanSound("PlayOneShot") || Backend is not { } backend)
        {
            return 0;
        }

        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        int shot = backend.Play(clip, EffectiveVolume * scale, pitch * pitchScale, false, Bus);
        oneShots.Add((shot, scale, pitchScale));
        if (placed)
        {
            GameObject.World?.Audio.Place(shot, follow, point, Rolloff);
        }

        return shot;
    }
}
