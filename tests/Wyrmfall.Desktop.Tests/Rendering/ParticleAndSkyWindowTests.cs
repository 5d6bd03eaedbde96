/*
 * Draws small scenes of particles and sky in a real window and judges the captured pixels by
 * thresholds. Each test opens the window and a World first, then adds objects, renders and reads
 * the capture. The render settings are shared static state, so they are reset before and after
 * each test.
 */
using System.Numerics;
using Wyrmfall.Desktop.Tests.Support;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;
using Xunit.Abstractions;

namespace Wyrmfall.Desktop.Tests.Rendering;

[Collection(WindowCollection.Name)]
public sealed class ParticleAndSkyWindowTests : IDisposable
{
    /// <summary>
    /// A mid grey leaves room both to brighten and to darken, which the blending tests rely on.
    /// </summary>
    private static readonly Color Background = Color.FromBytes(100, 100, 100);
    private readonly VirtualDisplay display;
    private readonly ITestOutputHelper output;

    public ParticleAndSkyWindowTests(VirtualDisplay display, ITestOutputHelper output)
    {
        this.display = display;
        this.output = output;
        RenderSettings.Reset();
        // A fixed seed makes the game's random numbers the same on each run.
        GameRandom.Seed(3);
    }

    public void Dispose() => RenderSettings.Reset();

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Additive_particles_brighten_what_is_behind_and_alpha_ones_cover_it(bool additive)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        AddCamera();
        var emitter = AddParticle(new Vector3(0f, 0f, 5f), new Color(1f, 0.2f, 0.2f, 0.8f), additive);

        var capture = window.Render(world, frames: 2);
        var centre = capture[TestWindow.Width / 2, TestWindow.Height / 2];
        // 300 pixels to the side lies outside the particle, so it must still show the bare
        // background.
        var rim = capture[(TestWindow.Width / 2) + 300, TestWindow.Height / 2];
        output.WriteLine($"additive {additive}: centre {centre}, outside {rim}, {emitter.AliveCount} alive");

