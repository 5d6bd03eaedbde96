namespace Wyrmfall.Engine.Physics;

/// <summary>What a solid contact reports to both objects.</summary>
public sealed class Collision
{
    public Collision(Collider collider) => Collider = collider;

    /// <summary>The other object's collider.</summary>
    public Collider Collider { get; }
}
