/*
 * Drives the front end through TestFrontEnd as a player would, clicking buttons by name, and then
 * checks the popup on show, the player record, the saved copy and the log. Each test sets up its
 * record through the callback given to Start, before any menu opens; changes made to front.Record
 * later act as events during play. Selecting an environment ends in one of three ways: the battle
 * loads, an unlock is offered, or the missing gold is explained. A locked vehicle stops the start
 * even when the environment is open.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.State;
using Xunit;
using static Wyrmfall.Game.State.MConstants;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The environment selector and the one start path every battle takes: vehicle check, save, level in range, loading popup.</summary>
[Collection("World")]
public sealed class EnvironmentSelectionTests
{
    /// <summary>
    /// Goes through the menus to the environment selector. The callback edits the record first;
    /// without it the player has 500 gold and only environment 1 is unlocked.
    /// </summary>
    private static TestFrontEnd OpenCampaign(Action<PlayerDataSerializeable>? record = null)
    {
        var front = TestFrontEnd.Start(record);
        front.Click("PlayButton");
        front.Click("CastleButton");
        return front;
    }

    /// <summary>
    /// Ids start at 1 but the list at 0, so envioronmentList[2] is environment 3. It is unlocked
    /// here and still shows its price, which proves that price and lock are independent.
    /// </summary>
    [Fact]
    public void Each_environment_button_shows_its_price_and_only_the_locked_ones_keep_their_lock()
    {
        using var front = OpenCampaign(r => r.envioronmentList[2].isLocked = false);

        // Sorted by id so that the checks do not depend on the order of the buttons in the
        // hierarchy.
        var buttons = front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponentsInChildren<EnvironmentLockController>().OrderBy(b => b.EnvironmentId).ToList();

        Assert.Equal([1, 2, 3], buttons.Select(b => b.EnvironmentId));
        Assert.Equal(["0", "1500", "3000"], buttons.Select(b => b.priceText!.Value));
        Assert.Equal([false, true, false], buttons.Select(b => b.lockOverLay!.ActiveSelf));
    }

    [Fact]
    public void An_unlocked_environment_saves_shows_the_loading_popup_and_loads_its_battle()
    {
        using var front = OpenCampaign(r => r.currentSelectLevel_pro = 1);
        // Changed only in memory after the menus are open, so finding 77 in the saved copy proves
        // that starting the battle wrote the record.
        front.Record.xpoints = 77;

        front.Click("Environment 1");

        Assert.Equal("LOADING", front.Popup);
        Assert.Equal(77, front.Saved().xpoints);
        Assert.Contains(front.AnalyticsEvents(), l => l.Contains("\"name\":\"SelectEnviroment\"") && l.Contains("\"Enviroment\":\"1\""));
        // The popup is up at once but the scene change takes some frames; ten are enough for it to
        // finish.
        front.Step(10);
        Assert.Equal(SceneNames.Castle, front.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_locked_environment_with_enough_gold_is_offered_at_its_price_and_the_confirm_pays_saves_and_loads()
    {
        using var front = OpenCampaign(r => r.PlayerGold = 2000);

        front.Click("Environment 2");
        Assert.Equal("ENV_UNLOCK_POPUP", front.Popup);
        Assert.Equal("1500", front.PopupObject(SubMenuNames.ENV_UNLOCK_POPUP).GetComponent<EnvironmentPopupManager>()!.requiredCoins!.Value);

        front.Click(front.PopupButton(SubMenuNames.ENV_UNLOCK_POPUP, "Unlock"));

        var saved = front.Saved();
        // 2000 - 1500 = 500. The same confirm also clears the lock at index 1, environment 2, and
        // goes straight on to loading.
        Assert.Equal(500, saved.PlayerGold);
        Assert.False(saved.envioronmentList[1].isLocked);
        Assert.Equal("LOADING", front.Popup);
        front.Step(10);
        Assert.Equal(SceneNames.Terrain, front.World.Scenes.ActiveScene!.Name);
    }

    [Fact]
    public void A_second_confirm_charges_nothing_more_and_gold_never_goes_below_zero()
    {
        using var front = OpenCampaign(r => r.PlayerGold = 2000);
        front.Click("Environment 2");
        var environments = front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<EnviornmentSelectionMenu>()!;

        // Called directly, not through the popup button, so that the second confirm arrives
        // although the first has closed the popup. A second charge would leave 500 - 1500 = -1000.
        environments.UnlockEnviornment();
        environments.UnlockEnviornment();

        Assert.Equal(500, front.Record.PlayerGold);
        Assert.False(front.PopupObject(SubMenuNames.ENV_UNLOCK_POPUP).ActiveSelf);
    }

    [Fact]
    public void A_confirm_after_the_gold_ran_short_shows_the_shortfall_instead_of_paying()
    {
        using var front = OpenCampaign(r => r.PlayerGold = 2000);
        front.Click("Environment 3");
        front.Record.PlayerGold = 100;

        front.Click(front.PopupButton(SubMenuNames.ENV_UNLOCK_POPUP, "Unlock"));

        Assert.Equal("OUT_OF_CASH", front.Popup);
        Assert.Equal(100, front.Record.PlayerGold);
        Assert.True(front.Record.envioronmentList[2].isLocked);
        Assert.False(OutOfCashMenu.isCarBuy);
    }

    [Fact]
    public void Too_little_gold_for_an_environment_explains_the_shortfall_and_takes_nothing()
    {
        using var front = OpenCampaign();
        // This flag is static and outlives a menu. It starts out wrong on purpose, so that the
        // test shows the environment path setting it back to false.
        OutOfCashMenu.isCarBuy = true;

        front.Click("Environment 3");

        Assert.Equal("OUT_OF_CASH", front.Popup);
        Assert.False(OutOfCashMenu.isCarBuy);
        Assert.Equal(500, front.Record.PlayerGold);
        Assert.Contains("3000 gold", front.PopupObject(SubMenuNames.OUT_OF_CASH).GetComponent<OutOfCashMenu>()!.messageText!.Value);
    }

    /// <summary>
    /// Valid ids are 1 to 3, so the cases are the nearest value on either side and a negative one.
    /// No button carries such an id, hence the direct call.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    [InlineData(-3)]
    public void An_environment_that_does_not_exist_is_refused_with_a_warning_and_changes_nothing(int id)
    {
        using var front = OpenCampaign();
        var environments = front.MenuObject(MenuNames.ENVIORNMENT_SELECTION).GetComponent<EnviornmentSelectionMenu>()!;

        environments.SelectEnviornMent(id);
        // One frame is stepped so that a popup opened with a delay would be seen as well.
        front.Step();

        Assert.Equal(1, front.Record.CurrentEnvironment);
        Assert.Null(front.Popup);
        Assert.Contains(front.Log.Messages(LogLevel.Warning), m => m.Contains($"no environment {id}"));
    }

    [Fact]
    public void A_finished_campaign_level_of_26_reaches_the_battle_as_level_25_from_the_environment_selector()
    {
        using var front = OpenCampaign(r => (r.LastUnlockedLevel_pro, r.currentSelectLevel_pro) = (26, 26));
        // The number past the last level survives opening the selector; it is brought down to
        // MAX_LEVELS only when the battle is started.
        Assert.Equal(26, CurrentLevelNumber_pro);

        front.Click("Environment 1");

        Assert.Equal(MAX_LEVELS, CurrentLevelNumber_pro);
    }

    /// <summary>
    /// Environment 1 is open, so only the vehicle can stop this start. The default 500 gold does
    /// not cover vehicle 2, which is why the out-of-cash popup appears, marked as a vehicle
    /// purchase by isCarBuy.
    /// </summary>
    [Fact]
    public void A_locked_selected_vehicle_stops_the_environment_start_with_its_unlock_offer()
    {
        using var front = OpenCampaign(r => r.CurrentSelectedVehicle = 2);

        front.Click("Environment 1");

        Assert.Equal("OUT_OF_CASH", front.Popup);
        Assert.True(OutOfCashMenu.isCarBuy);
        Assert.False(front.Menus.IsLoadingScene);
    }

    /// <summary>
    /// Values below 1 become vehicle 1, which is unlocked, so the battle loads. Values above 5
    /// become vehicle 5, which is locked and costs more than the default gold, so the same click
    /// ends at the shortfall popup.
    /// </summary>
    [Theory]
    [InlineData(0, 1, "LOADING")]
    [InlineData(-7, 1, "LOADING")]
    [InlineData(9, 5, "OUT_OF_CASH")]
    [InlineData(int.MaxValue, 5, "OUT_OF_CASH")]
    public void An_out_of_range_selected_vehicle_becomes_the_nearest_one_with_a_warning_and_is_treated_as_that_vehicle(int vehicle, int becomes, string popup)
    {
        using var front = TestFrontEnd.Start(r => (r.CurrentSelectedVehicle, r.LastUnlockedLevel_pro) = (vehicle, 4));
        front.Click("PlayButton");
        front.Click("EndlessButton");

        // The second PlayButton click is the one that starts the battle; the first only leads from
        // the main menu towards the endless mode.
        front.Click("PlayButton");

        Assert.Equal(popup, front.Popup);
        Assert.Equal(becomes, front.Record.CurrentSelectedVehicle);
        Assert.Contains(front.Log.Messages(LogLevel.Warning), m => m.Contains("selected vehicle"));
        Assert.Empty(front.Log.Messages(LogLevel.Error));
    }

    /// <summary>
    /// Counterpart of the locked vehicle stopping an environment start: with 1000 gold instead of
    /// 500, vehicle 2 is affordable, so the unlock is offered. Its price therefore lies above 500
    /// and at most at 1000, and changing it beyond those bounds breaks one of the two tests.
    /// </summary>
    [Fact]
    public void The_garage_play_with_a_locked_vehicle_and_enough_gold_offers_the_unlock_and_loads_nothing()
    {
        using var front = TestFrontEnd.Start(r => (r.CurrentSelectedVehicle, r.PlayerGold, r.LastUnlockedLevel_pro) = (2, 1000, 4));
        front.Click("PlayButton");
        front.Click("EndlessButton");

        front.Click("PlayButton");

        Assert.Equal("CAR_UNLOCK_POPUP", front.Popup);
        Assert.False(front.Menus.IsLoadingScene);
    }
}
