using Raylib_cs;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>GPU textures of the game's sprites, smoothly filtered.</summary>
internal sealed unsafe class TextureCache : GpuCache<Sprite, Texture2D>
{
    protected override int VersionOf(Sprite source) => source.Version;

    protected override Texture2D Upload(Sprite source) =>
        TextureUpload.FromPixels(source.Pixels, source.Width, source.Height, PixelFormat.UncompressedR8G8B8A8, mipmaps: false, TextureFilter.Bilinear);

    /// <summary>A sprite keeps its size, so its pixels can go into the texture it already has.</summary>
    protected override Texture2D Refresh(Sprite source, Texture2D old)
    {
        fixed (byte* pixels = source.Pixels)
        {
            Raylib.UpdateTexture(old, pixels);
        }

        return old;
    }

    protected override void Unload(Texture2D resource) => Raylib.UnloadTexture(resource);
}
