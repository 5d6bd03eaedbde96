using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>
/// Turns its camera around a target: a drag turns it and the turn fades out, the wheel zooms, R
/// toggles a slow automatic turn and left Shift spins fast while held. The pitch and the distance
/// stay within their limits, also when something stands between the camera and the target.
/// </summary>
public sealed class OrbitCamera : Component
{
    /// <summary>The wheel axis in the units the zoom expects: one notch of a desktop wheel is a tenth.</summary>
    public const float ScrollPerNotch = 0.1f;

    public Transform? target;
    public float distance = 1.5f;
    public float distanceMin = 1f;
    public float distanceMax = 3f;
    public float speed = 1f;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    public float smoothTime = 2f;
    public bool autoRotateOn;
    public bool autoRotateReverse;
    public float autoRotateSpeed = 1f;
    public float autoRotateSpeedFast = 5f;
    public bool collision;

    public float rotationYAxis;
    public float rotationXAxis;
    public float velocityX;
    public float velocityY;
    public float autoRotateValue = 1f;
    public float originalAutoRotateSpeed;
    public bool faster;
    public bool rkeyActive;

    private bool warnedNoTarget;

    protected override void Start()
    {
        rkeyActive = autoRotateOn;
        autoRotateValue = 1f;
        var angles = Transform.EulerAngles;
        rotationYAxis = angles.Y;
        rotationXAxis = MathX.SignedAngle(angles.X);
        originalAutoRotateSpeed = autoRotateSpeed;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
        }
    }

    protected override void Update()
    {
        if (autoRotateOn)
        {
            velocityX += autoRotateSpeed * autoRotateValue * Time.DeltaTime;
        }

        if (ControlBindings.SlowTurn.Released())
        {
            autoRotateOn = !autoRotateOn;
            rkeyActive = autoRotateOn;
        }

        if (ControlBindings.FastSpin.Pressed() && !faster)
        {
            faster = true;
            autoRotateOn = true;
            autoRotateSpeed = autoRotateSpeedFast;
        }

        if (ControlBindings.FastSpin.Released() && faster)
        {
            faster = false;
            autoRotateSpeed = originalAutoRotateSpeed;
            autoRotateOn = rkeyActive;
        }

        autoRotateValue = autoRotateReverse ? -1f : 1f;
    }

    protected override void LateUpdate()
    {
        if (target is null || target.GameObject.IsDestroyed)
        {
            // Once for each loss, not every frame.
            if (!warnedNoTarget)
            {
                warnedNoTarget = true;
                Log.Warning("Orbit Camera - No Target Set");
            }

            return;
        }

        warnedNoTarget = false;
        if (Input.TouchCount > 0 && !Input.PointerOverUi)
        {
            // Window pixels grow downwards, a phone's touches upwards: turned over, a drag acts as it does there.
            var drag = Input.GetTouch(0).DeltaPosition;
            velocityX += xSpeed * drag.X * speed * 0.02f;
            velocityY += ySpeed * -drag.Y * 0.02f;
        }

        rotationYAxis += velocityX;
        rotationXAxis = ClampAngle(rotationXAxis - velocityY, yMinLimit, yMaxLimit);
        var rotation = Euler.ToQuaternion(new Vector3(rotationXAxis, rotationYAxis, 0f));
        distance = Math.Clamp(distance - (5f * Input.Scroll * ScrollPerNotch), distanceMin, distanceMax);

        var centre = target.Position;
        if (collision)
        {
            var away = Vector3.Transform(new Vector3(0f, 0f, -1f), rotation);
            if (Physics.Raycast(centre, away, out var hit, distance))
            {
                // In front of whatever stands in the way, and never closer than the minimum.
                distance = Math.Max(distanceMin, Math.Min(distance, hit.Distance));
            }
        }

        Transform.Rotation = rotation;
        Transform.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), rotation) + centre;
        float fade = Time.DeltaTime * smoothTime;
        velocityX = MathX.Lerp(velocityX, 0f, fade);
        velocityY = MathX.Lerp(velocityY, 0f, fade);
    }

    /// <summary>The pitch brought into one turn either way, then within the limits.</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return Math.Clamp(angle, min, max);
    }
}
