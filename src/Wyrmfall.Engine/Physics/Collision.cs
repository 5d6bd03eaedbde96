using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// What a solid contact reports to each of the two objects, seen from that object.
/// <para>
/// The physics reuses one record for every contact it reports, so a collision passed to
/// OnCollisionEnter is only valid until that hook returns: a handler that needs the point, the
/// normal or the other object later copies them out instead of keeping the record.
/// </para>
/// </summary>
public sealed class Collision(Collider collider, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default)
{
    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; private set; } = collider;

    public GameObject GameObject => Collider.GameObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>Where the two shapes met, in world space.</summary>
    public Vector3 Point { get; private set; } = point;

    /// <summary>The other collider's surface normal at the contact: it points toward the receiving object.</summary>
    public Vector3 Normal { get; private set; } = normal;

    /// <summary>The other collider's velocity minus the receiver's, when they met.</summary>
    public Vector3 RelativeVelocity { get; private set; } = relativeVelocity;

    /// <summary>Lets go of the last contact's collider once the reports are over.</summary>
    internal void Forget() => Collider = null!;

    /// <summary>Refills the record for the next contact to report.</summary>
    internal Collision Describe(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
        return this;
    }
}
