/*
 * Tests the frame cycle against a real window on the virtual display. A white sphere on black is
 * moved by each step, and a screen capture taken inside the frame tells which step's state was
 * drawn. The cases cover a frame cap, no cap, and no cap with the last frame announced, because
 * the cycle may step the next frame early. A second test checks that warmed-up frames allocate no
 * memory. MarkerInView builds the scene for both.
 */
using System.Numerics;
using Wyrmfall.Desktop.Host;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

[Collection(WindowCollection.Name)]
public sealed class FrameCycleWindowTests(VirtualDisplay display)
{
    /// <summary>
    /// The expected list 1 to 5 further down is written out by hand and must change with this
    /// number.
    /// </summary>
    private const int Frames = 5;

    [SkippableTheory]
    [InlineData(60, false)]
    [InlineData(0, false)]
    [InlineData(0, true)]
    public void Each_frame_shows_the_state_stepped_for_it_and_every_state_is_shown_once(int targetFps, bool lastFrameSaid)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        var (camera, marker) = MarkerInView(world);

        // Each step moves the marker along, so a frame showing another step's state shows it elsewhere.
        int steps = 0;
        void Step()
        {
            steps++;
            // Frame 1 shows the sphere at x = -1 and frame 5 at x = 3, one unit apart, far more
            // than the two pixels allowed below.
            marker.Transform.Position = new Vector3(-2f + steps, 0f, 8f);
            world.Step(1f / 60f);
        }

        var shownAt = new List<int>();
        var cycle = new FrameCycle(world, window.Renderer, Step, new FrameOverlap(targetFps));
        for (int frame = 1; frame <= Frames; frame++)
        {
            cycle.Frame(
                () =>
                {
                    // The background is black, so pixels with red above 200 belong to the sphere,
                    // and their centre gives its place on screen.
                    var seen = ScreenCapture.Take(null).Find(p => p.R > 200);
                    // This reads the sphere's position at the moment of the callback, so the step
                    // made ahead for the next frame must not have run yet.
                    var expected = camera.WorldToScreenPoint(marker.Transform.Position);
                    Assert.True(seen.Count > 50, $"frame {frame} shows no marker");
                    Assert.InRange(seen.CenterX, expected.X - 2f, expected.X + 2f);
                    shownAt.Add(steps);
                },
                last: lastFrameSaid && frame == Frames);
        }

        Assert.Equal([1, 2, 3, 4, 5], shownAt);
        // With no cap, each frame also makes the next one's step, so five frames leave six steps
        // made. Announcing the last frame drops the extra one. At a cap of 60 overlapping starts
        // off, and five frames leave five steps.
        bool madeAhead = targetFps == 0 && !lastFrameSaid;
        Assert.Equal(madeAhead ? Frames + 1 : Frames, steps);
    }

    [SkippableTheory]
    [InlineData(60)]
    [InlineData(0)]
    public void A_frame_allocates_nothing_once_the_first_frames_are_drawn(int targetFps)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        MarkerInView(world);
        var cycle = new FrameCycle(world, window.Renderer, () => world.Step(1f / 60f), new FrameOverlap(targetFps));
        // The first 30 frames may fill caches and grow buffers; the count starts after them.
        for (int frame = 0; frame < 30; frame++)
        {
            cycle.Frame();
        }

        // The counter covers the calling thread, so allocations made on other threads don't show
        // in this result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 30; frame++)
        {
            cycle.Frame();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>A camera on a black background and a white sphere in front of it.</summary>
    private static (Camera Camera, MeshRenderer Marker) MarkerInView(World world)
    {
        var camera = new GameObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Color.Black;
        var marker = new GameObject("marker").AddComponent<MeshRenderer>();
        marker.Mesh = MeshFactory.Sphere(0.4f);
        marker.Material.Color = Color.White;
        marker.Material.Unlit = true;
        marker.Transform.Position = new Vector3(0f, 0f, 8f);
        world.Input.ScreenSize = TestWindow.ScreenSize;
        return (camera, marker);
    }
}
