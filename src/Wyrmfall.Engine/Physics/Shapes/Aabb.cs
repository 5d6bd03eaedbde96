using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>An axis-aligned box in world space, for cheap rejection before exact tests.</summary>
internal readonly struct Aabb(Vector3 min, Vector3 max)
{
    public Vector3 Min { get; } = min;

    public Vector3 Max { get; } = max;

    public Aabb Union(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    // Every comparison is made, with no branch between them: the broad phase's candidates fail one
    // or another of them at random, and a branch mispredicted costs more than all six.
    public bool Overlaps(in Aabb other, float margin) =>
        (Min.X - margin <= other.Max.X) & (other.Min.X - margin <= Max.X)
        & (Min.Y - margin <= other.Max.Y) & (other.Min.Y - margin <= Max.Y)
        & (Min.Z - margin <= other.Max.Z) & (other.Min.Z - margin <= Max.Z);
}
