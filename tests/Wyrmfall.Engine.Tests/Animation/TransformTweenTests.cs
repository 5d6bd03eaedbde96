/*
 * Checks the ready-made Transform tweens for moving, scaling, rotating and jumping, and tweens of
 * colours and vectors. Each test starts tweens in a fresh World, steps past their end or to a
 * chosen moment, and compares the outcome. Values that are set directly are compared exactly;
 * those that pass through a parent, a rotation or a jump go through AssertClose.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class TransformTweenTests
{
    [Fact]
    public void Move_and_local_move_end_where_asked_in_their_own_space()
    {
        using var world = new World();
        var parent = new GameObject("Castle");
        parent.Transform.Position = new(100f, 0f, 0f);
        var rocket = new GameObject("Rocket", parent.Transform);
        var flag = new GameObject("Flag", parent.Transform);

        // Same target, different space: with the parent at x = 100, the rocket must end at local x
        // = -99, the flag at local x = 1.
        rocket.Transform.DoMove(new(1f, 2f, 3f), 0.5f);
        flag.Transform.DoLocalMove(new(1f, 2f, 3f), 0.5f);
        Frames.Run(world, 31);

        AssertClose(new(1f, 2f, 3f), rocket.Transform.Position);
        Assert.Equal(new(1f, 2f, 3f), flag.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(0.25f)]
    public void Scale_ends_at_the_uniform_or_per_axis_size(float size)
    {
        using var world = new World();
        var uniform = new GameObject("Coin");
        var perAxis = new GameObject("Banner");
        uniform.Transform.DoScale(size, 0.5f);
        perAxis.Transform.DoScale(new Vector3(size, 1f, 3f), 0.5f);
        Frames.Run(world, 31);

        Assert.Equal(new Vector3(size), uniform.Transform.LocalScale);
        Assert.Equal(new Vector3(size, 1f, 3f), perAxis.Transform.LocalScale);
    }

    [Fact]
    public void Rotating_takes_the_short_way_to_the_end_orientation()
    {
        using var world = new World();
        var turret = new GameObject("Turret");
        turret.Transform.DoRotate(new(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        Frames.Run(world, 30);
        // Halfway to a yaw of 90° is 45°, between +Z and +X. The long way round would face the
        // opposite direction here.
        AssertClose(Vector3.Normalize(new(1f, 0f, 1f)), turret.Transform.Forward);

        Frames.Run(world, 31);
        AssertClose(Vector3.UnitX, turret.Transform.Forward);
    }

    [Fact]
    public void Rotating_beyond_360_spins_the_full_angle()
    {
        using var world = new World();
        var propeller = new GameObject("Propeller");
        propeller.Transform.DoLocalRotate(new(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear);
        Frames.Run(world, 30);
        // A full turn ends where it began, so only the halfway check, facing backwards, shows that
        // it turned at all.
        AssertClose(-Vector3.UnitZ, propeller.Transform.Forward);

        Frames.Run(world, 31);
        AssertClose(Vector3.UnitZ, propeller.Transform.Forward);
    }

    /// <summary>
    /// Each hop is a parabola 2 units high. A quarter of the way through a single jump gives 4 × 2
    /// × 0.25 × 0.75 = 1.5; with two jumps the same moment is the top of the first hop, and halfway
    /// is the landing between them.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 5f, 2f)]
    [InlineData(1, 0.25f, 2.5f, 1.5f)]
    [InlineData(2, 0.25f, 2.5f, 2f)]
    [InlineData(2, 0.5f, 5f, 0f)]
    [InlineData(3, 1f, 10f, 0f)]
    public void Jumps_hop_jumpPower_high_over_the_straight_line(int jumps, float progress, float expectedX, float expectedY)
    {
        using var world = new World();
        var frog = new GameObject("Frog");
        frog.Transform.DoJump(new(10f, 0f, 0f), 2f, jumps, 1f).SetEase(Ease.Linear);
        // The jump lasts 1 s, which is 20 frames of 0.05 s.
        Frames.Run(world, (int)(progress * 20f), 0.05f);

        AssertClose(new(expectedX, expectedY, 0f), frog.Transform.Position);
    }

    [Fact]
    public void Vector_and_colour_values_end_exactly_on_target()
    {
        using var world = new World();
        var colour = new Color(0.1f, 0.2f, 0.3f, 1f);
        var wind = new Vector3(0.1f, 0.7f, 0.3f);
        var fadeTo = new Color(0.9f, 0.35f, 0.7f, 0f);
        Tweens.To(() => colour, c => colour = c, fadeTo, 0.3f).SetEase(Ease.InOutSine);
        Tweens.To(() => wind, w => wind = w, new Vector3(3.3f, -1.1f, 0.7f), 0.3f).SetEase(Ease.OutBounce);
        // Runs 0.5 s for tweens of 0.3 s, so both have ended and must hold their targets to the
        // last bit.
        Frames.Run(world, 10, 0.05f);

        Assert.Equal(fadeTo, colour);
        Assert.Equal(new Vector3(3.3f, -1.1f, 0.7f), wind);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"Expected {expected}, got {actual}.");
}
