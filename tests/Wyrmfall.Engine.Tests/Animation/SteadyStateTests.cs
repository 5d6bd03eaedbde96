/*
 * Checks that animation which is already running allocates no managed memory. One test sets up a
 * looping path, a yoyo sequence, two looping tweens and an animator together, warms them up, and
 * then compares the thread's allocation counter before and after 600 advances.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class SteadyStateTests
{
    private int waypoints;
    private float pose;
    private float glow;

    [Fact]
    public void Running_paths_sequences_loops_and_animators_allocates_nothing()
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        dragon.Transform.DoPath(
                [new(0f, 10f, 0f), new(30f, 12f, 5f), new(25f, 8f, 40f), new(-10f, 15f, 20f)],
                12f,
                new PathOptions { Closed = true, SpeedBased = true, LookAhead = 0.01f })
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .OnWaypointChange(_ => waypoints++);
        var wing = new GameObject("Wing", dragon.Transform);
        new Sequence()
            .Append(wing.Transform.DoLocalRotate(new(0f, 0f, 30f), 0.3f))
            .Append(wing.Transform.DoLocalRotate(new(0f, 0f, -30f), 0.3f))
            .AppendCallback(() => glow += 0.1f)
            .SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => glow, v => glow = v, 1f, 0.7f).SetLoops(-1, LoopType.Restart);
        dragon.Transform.DoScale(new Vector3(1.2f), 0.5f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.OutElastic);
        var animator = dragon.AddComponent<Animator>();
        animator.AddState("Fly", 1f, t => pose = t, loop: true);
        animator.AddState("Attack", 0.4f, t => pose = -t);
        animator.AddTransition("Attack", "Attack");
        animator.SetTrigger("Attack");
        // Two seconds let the sequence and both looping tweens wrap at least once, so first-time
        // costs stay out of the measurement.
        Frames.Run(world, 120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 600; frame++)
        {
            if (frame % 100 == 0)
            {
                animator.SetTrigger("Attack");
            }

            // Advances the tweens directly instead of calling World.Step, so the rest of a world
            // step is not measured.
            world.Tweens.Advance(Frames.Sixtieth, Frames.Sixtieth);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The path has four points, so a fifth report shows that it ran past its seam and was not
        // idle.
        Assert.True(waypoints > 4);
    }
}
