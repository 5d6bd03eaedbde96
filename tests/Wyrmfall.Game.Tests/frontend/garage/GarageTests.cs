/*
 * Drives the garage through a front end booted for each test, mostly by mouse clicks, and checks
 * the live record, the save file and the objects on screen. A test changes the player record
 * before the front end is entered, opens the vehicle menu and then browses, buys or upgrades.
 * Vehicle numbers in the record count from 1, while the car and model lists count from 0. Browsing
 * starts a lock during which arrow presses are dropped, so tests wait it out before they press
 * again.
 */
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Frontend.Garage;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Garage;

/// <summary>The garage as a player uses it: browsing with its lock, buying, upgrading, the bars and the shortfall.</summary>
[Collection("World")]
public sealed class GarageTests
{
    /// <summary>
    /// The record change is applied before the scene is entered again, so the garage reads the
    /// changed values when it opens. The caller owns the result and must dispose it, which restores
    /// the process state and deletes the data folder.
    /// </summary>
    private static TestFrontEnd OpenGarage(Action<PlayerDataSerializeable>? record = null)
    {
        var front = TestFrontEnd.Start(record);
        front.Menus.showMenu(MenuNames.VEHICLE_MENU);
        front.Step();
        return front;
    }

    private static VehicleMenuManager Garage(TestFrontEnd front) => front.MenuObject(MenuNames.VEHICLE_MENU).GetComponent<VehicleMenuManager>()!;

    /// <summary>Waits out the browse lock and the drive-out.</summary>
    private static void Settle(TestFrontEnd front) => front.Step((int)(VehicleMenuManager.BrowseLockSeconds * 60) + 2);

    /// <summary>
    /// The rows cover both ends, where 5 goes on to 1 and 1 goes back to 5, and a plain step each
    /// way from 3.
    /// </summary>
    [Theory]
    [InlineData(5, "NextVehicle", 1)]
    [InlineData(1, "PreviousVehicle", 5)]
    [InlineData(3, "NextVehicle", 4)]
    [InlineData(3, "PreviousVehicle", 2)]
    public void Browsing_wraps_over_the_five_vehicles_and_shows_the_new_one_once_the_old_has_driven_off(int from, string arrow, int to)
    {
        using var front = OpenGarage(r => r.CurrentSelectedVehicle = from);
        var garage = Garage(front);

        front.Click(arrow);
        // The selection changes at the click, while the models are still moving; the visible car
        // is checked only after the wait.
        Assert.Equal(to, front.Record.CurrentSelectedVehicle);
        Assert.True(garage.move);
        Settle(front);

        Assert.False(garage.move);
        // Collects the number of each active car, so it fails both when the old car is still
        // showing and when none is.
        Assert.Equal([to], Enumerable.Range(1, 5).Where(v => garage.GarageCars[v - 1].ActiveSelf));
        Assert.Equal(VehicleMenuManager.ParkPosition, garage.GarageCars[from - 1].Transform.Position);
    }

