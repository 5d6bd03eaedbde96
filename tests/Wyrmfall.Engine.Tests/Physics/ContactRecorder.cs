using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>Remembers every contact its object is told about, with the frame it came in.</summary>
public sealed class ContactRecorder : Component
{
    public List<Collider> Triggers { get; } = [];

    public List<Collision> Collisions { get; } = [];

    public List<long> CollisionFrames { get; } = [];

    protected internal override void OnTriggerEnter(Collider other) => Triggers.Add(other);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Collisions.Add(collision);
        CollisionFrames.Add(GameObject.World!.Clock.FrameCount);
    }
}
