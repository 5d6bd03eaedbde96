/*
 * Checks what SceneDrawListBuilder puts into a SceneDrawList: which renderers a camera draws, in
 * what order, and with which mesh, lights, sun and fog colour. A test arranges cameras, renderers
 * and lights, calls Build once the scene is complete, then reads the list. The constructor
 * supplies a world and a first camera at depth 0 that clears to the sky; xUnit makes a new
 * instance per test case, so these are not carried over. RenderSettings is static and would be, so
 * it is reset before and after each case.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

[Collection("World")]
public sealed class SceneDrawListBuilderTests : IDisposable
{
    /// <summary>
    /// The layer under test. Layer + 1 serves as the control layer, so a rule meant for this layer
    /// alone can be seen to leave its neighbour untouched.
    /// </summary>
    private const int Layer = 9;
    private static readonly Vector2 Screen = new(1280f, 720f);
    /// <summary>
    /// Shared by the tests, so a test that needs a different or altered mesh makes its own instead
    /// of changing this one. It reaches 0.5 from its centre along each axis.
    /// </summary>
    private static readonly Mesh Cube = MeshFactory.Box(Vector3.One);

    /// <summary>
    /// GameObject takes no world argument, so the world has to exist before the constructor body
    /// adds the first camera. Field initialisers run first, which ensures that.
    /// </summary>
    private readonly World world = new();
    private readonly SceneDrawListBuilder builder = new();
    private readonly SceneDrawList list = new();
    private readonly Camera camera;

    public SceneDrawListBuilderTests()
    {
        RenderSettings.Reset();
        camera = AddCamera("eye", depth: 0f);
        camera.ClearFlags = CameraClearFlags.Sky;
    }

    public void Dispose()
    {
        world.Dispose();
        RenderSettings.Reset();
    }

    [Theory]
    [InlineData(0f, 900f, true)]
    [InlineData(50f, 40f, true)]
    [InlineData(50f, 60f, false)]
    [InlineData(50f, 49.9f, true)]
    public void A_layer_cull_distance_hides_objects_of_that_layer_beyond_it(float limit, float distance, bool drawn)
    {
        // A limit of 0 means no limit, which is why the object at 900 is still drawn in the first
        // case.
        camera.LayerCullDistances[Layer] = limit;
        var near = AddRenderer("on the layer", new Vector3(0f, 0f, distance), Layer);
        // Stands at the same spot but on a layer without a limit, so it shows that the limit, not
        // the frustum or far clip, hid the first object.
        var other = AddRenderer("on another layer", new Vector3(0f, 0f, distance), Layer + 1);

        Build();

        Assert.Equal(drawn, Drawn(near));
        Assert.True(Drawn(other));
    }

    [Fact]
    public void Cull_distance_is_measured_to_the_middle_of_the_bounds_not_the_pivot()
    {
        camera.LayerCullDistances[Layer] = 50f;
        // The body sits 30 in front of the pivot. With the pivot at 70 its middle is at 40, inside
        // the limit of 50, while a test against the pivot would cull it.
        var offCentre = MeshFactory.Combine("off centre", MeshPart.Place(Cube, new Vector3(0f, 0f, -30f)));
        var renderer = AddRenderer("pivot far, body near", new Vector3(0f, 0f, 70f), Layer);
        renderer.Mesh = offCentre;

        Build();

        Assert.True(Drawn(renderer));
    }

    [Theory]
    [InlineData("layer missing from the mask")]
    [InlineData("inactive parent")]
    [InlineData("disabled renderer")]
    [InlineData("hidden")]
    [InlineData("no mesh")]
    [InlineData("behind the camera")]
    [InlineData("beyond the far clip")]
    [InlineData("off to the side")]
    public void Objects_the_camera_cannot_see_are_left_out(string reason)
    {
        var renderer = AddRenderer(reason, new Vector3(0f, 0f, 10f), Layer);
        switch (reason)
        {
            // Clears bit 9 only, so the control object on layer 10 stays in the mask.
            case "layer missing from the mask": camera.CullingMask = ~(1 << Layer); break;
            case "inactive parent":
                var parent = new GameObject("parent");
                renderer.Transform.SetParent(parent.Transform);
                parent.SetActive(false);
                break;
            case "disabled renderer": renderer.Enabled = false; break;
            case "hidden": renderer.Visible = false; break;
            case "no mesh": renderer.Mesh = null; break;
            case "behind the camera": renderer.Transform.Position = new Vector3(0f, 0f, -10f); break;
            // The 5 extra units exceed the cube's half depth of 0.5, so no part of it reaches back
            // inside the far clip.
            case "beyond the far clip": renderer.Transform.Position = new Vector3(0f, 0f, camera.FarClip + 5f); break;
            // Handles "off to the side". A new reason without its own case would also land here
            // and test the wrong thing.
            default: renderer.Transform.Position = new Vector3(100f, 0f, 10f); break;
        }

        // Guards against a pass for the wrong reason: if the camera drew nothing at all, the first
        // assertion would hold but this object would be missing.
        var control = AddRenderer("control", new Vector3(0f, 0f, 10f), Layer + 1);

        Build();

        Assert.False(Drawn(renderer));
        Assert.True(Drawn(control));
    }

    [Fact]
    public void Items_carry_the_objects_world_matrix_and_material()
    {
        var renderer = AddRenderer("moved", new Vector3(1f, 2f, 10f), Layer);
        renderer.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        Build();

        var item = Assert.Single(list.Items);
        Assert.Same(renderer.Material, item.Material);
        Assert.Same(Cube, item.Mesh);
        Assert.Equal(renderer.Transform.LocalToWorld, item.World);
        // Distance is the straight line from the camera at the origin, the square root of 1 + 4 +
        // 100 or about 10.25, and not the depth of 10 along the view axis.
        Assert.Equal(new Vector3(1f, 2f, 10f).Length(), item.Distance, 1e-4f);
    }

    [Fact]
    public void Cameras_draw_in_order_of_depth_and_equal_depths_keep_their_order()
    {
        camera.Depth = 5f;
        // The fixture camera now has the highest depth. Left clearing to the sky, it would hide
        // the passes below it and only one would remain.
        camera.ClearFlags = CameraClearFlags.DepthOnly;
        var low = AddCamera("low", -1f);
        var middleA = AddCamera("middle a", 2f);
        var middleB = AddCamera("middle b", 2f);
        // The red channel only labels the passes, so that the order can be read back from the
        // list.
        low.BackgroundColor = new Color(0.1f, 0f, 0f);
        middleA.BackgroundColor = new Color(0.2f, 0f, 0f);
        middleB.BackgroundColor = new Color(0.3f, 0f, 0f);
        camera.BackgroundColor = new Color(0.4f, 0f, 0f);

        Build();

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], list.Passes.Select(p => p.BackgroundColor.R));
    }

    [Fact]
    public void Each_camera_gets_its_own_items()
    {
        var second = AddCamera("second", 1f);
        // Limits the second camera to layer 9, so it misses the object on layer 10 that the first
        // camera sees.
        second.CullingMask = 1 << Layer;
        AddRenderer("seen by both", new Vector3(0f, 0f, 10f), Layer);
        AddRenderer("seen by the first", new Vector3(0f, 0f, 12f), Layer + 1);

        Build();

        Assert.Equal([2, 1], list.Passes.Select(p => p.OpaqueCount));
        // Passes share one item list and mark their slice by its start. The first pass takes items
        // 0 and 1, so the second begins at 2.
        Assert.Equal([0, 2], list.Passes.Select(p => p.ItemStart));
    }

    [Theory]
    [InlineData(30f, 60f, false)]
    [InlineData(50f, 60f, true)]
    [InlineData(50f, 20f, false)]
    [InlineData(200f, 20f, true)]
    public void A_far_mesh_is_drawn_as_its_stand_in_and_zooming_in_brings_the_full_one_back(float distance, float fieldOfView, bool standIn)
    {
        var full = MeshFactory.Sphere(1f);
        var simple = MeshFactory.Sphere(1f, 6, 4);
        // The switch distance of 40 holds for a 60 degree view. At 20 degrees things look about
        // 3.3 times larger, so 50 units look like about 15 and keep the full mesh, while 200 look
        // like about 61 and get the simple one.
        full.SetLowDetail(simple, 40f);
        camera.FieldOfView = fieldOfView;
        var target = AddRenderer("dragon", new Vector3(0f, 0f, distance), Layer);
        target.Mesh = full;

        Build();

        Assert.Same(standIn ? simple : full, Assert.Single(list.Items).Mesh);
    }

    [Fact]
    public void Solid_items_come_near_to_far_whatever_order_they_were_made_in()
    {
        // Made in the order far, near, middle, so neither creation order nor its reverse gives the
        // expected result.
        var far = AddRenderer("far", new Vector3(0f, 0f, 40f), Layer);
        var near = AddRenderer("near", new Vector3(0f, 0f, 5f), Layer);
        var middle = AddRenderer("middle", new Vector3(1f, 0f, 20f), Layer);

        Build();

        Assert.Equal([near.Material, middle.Material, far.Material], list.Items.Select(i => i.Material));
    }

    [Fact]
    public void See_through_items_follow_the_solid_ones_from_far_to_near()
    {
        var glassNear = AddRenderer("glass near", new Vector3(0f, 0f, 5f), Layer);
        var glassFar = AddRenderer("glass far", new Vector3(0f, 0f, 30f), Layer);
        var solid = AddRenderer("solid", new Vector3(0f, 0f, 20f), Layer);
        // An alpha below 1 is what moves an item from the opaque group to the transparent one.
        glassNear.Material.Color = new Color(1f, 1f, 1f, 0.5f);
        glassFar.Material.Color = new Color(1f, 1f, 1f, 0.5f);

        Build();

        var pass = Assert.Single(list.Passes);
        Assert.Equal(1, pass.OpaqueCount);
        Assert.Equal(2, pass.TransparentCount);
        // The solid item comes first although one pane is nearer. The panes then run from 30 to 5,
        // since blending needs what lies behind to be drawn already.
        Assert.Equal([solid.Material, glassFar.Material, glassNear.Material], list.Items.Select(i => i.Material));
    }

    [Fact]
    public void A_pass_takes_the_eight_point_lights_whose_reach_comes_nearest()
    {
        for (int i = 1; i <= 10; i++)
        {
            // Reach is distance minus range, so these ten lights come within 5, 15, 25 and so on
            // up to 95 of the camera.
            AddLight(LightType.Point, new Vector3(0f, 0f, i * 10f), intensity: 1f, range: 5f);
        }

        // The farthest light, but its reach ends 200 - 196 = 4 from the camera, so it must be
        // ranked first. That leaves seven places for the lights at 10 to 70.
        AddLight(LightType.Point, new Vector3(0f, 0f, 200f), intensity: 1f, range: 196f);
        // By reach alone this would win, as the camera is inside its range. Its zero intensity
        // keeps it out of the list.
        AddLight(LightType.Point, new Vector3(0f, 0f, 1f), intensity: 0f, range: 5f);

        Build();

        var pass = Assert.Single(list.Passes);
        Assert.Equal(SceneDrawListBuilder.MaxPointLightsPerPass, pass.LightCount);
        Assert.Equal([200f, 10f, 20f, 30f, 40f, 50f, 60f, 70f], list.Lights.Select(l => l.Position.Z));
    }

    [Fact]
    public void The_brightest_directional_light_is_the_sun()
    {
        AddLight(LightType.Directional, Vector3.Zero, intensity: 0.5f, range: 0f);
        var bright = AddLight(LightType.Directional, Vector3.Zero, intensity: 1.5f, range: 0f);
        // Set unnormalised on purpose of the comparison below, which expects a unit direction and
        // allows for rounding. The weaker light was added first, so taking the first one found
        // would fail.
        bright.Transform.Forward = new Vector3(0f, -1f, 1f);
        bright.Color = Color.Red;

        Build();

        var sun = Assert.NotNull(list.Sun);
        Assert.Equal(1.5f, sun.Intensity);
        Assert.Equal(Color.Red, sun.Color);
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, 1f)), sun.Direction) < 1e-5f);
    }

    [Fact]
    public void Fog_fades_into_the_horizon_behind_a_sky_and_into_the_fog_colour_otherwise()
    {
        // This camera clears only depth and so takes the plain fog colour, while the fixture
        // camera below it clears to the sky and takes the horizon colour.
        AddCamera("overlay", 1f);
        RenderSettings.FogColor = Color.Green;
        RenderSettings.Sky.HorizonColor = Color.Red;

        Build();

        Assert.Equal([Color.Red, Color.Green], list.Passes.Select(p => p.FogColor));
    }

    [Theory]
    [InlineData(CameraClearFlags.Sky, 1)]
    [InlineData(CameraClearFlags.SolidColor, 1)]
    [InlineData(CameraClearFlags.DepthOnly, 2)]
    public void A_camera_that_clears_the_screen_hides_the_cameras_below_it(CameraClearFlags clear, int passes)
    {
        // Replaces the depth-only clear that AddCamera sets. Sky and SolidColor cover the whole
        // screen, so the lower camera's pass is dropped.
        AddCamera("rocket camera", 10f).ClearFlags = clear;

        Build();

        Assert.Equal(passes, list.Passes.Count);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        for (int i = 0; i < 50; i++)
        {
            // Every third object is see-through, giving 17 transparent and 33 opaque items, so
            // both sort orders are exercised.
            AddRenderer("thing " + i, new Vector3(i % 7, 0f, 5f + i), Layer).Material.Color = new Color(1f, 1f, 1f, i % 3 == 0 ? 0.5f : 1f);
            AddLight(LightType.Point, new Vector3(i, 1f, i), 1f, 4f);
        }

        AddCamera("second", 1f);
        // Lets the builder and the list grow to the size of this scene before measuring. The later
        // calls must reuse the same two objects for the count to stay at zero.
        Build();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 10; frame++)
        {
            Build();
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Build() => builder.Build(world, Screen, list);

    /// <summary>
    /// Recognises a renderer by its material, because items do not refer back to the renderer. This
    /// needs a separate material per renderer; a shared one would make a culled object look drawn.
    /// </summary>
    private bool Drawn(MeshRenderer renderer)
    {
        foreach (var item in list.Items)
        {
            if (item.Material == renderer.Material)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>An overlay camera: it clears only depth, so the cameras below it still show.</summary>
    private static Camera AddCamera(string name, float depth)
    {
        var eye = new GameObject(name).AddComponent<Camera>();
        eye.Depth = depth;
        eye.ClearFlags = CameraClearFlags.DepthOnly;
        return eye;
    }

    /// <summary>
    /// Leaves the material as the component provides it. Callers may change the renderer
    /// afterwards, as long as they do so before Build.
    /// </summary>
    private static MeshRenderer AddRenderer(string name, Vector3 position, int layer)
    {
        var obj = new GameObject(name) { Layer = layer };
        obj.Transform.Position = position;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube;
        return renderer;
    }

    private static Light AddLight(LightType type, Vector3 position, float intensity, float range)
    {
        var obj = new GameObject("light");
        obj.Transform.Position = position;
        var light = obj.AddComponent<Light>();
        light.Type = type;
        light.Intensity = intensity;
        light.Range = range;
        return light;
    }
}
