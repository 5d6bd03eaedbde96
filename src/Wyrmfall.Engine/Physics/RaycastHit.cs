using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>Where a ray met a collider; only meaningful when the cast reported a hit.</summary>
public readonly struct RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
{
    public Collider Collider { get; } = collider;

    public Vector3 Point { get; } = point;

    /// <summary>The surface normal at the hit; for a ray that started inside, the reverse of its direction.</summary>
    public Vector3 Normal { get; } = normal;

    public float Distance { get; } = distance;

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;
}
