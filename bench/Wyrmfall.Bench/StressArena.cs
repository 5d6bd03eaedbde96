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
/// No two rings are alike, and past <see cref="Crowd"/> dragons the band they fill widens and
/// rises so the sky is no more crowded than with that many: what grows is the work per dragon,
/// not the number of dragons flying through one another.
/// </summary>
public static class StressArena
{
    public const string SceneName = "BenchArena";
    public const int BuildIndex = 9;

    /// <summary>Up to this many dragons share the narrowest band of rings.</summary>
    public const int Crowd = 128;

    private const float InnerRadius = 50f;
    private const float NarrowestBand = 100f;
    private const float LowestRing = 12f;
    private const float NarrowestHeights = 50f;

    public static void Register(World world, int dragons) =>
        world.Scenes.Register(SceneName, BuildIndex, () => BattleScene.Build(SceneNames.Terrain, Content(dragons)));

    public static BattleContent Content(int dragons)
    {
        var paths = new List<PathContent>();
        // The band's area grows with the count: (outer² - inner²) in proportion to the dragons.
        float narrowest = ((InnerRadius + NarrowestBand) * (InnerRadius + NarrowestBand)) - (InnerRadius * InnerRadius);
        float crowds = MathF.Max(1f, dragons / (float)Crowd);
        float outer = MathF.Sqrt((InnerRadius * InnerRadius) + (narrowest * crowds));

        // Each ring is a point of the band's cross-section (its radius and height): the radii spread
        // by about the square root of the count, so the heights do too, keeping that many points per
        // unit of cross-section. With the heights fixed, rings that nearly coincide (within 3 units
        // both ways, so their dragons meet all the way round) went from none at 128 to 230 at 512
        // and 820 at 1,024.
        float heights = NarrowestHeights * MathF.Sqrt(crowds);
        for (int i = 0; i < dragons + 2; i++)
        {
            paths.Add(Ring(i, outer, heights));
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

    /// <summary>
    /// Rings of eight points in front of and around the player, at radii, heights and phases drawn
    /// from a low-discrepancy sequence, so they spread evenly over the band's area and never coincide.
    /// </summary>
    private static PathContent Ring(int index, float outer, float heights)
    {
        float inner = InnerRadius * InnerRadius;
        float radius = MathF.Sqrt(inner + (((outer * outer) - inner) * Fraction(index * 0.7548777f)));
        float height = LowestRing + (heights * Fraction(index * 0.5698403f));
        float phase = index * 2.3999632f;
        var points = new Vector3[8];
        for (int p = 0; p < points.Length; p++)
        {
            float angle = phase + (p * MathF.Tau / points.Length);
            points[p] = new Vector3(MathF.Sin(angle) * radius, height + (MathF.Sin(angle * 2f) * 6f), 40f + (MathF.Cos(angle) * radius * 0.6f));
        }

        return new PathContent(points, [3]);
    }

    private static float Fraction(float value) => value - MathF.Floor(value);
}
