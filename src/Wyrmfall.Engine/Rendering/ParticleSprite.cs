using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// One particle as the renderer sees it: a camera-facing square of this size centred on a world
/// point or, with a streak, a strip of that width from the point back along the streak (rain).
/// </summary>
public readonly record struct ParticleSprite(Vector3 Position, float Size, Color Color, Vector3 Streak = default);
