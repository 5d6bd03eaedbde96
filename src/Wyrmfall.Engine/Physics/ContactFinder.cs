using Wyrmfall.Engine.Core;
using System.Numerics;
using Wyrmfall.Engine.Physics.Shapes;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// Finds the contacts that begin in a step. Only pairs with a collider that moved since the previous
/// step are examined; a moving collider is swept from its previous pose, so a fast one cannot pass
/// through a thin shape between two steps. A pair counts as touching from the step its shapes
/// first overlap until they part by more than a small margin; each beginning is reported once.
/// <para>
/// Colliders of one body never contact each other: those on one object, on one rigid body, or
/// where one's object is the other's ancestor (a model and its parts).
/// </para>
/// </summary>
internal sealed class ContactFinder
{
    /// <summary>How far apart touching shapes may drift before they count as parted.</summary>
    public const float Skin = 0.01f;

    private readonly List<ContactEvent> found = [];
    private readonly BroadPhase broadPhase = new();
    private int colliderRoom;

    // Every delivery fills this one record, made with the finder so that the first collision of a
    // fight allocates nothing; see Collision for how long a handler may keep it. Between deliveries
    // it holds no collider.
    private readonly Collision report = new(null!);

    /// <summary>Room for a contact per collider in a step, so a crowded step does not grow the list.</summary>
    public void MakeRoom(int colliderCount)
    {
        colliderRoom = colliderCount;
        found.EnsureCapacity(colliderCount);
        broadPhase.MakeRoom(colliderCount);
    }

