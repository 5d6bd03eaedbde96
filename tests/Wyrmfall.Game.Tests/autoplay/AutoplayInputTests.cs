/*
 * Follows AutoplayInput.HasSomethingToPlay through one battle: false before it exists, true while
 * it runs and while a revive offer stands, false once the result shows and after the battle is
 * disposed.
 */
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Autoplay;

[Collection("World")]
public sealed class AutoplayInputTests
{
    /// <summary>A window hands the input to the player whenever the bot has nothing to play (see the desktop's hand-over).</summary>
    [Fact]
    public void The_bot_has_a_battle_to_play_until_its_result_shows_a_revive_offer_included_and_nothing_without_one()
    {
        Assert.False(AutoplayInput.HasSomethingToPlay);
        using (var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (0, 2)))
        {
            battle.PublishReadyAds();
            battle.Step();
            Assert.True(AutoplayInput.HasSomethingToPlay);

            battle.Hud.GameOver();
            Assert.True(battle.ReviveShown);
            Assert.True(MConstants.isGameOver);
            Assert.True(AutoplayInput.HasSomethingToPlay);

            // The pilot joins only now, so the offer was still unanswered at the check above;
            // within three steps it has been turned down and the result is up.
            battle.World.InputSource = new AutoplayPilot(battle.World);
            battle.Step(3);
            Assert.True(battle.ResultShown);
            Assert.False(AutoplayInput.HasSomethingToPlay);
        }

        Assert.False(AutoplayInput.HasSomethingToPlay);
    }
}
