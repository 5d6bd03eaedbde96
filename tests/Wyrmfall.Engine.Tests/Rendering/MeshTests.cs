/*
 * Checks that Mesh refuses inconsistent data, both on construction and after its arrays are edited
 * in place. Writing to Positions or Indices is a plain array write that tells the mesh nothing, so
 * an edit has to be followed by MarkChanged, which validates the data, refreshes the bounds and
 * raises the version.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

public sealed class MeshTests
{
    private static readonly Vector3[] Triangle = [Vector3.Zero, Vector3.UnitY, Vector3.UnitX];
    private static readonly Vector3[] Facing = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ];

    [Theory]
    [InlineData("two normals", "normals")]
    [InlineData("two colours", "colours")]
    [InlineData("four texture coordinates", "texture coordinates")]
    [InlineData("four indices", "not whole triangles")]
    [InlineData("index past the end", "outside its 3 vertices")]
    [InlineData("negative index", "outside its 3 vertices")]
    public void Inconsistent_data_is_refused_with_a_reason(string fault, string reason)
    {
        // Each case breaks one thing in an otherwise valid triangle, so the message can only blame
        // that fault. Index 3 is the first one past the three vertices.
        Func<Mesh> build = fault switch
        {
            "two normals" => () => new Mesh("m", Triangle, Facing[..2], [0, 1, 2]),
            "two colours" => () => new Mesh("m", Triangle, Facing, [0, 1, 2], colors: [Color.White, Color.White]),
            "four texture coordinates" => () => new Mesh("m", Triangle, Facing, [0, 1, 2], uvs: new Vector2[4]),
            "four indices" => () => new Mesh("m", Triangle, Facing, [0, 1, 2, 0]),
            "index past the end" => () => new Mesh("m", Triangle, Facing, [0, 1, 3]),
            _ => () => new Mesh("m", Triangle, Facing, [0, -1, 2]),
        };

        // Throws wants exactly ArgumentException; a derived type would fail here.
        var error = Assert.Throws<ArgumentException>(build);
        Assert.Contains("'m'", error.Message);
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void Marking_a_change_refreshes_the_bounds_and_raises_the_version()
    {
        var mesh = MeshFactory.Box(Vector3.One);
        int version = mesh.Version;

        // The new height of 10 lies far above the box's own top at 0.5, so stale bounds would
        // show.
        mesh.Positions[0] = new Vector3(0f, 10f, 0f);
        mesh.MarkChanged();

        Assert.Equal(version + 1, mesh.Version);
        Assert.Equal(10f, mesh.Bounds.Max.Y);
    }

    [Fact]
    public void A_change_that_breaks_the_mesh_is_refused()
    {
        var mesh = MeshFactory.Box(Vector3.One);

        mesh.Indices[0] = mesh.VertexCount;

        Assert.Throws<ArgumentException>(mesh.MarkChanged);
    }
}
