/*
 * Carries one guided shot from arming to cleanup. HitInformation stores the target and slows time;
 * Update then moves the rocket each frame and, once it is within 15 units of the point, runs
 * CheckProximity a single time. That check sets the flags that decide the rest: a dragon ahead
 * leads to Impact on arrival, anything else goes through Missed and leaves the rocket drifting.
 * Both routes schedule DisableRocketObjects, which resets time and the HUD and destroys the
 * rocket. RocketCameraOverlay reads the same flags for its status text.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The guided rocket of the final kill. Armed in slow motion with its camera on, it flies straight
/// at the aimed point; 15 units short it checks once more that a dragon is ahead. Seen, the dragon
/// explodes as the rocket arrives; not seen, the camera plays its miss and the shot is lost. Either
/// way the shot ends 0.8 s later with time, crosshair and buttons restored.
/// </summary>
public sealed class RocketCtrl : Component
{
    /// <summary>
    /// With speed 100 and a multiplier of 1, the rocket covers about 5 units per real second while
    /// armed, and 25 after a miss.
    /// </summary>
    public const float ArmedTimeScale = 0.05f;
    public const float MissedTimeScale = 0.25f;
    public const float ProximityDistance = 15f;
    public const float ImpactDistance = 0.5f;
    public const float EndDelaySeconds = 0.8f;
    public const float WideFieldOfView = 110f;
    public const string MissedTrigger = "missed";

    public float speed = 100f;
    public GameObject? cam;
    public Vector3 Hitpoint;
    public GameObject? otherObject;
    public GameObject? otherObject2;
    public GameObject? explosion;
    public bool jetDetected;
    /// <summary>
    /// Set by both outcomes of the proximity check, so it means "checked", not "hit"; only together
    /// with jetDetected does it mean the dragon was seen.
    /// </summary>
    public bool CheckOnce;
    public bool jetMissed;

    /// <summary>
    /// The rocket rests on the aimed point until cleanup, so without this flag Impact would run
    /// again every frame.
    /// </summary>
    private bool impacted;

    // Made with the type, as the rockets are built before the fight, not at the first guided shot.
    private static readonly Func<object?, float> FieldOfView = static c => ((Camera)c!).FieldOfView;
    private static readonly Action<object?, float> SetFieldOfView = static (c, value) => ((Camera)c!).FieldOfView = value;

    static RocketCtrl() => BindInvocations(typeof(RocketCtrl), nameof(DisableRocketObjects));

    /// <summary>Arms a rocket just created: it faces the aimed point, its camera comes on and time slows.</summary>
    public void HitInformation(Vector3 hitPoint, GameObject hitObject)
    {
        Transform.LookAt(hitPoint);
        otherObject = hitObject;
        // The point is fixed at arming: the rocket flies to it even if the object moves away.
        Hitpoint = hitPoint;
        cam?.SetActive(true);
        Time.TimeScale = ArmedTimeScale * MConstants.ROCKET_SPEED_MULTIPLIER;
    }

    public void DisableRocketObjects()
    {
        Time.TimeScale = 1f;
        if (HudMenuManager.instance is { } hud)
        {
            if (hud.CrossAir is { } crosshair)
            {
                crosshair.Enabled = true;
            }

            foreach (var button in hud.UItoDisAble)
            {
                button.Interactable = true;
            }
        }

        // No detection means the dragon survived the shot, so it is set going again; a detected
        // one has been dealt with by Impact.
        if (!jetDetected && otherObject?.GetComponent<DragonCtrl>() is { } dragon)
        {
            dragon.ResumeAfterGuidedShot();
        }

        // The camera is destroyed by itself because CheckProximity may have detached it, and
        // destroying the rocket would then leave it in the scene.
        GameObject.Destroy(cam);
        GameObject.Destroy(GameObject);
        CancelInvoke(nameof(DisableRocketObjects));
    }

    protected override void Start()
    {
        // The first child replaces whatever cam held, so the order in which the template adds
        // children matters.
        if (Transform.ChildCount > 0)
        {
            cam = Transform.GetChild(0).GameObject;
        }

        otherObject2?.SetActive(false);
    }

    protected override void Update()
    {
        float step = speed * Time.DeltaTime;
        float distance = Vector3.Distance(Transform.Position, Hitpoint);
        // An unseen target turns arrival into a slow drift at a tenth of the speed. jetMissed
        // latches it: once the rocket drifts past 0.5 units, the distance test alone would fail
        // and the rocket would be pulled back to the point.
        if ((distance < ImpactDistance && !jetDetected) || jetMissed)
        {
            Transform.Position += Transform.Forward * (step * 0.1f);
            jetMissed = true;
        }
        else
        {
            Transform.Position = MoveTowards(Transform.Position, Hitpoint, step);
        }

        distance = Vector3.Distance(Transform.Position, Hitpoint);
        // Tested before the proximity check, so a rocket that gets both within 15 units and to the
        // point in one frame is checked in that frame and explodes in the next.
        if (distance < ImpactDistance && jetDetected && CheckOnce && !impacted)
        {
            Impact();
        }

        distance = Vector3.Distance(Transform.Position, Hitpoint);
        if (distance < ProximityDistance && !CheckOnce)
        {
            CheckProximity();
        }
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float length = gap.Length();
        // With a gap of 10 and a step of 4 it moves 0.4 of the way; with a gap of 3 it lands
        // exactly on the target instead of overshooting. The tiny-length test avoids dividing by
        // almost zero.
        return length <= maxStep || length < 1e-6f ? to : from + (gap * (maxStep / length));
    }

    private void Impact()
    {
        impacted = true;
        otherObject?.GetComponent<EnableDeath>()?.DragonDie();
        if (otherObject?.GetComponent<DragonCtrl>() is { } dragon)
        {
            dragon.ShowExplosion();
        }
        else
        {
            // A shootable prop in the crosshair takes the guided rocket like a plain one.
            otherObject?.GetComponent<IDamageable>()?.ApplyDamage(DummyRocketCtrl.BlastDamage);
        }
        explosion?.SetActive(true);
        otherObject2?.SetActive(false);
        // Full speed returns at the explosion, before the end delay is scheduled.
        Time.TimeScale = 1f;
        Invoke(nameof(DisableRocketObjects), EndDelaySeconds);
    }

    private void CheckProximity()
    {
        var cameraControl = cam?.GetComponent<cameraCTRL>();
        var animator = cam?.GetComponent<Animator>();
        var rocketCamera = cam?.GetComponent<Camera>();
        // The ray follows the rocket's nose, not the stored object, so what counts is what lies
        // ahead at this moment.
        if (!Physics.Raycast(Transform.Position, Transform.Forward, out var hit))
        {
            Time.TimeScale = MissedTimeScale * MConstants.ROCKET_SPEED_MULTIPLIER;
            Log.Info("Jet is not detected");
            animator?.SetTrigger(MissedTrigger);
            WidenView(rocketCamera, 0.1f);
            cameraControl?.MissedMissile();
            Missed();
            return;
        }

        // A hit on another layer is a miss too, so scenery in front of the dragon loses the shot.
        if (hit.GameObject.Layer != rocketLuncher.DragonLayer)
        {
            Log.Info("Jet is not detected Ray");
            Time.TimeScale = MissedTimeScale * MConstants.ROCKET_SPEED_MULTIPLIER;
            animator?.SetTrigger(MissedTrigger);
            cameraControl?.MissedMissile();
            WidenView(rocketCamera, 0.2f);
            Missed();
            return;
        }

        cameraControl?.NearTheJet();

        // The camera stays behind, watching the rocket fly in.
        cam?.Transform.SetParent(null, worldPositionStays: true);
        // The animator's Follow state keeps writing the local position (0, 0.6, -3). With no
        // parent that is a world position, so a running animator would throw the camera to near
        // the world's origin.
        if (animator is not null)
        {
            animator.Enabled = false;
        }

        // A dragon with its own camera takes over the picture and the flare is shown; otherwise
        // the detached rocket camera goes on filming.
        if (otherObject?.GetComponent<DragonCtrl>()?.camObj is { } dragonCamera)
        {
            dragonCamera.SetActive(true);
            if (rocketCamera is not null)
            {
                rocketCamera.Enabled = false;
            }

            otherObject2?.SetActive(true);
        }

        WidenView(rocketCamera, 0.2f);
        jetDetected = true;
        CheckOnce = true;
    }

    private void Missed()
    {
        // Cleanup is scheduled here because jetDetected stays false, so Impact will not run to do
        // it.
        Invoke(nameof(DisableRocketObjects), EndDelaySeconds);
        CheckOnce = true;
        if (MConstants.CurrentGameMode == MConstants.GAME_MODES.FREE)
        {
            HudMenuManager.instance?.refreshStats();
        }
    }

    private static void WidenView(Camera? camera, float seconds)
    {
        if (camera is not null)
        {
            // The camera is passed in as the tween's state, so the shared static delegates need to
            // capture nothing.
            Tweens.To(camera, FieldOfView, SetFieldOfView, WideFieldOfView, seconds, camera);
        }
    }
}
