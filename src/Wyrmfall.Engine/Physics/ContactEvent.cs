using System.Numerics;

namespace Wyrmfall.Engine.Physics;

/// <summary>A contact found during a step, delivered once the step's search is over.</summary>
internal readonly struct ContactEvent(Collider first, Collider second, bool isTrigger, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
{
    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public bool IsTrigger { get; } = isTrigger;

    public Vector3 Point { get; } = point;

    /// <summary>Unit vector from the first collider toward the second.</summary>
    public Vector3 Normal { get; } = normal;

    /// <summary>The second collider's velocity minus the first's.</summary>
    public Vector3 RelativeVelocity { get; } = relativeVelocity;
}
