using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The lighting shader: sun, a hemisphere ambient (tinted by the sky from above and the ground from
/// below, so shapes read even in shade), point lights, emission and distance fog, lit per vertex.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const float SkyAmbientStrength = 1.15f;
    private const float GroundAmbientStrength = 0.7f;

    // How far the tints lean toward the sky's and ground's hues rather than plain grey.
    private const float TintSaturation = 0.35f;

    private readonly int ambientColor;
    private readonly int skyAmbientTint;
    private readonly int groundAmbientTint;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int pointLightCount;
    private readonly int pointLightPositions;
    private readonly int pointLightColors;
    private readonly int pointLightRanges;
    private readonly int emission;
    private readonly int unlit;
    private readonly int doubleSided;
    private readonly int viewPosition;
    private readonly int fogColor;
    private readonly int fogParams;
    private readonly Vector3[] lightPositions = new Vector3[SceneDrawListBuilder.MaxPointLightsPerPass];
    private readonly Vector3[] lightColors = new Vector3[SceneDrawListBuilder.MaxPointLightsPerPass];
    private readonly float[] lightRanges = new float[SceneDrawListBuilder.MaxPointLightsPerPass];

    public LitShader(string assetsDir)
    {
        Shader = ShaderFiles.Load(assetsDir, "lit");
        ambientColor = Location("ambientColor");
        skyAmbientTint = Location("skyAmbientTint");
        groundAmbientTint = Location("groundAmbientTint");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        pointLightCount = Location("pointLightCount");
        pointLightPositions = Location("pointLightPositions");
        pointLightColors = Location("pointLightColors");
        pointLightRanges = Location("pointLightRanges");
        emission = Location("emission");
        unlit = Location("unlit");
        doubleSided = Location("doubleSided");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogParams = Location("fogParams");
    }

    public Shader Shader { get; }

    /// <summary>Sets the pass's lighting; only the nearest <paramref name="maxPointLights"/> point lights shine.</summary>
    public void SetPass(SceneDrawList list, in CameraPass pass, int maxPointLights)
    {
        int lightCount = Math.Min(pass.LightCount, maxPointLights);
        Set(ambientColor, RaylibConvert.Rgb(list.AmbientColor));
        Set(skyAmbientTint, Tint(list.Sky.ZenithColor, SkyAmbientStrength));
        Set(groundAmbientTint, Tint(list.Sky.GroundColor, GroundAmbientStrength));
        if (list.Sun is { } sun)
        {
            Set(sunDirection, Vector3.Normalize(sun.Direction));
            Set(sunColor, RaylibConvert.Rgb(sun.Color, sun.Intensity));
        }
        else
        {
            Set(sunDirection, -Vector3.UnitY);
            Set(sunColor, Vector3.Zero);
        }

        for (int i = 0; i < lightCount; i++)
        {
            var light = list.Lights[pass.LightStart + i];
            lightPositions[i] = light.Position;
            lightColors[i] = RaylibConvert.Rgb(light.Color, light.Intensity);
            lightRanges[i] = light.Range;
        }

        Raylib.SetShaderValue(Shader, pointLightCount, lightCount, ShaderUniformDataType.Int);
        if (lightCount > 0)
        {
            Raylib.SetShaderValueV(Shader, pointLightPositions, lightPositions.AsSpan(), ShaderUniformDataType.Vec3, lightCount);
            Raylib.SetShaderValueV(Shader, pointLightColors, lightColors.AsSpan(), ShaderUniformDataType.Vec3, lightCount);
            Raylib.SetShaderValueV(Shader, pointLightRanges, lightRanges.AsSpan(), ShaderUniformDataType.Float, lightCount);
        }

        Set(viewPosition, pass.View.Position);
        Set(fogColor, RaylibConvert.Rgb(pass.FogColor));
        Set(fogParams, new Vector3(list.FogStart, list.FogEnd, list.FogEnabled ? 1f : 0f));
    }

    public void SetMaterial(Wyrmfall.Engine.Rendering.Color emitted, bool isUnlit, bool isDoubleSided)
    {
        Set(emission, RaylibConvert.Rgb(emitted));
        Raylib.SetShaderValue(Shader, unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(Shader, doubleSided, isDoubleSided ? 1 : 0, ShaderUniformDataType.Int);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);

    /// <summary>A colour's hue at a fixed brightness, mostly grey: only the lean of the colour, not its darkness.</summary>
    internal static Vector3 Tint(Wyrmfall.Engine.Rendering.Color color, float strength)
    {
        var rgb = RaylibConvert.Rgb(color);
        float luminance = Vector3.Dot(rgb, new Vector3(0.3f, 0.59f, 0.11f));
        var hue = luminance > 1e-3f ? rgb / luminance : Vector3.One;
        return Vector3.Lerp(Vector3.One, hue, TintSaturation) * strength;
    }

    private int Location(string name) => Raylib.GetShaderLocation(Shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
