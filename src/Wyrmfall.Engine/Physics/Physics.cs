/*
 * Forwards each call to the physics of whatever World.Current returns at that moment and keeps no
 * state itself, so a gravity change stays with that one world.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>The active world's physics, for components (see <see cref="PhysicsWorld"/>).</summary>
public static class Physics
{
    public static Vector3 Gravity
    {
        get => World.Current.Physics.Gravity;
        set => World.Current.Physics.Gravity = value;
    }

    public static bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        bool hitTriggers = true) =>
        World.Current.Physics.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Its default mask takes in layer 2, which Raycast leaves out by default; results is emptied
    /// before it is filled.
    /// </summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool hitTriggers = true) =>
        World.Current.Physics.OverlapSphere(center, radius, results, layerMask, hitTriggers);
}
