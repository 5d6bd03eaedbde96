using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Battle.Levels;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// A dragon: claims its flight path, flies it in loops, attacks at pause points, dies once. Its
/// remains linger, then it leaves the battle: a pooled dragon goes back to its pool, gathers its
/// explosion back in and flies again as built.
/// </summary>
public sealed class DragonCtrl : Component, IRecyclable, IDamageable
{
    public const float BaseLapTime = 80f;
    public const string AttackParameter = "Attack";

    /// <summary>How long the pieces of a destroyed dragon's root linger, after the death model and the camera are done.</summary>
    public const float RemainsLifetime = 7f;

    public const float WindUpSeconds = 1f;
    public const float BreathSeconds = 2f;
    public const float AfterBreathSeconds = 2f;

    private static readonly PathOptions FlightOptions = new() { Closed = true, Resolution = 10, LookAhead = 0.01f };

    public int wayPointPos;
    public float ExtraFlightTime;
    public bool isTutorialDragon;

    /// <summary>The pitch of its cry: bigger dragons are lower.</summary>
    public float VoicePitch = 1f;
    public GameObject? Model;
    public GameObject? Explosion;
    public GameObject? SmallExplosion;
    public GameObject? camObj;
    public Animator? dragonAnimator;
    public FireBreath? fireBreath;
    public GameObject? WayPointRoot;
    public WayPoint? _myWayPoint;
    // Room for a long path up front, so claiming a path in the middle of a battle allocates nothing.
    public List<Vector3> waypointList = new(32);
    public bool jetDestroyed;

    private static readonly List<DragonCtrl> InPlayList = [];

    // The dragons built in the current world: the list has room for all of them in play at once, so
    // a reserve released mid-fight never grows it.
    private static World? builtIn;
    private static int built;

    private Action<int>? onWaypoint;
    private TweenHandle flight;
    private PartPose builtExplosion;
    private float builtExtraFlightTime;

    /// <summary>
    /// The dragons whose objects are active now, in the order they became so: what a watcher of
    /// the battle (the autoplay bot) looks through instead of every object in the world.
    /// </summary>
    public static IReadOnlyList<DragonCtrl> InPlay => InPlayList;

    public DragonCtrl()
    {
        if (!ReferenceEquals(builtIn, World.Active))
        {
            builtIn = World.Active;
            built = 0;
        }

        InPlayList.EnsureCapacity(++built);
    }

    static DragonCtrl() => BindInvocations(typeof(DragonCtrl), nameof(BreatheFire), nameof(EndBreath), nameof(EndAttack), nameof(DisableCam));

    internal static void ResetForTests() => InPlayList.Clear();

    /// <summary>The running flight; null before the dragon starts, once it has ended, and for tutorial dragons.</summary>
    public PathTween? Flight
    {
        get => flight.Tween as PathTween;
        internal set => flight = value;
    }

    /// <summary>Stopped at a pause point, attacking.</summary>
    public bool IsAttacking { get; private set; }

    /// <summary>A plain rocket's blast: the dragon starts to die and explodes; a dragon already dying still takes the rocket.</summary>
    public bool ApplyDamage(float damageAmt)
    {
        if (GetComponent<EnableDeath>() is { _dragonDied: false } death)
        {
            death._dragonDied = true;
            death.DragonDieDelay();
        }

        ShowExplosion();
        return true;
    }

    public void ShowExplosion()
    {
        if (jetDestroyed)
        {
            return;
        }

        Model?.SetActive(false);
        SoundPlayer.PlayAt(SoundId.Explosion, Transform.Position);
        if (Explosion is not null)
        {
            // It leaves the battle with the dragon: taken back in when pooled, destroyed with it otherwise.
            Explosion.Transform.SetParent(null);
            Explosion.SetActive(true);
        }

        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        HudMenuManager.instance?.EnemyKilled();
        if (!isTutorialDragon)
        {
            LevelsManager.instance?.CurrentLevel?.InstatiateReservedJet(wayPointPos);
        }

        jetDestroyed = true;
        if (camObj is not null)
        {
            Invoke(nameof(DisableCam), 2f);
        }

        // The invisible root would otherwise fly on and breathe fire; it holds still and goes once its camera is done.
        CancelAttack();
        fireBreath?.activate(false);
        flight.Kill();
        flight = default;
        IsAttacking = false;
        PoolMember.Remove(GameObject, RemainsLifetime);
    }

    public void Recycle()
    {
        CancelAttack();
        flight.Kill();
        flight = default;
        jetDestroyed = false;
        IsAttacking = false;
        HeldForGuidedShot = false;
        ExtraFlightTime = builtExtraFlightTime;
        waypointList.Clear();
        _myWayPoint = null;
        WayPointRoot = null;
        Model?.SetActive(true);
        if (Explosion is not null)
        {
            builtExplosion.Restore(Explosion);
        }

        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = true;
        }

