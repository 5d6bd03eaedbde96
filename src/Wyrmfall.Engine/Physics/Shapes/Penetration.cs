using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>
/// How two shapes meet. Depth is how far they overlap along Normal (positive) or, when negative,
/// at least how far apart they are. Normal is a unit vector from the first shape toward the second.
/// </summary>
internal readonly struct Penetration(float depth, Vector3 normal, Vector3 point)
{
    public float Depth { get; } = depth;

    public Vector3 Normal { get; } = normal;

    public Vector3 Point { get; } = point;

    public Penetration Flipped() => new(Depth, -Normal, Point);
}
