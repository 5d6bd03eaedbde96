/*
 * Runs the game as a child process with --audio-out and judges it from outside, by exit code,
 * standard error and the WAV left on disk. One test plays a long seeded battle twice and measures
 * the recording through WavReader; the others give paths that are refused at the start or that
 * fail while being written. Each test works in its own temporary folder, which Dispose deletes
 * with everything the game put there.
 */
using Wyrmfall.Desktop.Tests.Host;
using Wyrmfall.Engine.Audio;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Audio;

/// <summary>--audio-out: the run's mix in a WAV file, refused at the start when it cannot work and exit 7 when it could not be written.</summary>
public sealed class AudioOutProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-audio-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_busy_seeded_level_25_battle_is_written_as_a_wav_that_never_reaches_full_scale_and_repeats_exactly()
    {
        string first = Path.Combine(folder, "first.wav");
        string second = Path.Combine(folder, "second.wav");
        // Each run gets its own data folder, named after its WAV ("datafirst.wav",
        // "datasecond.wav"), so the second battle doesn't start from the save the first one left,
        // which could change the mix.
        foreach (var path in new[] { first, second })
        {
            var (exit, output, errors) = GameProcess.Run(
                ["--headless", "--scene", "DragonCastle", "--mode", "castle", "--level", "25", "--autoplay", "--seed", "25", "--frames", "1500", "--data-dir", Path.Combine(folder, "data" + Path.GetFileName(path)), "--audio-out", path]);
            Assert.True(exit == 0, $"exit {exit}: {errors}");
            Assert.Contains("LUFS integrated", output, StringComparison.Ordinal);
        }

        var wav = WavReader.Read(first);
        Assert.Equal((2, SoftwareMixer.DefaultSampleRate), (wav.Channels, wav.SampleRate));
        // The samples of both channels are interleaved, so the length is halved before dividing by
        // the rate. 1500 frames at 60 a second must give 25 seconds of sound, to within a
        // hundredth of a second.
        Assert.Equal(1500 / 60.0, wav.Samples.Length / 2.0 / wav.SampleRate, 0.01);

        float peak = wav.Samples.Max(Math.Abs);
        Assert.True(peak < 1f, $"the mix reaches {peak}");
        Assert.True(peak <= PeakLimiter.Ceiling, $"the mix passes the limiter's ceiling: {peak}");
        double loudness = LoudnessMeter.Integrated(wav.Samples, wav.SampleRate, 2);
        Assert.InRange(loudness, -30.0, -14.0);
        // Comparing whole files covers the header as well as the samples, so anything that varies
        // between runs with the same seed fails here.
        Assert.Equal(File.ReadAllBytes(first), File.ReadAllBytes(second));
    }

    /// <summary>
    /// The first word is the WAV path under the test folder; a row with more words adds a second
    /// flag and its path. The last row therefore sends --audio-out and --report to one file.
    /// </summary>
    public static TheoryData<string, string> RefusedPaths => new()
    {
        { "mix.mp3", "must end in .wav" },
        { "missing/mix.wav", "does not exist" },
        { "folder.wav", "is a folder" },
        { "data/wyrmfall.log", "must end in .wav" },
        { "data/GameStatebrakkel.Gd.wav", "own files" },
        { "same.wav --report same.wav", "another output" },
    };

    [Theory]
    [MemberData(nameof(RefusedPaths))]
    public void A_wav_path_that_cannot_work_is_refused_before_the_run_with_exit_2(string argument, string reason)
    {
        Directory.CreateDirectory(Path.Combine(folder, "folder.wav"));
        string data = Path.Combine(folder, "data");
        var parts = argument.Split(' ');
        var args = new List<string> { "--headless", "--frames", "5", "--data-dir", data, "--audio-out", Path.Combine(folder, parts[0]) };
        if (parts.Length > 1)
        {
            args.AddRange([parts[1], Path.Combine(folder, parts[2])]);
        }

        // The own-file check follows links: a link in the data folder counts as the file itself.
        Directory.CreateDirectory(data);
        File.CreateSymbolicLink(Path.Combine(data, "GameStatebrakkel.Gd.wav"), Path.Combine(data, "GameStatebrakkel.Gd"));

        var (exit, _, errors) = GameProcess.Run(args);

        Assert.True(exit == 2, $"exit {exit}: {errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("wyrmfall: --audio-out", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // GetFiles lists files and not directories, and stays at the top level, so neither the
        // folder.wav directory nor the link inside the data folder counts. What remains would be a
        // recording begun despite the refusal.
        Assert.Empty(Directory.GetFiles(folder, "*.wav"));
    }

    [Fact]
    public void A_full_disk_under_the_wav_ends_the_run_with_exit_7_and_one_line()
    {
        // A .wav link to the device that answers every write with "no space left".
        string link = Path.Combine(folder, "full.wav");
        File.CreateSymbolicLink(link, "/dev/full");
        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "120", "--data-dir", Path.Combine(folder, "data"), "--audio-out", link]);

        Assert.True(exit == 7, $"exit {exit}: {errors}");
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("wyrmfall: --audio-out: could not write", line, StringComparison.Ordinal);
    }
}
