/*
 * Checks movement along Catmull-Rom paths, both through DoPath on a Transform and on
 * CatmullRomPath directly. The DoPath tests step a World and watch the mover's position, its
 * facing, or the lap and waypoint callbacks. The direct tests look at the curve's geometry: its
 * seam, its waypoint fractions and its look-ups from a remembered sample. WaypointPauser is a
 * component that pauses its own path from inside a waypoint callback and resumes it from a
 * routine.
 */
using System.Collections;
using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;
using Xunit;

namespace Wyrmfall.Engine.Tests.Animation;

[Collection("World")]
public sealed class PathTweenTests
{
    /// <summary>Unevenly spaced on purpose: a short hop next to long stretches, with height changes.</summary>
    private static readonly Vector3[] Uneven =
    [
        new(0f, 0f, 0f),
        new(1f, 0f, 0f),
        new(1.5f, 0.5f, 0.2f),
        new(20f, 2f, 5f),
        new(24f, 6f, 18f),
        new(6f, 3f, 22f),
    ];

    /// <summary>
    /// Equal sides make the closed curve symmetric, so its four points lie a quarter of a lap
    /// apart: one second each on a 4 s lap.
    /// </summary>
    private static readonly Vector3[] Square =
    [
        new(0f, 10f, 0f),
        new(20f, 10f, 0f),
        new(20f, 10f, 20f),
        new(0f, 10f, 20f),
    ];

    [Theory]
    [InlineData(false, 4f)]
    [InlineData(true, 25f)]
    public void A_lap_takes_the_duration_or_the_length_over_the_speed(bool speedBased, float durationOrSpeed)
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        var laps = new List<double>();
        var path = dragon.Transform.DoPath(Square, durationOrSpeed, new PathOptions { Closed = true, SpeedBased = speedBased })
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .OnStepComplete(() => laps.Add(world.Clock.Time));
        // With SpeedBased the second argument of DoPath is a speed, so the lap time comes from the
        // curve's length, not from the straight sides of the square.
        float lap = speedBased ? path.Path.Length / durationOrSpeed : durationOrSpeed;

        // Three and a half laps give exactly three completions. For the 4 s lap that is 840
        // frames, with laps ending near 4, 8 and 12 s.
        Frames.Run(world, (int)(lap * 3.5f * 60f));

        Assert.Equal(3, laps.Count);
        for (int i = 0; i < laps.Count; i++)
        {
            Assert.Equal(lap * (i + 1), laps[i], 1.0 / 60.0);
        }
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void The_mover_keeps_a_constant_speed_along_the_curve_even_across_uneven_points_and_the_seam(bool closed, int laps)
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        // No ease is set, so constant speed must also be what a path does by default. Two closed
        // laps make the mover cross the seam while it is measured.
        dragon.Transform.DoPath(Uneven, 5f, new PathOptions { Closed = closed }).SetLoops(laps);

        // Short frames, so that the chord between two samples is as long as the arc even in tight bends.
        const float Frame = 1f / 240f;
        world.Step(Frame);
        var steps = new List<float>();
        var previous = dragon.Transform.Position;
        // A lap is 5 s × 240 = 1200 frames, and one was already stepped above. Starting at 1 keeps
        // the total at laps × 1200; further frames would record steps of zero from a finished
        // path.
        for (int frame = 1; frame < laps * 1200; frame++)
        {
            world.Step(Frame);
            steps.Add(Vector3.Distance(previous, dragon.Transform.Position));
            previous = dragon.Transform.Position;
        }