    [Fact]
    public void A_second_press_during_the_browse_lock_is_ignored_and_one_after_it_counts()
    {
        using var front = OpenGarage();

        front.Click("NextVehicle");
        // A click plays out over three frames, so this one lands while the first press still holds
        // the lock.
        front.Click("NextVehicle");
        Assert.Equal(2, front.Record.CurrentSelectedVehicle);

        Settle(front);
        front.Click("NextVehicle");
        Assert.Equal(3, front.Record.CurrentSelectedVehicle);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void A_record_with_fewer_vehicles_browses_only_over_those(int vehicles)
    {
        // Cuts the list down to its first entries; with 3 left, vehicles 4 and 5 no longer exist
        // in the record although the garage still has their models.
        using var front = OpenGarage(r => r.CarsList.RemoveRange(vehicles, r.CarsList.Count - vehicles));

        for (int i = 0; i < vehicles; i++)
        {
            front.Click("NextVehicle");
            Assert.InRange(front.Record.CurrentSelectedVehicle, 1, vehicles);
            Settle(front);
        }

        // As many presses as there are vehicles make a full circle: 1, 2, 3 and back to 1, or with
        // a single vehicle 1 to itself.
        Assert.Equal(1, front.Record.CurrentSelectedVehicle);
        front.Click("PreviousVehicle");
        Assert.Equal(vehicles, front.Record.CurrentSelectedVehicle);
    }

    [Fact]
    public void Bar_one_shows_the_present_value_and_the_others_the_next_upgrade_and_a_full_scale_fills_no_more()
    {
        // Speed 100 lies inside its scale of 220, while 250 is enough to fill the N2O bar.
        using var front = OpenGarage(r => (r.CarsList[0].Speed, r.CarsList[0].N2O) = (100f, 250f));
        var garage = Garage(front);

        Assert.Equal(100f / 220f, garage.SpeedBars[1].FillAmount, 5);
        // The next upgrade adds ten per cent, so 100 becomes 110 and the bar stands at 110 / 220 =
        // 0.5.
        Assert.Equal(110f / 220f, garage.SpeedBars[0].FillAmount, 5);
        Assert.Equal(1f, garage.N2oBars[0].FillAmount);
        Assert.Equal(1f, garage.N2oBars[1].FillAmount);
    }

    [Fact]
    public void A_locked_vehicle_shows_its_lock_and_price_and_buying_it_pays_once_and_offers_the_upgrade()
    {
        // Vehicle 2 is entry 1 of the list. It starts selected, so the locked state shows without
        // any browsing.
        using var front = OpenGarage(r => (r.CurrentSelectedVehicle, r.PlayerGold, r.CarsList[1].UnlockPrice) = (2, 5000, 2000));
        var garage = Garage(front);
        Assert.Equal((true, true, false), (garage.carLock!.ActiveSelf, garage.BuyButton!.ActiveSelf, garage.UpgradeButton!.ActiveSelf));
        Assert.Equal("2000", garage.BuyPrice!.Value);

        front.Click("BuyButton");
        Assert.Equal("CAR_UNLOCK_POPUP", front.Popup);
        Assert.Equal("2000", front.PopupObject(SubMenuNames.CAR_UNLOCK_POPUP).GetComponent<CarUnlockPopupMenu>()!.requiredCoins!.Value);
        // The button is looked up inside its own popup by path, because a bare name could match
        // one in another popup.
        front.Click(front.PopupButton(SubMenuNames.CAR_UNLOCK_POPUP, "Confirm"));
        // A second unlock straight after the first must change nothing: 5000 - 2000 leaves 3000,
        // and a second payment would leave 1000.
        garage.Unlock();

        var saved = front.Saved();
        Assert.Equal(3000, saved.PlayerGold);
        Assert.False(saved.CarsList[1].isLocked);
        Assert.Null(front.Popup);
        Assert.Equal("3000", front.GoldText);
        Assert.Equal((false, false, true), (garage.carLock.ActiveSelf, garage.BuyButton.ActiveSelf, garage.UpgradeButton.ActiveSelf));
        // The event is written once, so the repeated call must not report a second unlock either.
        Assert.Single(front.AnalyticsEvents(), l => l.Contains("\"name\":\"Unlock\"") && l.Contains("\"CarId\":\"2\""));
    }

    [Fact]
    public void Gold_spent_while_the_unlock_offer_is_open_makes_the_confirm_show_the_shortfall_and_take_nothing()
    {
        using var front = OpenGarage(r => (r.CurrentSelectedVehicle, r.PlayerGold, r.CarsList[1].UnlockPrice) = (2, 1000, 1000));
        front.Click("BuyButton");
        // The gold covered the price of 1000 when the offer opened. Lowering it now shows that the
        // confirm checks the balance again and does not rely on the earlier check.
        front.Record.PlayerGold = 400;

        front.Click(front.PopupButton(SubMenuNames.CAR_UNLOCK_POPUP, "Confirm"));

        Assert.Equal(400, front.Record.PlayerGold);
        Assert.True(front.Record.CarsList[1].isLocked);
        Assert.Equal("OUT_OF_CASH", front.Popup);
    }

    [Fact]
    public void Five_upgrades_compound_by_ten_per_cent_at_the_same_price_and_a_sixth_takes_nothing()
    {
        using var front = OpenGarage(r => (r.PlayerCash, r.CarsList[0].Speed, r.CarsList[0].UpgradePrice) = (10000, 100f, 500));
        var garage = Garage(front);
        // Each step multiplies the last value by 1.1 and not the starting one: 110 * 1.1 = 121,
        // then 133.1, up to 161.051. Adding a flat 10 each time would end at 150.
        float[] speeds = [110f, 121f, 133.1f, 146.41f, 161.051f];
        var shown = new List<float>();

        foreach (float expected in speeds)
        {
            // Bar 1 shows the present value, so it must grow with each confirmed upgrade while the
            // menu stays open.
            float before = garage.SpeedBars[1].FillAmount;
            front.Click("UpgradeButton");
            Assert.Equal("CAR_UPGRADE_POPUP", front.Popup);
            front.Click(front.PopupButton(SubMenuNames.CAR_UPGRADE_POPUP, "Confirm"));
            Assert.Equal(expected, front.Record.CarsList[0].Speed, 3);
            Assert.True(garage.SpeedBars[1].FillAmount > before);
        }

        // Called directly, since the upgrade button is hidden once the car is fully upgraded and
        // cannot be clicked.
        garage.upgrade();
        var car = front.Saved().CarsList[0];
        Assert.Equal((5, true), (car.UpgradeLevel, car.isFullyUpgraded));
        // Five payments of 500 leave 7500; a sixth would leave 7000.
        Assert.Equal(10000 - (5 * 500), front.Record.PlayerCash);
        Assert.Equal(161.051f, front.Record.CarsList[0].Speed, 3);
        Assert.Equal((false, true), (garage.UpgradeButton!.ActiveSelf, garage.FullyUpgradedButton!.ActiveSelf));
    }

    [Fact]
    public void An_upgrade_short_of_cash_shows_the_cash_that_is_missing_not_gold()
    {
        // Gold is plentiful and cash is short, so a check against the wrong currency would let the
        // upgrade through.
        using var front = OpenGarage(r => (r.PlayerCash, r.PlayerGold, r.CarsList[0].UpgradePrice) = (300, 9000, 500));

        front.Click("UpgradeButton");

        Assert.Equal("OUT_OF_CASH", front.Popup);
        var shortfall = front.PopupObject(SubMenuNames.OUT_OF_CASH).GetComponent<OutOfCashMenu>()!;
        Assert.Equal("Not enough cash", shortfall.titleText!.Value);
        Assert.Contains("costs 500 cash", shortfall.messageText!.Value);
        // The shortfall is the price less the cash held: 500 - 300 = 200.
        Assert.Contains("You have 300: 200 more needed", shortfall.messageText.Value);
        Assert.Equal(300, front.Record.PlayerCash);
    }

    [Fact]
    public void After_an_upgrade_shortfall_a_vehicle_shortfall_is_in_gold_again()
    {
        // Both balances are too low, so the same popup opens first for cash and then for gold. Its
        // text must be set anew each time and not keep the cash wording.
        using var front = OpenGarage(r => (r.PlayerCash, r.PlayerGold) = (0, 10));
        front.Click("UpgradeButton");
        front.Click(front.PopupButton(SubMenuNames.OUT_OF_CASH, "Close"));
        Settle(front);
        front.Click("NextVehicle");
        Settle(front);

        front.Click("BuyButton");

        var shortfall = front.PopupObject(SubMenuNames.OUT_OF_CASH).GetComponent<OutOfCashMenu>()!;
        Assert.Equal("Not enough gold", shortfall.titleText!.Value);
        Assert.Contains("gold", shortfall.messageText!.Value);
    }

    [Fact]
    public void Play_saves_the_browsed_vehicle_and_the_battle_fires_its_rockets()
    {
        // Vehicle 3 is unlocked so that it can be taken into battle; two presses from vehicle 1
        // reach it.
        using var front = OpenGarage(r => r.CarsList[2].isLocked = false);
        front.Click("NextVehicle");
        Settle(front);
        front.Click("NextVehicle");
        Settle(front);

        front.Click("PlayButton");
        Assert.Equal(3, front.Saved().CurrentSelectedVehicle);
        // The battle scene loads over several frames, and its HUD instance marks that it is up;
        // the wait ends after half a second at the latest.
        for (int i = 0; i < 30 && Wyrmfall.Game.Battle.Hud.HudMenuManager.instance is null; i++)
        {
            front.Step();
        }

        var launcher = front.World.Objects.Single(o => o.Name == "Launcher").GetComponent<Wyrmfall.Game.Battle.Launcher.rocketLuncher>()!;
        // Vehicle 3 must pick entry 2 of both rocket lists, and it must be the very same object,
        // not an equal one.
        Assert.Same(launcher.AllRocket[2], launcher.Rocket);
        Assert.Same(launcher.AllRocketSimpleClone[2], launcher.RocketSimpleClone);
    }
}
