using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Racing;

/// <summary>
/// The course's car: W or Up drives, S or Down brakes and reverses, A D or Left Right steer, R puts
/// the car back at the last reset point. On the ground the wheels grip (no sideways slide) and the
/// car turns the faster the faster it rolls; in the air it only falls. Its rigid body keeps it on
/// the ground and lets it drop off an edge.
/// </summary>
public sealed class CarController : Component
{
    public const int VehicleLayer = 9;

    public float maxSpeed = 24f;
    public float acceleration = 12f;
    public float braking = 26f;
    public float reverseSpeed = 7f;
    public float rolling = 3f;
    public float turnRate = 95f;

    /// <summary>Below this speed the steering fades, as a car barely rolling barely turns.</summary>
    public float fullTurnSpeed = 6f;

    public float groundProbe = 1.4f;

    /// <summary>Heading in degrees about +Y (0 faces +Z).</summary>
    public float yaw;

    private Rigidbody? body;

    public bool IsGrounded { get; private set; }

    /// <summary>Speed along the heading, negative when reversing.</summary>
    public float ForwardSpeed { get; private set; }

    public Vector3 Heading => new(MathF.Sin(yaw * MathX.Deg2Rad), 0f, MathF.Cos(yaw * MathX.Deg2Rad));

    /// <summary>Back to the reset point's marker, standing still and facing where it faces.</summary>
    public void ResetToPoint(GameObject point)
    {
        var marker = point.Transform;

        // A jump, not a drive: with its collider off for the move, nothing on the way counts as met.
        var collider = GetComponent<Collider>();
        if (collider is not null)
        {
            collider.Enabled = false;
        }

        Transform.Position = marker.Position + (Vector3.UnitY * CarBuilder.Radius);
        if (collider is not null)
        {
            collider.Enabled = true;
        }

        var facing = marker.Forward;
        yaw = MathF.Atan2(facing.X, facing.Z) * MathX.Rad2Deg;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
        if (body is not null)
        {
            body.Velocity = Vector3.Zero;
        }
    }

    protected override void Awake() => body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (body is null)
        {
            return;
        }

        bool decided = MConstants.isGameOver;
        float throttle = decided ? 0f : Axis(ControlBindings.Drive) - Axis(ControlBindings.Reverse);
        float steer = decided ? 0f : Axis(ControlBindings.SteerRight) - Axis(ControlBindings.SteerLeft);
        if (!decided && ControlBindings.ResetCar.Pressed() && CheckPointController.instance?.resetPoint is { } point)
        {
            ResetToPoint(point);
            return;
        }

        float dt = Time.DeltaTime;
        var velocity = body.Velocity;
        var heading = Heading;
        float speed = Vector3.Dot(new Vector3(velocity.X, 0f, velocity.Z), heading);
        IsGrounded = Physics.Raycast(Transform.Position, -Vector3.UnitY, out _, groundProbe, ~(1 << VehicleLayer), hitTriggers: false);
        if (IsGrounded)
        {
            speed = Drive(speed, throttle, dt);
            yaw += steer * turnRate * dt * Math.Clamp(speed / fullTurnSpeed, -1f, 1f);
            heading = Heading;
            body.Velocity = (heading * speed) + (Vector3.UnitY * velocity.Y);
        }

        ForwardSpeed = speed;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathX.Deg2Rad);
    }

    private float Drive(float speed, float throttle, float dt)
    {
        if (throttle > 0f)
        {
            return MathF.Min(maxSpeed, speed + (acceleration * dt));
        }

        if (throttle < 0f)
        {
            return speed > 0f ? MathF.Max(0f, speed - (braking * dt)) : MathF.Max(-reverseSpeed, speed - (acceleration * dt));
        }

        return speed > 0f ? MathF.Max(0f, speed - (rolling * dt)) : MathF.Min(0f, speed + (rolling * dt));
    }

    private static float Axis(Binding binding) => binding.Held() ? 1f : 0f;
}
