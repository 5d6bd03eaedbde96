using System.Numerics;

namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>A collider's shape placed in world space: an oriented box or a capsule (a sphere when its segment has no length).</summary>
internal readonly struct WorldShape : IEquatable<WorldShape>
{
    private WorldShape(ShapeKind kind, Vector3 center, Quaternion rotation, Vector3 halfExtents, Vector3 segmentStart, Vector3 segmentEnd, float radius)
    {
        Kind = kind;
        Center = center;
        Rotation = rotation;
        HalfExtents = halfExtents;
        SegmentStart = segmentStart;
        SegmentEnd = segmentEnd;
        Radius = radius;
    }

    public ShapeKind Kind { get; }

    public Vector3 Center { get; }

    /// <summary>A box's orientation; identity for capsules.</summary>
    public Quaternion Rotation { get; }

    public Vector3 HalfExtents { get; }

    public Vector3 SegmentStart { get; }

    public Vector3 SegmentEnd { get; }

    public float Radius { get; }

    /// <summary>The smallest half-extent: the radius of the sphere that stands in for this shape when it is swept.</summary>
    public float SweepRadius => Kind == ShapeKind.Box
        ? MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z))
        : Radius;

    public Aabb Bounds
    {
        get
        {
            if (Kind == ShapeKind.Capsule)
            {
                var r = new Vector3(Radius);
                return new Aabb(Vector3.Min(SegmentStart, SegmentEnd) - r, Vector3.Max(SegmentStart, SegmentEnd) + r);
            }

            var extent = (Vector3.Abs(Vector3.Transform(Vector3.UnitX, Rotation)) * HalfExtents.X)
                + (Vector3.Abs(Vector3.Transform(Vector3.UnitY, Rotation)) * HalfExtents.Y)
                + (Vector3.Abs(Vector3.Transform(Vector3.UnitZ, Rotation)) * HalfExtents.Z);
            return new Aabb(Center - extent, Center + extent);
        }
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, rotation, Vector3.Abs(halfExtents), center, center, 0f);

    public static WorldShape Capsule(Vector3 segmentStart, Vector3 segmentEnd, float radius) =>
        new(ShapeKind.Capsule, (segmentStart + segmentEnd) * 0.5f, Quaternion.Identity, Vector3.Zero, segmentStart, segmentEnd, MathF.Abs(radius));

    public static WorldShape Sphere(Vector3 center, float radius) => Capsule(center, center, radius);

    /// <summary>The shape grown by a margin on every side (a box stays a box, so its edges grow square).</summary>
    public WorldShape Inflated(float margin) => Kind == ShapeKind.Box
        ? Box(Center, Rotation, HalfExtents + new Vector3(margin))
        : Capsule(SegmentStart, SegmentEnd, Radius + margin);

    public bool Equals(WorldShape other) =>
        Kind == other.Kind
        && Center == other.Center
        && Rotation == other.Rotation
        && HalfExtents == other.HalfExtents
        && SegmentStart == other.SegmentStart
        && SegmentEnd == other.SegmentEnd
        && Radius == other.Radius;

    public override bool Equals(object? obj) => obj is WorldShape other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, Center, Rotation, HalfExtents, SegmentStart, SegmentEnd, Radius);
}
