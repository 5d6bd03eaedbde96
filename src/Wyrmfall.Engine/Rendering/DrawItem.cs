using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>One mesh to draw: its material, its local-to-world matrix (row-vector form) and its distance from the camera.</summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance);
