using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Physics;

/// <summary>
/// Lets the physics move an object: gravity, forces, impulses and contacts push it, in world
/// space. A kinematic body is moved only by its transform (or <see cref="MovePosition"/>) and
/// pushes without being pushed. Rotation treats the body as a unit-radius ball of its mass.
/// </summary>
public sealed class Rigidbody : Component, IRecyclable
{
    // Explosions spin a body as if the push landed a little off its centre, so pieces tumble.
    private const float ExplosionSpinPerForce = 0.05f;

    private float mass = 1f;
    private Vector3 pendingAcceleration;
    private Vector3 pendingAngularAcceleration;
    private Vector3? pendingPosition;

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A rigid body's mass must be positive.");
            }

            mass = value;
        }
    }

    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about a world axis.</summary>
    public Vector3 AngularVelocity { get; set; }

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    public bool FreezeRotation { get; set; }

    /// <summary>How quickly the body's velocity fades, per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    /// <summary>Moved by the simulation: active, enabled, not kinematic and not being destroyed.</summary>
    internal bool IsDynamic => IsOn && !IsKinematic && !GameObject.IsDestroyed;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force: pendingAcceleration += force / mass; break;
            case ForceMode.Acceleration: pendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (IsKinematic || FreezeRotation)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force: pendingAngularAcceleration += torque / mass; break;
            case ForceMode.Acceleration: pendingAngularAcceleration += torque; break;
            case ForceMode.Impulse: AngularVelocity += torque / mass; break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion. The push falls off linearly from full strength at
    /// the centre to nothing at the radius (a radius of 0 reaches everywhere at full strength); it
    /// points from the centre lowered by upwardsModifier to the body, so a positive modifier
    /// throws things upward. The body also starts to spin about an axis across the push.
    /// </summary>
    public void AddExplosionForce(float explosionForce, Vector3 explosionPosition, float explosionRadius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        var position = Transform.Position;
        float distance = Vector3.Distance(position, explosionPosition);
        if (explosionRadius > 0f && distance > explosionRadius)
        {
            return;
        }

        float strength = explosionRadius > 0f ? explosionForce * (1f - (distance / explosionRadius)) : explosionForce;
        var away = position - (explosionPosition - (Vector3.UnitY * upwardsModifier));
        var direction = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
        AddForce(direction * strength, mode);

        var spinAxis = Vector3.Cross(Vector3.UnitY, direction);
        if (spinAxis.LengthSquared() < 1e-6f)
        {
            spinAxis = Vector3.Cross(Vector3.UnitZ, direction);
        }

        AddTorque(Vector3.Normalize(spinAxis) * (strength * ExplosionSpinPerForce), mode);
    }

    /// <summary>Moves the body to a world position at the next physics step; contacts on the way are still found.</summary>
    public void MovePosition(Vector3 position) => pendingPosition = position;

    internal void ApplyPendingMove()
    {
        if (pendingPosition is { } position)
        {
            pendingPosition = null;
            Transform.Position = position;
        }
    }

    /// <summary>Advances the body by count steps of the given length; the forces added since the last step act through them and end.</summary>
    internal void Integrate(float step, int count, Vector3 gravity)
    {
        var acceleration = pendingAcceleration + (UseGravity ? gravity : Vector3.Zero);
        var angularAcceleration = pendingAngularAcceleration;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        if (count <= 0 || !IsDynamic)
        {
            return;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var velocity = Velocity;
        var angularVelocity = FreezeRotation ? Vector3.Zero : AngularVelocity;
        float linearFade = 1f / (1f + (MathF.Max(0f, Drag) * step));
        float angularFade = 1f / (1f + (MathF.Max(0f, AngularDrag) * step));
        for (int i = 0; i < count; i++)
        {
            // Averaging the velocity over the step keeps a steady acceleration exact.
            var next = (velocity + (acceleration * step)) * linearFade;
            position += (velocity + next) * (0.5f * step);
            velocity = next;
            if (!FreezeRotation)
            {
                angularVelocity = (angularVelocity + (angularAcceleration * step)) * angularFade;
                float angle = angularVelocity.Length() * step;
                if (angle > 0f)
                {
                    rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(angularVelocity), angle) * rotation);
                }
            }
        }

        Velocity = velocity;
        Transform.Position = position;
        if (!FreezeRotation)
        {
            AngularVelocity = angularVelocity;
            Transform.Rotation = rotation;
        }
    }

    /// <summary>A pooled body comes back at rest, with no push left over from its last life.</summary>
    public void Recycle()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        pendingAcceleration = Vector3.Zero;
        pendingAngularAcceleration = Vector3.Zero;
        pendingPosition = null;
    }

    protected internal override void OnEnable() => GameObject.World?.Physics.Register(this);

    protected internal override void OnDisable() => GameObject.World?.Physics.Unregister(this);
}
