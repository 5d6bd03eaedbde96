using System.Numerics;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>A sphere in the object's local space; an unevenly scaled object scales it by its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var scale = Transform.LossyScale;
        return WorldShape.Sphere(Transform.TransformPoint(Center), Radius * MaxAbs(scale.X, MaxAbs(scale.Y, scale.Z)));
    }
}
