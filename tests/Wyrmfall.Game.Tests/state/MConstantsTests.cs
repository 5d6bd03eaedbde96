/*
 * Checks that ResetForTests puts the static game constants back to their starting values and takes
 * the rating address from an environment variable when one is set. The tests change the fields or
 * the variable, call the reset and read the fields again. Both the fields and the variable belong
 * to the whole process, so Dispose restores them after each test.
 */
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.State;

[Collection("World")]
public sealed class MConstantsTests : IDisposable
{
    /// <summary>
    /// Read when the instance is created, before the test body runs, so it holds the value from
    /// outside the test.
    /// </summary>
    private readonly string? previousRateUs = Environment.GetEnvironmentVariable(RateUsVariable);

    public void Dispose()
    {
        // The variable has to be restored before the reset, because the reset reads it into
        // RATE_US. In the other order the test's address would stay behind.
        Environment.SetEnvironmentVariable(RateUsVariable, previousRateUs);
        ResetForTests();
    }

    [Fact]
    public void Reset_RestoresEveryValueOfAFreshProcess()
    {
        // Each value set here differs from its default, so a field the reset forgot would fail its
        // check below.
        CurrentGameMode = GAME_MODES.FREE;
        CurrentLevelNumber_pro = 26;
        MAX_LEVELS = 3;
        ROCKET_SPEED_MULTIPLIER = 2.5f;
        isPlayerWin = true;
        isGameOver = true;
        Env_1 = Env_2 = Env_3 = RATE_US = "changed";
        // Removed so that a value set on the machine cannot replace the default address expected
        // below.
        Environment.SetEnvironmentVariable(RateUsVariable, null);

        ResetForTests();

        Assert.Equal(GAME_MODES.DESERT, CurrentGameMode);
        Assert.Equal(1, CurrentLevelNumber_pro);
        Assert.Equal(25, MAX_LEVELS);
        Assert.Equal(1f, ROCKET_SPEED_MULTIPLIER);
        Assert.False(isPlayerWin);
        Assert.False(isGameOver);
        Assert.Equal("DragonCastle", Env_1);
        Assert.Equal("DragonTerrain", Env_2);
        Assert.Equal("DragonCastle", Env_3);
        Assert.Equal(DefaultRateUsAddress, RATE_US);
        Assert.StartsWith("https://", RATE_US, StringComparison.Ordinal);
    }

    /// <summary>
    /// Blanks around an address are trimmed, and a value of blanks alone counts as unset, just like
    /// null.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/wyrmfall", "https://store.example/wyrmfall")]
    [InlineData("  https://store.example/w  ", "https://store.example/w")]
    [InlineData("   ", DefaultRateUsAddress)]
    [InlineData(null, DefaultRateUsAddress)]
    public void RateUs_TakesTheEnvironmentsAddressWhenOneIsSet(string? variable, string expected)
    {
        Environment.SetEnvironmentVariable(RateUsVariable, variable);

        ResetForTests();

        Assert.Equal(expected, RATE_US);
    }
}
