/*
 * Plays the first castle level through the normal boot path and checks what the win leaves on
 * disk. The constructor points the game at a temporary data folder, the test boots the scene,
 * attaches a result screen to the HUD, reports kills until none remain and steps until the screen
 * opens. It then loads the save file afresh and compares it with the starting values.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

/// <summary>The real castle scene booted as from the front end, its first level won, and the save it leaves.</summary>
[Collection("World")]
public sealed class ResultWholeBattleTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string dataFolder = Directory.CreateTempSubdirectory("wyrmfall-result-battle-").FullName;
    /// <summary>
    /// Initialisers run before the constructor body, so this holds the path from before it is
    /// replaced.
    /// </summary>
    private readonly string previousDataPath = Application.PersistentDataPath;

    public ResultWholeBattleTests()
    {
        ProcessState.ResetForTests();
        Application.PersistentDataPath = dataFolder;
    }

    public void Dispose()
    {
        ProcessState.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Winning_castle_level_1_unlocks_level_2_and_saves_the_rewards()
    {
        using var log = Log.Capture();
        GameRandom.Seed(5);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, 1));
        var hud = HudMenuManager.instance!;
        var screen = ResultScreen.Build(hud.GetComponent<Canvas>()!, hud);
        hud.gameOverMenu = screen;
        var owner = PlayerDataController.Instance!;
        var before = new PlayerDataSerializeable();
        world.Step(Frame);
        // Pins the starting point, so that the (2, 2) read later can come from the win alone.
        Assert.Equal((1, 1), (owner.playerData.LastUnlockedLevel_pro, owner.playerData.currentSelectLevel_pro));

        // Kills are reported straight to the HUD. The guard of 100 turns a count that stops
        // falling into a failed assertion instead of an endless loop.
        for (int guard = 0; guard < 100 && HudMenuManager.TotalEnemiesToKill > 0; guard++)
        {
            hud.EnemyKilled();
        }

        // Allows up to 120 frames, two seconds of game time, and stops as soon as the screen is
        // up.
        for (int frame = 0; frame < 120 && !screen.ActiveSelf; frame++)
        {
            world.Step(Frame);
        }

        Assert.True(screen.ActiveSelf, "the result screen did not open");
        Assert.True(MConstants.isPlayerWin);
        // Reads the file instead of owner.playerData, which would pass even if nothing had been
        // saved.
        Assert.Equal(SaveLoadOutcome.Loaded, new SaveFileStore(owner.FilePath).Load(out var saved));
        var defaults = PlayerDefaultsLoader.LoadFromContent();
        Assert.Equal((2, 2), (saved!.LastUnlockedLevel_pro, saved.currentSelectLevel_pro));
        // Rewards are checked as ranges, both ends included. Gold and cash are measured from the
        // content's defaults, experience from a newly constructed record.
        Assert.InRange(saved.PlayerGold - defaults.PlayerGold, 100, 149);
        Assert.InRange(saved.PlayerCash - defaults.PlayerCash, 500, 999);
        Assert.InRange(saved.xpoints - before.xpoints, 200, 299);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
