using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>A living particle inside its emitter; positions and velocities are in the emitter's simulation space.</summary>
internal struct ParticleState
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
}
