/*
 * Checks the overlays at the start of a battle: the first frame clears them all, and the countdown
 * routine, when started by hand, shows its texts in turn.
 */
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class ReadyToGoTests
{
    [Fact]
    public void The_first_frame_clears_every_start_overlay()
    {
        using var battle = TestBattle.WithHud();
        var ready = battle.Parts.ReadyToGo;
        Assert.True(ready.MissionInfo!.ActiveSelf);
        Assert.Equal(4, ready.TextArray.Length);

        battle.Step();

        Assert.Equal(5, ReadyToGO.count);
        Assert.False(ready.MissionInfo.ActiveSelf);
        Assert.False(ready.blackImage!.ActiveSelf);
        Assert.All(ready.TextArray, text => Assert.False(text.ActiveSelf));
    }

    [Fact]
    public void A_countdown_from_the_first_step_shows_each_text_for_two_real_seconds()
    {
        using var battle = TestBattle.WithHud();
        var ready = battle.Parts.ReadyToGo;
        battle.Step();
        battle.World.Clock.TimeScale = 0.05f;
        // The count is reset after the first frame because that frame leaves it at 5, past the
        // four texts.
        ReadyToGO.count = 0;

        ready.StartRoutine(ready.CountDown());
        var shown = new List<int>();
        for (int second = 0; second < 9; second++)
        {
            // FindIndex gives -1 when no text is active. Four texts of two seconds fill samples 0
            // to 7, so the ninth finds none, even with game time slowed to 0.05.
            shown.Add(Array.FindIndex(ready.TextArray, t => t.ActiveSelf));
            Assert.Equal(second < 8, ready.blackImage!.ActiveSelf);
            battle.StepSeconds(1f);
        }

        Assert.Equal([0, 0, 1, 1, 2, 2, 3, 3, -1], shown);
    }
}
