using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the solid meshes, after them, so pixels they cover cost nothing; it tests
/// depth without writing it. The sky is a dome around the eye (<see cref="SkyDome"/>) whose vertices
/// carry the gradient and the sun's wide glow; each pixel adds one read of the drifting cloud layer
/// (<see cref="CloudNoise"/>). The sun's disc and tight glow fall to nothing within a few degrees,
/// so a square patch around the sun adds them over the dome, and the rest of the sky never pays for them.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const int CloudTextureSize = 256;

    /// <summary>Cells of the coarsest cloud octave across the texture, which spans as many units of the cloud layer.</summary>
    private const int CloudCells = 4;

    /// <summary>Where the tight glow has faded below half a step of colour: its 200th power times a half is under 1/255 beyond it.</summary>
    private const float GlowReachDegrees = 14f;

    private readonly Shader shader;
    private readonly Shader sunShader;
    private Texture2D cloudNoise;
    private int cloudOctaves;
    private readonly Raylib_cs.Mesh dome;
    private readonly Raylib_cs.Mesh sunPatch;
    private Raylib_cs.Material material;
    private Raylib_cs.Material sunMaterial;
    private readonly int zenithColor;
    private readonly int horizonColor;
    private readonly int groundColor;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int cloudCover;
    private readonly int time;
    private readonly int patchDirection;
    private readonly int patchColor;
    private readonly int patchCosine;
    private readonly int patchCover;
    private readonly int patchTime;
    private readonly int patchRight;
    private readonly int patchUp;

    /// <summary>Loads the sky's shader and uploads the clouds painted by <see cref="PaintClouds"/> at full detail.</summary>
    public SkyShader(string assetsDir, byte[] clouds)
    {
        shader = ShaderFiles.Load(assetsDir, "sky");
        sunShader = ShaderFiles.Load(assetsDir, "sky", "SUN");
        patchDirection = Raylib.GetShaderLocation(sunShader, "sunDirection");
        patchColor = Raylib.GetShaderLocation(sunShader, "sunColor");
        patchCosine = Raylib.GetShaderLocation(sunShader, "sunCosine");
        patchCover = Raylib.GetShaderLocation(sunShader, "cloudCover");
        patchTime = Raylib.GetShaderLocation(sunShader, "time");
        patchRight = Raylib.GetShaderLocation(sunShader, "sunRight");
        patchUp = Raylib.GetShaderLocation(sunShader, "sunUp");
        zenithColor = Location("zenithColor");
        horizonColor = Location("horizonColor");
        groundColor = Location("groundColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        cloudCover = Location("cloudCover");
        time = Location("time");
        cloudOctaves = CloudNoise.Octaves;
        cloudNoise = UploadClouds(clouds);
        dome = Upload(SkyDome.Directions(), SkyDome.Indices());
        sunPatch = Upload([new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f)], [0, 1, 2, 0, 2, 3]);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[0].Texture = cloudNoise;
        sunMaterial = Raylib.LoadMaterialDefault();
        sunMaterial.Shader = sunShader;
        sunMaterial.Maps[0].Texture = cloudNoise;
    }

    /// <summary>Draws the dome around the eye, inside the camera pass whose matrices are set.</summary>
    public void Draw(SkyMaterial sky, float seconds, in CameraView view, int octaves)
    {
        if (octaves != cloudOctaves)
        {
            // Once per change of quality: the noise is painted again with the profile's detail.
            Raylib.UnloadTexture(cloudNoise);
            cloudOctaves = octaves;
            cloudNoise = UploadClouds(PaintClouds(octaves));
            material.Maps[0].Texture = cloudNoise;
            sunMaterial.Maps[0].Texture = cloudNoise;
        }

        Set(zenithColor, RaylibConvert.Rgb(sky.ZenithColor));
        Set(horizonColor, RaylibConvert.Rgb(sky.HorizonColor));
        Set(groundColor, RaylibConvert.Rgb(sky.GroundColor));
        Set(sunDirection, sky.SunDirection);
        Set(sunColor, RaylibConvert.Rgb(sky.SunColor));
        Raylib.SetShaderValue(shader, cloudCover, Math.Clamp(sky.CloudCover, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);
        SetPatch(sky, seconds);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var aroundEye = RaylibConvert.Matrix(Matrix4x4.CreateTranslation(view.Position));
        Raylib.DrawMesh(dome, material, aroundEye);
        Rlgl.SetBlendMode(BlendMode.Additive);
        Raylib.DrawMesh(sunPatch, sunMaterial, aroundEye);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(dome);
        Raylib.UnloadMesh(sunPatch);

        // The maps are ours; the shaders and texture they point at are released here.
        Raylib.MemFree(material.Maps);
        Raylib.MemFree(sunMaterial.Maps);
        Raylib.UnloadTexture(cloudNoise);
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(sunShader);
    }

    /// <summary>
    /// The patch's half width along the plane square to the sun, one unit away: it covers the disc
    /// and the tight glow (<see cref="GlowReachDegrees"/>), whichever reaches further.
    /// </summary>
    internal static float PatchHalfWidth(float sunCosine)
    {
        float edge = MathF.Max((1f - sunCosine) * 0.15f, 0.00002f);
        float discDegrees = MathF.Acos(Math.Clamp(sunCosine - edge, -1f, 1f)) / MathX.Deg2Rad;
        return MathF.Tan(Math.Min(MathF.Max(GlowReachDegrees, discDegrees + 1f), 80f) * MathX.Deg2Rad);
    }

    private static Raylib_cs.Mesh Upload(Vector3[] directions, ushort[] indices)
    {
        var mesh = new Raylib_cs.Mesh { VertexCount = directions.Length, TriangleCount = indices.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocIndices();
        directions.CopyTo(new Span<Vector3>(mesh.Vertices, mesh.VertexCount));
        indices.CopyTo(new Span<ushort>(mesh.Indices, indices.Length));
        Raylib.UploadMesh(&mesh, false);
        return mesh;
    }

    /// <summary>The sky's cloud noise with this many octaves; needs no window.</summary>
    public static byte[] PaintClouds(int octaves) => CloudNoise.Pixels(CloudTextureSize, CloudCells, octaves);

    private static Texture2D UploadClouds(byte[] pixels)
    {
        var texture = TextureUpload.FromPixels(pixels, CloudTextureSize, CloudTextureSize, PixelFormat.UncompressedGrayscale, mipmaps: true, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);

    private void SetPatch(SkyMaterial sky, float seconds)
    {
        var toSun = Vector3.Normalize(sky.SunDirection);
        float cosine = MathF.Cos(sky.SunSize * 0.5f * MathX.Deg2Rad);
        var across = MathF.Abs(toSun.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        var right = Vector3.Normalize(Vector3.Cross(across, toSun));
        var up = Vector3.Cross(toSun, right);
        float halfWidth = PatchHalfWidth(cosine);
        SetPatch(patchDirection, toSun);
        SetPatch(patchColor, RaylibConvert.Rgb(sky.SunColor));
        SetPatch(patchRight, right * halfWidth);
        SetPatch(patchUp, up * halfWidth);
        Raylib.SetShaderValue(sunShader, patchCosine, cosine, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sunShader, patchCover, Math.Clamp(sky.CloudCover, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sunShader, patchTime, seconds, ShaderUniformDataType.Float);
    }

    private void SetPatch(int location, Vector3 value) => Raylib.SetShaderValue(sunShader, location, value, ShaderUniformDataType.Vec3);
}
