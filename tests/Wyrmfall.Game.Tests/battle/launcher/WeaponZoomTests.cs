/*
 * Checks the weapon zoom through the launcher rig: the field of view, the look sensitivity that
 * goes with it, and the way back. Toggling starts an animation, so the tests run the scene for a
 * while before reading the camera.
 */
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class WeaponZoomTests
{
    /// <summary>
    /// Zooming multiplies the sensitivity by 0.4: 4 becomes 1.6 and 7 becomes 2.8. A weapon that
    /// blocks zoom keeps 60 degrees and the full 4.
    /// </summary>
    [Theory]
    [InlineData(4f, false, 30f, 1.6f)]
    [InlineData(7f, false, 30f, 2.8f)]
    [InlineData(4f, true, 60f, 4f)]
    public void Zoom_narrows_the_view_and_sets_the_sensitivity_in_force(float sensitivity, bool weaponBlocksZoom, float zoomedFieldOfView, float zoomedSensitivity)
    {
        using var scene = TestBattle.WithLauncher();
        var zoom = scene.Rig.Zoom;
        var camera = scene.Rig.Camera.GetComponent<Camera>()!;
        zoom.CurrentWeapon!.blocksZoom = weaponBlocksZoom;
        scene.Step();
        scene.Rig.Look.sensitivity = sensitivity;

        zoom.ToggleZoom();
        scene.Run(0.1f);
        // Partway through, any value between the two views passes; for the blocking weapon the
        // range shrinks to exactly 60.
        Assert.InRange(camera.FieldOfView, zoomedFieldOfView, 60f);
        scene.Run(0.2f);

        Assert.Equal(zoomedFieldOfView, camera.FieldOfView, 0.01f);
        Assert.Equal(zoomedSensitivity, scene.Rig.Look.sensitivityAmt, 1e-4f);

        zoom.ToggleZoom();
        scene.Run(0.3f);

        Assert.Equal(60f, camera.FieldOfView, 0.01f);
        Assert.Equal(sensitivity, scene.Rig.Look.sensitivityAmt, 1e-4f);
    }

    [Fact]
    public void Zooming_out_halfway_returns_without_the_old_animation_pulling_back()
    {
        using var scene = TestBattle.WithLauncher();
        var camera = scene.Rig.Camera.GetComponent<Camera>()!;
        scene.Step();

        scene.Rig.Zoom.ToggleZoom();
        scene.Run(0.1f);
        scene.Rig.Zoom.ToggleZoom();
        // Half a second outlasts the whole animation, so a zoom-in still running would have moved
        // the camera by now.
        scene.Run(0.5f);

        Assert.Equal(60f, camera.FieldOfView, 0.01f);
        Assert.False(scene.Rig.Zoom.isZoomed);
    }
}
