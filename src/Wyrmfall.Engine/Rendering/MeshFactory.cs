using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Generators for the primitive meshes models are built from. Every mesh is centred on the origin
/// (height fields start at it), with Y as the axis of round shapes, outward normals and front faces
/// counter-clockwise from outside.
/// </summary>
public static class MeshFactory
{
    public static Mesh Box(Vector3 size)
    {
        var half = size * 0.5f;
        var builder = new MeshBuilder();

        // Each face spans u and v with v x u pointing out, which makes (-u-v, +u-v, +u+v, -u+v) front-facing.
        AddFace(builder, Vector3.UnitX * half.X, Vector3.UnitZ * half.Z, Vector3.UnitY * half.Y);
        AddFace(builder, -Vector3.UnitX * half.X, Vector3.UnitY * half.Y, Vector3.UnitZ * half.Z);
        AddFace(builder, Vector3.UnitY * half.Y, Vector3.UnitX * half.X, Vector3.UnitZ * half.Z);
        AddFace(builder, -Vector3.UnitY * half.Y, Vector3.UnitZ * half.Z, Vector3.UnitX * half.X);
        AddFace(builder, Vector3.UnitZ * half.Z, Vector3.UnitY * half.Y, Vector3.UnitX * half.X);
        AddFace(builder, -Vector3.UnitZ * half.Z, Vector3.UnitX * half.X, Vector3.UnitY * half.Y);
        return builder.ToMesh("Box");
    }

