/*
 * Checks how a Sequence lays tweens, intervals, callbacks and other sequences on one timeline and
 * plays them. Tests build a sequence inside a World, step it mostly in tenths of a second, and
 * compare the fields x, y and z or the events list with hand-worked times. Track makes a tween
 * that logs its completion through Note, which stamps each entry with the world's clock. A
 * sequence is built completely before the first step, since it refuses changes once it plays.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class SequenceTests
{
    private readonly List<string> events = [];
    private float x;
    private float y;
    private float z;

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_play_in_timeline_order()
    {
        using var world = new World();
        // x runs from 0 to 1 s and y from 1 to 2 s. Join starts z together with y, at 1 s, and the
        // interval stretches the end to 2.5 s.
        var sequence = new Sequence()
            .AppendCallback(() => Note("start"))
            .Append(Track("x", () => x, v => x = v, 1f))
            .Append(Track("y", () => y, v => y = v, 1f))
            .Join(Track("z", () => z, v => z = v, 0.5f))
            .AppendInterval(0.5f)
            .AppendCallback(() => Note("after interval"))
            .InsertCallback(0.25f, () => Note("inserted"))
            .OnComplete(() => Note("sequence done"));
        Assert.Equal(2.5f, sequence.Duration);

        Frames.Run(world, 5, 0.1f);
        AssertValues(0.5f, 0f, 0f);
        Frames.Run(world, 10, 0.1f);
        AssertValues(1f, 0.5f, 1f);
        Frames.Run(world, 20, 0.1f);

        Assert.Equal(
        [
            "start at 0.1",
            "inserted at 0.3",
            "x done at 1.0",
            "z done at 1.5",
            "y done at 2.0",
            "after interval at 2.5",
            "sequence done at 2.5",
        ], events);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void Prepending_an_interval_shifts_everything_already_placed()
    {
        using var world = new World();
        new Sequence()
            .InsertCallback(0f, () => Note("first"))
            .Append(Track("x", () => x, v => x = v, 0.5f))
            .PrependInterval(1f);

        Frames.Run(world, 20, 0.1f);

        Assert.Equal(["first at 1.0", "x done at 1.5"], events);
    }

    [Fact]
    public void Each_tween_reads_its_start_when_its_turn_comes()
    {
        using var world = new World();
        var mover = new GameObject("Dragon");
        new Sequence()
            .Append(mover.Transform.DoMove(new(1f, 0f, 0f), 1f).SetEase(Ease.Linear))
            .Append(mover.Transform.DoMove(new(1f, 1f, 0f), 1f).SetEase(Ease.Linear));

        Frames.Run(world, 15, 0.1f);

        // Halfway through the second move. Had that move read its start when it was built, at the
        // origin, x would be 0.5 here instead of 1.
        Assert.True(Vector3.Distance(new(1f, 0.5f, 0f), mover.Transform.Position) < 1e-4f, mover.Transform.Position.ToString());
    }

    /// <summary>
    /// One pass lasts 2 s. At 2.5 s Restart is 0.5 s into its second pass, with y put back to 0,
    /// while Yoyo is running backwards and stands at 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2.5f, 0.5f, 0f)]
    [InlineData(LoopType.Restart, 3.5f, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 2.5f, 1f, 0.5f)]
    [InlineData(LoopType.Yoyo, 3.5f, 0.5f, 0f)]
    public void A_looping_sequence_replays_or_reverses_its_content(LoopType loopType, float seconds, float expectedX, float expectedY)
    {
        using var world = new World();
        new Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(-1, loopType);

        // Rounded because a quotient just under 25 would lose a frame if it were cut off.
        Frames.Run(world, (int)MathF.Round(seconds / 0.1f), 0.1f);

        Assert.Equal(expectedX, x, 1e-4f);
        Assert.Equal(expectedY, y, 1e-4f);
    }

    [Fact]
    public void Restart_loops_fire_the_callbacks_again_and_yoyo_passes_them_on_the_way_back()
    {
        using var world = new World();
        new Sequence().AppendInterval(0.5f).AppendCallback(() => Note("restart")).AppendInterval(0.5f).SetLoops(2);
        new Sequence().AppendInterval(0.4f).AppendCallback(() => Note("yoyo")).AppendInterval(0.6f).SetLoops(2, LoopType.Yoyo);

        Frames.Run(world, 25, 0.1f);

        // Each pass lasts 1 s. The yoyo callback sits at 0.4 s, so the way back meets it at 2 -
        // 0.4 = 1.6 s; the restarted one comes again at 1 + 0.5 s.
        Assert.Equal(["yoyo at 0.4", "restart at 0.5", "restart at 1.5", "yoyo at 1.6"], events);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(1.5f, 1f, 0.5f, 0f)]
    [InlineData(2.5f, 1f, 1f, 0.5f)]
    [InlineData(3.5f, 0.5f, 0f, 0f)]
    public void A_sequence_inside_a_sequence_plays_as_one_of_its_tweens(float seconds, float expectedX, float expectedY, float expectedZ)
    {
        using var world = new World();
        var inner = new Sequence()
            .Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tweens.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));
        new Sequence()
            .Append(inner)
            .Append(Tweens.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2);

        Frames.Run(world, (int)MathF.Round(seconds / 0.1f), 0.1f);

        AssertValues(expectedX, expectedY, expectedZ);
    }

    [Fact]
    public void Killing_a_sequence_stops_its_tweens_too()
    {
        using var world = new World();
        var inner = Tweens.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear);
        var sequence = new Sequence().Append(inner);
        Frames.Run(world, 3, 0.1f);

        sequence.Kill();
        Frames.Run(world, 3, 0.1f);

        Assert.False(inner.IsActive);
        // x keeps the value it had when killed, neither rewound nor completed.
        Assert.Equal(0.3f, x, 1e-4f);
    }

    [Fact]
    public void A_sequence_is_fixed_once_it_plays_and_takes_only_fresh_finite_tweens()
    {
        using var world = new World();
        var running = Tweens.To(() => x, v => x = v, 1f, 1f);
        var sequence = new Sequence().Append(Tweens.To(() => y, v => y = v, 1f, 1f));
        var nested = Tweens.To(() => z, v => z = v, 1f, 1f);
        sequence.Join(nested);
        // The step starts both the sequence and the free tween, which is what makes the first two
        // calls below illegal.
        world.Step(0.1f);

        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        // An endless tween has no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => new Sequence().Append(Tweens.To(() => x, v => x = v, 1f, 1f).SetLoops(-1)));
        Assert.Throws<ArgumentException>(() => new Sequence().SetLoops(2, LoopType.Incremental));
    }

    private void AssertValues(float expectedX, float expectedY, float expectedZ)
    {
        Assert.Equal(expectedX, x, 1e-4f);
        Assert.Equal(expectedY, y, 1e-4f);
        Assert.Equal(expectedZ, z, 1e-4f);
    }

    private Tween Track(string name, Func<float> getter, Action<float> setter, float duration) =>
        Tweens.To(getter, setter, 1f, duration).SetEase(Ease.Linear).OnComplete(() => Note($"{name} done"));

    /// <summary>
    /// One decimal matches the 0.1 s steps and hides the small drift of the summed clock.
    /// </summary>
    private void Note(string what) => events.Add($"{what} at {World.Current.Clock.Time:0.0}");
}
