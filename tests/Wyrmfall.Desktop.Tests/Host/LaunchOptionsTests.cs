/*
 * Checks how LaunchOptions.Parse turns a command line into options or refuses it with a
 * LaunchOptionsException. Every call passes the same scene names and 25 as the top level, so a
 * result depends on the arguments and, for output paths, on the file system. Most refusals come
 * from one table, while the two that need a special folder or link build it in a temporary
 * directory and remove it in a finally block. Accepted lines are mostly compared as whole
 * LaunchOptions values, so an option that was set by mistake shows up too.
 */
using System.Runtime.Versioning;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Tests.Support;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class LaunchOptionsTests
{
    private static readonly string[] Scenes = ["UIScene", "DragonCastle", "DragonTerrain"];

    /// <summary>
    /// Each row pairs the arguments with text the message must contain: the flag, or the word
    /// itself when a word stands where none is expected. Levels 0 and 26 lie just outside 1 to 25,
    /// and 99999999999 is too large for an int. On Linux /proc/version is a file, so nothing can be
    /// created beneath it, and /tmp is a folder, so it cannot be a report file.
    /// </summary>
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
        { ["--frames", "99999999999"], "--frames" },
        { ["--width", "-100000000000000000000"], "--width" },
        { ["--seed", "x"], "--seed" },
        { ["--width", "10"], "--width" },
        { ["--height", "99999"], "--height" },
        { ["--report", "/no/such/folder/r.json"], "--report" },
        { ["--report", "/proc/version/r.json"], "--report" },
        { ["--report", "/tmp"], "--report" },
        { ["--screenshot", "/proc/version/shot.png"], "--screenshot" },
        { ["--screenshot", "/no/such/folder/shot.png"], "--screenshot" },
        { ["--screenshot", "/tmp/shot.jpg"], "--screenshot" },
        { ["--headless", "--screenshot", "/tmp/shot.png"], "--screenshot" },
        { ["--frames", "3", "--frames", "4"], "--frames" },
        { ["--colour", "red"], "--colour" },
        { ["--ads", "sometimes"], "--ads" },
        { ["--ads", "READY"], "--ads" },
        { ["--ads"], "--ads" },
        { ["--from-notification", "yes"], "yes" },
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

    /// <summary>
    /// The expected value has only ShowHelp set. The bad level before -h and the --frames without a
    /// value must therefore not throw, and --headless must leave no trace in the result.
    /// </summary>
    [Theory]
    [InlineData("-h")]
    [InlineData("--help")]
    [InlineData("--level", "abc", "-h")]
    [InlineData("--headless", "--help", "--frames")]
    public void Help_is_shown_for_either_spelling_whatever_else_is_given(params string[] args) =>
        Assert.Equal(new LaunchOptions { ShowHelp = true }, LaunchOptions.Parse(args, Scenes, 25));

    [SkippableTheory]
    [SupportedOSPlatform("linux")]
    [InlineData("--report", "report.json")]
    [InlineData("--screenshot", "shot.png")]
    public void An_output_in_a_folder_the_player_cannot_write_is_refused(string flag, string name)
    {
        // Root ignores the permission bits, so no refusal would come. The skip stands before the
        // folder is made and leaves nothing to clean up.
        Skip.If(Environment.UserName == "root", "root writes in a read-only folder anyway");
        var folder = Directory.CreateTempSubdirectory("wyrmfall-readonly-").FullName;
        // Read and execute without write: the folder can be listed and entered, but no file can be
        // created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var error = Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse([flag, Path.Combine(folder, name)], Scenes, 25));
            Assert.StartsWith(flag, error.Message);
        }
        finally
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // A delete that is not recursive works only on an empty folder, so a file left behind
            // by Parse would fail the test here.
            Directory.Delete(folder);
        }
    }

    [Fact]
    public void An_output_through_a_link_to_a_missing_file_is_checked_where_the_file_would_land()
    {
        var folder = Directory.CreateTempSubdirectory("wyrmfall-links-").FullName;
        try
        {
            string toNowhere = Path.Combine(folder, "lost.json");
            // The link itself lies in a writable folder, but its target's folder "gone" does not
            // exist. Looking only at the link's own folder would let this path through.
            File.CreateSymbolicLink(toNowhere, Path.Combine(folder, "gone", "r.json"));
            string toNew = Path.Combine(folder, "new.json");
            File.CreateSymbolicLink(toNew, Path.Combine(folder, "r.json"));

            Assert.Throws<LaunchOptionsException>(() => LaunchOptions.Parse(["--report", toNowhere], Scenes, 25));
            // The option keeps the path of the link as it was given, not the target it leads to.
            Assert.Equal(toNew, LaunchOptions.Parse(["--report", toNew], Scenes, 25).ReportPath);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_the_flag_the_house_ads_are_ready() =>
        Assert.Equal(Game.Services.HouseAds.AdSupply.Ready, LaunchOptions.Parse([], Scenes, 25).Ads);

    [Fact]
    public void A_full_command_line_is_read_into_options()
    {
        // The seed of -3 shows that a value may begin with a minus sign, although "--level
        // --headless" counts as a level without a value.
        var options = LaunchOptions.Parse(
            ["--scene", "DragonCastle", "--mode", "castle", "--level", "7", "--headless", "--frames", "120", "--seed", "-3",
             "--data-dir", "/tmp/wyrm", "--report", "/tmp/r.json", "--width", "1920", "--height", "1080", "--dev",
             "--ads", "skip", "--from-notification"],
            Scenes,
            25);

        Assert.Equal(
            new LaunchOptions
            {
                Scene = "DragonCastle", Mode = LaunchMode.Castle, Level = 7, Headless = true, Frames = 120, Seed = -3,
                DataDir = "/tmp/wyrm", ReportPath = "/tmp/r.json", Width = 1920, Height = 1080, Dev = true,
                Ads = Game.Services.HouseAds.AdSupply.Skip, FromNotification = true,
            },
            options);
    }
}
