/*
 * Keeps two views of the same channels: one lists the channels each clip owns, the other maps a
 * live voice id to the channel it plays on. Play takes a free channel, marks it with a new id and
 * starts it; the per-voice calls look that id up and do nothing when it is gone. A channel returns
 * to its clip's list through Stop, which Update and IsPlaying also call once a one-shot has ended.
 * Update has to be called regularly, since it alone restarts loops.
 */
using Raylib_cs;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Plays clips on the machine's sound device. Each clip becomes one Raylib sound (16-bit mono);
/// overlapping voices of a clip use aliases of it, made when first needed and reused after. Raylib
/// sounds do not loop, so a looping voice is restarted when it ends. Without a device (see
/// <see cref="IsAvailable"/>) nothing here touches Raylib again, and the host keeps the silent
/// backend.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, List<Channel>> clips = [];
    private readonly Dictionary<int, Channel> voices = [];
    private readonly List<int> ended = [];
    /// <summary>
    /// Ids start at 1 because 0 means "no voice" to callers of Play and "free" on a channel. They
    /// count up rather than follow the channel, so an old id does not reach a later voice on the
    /// same channel.
    /// </summary>
    private int nextVoice = 1;
    private bool disposed;

    public RaylibAudioBackend()
    {
        using (StandardErrorMute.Begin())
        {
            Raylib.InitAudioDevice();
        }

        IsAvailable = Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Info("No sound device could be opened; the game runs silent.");
        }
    }

    public bool IsAvailable { get; }

    public void Load(AudioClip clip)
    {
        // With no device or after Dispose the clip is skipped; a clip already loaded keeps its
        // channels.
        if (IsUsable && !clips.ContainsKey(clip))
        {
            clips[clip] = [new Channel(LoadSound(clip), isAlias: false)];
        }
    }

    public int Play(AudioClip clip, float volume, float pitch, bool loop)
    {
        if (!IsUsable)
        {
            return 0;
        }

        // Loads on first use, so the lookup below finds a list even for a clip that was not loaded
        // ahead.
        Load(clip);
        var channel = FreeChannel(clips[clip]);
        int id = nextVoice++;
        channel.Voice = id;
        channel.Loop = loop;
        // A reused channel still carries the last voice's flags, volume and pitch, so all of them
        // are set before it sounds.
        channel.Paused = false;
        voices[id] = channel;
        Raylib.SetSoundVolume(channel.Sound, volume);
        Raylib.SetSoundPitch(channel.Sound, pitch);
        Raylib.PlaySound(channel.Sound);
        return id;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var channel))
        {
            Raylib.StopSound(channel.Sound);
            channel.Voice = 0;
        }
    }

    public void Pause(int voice)
    {
        if (voices.TryGetValue(voice, out var channel) && !channel.Paused)
        {
            channel.Paused = true;
            Raylib.PauseSound(channel.Sound);
        }
    }

    public void Resume(int voice)
    {
        if (voices.TryGetValue(voice, out var channel) && channel.Paused)
        {
            channel.Paused = false;
            Raylib.ResumeSound(channel.Sound);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var channel))
        {
            Raylib.SetSoundVolume(channel.Sound, volume);
        }
    }

    public void SetPitch(int voice, float pitch)
    {
        if (voices.TryGetValue(voice, out var channel))
        {
            Raylib.SetSoundPitch(channel.Sound, pitch);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var channel))
        {
            return false;
        }

        // Raylib does not count a paused sound as playing, and a loop may be silent until the next
        // Update restarts it; both still hold their channel.
        if (channel.Paused || channel.Loop || Raylib.IsSoundPlaying(channel.Sound))
        {
            return true;
        }

        // Asking about a finished one-shot also frees its channel, without waiting for Update.
        Stop(voice);
        return false;
    }

    public void SetMasterVolume(float volume)
    {
        if (IsUsable)
        {
            Raylib.SetMasterVolume(volume);
        }
    }

    public void Update()
    {
        foreach (var (id, channel) in voices)
        {
            if (channel.Paused || Raylib.IsSoundPlaying(channel.Sound))
            {
                continue;
            }

            if (channel.Loop)
            {
                Raylib.PlaySound(channel.Sound);
            }
            else
            {
                // Stop removes from the dictionary being walked here, so ended voices are noted
                // first and stopped after the loop.
                ended.Add(id);
            }
        }

        foreach (int id in ended)
        {
            Stop(id);
        }

        ended.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the device check, so IsUsable turns false and a second call returns early
        // either way.
        disposed = true;
        if (!IsAvailable)
        {
            return;
        }

        // Aliases share their base sound's samples, so they go first.
        foreach (var channels in clips.Values)
        {
            for (int i = channels.Count - 1; i >= 0; i--)
            {
                Raylib.StopSound(channels[i].Sound);
                if (channels[i].IsAlias)
                {
                    Raylib.UnloadSoundAlias(channels[i].Sound);
                }
                else
                {
                    Raylib.UnloadSound(channels[i].Sound);
                }
            }
        }

        clips.Clear();
        voices.Clear();
        Raylib.CloseAudioDevice();
    }

    private bool IsUsable => IsAvailable && !disposed;

    private static unsafe Sound LoadSound(AudioClip clip)
    {
        var pcm = new short[clip.SampleCount];
        var samples = clip.Samples;
        for (int i = 0; i < pcm.Length; i++)
        {
            // Scales by 32767: 1 gives 32767, -1 gives -32767, and 0.5 gives 16383.5, which rounds
            // to the even 16384.
            pcm[i] = (short)MathF.Round(samples[i] * short.MaxValue);
        }

        fixed (short* data = pcm)
        {
            // Raylib copies the samples into its own buffer, so the array may go afterwards.
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private static Channel FreeChannel(List<Channel> channels)
    {
        foreach (var channel in channels)
        {
            if (channel.Voice == 0)
            {
                return channel;
            }
        }

        // Index 0 is the base sound from Load. Three overlapping plays of a clip leave the base
        // and two aliases, kept until Dispose.
        var alias = new Channel(Raylib.LoadSoundAlias(channels[0].Sound), isAlias: true);
        channels.Add(alias);
        return alias;
    }

    /// <summary>One Raylib sound a voice can play on.</summary>
    private sealed class Channel(Sound sound, bool isAlias)
    {
        public Sound Sound { get; } = sound;

        public bool IsAlias { get; } = isAlias;

        /// <summary>The voice playing on it, 0 when free.</summary>
        public int Voice { get; set; }

        public bool Loop { get; set; }

        public bool Paused { get; set; }
    }
}
