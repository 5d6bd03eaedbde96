using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the solid meshes, after them, so pixels they cover cost nothing; it tests
/// depth without writing it. The sky is a dome around the eye (<see cref="SkyDome"/>) whose vertices
/// carry the gradient and the sun's wide glow; each pixel adds one read of the drifting cloud layer
/// (<see cref="CloudNoise"/>) and, near the sun, its disc and tight glow.
/// </summary>
internal sealed unsafe class SkyShader : IDisposable
{
    private const int CloudTextureSize = 256;

    /// <summary>Cells of the coarsest cloud octave across the texture, which spans as many units of the cloud layer.</summary>
    private const int CloudCells = 4;

    private readonly Shader shader;
    private Texture2D cloudNoise;
    private int cloudOctaves;
    private readonly Raylib_cs.Mesh dome;
    private Raylib_cs.Material material;
    private readonly int zenithColor;
    private readonly int horizonColor;
    private readonly int groundColor;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int sunCosine;
    private readonly int cloudCover;
    private readonly int time;

    /// <summary>Loads the sky's shader and uploads the clouds painted by <see cref="PaintClouds"/> at full detail.</summary>
    public SkyShader(string assetsDir, byte[] clouds)
    {
        shader = ShaderFiles.Load(assetsDir, "sky");
        zenithColor = Location("zenithColor");
        horizonColor = Location("horizonColor");
        groundColor = Location("groundColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        sunCosine = Location("sunCosine");
        cloudCover = Location("cloudCover");
        time = Location("time");
        cloudOctaves = CloudNoise.Octaves;
        cloudNoise = UploadClouds(clouds);
        dome = UploadDome();
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
        material.Maps[0].Texture = cloudNoise;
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
        }

        Set(zenithColor, RaylibConvert.Rgb(sky.ZenithColor));
        Set(horizonColor, RaylibConvert.Rgb(sky.HorizonColor));
        Set(groundColor, RaylibConvert.Rgb(sky.GroundColor));
        Set(sunDirection, sky.SunDirection);
        Set(sunColor, RaylibConvert.Rgb(sky.SunColor));
        Raylib.SetShaderValue(shader, sunCosine, MathF.Cos(sky.SunSize * 0.5f * MathX.Deg2Rad), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, cloudCover, Math.Clamp(sky.CloudCover, 0f, 1f), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, time, seconds, ShaderUniformDataType.Float);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(dome, material, RaylibConvert.Matrix(Matrix4x4.CreateTranslation(view.Position)));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(dome);

        // The maps are ours; the shader and texture they point at are released here.
        Raylib.MemFree(material.Maps);
        Raylib.UnloadTexture(cloudNoise);
        Raylib.UnloadShader(shader);
    }

    private static Raylib_cs.Mesh UploadDome()
    {
        var directions = SkyDome.Directions();
        var indices = SkyDome.Indices();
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
}
