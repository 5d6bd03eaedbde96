/*
 * Exercises the static random source: range limits over many draws, and repetition under one seed.
 * Both tests seed it themselves, since its state outlives a test.
 */
using Wyrmfall.Engine.Maths;
using Xunit;

namespace Wyrmfall.Engine.Tests.Maths;

[Collection("World")]
public sealed class GameRandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_float_draws_reach_both()
    {
        GameRandom.Seed(11);
        var ints = new HashSet<int>();
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(GameRandom.Range(0, 3));
            float f = GameRandom.Range(-2f, 2f);
            lowest = MathF.Min(lowest, f);
            highest = MathF.Max(highest, f);
        }

        // With 200,000 draws a missed value or edge is practically impossible: about 50 floats
        // should land within 0.001 of each end.
        Assert.Equal([0, 1, 2], ints.Order());
        Assert.InRange(lowest, -2f, -1.999f);
        Assert.InRange(highest, 1.999f, 2f);
        // An empty integer range gives back its bound.
        Assert.Equal(5, GameRandom.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        GameRandom.Seed(42);
        var first = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        GameRandom.Seed(42);
        var second = Enumerable.Range(0, 20).Select(_ => GameRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }
}
