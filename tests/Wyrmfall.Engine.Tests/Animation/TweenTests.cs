/*
 * Pins down how tweens behave over time: start, delay, loops, time scale, pause, kill, callbacks
 * and failing setters. A test builds a World, starts tweens through the static Tweens calls, steps
 * the world by fixed amounts and compares the written value with one worked out by hand. Linear
 * easing is set where a value is checked partway, so progress is simply elapsed time over
 * duration. Tweens write through setter delegates into a field, a local or an object, which is
 * where the tests read the result.
 */
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class TweenTests
{
    /// <summary>
    /// Starts at 0 in each test case because xUnit creates a new instance, and that 0 is the start
    /// value the tweens read.
    /// </summary>
    private float value;

    [Fact]
    public void A_tween_moves_in_the_frame_it_was_created_in_and_one_made_in_a_callback_in_the_next()
    {
        using var world = new World();
        float other = 0f;
        Tween? second = null;
        var first = Tweens.To(() => value, v => value = v, 1f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(() => second = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear));

        world.Step(0.1f);
        Assert.Equal(0.1f, first.Elapsed, 1e-6f);
        Assert.Equal(0.5f, value, 1e-5f);

        // This step brings the first tween to 0.2 s and runs its callback. The tween made there
        // exists at once but stays at 0 elapsed until the next step.
        world.Step(0.1f);
        Assert.False(first.IsActive);
        Assert.NotNull(second);
        Assert.Equal(0f, second.Elapsed);

        world.Step(0.1f);
        Assert.Equal(0.1f, second.Elapsed, 1e-6f);
        Assert.Equal(0.1f, other, 1e-5f);
    }

    [Fact]
    public void A_delay_holds_the_tween_and_its_start_value_is_read_when_the_delay_ends()
    {
        using var world = new World();
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Four frames reach 0.4 s, inside the 0.5 s delay, so nothing is written and Elapsed does
        // not count the wait.
        Frames.Run(world, 4, 0.1f);
        Assert.Equal(0f, value);
        Assert.Equal(0f, tween.Elapsed);

        // Changing the value during the delay shows when the start is read. After 0.6 s the tween
        // has run for 0.1 s, giving 4 + (10 - 4) * 0.1 = 4.6; a start read at creation would give
        // 1.
        value = 4f;
        Frames.Run(world, 2, 0.1f);
        Assert.Equal(0.1f, tween.Elapsed, 1e-5f);
        Assert.Equal(4.6f, value, 1e-4f);
    }

    /// <summary>
    /// The rows cover a point inside a loop, a time past the end, and endless loops (-1). Yoyo at
    /// 1.25 s is a quarter into its way back, so 7.5, and after an even number of loops it rests at
    /// 0. Incremental adds 10 per finished loop, so 1.5 s gives 10 + 5 = 15 and 10.5 s gives 105.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 3, 2.25f, 2.5f)]
    [InlineData(LoopType.Restart, 3, 9f, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 2, 9f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 9f, 10f)]
    [InlineData(LoopType.Incremental, 3, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 3, 9f, 30f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 7.5f)]
    [InlineData(LoopType.Incremental, -1, 10.5f, 105f)]
    public void Loops_restart_reverse_or_build_on_the_last_loop(LoopType loopType, int loops, float seconds, float expected)
    {
        using var world = new World();
        Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetLoops(loops, loopType);
        // Rounds before the cast, because a quotient just under a whole number would otherwise be
        // cut down and lose a frame.
        Frames.Run(world, (int)MathF.Round(seconds / 0.05f), 0.05f);
        Assert.Equal(expected, value, 1e-3f);
    }

    [Theory]
    [InlineData(LoopType.Restart)]
    [InlineData(LoopType.Yoyo)]
    public void Each_loop_reports_its_end_and_only_the_last_completes_the_tween(LoopType loopType)
    {
        using var world = new World();
        var events = new List<string>();
        var tween = Tweens.To(() => value, v => value = v, 10f, 0.5f)
            .SetLoops(3, loopType)
            .OnStepComplete(() => events.Add($"step {world.Clock.Time:0.0}"))
            .OnComplete(() => events.Add($"complete {world.Clock.Time:0.0}"));

        // Runs for 3 s, twice the 1.5 s needed, so any report after completion would appear in the
        // list. In the final frame the step is expected before the completion.
        Frames.Run(world, 30, 0.1f);

        Assert.Equal(["step 0.5", "step 1.0", "step 1.5", "complete 1.5"], events);
        Assert.Equal(3, tween.CompletedLoops);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void A_frame_longer_than_several_loops_reports_every_loop_it_passed()
    {
        using var world = new World();
        int steps = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.05f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        // One frame of 0.3 s spans six loops of 0.05 s, and the callback has to run for each of
        // them, not once per frame.
        world.Step(0.3f);
        Assert.Equal(6, steps);
    }

    /// <summary>
    /// At a time scale of 0.05, one scaled second takes 20 real seconds, or 1200 frames of 1/60 s;
    /// an unscaled tween takes 60. One frame either way is allowed for rounding in the summed time.
    /// </summary>
    [Theory]
    [InlineData(false, 1200)]
    [InlineData(true, 60)]
    public void Scaled_tweens_follow_the_time_scale_and_unscaled_ones_real_time(bool unscaled, int expectedFrames)
    {
        using var world = new World();
        world.Clock.TimeScale = 0.05f;
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetUpdate(unscaled);
        int frames = Frames.Until(world, () => !tween.IsActive, 2000);
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
        // Compared without tolerance: a finished tween has to write its exact end value, not the
        // nearest eased one.
        Assert.Equal(1f, value);
    }

    [Theory]
    [InlineData(false, 2.5f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_completes(bool complete, float expectedValue, int expectedCompletions)
    {
        using var world = new World();
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Frames.Run(world, 5, 0.05f);

        // The kill comes at 0.25 s, where the value is 2.5. The frames after it show that nothing
        // moves or completes a second time.
        tween.Kill(complete);
        Frames.Run(world, 5, 0.05f);

        Assert.False(tween.IsActive);
        Assert.Equal(expectedValue, value, 1e-4f);
        Assert.Equal(expectedCompletions, completions);
    }

    [Fact]
    public void Completing_an_endless_tween_finishes_the_loop_it_is_in()
    {
        using var world = new World();
        int completions = 0;
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetLoops(-1, LoopType.Incremental).OnComplete(() => completions++);
        Frames.Run(world, 30, 0.05f);

        // At 1.5 s the tween is in its second loop, which runs from 10 to 20. An endless tween has
        // no last loop, so completing it goes to the end of this one.
        tween.Kill(complete: true);

        Assert.Equal(20f, value, 1e-4f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Pausing_freezes_a_tween_and_playing_resumes_it()
    {
        using var world = new World();
        var tween = Tweens.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear);
        Frames.Run(world, 2, 0.1f);
        tween.Pause();
        Frames.Run(world, 5, 0.1f);
        Assert.False(tween.IsPlaying);
        Assert.Equal(2f, value, 1e-4f);

        tween.Play();
        // One step of 0.1 s leads from 2 to 3, so the time spent paused is not caught up.
        world.Step(0.1f);
        Assert.Equal(3f, value, 1e-4f);
    }

    [Fact]
    public void Destroying_an_object_ends_the_tweens_of_its_transform_and_components_without_completing()
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        var child = new GameObject("Wing", dragon.Transform);
        var audio = child.AddComponent<Probe>();
        var bystander = new GameObject("Bystander");
        int completions = 0;
        var move = dragon.Transform.DoMove(new(10f, 0f, 0f), 1f).OnComplete(() => completions++);
        var wing = child.Transform.DoScale(2f, 1f).OnComplete(() => completions++);
        // This tween works through plain delegates, so only the target argument ties it to the
        // component and therefore to the destroyed hierarchy.
        var volume = Tweens.To(() => audio.Volume, v => audio.Volume = v, 1f, 1f, audio).OnComplete(() => completions++);
        var other = bystander.Transform.DoMove(new(0f, 5f, 0f), 1f);
        world.Step(0.1f);

        GameObject.Destroy(dragon);
        world.Step(0.1f);
        // Read after the step that follows Destroy. The next 20 frames cover 2 s, longer than the
        // tween, so a surviving one would visibly move the dragon.
        var frozen = dragon.Transform.Position;
        Frames.Run(world, 20, 0.1f);

        Assert.False(move.IsActive);
        Assert.False(wing.IsActive);
        Assert.False(volume.IsActive);
        Assert.Equal(0, completions);
        Assert.Equal(frozen, dragon.Transform.Position);
        Assert.Equal(new(0f, 5f, 0f), bystander.Transform.Position);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Killing_by_target_ends_only_that_targets_tweens()
    {
        using var world = new World();
        var camera = new object();
        float fov = 60f;
        var zoom = Tweens.To(() => fov, v => fov = v, 30f, 1f, camera);
        var fade = Tweens.To(() => value, v => value = v, 1f, 1f, camera);
        var unrelated = Tweens.To(() => value, v => value = v, 1f, 1f);
        world.Step(0.1f);

        // Returns how many tweens it ended. With completion asked for, zoom jumps from near 60
        // straight to 30.
        Assert.Equal(2, Tweens.Kill(camera, complete: true));

        Assert.False(zoom.IsActive);
        Assert.False(fade.IsActive);
        Assert.True(unrelated.IsActive);
        Assert.Equal(30f, fov);
    }

    [Fact]
    public void Callbacks_may_kill_and_create_tweens_in_the_middle_of_a_pass()
    {
        using var world = new World();
        float b = 0f;
        float c = 0f;
        Tween? late = null;
        Tween? victim = null;
        // Runs on each update of the first tween. It ends the victim before the victim's own turn,
        // so b stays 0, and on later frames it kills an already ended tween, which has to do no
        // harm. The ??= creates the late tween only once.
        Tweens.To(() => value, v => value = v, 1f, 1f).OnUpdate(() =>
        {
            victim?.Kill();
            late ??= Tweens.To(() => c, v => c = v, 1f, 1f).SetEase(Ease.Linear);
        });
        victim = Tweens.To(() => b, v => b = v, 1f, 1f);

        world.Step(0.1f);
        Assert.False(victim.IsActive);
        Assert.Equal(0f, b);
        Assert.Equal(0f, c);

        world.Step(0.1f);
        Assert.Equal(0.1f, c, 1e-5f);
        // The driving tween and the late one remain; the victim is no longer counted.
        Assert.Equal(2, world.Tweens.Count);
    }

    [Fact]
    public void A_tween_whose_setter_throws_is_logged_and_stopped_while_others_go_on()
    {
        using var world = new World();
        using var log = Log.Capture();
        var broken = Tweens.To(() => 0f, _ => throw new InvalidOperationException("boom"), 1f, 1f, "Camera");
        var healthy = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        Frames.Run(world, 3, 0.1f);

        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(0.3f, value, 1e-5f);
        // Three frames but a single error: the tween is stopped at the first throw and does not
        // fail again each frame. Its target, the string "Camera", identifies it in the message.
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains("Camera", error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void Loop_counts_must_be_positive_or_endless(int loops)
    {
        using var world = new World();
        var tween = Tweens.To(() => value, v => value = v, 1f, 1f);
        // The bad count is refused by SetLoops itself, before any frame runs. -1 is the one
        // negative count accepted, meaning endless.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(loops));
    }

    /// <summary>
    /// A bare component whose Volume gives a tween something to drive and whose owner can be
    /// destroyed.
    /// </summary>
    private sealed class Probe : Component
    {
        public float Volume { get; set; }
    }
}
