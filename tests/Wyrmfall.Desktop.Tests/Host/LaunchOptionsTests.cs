using Wyrmfall.Desktop.Host;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class LaunchOptionsTests
{
    private static readonly string[] Scenes = ["UIScene", "DragonCastle", "DragonTerrain"];

    public static TheoryData<string[], string> BadCommandLines => new()
    {
        { ["--level", "abc"], "--level" },
        { ["--level", "0"], "--level" },
        { ["--level", "26"], "--level" },
        { ["--level"], "--level" },
        { ["--level", "--headless"], "--level" },
        { ["--mode", "arcade"], "--mode" },
        { ["--scene", "Moon"], "--scene" },
        { ["--frames", "-5"], "--frames" },
        { ["--frames", "1.5"], "--frames" },
        { ["--seed", "x"], "--seed" },
        { ["--width", "10"], "--width" },
        { ["--height", "99999"], "--height" },
        { ["--report", "/no/such/folder/r.json"], "--report" },
        { ["--screenshot", "/tmp/shot.jpg"], "--screenshot" },
        { ["--headless", "--screenshot", "/tmp/shot.png"], "--screenshot" },
        { ["--frames", "3", "--frames", "4"], "--frames" },
        { ["--colour", "red"], "--colour" },
        { ["stray"], "stray" },
    };

    [Theory]
    [MemberData(nameof(BadCommandLines))]
    public void A_bad_command_line_is_one_line_that_names_the_flag(string[] args, string flag)
    {
        var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(args, Scenes, 25));
        Assert.Contains(flag, error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Fact]
    public void A_full_command_line_is_read_into_options()
    {
        var options = LaunchOptions.Parse(
            ["--scene", "DragonCastle", "--mode", "castle", "--level", "7", "--headless", "--frames", "120", "--seed", "-3",
             "--data-dir", "/tmp/wyrm", "--report", "/tmp/r.json", "--width", "1920", "--height", "1080"],
            Scenes,
            25);

        Assert.Equal(
            new LaunchOptions
            {
                Scene = "DragonCastle", Mode = LaunchMode.Castle, Level = 7, Headless = true, Frames = 120, Seed = -3,
                DataDir = "/tmp/wyrm", ReportPath = "/tmp/r.json", Width = 1920, Height = 1080,
            },
            options);
    }
}
