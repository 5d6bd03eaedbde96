/*
 * Checks which scene BattleScenes chooses for a game mode or an environment number. Castle and
 * desert each have a fixed scene, endless mode draws one of the two at random, and the names come
 * from the static Env fields of MConstants. Those fields and the seeded GameRandom are shared
 * state, so the MConstants values are reset before and after each test.
 */
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.State;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.State;

/// <summary>
/// xUnit does not run classes of one collection in parallel, which keeps other tests in it from
/// changing the static state meanwhile.
/// </summary>
[Collection("World")]
public sealed class BattleScenesTests : IDisposable
{
    /// <summary>
    /// xUnit creates an instance for each test case, so this reset and the one in Dispose surround
    /// every case, including each row of a theory.
    /// </summary>
    public BattleScenesTests() => ResetForTests();

    public void Dispose() => ResetForTests();

    [Theory]
    [InlineData(GAME_MODES.CASTLE, "DragonCastle")]
    [InlineData(GAME_MODES.DESERT, "DragonTerrain")]
    public void Campaigns_PlayTheirOwnScene(GAME_MODES mode, string scene) =>
        Assert.Equal(scene, BattleScenes.ForMode(mode));

    [Fact]
    public void Scenes_FollowTheSceneNamesOfTheSharedState()
    {
        // Changed before the calls, so the names must be looked up at call time and not copied
        // once.
        Env_1 = "CastleB";
        Env_2 = "TerrainB";
        Env_3 = "Third";

        Assert.Equal("CastleB", BattleScenes.ForMode(GAME_MODES.CASTLE));
        Assert.Equal("TerrainB", BattleScenes.ForMode(GAME_MODES.DESERT));
        Assert.Equal("Third", BattleScenes.ForEnvironment(3));
    }

    [Fact]
    public void EndlessMode_DrawOfOnePicksTheTerrain()
    {
        // Records 50 draws and then replays them from the same seed to predict each scene. This
        // works only while ForMode takes exactly one draw per call; a second draw would shift the
        // sequence.
        GameRandom.Seed(7);
        var draws = new int[50];
        for (int i = 0; i < draws.Length; i++)
        {
            draws[i] = GameRandom.Range(0, 2);
        }

        GameRandom.Seed(7);
        for (int i = 0; i < draws.Length; i++)
        {
            Assert.Equal(draws[i] == 1 ? "DragonTerrain" : "DragonCastle", BattleScenes.ForMode(GAME_MODES.FREE));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(20261223)]
    public void EndlessMode_PlaysBothScenesAboutEquallyOften(int seed)
    {
        GameRandom.Seed(seed);
        const int starts = 4000;
        int terrain = 0;
        for (int i = 0; i < starts; i++)
        {
            string scene = BattleScenes.ForMode(GAME_MODES.FREE);
            Assert.Contains(scene, new[] { "DragonCastle", "DragonTerrain" });
            terrain += scene == "DragonTerrain" ? 1 : 0;
        }

        // Allows 1800 to 2200 of 4000 starts. For an even draw the standard deviation is about 32,
        // so the limits lie some six deviations out, and fixed seeds keep the result repeatable.
        Assert.InRange(terrain, starts * 45 / 100, starts * 55 / 100);
    }

    /// <summary>
    /// Environment 3 has its own name field, which by default holds the castle scene. Numbers
    /// outside 1 to 3 give null.
    /// </summary>
    [Theory]
    [InlineData(1, "DragonCastle")]
    [InlineData(2, "DragonTerrain")]
    [InlineData(3, "DragonCastle")]
    [InlineData(0, null)]
    [InlineData(4, null)]
    public void Environments_PlayTheirScene(int environment, string? scene) =>
        Assert.Equal(scene, BattleScenes.ForEnvironment(environment));

    /// <summary>
    /// An unknown mode throws, whereas an unknown environment number only yields null.
    /// </summary>
    [Fact]
    public void UnknownMode_IsRefused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => BattleScenes.ForMode((GAME_MODES)3));
}
