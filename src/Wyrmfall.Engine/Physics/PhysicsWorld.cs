using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// The world's physics. Once per frame, with the scaled frame time, it moves the rigid bodies in
/// steps no longer than the clock's fixed step, then finds and reports the contacts that began.
/// Ray casts and overlap queries see the colliders where their transforms are at the moment.
/// </summary>
public sealed class PhysicsWorld(World world)
{
    // A frame never costs more steps than this, however small the fixed step is set.
    private const int MaxStepsPerFrame = 256;

    private readonly List<Collider> colliders = [];
    private readonly List<Rigidbody> bodies = [];
    private int builtColliders;
    private int builtBodies;
    private readonly ContactFinder contacts = new();
    private readonly List<Collider> crowded = [];

    public World World { get; } = world;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>The closest collider the ray meets within maxDistance; triggers count unless told otherwise.</summary>
    public bool Raycast(
        Vector3 origin,
        Vector3 direction,
        out RaycastHit hit,
        float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers,
        bool hitTriggers = true)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 0f) || float.IsInfinity(length) || !(maxDistance >= 0f))
        {
            return false;
        }

        var unit = direction / length;
        Collider? closest = null;
        float closestDistance = maxDistance;
        var closestNormal = Vector3.Zero;
        foreach (var collider in colliders)
        {
            if (Answers(collider, layerMask, hitTriggers)
                && ShapeRay.Cast(collider.ComputeShape(), origin, unit, closestDistance, out float distance, out var normal, out _)
                && (closest is null || distance < closestDistance))
            {
                closest = collider;
                closestDistance = distance;
                closestNormal = normal;
            }
        }

        if (closest is null)
        {
            return false;
        }

        hit = new RaycastHit(closest, origin + (unit * closestDistance), closestNormal, closestDistance);
        return true;
    }

    /// <summary>Fills results (cleared first) with every collider touching the sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.Everything, bool hitTriggers = true)
    {
        results.Clear();
        var sphere = WorldShape.Sphere(center, radius);
        foreach (var collider in colliders)
        {
            if (Answers(collider, layerMask, hitTriggers) && ShapeOverlap.Between(sphere, collider.ComputeShape()).Depth >= 0f)
            {
                results.Add(collider);
            }
        }

        return results.Count;
    }

    /// <summary>
    /// Counts colliders and bodies as they are added and makes the lists big enough for every one
    /// that exists, so switching built ones on in play (a pooled dragon, its falling pieces) never
    /// grows a list.
    /// </summary>
    internal void MakeRoomFor(Component component)
    {
        if (component is Collider)
        {
            builtColliders++;
            colliders.EnsureCapacity(builtColliders);
            contacts.MakeRoom(builtColliders);
            foreach (var collider in crowded)
            {
                collider.Touching.EnsureCapacity(builtColliders);
            }
        }
        else if (component is Rigidbody)
        {
            bodies.EnsureCapacity(++builtBodies);
        }
    }

    internal void Forget(Component component)
    {
        if (component is Collider)
        {
            builtColliders--;
        }
        else if (component is Rigidbody)
        {
            builtBodies--;
        }

        if (component is Collider { ExpectsCrowd: true } collider)
        {
            crowded.Remove(collider);
        }
    }

    internal void ExpectCrowd(Collider collider, bool expects)
    {
        crowded.Remove(collider);
        if (expects)
        {
            crowded.Add(collider);
            collider.Touching.EnsureCapacity(builtColliders);
        }
    }

    internal void Register(Collider collider)
    {
        collider.HasPrevious = false;
        colliders.Add(collider);
    }

    internal void Unregister(Collider collider)
    {
        ReferenceLists.Remove(colliders, collider);
        ContactFinder.Unlink(collider);
    }

    internal void Register(Rigidbody body) => bodies.Add(body);

    internal void Unregister(Rigidbody body) => ReferenceLists.Remove(bodies, body);

    internal void Step(float deltaTime)
    {
        float fixedStep = World.Clock.FixedDeltaTime;
        int count = 0;
        if (deltaTime > 0f)
        {
            count = fixedStep > 0f ? (int)MathF.Ceiling((deltaTime / fixedStep) - 1e-4f) : 1;
            count = Math.Clamp(count, 1, MaxStepsPerFrame);
        }

        float step = count > 0 ? deltaTime / count : 0f;
        foreach (var body in bodies)
        {
            if (body.GameObject.IsDestroyed)
            {
                continue;
            }

            body.ApplyPendingMove();
            body.Integrate(step, count, Gravity);
        }

        contacts.Find(colliders, deltaTime);
        contacts.Deliver();
    }

    private static bool Answers(Collider collider, int layerMask, bool hitTriggers) =>
        !collider.IsDestroyed
        && LayerMask.Contains(layerMask, collider.GameObject.Layer)
        && (hitTriggers || !collider.IsTrigger);
}
