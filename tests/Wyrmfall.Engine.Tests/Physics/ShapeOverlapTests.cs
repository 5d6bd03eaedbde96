/*
 * Checks shape geometry directly, without a World: ShapeOverlap.Between for depth and direction,
 * and ShapeRay.Cast against a box grown by Inflated. The overlap test hands a name to Pair, which
 * returns two shapes posed so that the answer can be worked out by hand, and then measures them in
 * both orders. The names in the data rows are keys into the switch in Pair, so the two lists must
 * change together.
 */
using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics.Shapes;
using Xunit;

namespace Wyrmfall.Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    /// <summary>
    /// The normal points from the first shape toward the second, which is why the rows with the
    /// first shape on top expect -Y. A negative depth is the gap between shapes that do not touch:
    /// boxes of half width 0.5 set 2 apart give -1.
    /// </summary>
    [Theory]
    [InlineData("boxes side by side", 0.5f, 1f, 0f, 0f)]
    [InlineData("boxes apart", -1f, 1f, 0f, 0f)]
    [InlineData("box yawed 45 reaching in by its edge", 0.0071f, -1f, 0f, 0f)]
    [InlineData("box yawed 45 just clear", -0.0429f, -1f, 0f, 0f)]
    [InlineData("sphere resting on box", 0.1f, 0f, -1f, 0f)]
    [InlineData("sphere centre inside box near its top", 1.2f, 0f, -1f, 0f)]
    [InlineData("capsules crossing", 0.2f, 0f, 1f, 0f)]
    [InlineData("capsules end to end", 0.5f, 0f, 0f, 1f)]
    [InlineData("capsule lying across box", 0.1f, 0f, -1f, 0f)]
    [InlineData("capsule standing deep in a thick box", 0.9f, 0f, -1f, 0f)]
    [InlineData("box above pitched capsule", 0.25f, 0f, -1f, 0f)]
    public void Overlap_depth_and_parting_direction(string pair, float depth, float nx, float ny, float nz)
    {
        var (a, b) = Pair(pair);

        var overlap = ShapeOverlap.Between(a, b);
        // Swapping the shapes must keep the depth and flip the normal, whichever order the code
        // under test handles internally.
        var reversed = ShapeOverlap.Between(b, a);

        Assert.Equal(depth, overlap.Depth, 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(nx, ny, nz), overlap.Normal) < 1e-3f, $"Normal {overlap.Normal}.");
        Assert.Equal(depth, reversed.Depth, 1e-3f);
        Assert.True(Vector3.Distance(-overlap.Normal, reversed.Normal) < 1e-3f, $"Reversed normal {reversed.Normal}.");
    }

    /// <summary>
    /// Half extents of (4, 1, 2) grown by 1 become (5, 2, 3). So z = 2.5 is inside and 3.1 outside,
    /// and x = -4.9 is inside and -5.1 outside.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]
    [InlineData(0f, 0f, 2.5f, true)]
    [InlineData(2f, 0f, 3.1f, false)]
    [InlineData(-4.9f, 0f, 0f, true)]
    [InlineData(-5.1f, 0f, 0f, false)]
    public void A_grown_box_reaches_out_by_the_margin(float x, float y, float z, bool inside)
    {
        var box = WorldShape.Box(Vector3.Zero, Quaternion.Identity, new Vector3(4f, 1f, 2f)).Inflated(1f);

        // A ray of length 0 turns the cast into a test of one point, so a hit can only mean that
        // the ray started inside.
        Assert.True(ShapeRay.Cast(box, new Vector3(x, y, z), Vector3.UnitY, 0f, out _, out _, out bool startedInside) == inside);
        Assert.Equal(inside, startedInside);
    }

    /// <summary>
    /// The order within a pair matters, since it sets the sign of the expected normal. An unknown
    /// name throws, so a mistyped row fails loudly.
    /// </summary>
    private static (WorldShape A, WorldShape B) Pair(string pair)
    {
        // These are half extents, so each such box is 1 wide with its top at 0.5 above its centre.
        var unit = new Vector3(0.5f);
        var yaw45 = Euler.ToQuaternion(new Vector3(0f, 45f, 0f));
        // Depth is the combined reach minus the distance. The yawed box at 1.2 gives 0.5 + 0.7071
        // - 1.2 = 0.0071. The sphere centred 0.2 under the top face must rise by that plus its
        // radius, 1.2. The deep capsule needs 0.6 + 0.3 = 0.9.
        return pair switch
        {
            "boxes side by side" => (Box(Vector3.Zero, unit), Box(new Vector3(0.5f, 0f, 0f), unit)),
            "boxes apart" => (Box(Vector3.Zero, unit), Box(new Vector3(2f, 0f, 0f), unit)),

            // The yawed box reaches half a diagonal, 0.7071, toward the other.
            "box yawed 45 reaching in by its edge" => (WorldShape.Box(new Vector3(1.2f, 0f, 0f), yaw45, unit), Box(Vector3.Zero, unit)),
            "box yawed 45 just clear" => (WorldShape.Box(new Vector3(1.25f, 0f, 0f), yaw45, unit), Box(Vector3.Zero, unit)),
            "sphere resting on box" => (WorldShape.Sphere(new Vector3(0.2f, 1.4f, 0f), 1f), Box(Vector3.Zero, unit)),
            "sphere centre inside box near its top" => (WorldShape.Sphere(new Vector3(0.1f, 0.3f, 0f), 1f), Box(Vector3.Zero, unit)),
            "capsules crossing" => (
                WorldShape.Capsule(new Vector3(-2f, 0f, 0f), new Vector3(2f, 0f, 0f), 0.5f),
                WorldShape.Capsule(new Vector3(0f, 0.8f, -2f), new Vector3(0f, 0.8f, 2f), 0.5f)),
            "capsules end to end" => (
                WorldShape.Capsule(new Vector3(0f, 0f, -2f), Vector3.Zero, 0.5f),
                WorldShape.Capsule(new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 2f), 0.5f)),
            "capsule lying across box" => (
                WorldShape.Capsule(new Vector3(-2f, 0.9f, 0f), new Vector3(2f, 0.9f, 0f), 0.5f),
                Box(Vector3.Zero, unit)),

            // The lower end is 0.6 under the top of a box 4 deep: it must part upward, through the near face.
            "capsule standing deep in a thick box" => (
                WorldShape.Capsule(new Vector3(0f, -0.6f, 0f), new Vector3(0f, 3f, 0f), 0.3f),
                Box(new Vector3(0f, -2f, 0f), new Vector3(5f, 2f, 5f))),
            "box above pitched capsule" => (
                Box(new Vector3(0f, 0.75f, 0f), unit),
                WorldShape.Capsule(new Vector3(0f, 0f, -1f), new Vector3(0f, 0f, 1f), 0.5f)),
            _ => throw new ArgumentOutOfRangeException(nameof(pair), pair, "No such pair."),
        };
    }

    private static WorldShape Box(Vector3 center, Vector3 halfExtents) => WorldShape.Box(center, Quaternion.Identity, halfExtents);
}
