using Wyrmfall.Game.Autoplay;
using Xunit;

namespace Wyrmfall.Game.Tests.Autoplay;

/// <summary>
/// The short soak: the first levels of both campaigns and the endless mode, twice over, with random
/// button presses on top of the bot. No error may be logged, every reload of the same level starts
/// with the same number of objects, and managed memory does not grow from one round to the next.
/// </summary>
[Collection("World")]
public sealed class SoakTests : FreshProcessTest
{
    [Fact]
    public void Random_presses_over_repeated_battles_log_no_error_and_leak_nothing()
    {
        var soak = new SoakRun(seed: 7, levelsPerCampaign: 3);
        soak.Run(targetGameSeconds: 0, minimumRounds: 3);

        Assert.Empty(soak.Errors);
        Assert.True(soak.Clicks > 20, $"only {soak.Clicks} random presses");
        foreach (var same in soak.Samples.GroupBy(s => (s.Scene, s.Mode, s.Level)))
        {
            Assert.True(same.Select(s => s.ObjectsAfterLoad).Distinct().Count() == 1, $"{same.Key}: objects after load {string.Join(", ", same.Select(s => s.ObjectsAfterLoad))}");
        }

        // Later rounds may settle caches; memory must not keep climbing round after round.
        var perRound = soak.Samples.Chunk(soak.Samples.Count / soak.Rounds).Select(r => r.Max(s => s.ManagedBytes)).ToArray();
        Assert.True(perRound[^1] <= perRound[1] * 1.1, $"managed memory by round: {string.Join(", ", perRound)}");
    }
}
