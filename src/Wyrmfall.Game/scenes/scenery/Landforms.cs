using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The height of each scene's land. Both stay exactly at 0 around the player, where bombs and
/// debris land on the flat ground collider, and rise gently ahead so low dragons stay in view.
/// </summary>
public static class Landforms
{
    /// <summary>Radius around the player kept perfectly flat in the desert, taking in where the base's bombs land.</summary>
    public const float DesertFlatRadius = 45f;

    /// <summary>Radius around the player kept perfectly flat for the castle and its courtyard.</summary>
    public const float CastleFlatRadius = 46f;

    public static float Desert(float x, float z)
    {
        float r = MathF.Sqrt((x * x) + (z * z));
        if (r <= DesertFlatRadius)
        {
            return 0f;
        }

        // Ridged noise stretched across the wind makes long dune crests.
        float ridge = 1f - MathF.Abs((2f * PerlinNoise.Sample((x * 0.011f) + 3.1f, z * 0.006f)) - 1f);
        float swell = PerlinNoise.Sample((x * 0.004f) + 11f, (z * 0.004f) + 7f);
        float dunes = (ridge * ridge * 0.7f) + (swell * 0.5f);
        float amplitude = (MathX.SmoothStep(DesertFlatRadius, 95f, r) * 3f) + (MathX.SmoothStep(80f, 320f, r) * 16f) + (MathX.SmoothStep(350f, 800f, r) * 30f);

        // Flat-topped mesas far out: a plateau where slow noise passes a threshold.
        float plateau = MathX.SmoothStep(0.56f, 0.6f, PerlinNoise.Sample((x * 0.006f) + 40f, (z * 0.006f) + 40f)) * MathX.SmoothStep(420f, 560f, r) * 70f;
        return (dunes * amplitude) + plateau;
    }

    public static float Castle(float x, float z)
    {
        float r = MathF.Sqrt((x * x) + (z * z));
        if (r <= CastleFlatRadius)
        {
            return 0f;
        }

        float hills = PerlinNoise.Sample(x * 0.008f, z * 0.008f) + (0.5f * PerlinNoise.Sample((x * 0.02f) + 5f, (z * 0.02f) + 9f));
        float amplitude = (MathX.SmoothStep(CastleFlatRadius, 110f, r) * 6f) + (MathX.SmoothStep(110f, 420f, r) * 30f);
        float ridges = 1f - MathF.Abs((2f * PerlinNoise.Sample((x * 0.005f) + 20f, (z * 0.005f) + 20f)) - 1f);
        float mountains = ridges * ridges * MathX.SmoothStep(480f, 800f, r) * 190f;
        return ((hills - 0.3f) * amplitude) + mountains;
    }}
