using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>
/// Remembers every contact its object is told about, with the frame it came in. The physics reuses
/// its collision record, so each one is copied as a handler that keeps it must.
/// </summary>
public sealed class ContactRecorder : Component
{
    public List<Collider> Triggers { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<long> CollisionFrames { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(new Collision(collision.Collider, collision.Point, collision.Normal, collision.RelativeVelocity));
        CollisionFrames.Add(GameObject.World!.Clock.FrameCount);
    }
}
