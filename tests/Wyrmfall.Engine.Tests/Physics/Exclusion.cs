namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>The ways a collider stops taking part in physics.</summary>
public enum Exclusion
{
    InactiveObject,
    InactiveParent,
    DisabledCollider,
    DestroyedObject,
}
