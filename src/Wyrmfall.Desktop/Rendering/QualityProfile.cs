using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// What the renderer draws at a quality level. High is the full look; normal draws scenery props
/// less far behind a nearer fog, changes dragons to their simple models sooner, draws every other
/// particle (a little larger), lights each pass with fewer point lights and paints coarser clouds.
/// </summary>
public readonly record struct QualityProfile(
    float DrawDistanceScale,
    float LowDetailDistanceScale,
    float FogScale,
    int ParticleStride,
    float ParticleSizeScale,
    int PointLights,
    int CloudOctaves)
{
    /// <summary>From this level up the high profile is drawn.</summary>
    public const int HighFromLevel = 3;

    public static readonly QualityProfile High = new(1f, 1f, 1f, 1, 1f, SceneDrawListBuilder.MaxPointLightsPerPass, CloudNoise.Octaves);

    public static readonly QualityProfile Normal = new(0.6f, 0.5f, 0.75f, 2, 1.3f, 3, 3);

    public static QualityProfile ForLevel(int level) => level >= HighFromLevel ? High : Normal;
}