        Assert.Equal(100, rim.G);
        Assert.True(centre.R > 200, $"no red particle at the centre: {centre}");
        if (additive)
        {
            // At full strength the particle adds 0.2 * 0.8 * 255, about 41, to the background's
            // 100, well over 110.
            Assert.True(centre.G >= 110 && centre.B >= 110, $"additive light darkened the background: {centre}");
        }
        else
        {
            // Covering mixes instead: 0.2 * 100 + 0.8 * 51 is about 61, which is under 75, while
            // red reaches about 224.
            Assert.True(centre.G < 75 && centre.B < 75, $"the particle does not cover the background: {centre}");
        }
    }

    [SkippableFact]
    public void The_particle_falloff_is_soft_and_solid_objects_in_front_hide_particles()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        AddCamera();
        AddParticle(new Vector3(-1.5f, 0f, 5f), new Color(1f, 0.2f, 0.2f, 1f), additive: false);
        // This one is additive, so if it leaked past the wall it would add red to the wall's pure
        // green.
        AddParticle(new Vector3(1.5f, 0f, 5f), new Color(1f, 0.2f, 0.2f, 1f), additive: true);
        var wall = new GameObject("wall").AddComponent<MeshRenderer>();
        wall.Mesh = MeshFactory.Box(new Vector3(0.6f, 0.6f, 0.1f));
        wall.Material.Color = Color.Green;
        wall.Material.Unlit = true;
        // The camera sits at the origin, and its line to the particle at (1.5, 0, 5) passes x =
        // 1.5 * 3 / 5 = 0.9 at z = 3, so the wall hides the particle's centre.
        wall.Transform.Position = new Vector3(0.9f, 0f, 3f);

        var capture = window.Render(world, frames: 2);
        // Camera.Main finds the camera by the tag that AddCamera gives it.
        var camera = Camera.Main!;
        var left = camera.WorldToScreenPoint(new Vector3(-1.5f, 0f, 5f));
        var right = camera.WorldToScreenPoint(new Vector3(1.5f, 0f, 5f));
        var centre = capture[(int)left.X, (int)left.Y];
        var halfway = capture[(int)left.X + 80, (int)left.Y];
        var hidden = capture[(int)right.X, (int)right.Y];
        output.WriteLine($"centre {centre}, halfway out {halfway}, behind the wall {hidden}");

        // Halfway out, red must be well below the centre but still above 105, so the point is
        // inside the particle and not past its edge.
        Assert.True(halfway.R < centre.R - 30 && halfway.R > Background.R * 255f + 5f, $"no soft edge: {centre} then {halfway}");
        Assert.True(hidden.G > 200 && hidden.R < 30, $"the particle shows through the wall: {hidden}");
    }

    [SkippableTheory]
    [InlineData(0f, false)]
    [InlineData(0.6f, true)]
    public void The_sky_shows_clouds_when_there_is_cloud_cover(float cover, bool cloudy)
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        RenderSettings.Sky.CloudCover = cover;
        RenderSettings.Sky.SunDirection = new Vector3(0f, 0.3f, -1f);
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.EulerAngles = new Vector3(-50f, 0f, 0f);

        var capture = window.Render(world, frames: 2, pngPath: $"/tmp/sky-cover-{cover}.png");
        int widest = 0;
        for (int y = 100; y < TestWindow.Height - 100; y += 50)
        {
            // The spread is taken within one row, so a change of colour from the top of the sky to
            // the bottom does not count as cloud.
            int low = 255;
            int high = 0;
            for (int x = 0; x < TestWindow.Width; x += 4)
            {
                int r = capture[x, y].R;
                low = Math.Min(low, r);
                high = Math.Max(high, r);
            }

            widest = Math.Max(widest, high - low);
        }

        output.WriteLine($"cover {cover}: widest spread of red along a row {widest}");
        Assert.Equal(cloudy, widest > 50);
        // A clear sky must stay under 30, not just under the 50 that marks clouds, so a spread
        // from 30 to 50 fails as well.
        Assert.True(cloudy || widest < 30, $"a clear sky varies by {widest} along a row");
    }

    [SkippableFact]
    public void Frames_with_particles_and_clouds_draw_without_allocating()
    {
        using var window = TestWindow.Open(display);
        using var world = new World();
        RenderSettings.Sky.CloudCover = 0.5f;
        RenderSettings.FogEnabled = true;
        new GameObject("eye").AddComponent<Camera>().Transform.Position = new Vector3(0f, 0f, -5f);
        var smoke = AddParticle(Vector3.Zero, new Color(0.5f, 0.5f, 0.5f, 0.5f), additive: false);
        var fire = AddParticle(new Vector3(1f, 0f, 0f), Color.Red, additive: true);
        // AddParticle switches emission off, so it is turned on again here; with short lifetimes
        // the emitters keep replacing particles.
        smoke.Emitting = true;
        fire.Emitting = true;
        fire.LightIntensity = 2f;
        smoke.Lifetime = 0.3f;
        fire.Lifetime = 0.3f;
        // These frames come before the measurement so that one-time work, such as first-use
        // set-up, is not counted.
        window.Render(world, frames: 30);

        Assert.Equal(0L, window.MeasureRenderAllocations(world, [], frames: 20));
    }

    private static void AddCamera()
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.GameObject.Tag = Camera.MainCameraTag;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;
    }

    /// <summary>
    /// Makes one particle that stays as it is: no speed, the same size and colour from start to
    /// end, and a lifetime far longer than the few frames drawn.
    /// </summary>
    private static ParticleEmitter AddParticle(Vector3 position, Color color, bool additive)
    {
        var emitter = new GameObject("particle").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = position;
        emitter.Emitting = false;
        emitter.StartSpeed = 0f;
        emitter.StartSize = 3f;
        emitter.EndSize = 3f;
        emitter.StartColor = color;
        emitter.EndColor = color;
        emitter.Lifetime = 100f;
        emitter.Additive = additive;
        // Emitted last, so that the particle is born with the settings above.
        emitter.Emit(1);
        return emitter;
    }
}
