using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Bench;

/// <summary>
/// An endless battle held at a chosen number of dragons in flight: the survival level starts with
/// that many on as many rings (plus two spare paths for the reserves), and misses never end it
/// (a thousand spare misses outlast any run, and keep the HUD's counts within its cached texts).
/// </summary>
public static class StressArena
{
    public const string SceneName = "BenchArena";
    public const int BuildIndex = 9;

    public static void Register(World world, int dragons) =>
        world.Scenes.Register(SceneName, BuildIndex, () => BattleScene.Build(SceneNames.Terrain, Content(dragons)));

    public static BattleContent Content(int dragons)
    {
        var paths = new List<PathContent>();
        for (int i = 0; i < dragons + 2; i++)
        {
            paths.Add(Ring(i));
        }

        var survival = new LevelContent
        {
            TotalMissShots = 1000,
            NumberOfJetsAtVeryStart = dragons,
            SpawnPoint = new Vector3(0, 2, 0),
            LookAtPoint = new Vector3(0, 2, 50),
            Paths = paths,
        };
        var campaign = Enumerable.Range(0, MConstants.MAX_LEVELS).Select(_ => survival with { totalDragonsForLevel = dragons }).ToList();
        return new BattleContent(SceneName, campaign, survival);
    }

    /// <summary>Rings of eight points at spread distances, heights and phases, in front of and around the player.</summary>
    private static PathContent Ring(int index)
    {
        float radius = 50f + (index * 37 % 100);
        float height = 12f + (index * 13 % 50);
        float phase = index * 0.7f;
        var points = new Vector3[8];
        for (int p = 0; p < points.Length; p++)
        {
            float angle = phase + (p * MathF.Tau / points.Length);
            points[p] = new Vector3(MathF.Sin(angle) * radius, height + (MathF.Sin(angle * 2f) * 6f), 40f + (MathF.Cos(angle) * radius * 0.6f));
        }

        return new PathContent(points, [3]);
    }
}
