/*
 * Plays the tutorial battle on a simulated clock and checks what the player sees and whether the
 * view is held. Each test builds its own TestBattle, advances it by steps or to a given second,
 * and compares Shown, a string naming the visible widgets in a fixed order. Look carries the held
 * angles and the lock, while Hud receives the zoom and shot calls that change the instructions.
 */
using System.Numerics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Tutorial;

/// <summary>
/// xUnit does not run classes of one collection in parallel, and these tests need that because they
/// write process-wide state such as Time.TimeScale.
/// </summary>
[Collection("World")]
public sealed class TutorialTests
{
    [Fact]
    public void The_instructions_follow_the_clock_and_at_six_seconds_the_view_is_held_on_the_dummy_dragon()
    {
        using var battle = TestBattle.WithTutorial();
        battle.Step();
        Assert.Equal("panel heading left", battle.Shown());

        battle.RunUntil(2.9f);
        Assert.Equal("panel heading left", battle.Shown());

        battle.RunUntil(3.1f);
        Assert.Equal("panel heading right", battle.Shown());

        battle.RunUntil(5.9f);
        Assert.Equal("panel heading right", battle.Shown());
        Assert.False(battle.Look.tempraryLock);

        battle.RunUntil(6.1f);
        Assert.Equal("panel heading zoom zoomBtn jet", battle.Shown());
        Assert.True(battle.Look.tempraryLock);
        // The angles hold their final values as soon as the lock is set, while the launcher turns
        // towards them over the following moments, so the ray is cast only at 7.5 s.
        Assert.Equal((-6.6f, 22.7f), (battle.Look.rotationX, battle.Look.rotationY));

        // Once the view has eased onto the held angles, the launcher's line of sight meets the dummy.
        battle.RunUntil(7.5f);
        var launcher = battle.Rig.Launcher.Transform;
        Assert.True(Physics.Raycast(launcher.Position, launcher.Forward, out var hit));
        Assert.Same(battle.Tutorial.Jet, hit.GameObject);
        Assert.InRange(Vector3.Distance(launcher.Position, battle.Tutorial.Jet!.Transform.Position), 65f, 75f);
        Assert.True(battle.Tutorial.Jet.GetComponent<DragonCtrl>()!.isTutorialDragon);
        Assert.Empty(battle.Log.Messages(Engine.Diagnostics.LogLevel.Error));
    }

    [Fact]
    public void A_drag_held_through_the_lock_turns_nothing_and_the_next_drag_releases_it()
    {
        using var battle = TestBattle.WithTutorial();
        battle.RunUntil(5.5f);
        // The drag starts half a second before the lock and has to outlast it, so the pointer is
        // already down when the view is held.
        battle.Input.Drag(TestBattle.LookSpot, TestBattle.LookSpot + new Vector2(300f, 0f), 90);
        battle.Play();
        Assert.True(battle.Look.tempraryLock);
        Assert.Equal((-6.6f, 22.7f), (battle.Look.rotationX, battle.Look.rotationY));

        // A tap that does not move is no drag.
        battle.Input.Click(TestBattle.LookSpot);
        battle.Play();
        Assert.True(battle.Look.tempraryLock);

        battle.Input.Drag(TestBattle.LookSpot, TestBattle.LookSpot + new Vector2(200f, 0f), 20);
        battle.Play();
        Assert.False(battle.Look.tempraryLock);
        Assert.True(battle.Look.rotationX > -6.6f + 5f, $"yaw {battle.Look.rotationX}");
    }

    [Fact]
    public void Zooming_in_brings_the_fire_instruction_a_shot_hides_the_instructions_and_zooming_out_changes_nothing()
    {
        using var battle = TestBattle.WithTutorial();
        var hud = battle.Hud;
        battle.RunUntil(6.1f);

        hud.ZoomedCalled();
        Assert.Equal("panel heading fire zoomBtn fireBtn jet", battle.Shown());

        // The first shot hides the instructions whether or not it hits: the HUD only counts it.
        hud.BulletFired();
        Assert.Equal("panel zoomBtn fireBtn jet", battle.Shown());

        hud.ZoomedCalled();
        Assert.False(hud.Zoomed);
        Assert.Equal("panel zoomBtn fireBtn jet", battle.Shown());

        hud.ZoomedCalled();
        // Zooming in again after a shot brings back the fire instruction but not the heading.
        Assert.Equal("panel fire zoomBtn fireBtn jet", battle.Shown());
        hud.BulletFired();
        Assert.Equal("panel zoomBtn fireBtn jet", battle.Shown());
    }

    [Fact]
    public void The_paused_battle_all_but_halts_the_tutorial()
    {
        using var battle = TestBattle.WithTutorial();
        battle.Step();
        Time.TimeScale = 0.001f;

        // Ten seconds of steps at 60 a second amount to about 0.01 s of scaled time, far short of
        // the 3 s at which left gives way to right.
        battle.Step(60 * 10);

        Assert.Equal("panel heading left", battle.Shown());
    }

    [Fact]
    public void A_level_without_a_tutorial_shows_nothing_of_it_and_zoom_and_fire_call_nothing()
    {
        using var battle = TestBattle.WithTutorial(levelNumber: 2);
        var hud = battle.Hud;
        battle.RunUntil(7f);

        Assert.Null(battle.Manager.Levels[1].tutorialCtrl);
        Assert.Equal("zoomBtn fireBtn", battle.Shown());
        Assert.False(battle.Look.tempraryLock);

        hud.ZoomedCalled();
        hud.BulletFired();
        battle.Step();
        Assert.Equal("zoomBtn fireBtn", battle.Shown());
        // In a tutorial battle a shot switches the heading off, so its own flag still being on
        // shows that the shot never reached the tutorial.
        Assert.True(battle.Tutorial.heading!.GameObject.ActiveSelf);
    }
}
