namespace Wyrmfall.Engine.Physics.Shapes;

/// <summary>The two primitives every collider reduces to; a sphere is a capsule of zero length.</summary>
internal enum ShapeKind
{
    Box,
    Capsule,
}
