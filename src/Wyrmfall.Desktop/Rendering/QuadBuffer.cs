using Raylib_cs;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// A vertex array of quads written straight into memory, then sent and drawn a range at a time,
/// each range one upload and one draw call of two triangles a quad through fixed indices. Filling
/// Raylib's own batch costs several native calls a corner; this costs a handful a range.
/// Needs an open window; filling and drawing allocate nothing.
/// </summary>
internal sealed unsafe class QuadBuffer : IDisposable
{
    /// <summary>The most quads one buffer holds: their corners must be numbered by 16-bit indices.</summary>
    public const int MaxCapacity = 65536 / 4;

    // Raylib binds every shader's vertexPosition, vertexTexCoord and vertexColor to these slots when it links it.
    private const uint PositionSlot = 0;
    private const uint TexCoordSlot = 1;
    private const uint ColorSlot = 3;

    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    private readonly QuadVertex[] vertices;
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint indexBuffer;

    public QuadBuffer(int capacity)
    {
        if (capacity < 1 || capacity > MaxCapacity)
        {
            throw new ArgumentOutOfRangeException(nameof(capacity), capacity, $"a quad buffer holds 1 to {MaxCapacity} quads");
        }

        Capacity = capacity;
        vertices = new QuadVertex[capacity * 4];
        var indices = new ushort[capacity * 6];
        ReadOnlySpan<int> corners = [0, 1, 2, 0, 2, 3];
        for (int i = 0; i < indices.Length; i++)
        {
            indices[i] = (ushort)(((i / 6) * 4) + corners[i % 6]);
        }

        vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        vertexBuffer = Rlgl.LoadVertexBuffer(null, vertices.Length * sizeof(QuadVertex), true);
        Attribute(PositionSlot, 3, GlFloat, normalized: false, 0);
        Attribute(TexCoordSlot, 2, GlFloat, normalized: false, 12);
        Attribute(ColorSlot, 4, GlUnsignedByte, normalized: true, 20);
        fixed (ushort* data = indices)
        {
            indexBuffer = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        }

        Rlgl.DisableVertexArray();
    }

    /// <summary>Quads the buffer holds.</summary>
    public int Capacity { get; }

    /// <summary>The corners to fill, four a quad in the order top left, bottom left, bottom right, top right.</summary>
    public Span<QuadVertex> Vertices => vertices;

    /// <summary>Sends <paramref name="quads"/> quads' corners from <paramref name="firstQuad"/> on to the GPU.</summary>
    public void Upload(int firstQuad, int quads)
    {
        CheckRange(firstQuad, quads);
        fixed (QuadVertex* data = vertices)
        {
            int offset = firstQuad * 4 * sizeof(QuadVertex);
            Rlgl.UpdateVertexBuffer(vertexBuffer, (byte*)data + offset, quads * 4 * sizeof(QuadVertex), offset);
        }
    }

    /// <summary>Draws uploaded quads with the shader, under the modelview and projection Raylib has set.</summary>
    public void Draw(Shader shader, int firstQuad, int quads)
    {
        CheckRange(firstQuad, quads);
        Rlgl.EnableShader(shader.Id);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArrayElements(firstQuad * 6, quads * 6, null);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vertexArray);
        Rlgl.UnloadVertexBuffer(vertexBuffer);
        Rlgl.UnloadVertexBuffer(indexBuffer);
    }

    private void CheckRange(int firstQuad, int quads)
    {
        if (firstQuad < 0 || quads < 0 || firstQuad + quads > Capacity)
        {
            throw new ArgumentOutOfRangeException(nameof(quads), $"quads {firstQuad} to {firstQuad + quads} lie outside a buffer of {Capacity}");
        }
    }

    private static void Attribute(uint slot, int components, int type, bool normalized, int offset)
    {
        Rlgl.SetVertexAttribute(slot, components, type, normalized, sizeof(QuadVertex), offset);
        Rlgl.EnableVertexAttribute(slot);
    }
}
