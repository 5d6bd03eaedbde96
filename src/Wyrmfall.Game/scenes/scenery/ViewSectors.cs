using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Cuts merged scenery into pieces by ring and sector around the player, who stands at the
/// origin and only turns: each piece gets bounds of its own, so the camera skips the pieces
/// beside and behind it instead of drawing every triangle of a whole landscape each frame.
/// </summary>
public static class ViewSectors
{
    /// <summary>Outer radii of the rings; the innermost ring is one piece, since the eye is inside it.</summary>
    private static readonly float[] RingEdges = [6f, 14f, 35f, 90f, 250f, 600f];

    private const int Sectors = 12;

    public static int PieceCount => 1 + (RingEdges.Length * Sectors);

    /// <summary>The piece a point on the ground plane falls in: 0 for the innermost ring.</summary>
    public static int PieceOf(float x, float z)
    {
        float radius = MathF.Sqrt((x * x) + (z * z));
        int ring = 0;
        while (ring < RingEdges.Length && radius >= RingEdges[ring])
        {
            ring++;
        }

        if (ring == 0)
        {
            return 0;
        }

        float turn = (MathF.Atan2(z, x) + MathF.PI) / (2f * MathF.PI);
        int sector = Math.Min((int)(turn * Sectors), Sectors - 1);
        return 1 + ((ring - 1) * Sectors) + sector;
    }

    /// <summary>
    /// The mesh's triangles grouped by the piece their centre lies in, each group a mesh of its own
    /// with the vertices it uses (shared ones copied, normals and colours kept, so no seam shows).
    /// </summary>
    public static List<Mesh> Split(Mesh mesh)
    {
        var groups = new List<int>?[PieceCount];
        var positions = mesh.Positions;
        var indices = mesh.Indices;
        for (int t = 0; t < indices.Length; t += 3)
        {
            var centre = (positions[indices[t]] + positions[indices[t + 1]] + positions[indices[t + 2]]) / 3f;
            int piece = PieceOf(centre.X, centre.Z);
            (groups[piece] ??= []).Add(t);
        }

        var pieces = new List<Mesh>();
        var remap = new int[positions.Length];
        Array.Fill(remap, -1);
        for (int piece = 0; piece < groups.Length; piece++)
        {
            if (groups[piece] is { } triangles)
            {
                pieces.Add(Piece(mesh, $"{mesh.Name} #{piece}", triangles, remap));
            }
        }

        return pieces;
    }

    private static Mesh Piece(Mesh mesh, string name, List<int> triangles, int[] remap)
    {
        var used = new List<int>();
        var pieceIndices = new int[triangles.Count * 3];
        int at = 0;
        foreach (int t in triangles)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                int source = mesh.Indices[t + corner];
                if (remap[source] < 0)
                {
                    remap[source] = used.Count;
                    used.Add(source);
                }

                pieceIndices[at++] = remap[source];
            }
        }

        var positions = new Vector3[used.Count];
        var normals = new Vector3[used.Count];
        var colors = mesh.Colors is null ? null : new Color[used.Count];
        var uvs = mesh.Uvs is null ? null : new Vector2[used.Count];
        for (int i = 0; i < used.Count; i++)
        {
            int source = used[i];
            positions[i] = mesh.Positions[source];
            normals[i] = mesh.Normals[source];
            colors?[i] = mesh.Colors![source];
            uvs?[i] = mesh.Uvs![source];

            // Ready for the next piece, which shares no triangle with this one.
            remap[source] = -1;
        }

        return new Mesh(name, positions, normals, pieceIndices, colors, uvs);
    }
}
