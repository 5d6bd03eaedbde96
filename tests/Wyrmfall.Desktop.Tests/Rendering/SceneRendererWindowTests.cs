/*
 * Renders small worlds and UI command lists in a real window and checks the captured pixels, draw
 * counters and allocations. Each test opens a TestWindow on the shared display, then a World, and
 * fills it through the Add helpers, which take no world argument, so the World has to be opened
 * first. Window.Render returns a capture that is indexed by pixel or searched with Find for the
 * bounds of matching pixels. RenderSettings is static state, so it is reset around each test.
 */
using System.Numerics;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.Launcher;
using Xunit;
using Xunit.Abstractions;
using RaylibColor = Raylib_cs.Color;

namespace Wyrmfall.Desktop.Tests.Rendering;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which matters because they
/// share a display and the static RenderSettings. The collection also supplies the VirtualDisplay
/// given to the constructor.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SceneRendererWindowTests : IDisposable
{
    private const string SmokePicture = "/tmp/render-smoke.png";
    private static readonly Color BoxColor = Color.FromBytes(200, 60, 50);

    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public SceneRendererWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
        // xUnit builds a new instance for each test case, so this reset runs before each one; the
        // one in Dispose keeps a test's fog or ambient colour from leaking into whatever runs
        // next.
        RenderSettings.Reset();
    }

    public void Dispose() => RenderSettings.Reset();

    [SkippableFact]
    public void A_small_scene_draws_lit_under_its_sky_with_the_ui_on_top()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(new Vector3(0f, 3f, -8f), new Vector3(0f, 0.7f, 0f));
        AddSun(new Vector3(-0.3f, -0.8f, 0.5f), 1.1f);
        AddRenderer(MeshFactory.Plane(40f, 40f, 4, 4), Vector3.Zero, Color.FromBytes(90, 140, 70));
        var box = AddRenderer(MeshFactory.Box(new Vector3(1.5f, 1.5f, 1.5f)), new Vector3(-1.5f, 0.75f, 0f), BoxColor);
        AddRenderer(MeshFactory.Sphere(1f), new Vector3(1.8f, 1f, 0.5f), Color.FromBytes(60, 90, 200));
        UiDrawCommand[] ui =
        [
            new(UiDrawKind.Rect, 20f, 20f, 320f, 70f, new Color(0f, 0f, 0f, 0.6f)),
            new(UiDrawKind.Text, 20f, 20f, 320f, 70f, Color.White, Text: "Wyrmfall", FontSize: 40f),
        ];

        var capture = window.Render(world, ui, pngPath: SmokePicture);
        output.WriteLine("Wrote " + SmokePicture);

        Assert.True(capture.CountDistinctColors() > 100, "the frame is (nearly) a single colour");
        // The box is centred at z = 0 and 1.5 deep, so stepping back 0.75 in z gives the middle of
        // the face nearest the camera, which is then projected to the pixel to sample.
        var front = camera.WorldToScreenPoint(box.Transform.Position - new Vector3(0f, 0f, 0.75f));
        var lit = capture[(int)front.X, (int)front.Y];
        // The colour the face would have with no sun at all. The red channel must beat it by more
        // than 60, so a renderer that ignores the sun fails even though the box is visible.
        var ambientOnly = Times(BoxColor, RenderSettings.AmbientColor);
        output.WriteLine($"box front face {lit}, ambient alone would give {ambientOnly}");
        Assert.True(lit.R > ambientOnly.R + 60, $"the box's front face {lit} is not lit beyond ambient {ambientOnly}");
        Assert.True(lit.R > lit.G + 60 && lit.R > lit.B + 60, $"the box's front face {lit} lost its red");
    }

    [SkippableFact]
    public void Steady_frames_draw_without_allocating()
    {
        // The scene deliberately mixes many drawing paths: two cameras, both light types, a
        // see-through double-sided mesh, partly filled and rotated sprites, and multi-line text
        // with non-ASCII letters. An allocation in any of these would show up in the total.
        using var window = TestWindow.Open(display);
        using var world = new World();
        AddCamera(new Vector3(0f, 3f, -8f), Vector3.Zero);
        var overlay = AddCamera(new Vector3(0f, 3f, -8f), Vector3.Zero, depth: 1f);
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        AddSun(new Vector3(0f, -1f, 1f), 1f);
        AddPointLight(new Vector3(0f, 2f, 0f), 2f, 6f);
        AddRenderer(MeshFactory.Plane(20f, 20f), Vector3.Zero, Color.Green);
        AddRenderer(MeshFactory.Sphere(1f), Vector3.UnitY, new Color(1f, 1f, 1f, 0.5f)).Material.DoubleSided = true;
        var sprite = new Sprite("dot", 1, 1, [255, 255, 255, 255]);
        UiDrawCommand[] ui =
        [
            new(UiDrawKind.Rect, 0f, 0f, 100f, 40f, Color.Black),
            new(UiDrawKind.Rect, 200f, 300f, 120f, 60f, Color.Black.WithAlpha(0.5f)),
            new(UiDrawKind.Sprite, 210f, 310f, 40f, 40f, Color.Red, sprite),
            new(UiDrawKind.Sprite, 0f, 50f, 100f, 100f, Color.White, sprite, Fill: 0.3f, FillMethod: FillMethod.Radial),
            new(UiDrawKind.Sprite, 0f, 150f, 100f, 100f, Color.White, sprite, Fill: 0.6f, FillMethod: FillMethod.Vertical, RotationDegrees: 10f),
            new(UiDrawKind.Text, 0f, 0f, 400f, 100f, Color.White, Text: "Score 120\nLevel 3 – Château", FontSize: 24f, Align: TextAlign.Right),
            new(UiDrawKind.Sprite, 0f, 0f, 1280f, 720f, Color.White, RocketCameraSprites.FeedShade),
        ];
        // Warm-up frames: whatever is created on first use is made here, so that the measurement
        // below covers only repeated frames. The same world and commands must be used for both
        // calls.
        window.Render(world, ui, frames: 3);

        Assert.Equal(0L, window.MeasureRenderAllocations(world, ui, frames: 20));
    }

    [SkippableTheory]
    [InlineData(0f, 0f, 1280f, 720f)]
    [InlineData(100f, 60f, 640f, 400f)]
    public void The_feed_shade_worked_out_by_its_shader_darkens_as_its_picture_read_smoothly_would(float x, float y, float width, float height)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var shade = RocketCameraSprites.FeedShade;
        // Holds the same pixels as the feed shade but is a separate sprite with another name, so
        // it can serve as the picture the shader's result is compared with.
        var picture = new Sprite("same pixels", shade.Width, shade.Height, shade.Pixels.ToArray());
        // A bright backdrop, because the shade darkens what lies under it; over black, two
        // different shades would look alike.
        var background = new UiDrawCommand(UiDrawKind.Rect, 0f, 0f, 1280f, 720f, Color.FromBytes(230, 200, 120));

        var worked = window.Render(world, [background, new(UiDrawKind.Sprite, x, y, width, height, Color.White, shade)]);
        var read = window.Render(world, [background, new(UiDrawKind.Sprite, x, y, width, height, Color.White, picture)]);

        int worst = worked.LargestDifference(read);

        output.WriteLine($"largest difference {worst}/255; corner {worked[(int)x + 2, (int)y + 2]} against {read[(int)x + 2, (int)y + 2]}");
        Assert.True(worst <= 3, $"the worked-out shade differs from its picture by up to {worst}/255");
        // Guards the comparison itself: if neither sprite were drawn, both captures would show the
        // bare background and agree perfectly.
        Assert.True(read[(int)x + 2, (int)y + 2].R < 60, "the picture's corner is not dark: the comparison proves nothing");
    }

    [SkippableTheory]
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 2f, 10f, 0, -1)]
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]
    [InlineData(90f, 10f, 0f, 3f, -1, 0)]
    public void An_object_to_the_cameras_right_appears_on_the_right_of_the_screen(
        float yaw, float x, float y, float z, int expectedSide, int expectedRow)
    {
        // At yaw 0 the camera looks along +z with +x on its right. At yaw 90 it looks along +x, so
        // -z is on its right, which is why (10, 0, -3) is expected on side 1. Rows grow downward,
        // so a marker above the eye expects row -1.
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(Vector3.Zero, Vector3.Zero);
        camera.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var marker = AddRenderer(MeshFactory.Sphere(0.5f), new Vector3(x, y, z), Color.White);
        // Unlit, so the marker stays white without any light in the world and the threshold of 200
        // finds it.
        marker.Material.Unlit = true;

        var capture = window.Render(world);

        var seen = capture.Find(p => p.R > 200);
        var expected = camera.WorldToScreenPoint(marker.Transform.Position);
        Assert.True(seen.Count > 100, "the marker is not on screen");
        // Dividing by 10 before rounding makes offsets of up to 5 pixels count as centred: 4
        // pixels gives 0.4, which rounds to 0, while 40 pixels gives 4 and sign 1.
        Assert.Equal(expectedSide, Math.Sign(MathF.Round((seen.CenterX - (TestWindow.Width / 2f)) / 10f)));
        Assert.Equal(expectedRow, Math.Sign(MathF.Round((seen.CenterY - (TestWindow.Height / 2f)) / 10f)));
        // The side alone would accept a wrong field of view or scale, so the drawn centre must
        // also lie within 2 pixels of where the game's own camera maths puts it.
        Assert.InRange(seen.CenterX, expected.X - 2f, expected.X + 2f);
        Assert.InRange(seen.CenterY, expected.Y - 2f, expected.Y + 2f);
    }

    [SkippableTheory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    public void Only_front_faces_are_drawn_unless_the_material_is_double_sided(bool cameraInside, bool doubleSided, bool drawn)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        // The box reaches 2 units from the origin, so the inner camera sees only the back of its
        // far wall, while the outer one at z = -10 sees a front face. Both look along +z, so the
        // centre pixel hits the box either way.
        var camera = AddCamera(cameraInside ? Vector3.Zero : new Vector3(0f, 0f, -10f), new Vector3(0f, 0f, 5f));
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var box = AddRenderer(MeshFactory.Box(new Vector3(4f, 4f, 4f)), Vector3.Zero, Color.White);
        box.Material.Unlit = true;
        box.Material.DoubleSided = doubleSided;

        var centre = window.Render(world)[TestWindow.Width / 2, TestWindow.Height / 2];

        Assert.Equal(drawn, centre.R > 200);
    }

    [SkippableTheory]
    [InlineData(1f, true)]
    [InlineData(-1f, false)]
    public void A_later_depth_only_camera_draws_over_the_earlier_one(float overlayDepth, bool overlaySeen)
    {
        // Any layer works as long as the main camera's mask leaves out exactly this bit and the
        // overlay's mask holds only it; then each object is drawn by one camera alone.
        const int OverlayLayer = 8;
        using var window = TestWindow.Open(display);
        using var world = new World();
        var main = AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        main.ClearFlags = CameraClearFlags.SolidColor;
        main.BackgroundColor = Color.Black;
        main.CullingMask = ~(1 << OverlayLayer);
        // The main camera keeps depth 0, so an overlay at 1 draws after it and one at -1 draws
        // before it, where the main camera's colour clear and wall cover its work.
        var overlay = AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero, overlayDepth);
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        overlay.CullingMask = 1 << OverlayLayer;
        var wall = AddRenderer(MeshFactory.Box(new Vector3(40f, 40f, 1f)), Vector3.Zero, Color.Green);
        wall.Material.Unlit = true;
        // Placed behind the wall, which ends at z = 0.5. It can appear only if the overlay camera
        // clears the depth buffer before drawing, which is what the first case proves.
        var hidden = AddRenderer(MeshFactory.Box(Vector3.One), new Vector3(0f, 0f, 5f), new Color(1f, 0f, 1f));
        hidden.Material.Unlit = true;
        hidden.GameObject.Layer = OverlayLayer;

        var capture = window.Render(world);

        var centre = capture[TestWindow.Width / 2, TestWindow.Height / 2];
        var corner = capture[10, 10];
        Assert.Equal(overlaySeen, centre.R > 200 && centre.B > 200);
        // The corner lies outside the small box, so it must still show the green wall; an overlay
        // that cleared colour as well as depth would wipe it.
        Assert.True(corner.G > 200 && corner.R < 50, $"the first camera's wall is gone: {corner}");
    }

    [SkippableTheory]
    [InlineData("ambient only", 40, 62)]
    [InlineData("sun head on", 230, 255)]
    [InlineData("sun from behind", 0, 3)]
    [InlineData("point light in front", 60, 200)]
    [InlineData("emission", 0, 3)]
    [InlineData("unlit", 250, 255)]
    [InlineData("fogged", 0, 3)]
    public void Surfaces_take_their_light_from_the_environment(string scenario, int minRed, int maxRed)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        var face = AddRenderer(MeshFactory.Box(new Vector3(6f, 6f, 1f)), Vector3.Zero, Color.White);
        // Black ambient leaves each scenario with a single source of light, so the centre pixel
        // measures that source alone.
        RenderSettings.AmbientColor = Color.Black;
        // The visible face looks toward -z, so a sun shining along +z strikes it squarely and one
        // along -z only reaches its back. Ambient of 0.2 on white should give 0.2 * 255 = 51,
        // inside the 40 to 62 allowed.
        switch (scenario)
        {
            case "ambient only": RenderSettings.AmbientColor = new Color(0.2f, 0.2f, 0.2f); break;
            case "sun head on": AddSun(Vector3.UnitZ, 1f); break;
            case "sun from behind": AddSun(-Vector3.UnitZ, 1f); break;
            case "point light in front": AddPointLight(new Vector3(0f, 0f, -3f), 1f, 8f); break;
            case "emission": face.Material.Emission = new Color(0f, 0.5f, 0f); break;
            case "unlit": face.Material.Unlit = true; break;
            // Takes the \"fogged\" case. The face is 9.5 units from the camera, well past the
            // fog's end at 5, so the white surface must turn entirely into the blue fog colour.
            default:
                face.Material.Unlit = true;
                RenderSettings.FogEnabled = true;
                RenderSettings.FogStart = 2f;
                RenderSettings.FogEnd = 5f;
                RenderSettings.FogColor = new Color(0f, 0f, 1f);
                break;
        }

        var centre = window.Render(world)[TestWindow.Width / 2, TestWindow.Height / 2];
        output.WriteLine($"{scenario}: {centre}");

        Assert.InRange(centre.R, minRed, maxRed);
        switch (scenario)
        {
            // Green emission of 0.5 should come out near 0.5 * 255 = 127.5, while the red range of
            // 0 to 3 shows that no other light got in.
            case "emission": Assert.InRange(centre.G, 120, 136); break;
            case "fogged": Assert.True(centre.B > 250, $"not fogged into blue: {centre}"); break;
        }
    }

    /// <summary>Solid meshes are batched from their arrays each frame; see-through ones are drawn from a GPU copy.</summary>
    [SkippableTheory]
    [InlineData(1f, 0)]
    [InlineData(0.99f, 1)]
    public void A_changed_mesh_shows_its_new_shape_and_a_shared_one_is_uploaded_at_most_once(float alpha, int uploads)
    {
        // An alpha of 0.99 is enough to count as see-through, yet white at that strength over
        // black stays far above the 200 that Find looks for, so both cases can share the same
        // checks.
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(new Vector3(0f, 0f, -10f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var mesh = MeshFactory.Box(Vector3.One);
        var left = AddRenderer(mesh, new Vector3(-2f, 0f, 0f), new Color(1f, 1f, 1f, alpha));
        var right = AddRenderer(mesh, new Vector3(2f, 0f, 0f), Color.White);
        left.Material.Unlit = true;
        // Replaces the opaque white set just above, so both boxes share one mesh and one material
        // and are see-through or solid together.
        right.Material = left.Material;
        float before = window.Render(world).Find(p => p.R > 200).MinY;

        for (int i = 0; i < mesh.VertexCount; i++)
        {
            mesh.Positions[i] += new Vector3(0f, 2f, 0f);
        }

        // The positions were edited in place, so this call is what announces the change; a GPU
        // copy made in the first frame would otherwise be out of date.
        mesh.MarkChanged();
        var after = window.Render(world).Find(p => p.R > 200);

        // Two renderers share the mesh and two frames were drawn, yet the see-through case expects
        // a count of 1 and the solid case 0.
        Assert.Equal(uploads, window.Renderer.UploadedMeshCount);
        // Rows are counted from the top, so raising the mesh by 2 units must make its first lit
        // row smaller.
        Assert.True(after.MinY < before - 50, $"the raised mesh still starts at row {after.MinY}, it was {before}");
    }

    [SkippableFact]
    public void Many_small_solid_meshes_of_one_look_take_one_draw_call_and_keep_their_own_colours()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(new Vector3(0f, 0f, -20f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        // Boxes 0.8 wide on a grid spaced 1 apart leave gaps, so each box can be sampled at its
        // own centre without touching a neighbour.
        var box = MeshFactory.Box(new Vector3(0.8f, 0.8f, 0.8f));
        var boxes = new List<MeshRenderer>();
        for (int x = -5; x < 5; x++)
        {
            for (int y = -5; y < 5; y++)
            {
                var renderer = AddRenderer(box, new Vector3(x + 0.5f, y + 0.5f, 0f), x < 0 ? Color.Red : new Color(0f, 0f, 1f));
                renderer.Material.Unlit = true;
                boxes.Add(renderer);
            }
        }

        var capture = window.Render(world);

        // All 100 boxes must share one draw call even though their materials have different
        // colours; giving each colour its own call would make this 2 or more.
        Assert.Equal(1, window.Renderer.BatchedDrawCalls);
        foreach (var renderer in boxes)
        {
            // Samples every box at its projected centre, so a colour carried over from one box to
            // another inside the batch is caught. Columns left of x = 0 were made red, the rest
            // blue.
            var at = camera.WorldToScreenPoint(renderer.Transform.Position);
            var pixel = capture[(int)at.X, (int)at.Y];
            bool red = renderer.Transform.Position.X < 0f;
            Assert.True(red ? pixel.R > 240 && pixel.B < 15 : pixel.B > 240 && pixel.R < 15, $"box at {renderer.Transform.Position} shows {pixel}");
        }
    }

    [SkippableFact]
    public void A_mesh_too_large_for_16_bit_indices_is_drawn_whole()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var camera = AddCamera(new Vector3(0f, 10f, 0f), Vector3.Zero);
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var ground = AddRenderer(MeshFactory.Plane(40f, 40f, 300, 300), Vector3.Zero, Color.White);
        ground.Material.Unlit = true;
        // Guards the premise: with 65,535 vertices or fewer, 16-bit indices might suffice and the
        // test would prove nothing.
        Assert.True(ground.Mesh!.VertexCount > ushort.MaxValue);

        var lit = window.Render(world).Find(p => p.R > 200);

        // The camera looks straight down from 10 units up at a plane large enough to fill the
        // view, so a single missing or misplaced triangle leaves black pixels and lowers the
        // count.
        Assert.Equal(TestWindow.Width * TestWindow.Height, lit.Count);
    }

    [SkippableTheory]
    [InlineData(UiDrawKind.Rect, FillMethod.Horizontal, 1f, 100, 100, 299, 199)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Horizontal, 0.5f, 100, 100, 199, 199)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Vertical, 0.25f, 100, 175, 299, 199)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Radial, 0.25f, 200, 100, 299, 149)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Radial, 0.5f, 200, 100, 299, 199)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Radial, 0.75f, 100, 100, 299, 199)]
    [InlineData(UiDrawKind.Sprite, FillMethod.Radial, 0f, 0, 0, -1, -1)]
    public void Ui_shapes_cover_their_rectangle_cut_by_their_fill(
        UiDrawKind kind, FillMethod method, float fill, int minX, int minY, int maxX, int maxY)
    {
        // Expected bounds are inclusive pixels of a rectangle spanning 100 to 299 by 100 to 199. A
        // vertical fill of 0.25 keeps the lowest 25 rows, hence 175 to 199; a radial one starts at
        // the top and sweeps clockwise, so 0.25 keeps the top right quarter. Nothing painted is
        // expected as 0, 0, -1, -1.
        using var window = TestWindow.Open(display);
        using var world = new World();
        // Sixteen bytes of 255 make four opaque white pixels, so the command's red tint comes
        // through unchanged.
        var sprite = kind == UiDrawKind.Sprite ? new Sprite("white", 2, 2, [.. Enumerable.Repeat((byte)255, 16)]) : null;
        UiDrawCommand[] ui = [new(kind, 100f, 100f, 200f, 100f, Color.Red, sprite, Fill: fill, FillMethod: method)];

        var capture = window.Render(world, ui);

        var painted = capture.Find(p => p.R > 200 && p.G < 60);
        Assert.InRange(painted.MinX, minX - 1, minX + 1);
        Assert.InRange(painted.MinY, minY - 1, minY + 1);
        Assert.InRange(painted.MaxX, maxX - 1, maxX + 1);
        Assert.InRange(painted.MaxY, maxY - 1, maxY + 1);
        // Three quarters of a sweep already touch all four sides, so the bounds equal those of a
        // full rectangle; only sampling inside the quarters shows which one is missing.
        if (method == FillMethod.Radial && fill == 0.75f)
        {
            Assert.True(capture[150, 125].R < 60, "the last quarter of the sweep (top left) is painted");
            Assert.True(capture[150, 175].R > 200, "the third quarter of the sweep (bottom left) is missing");
        }
    }

    [SkippableTheory]
    [InlineData(FillMethod.Horizontal, 1f)]
    [InlineData(FillMethod.Vertical, 1f)]
    [InlineData(FillMethod.Radial, 0.99f)]
    public void Sprites_are_drawn_the_right_way_up_and_round_whatever_was_drawn_before(FillMethod method, float fill)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        // Rows run from the top, four bytes per pixel: red and green above, blue and white below.
        // Four different corners reveal a flip along either axis.
        byte[] pixels =
        [
            255, 0, 0, 255, 0, 255, 0, 255,
            0, 0, 255, 255, 255, 255, 255, 255,
        ];
        var quadrants = new Sprite("quadrants", 2, 2, pixels);
        // The second sprite uses the default fill, so anything the first one's fill method leaves
        // behind in the drawing state would spoil it.
        UiDrawCommand[] ui =
        [
            new(UiDrawKind.Sprite, 100f, 100f, 400f, 200f, Color.White, quadrants, Fill: fill, FillMethod: method),
            new(UiDrawKind.Sprite, 600f, 100f, 400f, 200f, Color.White, quadrants),
        ];

        var capture = window.Render(world, ui);

        // Smooth filtering blends a little of the neighbours in, even at a texel's centre.
        foreach (int left in (int[])[100, 600])
        {
            AssertNear(new RaylibColor(255, 0, 0, 255), capture[left + 100, 150]);
            AssertNear(new RaylibColor(0, 255, 0, 255), capture[left + 300, 150]);
            AssertNear(new RaylibColor(0, 0, 255, 255), capture[left + 100, 250]);
            AssertNear(new RaylibColor(255, 255, 255, 255), capture[left + 300, 250]);
        }
    }

    [SkippableTheory]
    [InlineData(TextAlign.TopLeft, -1, -1)]
    [InlineData(TextAlign.Center, 0, 0)]
    [InlineData(TextAlign.Right, 1, 0)]
    [InlineData(TextAlign.Bottom, 0, 1)]
    [InlineData(TextAlign.BottomRight, 1, 1)]
    public void Text_sits_where_its_alignment_puts_it_inside_its_rectangle(TextAlign align, int column, int row)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        UiDrawCommand[] ui = [new(UiDrawKind.Text, 100f, 100f, 600f, 300f, Color.White, Text: "Wyrm\nfall", FontSize: 40f, Align: align)];

        var capture = window.Render(world, ui);

        var text = capture.Find(p => p.R > 128);
        Assert.True(text.MinX >= 100 && text.MaxX < 700 && text.MinY >= 100 && text.MaxY < 400, $"text spills out: {text}");
        Assert.True(text.MaxY - text.MinY > 60, $"two lines should be over 60 pixels tall: {text}");
        // Compares thirds of the rectangle rather than exact positions, so the check does not
        // depend on the font's glyph widths.
        Assert.Equal(column, Third(text.CenterX, 100f, 600f));
        Assert.Equal(row, Third(text.CenterY, 100f, 300f));
    }

    /// <summary>
    /// Gives -1, 0 or 1 for the first, middle or last third, and other numbers outside the range.
    /// For value 400, start 100 and length 600, 0.5 * 3 = 1.5 floors to 1 and gives 0.
    /// </summary>
    private static int Third(float value, float start, float length) => (int)MathF.Floor((value - start) / length * 3f) - 1;

    /// <summary>
    /// Allows 8 levels of difference in each colour channel and does not compare alpha.
    /// </summary>
    private static void AssertNear(RaylibColor expected, RaylibColor actual) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 8 && Math.Abs(expected.G - actual.G) <= 8 && Math.Abs(expected.B - actual.B) <= 8,
            $"expected about {expected}, got {actual}");

    private static Light AddPointLight(Vector3 position, float intensity, float range)
    {
        var obj = new GameObject("lamp");
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }

    /// <summary>
    /// Multiplies channels in the 0 to 1 range and scales to bytes, cutting off the fraction: 0.5 *
    /// 0.5 * 255 = 63.75 becomes 63. A product above 1 would not fit in a byte.
    /// </summary>
    private static RaylibColor Times(Color a, Color b) =>
        new((byte)(a.R * b.R * 255f), (byte)(a.G * b.G * 255f), (byte)(a.B * b.B * 255f), (byte)255);

    private static Camera AddCamera(Vector3 position, Vector3 lookAt, float depth = 0f)
    {
        var obj = new GameObject("camera") { Tag = Camera.MainCameraTag };
        obj.Transform.Position = position;
        // Must follow the position, because the direction to the target is worked out from where
        // the camera stands.
        obj.Transform.LookAt(lookAt);
        var camera = obj.AddComponent<Camera>();
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// Direction is the way the light travels, not where the sun stands. The light's type is left
    /// at its default, unlike in AddPointLight.
    /// </summary>
    private static Light AddSun(Vector3 direction, float intensity)
    {
        var obj = new GameObject("sun");
        obj.Transform.Forward = direction;
        var light = obj.AddComponent<Light>();
        light.Intensity = intensity;
        return light;
    }

    /// <summary>
    /// Returns the renderer so that a test can go on to change its material, layer or transform
    /// before rendering.
    /// </summary>
    private static MeshRenderer AddRenderer(Mesh mesh, Vector3 position, Color color)
    {
        var obj = new GameObject(mesh.Name);
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material.Color = color;
        return renderer;
    }
}