        float mean = steps.Average();
        Assert.All(steps, step => Assert.InRange(step, mean * 0.99f, mean * 1.01f));
    }

    [Fact]
    public void Waypoints_are_reported_in_index_order_as_the_mover_reaches_them_every_lap()
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        var reached = new List<int>();
        dragon.Transform.DoPath(Square, 4f, new PathOptions { Closed = true })
            .SetEase(Ease.Linear)
            .SetLoops(-1)
            .OnWaypointChange(index =>
            {
                reached.Add(index);
                // The mover is checked inside the callback, so it must already have been moved
                // when the point is reported. The 1.5 units leave room for the part of a frame it
                // has travelled past the point.
                Assert.True(Vector3.Distance(Square[index], dragon.Transform.Position) < 1.5f, $"Point {index} reported at {dragon.Transform.Position}.");
            });

        Frames.Run(world, (int)(4f * 3.4f * 60f));

        // At 13.6 s the fourth lap has passed points 0 (12 s) and 1 (13 s) but not 2 (14 s). The
        // seam reports point 0 once, not as both an end and a start.
        Assert.Equal([0, 1, 2, 3, 0, 1, 2, 3, 0, 1, 2, 3, 0, 1], reached);
    }

    /// <summary>
    /// Restart jumps from point 5 back to 0 and reports both. Yoyo turns round at 5, which is
    /// reported once, and then counts down.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, new[] { 0, 1, 2, 3, 4, 5, 0, 1, 2, 3, 4, 5 })]
    [InlineData(LoopType.Yoyo, new[] { 0, 1, 2, 3, 4, 5, 4, 3, 2, 1, 0 })]
    public void An_open_path_reports_its_last_point_at_the_end_of_each_lap(LoopType loopType, int[] expected)
    {
        using var world = new World();
        var reached = new List<int>();
        new GameObject("Dragon").Transform.DoPath(Uneven, 1f).SetLoops(2, loopType).OnWaypointChange(reached.Add);

        Frames.Run(world, 150);

        Assert.Equal(expected, reached);
    }

    [Fact]
    public void A_path_paused_at_a_waypoint_stays_put_and_resumes_from_the_same_place()
    {
        using var world = new World();
        var dragon = new GameObject("Dragon").AddComponent<WaypointPauser>();
        // Point 2 is reached after about 120 frames and the pause lasts 180. Frame 200 therefore
        // falls inside it, as do the 60 frames stepped below.
        Frames.Run(world, 200);
        var path = dragon.Path!;
        Assert.False(path.IsPlaying);
        var stopped = dragon.Transform.Position;
        Assert.True(Vector3.Distance(Square[2], stopped) < 1f);

        Frames.Run(world, 60);
        Assert.Equal(stopped, dragon.Transform.Position);

        // Stops on the frame in which the path plays again. That frame must already move the mover
        // by one normal step: more would mean that paused time was caught up, and zero that it
        // never resumed.
        Frames.Until(world, () => path.IsPlaying, 100);
        float firstStep = Vector3.Distance(stopped, dragon.Transform.Position);
        float speed = path.Path.Length / path.Duration;
        Assert.InRange(firstStep, speed * Frames.Sixtieth * 0.95f, speed * Frames.Sixtieth * 1.05f);
        Assert.Equal(1, dragon.Pauses);
    }

    [Fact]
    public void Look_ahead_faces_along_the_path_and_keeps_the_wings_level()
    {
        using var world = new World();
        var dragon = new GameObject("Dragon");
        var loop = new Vector3[8];
        for (int i = 0; i < loop.Length; i++)
        {
            float angle = i * MathF.Tau / loop.Length;
            // A ring of radius 30 whose height swings by 3 twice per lap, so the mover climbs,
            // dives and turns at once.
            loop[i] = new Vector3(30f * MathF.Cos(angle), 5f + (3f * MathF.Sin(2f * angle)), 30f * MathF.Sin(angle));
        }

        dragon.Transform.DoPath(loop, 6f, new PathOptions { Closed = true, LookAhead = 0.01f }).SetEase(Ease.Linear).SetLoops(-1);
        world.Step(Frames.Sixtieth);
        var previous = dragon.Transform.Position;
        // 420 frames are 7 s, one full 6 s lap and a little more, so the seam is covered.
        for (int frame = 0; frame < 420; frame++)
        {
            world.Step(Frames.Sixtieth);
            var travel = Vector3.Normalize(dragon.Transform.Position - previous);
            previous = dragon.Transform.Position;
            Assert.True(Vector3.Dot(travel, dragon.Transform.Forward) > 0.99f, $"Frame {frame}: facing {dragon.Transform.Forward}, moving {travel}.");
            // A right vector without height means no roll, even on the slopes.
            Assert.True(MathF.Abs(dragon.Transform.Right.Y) < 1e-4f, $"Frame {frame}: rolled, right is {dragon.Transform.Right}.");
        }
    }

    [Fact]
    public void A_closed_curve_is_continuous_and_smooth_across_its_seam()
    {
        var path = new CatmullRomPath([new(0f, 0f, 0f), new(8f, 1f, -2f), new(14f, 0f, 6f), new(7f, 2f, 14f), new(-3f, 1f, 8f)], closed: true);
        const float Epsilon = 1e-3f;
        var seam = path.PositionAt(0f);
        var before = path.PositionAt(1f - Epsilon);
        var after = path.PositionAt(Epsilon);

        Assert.Equal(seam, path.PositionAt(1f));
        // Near the seam, a step of Epsilon in progress must cover that same share of the length.
        // This catches a jump in speed; the dot product below catches a jump in direction.
        Assert.InRange(Vector3.Distance(before, seam), 0.98f * Epsilon * path.Length, 1.02f * Epsilon * path.Length);
        Assert.InRange(Vector3.Distance(seam, after), 0.98f * Epsilon * path.Length, 1.02f * Epsilon * path.Length);
        var incoming = Vector3.Normalize(seam - before);
        var outgoing = Vector3.Normalize(after - seam);
        Assert.True(Vector3.Dot(incoming, outgoing) > 0.999f, $"Kink at the seam: {incoming} then {outgoing}.");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_curve_passes_through_every_point_at_its_waypoint_fraction(bool closed)
    {
        var path = new CatmullRomPath(Uneven, closed, resolution: 20);
        for (int i = 0; i < Uneven.Length; i++)
        {
            Assert.True(Vector3.Distance(Uneven[i], path.PositionAt(path.WaypointFraction(i))) < 1e-3f, $"Point {i} missed.");
        }

        Assert.True(Vector3.Distance(closed ? Uneven[0] : Uneven[^1], path.PositionAt(1f)) < 1e-3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_look_up_from_the_sample_last_near_gives_the_point_a_fresh_look_up_gives_wherever_the_mover_goes_next(bool closed)
    {
        // A repeated point makes samples of no length, where the last sample not beyond a distance is easy to miss.
        var path = new CatmullRomPath([.. Uneven, Uneven[^1], Uneven[^1], new(0f, 4f, 9f)], closed);
        var random = new Random(3);
        // Carried from call to call by reference as the place to start searching. It may only save
        // work: the result must equal a fresh look-up exactly.
        int near = 0;
        float at = 0f;
        for (int i = 0; i < 3000; i++)
        {
            // Each round of 60 starts with a jump to somewhere from -0.3 to 1.3, outside the
            // path's ends too, and lands exactly on a waypoint halfway through. The other look-ups
            // creep forwards by less than 0.006, like a mover between frames.
            at = (i % 60) switch
            {
                0 => (random.NextSingle() * 1.6f) - 0.3f,
                30 => path.WaypointFraction(random.Next(path.PointCount)),
                _ => at + (random.NextSingle() * 0.006f),
            };
            Assert.Equal(path.PositionAt(at), path.PositionAt(at, ref near));
        }
    }

    /// <summary>What a dragon does: stop at point 2 for a few seconds, then fly on.</summary>
    private sealed class WaypointPauser : Component
    {
        public PathTween? Path { get; private set; }

        public int Pauses { get; private set; }

        protected internal override void Start() =>
            Path = Transform.DoPath(Square, 4f, new PathOptions { Closed = true }).SetEase(Ease.Linear).SetLoops(-1).OnWaypointChange(index =>
            {
                // Later laps pass point 2 again, and the count keeps them from pausing there. Path
                // is already assigned here, because point 2 is reached only after some travel.
                if (index == 2 && Pauses == 0)
                {
                    Pauses++;
                    Path!.Pause();
                    StartRoutine(ResumeLater());
                }
            });

        private IEnumerator ResumeLater()
        {
            yield return new WaitForSeconds(3f);
            Path!.Play();
        }
    }
}
