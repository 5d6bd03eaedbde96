using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Tutorial;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>One level of a battle scene: its mission, its flight paths and its dragon releases.</summary>
public sealed class Level : Component
{
    public const float ReserveDelay = 3f;

    public bool isTimeMission;
    public float time;
    public bool IsBaseHeathMission;
    public float BaseHealth;
    public float BoombingDelay;
    public float boombDamage;
    public int TotalMissShots = 10;
    public int totalDragonsForLevel;
    public int NumberOfJetsAtVeryStart;
    public float FlightTime;
    public Transform? playerSpwanPoint;
    public GameObject[] WayPointsForThatLevel = [];
    public TutorialCtrl? tutorialCtrl;
    public int posHolder;
    public AudioSource? _audioSource;
    public bool _once;

    // One pool per kind of dragon: a dragon shot down flies again as a later reserve.
    private readonly Dictionary<Template, TemplatePool> dragonPools = [];

    /// <summary>Releases that found no free path yet; each goes up as soon as one is free.</summary>
    public int WaitingReleases { get; private set; }

    /// <summary>How long after a dragon is down its reserve goes up; an arena that holds its count sets 0.</summary>
    public float ReserveDelaySeconds { get; set; } = ReserveDelay;

    static Level() => BindInvocations(typeof(Level), nameof(ReleaseReservedJet));

    /// <summary>A dragon on this path is down: the path is free again and a reserve follows.</summary>
    public void InstatiateReservedJet(int pos)
    {
        SetTaken(pos, false);
        posHolder = pos;
        Invoke(nameof(ReleaseReservedJet), ReserveDelaySeconds);
    }

    public void SetUpBaseAfterRevive() => ApplyMission();

    /// <summary>
    /// Builds dragons of every kind ahead of the fight until each kind has this many waiting, so
    /// no reserve has to be built in the middle of it.
    /// </summary>
    public void ReserveDragons(int perKind)
    {
        foreach (var template in LevelsManager.instance?.Dragons ?? [])
        {
            PoolOf(template).Reserve(perKind);
        }
    }

    protected override void OnEnable()
    {
        _audioSource = GetComponent<AudioSource>();
        ApplyMission();
        MeasurePaths();
        ReleaseInitialDragons();

        // Enough of each kind for every path plus a couple still falling, so the fight never
        // stops to build a dragon.
        ReserveDragons(Math.Min(totalDragonsForLevel, WayPointsForThatLevel.Length + 2));
    }

    protected override void Update()
    {
        if (WaitingReleases > 0 && HasFreePath())
        {
            WaitingReleases--;
            ReleaseReservedJet();
        }

        if (MConstants.isGameOver && !_once)
        {
            if (_audioSource is not null)
            {
                _audioSource.Mute = true;
            }

            LevelsManager.instance?.jetSound?.SetActive(false);
            _once = true;
        }
    }

    private void ApplyMission()
    {
        if (isTimeMission)
        {
            Timer.timer = time;
            Timer.UseTimer = true;
        }

        if (IsBaseHeathMission)
        {
            HudMenuManager.instance?.SetUpBaseHealth(BaseHealth, BoombingDelay, boombDamage);
        }
    }

    /// <summary>Every path's curve is measured as the level starts, not when a reserve first claims it mid-battle.</summary>
    private void MeasurePaths()
    {
        var points = new List<Vector3>();
        foreach (var root in WayPointsForThatLevel)
        {
            if (root.GetComponent<WayPoint>() is { wayPoints.Length: >= 2 } path && path.Curve is null)
            {
                points.Clear();
                foreach (var point in path.wayPoints)
                {
                    points.Add(point.Position);
                }

                DragonCtrl.FlightCurveOf(path, points);
            }
        }
    }

    private void ReleaseInitialDragons()
    {
        for (int i = 0; i < NumberOfJetsAtVeryStart; i++)
        {
            // Paths are not checked here: the content guarantees a path per starting dragon.
            if (CreateDragon(i) is { } dragon)
            {
                dragon.ExtraFlightTime = FlightTime;
                dragon.GameObject.SetActive(true);
            }
        }
    }

    private void ReleaseReservedJet()
    {
        if (NumberOfJetsAtVeryStart >= totalDragonsForLevel && MConstants.CurrentGameMode != MConstants.GAME_MODES.FREE)
        {
            return;
        }

        if (!HasFreePath())
        {
            // Drawing would never end; this release waits for a path to come free instead.
            WaitingReleases++;
            return;
        }

        int count = WayPointsForThatLevel.Length;
        int a = posHolder;
        while (a == posHolder || IsTaken(a))
        {
            a = GameRandom.Range(0, count);
        }

        if (CreateDragon(a) is { } dragon)
        {
            dragon.GameObject.SetActive(true);
            NumberOfJetsAtVeryStart++;
        }
    }

    private DragonCtrl? CreateDragon(int path)
    {
        var templates = LevelsManager.instance?.Dragons;
        if (templates is null || templates.Length == 0)
        {
            return null;
        }

        var template = templates[GameRandom.Range(0, templates.Length)];
        var obj = PoolOf(template).Take(StartPoint(path), Quaternion.Identity);
        if (obj.GetComponent<DragonCtrl>() is not { } dragon)
        {
            return null;
        }

        dragon.wayPointPos = path;

        // Taken from the release on: a second release in this frame must not pick it before the dragon's first update.
        SetTaken(path, true);
        return dragon;
    }

    private TemplatePool PoolOf(Template template)
    {
        if (!dragonPools.TryGetValue(template, out var pool))
        {
            pool = new TemplatePool(template);
            dragonPools[template] = pool;
        }

        return pool;
    }

    /// <summary>The dragon appears where its flight begins, so it is never seen elsewhere for a frame.</summary>
    private Vector3 StartPoint(int path)
    {
        if (path < WayPointsForThatLevel.Length && WayPointsForThatLevel[path].GetComponent<WayPoint>() is { wayPoints.Length: > 0 } wayPoint)
        {
            return wayPoint.wayPoints[0].Position;
        }

        return Transform.Position;
    }

    private bool HasFreePath()
    {
        for (int i = 0; i < WayPointsForThatLevel.Length; i++)
        {
            if (i != posHolder && !IsTaken(i))
            {
                return true;
            }
        }

        return false;
    }

    private void SetTaken(int path, bool taken)
    {
        if (path >= 0 && path < WayPointsForThatLevel.Length && WayPointsForThatLevel[path].GetComponent<WayPoint>() is { } wayPoint)
        {
            wayPoint.WayPointTaken = taken;
        }
    }

    private bool IsTaken(int path) => WayPointsForThatLevel[path].GetComponent<WayPoint>()?.WayPointTaken ?? true;
}
