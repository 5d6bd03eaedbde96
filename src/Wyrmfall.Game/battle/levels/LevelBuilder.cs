/*
 * Builds the object tree that a Level component reads while it runs. Build copies the mission
 * values, adds child objects for the spawn and look-at points, and calls BuildPath once per path.
 * Level.OnEnable applies the mission and releases dragons from these fields, so the result is
 * handed back inactive and LevelsManager.Awake activates the chosen level.
 */
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Turns a level's content into its inactive scene object: the level with its ambience, spawn and look-at points and flight paths.</summary>
public static class LevelBuilder
{
    public const float AmbienceVolume = 1f;
    public const string LookAtName = "LookAtPoint";

    private static readonly Color[] PathColours =
    [
        Color.FromBytes(255, 200, 0), Color.FromBytes(0, 200, 255), Color.FromBytes(255, 90, 90), Color.FromBytes(120, 255, 120),
    ];

    public static Level Build(LevelContent content, string name, Transform parent, AudioClip? ambience)
    {
        var obj = new GameObject(name, parent);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = ambience;
        source.Loop = true;
        // A level without an ambience clip keeps its source but is not set to play.
        source.PlayOnAwake = ambience is not null;
        source.Volume = AmbienceVolume;
        source.Bus = AudioBus.Ambience;

        var level = obj.AddComponent<Level>();
        level.isTimeMission = content.isTimeMission;
        level.time = content.time;
        level.IsBaseHeathMission = content.IsBaseHeathMission;
        level.BaseHealth = content.BaseHealth;
        level.BoombingDelay = content.BoombingDelay;
        level.boombDamage = content.boombDamage;
        level.TotalMissShots = content.TotalMissShots;
        level.totalDragonsForLevel = content.totalDragonsForLevel;
        level.NumberOfJetsAtVeryStart = content.NumberOfJetsAtVeryStart;
        level.FlightTime = content.FlightTime;

        // Without a spawn point the field stays null, and readers must handle that.
        if (content.SpawnPoint is { } spawn)
        {
            var point = new GameObject("SpawnPoint", obj.Transform);
            point.Transform.Position = spawn;
            level.playerSpwanPoint = point.Transform;
        }

        // No field refers to this object; LookAtPoint finds it by name, so both must use
        // LookAtName.
        if (content.LookAtPoint is { } lookAt)
        {
            new GameObject(LookAtName, obj.Transform).Transform.Position = lookAt;
        }

        var paths = new GameObject("Paths", obj.Transform);
        // The array index is the path number Level uses to claim and free paths, so content order
        // is kept.
        level.WayPointsForThatLevel = new GameObject[content.Paths.Count];
        for (int p = 0; p < content.Paths.Count; p++)
        {
            level.WayPointsForThatLevel[p] = BuildPath(content.Paths[p], p, paths.Transform);
        }

        obj.SetActive(false);
        return level;
    }

    /// <summary>The point the player faces when the level starts, if the content gives one.</summary>
    public static Transform? LookAtPoint(Level level) => level.Transform.Find(LookAtName);

    private static GameObject BuildPath(PathContent content, int number, Transform parent)
    {
        var obj = new GameObject("Path " + number, parent);
        var wayPoint = obj.AddComponent<WayPoint>();
        // Order matters here too: a dragon appears at element 0 of its path.
        wayPoint.wayPoints = new Transform[content.Points.Count];
        for (int i = 0; i < content.Points.Count; i++)
        {
            var point = new GameObject("Point " + i, obj.Transform);
            point.Transform.Position = content.Points[i];
            wayPoint.wayPoints[i] = point.Transform;
        }

        // Copied into an array of the component's own; the numbers index wayPoints.
        wayPoint.pausePointNumbers = [.. content.PausePoints];
        // Colours repeat when paths outnumber them: with four colours, path 5 gets index 1.
        wayPoint.GizmoColor = PathColours[number % PathColours.Length];
        wayPoint.SphereSize = 2f;
        return obj;
    }
}
