using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>The directional light of a frame; <see cref="Direction"/> is the way its light travels.</summary>
public readonly record struct SunLight(Vector3 Direction, Color Color, float Intensity);
