/*
 * Draws the loading screen in a test window at two progress values and judges it by the colours of
 * the captured pixels. Sky and title are read from the first capture, while the bar is found in
 * both by its gold colour and compared.
 */
using Raylib_cs;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Tests.Support;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class LoadingScreenWindowTests(VirtualDisplay display)
{
    [SkippableFact]
    public void The_loading_screen_shows_the_title_on_a_sky_and_a_bar_that_fills_with_progress()
    {
        using var window = TestWindow.Open(display);
        using var screen = new LoadingScreen(LoadingScreen.PaintTitle(Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans-Bold.ttf")));

        var quarter = Capture(screen, 0.25f);
        var threeQuarters = Capture(screen, 0.75f);

        // Sky: blue above, paler towards the horizon.
        var top = quarter[5, 5];
        var bottom = quarter[5, TestWindow.Height - 5];
        Assert.True(top.B > top.R + 60 && top.B > top.G, $"the top is {top}, not sky blue");
        Assert.True(bottom.R > top.R + 60, $"the horizon {bottom} is no paler than the top {top}");

        // The title: near-white letters in the upper half, centred across the window.
        var title = quarter.Find(c => c.R > 235 && c.G > 235 && c.B > 215);
        Assert.True(title.Count > 2000, $"only {title.Count} title pixels");
        Assert.True(title.MaxY < TestWindow.Height / 2, "the title reaches below the middle");
        Assert.InRange(title.CenterX, (TestWindow.Width / 2f) - 60f, (TestWindow.Width / 2f) + 60f);

        // The bar: gold, three times as long at three quarters as at one.
        var shortBar = quarter.Find(IsGold);
        var longBar = threeQuarters.Find(IsGold);
        Assert.True(shortBar.Count > 0, "no bar at a quarter");
        // The extremes are both inclusive, hence the + 1: columns 10 to 59 are 50 pixels wide. The
        // ideal ratio is 0.75 / 0.25 = 3, with a tenth allowed either way for rounding to whole
        // pixels.
        float ratio = (longBar.MaxX - longBar.MinX + 1f) / (shortBar.MaxX - shortBar.MinX + 1f);
        Assert.InRange(ratio, 2.7f, 3.3f);
        // The left end must stay put, within a pixel, so the bar grows only to the right.
        Assert.Equal(shortBar.MinX, longBar.MinX, 1f);
    }

    /// <summary>
    /// The limit on blue keeps the near-white title letters out, as those need blue above 215.
    /// </summary>
    private static bool IsGold(Color c) => c.R > 230 && c.G is > 170 and < 220 && c.B < 110;

    private static ScreenCapture Capture(LoadingScreen screen, float progress)
    {
        Raylib.BeginDrawing();
        screen.Draw(progress);
        // The capture has to come before EndDrawing, which swaps the buffers and ends the frame
        // just drawn.
        var capture = ScreenCapture.Take();
        Raylib.EndDrawing();
        return capture;
    }
}
