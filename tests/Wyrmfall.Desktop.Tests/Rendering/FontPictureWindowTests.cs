/*
 * Compares a font that FontPicture paints off the window's thread with the same font loaded by
 * Raylib, which serves as the reference. The pixels are compared first, then the font's sizes,
 * then each glyph's metrics and place in the picture. A second test needs no window and covers a
 * file that cannot be read as a font.
 */
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Desktop.Tests.Support;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class FontPictureWindowTests(VirtualDisplay display)
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "assets", "fonts", "DejaVuSans.ttf");

    [SkippableFact]
    public void A_font_painted_on_a_worker_has_the_glyphs_places_and_pixels_of_one_loaded_in_the_window_down_to_its_last_glyph()
    {
        using var window = TestWindow.Open(display);
        // Code points 0x20 to 0x7E, then three from outside ASCII: 98 glyphs in all.
        int[] codepoints = [.. Enumerable.Range(0x20, 0x5F), 0xE9, 0x2013, 0x2605];
        // Blocking on Result keeps the test on the thread that opened the window, where the Raylib
        // calls below must run.
        using var picture = Task.Run(() => FontPicture.Rasterise(FontPath, UiRenderer.FontBaseSize, codepoints)).Result;
        Assert.NotNull(picture);

        var loaded = Raylib.LoadFontEx(FontPath, UiRenderer.FontBaseSize, codepoints, codepoints.Length);
        var image = Raylib.LoadImageFromTexture(loaded.Texture);
        var font = picture.TakeFont(default);
        try
        {
            Assert.Equal(image.Width, picture.Width);
            Assert.InRange(picture.Height, 1, image.Height);
            int differing = 0;
            int inked = 0;
            for (int y = 0; y < image.Height; y++)
            {
                for (int x = 0; x < image.Width; x++)
                {
                    var want = Raylib.GetImageColor(image, x, y);
                    // Raylib's width serves both pictures because the widths were asserted equal.
                    // At a width of 512, pixel (2, 1) starts at byte (512 + 2) * 4 = 2056.
                    int at = ((y * image.Width) + x) * 4;
                    // The painted picture may be shorter than Raylib's. This test must come first,
                    // as Pixels has no bytes for those rows; Raylib's own rows there must be
                    // empty, or a glyph was lost.
                    if (y >= picture.Height)
                    {
                        // Raylib marks a white patch for shapes in the picture's last corner; the UI has its own.
                        bool shapesPatch = x >= image.Width - 3 && y >= image.Height - 3;
                        inked += want.A > 0 && !shapesPatch ? 1 : 0;
                    }
                    else if ((want.R, want.G, want.B, want.A) != (picture.Pixels[at], picture.Pixels[at + 1], picture.Pixels[at + 2], picture.Pixels[at + 3]))
                    {
                        differing++;
                    }
                }
            }

            Assert.Equal(0, differing);
            Assert.Equal(0, inked);
            Assert.Equal((loaded.BaseSize, loaded.GlyphCount, loaded.GlyphPadding), (font.BaseSize, font.GlyphCount, font.GlyphPadding));
            foreach (int codepoint in codepoints)
            {
                var (want, got) = (Raylib.GetGlyphInfo(loaded, codepoint), Raylib.GetGlyphInfo(font, codepoint));
                Assert.Equal((want.Value, want.OffsetX, want.OffsetY, want.AdvanceX), (got.Value, got.OffsetX, got.OffsetY, got.AdvanceX));
                var place = Raylib.GetGlyphAtlasRec(font, codepoint);
                Assert.Equal(Raylib.GetGlyphAtlasRec(loaded, codepoint), place);

                // Text drawing reads the glyph's padding with it.
                Assert.True(place.Y + place.Height + font.GlyphPadding <= picture.Height, $"U+{codepoint:X4}'s padding is cut off");
            }
        }
        finally
        {
            Raylib.UnloadFont(font);
            Raylib.UnloadImage(image);
            Raylib.UnloadFont(loaded);
        }
    }

    [Fact]
    public void A_file_that_holds_no_font_paints_nothing()
    {
        string notAFont = Path.Combine(Directory.CreateTempSubdirectory("wyrmfall-font-").FullName, "broken.ttf");
        // The file exists and has content, so the null must come from failing to read a font in
        // it.
        File.WriteAllBytes(notAFont, new byte[4096]);

        Assert.Null(FontPicture.Rasterise(notAFont, UiRenderer.FontBaseSize, [0x41, 0x42]));
    }
}
