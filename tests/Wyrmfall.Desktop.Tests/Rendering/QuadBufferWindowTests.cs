/*
 * Checks QuadBuffer in two ways. The first draws the same quads through the buffer and through
 * Raylib's own batch, with one shader, and compares the two captures pixel by pixel. The last
 * renders a whole world with more sprites than one upload holds and looks for each emitter on
 * screen. A window must be open before a buffer is made, and shared render settings are reset
 * around each test.
 */
using System.Numerics;
using Raylib_cs;
using Wyrmfall.Desktop.Rendering;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;
using Color = Wyrmfall.Engine.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Wyrmfall.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class QuadBufferWindowTests : IDisposable
{
    private static readonly RaylibColor Grey = new(100, 100, 100, 255);

    /// <summary>Overlapping quads in window pixels, each its own colour and partly see-through, so order, colour and corners all show.</summary>
    private static readonly (Vector2 Corner, float Size, RaylibColor Color)[] Quads =
    [
        (new Vector2(100f, 100f), 300f, new RaylibColor(230, 40, 40, 200)),
        (new Vector2(250f, 180f), 260f, new RaylibColor(40, 220, 60, 160)),
        (new Vector2(420f, 90f), 340f, new RaylibColor(50, 70, 240, 255)),
        (new Vector2(700f, 300f), 220f, new RaylibColor(250, 240, 60, 120)),
    ];

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public QuadBufferWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
        RenderSettings.Reset();
        GameRandom.Seed(5);
    }

    public void Dispose() => RenderSettings.Reset();

    /// <summary>
    /// The ranges cover all the quads, a middle run and the last quad alone, so an offset that is
    /// ignored shows up as a difference.
    /// </summary>
    [SkippableTheory]
    [InlineData(0, 4)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void Quads_drawn_from_the_buffer_match_the_same_quads_sent_through_raylibs_own_batch(int first, int count)
    {
        using var window = TestWindow.Open(display);
        var shader = ShaderFiles.Load(Path.Combine(AppContext.BaseDirectory, "assets"), "particle");
        // Room for 8 quads, or 32 vertices, of which the test fills the first 16.
        using var buffer = new QuadBuffer(8);
        try
        {
            var written = Draw(() =>
            {
                // All the quads are written whatever the range, so drawing outside it would show
                // quads that the reference lacks.
                for (int i = 0; i < Quads.Length; i++)
                {
                    var (corner, size, color) = Quads[i];
                    // The four corners go top left, bottom left, bottom right, top right, the same
                    // order as in the batch below; the texture coordinates follow them.
                    buffer.Vertices[(i * 4) + 0] = new QuadVertex(new Vector3(corner, 0f), new Vector2(0f, 0f), color);
                    buffer.Vertices[(i * 4) + 1] = new QuadVertex(new Vector3(corner + new Vector2(0f, size), 0f), new Vector2(0f, 1f), color);
                    buffer.Vertices[(i * 4) + 2] = new QuadVertex(new Vector3(corner + new Vector2(size, size), 0f), new Vector2(1f, 1f), color);
                    buffer.Vertices[(i * 4) + 3] = new QuadVertex(new Vector3(corner + new Vector2(size, 0f), 0f), new Vector2(1f, 0f), color);
                }

                // The range counts quads, not vertices: first 1 and count 2 stand for vertices 4
                // to 11.
                buffer.Upload(first, count);
                buffer.Draw(shader, first, count);
            });
            var batched = Draw(() =>
            {
                Raylib.BeginShaderMode(shader);
                Rlgl.Begin(DrawMode.Quads);
                foreach (var (corner, size, color) in Quads.AsSpan(first, count))
                {
                    // The batch keeps the current colour for the vertices that follow, so one call
                    // serves all four corners.
                    Rlgl.Color4ub(color.R, color.G, color.B, color.A);
                    Corner(corner, 0f, 0f);
                    Corner(corner + new Vector2(0f, size), 0f, 1f);
                    Corner(corner + new Vector2(size, size), 1f, 1f);
                    Corner(corner + new Vector2(size, 0f), 1f, 0f);
                }

                Rlgl.End();
                // Leaving shader mode flushes the batch, so the quads are in the frame before Draw
                // captures it.
                Raylib.EndShaderMode();
            });

            int worst = written.LargestDifference(batched);
            // Counts the pixels of the reference that are no longer background; two empty pictures
            // would match as well.
            int covered = batched.Find(b => b.R != Grey.R || b.G != Grey.G || b.B != Grey.B).Count;

            output.WriteLine($"quads {first} to {first + count}: largest difference {worst}/255 over {covered} covered pixels");
            Assert.True(covered > 20_000, $"the reference drew almost nothing ({covered} pixels): the comparison proves nothing");
            // One step of 255 is allowed for rounding.
            Assert.True(worst <= 1, $"the buffer's quads differ from the batch's by up to {worst}/255");
        }
        finally
        {
            Raylib.UnloadShader(shader);
        }
    }

    /// <summary>
    /// With room for 8 quads, the cases start before the buffer, ask for 9 at once, and run from 6
    /// to 9, one past the end.
    /// </summary>
    [SkippableTheory]
    [InlineData(-1, 1)]
    [InlineData(0, 9)]
    [InlineData(6, 3)]
    public void A_range_outside_the_buffer_is_refused(int first, int count)
    {
        using var window = TestWindow.Open(display);
        using var buffer = new QuadBuffer(8);

        Assert.Throws<ArgumentOutOfRangeException>(() => buffer.Upload(first, count));
    }

    [SkippableFact]
    public void Every_particle_shows_when_a_frame_holds_more_than_one_upload_of_them()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.FromBytes(100, 100, 100);
        var places = new List<Vector3>();

        // 10,000 see-through sprites drawn far to near in one run, more than an upload holds, so the
        // run is cut where the buffer fills; then the nearest emitter's, added, in a run of their own.
        foreach (float x in new[] { -4f, 4f, -2f, 2f, 0f })
        {
            var place = new Vector3(x, 0f, 6f);
            // Only the emitter at x = 0, the nearest to the eye, is additive. The other four emit
            // 2500 each.
            bool additive = x == 0f;
            var emitter = new GameObject("particles").AddComponent<ParticleEmitter>();
            emitter.Transform.Position = place;
            emitter.MaxParticles = additive ? 1000 : 2500;
            emitter.Emitting = false;
            emitter.StartSpeed = 0f;
            emitter.StartSize = 0.8f;
            emitter.EndSize = 0.8f;
            emitter.StartColor = new Color(1f, 0.1f, 0.1f, 0.5f);
            emitter.EndColor = emitter.StartColor;
            emitter.Lifetime = 100f;
            emitter.Additive = additive;
            emitter.Emit(emitter.MaxParticles);
            places.Add(place);
        }

        var capture = window.Render(world, frames: 2);
        // Guards the set-up: with no more than 8192 sprites the test would not prove that a second
        // upload works.
        Assert.True(window.Renderer.SceneList.Sprites.Count > 8192, $"only {window.Renderer.SceneList.Sprites.Count} sprites were drawn");
        foreach (var place in places)
        {
            var at = camera.WorldToScreenPoint(place);
            var pixel = capture[(int)at.X, (int)at.Y];
            output.WriteLine($"emitter at {place.X}: {pixel}");
            // One half-transparent sprite only lifts red from 100 to about 178, so a covering
            // emitter passes only if several of its particles show.
            Assert.True(pixel.R > 200, $"the particles at x = {place.X} do not show: {pixel}");
        }
    }

    /// <summary>
    /// Runs one drawing action on a fresh grey frame, so both ways of drawing start from the same
    /// state.
    /// </summary>
    private static ScreenCapture Draw(Action draw)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Grey);
        // Flushes what Raylib has queued, so that nothing queued earlier lands on top of quads
        // drawn directly.
        Rlgl.DrawRenderBatchActive();
        // With culling off, the quads show whichever way their corners wind. It is turned on again
        // afterwards for later drawing.
        Rlgl.DisableBackfaceCulling();
        draw();
        Rlgl.EnableBackfaceCulling();
        // Taken before EndDrawing, which swaps the buffers and would leave the finished frame out
        // of reach.
        var capture = ScreenCapture.Take();
        Raylib.EndDrawing();
        return capture;
    }

    private static void Corner(Vector2 position, float u, float v)
    {
        // The coordinate must be set first, because Vertex3f stores the current one with the
        // vertex.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, 0f);
    }
}
