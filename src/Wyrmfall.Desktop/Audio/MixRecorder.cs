using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Audio;

/// <summary>
/// Renders the game's mix into a WAV file (--audio-out) in step with the game's real-time clock,
/// so a seeded run gives the same file every time and it can be measured and heard elsewhere. It
/// measures what it writes (integrated loudness, sample peak) and logs it at the end. A write
/// that fails (a full disk) ends the recording and is kept as the run's failure to report.
/// </summary>
public sealed class MixRecorder : IDisposable
{
    private const int ChunkFrames = 1024;

    private readonly SoftwareMixer mixer;
    private readonly WavWriter? writer;
    private readonly float[] chunk = new float[ChunkFrames * 2];
    private readonly LoudnessMeter meter;

    private MixRecorder(string path, SoftwareMixer mixer)
    {
        Path = path;
        this.mixer = mixer;
        meter = new LoudnessMeter(mixer.SampleRate, WavWriter.Channels);
        try
        {
            writer = WavWriter.Create(path, mixer.SampleRate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }

    public string Path { get; }

    public SoftwareMixer Mixer => mixer;

    /// <summary>Why the file could not be written, or null.</summary>
    public string? Failure { get; private set; }

    public LoudnessMeter Meter => meter;

    public static MixRecorder Open(string path, SoftwareMixer mixer) => new(path, mixer);

    /// <summary>Renders and writes the mix up to this many seconds since the start.</summary>
    public void CatchUp(double realSeconds)
    {
        long due = (long)Math.Round(realSeconds * mixer.SampleRate);
        while (mixer.RenderedFrames < due)
        {
            int frames = (int)Math.Min(ChunkFrames, due - mixer.RenderedFrames);
            var samples = chunk.AsSpan(0, frames * 2);
            mixer.Render(samples);
            meter.Add(samples);
            if (writer is not null && Failure is null)
            {
                try
                {
                    writer.Write(samples);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    Failure = e.Message;
                }
            }
        }
    }

    /// <summary>Completes the file; says what was recorded, or leaves <see cref="Failure"/> set.</summary>
    public void Finish()
    {
        if (writer is null || Failure is not null)
        {
            return;
        }

        try
        {
            writer.Finish();
            Log.Info($"Wrote {writer.Frames / (double)mixer.SampleRate:0.0} s of the mix to '{Path}': {meter.IntegratedLufs:0.0} LUFS integrated, sample peak {LoudnessMeter.Decibels(meter.SamplePeak):0.0} dBFS.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
        }
    }

    public void Dispose()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException e)
        {
            Failure ??= e.Message;
        }
    }
}
