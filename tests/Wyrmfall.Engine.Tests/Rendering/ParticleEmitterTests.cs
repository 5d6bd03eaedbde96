/*
 * Checks how ParticleEmitter behaves over time by stepping a World in equal frames and reading
 * back sprites, velocities, counts and light. Emit queues a burst that the next step brings to
 * life at age zero, so tests usually emit, call Step(1) and count time from there. AddEmitter
 * switches jitter off so that results can be worked out by hand, and the constructor seeds
 * GameRandom so that the checks against a range see the same numbers on every run.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Rendering;

[Collection("World")]
public sealed class ParticleEmitterTests : IDisposable
{
    private const float Frame = 0.05f;
    private readonly World world = new();

    public ParticleEmitterTests() => GameRandom.Seed(11);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.75f)]
    public void Size_and_colour_move_from_start_to_end_over_the_lifetime(float fraction)
    {
        var emitter = AddEmitter();
        emitter.Lifetime = 2f;
        emitter.StartSize = 1f;
        emitter.EndSize = 3f;
        emitter.StartColor = new Color(1f, 0.5f, 0f, 1f);
        emitter.EndColor = new Color(0f, 0.5f, 1f, 0f);
        emitter.Emit(1);
        Step(1);

        // For fraction 0.25 this is 0.25 · 2 / 0.05 = 10 frames, after which size is 1.5 and red
        // 0.75. Rounding comes first because the cast truncates, and a quotient just under 10
        // would lose a frame.
        Step((int)MathF.Round(fraction * 2f / Frame));

        var sprite = emitter.GetSprite(0);
        Assert.Equal(1f + (2f * fraction), sprite.Size, 3);
        Assert.Equal(1f - fraction, sprite.Color.R, 3);
        Assert.Equal(0.5f, sprite.Color.G, 3);
        Assert.Equal(fraction, sprite.Color.B, 3);
        Assert.Equal(1f - fraction, sprite.Color.A, 3);
    }

    [Fact]
    public void A_burst_lives_exactly_its_lifetime_when_nothing_jitters()
    {
        var emitter = AddEmitter();
        emitter.Lifetime = 0.5f;
        emitter.Emit(40);
        Step(1);
        Assert.Equal(40, emitter.AliveCount);

        // Nine frames bring the age to 0.45, still short of the lifetime of 0.5. The tenth frame
        // below reaches it, and reaching it is enough to die.
        Step(9);
        Assert.Equal(40, emitter.AliveCount);

        Step(1);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Lifetime_jitter_spreads_deaths_within_its_bounds()
    {
        var emitter = AddEmitter();
        emitter.Lifetime = 1f;
        emitter.LifetimeJitter = 0.5f;
        emitter.Emit(200);
        Step(1);

        // A jitter of 0.5 spreads the lifetimes over 0.5 to 1.5 seconds. At age 0.45 nothing may
        // have died, at 0.95 some but not all have, and at 1.5 all must be gone.
        Step(9);
        Assert.Equal(200, emitter.AliveCount);
        Step(10);
        Assert.InRange(emitter.AliveCount, 40, 160);
        Step(11);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void Continuous_emission_follows_the_rate_and_stopping_lets_the_living_finish()
    {
        var emitter = AddEmitter(emitting: true);
        emitter.Rate = 40f;
        emitter.Lifetime = 10f;

        // A rate of 40 gives two particles per 0.05 second frame, so 40 after 20 frames. The range
        // allows one either way for a fraction carried between frames.
        Step(20);
        Assert.InRange(emitter.AliveCount, 39, 41);

        emitter.Emitting = false;
        Step(20);
        Assert.InRange(emitter.AliveCount, 39, 41);

        // Ten more seconds take even the youngest particle past its lifetime of 10, since it has
        // already aged through the 20 frames after the stop.
        Step(200);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Fact]
    public void A_full_emitter_holds_its_capacity_and_bursts_wait_for_room()
    {
        var emitter = AddEmitter();
        emitter.MaxParticles = 10;
        emitter.Lifetime = 0.5f;
        // Of the 25 only 10 fit, and 15 wait. When the first ten die at age 0.5, the next ten take
        // their place in the same step, so the count stays at 10; the last five follow a lifetime
        // later.
        emitter.Emit(25);

        Step(1);
        Assert.Equal(10, emitter.AliveCount);

        Step(10);
        Assert.Equal(10, emitter.AliveCount);
        Step(11);
        Assert.Equal(5, emitter.AliveCount);
        Step(11);
        Assert.Equal(0, emitter.AliveCount);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(90f, 10f)]
    [InlineData(-45f, 40f)]
    public void Particles_leave_within_the_cone_around_the_objects_forward(float yaw, float cone)
    {
        var emitter = AddEmitter();
        emitter.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        emitter.ConeAngleDegrees = cone;
        emitter.Emit(200);
        Step(1);

        var forward = emitter.Transform.Forward;
        float widest = 0f;
        for (int i = 0; i < emitter.AliveCount; i++)
        {
            var direction = Vector3.Normalize(emitter.VelocityOf(i));
            // Rounding can push the dot product of two unit vectors slightly past 1, where Acos
            // returns NaN, so it is clamped first.
            widest = MathF.Max(widest, MathF.Acos(Math.Clamp(Vector3.Dot(direction, forward), -1f, 1f)) * MathX.Rad2Deg);
        }

        // The cone angle is measured from the axis to the edge. The upper bound shows that no
        // particle leaves the cone, the lower one that they spread to near its edge instead of
        // bunching around the axis.
        Assert.InRange(widest, cone * 0.8f, cone + 0.01f);
    }

    [Fact]
    public void A_full_sphere_cone_sends_particles_backwards_too()
    {
        var emitter = AddEmitter();
        emitter.ConeAngleDegrees = 180f;
        emitter.Emit(200);
        Step(1);

        int backwards = 0;
        for (int i = 0; i < emitter.AliveCount; i++)
        {
            backwards += emitter.VelocityOf(i).Z < 0f ? 1 : 0;
        }

        // At 180 degrees the cone covers every direction, so about half of the 200 particles
        // should head towards -Z. The wide range leaves room for chance.
        Assert.InRange(backwards, 60, 140);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void World_space_particles_stay_behind_a_moving_emitter_local_ones_travel_with_it(bool worldSpace)
    {
        var emitter = AddEmitter();
        emitter.StartSpeed = 0f;
        emitter.WorldSpace = worldSpace;
        emitter.Emit(1);
        Step(1);

        emitter.Transform.Position = new Vector3(5f, 0f, 0f);
        emitter.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        Step(1);

        // The particle has no speed and was born at the origin. In local space it stays at the
        // emitter's own origin, so it follows the move to x = 5 and the turn makes no difference.
        var expected = worldSpace ? Vector3.Zero : new Vector3(5f, 0f, 0f);
        Assert.True(Vector3.Distance(expected, emitter.GetSprite(0).Position) < 1e-4f, $"particle at {emitter.GetSprite(0).Position}");
    }

    [Fact]
    public void Continuous_world_space_emission_fills_the_path_of_a_fast_emitter()
    {
        var emitter = AddEmitter();
        emitter.Rate = 600f;
        emitter.StartSpeed = 0f;
        Step(1);

        emitter.Emitting = true;
        // The emitter jumps 10 units within one frame, in which a rate of 600 yields 600 · 0.05 =
        // 30 particles. They have to be spread along the way from z = 0 to 10, not heaped at the
        // end.
        emitter.Transform.Position = new Vector3(0f, 0f, 10f);
        Step(1);

        float nearest = float.MaxValue;
        float farthest = 0f;
        for (int i = 0; i < emitter.AliveCount; i++)
        {
            float z = emitter.GetSprite(i).Position.Z;
            nearest = MathF.Min(nearest, z);
            farthest = MathF.Max(farthest, z);
        }

        Assert.True(emitter.AliveCount >= 25);
        Assert.InRange(nearest, 0f, 2f);
        Assert.InRange(farthest, 8f, 10f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Stopped_time_freezes_particles_unless_they_run_on_real_time(bool unscaled, float expectedTravel)
    {
        var emitter = AddEmitter();
        emitter.UseUnscaledTime = unscaled;
        emitter.StartSpeed = 2f;
        emitter.Emit(1);
        Step(1);
        var start = emitter.GetSprite(0).Position;

        // Time stops only after the particle is born. On real time it still covers 2 · 10 · 0.05 =
        // 1 unit; otherwise it stays put.
        world.Clock.TimeScale = 0f;
        Step(10);

        Assert.Equal(expectedTravel, Vector3.Distance(start, emitter.GetSprite(0).Position), 3);
    }

    [Fact]
    public void Gravity_pulls_down_and_drag_slows()
    {
        var falling = AddEmitter();
        falling.StartSpeed = 0f;
        falling.Gravity = 10f;
        var braking = AddEmitter();
        braking.StartSpeed = 10f;
        braking.Drag = 1f;
        falling.Emit(1);
        braking.Emit(1);
        Step(1);

        Step(10);

        // Ten frames make 0.5 seconds, so gravity 10 gives a speed of 5 downwards. The step before
        // them only brought the particles to life and adds nothing.
        Assert.Equal(-5f, falling.VelocityOf(0).Y, 3);
        // Drag takes the share Drag · Frame off the speed each frame, so 10 is multiplied by 0.95
        // ten times and ends near 5.99.
        Assert.Equal(10f * MathF.Pow(1f - Frame, 10), braking.VelocityOf(0).Length(), 3);
        Assert.True(braking.VelocityOf(0).Length() < 10f);
    }

    [Fact]
    public void A_seeded_run_repeats_exactly()
    {
        float[] First() => Run();
        var first = First();
        // The same seed as in the constructor, so the second run draws the same random numbers as
        // the first.
        GameRandom.Seed(11);
        Assert.Equal(first, Run());

        float[] Run()
        {
            var emitter = AddEmitter(emitting: true);
            emitter.ConeAngleDegrees = 60f;
            emitter.SpeedJitter = 0.5f;
            emitter.Rate = 100f;
            Step(10);
            var xs = new float[emitter.AliveCount];
            for (int i = 0; i < xs.Length; i++)
            {
                xs[i] = emitter.GetSprite(i).Position.X;
            }

            // Both runs share one world, so the first emitter must be inactive before the second
            // run; left on, it would draw from the same random sequence and shift it.
            emitter.GameObject.SetActive(false);
            return xs;
        }
    }

    [Fact]
    public void The_light_follows_the_emission_and_goes_out_when_the_particles_are_gone()
    {
        var emitter = AddEmitter(emitting: true);
        emitter.LightIntensity = 3f;
        emitter.Lifetime = 1f;
        Assert.Equal(0f, emitter.CurrentLightIntensity);

        Step(10);
        Assert.Equal(3f, emitter.CurrentLightIntensity, 3);

        emitter.Emitting = false;
        // A quarter of a second after the stop the light must be on its way down, neither at full
        // strength nor out. The 30 frames below outlast the one second lifetime, and then it must
        // be exactly 0.
        Step(5);
        Assert.InRange(emitter.CurrentLightIntensity, 0.1f, 2.9f);

        Step(30);
        Assert.Equal(0f, emitter.CurrentLightIntensity);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var camera = new GameObject("eye").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var emitter = AddEmitter(emitting: true);
        emitter.Rate = 200f;
        emitter.LightIntensity = 1f;
        var builder = new SceneDrawListBuilder();
        var list = new SceneDrawList();
        // The first 60 frames are a warm-up in which buffers grow to their working size and
        // one-time set-up happens, so that only the cost of steady frames is measured.
        for (int i = 0; i < 60; i++)
        {
            world.Step(Frame);
            builder.Build(world, new Vector2(1280f, 720f), list);
        }

        // Counts the allocations of this thread alone, so work on other threads does not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 60; i++)
        {
            emitter.Emit(5);
            world.Step(Frame);
            builder.Build(world, new Vector2(1280f, 720f), list);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private void Step(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }

    /// <summary>
    /// Expects a World to exist already, since the new object is not handed one. Jitter is zero
    /// afterwards, so a test that wants some sets it on the returned emitter.
    /// </summary>
    private static ParticleEmitter AddEmitter(bool emitting = false)
    {
        var emitter = new GameObject("emitter").AddComponent<ParticleEmitter>();
        emitter.Emitting = emitting;
        emitter.LifetimeJitter = 0f;
        emitter.SpeedJitter = 0f;
        return emitter;
    }
}
