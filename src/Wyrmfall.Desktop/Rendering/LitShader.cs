using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The lighting shader: sun, a hemisphere ambient (tinted by the sky from above and the ground from
/// below, so shapes read even in shade), point lights, emission and distance fog, lit per vertex
/// but for the point lights. It comes in four builds, with or without a texture read and with or
/// without the per-pixel point lights, so a pixel pays only for what its look uses; point lights
/// whose reach lies wholly outside the view are dropped, as they light nothing that is seen, and
/// meshes no light reaches are drawn by the build without them.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private const float SkyAmbientStrength = 1.15f;
    private const float GroundAmbientStrength = 0.7f;

    // How far the tints lean toward the sky's and ground's hues rather than plain grey.
    private const float TintSaturation = 0.35f;

    private readonly Variant[] variants;
    private readonly PointLightInfo[] visible = new PointLightInfo[SceneDrawListBuilder.MaxPointLightsPerPass];
    private readonly Vector3[] lightPositions = new Vector3[SceneDrawListBuilder.MaxPointLightsPerPass];
    private readonly Vector3[] lightColors = new Vector3[SceneDrawListBuilder.MaxPointLightsPerPass];
    private readonly float[] lightInverseRanges = new float[SceneDrawListBuilder.MaxPointLightsPerPass];
    private int lightCount;

    public LitShader(string assetsDir)
    {
        variants = new Variant[4];
        try
        {
            for (int i = 0; i < variants.Length; i++)
            {
                bool textured = (i & 1) != 0;
                bool pointLights = (i & 2) != 0;
                string[] defines = [.. textured ? ["TEXTURED"] : Array.Empty<string>(), .. pointLights ? ["POINT_LIGHTS"] : Array.Empty<string>()];
                variants[i] = new Variant(ShaderFiles.Load(assetsDir, "lit", defines));
            }
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Sets the pass's lighting on every build; only the nearest <paramref name="maxPointLights"/> point lights that reach into the view shine.</summary>
    public void SetPass(SceneDrawList list, in CameraPass pass, int maxPointLights)
    {
        lightCount = SelectVisible(list, pass, maxPointLights, visible);
        for (int i = 0; i < lightCount; i++)
        {
            var light = visible[i];
            lightPositions[i] = light.Position;
            lightColors[i] = RaylibConvert.Rgb(light.Color, light.Intensity);
            lightInverseRanges[i] = 1f / light.Range;
        }

        var sunDirection = -Vector3.UnitY;
        var sunColor = Vector3.Zero;
        if (list.Sun is { } sun)
        {
            sunDirection = Vector3.Normalize(sun.Direction);
            sunColor = RaylibConvert.Rgb(sun.Color, sun.Intensity);
        }

        foreach (var variant in variants)
        {
            variant.Set(variant.AmbientColor, RaylibConvert.Rgb(list.AmbientColor));
            variant.Set(variant.SkyAmbientTint, Tint(list.Sky.ZenithColor, SkyAmbientStrength));
            variant.Set(variant.GroundAmbientTint, Tint(list.Sky.GroundColor, GroundAmbientStrength));
            variant.Set(variant.SunDirection, sunDirection);
            variant.Set(variant.SunColor, sunColor);
            variant.Set(variant.ViewPosition, pass.View.Position);
            variant.Set(variant.FogColor, RaylibConvert.Rgb(pass.FogColor));
            variant.Set(variant.FogParams, new Vector3(list.FogStart, list.FogEnd, list.FogEnabled ? 1f : 0f));
            if (variant.PointLightCount >= 0)
            {
                Raylib.SetShaderValue(variant.Shader, variant.PointLightCount, lightCount, ShaderUniformDataType.Int);
                if (lightCount > 0)
                {
                    Raylib.SetShaderValueV(variant.Shader, variant.PointLightPositions, lightPositions.AsSpan(), ShaderUniformDataType.Vec3, lightCount);
                    Raylib.SetShaderValueV(variant.Shader, variant.PointLightColors, lightColors.AsSpan(), ShaderUniformDataType.Vec3, lightCount);
                    Raylib.SetShaderValueV(variant.Shader, variant.PointLightInverseRanges, lightInverseRanges.AsSpan(), ShaderUniformDataType.Float, lightCount);
                }
            }
        }
    }

    /// <summary>
    /// Copies into <paramref name="into"/>, in their order, the first <paramref name="max"/> of the
    /// pass's point lights whose reach comes into its view, and returns how many it copied.
    /// </summary>
    internal static int SelectVisible(SceneDrawList list, in CameraPass pass, int max, Span<PointLightInfo> into)
    {
        int count = 0;
        int limit = Math.Min(max, into.Length);
        for (int i = 0; i < pass.LightCount && count < limit; i++)
        {
            var light = list.Lights[pass.LightStart + i];
            if (pass.View.SeesSphere(light.Position, light.Range))
            {
                into[count++] = light;
            }
        }

        return count;
    }

    /// <summary>Whether any of the pass's shining point lights reaches the item.</summary>
    public bool Reaches(in DrawItem item) => lightCount > 0 && Reaches(item, visible.AsSpan(0, lightCount));

    /// <summary>Whether any of <paramref name="lights"/> reaches the sphere around the item's bounds; unlit items take no light.</summary>
    internal static bool Reaches(in DrawItem item, ReadOnlySpan<PointLightInfo> lights)
    {
        if (item.Material.Unlit)
        {
            return false;
        }

        var bounds = item.Mesh.Bounds;
        var centre = Vector3.Transform(bounds.Center, item.World);
        float radius = bounds.RadiusAfter(item.World);
        foreach (ref readonly var light in lights)
        {
            float reach = radius + light.Range;
            if (Vector3.DistanceSquared(centre, light.Position) < reach * reach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sets a look on the build it needs and returns that build's shader; <paramref name="pointLit"/> says a point light reaches it.</summary>
    public Shader SetMaterial(bool textured, bool pointLit, Wyrmfall.Engine.Rendering.Color emitted, bool isUnlit, bool isDoubleSided)
    {
        bool pointLights = pointLit && lightCount > 0 && !isUnlit;
        var variant = variants[(textured ? 1 : 0) | (pointLights ? 2 : 0)];
        variant.Set(variant.Emission, RaylibConvert.Rgb(emitted));
        Raylib.SetShaderValue(variant.Shader, variant.Unlit, isUnlit ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(variant.Shader, variant.DoubleSided, isDoubleSided ? 1 : 0, ShaderUniformDataType.Int);
        return variant.Shader;
    }

    public void Dispose()
    {
        foreach (var variant in variants)
        {
            if (variant is not null)
            {
                Raylib.UnloadShader(variant.Shader);
            }
        }
    }

    /// <summary>A colour's hue at a fixed brightness, mostly grey: only the lean of the colour, not its darkness.</summary>
    internal static Vector3 Tint(Wyrmfall.Engine.Rendering.Color color, float strength)
    {
        var rgb = RaylibConvert.Rgb(color);
        float luminance = Vector3.Dot(rgb, new Vector3(0.3f, 0.59f, 0.11f));
        var hue = luminance > 1e-3f ? rgb / luminance : Vector3.One;
        return Vector3.Lerp(Vector3.One, hue, TintSaturation) * strength;
    }

    /// <summary>One build of the shader and where its uniforms live (-1 for those it does without).</summary>
    private sealed class Variant(Shader shader)
    {
        public Shader Shader { get; } = shader;

        public int AmbientColor { get; } = Raylib.GetShaderLocation(shader, "ambientColor");

        public int SkyAmbientTint { get; } = Raylib.GetShaderLocation(shader, "skyAmbientTint");

        public int GroundAmbientTint { get; } = Raylib.GetShaderLocation(shader, "groundAmbientTint");

        public int SunDirection { get; } = Raylib.GetShaderLocation(shader, "sunDirection");

        public int SunColor { get; } = Raylib.GetShaderLocation(shader, "sunColor");

        public int PointLightCount { get; } = Raylib.GetShaderLocation(shader, "pointLightCount");

        public int PointLightPositions { get; } = Raylib.GetShaderLocation(shader, "pointLightPositions");

        public int PointLightColors { get; } = Raylib.GetShaderLocation(shader, "pointLightColors");

        public int PointLightInverseRanges { get; } = Raylib.GetShaderLocation(shader, "pointLightInverseRanges");

        public int Emission { get; } = Raylib.GetShaderLocation(shader, "emission");

        public int Unlit { get; } = Raylib.GetShaderLocation(shader, "unlit");

        public int DoubleSided { get; } = Raylib.GetShaderLocation(shader, "doubleSided");

        public int ViewPosition { get; } = Raylib.GetShaderLocation(shader, "viewPosition");

        public int FogColor { get; } = Raylib.GetShaderLocation(shader, "fogColor");

        public int FogParams { get; } = Raylib.GetShaderLocation(shader, "fogParams");

        public void Set(int location, Vector3 value) => Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
    }
}