    public void Find(List<Collider> colliders, float deltaTime)
    {
        // Short passes rather than one long one: with a thousand dragons the colliders and their
        // objects no longer stay in the cache from one step to the next, and a short loop lets the
        // processor fetch several colliders' objects at once where a long one waits on each in turn.
        for (int i = 0; i < colliders.Count; i++)
        {
            FindBody(colliders[i]);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Place(colliders[i]);
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            Measure(colliders[i], deltaTime);
        }

        PartFromTheOnesLeftBehind(colliders);
        broadPhase.Find(colliders, Skin);
        foreach (long pair in broadPhase.Pairs)
        {
            var a = colliders[BroadPhase.First(pair)];
            var b = colliders[BroadPhase.Second(pair)];
            if (!IsSameBody(a, b))
            {
                Examine(a, b, deltaTime);
            }
        }

        for (int i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.IsDestroyed)
            {
                continue;
            }

            // Contacts may have pushed bodies; the next step sweeps from where they ended up.
            collider.Previous = collider.Body is { IsDynamic: true } ? collider.ComputeShape() : collider.Current;
            collider.HasPrevious = true;
        }
    }

    /// <summary>Reports the contacts found by the last search to both objects of each pair.</summary>
    public void Deliver()
    {
        // Hooks may add, disable or destroy colliders; the list of contacts is settled before they run.
        for (int i = 0; i < found.Count; i++)
        {
            var contact = found[i];
            if (contact.IsTrigger)
            {
                SendTrigger(contact.First, contact.Second);
                SendTrigger(contact.Second, contact.First);
            }
            else
            {
                SendCollision(contact.First, contact.Second, contact.Point, -contact.Normal, contact.RelativeVelocity);
                SendCollision(contact.Second, contact.First, contact.Point, contact.Normal, -contact.RelativeVelocity);
            }
        }

        found.Clear();
        report.Forget();
    }

    public static void Unlink(Collider collider)
    {
        foreach (var partner in collider.Touching)
        {
            ReferenceLists.Remove(partner.Touching, collider);
        }

        collider.Touching.Clear();
    }

    private static void FindBody(Collider collider)
    {
        if (!collider.IsDestroyed)
        {
            var body = collider.AttachedRigidbody;
            collider.Body = body is { IsOn: true } ? body : null;
        }
    }

    private static void Place(Collider collider)
    {
        if (!collider.IsDestroyed)
        {
            collider.Current = collider.ComputeShape();
        }
    }

    private static void Measure(Collider collider, float deltaTime)
    {
        if (collider.IsDestroyed)
        {
            return;
        }

        collider.Moved = collider.HasPrevious && !collider.Current.Equals(collider.Previous);
        collider.Displacement = collider.Moved ? collider.Current.Center - collider.Previous.Center : Vector3.Zero;
        collider.StepVelocity = collider.Body is { IsDynamic: true } dynamic ? dynamic.Velocity
            : deltaTime > 0f ? collider.Displacement / deltaTime
            : Vector3.Zero;
        collider.SweptBounds = collider.Moved ? collider.Current.Bounds.Union(collider.Previous.Bounds) : collider.Current.Bounds;
    }

    /// <summary>
    /// A moved collider parts from the partners its swept bounds no longer reach; the broad phase
    /// never pairs them, so they are let go here, before any pair is examined.
    /// </summary>
    private static void PartFromTheOnesLeftBehind(List<Collider> colliders)
    {
        foreach (var a in colliders)
        {
            if (!a.Moved || a.IsDestroyed)
            {
                continue;
            }

            for (int k = a.Touching.Count - 1; k >= 0; k--)
            {
                var b = a.Touching[k];
                if (!b.IsDestroyed && !IsSameBody(a, b) && !a.SweptBounds.Overlaps(b.SweptBounds, Skin))
                {
                    Part(a, b);
                }
            }
        }
    }

    private static bool IsSameBody(Collider a, Collider b) =>
        a.GameObject == b.GameObject
        || (a.Body is not null && a.Body == b.Body)
        || a.Transform.IsChildOf(b.Transform)
        || b.Transform.IsChildOf(a.Transform);

    private static void Part(Collider a, Collider b)
    {
        if (ReferenceLists.Remove(a.Touching, b))
        {
            ReferenceLists.Remove(b.Touching, a);
        }
    }

    /// <summary>Later pairs in the step see a pushed body where it now is, so two shapes under it do not push it twice.</summary>
    private static void RefreshPushed(Collider collider)
    {
        if (collider.Body is { IsDynamic: true })
        {
            collider.Current = collider.ComputeShape();
            if (collider.HasPrevious)
            {
                collider.Displacement = collider.Current.Center - collider.Previous.Center;
            }
        }
    }

    private void Link(Collider a, Collider b)
    {
        Touch(a.Touching, b);
        Touch(b.Touching, a);
    }

    /// <summary>
    /// A collider past its first few partners (the ground under a pile of remains) gets room for
    /// every collider built, so a crowd grows its list once, not at each new peak.
    /// </summary>
    private void Touch(List<Collider> touching, Collider other)
    {
        if (touching.Count == touching.Capacity)
        {
            touching.Capacity = Math.Max(touching.Capacity * 2, colliderRoom);
        }

        touching.Add(other);
    }

    private void Examine(Collider a, Collider b, float deltaTime)
    {
        bool wasTouching = ReferenceLists.Contains(a.Touching, b);
        bool solid = !a.IsTrigger && !b.IsTrigger;

        // Meeting during the step comes first: a body that ended deep inside a thin shape must be put
        // back where it met it, not pushed out through the far side.
        if (!wasTouching && Sweep(a, b, out float fraction, out var normal, out var point))
        {
            found.Add(new ContactEvent(a, b, !solid, point, normal, b.StepVelocity - a.StepVelocity));
            if (solid && ContactResponse.RewindTo(a, b, fraction, normal, deltaTime))
            {
                RefreshPushed(a);
                RefreshPushed(b);
                Link(a, b);
            }
            else if (ShapeOverlap.Between(a.Current, b.Current).Depth > 0f)
            {
                Link(a, b);
            }

            return;
        }

        var overlap = ShapeOverlap.Between(a.Current, b.Current);
        if (overlap.Depth > 0f || (wasTouching && overlap.Depth > -Skin))
        {
            if (!wasTouching)
            {
                Link(a, b);
                found.Add(new ContactEvent(a, b, !solid, overlap.Point, overlap.Normal, b.StepVelocity - a.StepVelocity));
            }

            if (solid && overlap.Depth > 0f)
            {
                ContactResponse.Separate(a, b, overlap.Normal, overlap.Depth, deltaTime);
                RefreshPushed(a);
                RefreshPushed(b);
            }
        }
        else if (wasTouching)
        {
            Part(a, b);
        }
    }

    /// <summary>
    /// Sweeps the faster-moving collider, as a sphere of its smallest half-extent, along its motion
    /// relative to the other, which is grown by that radius. Fraction is how far through the step
    /// they met; normal points from a to b.
    /// </summary>
    private static bool Sweep(Collider a, Collider b, out float fraction, out Vector3 normal, out Vector3 point)
    {
        fraction = 0f;
        normal = Vector3.Zero;
        point = Vector3.Zero;
        bool aSweeps = a.Displacement.LengthSquared() >= b.Displacement.LengthSquared();
        var mover = aSweeps ? a : b;
        var target = aSweeps ? b : a;
        var start = mover.Previous.Center + target.Displacement;
        var end = mover.Current.Center;
        var path = end - start;
        float length = path.Length();
        if (length < 1e-6f)
        {
            return false;
        }

        float radius = mover.Current.SweepRadius;
        var direction = path / length;

        // A sweep that starts inside the grown shape is left to the overlap test: it only grazes a corner or already touched.
        if (!ShapeRay.Cast(target.Current.Inflated(radius), start, direction, length, out float distance, out var outward, out bool startedInside)
            || startedInside)
        {
            return false;
        }

        fraction = distance / length;
        point = start + (direction * distance) - (outward * radius);
        normal = aSweeps ? -outward : outward;
        return true;
    }

    private static void SendTrigger(Collider receiver, Collider other)
    {
        receiver.GameObject.SendTriggerEnter(other);
        if (receiver.Body is { } body && body.GameObject != receiver.GameObject)
        {
            body.GameObject.SendTriggerEnter(other);
        }
    }

    private void SendCollision(Collider receiver, Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        var collision = report.Describe(other, point, normal, relativeVelocity);
        receiver.GameObject.SendCollisionEnter(collision);
        if (receiver.Body is { } body && body.GameObject != receiver.GameObject)
        {
            body.GameObject.SendCollisionEnter(collision);
        }
    }
}
