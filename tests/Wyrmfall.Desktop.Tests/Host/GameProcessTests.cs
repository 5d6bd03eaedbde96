using System.Text.Json.Nodes;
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
