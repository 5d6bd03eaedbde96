using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Battle.Hud;
using Xunit;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>
/// A battle scene reduced to the HUD with the result screen wired in, entered as from the front
/// end: the save owner (with the content's defaults) and the analytics sender survive loads, and
/// "UIScene" is a bare scene to leave to. The record can be shaped before the screen opens.
/// </summary>
internal sealed class ResultTestBattle : IDisposable
{
    public const float Frame = 1f / 60f;
    public const string BattleSceneName = "DragonCastle";
    public const int BattleBuildIndex = 1;

    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("wyrmfall-result-").FullName;

    public ResultTestBattle(MConstants.GAME_MODES mode, int level = 1, ReadyAdNetwork? ads = null)
    {
        ProcessState.ResetForTests();
        Application.PersistentDataPath = dataFolder;
        MConstants.CurrentGameMode = mode;
        MConstants.CurrentLevelNumber_pro = level;
        GameRandom.Seed(31);
        Log = Engine.Diagnostics.Log.Capture();
        World = new World { InputSource = Input };
        World.Scenes.Register(GameOverMenuManager.FrontEndScene, 0, () => _ = new GameObject("FrontEndMarker"));
        World.Scenes.Register(BattleSceneName, BattleBuildIndex, BuildBattle);
        World.Construct(() =>
        {
            PersistentObjects.EnsureCreated();
            if (ads is not null)
            {
                new GameObject("AdsManager").AddComponent<AdsManager>().Network = ads;
            }

            return 0;
        });
        World.Scenes.LoadNow(BattleSceneName);
        Step();
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public LogCapture Log { get; }

    public HudMenuManager Hud { get; private set; } = null!;

    public GameOverMenuManager Screen { get; private set; } = null!;

    public GameObject Root => Screen.GameObject;

    public PlayerDataSerializeable Record => PlayerDataController.Instance!.playerData;

    public string AnalyticsFile => Path.Combine(dataFolder, TessanAnalyticsScript.EventFileName);

    /// <summary>Ends the battle as the HUD does once no revive is offered.</summary>
    public void Open(bool won, int enemiesKilled = 0)
    {
        MConstants.isPlayerWin = won;
        Hud.TotalEnemiesKilled = enemiesKilled;
        Hud.GameOverByNoRevive();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    /// <summary>The record as last written to the save file.</summary>
    public PlayerDataSerializeable Saved()
    {
        Assert.Equal(SaveLoadOutcome.Loaded, new SaveFileStore(PlayerDataController.Instance!.FilePath).Load(out var saved));
        return saved!;
    }

    public string[] AnalyticsEvents() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile) : [];

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ProcessState.ResetForTests();
        Application.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(dataFolder, recursive: true);
    }

    private void BuildBattle()
    {
        var parts = BattleHud.Build(Vector3.Zero);
        var root = ResultScreen.Build(parts.Canvas, parts.Hud);
        parts.Hud.gameOverMenu = root;
        Hud = parts.Hud;
        Screen = root.GetComponent<GameOverMenuManager>()!;
    }
}
