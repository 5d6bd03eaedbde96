using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>The light of one scenery set: sky, sun (or moon), ambient, fog and whether lamps glow.</summary>
public sealed record SetMood(
    string Name,
    SkyMaterial Sky,
    Vector3 TowardSun,
    Color SunColor,
    float SunIntensity,
    Color Ambient,
    float FogStart,
    float FogEnd,
    Color LampGlow);
