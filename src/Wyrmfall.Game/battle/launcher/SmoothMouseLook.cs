using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.FirstPerson;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Turns the player's view object from the look input: the frame's look delta, scaled by the
/// sensitivity and the time scale, adds to a yaw and a pitch, which are clamped; the object eases
/// towards the rotation they describe, at real-time pace. Recoil offsets ride on top of the angles,
/// and a temporary lock holds the view on stored angles for the tutorial.
/// </summary>
public sealed class SmoothMouseLook : Component
{
    /// <summary>For this long after a forced move the view snaps instead of easing.</summary>
    public const float SnapAfterMoveSeconds = 0.1f;

    public const float TutorialYaw = -6.6f;
    public const float TutorialPitch = 22.7f;

    public FirstPersonInput? InputComponent;
    public GameObject? playerObj;
    public float sensitivity = 4f;
    public float sensitivityAmt = 4f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float minimumY = -85f;
    public float maximumY = 85f;
    public float rotationX;
    public float rotationY;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;
    public float inputY;
    public float horizontalDelta;
    public float smoothSpeed = 0.35f;
    public float playerMovedTime;
    public Quaternion originalRotation = Quaternion.Identity;
    public Transform? myTransform;
    public float recoilX;
    public float recoilY;
    public bool dzAiming;
    public bool invertVerticalLook;
    public bool thirdPerson;
    public bool tpIdleCamRotate;
    public bool tempraryLock;

    /// <summary>Kept for the first-person layer; the look logic does not use it.</summary>
    public FirstPersonPlayer? player;

    /// <summary>The remainder of angle by 360 (the sign of angle), clamped to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        float wrapped = angle % 360f;
        return wrapped < min ? min : wrapped > max ? max : wrapped;
    }

    public void SetCameraTutorialTarget()
    {
        tempraryLock = true;
        rotationX = TutorialYaw;
        rotationY = TutorialPitch;
    }

    public void ResetLock() => tempraryLock = false;

    /// <summary>The parent's pitch and yaw, without roll, become the orientation the angles turn from.</summary>
    public void TakeBaseOrientation()
    {
        var parentAngles = Transform.Parent?.EulerAngles ?? Vector3.Zero;
        originalRotation = Euler.ToQuaternion(new Vector3(parentAngles.X, parentAngles.Y, 0f));
    }

    protected override void Start()
    {
        var cameraControl = Camera.Main?.GetComponent<FirstPersonCamera>();
        playerObj = cameraControl?.playerObj;
        InputComponent = playerObj?.GetComponent<FirstPersonInput>();
        player = playerObj?.GetComponent<FirstPersonPlayer>();
        if (InputComponent is null)
        {
            Log.Error($"'{Name}' cannot turn the view: the main camera names no player with a look input.");
        }

        if (GetComponent<Rigidbody>() is { } body)
        {
            body.FreezeRotation = true;
        }

        myTransform = Transform;
        TakeBaseOrientation();
        sensitivityAmt = sensitivity;
        Input.CursorVisible = false;
    }

    protected override void Update()
    {
        float timeScale = Time.TimeScale;
        if (!(timeScale > 0f) || !(Time.SmoothDeltaTime > 0f))
        {
            Input.CursorLocked = false;
            Input.CursorVisible = true;
            return;
        }

        Input.CursorLocked = true;
        Input.CursorVisible = false;

        float previousYaw = rotationX;
        if (!tempraryLock)
        {
            float lookX = InputComponent?.lookX ?? 0f;
            float lookY = InputComponent?.lookY ?? 0f;
            float s = sensitivityAmt * timeScale;
            if (!dzAiming)
            {
                rotationX += lookX * s;
                rotationY += invertVerticalLook ? -lookY * s : lookY * s;
            }

            if (recoilY > maximumY - (lookY * s))
            {
                rotationY += recoilY;
                recoilY = 0f;
            }

            if (recoilX > maximumX - (lookX * s))
            {
                rotationX += recoilX;
                recoilX = 0f;
            }
        }

        rotationX = ClampAngle(rotationX, minimumX, maximumX);
        rotationY = ClampAngle(rotationY, minimumY - recoilY, maximumY - recoilY);
        inputY = rotationY + recoilY;
        xQuaternion = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (rotationX + recoilX) * MathX.Deg2Rad);
        yQuaternion = Quaternion.CreateFromAxisAngle(-Vector3.UnitX, (rotationY + recoilY) * MathX.Deg2Rad);
        horizontalDelta = MathX.DeltaAngle(previousYaw, rotationX);
        if (thirdPerson)
        {
            return;
        }

        var target = originalRotation * xQuaternion * yQuaternion;
        var view = myTransform ?? Transform;
        if (Time.GameTime > playerMovedTime + SnapAfterMoveSeconds)
        {
            // Dividing out the time scale keeps the easing at real-time pace in slow motion.
            float factor = MathX.Clamp01(smoothSpeed * Time.SmoothDeltaTime * 60f / timeScale);
            view.Rotation = Quaternion.Slerp(view.Rotation, target, factor);
        }
        else
        {
            view.Rotation = target;
        }

        var angles = view.EulerAngles;
        view.EulerAngles = new Vector3(angles.X, angles.Y, 0f);
    }
}
