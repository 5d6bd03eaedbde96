/*
 * Checks that the text for a time scale uses the invariant culture, with a point as decimal sign,
 * and that the scales the game uses return one shared string. Assert.Same compares references, so
 * an equal but newly built string fails.
 */
using System.Globalization;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.BattleEnd;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

public sealed class TimeScaleTextTests
{
    [Theory]
    [InlineData(1f)]
    [InlineData(RocketCtrl.ArmedTimeScale)]
    [InlineData(RocketCtrl.ArmedTimeScale * HudMenuManager.FastRocketSpeed)]
    [InlineData(RocketCtrl.MissedTimeScale)]
    [InlineData(PauseMenuManager.PopupTimeScale)]
    public void A_scale_the_game_sets_reads_the_same_text_each_time_without_making_it_again(float scale)
    {
        string first = TimeScaleText.Of(scale);

        Assert.Same(first, TimeScaleText.Of(scale));
        Assert.Equal(scale.ToString(CultureInfo.InvariantCulture), first);
    }

    [Fact]
    public void Any_other_scale_is_written_as_it_is()
    {
        Assert.Equal("0.375", TimeScaleText.Of(0.375f));
    }
}
