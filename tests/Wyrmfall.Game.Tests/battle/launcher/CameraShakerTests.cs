/*
 * Checks that camera shakes stay within bounds, add up, end on time and allocate nothing. Each
 * test puts a CameraShaker on an object in a fresh world, starts shakes with ShakeOnce and steps
 * frames of a sixtieth of a second. A shake lasts for the sum of its last two arguments, and once
 * it is over the camera must be back at its own resting place.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Launcher;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Launcher;

[Collection("World")]
public sealed class CameraShakerTests
{
    [Fact]
    public void A_new_camera_shakes_through_a_busy_moment_without_allocating()
    {
        // A first camera runs the calls once, so only the shakes themselves are measured.
        using (var first = new World())
        {
            Shake(first, new GameObject("Camera").AddComponent<CameraShaker>());
        }

        using var world = new World();
        var shaker = new GameObject("Camera").AddComponent<CameraShaker>();
        world.Step(1f / 60f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Shake(world, shaker);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);

        // A launch and a few explosions at once, then they all settle.
        static void Shake(World world, CameraShaker shaker)
        {
            for (int i = 0; i < 4; i++)
            {
                shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
                world.Step(1f / 60f);
            }

            // The last shake needs 0.1 + 1 seconds, or 66 frames, so 90 frames let them all finish
            // inside the measured run.
            for (int i = 0; i < 90; i++)
            {
                world.Step(1f / 60f);
            }
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.05f)]
    public void Shot_shake_moves_the_camera_within_its_magnitude_then_settles_at_rest_in_real_time(float timeScale)
    {
        using var world = new World();
        var camera = new GameObject("Camera");
        // A rest height other than zero shows that the camera returns to where it was and not to
        // the origin.
        var rest = new Vector3(0f, 1.6f, 0f);
        camera.Transform.LocalPosition = rest;
        var shaker = camera.AddComponent<CameraShaker>();
        world.Step(1f / 60f);
        Time.TimeScale = timeScale;

        shaker.ShakeOnce(4f, 4f, 0.1f, 1f);
        float largestTurn = 0f;
        float largestMove = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Step(1f / 60f);
            largestTurn = MathF.Max(largestTurn, Angle(camera.Transform.LocalRotation));
            largestMove = MathF.Max(largestMove, Vector3.Distance(rest, camera.Transform.LocalPosition));
        }

        // Each of the three axes may turn by up to 4 degrees, so the combined limit is 4 times the
        // root of 3, about 6.9. The lower bound proves that a shake took place.
        Assert.InRange(largestTurn, 0.5f, 4f * MathF.Sqrt(3f));
        Assert.InRange(largestMove, 0.05f, 4f * 0.15f * MathF.Sqrt(3f));
        // Together with the 60 frames above this makes 68, just past the 66 the shake needs. In
        // game time at 0.05 it would be far from done.
        for (int i = 0; i < 8; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Equal(0, shaker.ActiveShakes);
        Assert.Equal(rest, camera.Transform.LocalPosition);
        Assert.Equal(Quaternion.Identity, camera.Transform.LocalRotation);
    }

    [Fact]
    public void Shakes_add_up_and_end_on_their_own_schedules()
    {
        using var world = new World();
        var shaker = new GameObject("Camera").AddComponent<CameraShaker>();
        world.Step(1f / 60f);

        var brief = shaker.ShakeOnce(1f, 4f, 0.1f, 0.2f);
        var lasting = shaker.ShakeOnce(1f, 4f, 0.1f, 1f);
        Assert.Equal(2, shaker.ActiveShakes);
        // 24 frames are 0.4 seconds: past the 0.3 of the brief shake, well short of the 1.1 of the
        // lasting one.
        for (int i = 0; i < 24; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.True(brief.IsFinished);
        Assert.False(lasting.IsFinished);
        Assert.Equal(1, shaker.ActiveShakes);
    }

    /// <summary>
    /// A rotation and its negated quaternion are the same turn, hence the absolute value. The clamp
    /// keeps rounding from pushing W above 1, where Acos gives NaN. A W of 0.5 gives 2 * 60 = 120
    /// degrees.
    /// </summary>
    private static float Angle(Quaternion rotation) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(rotation.W), 0f, 1f)) * MathX.Rad2Deg;
}
