/*
 * Checks the terrain mesh and how it is cut up for drawing: its winding and normals, the spacing
 * of its rings, and the pieces ViewSectors makes of it. The tests share one castle land mesh and
 * only read it. WindingOf and Triangles reduce meshes to values that can be compared.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Scenes.Scenery;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes.Scenery;

public sealed class LandPiecesTests
{
    private static readonly Mesh Land = TerrainMesh.Build("Land", Landforms.Castle, (_, _) => Color.White, 1500f);

    [Fact]
    public void Land_faces_up_with_the_winding_of_a_flat_grid()
    {
        // A flat plane supplies the reference sign, so the test need not know which winding the
        // renderer takes as facing up.
        float gridWinding = WindingOf(MeshFactory.Plane(1f, 1f), 0);

        for (int t = 0; t < Land.Indices.Length; t += 3)
        {
            float winding = WindingOf(Land, t);
            Assert.True(Math.Sign(winding) == Math.Sign(gridWinding), $"triangle {t / 3} is wound the other way");
            Assert.True(Land.Normals[Land.Indices[t]].Y > 0.2f, $"vertex {Land.Indices[t]} faces {Land.Normals[Land.Indices[t]]}");
        }
    }

    [Fact]
    public void Rings_widen_with_distance_so_far_land_costs_few_triangles()
    {
        var radii = TerrainMesh.RingRadii(1500f, 96);

        Assert.Equal(1500f, radii[^1]);
        // Each gap is compared with the one before it, so the loop starts at the third radius. It
        // stops short of the last one, whose gap is cut to end exactly at 1500 and may be
        // narrower.
        for (int i = 2; i < radii.Count - 1; i++)
        {
            Assert.True(radii[i] - radii[i - 1] >= radii[i - 1] - radii[i - 2] - 1e-3f, $"ring {i} is closer to its neighbour than the one inside it");
        }

        Assert.True(radii[^2] - radii[^3] > 50f, "the far rings are as fine as the near ones");
        Assert.InRange(Land.TriangleCount, 5_000, 20_000);
    }

    [Fact]
    public void Cutting_into_pieces_keeps_every_triangle_once_and_gives_each_piece_tight_bounds()
    {
        var pieces = ViewSectors.Split(Land);

        // Sorting both sides lets the pieces hold triangles in another order, while a lost or
        // doubled triangle still changes the sequence.
        Assert.Equal(Triangles(Land).Order(), pieces.SelectMany(Triangles).Order());
        Assert.True(pieces.Count > 20, $"only {pieces.Count} pieces");
        // Pieces centred within 200 of the origin are exempt from the width limit.
        Assert.All(pieces.Where(p => p.Bounds.Center.Length() > 200f), piece => Assert.True(
            piece.Bounds.Size.X < 1000f && piece.Bounds.Size.Z < 1000f, $"{piece.Name} spans {piece.Bounds.Size}"));
        Assert.All(pieces, piece => Assert.All(piece.Indices, i => Assert.InRange(i, 0, piece.VertexCount - 1)));
    }

    [Theory]
    [InlineData(0f, 0f, 0)]
    [InlineData(5f, 0f, 0)]
    [InlineData(0f, -5f, 0)]
    [InlineData(7f, 0f, -1)]
    [InlineData(-7f, 0f, -1)]
    [InlineData(2000f, 5f, -1)]
    public void The_ring_around_the_player_is_one_piece_and_others_split_by_direction(float x, float z, int expected)
    {
        int piece = ViewSectors.PieceOf(x, z);

        // An expected -1 means some piece other than 0, since the exact number does not matter.
        if (expected == 0)
        {
            Assert.Equal(0, piece);
        }
        else
        {
            Assert.InRange(piece, 1, ViewSectors.PieceCount - 1);
            // The second point is mirrored in z and moved 40 back: (7, 0) is compared with (7,
            // -40), and the two must fall in different pieces.
            Assert.NotEqual(ViewSectors.PieceOf(x, -z - 40f), piece);
        }
    }

    private static float WindingOf(Mesh mesh, int t)
    {
        var a = mesh.Positions[mesh.Indices[t]];
        var b = mesh.Positions[mesh.Indices[t + 1]];
        var c = mesh.Positions[mesh.Indices[t + 2]];
        // The sign of the cross product's Y tells which way the triangle turns when seen from
        // above.
        return Vector3.Cross(b - a, c - a).Y;
    }

    private static IEnumerable<string> Triangles(Mesh mesh)
    {
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            // Positions are written out instead of indices, because each piece numbers its own
            // vertices. Corner order stays in the text, so a flipped triangle counts as a
            // different one.
            yield return $"{mesh.Positions[mesh.Indices[t]]} {mesh.Positions[mesh.Indices[t + 1]]} {mesh.Positions[mesh.Indices[t + 2]]}";
        }
    }
}
