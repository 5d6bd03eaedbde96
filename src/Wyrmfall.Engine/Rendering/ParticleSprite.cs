using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>One particle as the renderer sees it: a camera-facing square of this size centred on a world point.</summary>
public readonly record struct ParticleSprite(Vector3 Position, float Size, Color Color);
