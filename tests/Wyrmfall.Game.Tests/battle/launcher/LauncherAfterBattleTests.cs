/*
 * Checks that the end of a battle, whether by the last rocket, a win or a loss, shuts down firing
 * both at the launcher and at the HUD button. The launcher test fires one real shot, ends the
 * battle through the HUD, then tries again and compares rockets in play and the remaining count.
 * The button tests drive the HUD alone, and step one frame after each change before reading the
 * button.
 */
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Battle.Hud;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class LauncherAfterBattleTests
{
    public enum Ending
    {
        LastRocketSpent,
        Won,
        Lost,
    }

    /// <summary>The second between the end of a battle and its result screen: FIRE is greyed out and the launcher stays quiet.</summary>
    [Theory]
    [InlineData(Ending.LastRocketSpent)]
    [InlineData(Ending.Won)]
    [InlineData(Ending.Lost)]
    public void Once_the_battle_is_over_the_launcher_fires_nothing(Ending ending)
    {
        using var scene = TestBattle.WithLauncher();
        scene.Step();
        // A budget of one makes the first shot end the battle by itself, so the switch below has
        // no case for LastRocketSpent; five leaves rockets over, so a refusal after a win or loss
        // cannot come from an empty budget.
        scene.Hud.TotalRocketsToUse = ending == Ending.LastRocketSpent ? 1 : 5;
        scene.Rig.Launcher.Fire();
        switch (ending)
        {
            case Ending.Won:
                scene.Hud.GameComplete();
                break;
            case Ending.Lost:
                scene.Hud.GameOver();
                break;
        }

        int rocketsLeft = scene.Hud.TotalRocketsToUse;
        scene.Run(0.5f);
        scene.Rig.Launcher.FireAgainCheck();
        scene.Rig.Launcher.Fire();
        scene.Step();

        // The one rocket is the first shot, still up because a plain rocket flies for five seconds
        // and only about half a second has passed.
        Assert.Single(scene.Live("PlainRocket"));
        Assert.Equal(rocketsLeft, scene.Hud.TotalRocketsToUse);
        Assert.True(rocketsLeft >= 0);
    }

    [Theory]
    [InlineData(Ending.LastRocketSpent)]
    [InlineData(Ending.Won)]
    [InlineData(Ending.Lost)]
    public void Once_the_battle_is_over_the_fire_button_is_no_longer_interactable(Ending ending)
    {
        // With no misses allowed and two dragons, two BulletFired calls use up the shots and two
        // EnemyKilled calls win.
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (0, 2));
        battle.Step();
        Assert.True(battle.Parts.FireButton.Interactable);
        switch (ending)
        {
            case Ending.LastRocketSpent:
                battle.Hud.BulletFired();
                battle.Hud.BulletFired();
                break;
            case Ending.Won:
                battle.Hud.EnemyKilled();
                battle.Hud.EnemyKilled();
                break;
            case Ending.Lost:
                battle.Hud.GameOver();
                break;
        }

        battle.Step();

        Assert.False(battle.Parts.FireButton.Interactable);
        Assert.False(battle.Hud.CanFire);
    }

    [Fact]
    public void A_revive_makes_the_fire_button_interactable_again()
    {
        using var battle = TestBattle.WithHud(campaign: l => (l.TotalMissShots, l.totalDragonsForLevel) = (3, 2));
        battle.PublishReadyAds();
        battle.Step();
        battle.Hud.GameOver();
        battle.Step();
        Assert.True(battle.ReviveShown);
        Assert.False(battle.Parts.FireButton.Interactable);

        // The menu is hidden by hand before Revive is called, and the button is read only after
        // another frame.
        battle.Hud.reviveMenu!.SetActive(false);
        battle.Hud.Revive();
        battle.Step();

        Assert.True(battle.Parts.FireButton.Interactable);
        Assert.True(battle.Hud.CanFire);
    }
}
