using System.Numerics;

namespace Wyrmfall.Engine.Maths;

/// <summary>
/// The one random source of the process; seeding it makes a whole run repeatable.
/// Integer draws include the lower bound and exclude the upper one; float draws include both.
/// </summary>
public static class GameRandom
{
    private const int FloatSteps = 1 << 24;
    private static System.Random source = new();

    public static void Seed(int seed) => source = new System.Random(seed);

    /// <summary>An integer in [min, max); max itself when max is not above min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max], both bounds reachable.</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + ((maxInclusive - minInclusive) * Value);

    /// <summary>A float in [0, 1], both bounds reachable.</summary>
    public static float Value => source.Next(0, FloatSteps + 1) / (float)FloatSteps;

    public static Vector3 OnUnitSphere
    {
        get
        {
            // Uniform on the sphere: uniform height and uniform angle around the axis.
            float z = Range(-1f, 1f);
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector2 InsideUnitCircle
    {
        get
        {
            float angle = Range(0f, MathF.Tau);
            float r = MathF.Sqrt(Value);
            return new Vector2(r * MathF.Cos(angle), r * MathF.Sin(angle));
        }
    }
}
