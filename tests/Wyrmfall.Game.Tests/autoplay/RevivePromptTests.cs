using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Autoplay;

[Collection("World")]
public sealed class RevivePromptTests
{
    /// <summary>A headless run the bot plays must end: a revive offer it left standing would hold the battle at a near-frozen clock.</summary>
    [Fact]
    public void Offered_a_revive_the_bot_says_no_thanks_with_a_click_and_the_result_screen_follows()
    {
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (0, 2));
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.GameOver();
        Assert.True(battle.ReviveShown);

        battle.World.InputSource = new AutoplayPilot(battle.World);
        battle.Step(3);

        Assert.False(battle.ReviveShown);
        Assert.True(battle.ResultShown);
        Assert.False(MConstants.isPlayerWin);
    }
}
