using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The one place where the game's conventions meet Raylib's. The game's world is left-handed and
/// its matrices are System.Numerics' row-vector form; OpenGL's eye space is right-handed and Raylib
/// expects column-vector matrices.
/// </summary>
internal static class RaylibConvert
{
    /// <summary>Negates view-space Z: the game's camera looks along +Z, OpenGL's along -Z.</summary>
    private static readonly Matrix4x4 LookAlongNegativeZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Raylib_cs.Color Color(Color color) => new(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));

    public static Vector3 Rgb(Color color, float intensity = 1f) => new Vector3(color.R, color.G, color.B) * intensity;

    /// <summary>A row-vector matrix in the layout Raylib reads as its column-vector equivalent.</summary>
    public static Matrix4x4 Matrix(in Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>
    /// World to OpenGL eye space. Only depth flips, so every triangle lands on the same pixels in the
    /// same order as in the game's own frame: counter-clockwise front faces stay counter-clockwise
    /// and OpenGL's default back-face culling keeps them, with no change to the winding rule.
    /// </summary>
    public static Matrix4x4 ViewMatrix(in CameraView view) => Matrix(view.ViewMatrix * LookAlongNegativeZ);

    /// <summary>OpenGL's perspective projection, mapping the near and far planes to depths -1 and 1.</summary>
    public static Matrix4x4 ProjectionMatrix(in CameraView view)
    {
        float focal = 1f / view.TanHalfFov;
        float near = view.NearClip;
        float far = view.FarClip;
        var projection = new Matrix4x4(
            focal / view.Aspect, 0f, 0f, 0f,
            0f, focal, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return Matrix(projection);
    }

    private static byte Byte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
