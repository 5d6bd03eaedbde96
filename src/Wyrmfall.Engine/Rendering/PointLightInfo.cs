/*
 * Carries one point light by value into a frame's draw list.
 */
using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

public readonly record struct PointLightInfo(Vector3 Position, Color Color, float Intensity, float Range);
