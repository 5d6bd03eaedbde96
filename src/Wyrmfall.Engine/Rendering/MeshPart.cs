using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>One piece of a model built from parts: a mesh, where it sits, and an optional colour for all its vertices.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform, Color? Tint = null)
{
    public static MeshPart Place(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position), tint);

    public static MeshPart Place(Mesh mesh, Vector3 position, Color? tint = null) =>
        new(mesh, Matrix4x4.CreateTranslation(position), tint);
}