        fireBreath?.activate(false);
        camObj?.SetActive(false);
        SmallExplosion?.SetActive(false);
    }

    public void DisableCam() => camObj?.SetActive(false);

    public void ShowSmallExplosion(Vector3 HitPostion)
    {
        if (SmallExplosion is null)
        {
            return;
        }

        SmallExplosion.Transform.Position = HitPostion;

        // Off and on again so an effect still showing plays from its start.
        SmallExplosion.SetActive(false);
        SmallExplosion.SetActive(true);
    }

    protected override void Awake()
    {
        onWaypoint = OnWaypointReached;
        builtExtraFlightTime = ExtraFlightTime;
        if (Explosion is not null)
        {
            builtExplosion = PartPose.Of(Explosion);
        }
    }

    protected override void OnEnable() => InPlayList.Add(this);

    protected override void OnDisable() => ReferenceLists.Remove(InPlayList, this);

    protected override void OnDestroy() => GameObject.Destroy(Explosion);

    protected override void Start()
    {
        // A dragon shot down in the frame it was released never takes off.
        if (isTutorialDragon || jetDestroyed || LevelsManager.instance?.CurrentLevel is not { } level)
        {
            return;
        }

        if (wayPointPos < 0 || wayPointPos >= level.WayPointsForThatLevel.Length)
        {
            Engine.Diagnostics.Log.Error($"{GameObject.Name}: path {wayPointPos} is not one of the {level.WayPointsForThatLevel.Length} paths of {level.Name}.");
            return;
        }

        WayPointRoot = level.WayPointsForThatLevel[wayPointPos];
        _myWayPoint = WayPointRoot.GetComponent<WayPoint>();
        if (_myWayPoint is null)
        {
            return;
        }

        _myWayPoint.WayPointTaken = true;
        foreach (var point in _myWayPoint.wayPoints)
        {
            waypointList.Add(point.Position);
        }

        if (waypointList.Count < 2)
        {
            return;
        }

        Transform.Position = waypointList[0];

        flight = Transform.DoPath(FlightCurveOf(_myWayPoint, waypointList), BaseLapTime + ExtraFlightTime, FlightOptions)
            .SetLoops(-1)
            .SetEase(Ease.Linear)
            .OnWaypointChange(onWaypoint!);
    }

    /// <summary>The curve flown along a path through these points; dragons come and go on the same few paths, so each is measured once.</summary>
    internal static CatmullRomPath FlightCurveOf(WayPoint path, IReadOnlyList<Vector3> points) =>
        path.Curve ??= new CatmullRomPath(points, FlightOptions.Closed, FlightOptions.Resolution);

    private void OnWaypointReached(int index)
    {
        if (!jetDestroyed && !IsAttacking && _myWayPoint is not null && _myWayPoint.IsPausePoint(index))
        {
            BeginAttack();
        }
    }

    /// <summary>An attack: it stops and screeches, breathes fire after a wind-up, then rests before flying on.</summary>
    private void BeginAttack()
    {
        IsAttacking = true;
        flight.Pause();
        dragonAnimator?.SetBool(AttackParameter, true);
        SoundPlayer.PlayFrom(SoundId.DragonScreech, Transform, 1f, VoicePitch);
        Invoke(nameof(BreatheFire), WindUpSeconds);
    }

    private void BreatheFire()
    {
        fireBreath?.activate(true);
        if (fireBreath is not null)
        {
            SoundPlayer.StartLoop(fireBreath.GameObject, SoundBank.FireBreath);
        }

        Invoke(nameof(EndBreath), BreathSeconds);
    }

    private void EndBreath()
    {
        fireBreath?.activate(false);
        dragonAnimator?.SetBool(AttackParameter, false);
        Invoke(nameof(EndAttack), AfterBreathSeconds);
    }

    private void EndAttack()
    {
        if (!HeldForGuidedShot)
        {
            flight.Play();
        }

        IsAttacking = false;
    }

    private void CancelAttack()
    {
        CancelInvoke(nameof(BreatheFire));
        CancelInvoke(nameof(EndBreath));
        CancelInvoke(nameof(EndAttack));
    }

    /// <summary>
    /// A guided rocket is on its way to this dragon. While set, the dragon holds still so the rocket
    /// reaches the point it was aimed at; the attack routine must not resume the flight.
    /// </summary>
    public bool HeldForGuidedShot { get; private set; }

    /// <summary>The launcher's pause request at a guided shot.</summary>
    public void PauseForGuidedShot()
    {
        HeldForGuidedShot = true;
        flight.Pause();
    }

    /// <summary>A guided shot that missed lets the dragon fly on.</summary>
    public void ResumeAfterGuidedShot()
    {
        HeldForGuidedShot = false;
        if (!IsAttacking)
        {
            flight.Play();
        }
    }
}
