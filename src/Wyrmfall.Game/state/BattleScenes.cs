using Wyrmfall.Engine.Maths;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.State;

/// <summary>Which battle scene a start from the garage or from the environment menu loads.</summary>
public static class BattleScenes
{
    /// <summary>The scene of a battle started from the garage; the endless mode draws either scene evenly.</summary>
    public static string ForMode(GAME_MODES mode) => mode switch
    {
        GAME_MODES.CASTLE => Env_1,
        GAME_MODES.DESERT => Env_2,
        GAME_MODES.FREE => GameRandom.Range(0, 2) == 1 ? Env_2 : Env_1,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Not a game mode."),
    };

    /// <summary>The scene of environment 1, 2 or 3; any other identifier has none.</summary>
    public static string? ForEnvironment(int environmentId) => environmentId switch
    {
        1 => Env_1,
        2 => Env_2,
        3 => Env_3,
        _ => null,
    };
}
