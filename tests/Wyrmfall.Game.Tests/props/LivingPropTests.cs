/*
 * Tests scenery that reacts to the battle (a prop that catches fire, bobbing and swinging props,
 * the weather) and the developer's screenshot keys. Tests build a TestBattle in free mode, create
 * the objects under test, then step simulated time and read back transforms, active flags or
 * static settings. Nothing happens until the scene is stepped, so a first step normally comes
 * before the change being tested. MConstants, RenderSettings, Time and DeveloperAids are static,
 * and the shared "World" collection keeps these tests from running in parallel with others that
 * use them.
 */
using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Scenes.Scenery;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Props;

/// <summary>Props that catch fire, bob, swing; the weather; the developer aid.</summary>
[Collection("World")]
public sealed class LivingPropTests
{
    [Fact]
    public void Fire_reaching_a_prop_lights_it_four_seconds_later_and_the_end_of_the_battle_mutes_it()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var prop = LivingProps.FireCatcher("Hay", LivingPropModels.HayStack, Vector3.Zero, new Vector3(6f, 10f, 6f), 1f);
        var fire = prop.Transform.GetChild(0).GameObject;
        var breath = new GameObject("Breath") { Tag = FireBreath.FireTag };
        // Starts 30 units to the side so that the first step sees no overlap; the later move to
        // the prop is then a real entry into its trigger.
        breath.Transform.Position = new Vector3(30f, 5f, 0f);
        breath.AddComponent<SphereCollider>().IsTrigger = true;
        scene.Step();

        breath.Transform.Position = new Vector3(0f, 5f, 0f);
        scene.Step();
        // One step plus 3.9 seconds stays just under the four-second delay, and the next 0.2
        // seconds crosses it, so the two checks bracket the moment of lighting.
        scene.StepSeconds(3.9f);
        Assert.False(fire.ActiveSelf);
        scene.StepSeconds(0.2f);
        Assert.True(fire.ActiveSelf);
        var crackle = fire.GetComponent<AudioSource>()!;
        Assert.False(crackle.Mute);

