/*
 * Checks that SceneryClearance pushes a camera out of prop boxes and off the ground by a short
 * route. One test carries a camera through a real prop from the built terrain and lets the world's
 * step correct it each frame; the other calls Clear directly on two hand-made boxes with known
 * answers. RocketCamera wires the first test's scene and Inside is its measure of failure.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Scenes.Scenery;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

/// <summary>The guided rocket's camera keeps out of the scenery, props with no collider included.</summary>
[Collection("World")]
public sealed class RocketCameraSceneryTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("Palm", 0.3f)]
    [InlineData("Palm", 0.8f)]
    [InlineData("Cactus", 0.5f)]
    public void A_rocket_camera_carried_through_a_props_box_never_shows_its_inside_and_stays_near_its_path(string prop, float heightShare)
    {
        using var world = new World();
        var sets = world.Construct(() => SceneryBuilder.Build(SceneNames.Terrain));
        var box = sets.Props.First(p => p.Name == prop).WorldBounds;
        var camera = world.Construct(() => RocketCamera(sets));
        // The path runs along X through the middle of the box in depth, at a share of its height,
        // starting and ending 6 units outside it.
        var through = new Vector3(0f, box.Min.Y + (box.Size.Y * heightShare), box.Center.Z);
        var from = through with { X = box.Min.X - 6f };
        var to = through with { X = box.Max.X + 6f };

        for (int i = 0; i <= 60; i++)
        {
            // Carried along as the rocket carries it, then cleared in its own late update.
            var carried = Vector3.Lerp(from, to, i / 60f);
            // The position is set afresh from the path each time, so corrections from earlier
            // frames do not add up.
            camera.Position = carried;
            world.Step(Frame);

            // All props are checked, not just the one crossed, because leaving one box could put
            // the camera inside a neighbour.
            foreach (var other in sets.Props)
            {
                Assert.False(Inside(camera.Position, other.WorldBounds), $"the camera at {camera.Position} is inside {other.Name} {other.WorldBounds}");
            }

            // Going over the top costs at most the box's height plus a little clearance, so a
            // larger shift means a needlessly long way out.
            Assert.True(Vector3.Distance(camera.Position, carried) <= box.Size.Y + 1f, $"the camera left its path by {Vector3.Distance(camera.Position, carried)} m");
        }
    }

    /// <summary>
    /// In the first row the top is 0.75 away and the nearest side 3. In the second the top is 5
    /// away but the side at x = 10.5 only 0.3, so the point moves sideways and keeps its height.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.2f, 0f, 0f, 0.95f + SceneryClearance.Margin, 0f)] // low in a flat box: over the top
    [InlineData(10.2f, 5f, 0f, 10.5f + SceneryClearance.Margin, 5f, 0f)] // half-way up a tall post: out of its nearer side
    [InlineData(20f, -3f, 20f, 20f, SceneryClearance.Margin, 20f)] // under the ground: back above it
    public void A_point_in_scenery_goes_out_the_short_way_preferring_up_and_never_below_the_ground(float x, float y, float z, float ex, float ey, float ez)
    {
        using var world = new World();
        var clearance = world.Construct(() => new GameObject("Clearance").AddComponent<SceneryClearance>());
        clearance.boxes =
        [
            new Bounds(new Vector3(-3f, 0f, -3f), new Vector3(3f, 0.95f, 3f)),
            new Bounds(new Vector3(9.5f, 0f, -0.5f), new Vector3(10.5f, 10f, 0.5f)),
        ];
        clearance.groundHeight = static (_, _) => 0f;

        var cleared = clearance.Clear(new Vector3(x, y, z));

        Assert.Equal(new Vector3(ex, ey, ez), cleared);
    }

    /// <summary>
    /// The comparisons are strict, so a point lying exactly on a face counts as outside.
    /// </summary>
    private static bool Inside(Vector3 point, Bounds box) =>
        point.X > box.Min.X && point.X < box.Max.X && point.Y > box.Min.Y && point.Y < box.Max.Y && point.Z > box.Min.Z && point.Z < box.Max.Z;

    /// <summary>
    /// Must run inside World.Construct, as the caller does. The rocket is an empty object that
    /// never moves; the test positions the camera itself.
    /// </summary>
    private static Transform RocketCamera(ScenerySets sets)
    {
        var clearance = new GameObject("Scenery Clearance").AddComponent<SceneryClearance>();
        clearance.boxes = [.. sets.Props.Select(p => p.WorldBounds)];
        clearance.groundHeight = sets.GroundHeight;
        var camera = new GameObject("RocketCamera");
        camera.AddComponent<cameraCTRL>().Rocket = new GameObject("Rocket");
        return camera.Transform;
    }
}
