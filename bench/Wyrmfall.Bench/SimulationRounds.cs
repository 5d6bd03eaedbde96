namespace Wyrmfall.Bench;

/// <summary>
/// Runs every arena size once per round, the sizes taking turns, and keeps each size's results.
/// One arena's frames can all run about half as slow again as another's with the same seed and the
/// same work (its end state matches to the last digit), and the slow spells come and go at random
/// between arenas of one process, so a single arena per size can put the sizes' ratios anywhere.
/// By turns, a slow spell of the machine falls on every size alike; the round with the lowest
/// median is the one the spells disturbed least, and every round is reported beside it.
/// </summary>
public static class SimulationRounds
{
    public const int Rounds = 3;

    public sealed record Arena(IReadOnlyList<SimulationBench.Result> Results)
    {
        public SimulationBench.Result LeastDisturbed => Results.MinBy(r => r.MedianFrameMs)!;

        /// <summary>The count is held only if it held in every round.</summary>
        public int FewestAlive => Results.Min(r => r.DragonsAlive);

        public double MostAllocatedBytesPerFrame => Results.Max(r => r.AllocatedBytesPerFrame);
    }

    public static IReadOnlyList<Arena> Run(IReadOnlyList<int> sizes, int rounds, Func<int, int, SimulationBench.Result> runArena)
    {
        var results = sizes.Select(_ => new List<SimulationBench.Result>()).ToArray();
        for (int round = 0; round < rounds; round++)
        {
            for (int i = 0; i < sizes.Count; i++)
            {
                results[i].Add(runArena(sizes[i], round));
            }
        }

        return results.Select(r => new Arena(r)).ToArray();
    }
}
