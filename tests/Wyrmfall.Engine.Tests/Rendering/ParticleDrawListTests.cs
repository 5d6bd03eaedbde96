/*
 * Checks what SceneDrawListBuilder writes into a SceneDrawList for particles: batches, sprites and
 * the lights of emitters. xunit creates the class anew for each test, so each one starts with its
 * own world, camera, builder and list. A test adds emitters through AddBurst, which also steps the
 * world so that the particles exist, and then calls Build before it reads the list.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

[Collection("World")]
public sealed class ParticleDrawListTests : IDisposable
{
    private const int Layer = 9;
    private readonly World world = new();
    private readonly SceneDrawListBuilder builder = new();
    private readonly SceneDrawList list = new();
    private readonly Camera camera;

    public ParticleDrawListTests()
    {
        // The random generator and the render settings are static and outlive a test, so both are
        // put into a known state here. The world already exists, as field initialisers run before
        // this body, and the camera needs it.
        GameRandom.Seed(5);
        RenderSettings.Reset();
        camera = new GameObject("eye").AddComponent<Camera>();
    }

    public void Dispose()
    {
        world.Dispose();
        RenderSettings.Reset();
    }

    /// <summary>
    /// The camera stands at the origin and looks along +Z, so the rows are ahead, behind, far to
    /// the side, and beyond its range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 20f, true)]
    [InlineData(0f, 0f, -20f, false)]
    [InlineData(60f, 0f, 20f, false)]
    [InlineData(0f, 0f, 1200f, false)]
    public void An_emitter_is_drawn_only_where_the_camera_sees_its_particles(float x, float y, float z, bool drawn)
    {
        var emitter = AddBurst(new Vector3(x, y, z), 12, additive: true);

        Build();

        Assert.Equal(drawn ? 1 : 0, list.Passes[0].ParticleBatchCount);
        if (drawn)
        {
            var batch = list.ParticleBatches[0];
            Assert.Equal(emitter.AliveCount, batch.SpriteCount);
            Assert.True(batch.Additive);
        }
    }

    [Fact]
    public void Batches_come_far_to_near_and_respect_the_culling_mask()
    {
        AddBurst(new Vector3(0f, 0f, 10f), 3, additive: false);
        AddBurst(new Vector3(0f, 0f, 40f), 4, additive: true);
        AddBurst(new Vector3(0f, 0f, 25f), 5, additive: false);
        AddBurst(new Vector3(0f, 0f, 30f), 6, additive: false).GameObject.Layer = Layer;
        camera.CullingMask = ~(1 << Layer);

        Build();

        var pass = list.Passes[0];
        Assert.Equal(3, pass.ParticleBatchCount);
        // The different burst sizes identify the batches: distances 40, 25 and 10 hold 4, 5 and 3
        // sprites.
        Assert.Equal([4, 5, 3], [list.ParticleBatches[0].SpriteCount, list.ParticleBatches[1].SpriteCount, list.ParticleBatches[2].SpriteCount]);
        // The 18 is 3 + 4 + 5 + 6: the culling mask keeps the layer 9 emitter out of the pass's
        // batches, but its sprites are still in the shared list.
        Assert.Equal(18, list.Sprites.Count);
    }

    [Fact]
    public void Local_space_sprites_are_placed_in_the_world_through_the_emitter()
    {
        var emitter = AddBurst(new Vector3(0f, 0f, 10f), 1, additive: false);
        emitter.WorldSpace = false;
        // AddBurst has already made a particle in world space, so it is cleared before a
        // motionless one is emitted in local space.
        emitter.Clear();
        emitter.StartSpeed = 0f;
        emitter.Emit(1);
        world.Step(0.02f);
        // No step follows this move, so the sprite can only land here if Build applies the
        // emitter's current transform.
        emitter.Transform.Position = new Vector3(3f, 0f, 10f);

        Build();

        Assert.Equal(new Vector3(3f, 0f, 10f), list.Sprites[0].Position);
    }

    [Fact]
    public void An_emitting_emitter_with_a_light_adds_a_point_light_at_its_position()
    {
        var emitter = AddBurst(new Vector3(2f, 1f, 10f), 5, additive: true);
        emitter.LightIntensity = 2f;
        emitter.LightRange = 7f;
        emitter.Emit(5);
        // Emitting is off, so the burst alone has to light the emitter, and it takes this step to
        // do so.
        world.Step(0.02f);

        Build();

        var light = Assert.Single(list.Lights);
        Assert.Equal(new Vector3(2f, 1f, 10f), light.Position);
        Assert.Equal(2f, light.Intensity);
        Assert.Equal(7f, light.Range);
    }

    private void Build() => builder.Build(world, new Vector2(1280f, 720f), list);

    private ParticleEmitter AddBurst(Vector3 position, int count, bool additive)
    {
        var emitter = new GameObject("burst").AddComponent<ParticleEmitter>();
        emitter.Transform.Position = position;
        emitter.Emitting = false;
        emitter.Additive = additive;
        emitter.StartSpeed = 0.5f;
        emitter.Emit(count);
        // Emit only queues the burst; this step brings the particles to life. With Emitting off,
        // exactly count of them exist afterwards.
        world.Step(0.02f);
        return emitter;
    }
}
