using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>A shape that takes part in contacts and ray casts.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
