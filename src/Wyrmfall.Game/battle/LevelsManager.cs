using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle;

/// <summary>Activates the level to play when the battle scene wakes, and runs the fly-by sound.</summary>
public sealed class LevelsManager : Component
{
    public static LevelsManager? instance;

    public Level[] Levels = [];
    public Level? survivalLevel;
    public Template[] Dragons = [];
    public GameObject? jetSound;
    public GameObject[] Enviroments = [];
    public SkyMaterial[] skyBoxMats = [];

    /// <summary>The level being played: the campaign entry, or the survival level in the endless mode.</summary>
    public Level? CurrentLevel => MConstants.CurrentGameMode != MConstants.GAME_MODES.FREE
        ? CampaignLevel
        : survivalLevel;

    /// <summary>The campaign entry for the current level number, which some rules read even in the endless mode.</summary>
    public Level? CampaignLevel
    {
        get
        {
            int index = MConstants.CurrentLevelNumber_pro - 1;
            return index >= 0 && index < Levels.Length ? Levels[index] : null;
        }
    }
}
