/*
 * Checks how LaunchWindow.Apply merges the parsed command line with the saved preferences and
 * leaves the result in the static Screen state. That state outlives a test, so Dispose resets it
 * after each one, and the collection keeps these tests from running beside others in the same
 * collection.
 */
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class LaunchWindowTests : IDisposable
{
    private static readonly DesktopPreferences Saved = new() { FullScreen = false, WindowWidth = 1600, WindowHeight = 900 };

    public void Dispose() => Screen.ResetForTests();

    /// <summary>
    /// Width and height are overridden separately: with only "--height 600" the saved width of 1600
    /// stays, giving 1600 by 600.
    /// </summary>
    [Theory]
    [InlineData(new string[0], false, 1600, 900)]
    [InlineData(new[] { "--width", "1920", "--height", "1080" }, false, 1920, 1080)]
    [InlineData(new[] { "--height", "600" }, false, 1600, 600)]
    [InlineData(new[] { "--fullscreen" }, true, 1600, 900)]
    public void The_command_line_overrides_the_saved_window_size_and_full_screen_for_the_run(string[] args, bool fullScreen, int width, int height)
    {
        var options = LaunchOptions.Parse(args, ["UIScene"], 25);

        LaunchWindow.Apply(options, Saved);

        Assert.Equal((fullScreen, width, height), (Screen.FullScreen, Screen.WindowWidth, Screen.WindowHeight));
    }

    [Fact]
    public void A_saved_full_screen_opens_full_screen_without_the_flag()
    {
        LaunchWindow.Apply(LaunchOptions.Parse([], ["UIScene"], 25), Saved with { FullScreen = true });

        Assert.True(Screen.FullScreen);
    }
}
