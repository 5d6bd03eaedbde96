/*
 * Pins the frame cap chosen by FrameTimeLog.TargetFps: the refresh rate, except that the exact
 * lower-case setting "uncapped" gives 0.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class FrameTimeLogTests
{
    [Theory]
    [InlineData(null, 60, 60)]
    [InlineData("1", 144, 144)]
    [InlineData("uncapped", 60, 0)]
    [InlineData("Uncapped", 60, 60)]
    public void The_game_is_shown_at_the_refresh_rate_unless_the_frame_log_lifts_the_cap(string? setting, int refreshRate, int expected)
    {
        Assert.Equal(expected, FrameTimeLog.TargetFps(setting, refreshRate));
    }
}
