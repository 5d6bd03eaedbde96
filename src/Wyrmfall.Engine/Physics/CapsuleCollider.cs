using System.Numerics;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// A capsule in the object's local space: Height is its full length, caps included, along the
/// Direction axis (0 = X, 1 = Y, 2 = Z). The radius scales with the larger of the two other axes.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private int direction = 1;

    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public int Direction
    {
        get => direction;
        set
        {
            if (value is < 0 or > 2)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A capsule's direction is axis 0 (X), 1 (Y) or 2 (Z).");
            }

            direction = value;
        }
    }

    internal override WorldShape ComputeShape()
    {
        var scale = Transform.LossyScale;
        var localAxis = Vector3.Zero;
        localAxis[direction] = 1f;
        float radius = direction switch
        {
            0 => Radius * MaxAbs(scale.Y, scale.Z),
            1 => Radius * MaxAbs(scale.X, scale.Z),
            _ => Radius * MaxAbs(scale.X, scale.Y),
        };
        radius = MathF.Abs(radius);
        float halfSegment = MathF.Max(0f, (MathF.Abs(Height * scale[direction]) * 0.5f) - radius);
        var center = Transform.TransformPoint(Center);
        var axis = Transform.TransformDirection(localAxis) * halfSegment;
        return WorldShape.Capsule(center - axis, center + axis, radius);
    }
}
