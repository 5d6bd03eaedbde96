using System.Numerics;
using System.Text;
using Raylib_cs;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Draws the UI's commands in window pixels, back to front: rectangles, sprites cut by their fill,
/// and text in the committed font, loaded once at a large size and scaled down smoothly. All of
/// them read one texture (<see cref="UiAtlas"/>) where they fit, so the UI is one batch; the guided
/// camera's feed shade is worked out by its own shader (<see cref="FeedShadeShader"/>). Layers that
/// stack into one picture, as a button's do, are drawn as that picture once it is painted
/// (<see cref="UiComposites"/>).
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    public const int FontBaseSize = 64;
    public const float DefaultFontSize = 20f;

    private readonly TextureCache textures;
    private readonly UiAtlas atlas = new();
    private readonly FeedShadeShader feedShade;
    private readonly UiComposites composites;
    private Font font;
    private byte[] utf8 = new byte[256];

    /// <summary>Takes the font's glyphs into the UI's atlas (the picture is used up) and loads the feed shade's shader from the assets folder.</summary>
    public UiRenderer(string assetsDir, FontPicture fontPicture, TextureCache textures)
    {
        font = atlas.AdoptFont(fontPicture);
        this.textures = textures;
        composites = new UiComposites(atlas);
        try
        {
            feedShade = new FeedShadeShader(assetsDir);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Rasterises the UI's font, on any thread; the window is needed only to make the renderer.</summary>
    public static FontPicture RasteriseFont(string fontPath)
    {
        if (!File.Exists(fontPath))
        {
            throw new FileNotFoundException("The UI font is missing.", fontPath);
        }

        int[] codepoints = FontCodepoints();
        return FontPicture.Rasterise(fontPath, FontBaseSize, codepoints) is { GlyphCount: > 0 } picture
            ? picture
            : throw new InvalidOperationException($"The UI font {fontPath} could not be loaded.");
    }

    public void Draw(IReadOnlyList<UiDrawCommand> commands)
    {
        // Culling would depend on how each shape happens to wind on a y-down screen; the UI never needs it.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        composites.BeginFrame();
        int layersUntil = 0;
        for (int i = 0; i < commands.Count; i++)
        {
            // A stack whose picture is not ready is drawn layer by layer, without looking for stacks inside it.
            int layers = i >= layersUntil ? UiLayerStack.Count(commands, i) : 0;
            if (layers > 0)
            {
                if (composites.TryDraw(commands, i, layers))
                {
                    i += layers - 1;
                    continue;
                }

                layersUntil = i + layers;
            }

            var command = commands[i];
            switch (command.Kind)
            {
                case UiDrawKind.Rect:
                    DrawCut(atlas.Texture, atlas.White, command);
                    break;
                case UiDrawKind.Sprite when command.Sprite is { } sprite:
                    if (RocketCameraSprites.IsFeedShade(sprite))
                    {
                        Raylib.BeginShaderMode(feedShade.Shader);
                        // The whole atlas as the source: texture coordinates from 0 to 1, for a picture the shader works out.
                        DrawCut(atlas.Texture, new Rectangle(0f, 0f, atlas.Texture.Width, atlas.Texture.Height), command);
                        Raylib.EndShaderMode();
                    }
                    else if (atlas.TryGet(sprite, out var source))
                    {
                        DrawCut(atlas.Texture, source, command);
                    }
                    else
                    {
                        var own = textures.Get(sprite);
                        DrawCut(own, new Rectangle(0f, 0f, own.Width, own.Height), command);
                    }

                    break;
                case UiDrawKind.Sprite:
                    DrawCut(atlas.Texture, atlas.White, command);
                    break;
                case UiDrawKind.Text:
                    DrawText(command);
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>The rows of the atlas's texture at present (for tests: it grows as pictures come).</summary>
    internal int AtlasRows => atlas.Texture.Height;

    /// <summary>Stacks of layers the last frame drew as one picture each.</summary>
    internal int CompositesDrawn => composites.DrawnThisFrame;

    /// <summary>Waits until the pictures of the stacks drawn so far are ready (for tests; drawing never waits).</summary>
    internal void SettleComposites() => composites.Settle();

    public void Dispose()
    {
        composites.Dispose();
        feedShade?.Dispose();
        atlas.ReleaseFont(ref font);
        Raylib.UnloadFont(font);
        atlas.Dispose();
    }

    private static int[] FontCodepoints()
    {
        var codepoints = new List<int>();
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0xA0, 0xFF);
        AddRange(codepoints, 0x2190, 0x2193);
        codepoints.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2605, 0x2713]);
        return [.. codepoints];

        static void AddRange(List<int> into, int first, int last)
        {
            for (int c = first; c <= last; c++)
            {
                into.Add(c);
            }
        }
    }

    /// <summary>The part of a texture at whole over the command's rectangle, cut by its fill, turned about the rectangle's centre.</summary>
    private static void DrawCut(Texture2D texture, Rectangle whole, in UiDrawCommand command)
    {
        float fill = Math.Clamp(command.Fill, 0f, 1f);
        if (fill <= 0f || command.Width <= 0f || command.Height <= 0f)
        {
            return;
        }

        var tint = RaylibConvert.Color(command.Color);
        if (command.FillMethod == FillMethod.Radial && fill < 1f)
        {
            DrawRadial(texture, whole, command, fill, tint);
            return;
        }

        float w = whole.Width;
        float h = whole.Height;
        Rectangle source;
        Rectangle part;
        if (command.FillMethod == FillMethod.Vertical)
        {
            float cut = command.Height * (1f - fill);
            source = new Rectangle(whole.X, whole.Y + (h * (1f - fill)), w, h * fill);
            part = new Rectangle(command.X, command.Y + cut, command.Width, command.Height - cut);
        }
        else
        {
            source = new Rectangle(whole.X, whole.Y, w * fill, h);
            part = new Rectangle(command.X, command.Y, command.Width * fill, command.Height);
        }

        var center = new Vector2(command.X + (command.Width * 0.5f), command.Y + (command.Height * 0.5f));
        var placed = new Rectangle(center.X, center.Y, part.Width, part.Height);
        Raylib.DrawTexturePro(texture, source, placed, center - part.Position, command.RotationDegrees, tint);
    }

    private static void DrawRadial(Texture2D texture, Rectangle whole, in UiDrawCommand command, float fill, Raylib_cs.Color tint)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int count = RadialFill.Outline(command.X, command.Y, command.Width, command.Height, fill, points);
        var turn = new Turn(points[0], command.RotationDegrees);
        var origin = new Vector2(command.X, command.Y);
        var size = new Vector2(command.Width, command.Height);
        var part = new Part(whole, texture);
        // Quads with a repeated corner, like Raylib's own texture drawing: switching the batch to
        // another mode would reset the texture of whatever is drawn next.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (int i = 1; i + 1 < count; i++)
        {
            TexturedVertex(points[0], origin, size, part, turn);
            TexturedVertex(points[i], origin, size, part, turn);
            TexturedVertex(points[i + 1], origin, size, part, turn);
            TexturedVertex(points[i + 1], origin, size, part, turn);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A vertex whose texture coordinate is its place in the unturned rectangle, within the picture's part of the texture.</summary>
    private static void TexturedVertex(Vector2 point, Vector2 origin, Vector2 size, in Part part, in Turn turn)
    {
        var uv = part.Map((point - origin) / size);
        var placed = turn.Apply(point);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(placed.X, placed.Y);
    }

    private void DrawText(in UiDrawCommand command)
    {
        if (string.IsNullOrEmpty(command.Text))
        {
            return;
        }

        float size = command.FontSize > 0f ? command.FontSize : DefaultFontSize;
        atlas.Follow(ref font);
        var tint = RaylibConvert.Color(command.Color);
        var center = new Vector2(command.X + (command.Width * 0.5f), command.Y + (command.Height * 0.5f));
        ReadOnlySpan<char> text = command.Text;
        int lineCount = TextLayout.CountLines(text);
        int start = 0;
        for (int index = 0; TextLayout.NextLine(text, ref start, out var line); index++)
        {
            fixed (byte* bytes = Encode(line))
            {
                var sbytes = (sbyte*)bytes;
                float width = Raylib.MeasureTextEx(font, sbytes, size, 0f).X;
                var origin = TextLayout.LineOrigin(command, width, index, lineCount, size);
                Raylib.DrawTextPro(font, sbytes, center, center - origin, command.RotationDegrees, size, 0f, tint);
            }
        }
    }

    /// <summary>The line as zero-terminated UTF-8 in a buffer kept between frames.</summary>
    private byte[] Encode(ReadOnlySpan<char> line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (utf8.Length < needed)
        {
            utf8 = new byte[Math.Max(needed, utf8.Length * 2)];
        }

        int written = Encoding.UTF8.GetBytes(line, utf8);
        utf8[written] = 0;
        return utf8;
    }

    /// <summary>A picture's rectangle in a texture, as texture coordinates.</summary>
    private readonly struct Part(Rectangle whole, Texture2D texture)
    {
        private readonly Vector2 offset = new(whole.X / texture.Width, whole.Y / texture.Height);
        private readonly Vector2 scale = new(whole.Width / texture.Width, whole.Height / texture.Height);

        public Vector2 Map(Vector2 uv) => offset + (uv * scale);
    }

    /// <summary>A rotation about a point, clockwise on a y-down screen like Raylib's own.</summary>
    private readonly struct Turn(Vector2 pivot, float degrees)
    {
        private readonly float cos = MathF.Cos(degrees * (MathF.PI / 180f));
        private readonly float sin = MathF.Sin(degrees * (MathF.PI / 180f));

        public Vector2 Apply(Vector2 point)
        {
            var offset = point - pivot;
            return pivot + new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
        }
    }
}
