using System.Numerics;
using Raylib_cs;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Paints the sky behind the solid meshes, after them, so pixels they cover cost nothing; it tests
/// depth without writing it. Each pixel's view direction picks a colour from the gradient, a drifting
/// cloud layer (read from <see cref="CloudNoise"/>) and the sun disc with its glow.
/// </summary>
internal sealed class SkyShader : IDisposable
{
    private const int CloudTextureSize = 256;

    /// <summary>Cells of the coarsest cloud octave across the texture, which spans as many units of the cloud layer.</summary>
    private const int CloudCells = 4;

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);
    private readonly Shader shader;
    private Texture2D cloudNoise;
    private int cloudOctaves;
    private readonly int viewportSize;
    private readonly int screenSize;
    private readonly int cameraRight;
    private readonly int cameraUp;
    private readonly int cameraForward;
    private readonly int tanHalfFov;
    private readonly int aspect;
    private readonly int zenithColor;
    private readonly int horizonColor;
    private readonly int groundColor;
    private readonly int sunDirection;
    private readonly int sunColor;
    private readonly int sunCosine;
    private readonly int cloudCover;
    private readonly int time;

    public SkyShader(string assetsDir)
    {
        shader = ShaderFiles.Load(assetsDir, "sky");
        viewportSize = Location("viewportSize");
        screenSize = Location("screenSize");
        cameraRight = Location("cameraRight");
        cameraUp = Location("cameraUp");
        cameraForward = Location("cameraForward");
        tanHalfFov = Location("tanHalfFov");
        aspect = Location("aspect");
        zenithColor = Location("zenithColor");
        horizonColor = Location("horizonColor");
        groundColor = Location("groundColor");
        sunDirection = Location("sunDirection");
        sunColor = Location("sunColor");
        sunCosine = Location("sunCosine");
        cloudCover = Location("cloudCover");
        time = Location("time");
        cloudOctaves = CloudNoise.Octaves;
        cloudNoise = LoadCloudNoise(cloudOctaves);
    }

    public void Draw(SkyMaterial sky, float seconds, in CameraView view, int width, int height, int octaves)
    {
        if (octaves != cloudOctaves)
        {
            // Once per change of quality: the noise is painted again with the profile's detail.
            Raylib.UnloadTexture(cloudNoise);
            cloudOctaves = octaves;
            cloudNoise = LoadCloudNoise(octaves);
        }

        Raylib.SetShaderValue(shader, screenSize, new Vector2(width, height), ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(shader, viewportSize, new Vector2(Raylib.GetRenderWidth(), Raylib.GetRenderHeight()), ShaderUniformDataType.Vec2);
        Set(cameraRight, view.Right);
        Set(cameraUp, view.Up);
        Set(cameraForward, view.Forward);
        Raylib.SetShaderValue(shader, tanHalfFov, view.TanHalfFov, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, aspect, view.Aspect, ShaderUniformDataType.Float);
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
        Raylib.BeginShaderMode(shader);

        // The shader works out its own texture coordinates; drawing the noise over the screen only binds it.
        var whole = new Rectangle(0f, 0f, cloudNoise.Width, cloudNoise.Height);
        Raylib.DrawTexturePro(cloudNoise, whole, new Rectangle(0f, 0f, width, height), Vector2.Zero, 0f, White);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(cloudNoise);
        Raylib.UnloadShader(shader);
    }

    private static Texture2D LoadCloudNoise(int octaves)
    {
        var pixels = CloudNoise.Pixels(CloudTextureSize, CloudCells, octaves);
        var texture = TextureUpload.FromPixels(pixels, CloudTextureSize, CloudTextureSize, PixelFormat.UncompressedGrayscale, mipmaps: true, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
        return texture;
    }

    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    private void Set(int location, Vector3 value) => Raylib.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec3);
}
