using System.Numerics;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The sky's sphere of view directions: rings of latitude, crowded toward the horizon where the
/// gradient turns fastest, so colours worked out at its vertices follow it closely.
/// </summary>
internal static class SkyDome
{
    public const int Segments = 48;

    /// <summary>Elevations of the rings in degrees, from straight down to straight up.</summary>
    public static readonly float[] Elevations =
        [-90f, -60f, -30f, -14.5f, -9f, -5f, -2.5f, -1.15f, 0f, 1f, 2.5f, 4.5f, 7f, 10f, 14f, 19f, 25f, 32f, 40f, 50f, 60f, 72f, 90f];

    public static Vector3[] Directions()
    {
        var directions = new Vector3[Elevations.Length * Segments];
        for (int ring = 0; ring < Elevations.Length; ring++)
        {
            float elevation = Elevations[ring] * MathF.PI / 180f;
            float across = MathF.Cos(elevation);
            for (int s = 0; s < Segments; s++)
            {
                float around = s * MathF.Tau / Segments;
                directions[(ring * Segments) + s] = new Vector3(MathF.Sin(around) * across, MathF.Sin(elevation), MathF.Cos(around) * across);
            }
        }

        return directions;
    }

    /// <summary>Two triangles between each pair of neighbouring rings per segment; the dome is seen from inside, with culling off.</summary>
    public static ushort[] Indices()
    {
        var indices = new ushort[(Elevations.Length - 1) * Segments * 6];
        int at = 0;
        for (int ring = 0; ring + 1 < Elevations.Length; ring++)
        {
            for (int s = 0; s < Segments; s++)
            {
                int next = (s + 1) % Segments;
                ushort a = (ushort)((ring * Segments) + s);
                ushort b = (ushort)((ring * Segments) + next);
                ushort c = (ushort)(((ring + 1) * Segments) + s);
                ushort d = (ushort)(((ring + 1) * Segments) + next);
                indices[at++] = a;
                indices[at++] = c;
                indices[at++] = b;
                indices[at++] = b;
                indices[at++] = c;
                indices[at++] = d;
            }
        }

        return indices;
    }
}
