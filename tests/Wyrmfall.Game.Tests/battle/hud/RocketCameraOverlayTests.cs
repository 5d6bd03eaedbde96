/*
 * Checks the overlay that follows a guided rocket: when it shows, which status it gives and how it
 * writes the distance. The overlay is built into a launcher scene, and leaving one enemy to kill
 * makes the next shot a guided one. The test then steps through flight, a lost target and the
 * rocket's end, reading the overlay after each stage.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class RocketCameraOverlayTests
{
    private const float SlowFrame = 0.1f;

    [Theory]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void The_overlay_shows_through_a_guided_shot_and_reads_the_shrinking_distance(float rocketSpeed)
    {
        using var scene = TestBattle.WithLauncher();
        MConstants.ROCKET_SPEED_MULTIPLIER = rocketSpeed;
        var overlay = AddOverlay(scene);
        HudMenuManager.TotalEnemiesToKill = 1;
        var dragon = scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 80f));
        scene.Step();
        Assert.False(overlay.Frame!.ActiveSelf);

        scene.Rig.Launcher.Fire();
        scene.Step(1, SlowFrame);
        var rocket = scene.Single("GuidedRocket1").GetComponent<RocketCtrl>()!;

        Assert.True(overlay.Frame.ActiveSelf);
        Assert.Equal(RocketCameraOverlay.TrackingText, overlay.Status!.Value);
        int first = Metres(overlay);
        Assert.Equal(RocketCameraOverlay.DistanceText(Vector3.Distance(rocket.Transform.Position, rocket.Hitpoint)), overlay.Distance!.Value);

        scene.Step(20, SlowFrame);
        Assert.True(Metres(overlay) < first, $"{overlay.Distance.Value} after {first} m");

        // The dragon leaves the line, so the proximity check loses it.
        dragon.Root.Transform.Position += new Vector3(40f, 0f, 0f);
        scene.RunUntil(() => rocket.CheckOnce, frame: SlowFrame);
        // One more frame lets the overlay read the state the rocket has just changed.
        scene.Step(1, SlowFrame);
        Assert.Equal(RocketCameraOverlay.LostText, overlay.Status.Value);

        scene.RunUntil(() => rocket.IsDestroyed, frame: SlowFrame);
        scene.Step();
        Assert.False(overlay.Frame.ActiveSelf);
    }

    /// <summary>
    /// The number of enemies left is not set to one here, so the shot is not guided. The overlay is
    /// checked on each of the 30 frames, which also catches a brief flash.
    /// </summary>
    [Fact]
    public void A_plain_shot_leaves_the_overlay_hidden()
    {
        using var scene = TestBattle.WithLauncher();
        var overlay = AddOverlay(scene);
        scene.Dragon(new Vector3(0f, TestBattle.EyeHeight, 80f));
        scene.Step();

        scene.Rig.Launcher.Fire();
        for (int i = 0; i < 30; i++)
        {
            scene.Step();
            Assert.False(overlay.Frame!.ActiveSelf);
        }
    }

    /// <summary>
    /// NaN has its own row because comparisons with it are false and an ordinary clamp lets it
    /// through.
    /// </summary>
    [Theory]
    [InlineData(0f, "0 m")]
    [InlineData(12.4f, "12 m")]
    [InlineData(12.6f, "13 m")]
    [InlineData(-3f, "0 m")]
    [InlineData(float.NaN, "0 m")]
    [InlineData(5000f, "999 m")]
    public void The_distance_readout_is_whole_metres_clamped_to_three_digits(float metres, string shown)
    {
        Assert.Equal(shown, RocketCameraOverlay.DistanceText(metres));
        // The same text instance every frame, so the readout does not build strings while it runs.
        Assert.Same(RocketCameraOverlay.DistanceText(metres), RocketCameraOverlay.DistanceText(metres));
    }

    private static RocketCameraOverlay AddOverlay(TestBattle scene) =>
        scene.World.Construct(() => RocketCameraOverlay.Build(UiFactory.Canvas("Overlay")));

    /// <summary>
    /// Takes the number before the space, so "57 m" gives 57.
    /// </summary>
    private static int Metres(RocketCameraOverlay overlay) => int.Parse(overlay.Distance!.Value.Split(' ')[0]);
}
