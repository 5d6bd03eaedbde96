/*
 * Checks how OpaqueBatcher.Group merges meshes into shared vertex and index lists. Append moves
 * positions and normals to world space, shifts the indices and multiplies the material's colour
 * into the vertex colours. Because colour then lives in the vertices, Matches can let materials of
 * different colours share a group, but not ones that are lit differently.
 */
using System.Numerics;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Engine.Rendering;
using Xunit;
using RaylibColor = Raylib_cs.Color;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class OpaqueBatcherTests
{
    [Fact]
    public void Appended_meshes_land_in_world_space_after_each_other_with_their_own_indices()
    {
        var group = new OpaqueBatcher.Group(new Material(), pointLit: false);
        var box = MeshFactory.Box(Vector3.One);
        // Vectors are rows here, so the left matrix acts first: the box turns about its own centre
        // and then moves to x = 10.
        var world = Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f);

        group.Append(box, Matrix4x4.Identity, Color.White, MeshColorCache.Convert(box));
        group.Append(box, world, Color.White, MeshColorCache.Convert(box));

        Assert.Equal(box.VertexCount * 2, group.VertexCount);
        Assert.Equal(box.Indices.Length * 2, group.IndexCount);
        for (int i = 0; i < box.VertexCount; i++)
        {
            // The identity matrix changes nothing, so the first copy must match exactly; the
            // turned copy is allowed a small rounding error.
            Assert.Equal(box.Positions[i], group.Positions[i]);
            AssertClose(Vector3.Transform(box.Positions[i], world), group.Positions[box.VertexCount + i]);
            AssertClose(Vector3.TransformNormal(box.Normals[i], world), group.Normals[box.VertexCount + i]);
        }

        for (int i = 0; i < box.Indices.Length; i++)
        {
            Assert.Equal(box.Indices[i], group.Indices[i]);
            // The second copy's indices must skip the first copy's vertices, or its triangles
            // would be drawn from the first box.
            Assert.Equal(box.Indices[i] + box.VertexCount, group.Indices[box.Indices.Length + i]);
        }
    }

    [Fact]
    public void Normals_stay_square_to_a_surface_squashed_by_uneven_scale()
    {
        var group = new OpaqueBatcher.Group(new Material(), pointLit: false);
        var sphere = MeshFactory.Sphere(1f, 16, 12);
        // With uneven scale, transforming normals like directions would tilt them off the surface;
        // they need the inverse transpose.
        var scale = new Vector3(2f, 0.25f, 1f);

        group.Append(sphere, Matrix4x4.CreateScale(scale), Color.White, MeshColorCache.Convert(sphere));

        for (int i = 0; i < sphere.VertexCount; i++)
        {
            // An ellipsoid's surface normal at p leans along p divided by the squared radii.
            var p = group.Positions[i];
            // The radii of the scaled unit sphere equal the scale, so x is divided by 4 and y by
            // 0.0625.
            var expected = Vector3.Normalize(p / (scale * scale));
            var actual = Vector3.Normalize(group.Normals[i]);
            // A dot product of 0.99 allows about 8 degrees between the two.
            Assert.True(Vector3.Dot(expected, actual) > 0.99f, $"vertex {i} at {p}: normal {actual}, surface faces {expected}");
        }
    }

    [Fact]
    public void The_material_colour_is_folded_into_the_vertex_colours()
    {
        var group = new OpaqueBatcher.Group(new Material(), pointLit: false);
        var tinted = new Mesh(
            "tinted",
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2],
            [Color.White, new Color(0.5f, 1f, 1f), Color.Black]);
        var plain = MeshFactory.Box(Vector3.One);

        group.Append(tinted, Matrix4x4.Identity, new Color(1f, 0.5f, 0f), MeshColorCache.Convert(tinted));
        group.Append(plain, Matrix4x4.Identity, new Color(0f, 0f, 1f), MeshColorCache.Convert(plain));

        // White times (1, 0.5, 0) leaves the material's colour, and 0.5 * 255 = 127.5 rounds up to
        // 128.
        Assert.Equal(new RaylibColor(255, 128, 0, 255), group.Colors[0]);
        Assert.Equal(new RaylibColor(128, 128, 0, 255), group.Colors[1]);
        Assert.Equal(new RaylibColor(0, 0, 0, 255), group.Colors[2]);
        // The box was given no vertex colours, so it must come out in the plain material colour.
        // The first three entries belong to the tinted mesh.
        Assert.All(group.Colors.Skip(3).Take(plain.VertexCount), c => Assert.Equal(new RaylibColor(0, 0, 255, 255), c));
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, true, false)]
    public void Only_materials_that_light_alike_share_a_group(bool unlit, bool glows, bool pointLit, bool shares)
    {
        // Red here and green below: the colours differ in each case, so the first row proves that
        // colour alone does not keep materials apart.
        var group = new OpaqueBatcher.Group(new Material { Color = Color.Red }, pointLit: false);
        var other = new Material { Color = Color.Green, Unlit = unlit, Emission = glows ? Color.White : Color.Black };

        Assert.Equal(shares, group.Matches(other, pointLit));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
