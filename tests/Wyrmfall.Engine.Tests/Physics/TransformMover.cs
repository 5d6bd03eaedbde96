using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>Moves its object by a steady velocity each frame, as a rocket or a path animation does.</summary>
public sealed class TransformMover : Component
{
    public Vector3 Velocity { get; set; }

    protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
}
