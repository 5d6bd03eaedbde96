using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>A square height field centred on the origin, coloured per vertex by where it lies.</summary>
public static class TerrainMesh
{
    public static Mesh Build(string name, Func<float, float, float> heightAt, Func<Vector3, Vector3, Color> colorAt, float size, int cells)
    {
        float half = size * 0.5f;
        var field = MeshFactory.HeightField((x, z) => heightAt(x - half, z - half), size, size, cells, cells);
        var positions = field.Positions;
        var colors = new Color[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] -= new Vector3(half, 0f, half);
            colors[i] = colorAt(positions[i], field.Normals[i]);
        }

        return new Mesh(name, positions, field.Normals, field.Indices, colors, field.Uvs);
    }
}
