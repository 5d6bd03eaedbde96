/*
 * Plays one round of the game through the real front end: clicks choose castle level 3, a bot
 * fights the battle, and the result screen's next button leads back to the level list. The world's
 * input source changes hands twice, from the scripted mouse to the bot and back, so clicks only
 * work outside the battle. Each wait steps frame by frame up to a fixed limit, so a stall ends in
 * a failed assertion and not in a hang.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.State;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>One whole turn of the game with the mouse: from the main menu to a won battle and back to the level list.</summary>
[Collection("World")]
public sealed class WholeLoopTests
{
    [Fact]
    public void From_the_main_menu_to_castle_level_3_won_by_the_bot_and_next_back_to_the_campaign_with_level_4_selected()
    {
        // Seeded before the front end starts, so that the bot meets the same random battle on each
        // run.
        GameRandom.Seed(3);
        // Level 3 is unlocked but level 1 is selected, so the click on the list has to change the
        // selection for the later checks to pass.
        using var front = TestFrontEnd.Start(r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (3, 1));
        front.Click("PlayButton");
        front.Click("CastleButton");
        var levels = front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<LevelSelectionMenuManager>()!;
        front.Click(levels.levelsList[2].levelButton!.GetComponent<Button>()!);
        Assert.Equal(MenuNames.VEHICLE_MENU, front.Menus.currentMenuName);

        // The main menu's button has the same name; the lookup takes only active objects, so this
        // presses the vehicle menu's.
        front.Click("PlayButton");
        Assert.Equal("LOADING", front.Popup);
        for (int i = 0; i < 30 && HudMenuManager.instance is null; i++)
        {
            front.Step();
        }

        Assert.Equal(SceneNames.Castle, front.World.Scenes.ActiveScene!.Name);
        Assert.Equal((GAME_MODES.CASTLE, 3), (CurrentGameMode, CurrentLevelNumber_pro));
        var hud = HudMenuManager.instance!;
        front.World.InputSource = new AutoplayPilot(front.World);
        // At 60 frames a second this allows 28,800 frames, eight minutes of game time.
        for (int i = 0; i < 60 * 60 * 8 && hud.gameOverMenu is not { ActiveInHierarchy: true }; i++)
        {
            front.Step();
        }

        Assert.True(isPlayerWin, "the bot did not win castle level 3");
        front.World.InputSource = front.Input;
        var next = front.World.Objects.Single(o => o.Name == "NextLevel").GetComponent<Button>()!;
        // The button object exists before it can be used, so this waits up to ten seconds until a
        // press would really land on it.
        for (int i = 0; i < 600 && !front.World.Ui.PressWouldReach(next); i++)
        {
            front.Step();
        }

        Assert.True(front.World.Ui.PressWouldReach(next), "the result screen's next button never came up");
        front.Click(next);
        for (int i = 0; i < 30 && front.World.Scenes.ActiveScene!.Name != SceneNames.FrontEnd; i++)
        {
            front.Step();
        }

        front.Step();
        Assert.Equal(["MAIN_MENU", "ENVIORNMENT_SELECTION"], front.History);
        Assert.Equal((GAME_MODES.CASTLE, 4), (CurrentGameMode, CurrentLevelNumber_pro));
        var list = front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<LevelSelectionMenuManager>()!.levelsList;
        Assert.True(list[3].levelButtonCurrent!.ActiveSelf);
        Assert.False(list[2].levelButtonCurrent!.ActiveSelf);
        // Winning level 3 must move both the unlocked and the selected level to 4 on disk, not
        // just in memory.
        Assert.Equal((4, 4), (front.Saved().LastUnlockedLevel_pro, front.Saved().currentSelectLevel_pro));
        Assert.Empty(front.Log.Messages(LogLevel.Error));
    }
}
