using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Land as a round height field centred on the player, coloured per vertex by where it lies. Its
/// rings widen with distance, each cell about as deep as it is wide, so a far cell covers as few
/// pixels as a near one: the land keeps its detail close by and costs a fraction of a square grid.
/// </summary>
public static class TerrainMesh
{
    /// <summary>The closest ring spacing: the flat ground near the player needs no finer cells.</summary>
    private const float MinRingSpacing = 3f;

    public static Mesh Build(string name, Func<float, float, float> heightAt, Func<Vector3, Vector3, Color> colorAt, float radius, int sectors = 96)
    {
        var rings = RingRadii(radius, sectors);
        var positions = new List<Vector3> { new(0f, heightAt(0f, 0f), 0f) };
        var normals = new List<Vector3> { NormalAt(heightAt, 0f, 0f, MinRingSpacing * 0.5f) };
        foreach (float r in rings)
        {
            float step = Math.Max(MinRingSpacing, r * 2f * MathF.PI / sectors) * 0.5f;
            for (int k = 0; k < sectors; k++)
            {
                float angle = k * 2f * MathF.PI / sectors;
                float x = r * MathF.Cos(angle);
                float z = r * MathF.Sin(angle);
                positions.Add(new Vector3(x, heightAt(x, z), z));
                normals.Add(NormalAt(heightAt, x, z, step));
            }
        }

        var colors = new Color[positions.Count];
        var uvs = new Vector2[positions.Count];
        for (int i = 0; i < positions.Count; i++)
        {
            colors[i] = colorAt(positions[i], normals[i]);
            uvs[i] = new Vector2((positions[i].X / (2f * radius)) + 0.5f, (positions[i].Z / (2f * radius)) + 0.5f);
        }

        return new Mesh(name, [.. positions], [.. normals], Triangles(rings.Count, sectors), colors, uvs);
    }

    /// <summary>Radii from the centre out to the rim, spaced like the cells are wide (never closer than the minimum).</summary>
    public static List<float> RingRadii(float radius, int sectors)
    {
        var radii = new List<float>();
        float r = 0f;
        while (r < radius)
        {
            r = Math.Min(radius, r + Math.Max(MinRingSpacing, r * 2f * MathF.PI / sectors));
            radii.Add(r);
        }

        return radii;
    }

    /// <summary>
    /// A fan around the centre, then a band of quads between each pair of rings. Angles run from +X
    /// towards +Z and radii outward, the same turn as a grid's +X then +Z, so fronts face up.
    /// </summary>
    private static int[] Triangles(int ringCount, int sectors)
    {
        var indices = new List<int>((sectors * 3) + (ringCount * sectors * 6));
        for (int k = 0; k < sectors; k++)
        {
            indices.AddRange([0, 1 + k, 1 + ((k + 1) % sectors)]);
        }

        for (int ring = 0; ring + 1 < ringCount; ring++)
        {
            int inner = 1 + (ring * sectors);
            int outer = inner + sectors;
            for (int k = 0; k < sectors; k++)
            {
                int next = (k + 1) % sectors;
                indices.AddRange([inner + k, outer + k, outer + next]);
                indices.AddRange([inner + k, outer + next, inner + next]);
            }
        }

        return [.. indices];
    }

    private static Vector3 NormalAt(Func<float, float, float> heightAt, float x, float z, float step)
    {
        float slopeX = (heightAt(x + step, z) - heightAt(x - step, z)) / (2f * step);
        float slopeZ = (heightAt(x, z + step) - heightAt(x, z - step)) / (2f * step);
        return Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ));
    }
}
