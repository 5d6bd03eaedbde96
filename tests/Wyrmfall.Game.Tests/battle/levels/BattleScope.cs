using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests.Battle.Levels;

/// <summary>
/// A headless battle for one test: a fresh world, its own data folder, the shared state of a fresh
/// process and a seeded random source; everything is put back when disposed.
/// </summary>
internal sealed class BattleScope : IDisposable
{
    public const float Frame = 0.05f;

    /// <summary>The fixture dragon kind: reserve dragons keep this extra lap time.</summary>
    public static readonly DragonLook TestLook = new(
        "Test Dragon", 1f, Color.FromBytes(150, 40, 30), Color.White, Color.Black, Color.White, 7f);

    private static readonly Lazy<DragonMeshes> TestMeshes = new(() => new DragonMeshes(TestLook));

    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("wyrmfall-levels-").FullName;

    public BattleScope(MConstants.GAME_MODES mode = MConstants.GAME_MODES.DESERT, int levelNumber = 1)
    {
        ResetShared();
        Application.PersistentDataPath = dataFolder;
        MConstants.CurrentGameMode = mode;
        MConstants.CurrentLevelNumber_pro = levelNumber;
        GameRandom.Seed(4242);
        Log = Engine.Diagnostics.Log.Capture();
        World = new World();
        Player = new GameObject("Player");
        Player.SetActive(false);
    }

    public World World { get; }

    public LogCapture Log { get; }

    public GameObject Player { get; }

    public LevelsManager Manager { get; private set; } = null!;

    public Level CurrentLevel => Manager.CurrentLevel!;

    public static Template TestTemplate { get; } = new(TestLook.Name, () => DragonBuilder.Build(TestLook, TestMeshes.Value));

    /// <summary>A round loop of n points around the player, at a radius and height.</summary>
    public static PathContent Ring(int points = 8, float radius = 60f, float height = 20f, params int[] pauses)
    {
        var list = new Vector3[points];
        for (int i = 0; i < points; i++)
        {
            float angle = MathF.Tau * i / points;
            list[i] = new Vector3(radius * MathF.Sin(angle), height, radius * MathF.Cos(angle));
        }

        return new PathContent(list, pauses);
    }

    public static LevelContent LevelOf(int start, int total, int paths, float flightTime = 0f) => new()
    {
        NumberOfJetsAtVeryStart = start,
        totalDragonsForLevel = total,
        FlightTime = flightTime,
        SpawnPoint = new Vector3(0f, 2f, 0f),
        LookAtPoint = new Vector3(0f, 2f, 50f),
        Paths = [.. Enumerable.Range(0, paths).Select(p => Ring(radius: 50f + (10f * p)))],
    };

    /// <summary>Builds the levels as the scene builder does (one batch, so the manager wakes with its levels in place).</summary>
    public LevelsManager Start(LevelContent campaignLevel, LevelContent? survival = null, params Template[] dragons) =>
        Start([campaignLevel], survival ?? campaignLevel, dragons);

    public LevelsManager Start(IReadOnlyList<LevelContent> campaign, LevelContent survival, params Template[] dragons)
    {
        var content = new BattleContent("TestScene", campaign, survival);
        Manager = World.Construct(() => BattleLevels.Build(content, Player, dragons.Length > 0 ? dragons : [TestTemplate]));
        return Manager;
    }

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Dragons still in the air (in play, not shot down).</summary>
    public List<DragonCtrl> FlyingDragons() =>
        [.. World.Objects.Select(o => o.GetComponent<DragonCtrl>()).OfType<DragonCtrl>().Where(d => PoolMember.InPlay(d.GameObject) && !d.jetDestroyed)];

    public List<WayPoint> Paths() => [.. CurrentLevel.WayPointsForThatLevel.Select(p => p.GetComponent<WayPoint>()!)];

    public List<int> TakenPaths() => [.. Paths().Select((p, i) => (p, i)).Where(x => x.p.WayPointTaken).Select(x => x.i)];

    /// <summary>What a rocket does to the dragon it hits.</summary>
    public static void Hit(DragonCtrl dragon)
    {
        var death = dragon.GetComponent<EnableDeath>()!;
        if (!death._dragonDied)
        {
            death._dragonDied = true;
            death.DragonDieDelay();
        }

        dragon.ShowExplosion();
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ResetShared();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(dataFolder, recursive: true);
    }

    private static void ResetShared() => ProcessState.ResetForTests();
}
