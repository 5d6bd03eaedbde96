using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;

namespace Wyrmfall.Engine.Tests.Physics;

/// <summary>Destroys its object on its first collision, as a rocket does.</summary>
public sealed class DestroyOnCollision : Component
{
    protected internal override void OnCollisionEnter(Collision collision) => GameObject.Destroy(GameObject);
}