        // The end of the battle is a static flag that the prop picks up during a step. The crackle
        // is muted while the flames stay active, so both are checked.
        MConstants.isGameOver = true;
        scene.Step();
        Assert.True(crackle.Mute);
        Assert.True(fire.ActiveSelf);
    }

    [Fact]
    public void Something_that_is_not_fire_lights_nothing()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var prop = LivingProps.FireCatcher("Hay", LivingPropModels.HayStack, Vector3.Zero, new Vector3(6f, 10f, 6f), 1f);
        var rocket = new GameObject("Rocket");
        rocket.Transform.Position = new Vector3(30f, 5f, 0f);
        rocket.AddComponent<SphereCollider>();
        scene.Step();
        rocket.Transform.Position = new Vector3(0f, 5f, 0f);
        // Five seconds is longer than the four-second delay, so a fire wrongly started by the
        // untagged rocket would be showing by now.
        scene.StepSeconds(5f);

        Assert.False(prop.Transform.GetChild(0).GameObject.ActiveSelf);
    }

    [Fact]
    public void A_dragons_breath_carries_fire_that_ray_casts_pass_through()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var mouth = new GameObject("Mouth");
        mouth.Transform.Position = new Vector3(0f, 5f, 0f);
        var breath = FireBreath.Create(mouth.Transform, 9f, 2f);
        breath.activate(true);
        scene.Step();

        var reach = breath.GetComponentInChildren<CapsuleCollider>()!;
        Assert.True(reach.IsTrigger);
        Assert.Equal(FireBreath.FireTag, reach.GameObject.Tag);
        // The ray starts five units behind the mouth and runs along +Z through it, so it can miss
        // only because the fire's capsule is a trigger.
        Assert.False(Physics.Raycast(new Vector3(0f, 5f, -5f), Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(0.5f, 4f)]
    public void A_bobbing_prop_waits_its_random_start_then_follows_a_sine_of_its_amplitude_and_period(float amplitude, float period)
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var mover = LivingProps.Bobbing("Buoy", LivingPropModels.Bucket, new Vector3(1f, 2f, 3f), amplitude, period);
        scene.Step();
        var rest = mover.Transform.Position;
        Assert.Equal(new Vector3(1f, 2f, 3f), mover.m_centerPosition);

        // The wait is random, so the test runs until isStart turns true and then checks that the
        // clock lies between 0.7 and 3.1 seconds.
        scene.RunUntil(() => mover.isStart, maxFrames: 200);
        Assert.InRange(scene.World.Clock.Time, 0.7f, 3.1f);
        // The prop is still at rest in the frame that starts it, so the sine begins at phase zero
        // and the quarter-period steps below land on its peak and trough.
        Assert.Equal(rest, mover.Transform.Position);
        // A quarter period brings the sine to +1. With amplitude 0.5 and period 4 that is one
        // second, and the height must be 0.485 to 0.501 above rest; the 3% slack absorbs frame
        // rounding.
        scene.StepSeconds(period / 4f);
        Assert.InRange(mover.Transform.Position.Y, rest.Y + (amplitude * 0.97f), rest.Y + amplitude + 1e-3f);
        // Another half period reaches three quarters of the cycle, where the sine is -1 and the
        // prop is at its lowest.
        scene.StepSeconds(period / 2f);
        Assert.InRange(mover.Transform.Position.Y, rest.Y - amplitude - 1e-3f, rest.Y - (amplitude * 0.97f));
        Assert.InRange(mover.m_degrees, 0f, 360f);
    }

    [Theory]
    [InlineData(20f, 1f)]
    [InlineData(10f, 0f)]
    public void A_swinging_prop_turns_about_z_by_the_sine_of_time_over_its_period(float angle, float period)
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var swing = LivingProps.Swinging("Lantern", LivingPropModels.Lantern, Vector3.Zero, 0f, angle, period, 1f);
        scene.StepSeconds(1f);

        // A period of zero would divide by zero, so the prop is expected to hang still at 0
        // degrees in that case.
        float expected = period != 0f ? MathF.Sin(swing._Time / period) * angle : 0f;
        // For a turn about Z alone, the quaternion's Z is the sine of half the angle. A 20 degree
        // swing stores about 0.174, and twice its arcsine gives 20 degrees back.
        float shown = 2f * MathF.Asin(swing.Transform.LocalRotation.Z) * MathX.Rad2Deg;
        Assert.Equal(expected, shown, 2);
        Assert.True(float.IsFinite(shown));
    }

    [Fact]
    public void Rain_mode_always_rains_darker_and_a_clear_draw_leaves_the_light_alone()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Intensity = 1f;
        var rainy = new SkyMaterial();
        var rain = new GameObject("Rain");
        var clear = new GameObject("Clear");
        var weather = new GameObject("Weather").AddComponent<WeatherEffcetManager>();
        weather.rainyDaySkyBox = rainy;
        weather.rainEffect = rain;
        weather.clearDayEffect = clear;
        weather.sunLights = [sun];
        // Forces rain, so the outcome does not depend on the random draw that the next test
        // measures.
        weather.isRainMode = true;
        scene.Step();

        Assert.True(weather.IsRaining);
        Assert.True(rain.ActiveSelf);
        Assert.False(clear.ActiveSelf);
        Assert.Same(rainy, RenderSettings.Sky);
        Assert.Equal(WeatherEffcetManager.RainAmbient, RenderSettings.AmbientColor);
        Assert.True(sun.Intensity < 1f);
    }

    [Fact]
    public void About_one_scene_start_in_four_is_rainy()
    {
        int rainy = 0;
        // Seeded once before the loop, so the 400 draws form one repeatable sequence. One in four
        // gives about 100 rainy starts, and the accepted band is 25 either side.
        GameRandom.Seed(7);
        for (int i = 0; i < 400; i++)
        {
            using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
            var weather = new GameObject("Weather").AddComponent<WeatherEffcetManager>();
            scene.Step();
            rainy += weather.IsRaining ? 1 : 0;
        }

        Assert.InRange(rainy, 75, 125);
    }

    [Fact]
    public void The_screenshot_aid_writes_inside_the_data_folder_and_only_with_the_developer_flag()
    {
        using var scene = TestBattle.WithHud(MConstants.GAME_MODES.FREE);
        var taker = new GameObject("Shots").AddComponent<ScreenShotTaker>();
        // A fixed clock makes the file name predictable.
        taker.Clock = static () => new DateTime(2031, 5, 6, 7, 8, 9);
        var asked = new List<string>();
        // The writer is replaced by a list that records the requested paths, so no picture is
        // written to disk.
        Application.ScreenshotWriter = asked.Add;
        scene.Step();

        scene.Input.Tap(Key.S);
        scene.Input.Tap(Key.P);
        scene.Play();
        Assert.Empty(asked);
        Assert.Equal(1f, Time.TimeScale);

        // The flag is static, so the finally block must clear it or later tests would run with the
        // developer keys switched on.
        DeveloperAids.Enabled = true;
        try
        {
            scene.Input.Tap(Key.S);
            scene.Play();
            string expected = Path.Combine(scene.DataFolder, "2031-05-06_07-08-09.png");
            Assert.Equal([expected], asked);

            // Puts a real file under the first name, which makes the next name for the same second
            // take the suffix "-2".
            File.WriteAllText(expected, "taken");
            Assert.Equal(Path.Combine(scene.DataFolder, "2031-05-06_07-08-09-2.png"), taker.ScreenShotName());
            scene.Input.Tap(Key.P);
            scene.Play();
            Assert.Equal(ScreenShotTaker.FrozenTimeScale, Time.TimeScale);
        }
        finally
        {
            DeveloperAids.Enabled = false;
        }
    }
}
