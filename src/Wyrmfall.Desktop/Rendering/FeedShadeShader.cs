using Raylib_cs;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws the guided camera's feed shade (<see cref="RocketCameraSprites.FeedShade"/>, which covers
/// the whole screen) with a shader that works out each pixel's darkness as the picture would read
/// smoothly stretched (feed_shade.fs), instead of reading the picture: on a software rasteriser a
/// screen of texture reads costs about half a millisecond more. The picture stays the reference.
/// </summary>
internal sealed class FeedShadeShader : IDisposable
{
    public FeedShadeShader(string assetsDir)
    {
        Shader = ShaderFiles.Load(assetsDir, "feed_shade");
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "rows"), (float)RocketCameraSprites.ScanRows, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "vignetteStrength"), RocketCameraSprites.VignetteStrength, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, "scanShade"), RocketCameraSprites.ScanLineShade, ShaderUniformDataType.Float);
    }

    /// <summary>Draws with texture coordinates from 0 to 1 across the shade, and any texture.</summary>
    public Shader Shader { get; }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
