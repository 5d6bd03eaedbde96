using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// A square of soft cloud noise that tiles seamlessly: octaves of value noise (five at most) on
/// lattices that wrap at the edge. The sky samples it instead of computing noise per pixel, and its
/// mipmaps blur the clouds smoothly towards the horizon where they crowd together.
/// </summary>
internal static class CloudNoise
{
    public const int Octaves = 5;

    /// <summary>Grey levels, row by row; the first octave has <paramref name="baseCells"/> cells across.</summary>
    public static byte[] Pixels(int size, int baseCells, int octaves = Octaves)
    {
        var pixels = new byte[size * size];
        float norm = 1f - MathF.Pow(0.5f, octaves);
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float sum = 0f;
                float weight = 0.5f;
                int cells = baseCells;
                for (int octave = 0; octave < octaves; octave++)
                {
                    sum += Value((x + 0.5f) * cells / size, (y + 0.5f) * cells / size, cells, octave) * weight;
                    weight *= 0.5f;
                    cells *= 2;
                }

                pixels[(y * size) + x] = (byte)((sum / norm * 255f) + 0.5f);
            }
        }

        return pixels;
    }

    private static float Value(float u, float v, int period, int octave)
    {
        int i = (int)MathF.Floor(u);
        int j = (int)MathF.Floor(v);
        float fu = MathX.SmoothStep(0f, 1f, u - i);
        float fv = MathX.SmoothStep(0f, 1f, v - j);
        float a = Lattice(i, j, period, octave);
        float b = Lattice(i + 1, j, period, octave);
        float c = Lattice(i, j + 1, period, octave);
        float d = Lattice(i + 1, j + 1, period, octave);
        return Lerp(Lerp(a, b, fu), Lerp(c, d, fu), fv);
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    /// <summary>A fixed random value per lattice point; points a period apart are the same point, so the noise wraps.</summary>
    private static float Lattice(int i, int j, int period, int octave)
    {
        uint h = (uint)(((i % period) + period) % period) * 73856093u;
        h ^= (uint)(((j % period) + period) % period) * 19349663u;
        h ^= (uint)octave * 83492791u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        return (h & 0xFFFFu) / 65535f;
    }
}
