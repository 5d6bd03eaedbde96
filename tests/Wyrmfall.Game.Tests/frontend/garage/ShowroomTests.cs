/*
 * Opens the showroom from the main menu by its button and checks selection, browsing, buying and
 * the way back. Open boots the front end, clicks through and returns it with the showroom's menu
 * component. Each test then browses with clicks, stepping 20 frames after each so that the next
 * press counts, and reads the result from the record, the save and the scene.
 */
using Wyrmfall.Game.Frontend.Garage;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend.Garage;

/// <summary>The showroom reached from the main menu: its selection, browsing, buying and way back.</summary>
[Collection("World")]
public sealed class ShowroomTests
{
    /// <summary>
    /// Ownership of the front end passes to the caller, which has to dispose it; the menu component
    /// lives in its world and is of no use afterwards.
    /// </summary>
    private static (TestFrontEnd Front, VehicleMenuManagerOffRoad Showroom) Open(Action<PlayerDataSerializeable>? record = null)
    {
        var front = TestFrontEnd.Start(record);
        front.Click("ShowroomButton");
        front.Step(2);
        var showroom = front.World.Objects.Single(o => o.Name == "ShowroomMenu").GetComponent<VehicleMenuManagerOffRoad>()!;
        return (front, showroom);
    }

    [Fact]
    public void A_locked_selection_falls_back_to_vehicle_1_and_the_camera_and_the_rain_come_on()
    {
        // Vehicle 4 is still locked in a new player's record, so the showroom must not keep it
        // selected.
        var (front, showroom) = Open(r => r.CurrentSelectedVehicle = 4);
        // The underscore is a real variable here, not a discard: it disposes the front end when
        // the test ends.
        using var _ = front;

        Assert.Equal(SceneNames.Showroom, front.World.Scenes.ActiveScene!.Name);
        Assert.Equal(1, front.Record.CurrentSelectedVehicle);
        Assert.True(showroom.GarageCars[0].ActiveSelf);
        Assert.True(showroom.garageOrbitCamera!.Enabled);
        Assert.True(showroom.rainEffect!.ActiveSelf);
    }

    [Fact]
    public void Each_browse_shows_the_model_raised_from_its_rest_position_not_from_where_it_was_last()
    {
        var (front, showroom) = Open();
        using var _ = front;
        float shown = showroom.GarageCars[0].Transform.Position.Y;

        // Two laps of five bring vehicle 1 back twice. If each showing raised the model from its
        // last height, the error would add up and the final height would differ.
        for (int lap = 0; lap < 2; lap++)
        {
            for (int i = 0; i < 5; i++)
            {
                front.Click("NextVehicle");
                front.Step(20);
            }
        }

        Assert.Equal(1, front.Record.CurrentSelectedVehicle);
        Assert.Equal(shown, showroom.GarageCars[0].Transform.Position.Y, 4);
    }

    [Fact]
    public void Buying_in_the_showroom_pays_once_and_without_the_gold_says_what_is_missing()
    {
        var (front, showroom) = Open(r => (r.PlayerGold, r.CarsList[1].UnlockPrice, r.CarsList[2].UnlockPrice) = (1500, 1000, 2500));
        using var _ = front;
        front.Click("NextVehicle");
        front.Step(20);

        front.Click("BuyButton");
        // A repeated unlock must not charge again: 1500 - 1000 leaves 500.
        showroom.Unlock();
        Assert.Equal((500, false), (front.Saved().PlayerGold, front.Record.CarsList[1].isLocked));
        Assert.False(showroom.BuyButton!.ActiveSelf);

        front.Click("NextVehicle");
        front.Step(20);
        front.Click("BuyButton");
        Assert.Equal(500, front.Record.PlayerGold);
        Assert.True(front.Record.CarsList[2].isLocked);
        // The missing amount is the price less what is left after the first purchase: 2500 - 500 =
        // 2000.
        Assert.Equal("Not enough gold: 2000 more needed.", showroom.shortfallText!.Value);
    }

    [Fact]
    public void Back_returns_to_the_main_menu()
    {
        var (front, _) = Open();
        using var __ = front;

        front.PressEscape();
        front.Step(2);

        Assert.Equal(SceneNames.FrontEnd, front.World.Scenes.ActiveScene!.Name);
        Assert.Equal(["MAIN_MENU"], front.History);
    }
}
