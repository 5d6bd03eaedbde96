/*
 * Checks what the HUD's controls do to the battle: zoom, rocket speed, pause, look sensitivity,
 * freezing the vehicle and the small status displays. Most tests build a battle with
 * TestBattle.WithHud, call a HUD method or send scripted input, step the world and compare the
 * state. Some of that state is static and outlives a world, such as the rocket speed multiplier
 * and the developer flag, so the tests that change it bring it back before they end.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// Keeps these tests from running in parallel with others in the collection, which would see the
/// same static settings change under them.
/// </summary>
[Collection("World")]
public sealed class HudControlsTests
{
    [Fact]
    public void Zooming_in_enlarges_the_crosshair_and_hides_the_launchers_and_zooming_out_undoes_it()
    {
        using var battle = TestBattle.WithHud();
        var launcher = new GameObject("Launcher");
        // Replaces the HUD's launcher list with a plain object, so its active flag shows directly
        // whether zooming hides launchers.
        battle.Hud.Lunchers = [launcher];
        var crosshair = battle.Parts.Crosshair.Transform;
        battle.Step();
        Assert.Equal(0.125f, crosshair.LocalScale.X);

        battle.Hud.ZoomedCalled();
        battle.StepSeconds(0.25f);
        // A quarter of a second in, the scale must lie strictly between 0.125 and 0.6, which
        // proves a gradual change and not a jump.
        Assert.InRange(crosshair.LocalScale.X, 0.2f, 0.59f);
        battle.StepSeconds(0.3f);
        // The comparison is exact, so by 0.55 s the animation must have landed on 0.6 itself and
        // not merely near it.
        Assert.Equal((true, 0.6f, false), (battle.Hud.Zoomed, crosshair.LocalScale.X, launcher.ActiveSelf));

        battle.Hud.ZoomedCalled();
        battle.StepSeconds(0.6f);
        Assert.Equal((false, 0.125f, true), (battle.Hud.Zoomed, crosshair.LocalScale.X, launcher.ActiveSelf));
    }

    [Fact]
    public void Zooming_out_halfway_through_zooming_in_ends_at_the_zoomed_out_scale()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        battle.Hud.ZoomedCalled();
        battle.StepSeconds(0.2f);
        // This second call comes while the crosshair is still growing. The end scale must be the
        // fixed 0.125, not a value taken from the half-way point.
        battle.Hud.ZoomedCalled();
        battle.StepSeconds(0.6f);

        Assert.Equal(Vector3.One * 0.125f, battle.Parts.Crosshair.Transform.LocalScale);
    }

    [Fact]
    public void The_rocket_speed_toggles_between_1_and_2_5()
    {
        using var battle = TestBattle.WithHud();
        var icons = HudSprites.SpeedIcons;
        Assert.Same(icons[0], battle.Hud.SpeedImage!.Sprite);

        battle.Hud.ToggleRocketSpeed();
        Assert.Equal((2.5f, icons[1], "SLOW-MO 2.5x"), (MConstants.ROCKET_SPEED_MULTIPLIER, battle.Hud.SpeedImage.Sprite, battle.Hud.SpeedLabel!.Value));
        // The second toggle also returns the static multiplier to 1, so the test leaves it as it
        // found it.
        battle.Hud.ToggleRocketSpeed();
        Assert.Equal((1f, icons[0], "SLOW-MO 1x"), (MConstants.ROCKET_SPEED_MULTIPLIER, battle.Hud.SpeedImage.Sprite, battle.Hud.SpeedLabel.Value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_time_scale_text_is_a_developers_aid_shown_only_with_the_dev_flag(bool dev)
    {
        bool before = DeveloperAids.Enabled;
        // Set before the HUD is built, so the flag holds both during the build and in the step
        // that follows.
        DeveloperAids.Enabled = dev;
        try
        {
            using var battle = TestBattle.WithHud();
            battle.Step();
            Assert.Equal(dev, battle.Hud.TimeScale!.GameObject.ActiveInHierarchy);
        }
        finally
        {
            // The flag is static and would otherwise carry over into later tests, even after a
            // failed assertion.
            DeveloperAids.Enabled = before;
        }
    }

    [Fact]
    public void The_rocket_speed_lasts_into_the_next_battle_while_its_icon_starts_at_the_normal_speed()
    {
        // The multiplier must start at 1 for the first toggle to give 2.5; the reset in the
        // finally block clears what this test leaves behind.
        TestBattle.ResetProcessState();
        try
        {
            using (new World())
            {
                BattleHud.Build(Vector3.Zero).Hud.ToggleRocketSpeed();
            }

            using (new World())
            {
                var hud = BattleHud.Build(Vector3.Zero).Hud;
                Assert.Equal(2.5f, MConstants.ROCKET_SPEED_MULTIPLIER);
                Assert.Same(HudSprites.SpeedIcons[0], hud.SpeedImage!.Sprite);
                // The icon shows normal speed while the multiplier is 2.5. Toggling gives 1, so
                // the choice follows the multiplier; going by the icon would have given 2.5 again.
                hud.ToggleRocketSpeed();
                Assert.Equal(1f, MConstants.ROCKET_SPEED_MULTIPLIER);
            }
        }
        finally
        {
            TestBattle.ResetProcessState();
        }
    }

    [Fact]
    public void The_back_key_opens_the_pause_popup_and_resume_closes_it()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        battle.Input.Tap(Key.Escape);
        battle.Step();
        Assert.True(battle.Hud.pauseGame!.ActiveSelf);

        // Takes the first button under the popup as resume, so the test depends on the order of
        // the popup's buttons.
        var resume = battle.Hud.pauseGame.GetComponentsInChildren<Engine.UI.Button>()[0];
        battle.Input.Click(battle.World.Ui.ScreenCenterOf(resume));
        battle.Step(3);

        Assert.False(battle.Hud.pauseGame.ActiveSelf);
    }

    [Fact]
    public void The_time_scale_text_follows_the_scale_and_is_rebuilt_only_when_it_changes()
    {
        using var battle = TestBattle.WithHud();
        battle.Step();
        var text = battle.Hud.TimeScale!;
        string shown = text.Value;
        Assert.Equal("1", shown);
        battle.Step();
        // Compares references: an equal string built anew in the second step would fail here.
        Assert.Same(shown, text.Value);

        battle.World.Clock.TimeScale = 0.05f;
        battle.Step();
        Assert.Equal("0.05", text.Value);

        // Nothing else sets the scale back from 0.05, so the "1" below shows that StartGame does.
        battle.Hud.StartGame();
        battle.Step();
        Assert.Equal("1", text.Value);
    }

    [Fact]
    public void The_saved_sensitivity_reaches_the_look_control_when_the_hud_is_enabled()
    {
        using var battle = TestBattle.WithHud();
        var controller = SaveTestScope.StartController(battle.World, SaveTestScope.ContentDefaults);
        controller.playerData.SensivityValue = 7.5f;
        var look = new GameObject("Look").AddComponent<SmoothMouseLook>();
        battle.Hud.smoothMouseLook = look;

        // The controller and the look control were added after the HUD was first enabled.
        // Switching it off and on makes the enabling code run again, now with both present.
        battle.Hud.GameObject.SetActive(false);
        battle.Hud.GameObject.SetActive(true);

        Assert.Equal((7.5f, 7.5f), (HudMenuManager.sensitivity, look.sensitivity));
    }

    [Fact]
    public void Freezing_the_vehicle_makes_the_players_body_kinematic()
    {
        using var battle = TestBattle.WithHud();
        // An untagged body beside the tagged one shows that the freeze picks by the Player tag and
        // does not catch every rigid body.
        var other = new GameObject("Crate").AddComponent<Rigidbody>();
        var player = new GameObject("Car") { Tag = "Player" }.AddComponent<Rigidbody>();

        battle.Hud.FreezVehicle();

        Assert.Equal((true, false), (player.IsKinematic, other.IsKinematic));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_indicator_hides_itself_when_a_save_record_exists(bool withSave, bool visible)
    {
        using var battle = TestBattle.WithHud();
        if (withSave)
        {
            SaveTestScope.StartController(battle.World, SaveTestScope.ContentDefaults);
        }

        battle.Step();

        // Searches all the world's objects by component, since the indicator has to be found even
        // after it has switched itself off.
        var indicator = battle.World.Objects.Single(o => o.GetComponent<IndicatorController>() is not null);
        Assert.Equal(visible, indicator.ActiveSelf);
    }
}
