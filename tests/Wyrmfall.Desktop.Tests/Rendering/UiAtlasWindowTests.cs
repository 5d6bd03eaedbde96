/*
 * Draws a fixed set of UI commands, makes the renderer's atlas grow by drawing large pictures,
 * then draws the same commands again and compares the two captures. One UiRenderer serves all
 * three frames, since its atlas is what carries over between them. Draw wraps each frame and
 * captures it; Pattern builds the sprites from a function of x and y. The window must be open
 * before the texture cache and renderer are made, and the using order closes it last.
 */
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Rendering;
using Xunit;
using Color = Wyrmfall.Engine.Rendering.Color;

namespace Wyrmfall.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class UiAtlasWindowTests(VirtualDisplay display)
{
    private static readonly string Assets = Path.Combine(AppContext.BaseDirectory, "assets");

    [SkippableFact]
    public void Text_and_pictures_put_in_before_the_atlas_grows_look_the_same_after()
    {
        using var window = TestWindow.Open(display);
        using var textures = new TextureCache();
        using var renderer = new UiRenderer(Assets, UiRenderer.RasteriseFont(Path.Combine(Assets, "fonts", "DejaVuSans.ttf")), textures);
        // Colour and opacity change from texel to texel, so a picture copied a texel out of place
        // would show in the comparison. Alpha runs from 128 to 255, which keeps each texel at
        // least half visible.
        var badge = Pattern(96, 96, (x, y) => ((byte)(x * 2), (byte)(255 - (y * 2)), (byte)((x + y) % 256), (byte)(128 + ((x * y) % 128))));
        UiDrawCommand[] shown =
        [
            new(UiDrawKind.Sprite, 100f, 100f, 96f, 96f, Color.White, badge),
            new(UiDrawKind.Sprite, 260f, 90f, 250f, 130f, Color.White, badge, RotationDegrees: 12f),
            new(UiDrawKind.Text, 100f, 300f, 600f, 80f, Color.White, Text: "Wyrmfall 1234567890", FontSize: 48f),
            new(UiDrawKind.Rect, 100f, 420f, 300f, 40f, Color.FromBytes(40, 160, 90, 200)),
        ];
        int firstRows = 0;
        // The row count is read inside the frame, straight after the commands are drawn, as the
        // height the atlas must exceed later.
        var before = Draw(renderer, shown, () => firstRows = renderer.AtlasRows);

        // Pictures enough to fill the first rows, each drawn small somewhere out of the way.
        var filling = Enumerable.Range(0, 16)
            .Select(i => new UiDrawCommand(UiDrawKind.Sprite, 1200f, 600f + i, 8f, 8f, Color.White, Pattern(1000, 150, (x, y) => ((byte)i, (byte)x, (byte)y, 255))))
            .ToArray();
        // Sixteen separate sprites of 1000 by 150 come to 2,400,000 texels; this capture is not
        // needed, only the growth.
        Draw(renderer, filling);
        var after = Draw(renderer, shown);

        Assert.True(renderer.AtlasRows > firstRows, $"the atlas stayed at {firstRows} rows, so the test proves nothing");
        Assert.True(before.CountDistinctColors() > 50, "nothing much was drawn");
        // The same texels, but their places in the taller texture's 0-to-1 coordinates round
        // differently, which can move a smooth read by a step of 1/255.
        Assert.InRange(before.LargestDifference(after), 0, 1);
    }

    private static ScreenCapture Draw(UiRenderer renderer, IReadOnlyList<UiDrawCommand> ui, Action? whileDrawing = null)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(ui);
        whileDrawing?.Invoke();
        var capture = ScreenCapture.Take();
        Raylib.EndDrawing();
        return capture;
    }

    private static Sprite Pattern(int width, int height, Func<int, int, (byte R, byte G, byte B, byte A)> pixel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int at = ((y * width) + x) * 4;
                (rgba[at], rgba[at + 1], rgba[at + 2], rgba[at + 3]) = pixel(x, y);
            }
        }

        return new Sprite("pattern", width, height, rgba);
    }
}
