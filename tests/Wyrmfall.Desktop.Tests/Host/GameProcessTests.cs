/*
 * Tests the built game from outside, as a shell sees it: arguments, environment and signals go in,
 * and the exit code, output, log, save and report are checked. GameProcessTests runs without a
 * window and covers refusals, locking, stop signals and the report. GameWindowSmokeTests runs on
 * the virtual display and inspects screenshots. GameProcess.Run serves the runs that end by
 * themselves; Start serves those that a test must kill or signal. Each test class instance has its
 * own temporary folder, deleted in Dispose.
 */
using System.Text.Json.Nodes;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Tests.Support;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class GameProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-host-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("--level", "abc")]
    [InlineData("--mode", "arcade")]
    [InlineData("--no-such-flag", "1")]
    public void A_bad_flag_exits_2_with_one_line_and_writes_nothing(string flag, string value)
    {
        string data = Path.Combine(folder, "data");
        string report = Path.Combine(folder, "report.json");

        // The other arguments are valid, so the bad flag alone causes the refusal. A data folder
        // and a report path are given so that the checks below can show that neither was created.
        var (exit, output, errors) = GameProcess.Run([flag, value, "--headless", "--data-dir", data, "--report", report]);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        // Assert.Single both demands exactly one non-empty line and returns it, so a stack trace
        // on standard error would fail here.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(flag, line);
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(report));
    }

    /// <summary>
    /// The rows are an unset variable, an empty one, and a display number on which no server is
    /// expected to listen.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":4242")]
    public void Without_a_display_a_windowed_run_exits_3_with_one_line_and_writes_nothing(string? display)
    {
        string data = Path.Combine(folder, "data");

        // The null removes WAYLAND_DISPLAY from the child, so a developer's own Wayland session
        // can't give the game a window.
        var (exit, output, errors) = GameProcess.Run(
            ["--frames", "2", "--data-dir", data], environment: new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null });

        Assert.True(exit == 3, $"exit {exit}: {errors}");
        Assert.Empty(output);
        Assert.StartsWith("wyrmfall: no display", OneLine(errors));
        Assert.False(Directory.Exists(data));
    }

    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    public void Help_prints_the_usage_to_standard_output_and_exits_0(string flag)
    {
        var (exit, output, errors) = GameProcess.Run([flag, "--data-dir", Path.Combine(folder, "data")]);

        // Help was asked for, so the usage goes to standard output and the exit is 0. A usage text
        // printed because of an error would not meet these checks.
        Assert.Equal(0, exit);
        Assert.Empty(errors);
        Assert.Contains("--report PATH", output);
        Assert.False(Directory.Exists(Path.Combine(folder, "data")));
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored, so the last row blames HOME. "/proc/version" is
    /// absolute but a file: it is chosen and then fails, and the usable "/tmp" in HOME must not be
    /// taken in its place.
    /// </summary>
    public static TheoryData<string?, string?, string> UnusableHomes => new()
    {
        { null, "relative/home", "HOME" },
        { null, "/no/such/home", "HOME" },
        { null, null, "HOME" },
        { "/proc/version", "/tmp", "XDG_DATA_HOME" },
        { "relative/xdg", "/no/such/home", "HOME" },
    };

    [Theory]
    [MemberData(nameof(UnusableHomes))]
    public void An_unusable_default_data_folder_exits_4_naming_its_variable_and_writes_nothing(string? xdg, string? home, string variable)
    {
        // The child is started in this empty folder. If a relative path were used after all, the
        // folders it created would appear here and fail the last check.
        string work = Path.Combine(folder, "work");
        Directory.CreateDirectory(work);

        var (exit, output, errors) = GameProcess.Run(
            ["--headless", "--frames", "2"],
            environment: new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home },
            workingDirectory: work);

        Assert.True(exit == 4, $"exit {exit}: {errors}");
        Assert.Empty(output);
        var line = OneLine(errors);
        Assert.Contains(variable, line);
        Assert.DoesNotContain("--data-dir", line);
        Assert.Empty(Directory.EnumerateFileSystemEntries(work));
    }

    /// <summary>
    /// "file" is a regular file where the folder should be; "file/under" needs that same file as
    /// its parent. The flag is the source of the path, so the message has to name it.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("file/under")]
    public void A_data_dir_that_cannot_be_a_folder_exits_4_naming_the_flag(string path)
    {
        File.WriteAllText(Path.Combine(folder, "file"), "x");

        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", Path.Combine(folder, path)]);

        Assert.True(exit == 4, $"exit {exit}: {errors}");
        Assert.StartsWith("wyrmfall: --data-dir:", OneLine(errors));
    }

    /// <summary>
    /// The rows cover the game's own files by name, the save reached through a linked folder, a
    /// path whose parent is a regular file, and an existing folder. Apart from the save, the own
    /// files don't exist yet, so they must be known by name.
    /// </summary>
    [Theory]
    [InlineData("data/GameStatebrakkel.Gd")]
    [InlineData("data/GameStatebrakkel.Gd.bak")]
    [InlineData("data/GameStatebrakkel.Gd.tmp")]
    [InlineData("data/wyrmfall.log")]
    [InlineData("data/wyrmfall.lock")]
    [InlineData("data/analytics-events.jsonl")]
    [InlineData("data/settings.json")]
    [InlineData("data/settings.json.tmp")]
    [InlineData("linked-data/GameStatebrakkel.Gd")]
    [InlineData("file/report.json")]
    [InlineData("data")]
    public void A_report_path_that_cannot_be_written_or_is_the_games_own_file_exits_2_before_anything_is_written(string report)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "GameStatebrakkel.Gd"), "the player's save");
        Directory.CreateSymbolicLink(Path.Combine(folder, "linked-data"), data);
        File.WriteAllText(Path.Combine(folder, "file"), "x");

        var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data, "--report", Path.Combine(folder, report)]);

        Assert.True(exit == 2, $"exit {exit}: {errors}");
        Assert.Empty(output);
        Assert.StartsWith("wyrmfall: --report:", OneLine(errors));
        Assert.Equal("the player's save", File.ReadAllText(Path.Combine(data, "GameStatebrakkel.Gd")));
        // The save is still the folder's sole entry: the refusal came before the log or the lock
        // file was created.
        Assert.Equal(["GameStatebrakkel.Gd"], Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData("{ \"masterVolume\": \"NaN\", \"windowWidth\": 999999 }", "masterVolume")]
    [InlineData("not json at all", "not JSON")]
    [InlineData(null, "is a directory")]
    public void A_preferences_file_the_game_cannot_use_gives_the_defaults_with_one_warning_and_the_run_goes_on(string? contents, string named)
    {
        string data = Path.Combine(folder, "data");
        string settings = Path.Combine(data, "settings.json");
        Directory.CreateDirectory(data);
        // A null row puts a directory where the preferences file belongs, so that opening it fails
        // instead of parsing it.
        if (contents is null)
        {
            Directory.CreateDirectory(settings);
        }
        else
        {
            File.WriteAllText(settings, contents);
        }

        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "30", "--data-dir", data]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        // The warning is looked for in the log because the run itself succeeds. Both the subject
        // and the level must match, and Assert.Single below rejects a repeated warning.
        var warnings = File.ReadAllLines(Path.Combine(data, "wyrmfall.log")).Where(l => l.Contains("preferences file", StringComparison.Ordinal) && l.Contains("[warning]", StringComparison.Ordinal)).ToList();
        Assert.Contains(named, Assert.Single(warnings));
        // The unusable file must be left exactly as it was, so that the player can still repair
        // it; the defaults are not written over it.
        if (contents is not null)
        {
            Assert.Equal(contents, File.ReadAllText(settings));
        }
    }

    [Fact]
    public void A_report_that_cannot_be_written_at_the_end_exits_7_with_one_line()
    {
        // /dev/full can be opened but refuses the data, so the path passes the check at the start
        // and the failure comes after the frames have run. That is why the code is 7 and not 2.
        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--report", "/dev/full"]);

        Assert.True(exit == 7, $"exit {exit}: {errors}");
        Assert.StartsWith("wyrmfall: --report: could not write '/dev/full'", OneLine(errors));
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_exits_4_and_writes_nothing_until_the_first_is_gone()
    {
        string data = Path.Combine(folder, "data");
        string log = Path.Combine(data, "wyrmfall.log");
        // No --frames is given, so this game keeps running and holds the folder until the test
        // kills it.
        using var first = GameProcess.Start(["--headless", "--scene", "DragonCastle", "--data-dir", data]);
        try
        {
            // The log is opened once the folder is locked, and the save is written when the game has booted.
            WaitUntilBooted(first, data);

            // The wait also ends when the game exits or a minute passes, so this check separates
            // an early exit from a successful boot.
            Assert.False(first.HasExited, "the first game ended early");
            var logBefore = File.ReadAllBytes(log);
            var saveBefore = File.ReadAllBytes(Path.Combine(data, "GameStatebrakkel.Gd"));

            // The second game has a frame limit, so if it were wrongly let in it would still end
            // by itself and show exit 0 here.
            var (exit, output, errors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]);

            Assert.True(exit == 4, $"exit {exit}: {errors}");
            Assert.Empty(output);
            Assert.Equal($"wyrmfall: the data folder '{data}' is in use by another Wyrmfall", OneLine(errors));
            // The log and the save are compared byte for byte with the copies taken before, so
            // even one line appended by the second game is caught.
            Assert.Equal(logBefore, File.ReadAllBytes(log));
            Assert.Equal(saveBefore, File.ReadAllBytes(Path.Combine(data, "GameStatebrakkel.Gd")));
        }
        finally
        {
            // Killed, as a crash would end it: the lock file stays behind and must not block the next game.
            first.Kill();
            first.WaitForExit();
        }

        // The file is still there and yet the next run succeeds, so it is the lock held by a
        // living process that blocks a game, not the file's existence.
        Assert.True(File.Exists(Path.Combine(data, "wyrmfall.lock")));
        var (next, _, nextErrors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]);
        Assert.True(next == 0, nextErrors);
    }

    [Theory]
    [InlineData("link", "is a link")]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "is not a regular file")]
    public void A_lock_file_that_is_a_link_a_folder_or_a_fifo_exits_4_and_is_left_alone(string kind, string said)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // This path is never created by the test. If the game opened the lock through the link,
        // the file would come into being here, which the check at the end would notice.
        string target = Path.Combine(folder, "elsewhere");
        string lockFile = Path.Combine(data, "wyrmfall.lock");
        if (kind == "link")
        {
            File.CreateSymbolicLink(lockFile, target);
        }
        else if (kind == "folder")
        {
            Directory.CreateDirectory(lockFile);
        }
        else
        {
            // .NET has no call of its own for making a named pipe, hence the mkfifo command.
            // Opening a pipe can block until another process opens its other end, so a game that
            // didn't look first might hang.
            System.Diagnostics.Process.Start("mkfifo", [lockFile])!.WaitForExit();
        }

        var (exit, _, errors) = GameProcess.Run(["--headless", "--frames", "2", "--data-dir", data]);

        Assert.True(exit == 4, $"exit {exit}: {errors}");
        Assert.Contains(said, OneLine(errors));
        Assert.False(File.Exists(target));
        // The log is opened after the lock is taken, so a missing log shows that the game stopped
        // at the lock.
        Assert.False(File.Exists(Path.Combine(data, "wyrmfall.log")));
    }

    [Fact]
    public void A_headless_run_saves_the_new_record_and_reports_it()
    {
        string data = Path.Combine(folder, "data");
        string report = Path.Combine(folder, "report.json");

        var (exit, _, errors) = GameProcess.Run(
            ["--headless", "--frames", "120", "--data-dir", data, "--scene", "DragonCastle", "--level", "4", "--report", report]);

        Assert.True(exit == 0, errors);
        Assert.True(File.Exists(Path.Combine(data, "GameStatebrakkel.Gd")));
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.Equal("DragonCastle", (string?)json["scene"]);
        Assert.Equal(120, (long)json["frames"]!);
        Assert.Equal("CASTLE", (string?)json["mode"]);
        // Level 4 comes from the command line and must appear both in the run's own fields and in
        // the save. The kids level stays at 1, which shows that just the one record was changed.
        Assert.Equal(4, (int)json["level"]!);
        Assert.InRange((double)json["peakRssMb"]!, 20.0, 4000.0);
        Assert.Equal(4, (int)json["save"]!["currentSelectLevel_pro"]!);
        Assert.Equal(1, (int)json["save"]!["currentSelectLevel_kids"]!);
        var battle = json["battle"]!.AsObject();
        // The comparison is of sequences, so renaming, adding or reordering a field in the battle
        // section fails, as well as leaving one out.
        Assert.Equal(
            ["TotalEnemiesKilled", "TotalBulletsConsumed", "TotalRocketsToUse", "TotalEnemiesToKill", "MissShotsCount", "defeatReason", "gameTime"],
            battle.Select(field => field.Key));
        // 120 frames at 60 a second are 2.0 seconds, with 0.01 allowed for rounding. The lower
        // bound leaves room for the battle's clock to start some frames into the run.
        Assert.InRange((double)battle["gameTime"]!, 0.5, 2.01);
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public async Task A_stop_signal_ends_the_run_as_quitting_does_and_its_report_and_recording_are_written_whole(string signal)
    {
        string data = Path.Combine(folder, "data");
        string report = Path.Combine(folder, "report.json");
        string sound = Path.Combine(folder, "run.wav");
        using var game = GameProcess.Start(["--headless", "--scene", "DragonCastle", "--data-dir", data, "--report", report, "--audio-out", sound]);
        // Both streams are read from the start. A child that fills an unread pipe would block on
        // its next write and never reach its save or its end.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        // Signalling before the first save could reach a process that has not yet finished
        // starting up.
        WaitUntilBooted(game, data);

        Assert.False(game.HasExited, "the game ended before the signal");
        // The kill command is used because Process.Kill ends a process by force, which would give
        // the game no chance to finish its files.
        System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExit();
        if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            // A game that ignored the signal would otherwise run on after the test.
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop");
        }

        string said = await errors;
        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {said}");
        // A stop by signal counts as a normal end: exit 0, nothing on standard error, and the
        // message on standard output and in the log.
        Assert.Empty(said);
        Assert.Contains($"SIG{signal} received; ending the run", await output);
        Assert.Contains($"SIG{signal} received; ending the run", await File.ReadAllTextAsync(Path.Combine(data, "wyrmfall.log")));
        var json = JsonNode.Parse(await File.ReadAllTextAsync(report))!;
        Assert.Equal("DragonCastle", (string?)json["scene"]);

        // The recording's sizes are filled in, as they are when a run ends by itself.
        var wav = await File.ReadAllBytesAsync(sound);
        // Bytes 4 to 7 of a RIFF file hold its length without the first 8 bytes, so a file of 1000
        // bytes must say 992. The size isn't known until the recording ends, so a run cut short
        // would leave it wrong.
        Assert.Equal(wav.Length - 8, BitConverter.ToInt32(wav, 4));
    }

    /// <summary>Waits until the game has written its first save (it has booted), it has ended, or a minute has passed.</summary>
    private static void WaitUntilBooted(System.Diagnostics.Process game, string data)
    {
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Returning does not mean success: callers check HasExited afterwards, and a timeout shows
        // up later as a missing file or log line.
        while (!File.Exists(Path.Combine(data, "GameStatebrakkel.Gd")) && started.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited)
        {
            Thread.Sleep(50);
        }
    }

    /// <summary>
    /// Fails unless there is exactly one non-empty line, and hands that line back for the caller to
    /// examine.
    /// </summary>
    private static string OneLine(string errors) => Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
}

