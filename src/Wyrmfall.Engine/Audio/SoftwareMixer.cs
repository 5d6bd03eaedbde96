namespace Wyrmfall.Engine.Audio;

/// <summary>
/// The game's own mixer: voices of mono clips, resampled for pitch, filtered and panned for their
/// place, summed per bus with each bus's volume, then the master volume, fixed headroom and a peak
/// limiter, into interleaved stereo. It only advances when asked to render, so the host's device
/// and the --audio-out file hear exactly the same thing. Loops wrap sample-exactly; every start,
/// stop, pause and volume change is a short fade. A clip's group keeps to its voice limit by
/// fading out its oldest voice; a full pool gives up its quietest. Rendering allocates nothing.
/// </summary>
public sealed class SoftwareMixer : IAudioBackend
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Voices at once, whatever the clips' own limits.</summary>
    public const int PoolSize = 48;

    public const float OneShotFadeInSeconds = 0.002f;
    public const float LoopFadeInSeconds = 0.05f;
    public const float StopFadeSeconds = 0.04f;
    public const float LoopStopFadeSeconds = 0.15f;
    public const float StealFadeSeconds = 0.015f;
    public const float PauseFadeSeconds = 0.03f;

    /// <summary>Time constant of volume, pan and distance changes.</summary>
    public const float GlideSeconds = 0.02f;

    /// <summary>Time constant of bus and master volume changes (the pause fade).</summary>
    public const float BusFadeSeconds = 0.12f;

    /// <summary>The mix's level before the limiter: room for a few loud sounds at once.</summary>
    public const float Headroom = 0.6f;

    private const int SlotBits = 6;
    private const int Block = 256;
    private const int BusCount = 4;

    private readonly MixerVoice[] voices = new MixerVoice[PoolSize];
    private readonly float[] busGain = [1f, 1f, 1f, 1f];
    private readonly float[] busTarget = [1f, 1f, 1f, 1f];
    private readonly float[] busMix = new float[BusCount * Block * 2];
    private readonly PeakLimiter limiter;
    private readonly float glide;
    private readonly float busGlide;
    private float master = 1f;
    private float masterTarget = 1f;
    private int serial = 1;
    private long starts;

    public SoftwareMixer(int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        SampleRate = sampleRate;
        limiter = new PeakLimiter(sampleRate);
        glide = 1f - MathF.Exp(-1f / (GlideSeconds * sampleRate));
        busGlide = 1f - MathF.Exp(-1f / (BusFadeSeconds * sampleRate));
        for (int i = 0; i < voices.Length; i++)
        {
            voices[i] = new MixerVoice();
        }
    }

    public int SampleRate { get; }

    public bool IsAvailable => true;

    /// <summary>Stereo frames rendered so far.</summary>
    public long RenderedFrames { get; private set; }

    /// <summary>Voices sounding or fading out now.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int count = 0;
            foreach (var v in voices)
            {
                count += v.IsFree ? 0 : 1;
            }

            return count;
        }
    }

    public void Load(AudioClip clip)
    {
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop, AudioBus bus)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (clip.MaxVoices > 0)
        {
            KeepToLimit(clip);
        }

        var slot = FreeSlot();
        var v = voices[slot];
        int id = (serial << SlotBits) | slot;
        serial = serial >= (int.MaxValue >> SlotBits) ? 1 : serial + 1;
        v.Id = id;
        v.Clip = clip;
        v.Loop = loop;
        v.Bus = bus;
        v.Order = ++starts;
        v.Position = 0;
        v.Pitch = pitch;
        v.Volume = volume;
        v.Placement = VoicePlacement.Centre;
        v.Rendered = false;
        v.Envelope = 0f;
        v.EnvelopeStep = 1f / Math.Max(1f, (loop ? LoopFadeInSeconds : OneShotFadeInSeconds) * SampleRate);
        v.State = MixerVoiceState.Playing;
        v.Filter = 0f;
        return id;
    }

    public void Stop(int voice)
    {
        if (Find(voice) is { IsLive: true } v)
        {
            Release(v, v.Loop ? LoopStopFadeSeconds : StopFadeSeconds);
        }
    }

    public void Pause(int voice)
    {
        if (Find(voice) is { State: MixerVoiceState.Playing } v)
        {
            v.State = MixerVoiceState.Pausing;
            v.EnvelopeStep = -1f / (PauseFadeSeconds * SampleRate);
        }
    }

    public void Resume(int voice)
    {
        if (Find(voice) is { State: MixerVoiceState.Pausing or MixerVoiceState.Paused } v)
        {
            v.State = MixerVoiceState.Playing;
            v.EnvelopeStep = 1f / (PauseFadeSeconds * SampleRate);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Find(voice) is { } v)
        {
            v.Volume = volume;
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (Find(voice) is { } v)
        {
            v.Pitch = pitch;
        }
    }

    public void SetPlacement(int voice, VoicePlacement placement)
    {
        if (Find(voice) is { } v)
        {
            v.Placement = placement;
        }
    }

    public bool IsPlaying(int voice) => Find(voice) is { IsLive: true };

    public void SetMasterVolume(float volume) => masterTarget = volume;

    public void SetBusVolume(AudioBus bus, float volume) => busTarget[(int)bus] = volume;

    public void Update()
    {
    }

    /// <summary>Renders the next frames of the mix into interleaved stereo samples.</summary>
    public void Render(Span<float> stereo)
    {
        int frames = stereo.Length / 2;
        int done = 0;
        while (done < frames)
        {
            int n = Math.Min(Block, frames - done);
            RenderBlock(stereo.Slice(done * 2, n * 2), n);
            done += n;
        }

        RenderedFrames += frames;
    }

    private void RenderBlock(Span<float> output, int frames)
    {
        Array.Clear(busMix);
        foreach (var v in voices)
        {
            if (!v.IsFree && v.State != MixerVoiceState.Paused)
            {
                MixVoice(v, frames);
            }
        }

        for (int i = 0; i < frames; i++)
        {
            float l = 0f;
            float r = 0f;
            for (int b = 0; b < BusCount; b++)
            {
                busGain[b] += (busTarget[b] - busGain[b]) * busGlide;
                int at = ((b * Block) + i) * 2;
                l += busMix[at] * busGain[b];
                r += busMix[at + 1] * busGain[b];
            }

            master += (masterTarget - master) * busGlide;
            output[i * 2] = l * master * Headroom;
            output[(i * 2) + 1] = r * master * Headroom;
        }

        limiter.Process(output[..(frames * 2)]);
    }

    private void MixVoice(MixerVoice v, int frames)
    {
        var clip = v.Clip!;
        var data = clip.Samples;
        int length = data.Length;
        double step = v.Pitch * clip.SampleRate / (double)SampleRate;

        // Equal-power pan: a centred voice gives each side 0.707, so it is as loud as in mono.
        float angle = (v.Placement.Pan + 1f) * MathF.PI * 0.25f;
        float gain = v.Volume * v.Placement.Gain;
        float targetLeft = gain * MathF.Cos(angle);
        float targetRight = gain * MathF.Sin(angle);
        float cutoff = v.Placement.CutoffHz;
        float k = cutoff >= VoicePlacement.OpenCutoffHz ? 1f : 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        if (!v.Rendered)
        {
            v.GainLeft = targetLeft;
            v.GainRight = targetRight;
            v.Rendered = true;
        }

        int offset = (int)v.Bus * Block * 2;
        for (int i = 0; i < frames; i++)
        {
            int index = (int)v.Position;
            float fraction = (float)(v.Position - index);
            float a = data[index];
            float b = index + 1 < length ? data[index + 1] : v.Loop ? data[0] : 0f;
            v.Filter += k * (a + ((b - a) * fraction) - v.Filter);

            v.Envelope += v.EnvelopeStep;
            if (v.Envelope >= 1f)
            {
                v.Envelope = 1f;
                v.EnvelopeStep = 0f;
            }
            else if (v.Envelope <= 0f)
            {
                v.Envelope = 0f;
                v.EnvelopeStep = 0f;
                if (v.State == MixerVoiceState.Releasing)
                {
                    v.Free();
                    return;
                }

                if (v.State == MixerVoiceState.Pausing)
                {
                    v.State = MixerVoiceState.Paused;
                    return;
                }
            }

            v.GainLeft += (targetLeft - v.GainLeft) * glide;
            v.GainRight += (targetRight - v.GainRight) * glide;
            float s = v.Filter * v.Envelope;
            busMix[offset + (i * 2)] += s * v.GainLeft;
            busMix[offset + (i * 2) + 1] += s * v.GainRight;

            v.Position += step;
            if (v.Position >= length)
            {
                if (!v.Loop)
                {
                    v.Free();
                    return;
                }

                v.Position -= length;
            }
        }
    }

    private MixerVoice? Find(int voice)
    {
        if (voice <= 0)
        {
            return null;
        }

        var v = voices[voice & ((1 << SlotBits) - 1)];
        return v.Id == voice ? v : null;
    }

    private void Release(MixerVoice v, float seconds)
    {
        v.State = MixerVoiceState.Releasing;
        v.EnvelopeStep = -1f / Math.Max(1f, seconds * SampleRate);
        if (!v.Rendered || v.Envelope <= 0f)
        {
            v.Free();
        }
    }

    /// <summary>Makes room for one more voice of the clip's group by fading out its oldest.</summary>
    private void KeepToLimit(AudioClip clip)
    {
        int count = 0;
        MixerVoice? oldest = null;
        foreach (var v in voices)
        {
            if (v.IsLive && string.Equals(v.Clip!.VoiceGroup, clip.VoiceGroup, StringComparison.Ordinal))
            {
                count++;
                if (oldest is null || v.Order < oldest.Order)
                {
                    oldest = v;
                }
            }
        }

        if (count >= clip.MaxVoices && oldest is not null)
        {
            Release(oldest, StealFadeSeconds);
        }
    }

    /// <summary>A free slot, else the one whose loss is least heard: a fading voice first, else the quietest.</summary>
    private int FreeSlot()
    {
        int best = -1;
        float quietest = float.MaxValue;
        for (int i = 0; i < voices.Length; i++)
        {
            var v = voices[i];
            if (v.IsFree)
            {
                return i;
            }

            float heard = v.Loudness + (v.State == MixerVoiceState.Releasing ? 0f : 10f);
            if (heard < quietest)
            {
                quietest = heard;
                best = i;
            }
        }

        voices[best].Free();
        return best;
    }
}
