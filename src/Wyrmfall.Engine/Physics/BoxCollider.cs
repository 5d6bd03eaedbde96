using System.Numerics;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>A box, centred and sized in the object's local space.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    internal override WorldShape ComputeShape() =>
        WorldShape.Box(Transform.TransformPoint(Center), Transform.Rotation, Size * Transform.LossyScale * 0.5f);
}
