using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>Steps rigid bodies and reports contacts once per frame.</summary>
public sealed class PhysicsWorld(World world)
{
    public World World { get; } = world;

    internal void Step(float deltaTime)
    {
        _ = deltaTime;
    }
}
