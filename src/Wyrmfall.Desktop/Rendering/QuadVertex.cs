using System.Numerics;
using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>A corner of a quad as <see cref="QuadBuffer"/> sends it: position, texture coordinate and colour, the attributes Raylib's own batch carries.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 1)]
internal struct QuadVertex(Vector3 position, Vector2 uv, Raylib_cs.Color color)
{
    public Vector3 Position = position;
    public Vector2 Uv = uv;
    public Raylib_cs.Color Color = color;
}
