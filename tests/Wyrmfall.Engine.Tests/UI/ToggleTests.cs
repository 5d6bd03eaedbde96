/*
 * Plays scripted clicks on Toggle widgets in a UiScene and checks the state, the checkmark, the
 * reported values and the rule of a ToggleGroup. AddToggle builds the widgets, Click only queues
 * input, and Run steps the frames that deliver it, so assertions on a click come after Run.
 */
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class ToggleTests
{
    [Fact]
    public void Click_flips_the_toggle_and_its_checkmark()
    {
        using var ui = new UiScene();
        var toggle = AddToggle(ui, "Sound", 100);
        var reported = new List<bool>();
        toggle.OnValueChanged.AddListener(reported.Add);

        ui.Input.Click(ui.CenterOf(toggle));
        ui.Run();
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Checkmark!.Enabled);

        ui.Input.Click(ui.CenterOf(toggle));
        ui.Run();
        Assert.False(toggle.IsOn);
        Assert.False(toggle.Checkmark.Enabled);
        Assert.Equal([true, false], reported);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void In_a_group_only_one_is_on(bool allowSwitchOff, bool secondStaysOnWhenClickedAgain)
    {
        using var ui = new UiScene();
        var group = ui.Canvas.GameObject.AddComponent<ToggleGroup>();
        // When switching off is allowed, a click on the active toggle leaves the whole group off;
        // otherwise that toggle stays on.
        group.AllowSwitchOff = allowSwitchOff;
        var easy = AddToggle(ui, "Easy", 100);
        var hard = AddToggle(ui, "Hard", 300);
        easy.Group = group;
        hard.Group = group;
        easy.IsOn = true;

        ui.Input.Click(ui.CenterOf(hard));
        ui.Run();
        Assert.False(easy.IsOn);
        Assert.True(hard.IsOn);
        Assert.Same(hard, group.ActiveToggle);

        // This second click lands on the toggle that is already on, the one case where the two
        // rows differ.
        ui.Input.Click(ui.CenterOf(hard));
        ui.Run();
        Assert.Equal(secondStaysOnWhenClickedAgain, hard.IsOn);
        Assert.False(easy.IsOn);
    }

    [Fact]
    public void Non_interactable_toggle_does_not_flip()
    {
        using var ui = new UiScene();
        var toggle = AddToggle(ui, "Vibrate", 100);
        toggle.Interactable = false;

        ui.Input.Click(ui.CenterOf(toggle));
        ui.Run();

        Assert.False(toggle.IsOn);
    }

    private static Toggle AddToggle(UiScene ui, string name, float x)
    {
        var toggle = UiScene.AddImage(ui.Canvas, name, x, 100, 150, 60).GameObject.AddComponent<Toggle>();
        toggle.Checkmark = UiScene.AddImage(toggle, "Check", 10, 10, 40, 40);
        // Keeps the checkmark, a child drawn over the toggle, from catching presses itself.
        toggle.Checkmark.RaycastTarget = false;
        return toggle;
    }
}
