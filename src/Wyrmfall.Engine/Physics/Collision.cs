using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>What a solid contact reports to each of the two objects, seen from that object.</summary>
public sealed class Collision(Collider collider, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the two shapes met, in world space.</summary>
    public Vector3 Point { get; } = point;

    /// <summary>The other collider's surface normal at the contact: it points toward the receiving object.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The other collider's velocity minus the receiver's, when they met.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
