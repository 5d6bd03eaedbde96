using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.Tests.Rendering;

/// <summary>Geometric facts about meshes that the renderer relies on.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// The triangles that are not front faces. In the left-handed world a triangle that winds
    /// counter-clockwise seen from outside has a cross product (b - a) x (c - a) pointing inward,
    /// against its vertex normals; degenerate triangles count as wrong too.
    /// </summary>
    public static List<int> WronglyWoundTriangles(Mesh mesh)
    {
        var wrong = new List<int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[3 * t];
            int b = mesh.Indices[(3 * t) + 1];
            int c = mesh.Indices[(3 * t) + 2];
            var p = mesh.Positions;
            var cross = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            if (cross.LengthSquared() < 1e-14f || Vector3.Dot(cross, normal) >= 0f)
            {
                wrong.Add(t);
            }
        }

        return wrong;
    }

    /// <summary>
    /// Edges (between welded positions) that do not appear exactly once in each direction: a hole,
    /// an overlap, or neighbours that disagree about which side is the front.
    /// </summary>
    public static int UnmatchedEdges(Mesh mesh)
    {
        var ids = new Dictionary<(int, int, int), int>();
        int Weld(Vector3 p)
        {
            var key = ((int)MathF.Round(p.X * 1e4f), (int)MathF.Round(p.Y * 1e4f), (int)MathF.Round(p.Z * 1e4f));
            if (!ids.TryGetValue(key, out int id))
            {
                id = ids.Count;
                ids[key] = id;
            }

            return id;
        }

        var directed = new Dictionary<(int, int), int>();
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = Weld(mesh.Positions[mesh.Indices[i]]);
            int b = Weld(mesh.Positions[mesh.Indices[i + 1]]);
            int c = Weld(mesh.Positions[mesh.Indices[i + 2]]);
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                directed[edge] = directed.GetValueOrDefault(edge) + 1;
            }
        }

        int unmatched = 0;
        foreach (var (edge, count) in directed)
        {
            if (count != 1 || directed.GetValueOrDefault((edge.Item2, edge.Item1)) != 1)
            {
                unmatched++;
            }
        }

        return unmatched;
    }
}