    public static Mesh Sphere(float radius, int segments = 24, int rings = 16)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(rings, 2, nameof(rings));
        var profile = new ProfileRow[rings + 1];
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            profile[r] = SphereRow(radius, theta, 0f, r / (float)rings, pole: r == 0 || r == rings);
        }

        var builder = new MeshBuilder();
        Lathe(builder, profile, segments);
        return builder.ToMesh("Sphere");
    }

    public static Mesh Cylinder(float radius, float height, int segments = 24)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        float half = height * 0.5f;
        var builder = new MeshBuilder();
        Lathe(builder, [new(radius, half, 1f, 0f, 0f), new(radius, -half, 1f, 0f, 1f)], segments);
        AddDisc(builder, radius, half, up: true, segments);
        AddDisc(builder, radius, -half, up: false, segments);
        return builder.ToMesh("Cylinder");
    }

    /// <summary>A cone whose tip points up (+Y), with its base disc at -height/2.</summary>
    public static Mesh Cone(float radius, float height, int segments = 24)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        float half = height * 0.5f;
        float slope = MathF.Sqrt((height * height) + (radius * radius));
        float normalRadial = height / slope;
        float normalY = radius / slope;
        var builder = new MeshBuilder();
        Lathe(builder, [new(0f, half, normalRadial, normalY, 0f), new(radius, -half, normalRadial, normalY, 1f)], segments);
        AddDisc(builder, radius, -half, up: false, segments);
        return builder.ToMesh("Cone");
    }

    /// <summary>A capsule along Y whose total height includes both round ends.</summary>
    public static Mesh Capsule(float radius, float height, int segments = 24, int ringsPerCap = 8)
    {
        RequireAtLeast(segments, 3, nameof(segments));
        RequireAtLeast(ringsPerCap, 1, nameof(ringsPerCap));
        float straight = MathF.Max(0f, (height * 0.5f) - radius);
        var rows = new List<ProfileRow>((2 * ringsPerCap) + 2);
        for (int r = 0; r <= ringsPerCap; r++)
        {
            float theta = MathF.PI * 0.5f * r / ringsPerCap;
            rows.Add(SphereRow(radius, theta, straight, r / (2f * ringsPerCap), pole: r == 0));
        }

        // Without a straight part the two equators coincide; one of them is enough.
        for (int r = straight > 0f ? 0 : 1; r <= ringsPerCap; r++)
        {
            float theta = MathF.PI * 0.5f * (1f + (r / (float)ringsPerCap));
            rows.Add(SphereRow(radius, theta, -straight, 0.5f + (r / (2f * ringsPerCap)), pole: r == ringsPerCap));
        }

        var builder = new MeshBuilder();
        Lathe(builder, [.. rows], segments);
        return builder.ToMesh("Capsule");
    }

    /// <summary>A flat grid facing up (+Y), centred on the origin.</summary>
    public static Mesh Plane(float width, float depth, int cellsX = 1, int cellsZ = 1)
    {
        RequireAtLeast(cellsX, 1, nameof(cellsX));
        RequireAtLeast(cellsZ, 1, nameof(cellsZ));
        var builder = new MeshBuilder();
        for (int j = 0; j <= cellsZ; j++)
        {
            for (int i = 0; i <= cellsX; i++)
            {
                float u = i / (float)cellsX;
                float v = j / (float)cellsZ;
                builder.AddVertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }

        AddGridTriangles(builder, cellsX, cellsZ);
        return builder.ToMesh("Plane");
    }

    /// <summary>
    /// Terrain from a grid of heights: sample [i, j] stands at (i * cellSize, height, j * cellSize).
    /// The colour function, if given, colours each vertex by its height.
    /// </summary>
    public static Mesh HeightField(float[,] heights, float cellSize, Func<float, Color>? colorOfHeight = null) =>
        HeightField(heights, cellSize, cellSize, colorOfHeight);

    /// <summary>Terrain sampled from a height function over x in [0, width] and z in [0, depth].</summary>
    public static Mesh HeightField(
        Func<float, float, float> heightAt, float width, float depth, int cellsX, int cellsZ, Func<float, Color>? colorOfHeight = null)
    {
        RequireAtLeast(cellsX, 1, nameof(cellsX));
        RequireAtLeast(cellsZ, 1, nameof(cellsZ));
        float cellX = width / cellsX;
        float cellZ = depth / cellsZ;
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (int i = 0; i <= cellsX; i++)
        {
            for (int j = 0; j <= cellsZ; j++)
            {
                heights[i, j] = heightAt(i * cellX, j * cellZ);
            }
        }

        return HeightField(heights, cellX, cellZ, colorOfHeight);
    }

    /// <summary>One mesh from several placed parts, for building a model from primitives.</summary>
    public static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts)
    {
        var builder = new MeshBuilder();
        foreach (var part in parts)
        {
            builder.Append(part.Mesh, part.Transform, part.Tint);
        }

        return builder.ToMesh(name);
    }

    private static Mesh HeightField(float[,] heights, float cellX, float cellZ, Func<float, Color>? colorOfHeight)
    {
        int countX = heights.GetLength(0);
        int countZ = heights.GetLength(1);
        if (countX < 2 || countZ < 2)
        {
            throw new ArgumentException($"A height field needs at least 2x2 samples, got {countX}x{countZ}.", nameof(heights));
        }

        var builder = new MeshBuilder();
        for (int j = 0; j < countZ; j++)
        {
            for (int i = 0; i < countX; i++)
            {
                float h = heights[i, j];

                // Central differences inside, one-sided at the edges.
                int left = Math.Max(i - 1, 0);
                int right = Math.Min(i + 1, countX - 1);
                int back = Math.Max(j - 1, 0);
                int front = Math.Min(j + 1, countZ - 1);
                float slopeX = (heights[right, j] - heights[left, j]) / ((right - left) * cellX);
                float slopeZ = (heights[i, front] - heights[i, back]) / ((front - back) * cellZ);
                builder.AddVertex(
                    new Vector3(i * cellX, h, j * cellZ),
                    Vector3.Normalize(new Vector3(-slopeX, 1f, -slopeZ)),
                    new Vector2(i / (float)(countX - 1), j / (float)(countZ - 1)),
                    colorOfHeight?.Invoke(h));
            }
        }

        AddGridTriangles(builder, countX - 1, countZ - 1);
        return builder.ToMesh("HeightField");
    }

    /// <summary>Triangles for a grid of vertices laid out row by row along +X, rows along +Z, seen from +Y.</summary>
    private static void AddGridTriangles(MeshBuilder builder, int cellsX, int cellsZ)
    {
        int stride = cellsX + 1;
        for (int j = 0; j < cellsZ; j++)
        {
            for (int i = 0; i < cellsX; i++)
            {
                int corner = (j * stride) + i;
                builder.AddQuad(corner, corner + 1, corner + stride + 1, corner + stride);
            }
        }
    }

    private static void AddFace(MeshBuilder builder, Vector3 outward, Vector3 u, Vector3 v)
    {
        var normal = Vector3.Normalize(outward);
        int a = builder.AddVertex(outward - u - v, normal, new Vector2(0f, 1f));
        int b = builder.AddVertex(outward + u - v, normal, new Vector2(1f, 1f));
        int c = builder.AddVertex(outward + u + v, normal, new Vector2(1f, 0f));
        int d = builder.AddVertex(outward - u + v, normal, new Vector2(0f, 0f));
        builder.AddQuad(a, b, c, d);
    }

    private static ProfileRow SphereRow(float radius, float theta, float offsetY, float v, bool pole)
    {
        float sin = pole ? 0f : MathF.Sin(theta);
        float cos = MathF.Cos(theta);
        return new ProfileRow(radius * sin, offsetY + (radius * cos), sin, cos, v);
    }

    /// <summary>
    /// Sweeps a profile, given from top to bottom, once around the Y axis. Rows of radius zero are
    /// poles; the triangles that would collapse there are left out.
    /// </summary>
    private static void Lathe(MeshBuilder builder, ProfileRow[] profile, int segments)
    {
        int first = builder.VertexCount;
        int stride = segments + 1;
        foreach (var row in profile)
        {
            for (int s = 0; s <= segments; s++)
            {
                float phi = MathF.Tau * s / segments;
                float cos = MathF.Cos(phi);
                float sin = MathF.Sin(phi);
                builder.AddVertex(
                    new Vector3(row.Radius * cos, row.Y, row.Radius * sin),
                    Vector3.Normalize(new Vector3(row.NormalRadial * cos, row.NormalY, row.NormalRadial * sin)),
                    new Vector2(s / (float)segments, row.V));
            }
        }

        for (int r = 0; r + 1 < profile.Length; r++)
        {
            for (int s = 0; s < segments; s++)
            {
                // Going around (+s) and going down (+r) span a cell whose cross product points inward.
                int upper = first + (r * stride) + s;
                int lower = upper + stride;
                if (profile[r + 1].Radius > 0f)
                {
                    builder.AddTriangle(upper, lower, lower + 1);
                }

                if (profile[r].Radius > 0f)
                {
                    builder.AddTriangle(upper, lower + 1, upper + 1);
                }
            }
        }
    }

    private static void AddDisc(MeshBuilder builder, float radius, float y, bool up, int segments)
    {
        var normal = up ? Vector3.UnitY : -Vector3.UnitY;
        int center = builder.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = builder.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = MathF.Tau * s / segments;
            float cos = MathF.Cos(phi);
            float sin = MathF.Sin(phi);
            builder.AddVertex(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (0.5f * cos), 0.5f + (0.5f * sin)));
        }

        for (int s = 0; s < segments; s++)
        {
            if (up)
            {
                builder.AddTriangle(center, first + s, first + s + 1);
            }
            else
            {
                builder.AddTriangle(center, first + s + 1, first + s);
            }
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
        }
    }

    private readonly record struct ProfileRow(float Radius, float Y, float NormalRadial, float NormalY, float V);
}
