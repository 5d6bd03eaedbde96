/*
 * Blends gradients from the four corners of the cell around a point, each picked by hashing the
 * corner through a permutation table. The table is built once and then only read, so equal inputs
 * give equal results.
 */
namespace Wyrmfall.Engine.Maths;

/// <summary>Smooth two-dimensional gradient noise in [0, 1], 0.5 on whole-number points; it repeats every 256 units.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Permutation = BuildPermutation();

    public static float Sample(float x, float y)
    {
        // Floor, not a bare cast, keeps the fraction non-negative: -0.25 gives cell -1 and fx
        // 0.75.
        int cellX = (int)MathF.Floor(x);
        int cellY = (int)MathF.Floor(y);
        float fx = x - cellX;
        float fy = y - cellY;
        int ix = cellX & 255;
        int iy = cellY & 255;
        float u = Fade(fx);
        float v = Fade(fy);
        float bottom = Lerp(Gradient(Hash(ix, iy), fx, fy), Gradient(Hash(ix + 1, iy), fx - 1f, fy), u);
        float top = Lerp(Gradient(Hash(ix, iy + 1), fx, fy - 1f), Gradient(Hash(ix + 1, iy + 1), fx - 1f, fy - 1f), u);

        // Two-dimensional gradient noise stays within about ±0.71; scale it to fill [0, 1].
        return MathX.Clamp01(0.5f + (Lerp(bottom, top, v) * 0.7f));
    }

    /// <summary>
    /// The masks wrap the far corners too: 256 hashes like 0, so the pattern joins at its edge.
    /// </summary>
    private static int Hash(int x, int y) => Permutation[(Permutation[x & 255] + y) & 255];

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => x - y,
        2 => -x + y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells meet without a crease.
    /// </summary>
    private static float Fade(float t) => t * t * t * ((t * ((t * 6f) - 15f)) + 10f);

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle, so every run shakes the same way.
        var values = new byte[256];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = (byte)i;
        }

        var shuffle = new System.Random(1013);
        // Swapping keeps each value from 0 to 255 exactly once; i + 1 lets an entry stay put.
        for (int i = values.Length - 1; i > 0; i--)
        {
            int j = shuffle.Next(i + 1);
            (values[i], values[j]) = (values[j], values[i]);
        }

        return values;
    }
}
