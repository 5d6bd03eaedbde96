using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Activates the level to play when the battle scene wakes, and runs the fly-by sound.</summary>
public sealed class LevelsManager : Component
{
    public const float FirstFlyBy = 10f;
    public const int ShortestFlyByGap = 10;
    public const int LongestFlyByGap = 14;

    public static LevelsManager? instance;

    public Level[] Levels = [];
    public Level? survivalLevel;
    public Template[] Dragons = [];
    public GameObject? jetSound;
    public GameObject[] Enviroments = [];
    public SkyMaterial[] skyBoxMats = [];
    public Material? greenCheckPointMaterial;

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

    /// <summary>The fly-by cycle has met a finished battle and stopped for the rest of the scene.</summary>
    public bool FlyBysEnded { get; private set; }

    public void changeEnvieroment(int i)
    {
        foreach (var environment in Enviroments)
        {
            environment.SetActive(false);
        }

        if (i >= 0 && i < Enviroments.Length)
        {
            Enviroments[i].SetActive(true);
        }

        if (i >= 0 && i < skyBoxMats.Length)
        {
            RenderSettings.Sky = skyBoxMats[i];
        }
    }

    protected override void Awake()
    {
        instance = this;

        // A level number from an old save or a finished campaign must still pick a real level.
        MConstants.CurrentLevelNumber_pro = Math.Clamp(MConstants.CurrentLevelNumber_pro, 1, Math.Max(1, MConstants.MAX_LEVELS));
        CurrentLevel?.GameObject.SetActive(true);
        Invoke(nameof(PlayFlyBy), FirstFlyBy);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void PlayFlyBy()
    {
        if (MConstants.isGameOver)
        {
            FlyBysEnded = true;
            return;
        }

        if (jetSound is not null)
        {
            jetSound.SetActive(false);
            jetSound.SetActive(true);
        }

        Invoke(nameof(PlayFlyBy), GameRandom.Range(ShortestFlyByGap, LongestFlyByGap + 1));
    }
}
