/*
 * Covers what the launcher does around a shot: the cooldown, the crosshair colour, the choice of
 * rocket from the saved vehicle, the reuse of rockets built in advance and the camera shake. Tests
 * set up a TestBattle, optionally with a saved vehicle, and act through Fire and stepped frames.
 * Results are read from the rockets in play, the crosshair image and the launcher's own fields.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class RocketLuncherTests
{
    /// <summary>
    /// Scaled time is real time multiplied by the time scale: 2.1 s at half speed gives 1.05 s and
    /// the second shot is accepted, while 1.5 s gives 0.75 s and it is refused.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, false)]
    [InlineData(1f, 1.1f, true)]
    [InlineData(0.5f, 1.5f, false)] // 0.75 s of game time: still cooling down
    [InlineData(0.5f, 2.1f, true)]
    public void Second_shot_needs_one_second_of_scaled_time(float timeScale, float realSecondsBetween, bool secondAccepted)
    {
        using var scene = TestBattle.WithLauncher();
        scene.Step();
        Time.TimeScale = timeScale;

        scene.Rig.Launcher.Fire();
        scene.Run(realSecondsBetween);
        scene.Rig.Launcher.Fire();
        scene.Step();

        Assert.Equal(secondAccepted ? 2 : 1, scene.Live("PlainRocket").Count);
        // True in every row, because the last accepted shot is always less than one scaled second
        // old here: one frame old if the second was taken, otherwise at most about 0.9 s.
        Assert.True(scene.Rig.Launcher.FireStay);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Crosshair_fades_to_red_over_a_dragon_and_white_elsewhere(bool dragonAhead)
    {
        using var scene = TestBattle.WithLauncher();
        scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, dragonAhead ? 60f : -60f));
        // Starting from grey means that both the red and the white case have to change the colour
        // to pass.
        scene.Crosshair.Color = new Color(0.5f, 0.5f, 0.5f);

        scene.Run(1f);

        var expected = dragonAhead ? Color.Red : Color.White;
        Assert.Equal(expected.R, scene.Crosshair.Color.R, 0.01f);
        // Green is what tells the two apart, since red and white both have full red.
        Assert.Equal(expected.G, scene.Crosshair.Color.G, 0.01f);

        // Each frame's fade replaces the previous one instead of piling up.
        Assert.Equal(1, Tweens.Kill(scene.Crosshair));
    }

    [Fact]
    public void Crosshair_changes_gradually_and_back_again()
    {
        using var scene = TestBattle.WithLauncher();
        // Ten frames with nothing ahead come first, so the fade towards red is measured from an
        // aim that was on no dragon.
        scene.Step(10);
        var dragon = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 60f));

        scene.Step();
        var first = scene.Crosshair.Color;

        Assert.True(first.G < 1f && first.G > 0.5f, $"one frame in, green is {first.G}");
        scene.Run(1f);
        Assert.Equal(0f, scene.Crosshair.Color.G, 0.01f);
        dragon.Root.SetActive(false);
        scene.Step();
        // One frame after the dragon goes, green must have left zero without jumping to white, so
        // the way back is a fade too.
        Assert.True(scene.Crosshair.Color.G is > 0f and < 0.5f);
    }

    /// <summary>
    /// Vehicles count from 1 and the arrays from 0, hence the minus one below; the slot is the
    /// vehicle plus 7, so vehicle 3 gives index 2 and slot 10. No save behaves like vehicle 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1, 8)]
    [InlineData(1, 1, 8)]
    [InlineData(3, 3, 10)]
    [InlineData(5, 5, 12)]
    public void Saved_vehicle_chooses_the_rocket_spawn_point_and_weapon_slot(int? savedVehicle, int rocketOfVehicle, int weaponSlot)
    {
        using var scene = TestBattle.WithLauncher(savedVehicle);
        var launcher = scene.Rig.Launcher;

        Assert.Same(launcher.AllRocket[rocketOfVehicle - 1], launcher.Rocket);
        Assert.Same(launcher.AllRocketSpawnPosion[rocketOfVehicle - 1], launcher.RocketSpawnPosition);
        Assert.Equal(weaponSlot, scene.Rig.Zoom.weaponSlot);
    }

    [Fact]
    public void Saved_vehicle_without_a_rocket_keeps_the_scene_rocket_and_warns()
    {
        // The launcher holds five rockets, so vehicle 9 has no entry and the first rocket stays in
        // use.
        using var scene = TestBattle.WithLauncher(savedVehicle: 9);

        Assert.Same(scene.Rig.Launcher.AllRocket[0], scene.Rig.Launcher.Rocket);
        Assert.Contains(scene.Log.Messages(Engine.Diagnostics.LogLevel.Warning), m => m.Contains("vehicle 9", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_shots_of_a_fight_fly_rockets_built_as_the_launcher_came_on(bool guided)
    {
        using var scene = TestBattle.WithLauncher(savedVehicle: 2);
        HudMenuManager.TotalEnemiesToKill = guided ? 1 : 3;
        scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 400f));
        scene.Step();
        string rocket = guided ? "GuidedRocket2" : "PlainRocket";
        int built = Rockets();

        int shots = guided ? 1 : rocketLuncher.PlainRocketsAtOnce;
        for (int i = 0; i < shots; i++)
        {
            scene.Rig.Launcher.Fire();
            // The total must not grow when a shot is fired: rockets are taken from those already
            // built.
            Assert.Equal(built, Rockets());
            // Five seconds of flight each leave at most five rockets up at this pace.
            Assert.Equal(Math.Min(i + 1, 5), scene.Live(rocket).Count);
            // The extra 0.05 s clears the cooldown. Shots therefore leave about 1.05 s apart, and
            // by the sixth, at 5.25 s, the first rocket is gone, which holds the count at five.
            scene.Run(rocketLuncher.CooldownSeconds + 0.05f);
        }

        // Counts rockets that are waiting as well as those flying, unlike Live, which sees only
        // the ones in play.
        int Rockets() => scene.World.Objects.Count(o => o.Name == rocket && !o.IsDestroyed);
    }

    [Fact]
    public void Every_shot_shakes_the_camera()
    {
        using var scene = TestBattle.WithLauncher();
        scene.Step();
        var shaker = scene.Rig.Camera.GetComponent<Game.Battle.Launcher.CameraShaker>()!;

        scene.Rig.Launcher.Fire();

        Assert.Equal(1, shaker.ActiveShakes);
    }
}
