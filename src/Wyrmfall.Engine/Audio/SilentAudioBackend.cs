namespace Wyrmfall.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps time as if it did: a voice plays for its clip's length divided by
/// its pitch in real seconds (a looping one until stopped), so the game behaves the same with or
/// without a sound device.
/// </summary>
public sealed class SilentAudioBackend(Func<double> realTime) : IAudioBackend
{
    private readonly Dictionary<int, Voice> voices = [];
    private readonly List<int> finished = [];
    private int nextVoice = 1;

    public bool IsAvailable => false;

    /// <summary>The listener volume last set; kept so tests can see it.</summary>
    public float MasterVolume { get; private set; } = 1f;

    public void Load(AudioClip clip)
    {
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        int id = nextVoice++;
        voices[id] = new Voice(clip.Length, loop, pitch, 0.0, realTime(), false);
        return id;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && !v.Paused)
        {
            voices[voice] = v with { Position = v.PositionAt(realTime()), Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var v) && v.Paused)
        {
            voices[voice] = v with { Since = realTime(), Paused = false };
        }
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var v))
        {
            double now = realTime();
            voices[voice] = v with { Position = v.PositionAt(now), Since = now, Pitch = pitch };
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        if (v.HasEnded(realTime()))
        {
            voices.Remove(voice);
            return false;
        }

        return true;
    }

    public void SetPlacement(int voice, VoicePlacement placement)
    {
    }

    public void SetMasterVolume(float volume) => MasterVolume = volume;

    public void SetBusVolume(AudioBus bus, float volume)
    {
    }

    public void Update()
    {
        double now = realTime();
        foreach (var (id, voice) in voices)
        {
            if (voice.HasEnded(now))
            {
                finished.Add(id);
            }
        }

        foreach (int id in finished)
        {
            voices.Remove(id);
        }

        finished.Clear();
    }

    /// <summary>Position is clip seconds reached at real time Since; it advances at Pitch unless paused.</summary>
    private readonly record struct Voice(float Length, bool Loop, float Pitch, double Position, double Since, bool Paused)
    {
        public double PositionAt(double now) => Paused ? Position : Position + ((now - Since) * Pitch);

        public bool HasEnded(double now) => !Loop && PositionAt(now) >= Length;
    }
}
