/*
 * Checks that an ended tween object is recycled for a later tween of the same kind, and that
 * starting tweens this way allocates nothing. The static Tweens calls act on the world built at
 * the top of the test, so the World must exist before the first tween. A test ends a tween, steps
 * the world so that it is put aside, then starts another and compares references or allocated
 * bytes. The shared "World" collection keeps these classes from running in parallel with one
 * another.
 */
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class TweenReuseTests
{
    /// <summary>
    /// The target arrives as an argument instead of being captured, so one cached delegate serves
    /// any transform and no closure is allocated inside a measured section.
    /// </summary>
    private static readonly Func<object?, float> ReadX = static c => ((Transform)c!).Position.X;
    private static readonly Action<object?, float> WriteX = static (c, v) => ((Transform)c!).Position = new Vector3(v, 0f, 0f);

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so both fields start at 0 every
    /// time.
    /// </summary>
    private float value;
    private float other;

    public static TheoryData<string> Endings => ["completed", "killed", "killed with completion"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void An_ended_tween_is_handed_out_again_with_every_setting_fresh(string ending)
    {
        using var world = new World();
        int completions = 0;
        // Each setting differs from the default asserted below, so a value left over from this
        // first life would show.
        var first = Tweens.To(() => value, v => value = v, 10f, 0.5f, this)
            .SetEase(Ease.Linear).SetDelay(0.1f).SetLoops(2, LoopType.Yoyo).SetUpdate(unscaled: true)
            .OnComplete(() => completions++);
        // Three frames of 1/60 s make 0.05 s, still inside the 0.1 s delay, so the two kill
        // endings hit a tween that has not begun to move.
        Frames.Run(world, 3);
        End(world, first, ending);

        other = 4f;
        var second = Tweens.To(() => other, v => other = v, 8f, 1f);
        Assert.Same(first, second);
        Assert.True(second.IsActive);
        Assert.Equal((Ease.OutQuad, 0f, 1, false, (object?)null, 0f), (second.Ease, second.Delay, second.Loops, second.IsUnscaled, second.Target, second.Elapsed));

        int completionsBefore = completions;
        float valueBefore = value;
        Frames.Run(world, 30);
        // Thirty frames are half of the one-second duration. OutQuad gives 0.75 there, so the
        // value is 4 + 4 * 0.75 = 7.
        Assert.Equal(4f + (4f * Easing.Evaluate(Ease.OutQuad, 0.5f)), other, 1e-3f);
        Assert.Equal(valueBefore, value);
        // This makes 61 frames in all, one more than the 60 needed, so rounding in the summed time
        // cannot leave the tween active.
        Frames.Run(world, 31);
        Assert.False(second.IsActive);
        Assert.Equal(8f, other, 1e-4f);
        Assert.Equal(completionsBefore, completions);
    }

    [Fact]
    public void A_new_world_hands_out_its_first_tweens_of_every_kind_without_allocating()
    {
        // The first world of the process runs each call once, so only the tweens themselves are measured.
        using (var first = new World())
        {
            Start(new GameObject("Crosshair").Transform);
        }

        using var world = new World();
        var crosshair = new GameObject("Crosshair").Transform;

        // The counter covers this thread only and does not fall when garbage is collected, so the
        // difference is exactly what Start allocated. The world and the crosshair are made before
        // it is read.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Start(crosshair);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);

        // Eight rounds of four calls start 32 tweens. The transform is a parameter and the lambdas
        // are static, because a captured variable would allocate and spoil the count.
        void Start(Transform transform)
        {
            for (int i = 0; i < 8; i++)
            {
                transform.DoScale(2f, 1f);
                transform.DoRotate(new Vector3(0f, 90f, 0f), 1f);
                Tweens.To(transform, ReadX, WriteX, 5f, 1f);
                Tweens.To(static () => Color.White, static _ => { }, Color.Black, 1f);
            }
        }
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_next_life_of_its_tween()
    {
        using var world = new World();
        TweenHandle stale = Tweens.To(() => value, v => value = v, 1f, 0.1f);
        // Ten frames last about 0.17 s, enough for the 0.1 s tween to end and be put aside.
        Frames.Run(world, 10);
        Assert.False(stale.IsActive);

        var next = new GameObject("Crosshair").Transform.DoScale(2f, 1f);
        TweenHandle current = next;
        stale.Kill();
        stale.Pause();
        Assert.Null(stale.Tween);
        Assert.True(next.IsPlaying);

        current.Pause();
        Assert.False(next.IsPlaying);
        current.Kill();
        Assert.False(next.IsActive);
    }

    [Fact]
    public void Only_a_tween_of_the_same_kind_is_reused_and_never_one_a_sequence_still_holds()
    {
        using var world = new World();
        var mover = new GameObject("Mover").Transform;
        var inSequence = Tweens.To(() => value, v => value = v, 1f, 0.2f);
        new Sequence().Append(inSequence);
        var colour = Tweens.To(() => Color.White, _ => { }, Color.Red, 0.1f);
        var path = mover.DoPath([Vector3.Zero, Vector3.UnitX, Vector3.UnitZ], 0.1f);
        // The sequence still refers to the killed tween, so handing it out again would let two
        // owners drive one object.
        inSequence.Kill();
        Frames.Run(world, 12);
        Assert.False(colour.IsActive);
        Assert.False(path.IsActive);

        var floatTween = Tweens.To(() => other, v => other = v, 1f, 1f);
        var vectorTween = mover.DoMove(Vector3.One, 1f);
        Assert.NotSame(inSequence, floatTween);
        Assert.NotSame(colour, floatTween);
        Assert.NotSame(colour, vectorTween);
        // The path is reused although it had three points before and has two now, so the number of
        // points does not decide the kind.
        Assert.Same(path, mover.DoPath([Vector3.Zero, Vector3.UnitY], 1f));
    }

    [Fact]
    public void Restarting_a_fade_every_frame_allocates_nothing_once_warm()
    {
        using var world = new World();
        var crosshair = new GameObject("Crosshair").Transform;
        Func<float> read = () => value;
        Action<float> write = v => value = v;
        TweenHandle fade = default;
        TweenHandle zoom = default;
        long start = 0;
        // The first 60 frames warm up and the other 300 are measured. The delegates are created
        // once outside the loop, since making them per frame would count as allocation.
        for (int frame = 0; frame < 360; frame++)
        {
            if (frame == 60)
            {
                start = GC.GetAllocatedBytesForCurrentThread();
            }

            // On the first frame this is a default handle, so Kill has to accept a handle that
            // never had a tween.
            fade.Kill();
            fade = Tweens.To(read, write, frame % 2, 0.3f, crosshair);
            if (frame % 30 == 0)
            {
                zoom.Kill();
                zoom = crosshair.DoScale(1f + (frame % 60 / 60f), 0.2f);
            }

            world.Step(Frames.Sixtieth);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - start);
        // The last zoom starts at frame 330 and lasts 0.2 s, about 12 frames, so only the newest
        // fade is left.
        Assert.Equal(1, world.Tweens.Count);
    }

    [Fact]
    public void The_first_tween_of_a_fresh_world_ends_and_the_next_starts_without_allocating()
    {
        using var world = new World();
        var camera = new GameObject("RocketCamera").Transform;
        world.Step(Frames.Sixtieth);
        var widen = Tweens.To(camera, ReadX, WriteX, 110f, 0.1f, camera);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The limit of 60 frames keeps a tween that never ends from hanging the test; 0.1 s needs
        // about six.
        for (int frame = 0; frame < 60 && widen.IsActive; frame++)
        {
            world.Step(Frames.Sixtieth);
        }

        world.Step(Frames.Sixtieth);
        var again = Tweens.To(camera, ReadX, WriteX, 60f, 0.1f, camera);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Same(widen, again);
        Assert.Equal(0L, allocated);
    }

    /// <summary>
    /// Ends the tween in the named way and returns only once it can be reused. The completed case
    /// needs 0.1 s of delay and two loops of 0.5 s, about 66 frames, well under the limit of 200.
    /// </summary>
    private void End(World world, Tween tween, string ending)
    {
        switch (ending)
        {
            case "completed":
                Frames.Until(world, () => !tween.IsActive, 200);
                break;
            case "killed":
                tween.Kill();
                break;
            default:
                tween.Kill(complete: true);
                break;
        }

        Assert.False(tween.IsActive);

        // Put aside at the end of the animation pass of the frame it ended in.
        world.Step(Frames.Sixtieth);
    }
}
