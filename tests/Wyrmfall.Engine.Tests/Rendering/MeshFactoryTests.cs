/*
 * Checks the meshes MeshFactory generates, largely by running the same geometric tests over one
 * table of shapes. Shapes maps a name to a builder, a closed flag and an inside function;
 * ShapeNames hands the names to the theories, which look the entry up and build a fresh mesh.
 * MeshChecks supplies the winding and edge tests. The other tests pin what is particular to one
 * generator, such as sample positions, tints, normals under uneven scale and refused arguments.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

public sealed class MeshFactoryTests
{
    /// <summary>
    /// The two combined parts sit 3 units either side of the origin and neither reaches x = 0, so
    /// the sign of X alone tells which part a vertex belongs to.
    /// </summary>
    private static readonly Vector3 PartOffset = new(3f, 0f, 0f);

    /// <summary>Each generated shape, whether it encloses a volume, and the point its normals must point away from.</summary>
    private static readonly Dictionary<string, (Func<Mesh> Build, bool Closed, Func<Vector3, Vector3> Inside)> Shapes = new()
    {
        ["box"] = (() => MeshFactory.Box(new Vector3(2f, 1f, 3f)), true, _ => Vector3.Zero),
        ["sphere"] = (() => MeshFactory.Sphere(1.5f, 12, 8), true, _ => Vector3.Zero),
        ["cylinder"] = (() => MeshFactory.Cylinder(0.5f, 2f, 8), true, _ => Vector3.Zero),
        ["cone"] = (() => MeshFactory.Cone(1f, 2f, 8), true, _ => Vector3.Zero),
        ["capsule"] = (() => MeshFactory.Capsule(0.5f, 3f, 8, 4), true, _ => Vector3.Zero),
        ["capsule without straight part"] = (() => MeshFactory.Capsule(0.5f, 1f, 8, 4), true, _ => Vector3.Zero),
        ["plane"] = (() => MeshFactory.Plane(4f, 2f, 3, 2), false, p => p - Vector3.UnitY),
        ["height field from samples"] = (() => MeshFactory.HeightField(new float[,] { { 0f, 1f, 0f }, { 1f, 2f, 1f }, { 0f, 1f, 0.5f } }, 2f), false, p => p - Vector3.UnitY),
        ["height field from a function"] = (() => MeshFactory.HeightField((x, z) => MathF.Sin(x) + MathF.Cos(z * 0.5f), 10f, 8f, 5, 4), false, p => p - Vector3.UnitY),
        ["parts, one mirrored and turned"] = (
            () => MeshFactory.Combine(
                "parts",
                MeshPart.Place(MeshFactory.Box(Vector3.One), PartOffset, Quaternion.CreateFromYawPitchRoll(0.7f, 0.3f, 0f), new Vector3(1f, 2f, 1f)),
                new MeshPart(MeshFactory.Cone(1f, 2f, 8), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(-PartOffset))),
            true,
            p => p.X > 0f ? PartOffset : -PartOffset),
    };

    /// <summary>
    /// Hands out names instead of the table entries because xunit can serialise and display strings
    /// as separate test cases, which it cannot do with delegates. A shape added to the table joins
    /// the shared theories by itself.
    /// </summary>
    public static TheoryData<string> ShapeNames => [.. Shapes.Keys];

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Front_faces_wind_counter_clockwise_from_outside(string shape)
    {
        var mesh = Shapes[shape].Build();

        // A mesh without triangles would pass the winding check for lack of anything to find, so
        // it is ruled out first.
        Assert.NotEqual(0, mesh.TriangleCount);
        // The mirrored cone passes only if combining also reverses its triangle order, because a
        // scale of -1 on X flips the winding.
        Assert.Empty(MeshChecks.WronglyWoundTriangles(mesh));
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Normals_have_unit_length_and_point_outward(string shape)
    {
        var (build, _, inside) = Shapes[shape];
        var mesh = build();

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var n = mesh.Normals[i];
            Assert.Equal(1f, n.Length(), 1e-4f);
            // For solid shapes inside(p) is the centre of the shape or part, so the difference
            // points outwards. For the plane and height fields it is the point one unit below p,
            // which turns the check into n.Y > 0.
            Assert.True(Vector3.Dot(n, p - inside(p)) > 0f, $"vertex {i} at {p} has normal {n}");
        }
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Closed_shapes_have_no_holes(string shape)
    {
        var (build, closed, _) = Shapes[shape];
        // Open shapes have border edges used by a single triangle, which UnmatchedEdges would
        // count as holes, so their cases pass without a check.
        if (closed)
        {
            Assert.Equal(0, MeshChecks.UnmatchedEdges(build()));
        }
    }

    /// <summary>
    /// Solids are centred on the origin: a box of 2 x 1 x 3 spans ±1, ±0.5, ±1.5. A capsule's
    /// height includes its caps, so height 1 with radius 0.5 leaves no straight part. The sampled
    /// height field starts at the origin instead, and three samples 2 units apart end at 4.
    /// </summary>
    [Theory]
    [InlineData("box", -1f, -0.5f, -1.5f, 1f, 0.5f, 1.5f)]
    [InlineData("sphere", -1.5f, -1.5f, -1.5f, 1.5f, 1.5f, 1.5f)]
    [InlineData("cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f)]
    [InlineData("cone", -1f, -1f, -1f, 1f, 1f, 1f)]
    [InlineData("capsule", -0.5f, -1.5f, -0.5f, 0.5f, 1.5f, 0.5f)]
    [InlineData("capsule without straight part", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f)]
    [InlineData("plane", -2f, 0f, -1f, 2f, 0f, 1f)]
    [InlineData("height field from samples", 0f, 0f, 0f, 4f, 2f, 4f)]
    public void Shapes_fill_the_size_asked_for(string shape, float minX, float minY, float minZ, float maxX, float maxY, float maxZ)
    {
        var bounds = Shapes[shape].Build().Bounds;

        AssertNear(new Vector3(minX, minY, minZ), bounds.Min);
        AssertNear(new Vector3(maxX, maxY, maxZ), bounds.Max);
    }

    [Fact]
    public void Sphere_vertices_lie_on_its_radius()
    {
        var mesh = MeshFactory.Sphere(2f, 9, 7);

        Assert.All(mesh.Positions, p => Assert.Equal(2f, p.Length(), 1e-4f));
    }

    [Fact]
    public void Height_field_places_samples_on_the_grid_and_colours_them_by_height()
    {
        // The first index runs along X and the second along Z, so heights[2, 1] = 6 belongs at (4,
        // 6, 2). The 3 x 2 grid is not square, so swapped axes cannot go unnoticed.
        var heights = new float[,] { { 0f, 1f }, { 2f, 3f }, { 4f, 6f } };

        var mesh = MeshFactory.HeightField(heights, 2f, h => new Color(h / 10f, 0f, 1f - (h / 10f)));

        Assert.Equal(6, mesh.VertexCount);
        Assert.NotNull(mesh.Colors);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            Assert.Equal(heights[(int)MathF.Round(p.X / 2f), (int)MathF.Round(p.Z / 2f)], p.Y);
            // The colour function receives the plain height, so the sample of height 6 gets red
            // 0.6.
            Assert.Equal(p.Y / 10f, mesh.Colors[i].R, 1e-6f);
        }
    }

    [Fact]
    public void Height_field_from_a_function_samples_it_across_the_whole_area()
    {
        static float Height(float x, float z) => (x * 0.5f) + (z * z * 0.1f);

        var mesh = MeshFactory.HeightField(Height, 12f, 6f, 4, 3);

        // Four by three cells need 5 x 4 samples, spaced 12 / 4 = 3 along X and 6 / 3 = 2 along Z,
        // which puts the last ones exactly on the far edges.
        Assert.Equal(5 * 4, mesh.VertexCount);
        AssertNear(Vector3.Zero, mesh.Bounds.Min with { Y = 0f });
        Assert.Equal(12f, mesh.Bounds.Max.X, 1e-4f);
        Assert.Equal(6f, mesh.Bounds.Max.Z, 1e-4f);
        Assert.All(mesh.Positions, p => Assert.Equal(Height(p.X, p.Z), p.Y, 1e-4f));

        // The slope along +X is 0.5 everywhere, so every normal leans back against it.
        Assert.All(mesh.Normals, n => Assert.Equal(-0.5f, n.X / n.Y, 1e-4f));
    }

    [Fact]
    public void Combining_moves_parts_into_place_and_tints_only_the_tinted_ones()
    {
        var box = MeshFactory.Box(Vector3.One);
        var red = new Color(1f, 0f, 0f);

        var mesh = MeshFactory.Combine(
            "two boxes",
            MeshPart.Place(box, new Vector3(0f, 5f, 0f), red),
            MeshPart.Place(box, new Vector3(0f, -5f, 0f)));

        // Vertices are neither merged nor dropped, so both counts are simply twice those of the
        // one box, which serves as source for both parts.
        Assert.Equal(2 * box.VertexCount, mesh.VertexCount);
        Assert.Equal(2 * box.TriangleCount, mesh.TriangleCount);
        Assert.NotNull(mesh.Colors);
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            // The boxes lie at y = 5 and y = -5, so the sign of Y identifies the part. One tinted
            // part is enough to give the whole mesh colours, and the untinted part then gets
            // white.
            var expected = mesh.Positions[i].Y > 0f ? red : Color.White;
            Assert.Equal(expected, mesh.Colors[i]);
        }

        AssertNear(new Vector3(-0.5f, -5.5f, -0.5f), mesh.Bounds.Min);
        AssertNear(new Vector3(0.5f, 5.5f, 0.5f), mesh.Bounds.Max);
    }

    [Fact]
    public void Combining_keeps_normals_perpendicular_under_uneven_scale()
    {
        // Normals must be scaled by the inverse of what the positions get. The sphere point (0.71,
        // 0.71, 0) moves to (2.83, 0.71, 0), where the right normal is (0.24, 0.97, 0); scaling it
        // like a position would give (0.97, 0.24, 0).
        var mesh = MeshFactory.Combine("squashed", new MeshPart(MeshFactory.Sphere(1f, 16, 12), Matrix4x4.CreateScale(4f, 1f, 1f)));

        // On an ellipsoid x²/16 + y² + z² = 1 the normal is the gradient (x/16, y, z).
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var gradient = Vector3.Normalize(new Vector3(p.X / 16f, p.Y, p.Z));
            // A dot product above 0.9999 between unit vectors means they differ by less than about
            // 0.8 degrees.
            Assert.True(Vector3.Dot(gradient, mesh.Normals[i]) > 0.9999f, $"vertex {i} at {p}");
        }
    }

    [Theory]
    [InlineData("sphere with two segments")]
    [InlineData("sphere with one ring")]
    [InlineData("plane with no cells")]
    [InlineData("height field one sample wide")]
    [InlineData("capsule without rings")]
    public void Generators_reject_shapes_they_cannot_build(string request)
    {
        // The last arm catches the capsule row, so a new row needs an arm of its own above it or
        // it would test the capsule again.
        Action build = request switch
        {
            "sphere with two segments" => () => MeshFactory.Sphere(1f, 2, 8),
            "sphere with one ring" => () => MeshFactory.Sphere(1f, 8, 1),
            "plane with no cells" => () => MeshFactory.Plane(1f, 1f, 0, 1),
            "height field one sample wide" => () => MeshFactory.HeightField(new float[1, 5], 1f),
            _ => () => MeshFactory.Capsule(1f, 3f, 8, 0),
        };

        // ThrowsAny also accepts derived types such as ArgumentOutOfRangeException, so a generator
        // may choose the more exact one.
        Assert.ThrowsAny<ArgumentException>(build);
    }

    /// <summary>
    /// Compares by distance because generated corners carry float error from trigonometry and
    /// matrix products.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
