/*
 * Checks how Camera.Main picks a camera, how the projection helpers read the window size, and the
 * length rule for layer cull distances. A test makes a World first and then its cameras through
 * AddCamera, since new objects are not told which world they belong to. Camera.Main is static too,
 * so the worlds are disposed at the end of each test, and the "World" collection keeps xunit from
 * running these classes side by side.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

[Collection("World")]
public sealed class CameraTests
{
    /// <summary>
    /// The last number is the expected camera: 0 the first, 1 the second, -1 none. In (true, false,
    /// false, true, 1) the first is tagged but disabled, so the untagged second wins.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, true, 0)]
    [InlineData(false, true, true, true, 1)]
    [InlineData(true, true, true, true, 0)]
    [InlineData(false, false, false, true, 1)]
    [InlineData(true, false, false, true, 1)]
    [InlineData(false, true, true, false, 0)]
    [InlineData(false, false, false, false, -1)]
    public void Main_is_the_tagged_enabled_camera_else_the_first_enabled_one(
        bool firstTagged, bool secondTagged, bool firstEnabled, bool secondActive, int expected)
    {
        using var world = new World();
        var first = AddCamera("first", firstTagged);
        var second = AddCamera("second", secondTagged);
        first.Enabled = firstEnabled;
        second.GameObject.SetActive(secondActive);

        var main = Camera.Main;

        Assert.Same(expected switch { 0 => first, 1 => second, _ => null }, main);
    }

    [Fact]
    public void Main_forgets_the_cameras_of_a_finished_world()
    {
        using (new World())
        {
            AddCamera("old", tagged: true);
        }

        using var world = new World();

        Assert.Null(Camera.Main);
    }

    [Fact]
    public void Projection_helpers_use_the_window_size_the_input_reports()
    {
        using var world = new World();
        world.Input.ScreenSize = new Vector2(800f, 600f);
        var camera = AddCamera("eye", tagged: true);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        // The eye stands 10 units behind the origin and looks along +Z, so the origin has depth 10
        // and lands mid-window, at (400, 300).
        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        var ray = camera.ScreenPointToRay(new Vector2(400f, 300f));

        Assert.Equal(new Vector3(400f, 300f, 10f), centre);
        Assert.Equal(Vector3.UnitZ, ray.Direction);
    }

    [Fact]
    public void Cull_distances_come_one_per_layer()
    {
        using var world = new World();
        var camera = AddCamera("eye", tagged: false);

        Assert.Equal(Camera.LayerCount, camera.LayerCullDistances.Length);
        Assert.Throws<ArgumentException>(() => camera.LayerCullDistances = new float[8]);
    }

    private static Camera AddCamera(string name, bool tagged)
    {
        var obj = new GameObject(name);
        if (tagged)
        {
            obj.Tag = Camera.MainCameraTag;
        }

        return obj.AddComponent<Camera>();
    }
}
