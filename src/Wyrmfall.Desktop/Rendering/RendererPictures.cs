namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The pictures the renderer is made with that need no window: the UI font's glyphs and the sky's
/// clouds. Start-up paints them on a worker while the window opens, so making the renderer on the
/// drawing thread only uploads them.
/// </summary>
public sealed class RendererPictures : IDisposable
{
    private RendererPictures(FontPicture uiFont, byte[] clouds)
    {
        UiFont = uiFont;
        Clouds = clouds;
    }

    internal FontPicture UiFont { get; }

    /// <summary>The sky's cloud noise at full detail.</summary>
    internal byte[] Clouds { get; }

    /// <summary>Paints them from the assets folder, on any thread.</summary>
    public static RendererPictures Paint(string assetsDir) =>
        new(UiRenderer.RasteriseFont(Path.Combine(assetsDir, "fonts", "DejaVuSans.ttf")), SkyShader.PaintClouds(CloudNoise.Octaves));

    /// <summary>Frees the font's glyphs when no renderer took them (the window never opened).</summary>
    public void Dispose() => UiFont.Dispose();
}