/// <summary>
/// Runs the game with a real window on the shared virtual display and judges it by the pictures and
/// timings it leaves. The tests are skipped, with the display's reason, where no display is
/// available. Screenshots are loaded through Raylib into unmanaged memory, so each is unloaded in a
/// finally block even when a check fails.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class GameWindowSmokeTests(VirtualDisplay display) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void The_game_opens_a_window_runs_60_frames_and_shows_a_picture()
    {
        Skip.If(!display.Available, display.Reason);
        string shot = Path.Combine(folder, "shot.png");

        var (exit, _, errors) = GameProcess.Run(
            ["--frames", "60", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot],
            display.Display);

        Assert.True(exit == 0, errors);
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // No size is passed and the data folder is new, so this is the window size the game
            // uses by default.
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            Assert.True(DistinctColours(image) > 50, "the screenshot is (nearly) a single colour");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void A_run_that_ends_when_the_battle_is_over_takes_its_screenshot_at_the_end()
    {
        Skip.If(!display.Available, display.Reason);
        string shot = Path.Combine(folder, "end.png");
        string report = Path.Combine(folder, "report.json");

        // There is no --frames: the run ends with the battle. The seed, the fixed step and
        // autoplay keep the fight from depending on the machine's speed or a player. If the battle
        // never ended, GameProcess.Run would kill the game after two minutes and throw.
        var (exit, _, errors) = GameProcess.Run(
            ["--scene", "DragonCastle", "--level", "1", "--autoplay", "--exit-when-over", "--fixed-step", "--seed", "1",
             "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--report", report],
            display.Display);

        Assert.True(exit == 0, errors);
        // Exit 0 alone would not show that the fight was finished, so the report is asked as well.
        Assert.True((bool)JsonNode.Parse(File.ReadAllText(report))!["isGameOver"]!, "the battle did not end");
        var image = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            Assert.True(DistinctColours(image) > 50, "the screenshot is (nearly) a single colour");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_at_the_end_exits_7_with_one_line()
    {
        Skip.If(!display.Available, display.Reason);
        string full = Path.Combine(folder, "full.png");
        // The link gives the device a .png name, so the failure comes from writing the picture and
        // not from its file name.
        File.CreateSymbolicLink(full, "/dev/full");

        var (exit, _, errors) = GameProcess.Run(["--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--screenshot", full], display.Display);

        Assert.True(exit == 7, $"exit {exit}: {errors}");
        // Only the last line is checked, unlike in the runs without a window, because a windowed
        // run may print other lines to standard error first.
        Assert.StartsWith("wyrmfall: --screenshot: could not write", errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [SkippableFact]
    public void A_battle_starts_behind_the_loading_screen_and_reports_both_first_frames()
    {
        Skip.If(!display.Available, display.Reason);
        string loadingShot = Path.Combine(folder, "loading.png");
        string shot = Path.Combine(folder, "battle.png");
        string report = Path.Combine(folder, "report.json");

        // The two variables ask the game to print its first-frame times and to save a picture of
        // the loading screen, which the ordinary screenshot would miss.
        var (exit, output, errors) = GameProcess.Run(
            ["--scene", "DragonCastle", "--level", "3", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--report", report],
            display.Display,
            new Dictionary<string, string?> { [FirstFrame.Variable] = "1", [WindowLoop.LoadingShotVariable] = loadingShot });

        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[error]", output + errors);
        double shown = Seconds(output, FirstFrame.Prefix);
        double playable = Seconds(output, FirstFrame.PlayablePrefix);
        // The upper bound is the playable time, so this also checks the order: the first picture
        // must not come after the battle becomes playable.
        Assert.InRange(shown, 0.01, playable);
        Assert.Equal(2, (long)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["frames"]!);

        // The loading screen is a sky with its bar; the battle's own screenshot is not that picture.
        var loading = Raylib_cs.Raylib.LoadImage(loadingShot);
        var battle = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            // A point five pixels in from the top left corner lies in the sky, clear of the bar.
            // Its blue must exceed its red by more than 60: with red at 100, blue has to be at
            // least 161.
            var sky = Raylib_cs.Raylib.GetImageColor(loading, 5, 5);
            Assert.True(sky.B > sky.R + 60, $"the loading screen's top is {sky}");
            Assert.True(DistinctColours(battle) > 50, "the battle's screenshot is (nearly) a single colour");
            // Comparing the two counts guards against a second picture that still shows the
            // loading screen, which might pass the limit of 50 by its sky alone.
            Assert.True(DistinctColours(battle) > DistinctColours(loading), "the battle's screenshot looks no richer than the loading screen");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(loading);
            Raylib_cs.Raylib.UnloadImage(battle);
        }
    }

    /// <summary>
    /// Takes the number after the first line that begins with the prefix. It is parsed with the
    /// invariant culture, so a decimal point is read the same way under any locale.
    /// </summary>
    private static double Seconds(string output, string prefix)
    {
        foreach (var line in output.Split('\n'))
        {
            if (line.StartsWith(prefix, StringComparison.Ordinal))
            {
                return double.Parse(line[prefix.Length..], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        Assert.Fail($"no line starts with {prefix} in:\n{output}");
        // Not reached, since Assert.Fail throws, but the compiler requires a value on this path.
        return 0;
    }

    /// <summary>
    /// Counts the colours on a grid of every ninth pixel, which is enough to tell a drawn scene
    /// from a blank one. A picture of 1280 by 720 gives 143 × 80 = 11440 samples instead of 921600.
    /// </summary>
    private static int DistinctColours(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 9)
        {
            for (int x = 0; x < image.Width; x += 9)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                // Packs the three channels into one number so that equal colours collide in the
                // set: (1, 2, 3) becomes 1 + 512 + 196608 = 197121. Alpha is left out, so pixels
                // that differ in transparency alone count once.
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
        }

        return seen.Count;
    }
}
