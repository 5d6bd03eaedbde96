/*
 * Builds a small battle in a headless world and steps it by hand, so a test decides when each
 * frame happens. The constructor clears the process-wide state, redirects persistent data to a
 * temporary folder, then builds the HUD, levels and optional ground in one Construct call. Tests
 * then drive it through Step or StepSeconds and read the outcome from the string and bool
 * properties, which fetch the live HUD values on each call. Dispose must run afterwards, since it
 * restores the data path and deletes the folder.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Battle.Bombing;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests.Battle.Hud;

/// <summary>
/// A headless battle for HUD tests: the HUD and clock built as the scene does, then a level manager
/// with one campaign level and the survival level, a ground for the bombs, and scripted input.
/// Every process-wide value the HUD touches is reset on the way in and out.
/// </summary>
internal sealed class HudTestBattle : IDisposable
{
    public const float Frame = 1f / 60f;
    public static readonly Vector3 DropPoint = new(0f, 6f, 0f);

    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the path from before the
    /// redirect, ready for Dispose to put back.
    /// </summary>
    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "wyrmfall-hud-" + Guid.NewGuid().ToString("N"));

    public HudTestBattle(MConstants.GAME_MODES mode = MConstants.GAME_MODES.DESERT, Action<Level>? campaign = null, Action<Level>? survival = null, bool withGround = true)
    {
        ResetProcessState();
        Directory.CreateDirectory(dataFolder);
        Application.PersistentDataPath = dataFolder;
        MConstants.CurrentGameMode = mode;
        Log = Engine.Diagnostics.Log.Capture();
        World = new World { InputSource = Input };
        Parts = World.Construct(() =>
        {
            var parts = BattleHud.Build(DropPoint);
            var manager = new GameObject("LevelsManager").AddComponent<LevelsManager>();
            CampaignLevel = NewLevel("Level 1", campaign);
            SurvivalLevel = NewLevel("Survival", survival);
            // The manager gets its levels and is published as the instance inside the same
            // Construct call that builds the HUD, so both exist before the first Step.
            manager.Levels = [CampaignLevel];
            manager.survivalLevel = SurvivalLevel;
            LevelsManager.instance = manager;
            if (withGround)
            {
                var ground = new GameObject("Ground").AddComponent<BoxCollider>();
                ground.Size = new Vector3(600f, 1f, 600f);
                // The box is 1 high and centred at -0.5, so its top face lies at height 0, 6 below
                // the drop point.
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
            }

            return parts;
        });
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public LogCapture Log { get; }

    public HudParts Parts { get; }

    public HudMenuManager Hud => Parts.Hud;

    public Level CampaignLevel { get; private set; } = null!;

    public Level SurvivalLevel { get; private set; } = null!;

    public string HudTargets => Hud.HudTargetsText!.Value;

    public string HudBullets => Hud.HudBulletsText!.Value;

    public string Clock => Parts.Timer.counterText!.Value;

    public string DefeatReason => Hud.defeatReasonText!.Value;

    public bool ResultShown => Hud.gameOverMenu!.ActiveSelf;

    public bool ReviveShown => Hud.reviveMenu!.ActiveSelf;

    public static void ResetProcessState() => ProcessState.ResetForTests();

    /// <summary>Publishes an advertising manager with a rewarded video ready, as the services scene would.</summary>
    public AdsManager PublishReadyAds()
    {
        var ads = World.Construct(() => new GameObject("AdsManager").AddComponent<AdsManager>());
        ads.Network = new ReadyAdNetwork();
        AdsManager.instance = ads;
        return ads;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>
    /// Rounds instead of truncating, because the float division can land just under a whole frame
    /// count. For example, 0.5 seconds gives 30 frames.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>
    /// Counts only objects the pool reports as in play, so bombs waiting for reuse are left out.
    /// </summary>
    public int LiveBombs()
    {
        int count = 0;
        foreach (var obj in World.Objects)
        {
            if (PoolMember.InPlay(obj) && obj.GetComponent<baseDestrutionBoomCtrl>() is not null)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The world and log capture go first, then the process state and data path are put back, and
    /// the folder is deleted last, when the path no longer points to it.
    /// </summary>
    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ResetProcessState();
        Application.PersistentDataPath = previousDataPath;
        if (Directory.Exists(dataFolder))
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    /// <summary>
    /// The object is switched off before the Level is added, so the configure callback sets its
    /// values while it is still inactive.
    /// </summary>
    private static Level NewLevel(string name, Action<Level>? configure)
    {
        var obj = new GameObject(name);
        obj.SetActive(false);
        var level = obj.AddComponent<Level>();
        configure?.Invoke(level);
        return level;
    }
}
