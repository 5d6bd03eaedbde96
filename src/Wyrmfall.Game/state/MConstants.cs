using System.Diagnostics.CodeAnalysis;

namespace Wyrmfall.Game.State;

/// <summary>
/// What one scene tells the next: the mode and level being played, the battle's outcome, the battle
/// scene names and the store page. Nothing here is saved; every value lasts until the process ends.
/// </summary>
public static class MConstants
{
    /// <summary>Where the rate buttons send the player unless the environment names another page.</summary>
    public const string DefaultRateUsAddress = "https://play.google.com/store/apps/details?id=com.wyrmfall.game";

    public const string RateUsVariable = "WYRMFALL_RATE_US";

    public static GAME_MODES CurrentGameMode;

    /// <summary>1-based level of the current campaign; the level selection may hold MAX_LEVELS + 1 once a campaign is finished.</summary>
    public static int CurrentLevelNumber_pro;

    public static int MAX_LEVELS;

    /// <summary>1 or 2.5, chosen on the battle HUD; kept for the next battle of the same process.</summary>
    public static float ROCKET_SPEED_MULTIPLIER;

    public static bool isPlayerWin;

    /// <summary>True while a battle is over (revive offer or result screen showing).</summary>
    public static bool isGameOver;

    public static string Env_1;

    public static string Env_2;

    /// <summary>The third environment plays in the first one's scene.</summary>
    public static string Env_3;

    public static string RATE_US;

    static MConstants() => ResetForTests();

    public enum GAME_MODES
    {
        FREE = 0,
        DESERT = 1,
        CASTLE = 2,
    }

    /// <summary>Back to the values of a fresh process.</summary>
    [MemberNotNull(nameof(Env_1), nameof(Env_2), nameof(Env_3), nameof(RATE_US))]
    public static void ResetForTests()
    {
        CurrentGameMode = GAME_MODES.DESERT;
        CurrentLevelNumber_pro = 1;
        MAX_LEVELS = 25;
        ROCKET_SPEED_MULTIPLIER = 1f;
        isPlayerWin = false;
        isGameOver = false;
        Env_1 = SceneNames.Castle;
        Env_2 = SceneNames.Terrain;
        Env_3 = SceneNames.Castle;
        var rateUs = Environment.GetEnvironmentVariable(RateUsVariable);
        RATE_US = string.IsNullOrWhiteSpace(rateUs) ? DefaultRateUsAddress : rateUs.Trim();
    }
}
