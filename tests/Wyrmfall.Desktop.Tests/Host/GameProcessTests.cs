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

        var (exit, output, errors) = GameProcess.Run([flag, value, "--headless", "--data-dir", data, "--report", report]);

        Assert.Equal(2, exit);
        Assert.Empty(output);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(flag, line);
        Assert.False(Directory.Exists(data));
        Assert.False(File.Exists(report));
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
        Assert.Equal(4, (int)json["level"]!);
        Assert.InRange((double)json["peakRssMb"]!, 20.0, 4000.0);
        Assert.Equal(4, (int)json["save"]!["currentSelectLevel_pro"]!);
        Assert.Equal(1, (int)json["save"]!["currentSelectLevel_kids"]!);
    }
}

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
    public void A_battle_starts_behind_the_loading_screen_and_reports_both_first_frames()
    {
        Skip.If(!display.Available, display.Reason);
        string loadingShot = Path.Combine(folder, "loading.png");
        string shot = Path.Combine(folder, "battle.png");
        string report = Path.Combine(folder, "report.json");

        var (exit, output, errors) = GameProcess.Run(
            ["--scene", "DragonCastle", "--level", "3", "--frames", "2", "--data-dir", Path.Combine(folder, "data"), "--screenshot", shot, "--report", report],
            display.Display,
            new Dictionary<string, string> { [FirstFrame.Variable] = "1", [WindowLoop.LoadingShotVariable] = loadingShot });

        Assert.True(exit == 0, errors);
        Assert.DoesNotContain("[error]", output + errors);
        double shown = Seconds(output, FirstFrame.Prefix);
        double playable = Seconds(output, FirstFrame.PlayablePrefix);
        Assert.InRange(shown, 0.01, playable);
        Assert.Equal(2, (long)System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(report))!["frames"]!);

        // The loading screen is a sky with its bar; the battle's own screenshot is not that picture.
        var loading = Raylib_cs.Raylib.LoadImage(loadingShot);
        var battle = Raylib_cs.Raylib.LoadImage(shot);
        try
        {
            var sky = Raylib_cs.Raylib.GetImageColor(loading, 5, 5);
            Assert.True(sky.B > sky.R + 60, $"the loading screen's top is {sky}");
            Assert.True(DistinctColours(battle) > 50, "the battle's screenshot is (nearly) a single colour");
            Assert.True(DistinctColours(battle) > DistinctColours(loading), "the battle's screenshot looks no richer than the loading screen");
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(loading);
            Raylib_cs.Raylib.UnloadImage(battle);
        }
    }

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
        return 0;
    }

    private static int DistinctColours(Raylib_cs.Image image)
    {
        var seen = new HashSet<int>();
        for (int y = 0; y < image.Height; y += 9)
        {
            for (int x = 0; x < image.Width; x += 9)
            {
                var c = Raylib_cs.Raylib.GetImageColor(image, x, y);
                seen.Add(c.R | (c.G << 8) | (c.B << 16));
            }
        }

        return seen.Count;
    }
}
