/*
 * Runs explosions, launcher recoil and shrinking wreckage through a stepped World and checks their
 * state at chosen moments, then checks that the effects running together allocate no memory.
 * Objects are mostly built inside world.Construct, which returns what its delegate built, and time
 * advances only through the local Step. The checks compare earlier with later values or use wide
 * ranges, so the exact curves can be tuned without breaking them.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Effects;

[Collection("World")]
public sealed class EffectComponentTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void An_explosion_flashes_swells_and_is_gone_then_plays_again_when_shown_again()
    {
        using var world = new World();
        var fireball = world.Construct(() => Fireball.Create("Boom", 5f));
        var ring = fireball.Ring!;

        fireball.GameObject.SetActive(true);
        Step(world, 0.1f);
        // Taken 0.1 s in as the reference for the next check, by which time the ring must have
        // grown and the light faded.
        float earlyLight = fireball.Flash!.Intensity;
        float earlyRing = ring.Transform.LocalScale.X;
        Assert.True(fireball.Ball!.Visible && ring.Ring!.Visible);
        Assert.True(earlyLight > 1f);

        Step(world, 0.2f);
        Assert.True(ring.Transform.LocalScale.X > earlyRing, "the shock ring races outwards");
        Assert.True(fireball.Flash.Intensity < earlyLight, "the flash dies down");

        Step(world, 2f);
        Assert.False(fireball.Ball.Visible);
        Assert.False(ring.Ring.Visible);
        Assert.True(fireball.Flash.Intensity < 0.01f);

        // Switching the object off and on must restart the effect from the beginning; one frame
        // later the ring's progress has to be close to zero again.
        fireball.GameObject.SetActive(false);
        fireball.GameObject.SetActive(true);
        Step(world, Frame);
        Assert.True(fireball.Ball.Visible && ring.Ring.Visible && ring.Progress < 0.1f);
    }

    [Fact]
    public void An_explosion_throws_sparks_and_smoke_only_in_bursts()
    {
        using var world = new World();
        var small = world.Construct(() => Fireball.Create("Small", 1.5f));
        var big = world.Construct(() => Fireball.Create("Big", 8f));

        Assert.False(big.Sparks!.Emitting);
        Assert.False(big.Smoke!.Emitting);
        Assert.True(big.Sparks.Additive);
        Assert.True(big.SparkCount > small.SparkCount);
        // A burst has to throw at least one particle and fit within its emitter's MaxParticles.
        Assert.InRange(big.SparkCount, 1, big.Sparks.MaxParticles);
        Assert.InRange(big.SmokeCount, 1, big.Smoke.MaxParticles);
    }

    [Fact]
    public void The_launcher_kicks_back_when_it_fires_and_eases_home()
    {
        using var world = new World();
        var rest = new Vector3(0.4f, -0.3f, 0.8f);
        var (launcher, recoil) = world.Construct(() =>
        {
            var launcher = new GameObject("Launcher").AddComponent<rocketLuncher>();
            var recoil = new GameObject("Tube").AddComponent<LauncherRecoil>();
            recoil.Launcher = launcher;
            recoil.SetRest(rest, Quaternion.Identity);
            return (launcher, recoil);
        });
        Step(world, 0.1f);
        Assert.Equal(rest, recoil.Transform.LocalPosition);

        launcher.FireStay = true;
        Step(world, Frame);
        // Only 80 % of the full kick is demanded, which leaves room for recovery within the first
        // frame.
        Assert.True(recoil.Transform.LocalPosition.Z < rest.Z - (LauncherRecoil.KickBack * 0.8f), "back towards the shoulder");
        Assert.True(recoil.Transform.Forward.Y > 0.05f, "the muzzle jumps up");

        // Holding the lock is one shot, not a kick every frame.
        Step(world, LauncherRecoil.RecoverSeconds + 0.05f);
        Assert.True(Vector3.Distance(rest, recoil.Transform.LocalPosition) < 1e-4f);
        Assert.Equal(0f, recoil.Offset);

        // The recoil answers to FireStay turning true, not to its being true. The release gets a
        // frame of its own so that the component sees the change before the next press.
        launcher.FireStay = false;
        Step(world, Frame);
        launcher.FireStay = true;
        Step(world, Frame);
        Assert.True(recoil.Offset > 0.8f, "the next shot kicks again");
    }

    /// <summary>
    /// With a delay of 1 s and a duration of 0.5 s, the samples fall at 0.9 s (full size), 1.25 s
    /// (half way through the shrinking) and 1.65 s (past the end at 1.5 s).
    /// </summary>
    [Fact]
    public void Wreckage_keeps_its_size_then_shrinks_to_nothing_by_its_end()
    {
        using var world = new World();
        var shrink = world.Construct(() =>
        {
            var piece = new GameObject("Piece").AddComponent<ShrinkAway>();
            piece.Transform.LocalScale = Vector3.One * 2f;
            piece.Delay = 1f;
            piece.Duration = 0.5f;
            return piece;
        });

        Step(world, 0.9f);
        Assert.Equal(Vector3.One * 2f, shrink.Transform.LocalScale);
        Step(world, 0.35f);
        Assert.InRange(shrink.Transform.LocalScale.X, 0.2f, 1.8f);
        Step(world, 0.4f);
        Assert.Equal(Vector3.Zero, shrink.Transform.LocalScale);
    }

    [Fact]
    public void Running_effects_allocate_nothing_per_frame()
    {
        using var battle = TestBattle.WithLevels();
        var world = battle.World;
        var dragon = GameObject.Instantiate(DragonTemplates.Create()[0]).GetComponent<DragonCtrl>()!;
        world.Construct(() =>
        {
            var launcher = new GameObject("Launcher").AddComponent<rocketLuncher>();
            new GameObject("Tube").AddComponent<LauncherRecoil>().Launcher = launcher;
            Fireball.Create("Boom", 4f).GameObject.SetActive(true);
            new GameObject("Piece").AddComponent<ShrinkAway>().Delay = 0.2f;
            return launcher;
        });
        // Fire breath and the attack animation are switched on so that the dragon's effects are
        // part of the measurement.
        dragon.fireBreath!.activate(true);
        dragon.dragonAnimator!.SetBool(DragonCtrl.AttackParameter, true);

        // Long enough for the first wing beat, which creates the one shared sound source.
        Step(world, 2f);

        // The counter covers the current thread only, which is also the one that steps the world.
        // Anything allocated between the two readings counts, so keep asserts, lambdas and string
        // building out of that stretch.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Step(world, 1f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Steps whole frames until the time is covered, rounding up. The 1e-4 slack keeps float error
    /// in the running sum from adding a frame: Step(world, Frame) makes exactly one step and 0.1 s
    /// makes six.
    /// </summary>
    private static void Step(World world, float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            world.Step(Frame);
        }
    }
}
