/*
 * Checks how a Slider turns pointer positions and assigned values into its value, when it raises
 * OnValueChanged, and how the fill image and handle follow. AddSlider gives each test a slider 400
 * px wide with a range of 0 to 10, so 40 px make one unit. Pointer tests queue input and let the
 * UI run before reading the value and the reported changes.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class SliderTests
{
    [Theory]
    [InlineData(false, 0.25f, 2.5f)]
    [InlineData(false, 0.9f, 9f)]
    [InlineData(true, 0.25f, 3f)]
    [InlineData(true, 0.24f, 2f)]
    [InlineData(false, 1.5f, 10f)]
    [InlineData(false, -0.5f, 0f)]
    [InlineData(true, 2f, 10f)]
    public void Drag_sets_the_value_from_the_pointers_place_across_the_slider(bool wholeNumbers, float fraction, float expected)
    {
        using var ui = new UiScene();
        var slider = AddSlider(ui, wholeNumbers);
        var rect = ui.World.Ui.ScreenRectOf(slider);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // Starts in the middle, at 5, which is none of the expected values, so reaching the end
        // point has to raise an event. In whole numbers 2.5 becomes 3 and 2.4 becomes 2; points
        // beyond the ends give 0 or 10.
        ui.Input.Drag(rect.Center, new Vector2(rect.X + (fraction * rect.Width), rect.Center.Y), 5);
        ui.Run();

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(expected, reported[^1], 4);
    }

    [Fact]
    public void Whole_numbers_report_only_real_changes()
    {
        using var ui = new UiScene();
        var slider = AddSlider(ui, wholeNumbers: true);
        var rect = ui.World.Ui.ScreenRectOf(slider);
        var reported = new List<float>();
        slider.OnValueChanged.AddListener(reported.Add);

        // From the middle (5) a little to the right, then on to 0.72 of the way (7).
        ui.Input.Press(rect.Center)
            .MoveTo(new Vector2(rect.X + (0.52f * rect.Width), rect.Center.Y))
            .MoveTo(new Vector2(rect.X + (0.72f * rect.Width), rect.Center.Y))
            .Release();
        ui.Run();

        // The press reports 5. The move to 5.2 rounds to 5 again and stays silent, and 7.2 is
        // reported as 7.
        Assert.Equal([5f, 7f], reported);
    }

    [Fact]
    public void Value_stays_inside_the_range_whatever_changes()
    {
        using var ui = new UiScene();
        var slider = AddSlider(ui, wholeNumbers: false);
        slider.Value = 25f;
        Assert.Equal(10f, slider.Value);

        // Lowering the maximum pulls the current value of 10 down with it. Half of the new range
        // is then 2, and NaN falls back to the minimum.
        slider.MaxValue = 4f;
        Assert.Equal(4f, slider.Value);

        slider.NormalizedValue = 0.5f;
        Assert.Equal(2f, slider.Value);

        slider.Value = float.NaN;
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void Setting_without_notify_changes_the_value_silently()
    {
        using var ui = new UiScene();
        var slider = AddSlider(ui, wholeNumbers: false);
        int events = 0;
        slider.OnValueChanged.AddListener(_ => events++);

        slider.SetValueWithoutNotify(3f);
        // Assigning the value it already has raises no event either. This has to come after the
        // silent call, as the other order would report a change.
        slider.Value = 3f;

        Assert.Equal(3f, slider.Value);
        Assert.Equal(0, events);
    }

    [Fact]
    public void Fill_and_handle_follow_the_value()
    {
        using var ui = new UiScene();
        var slider = AddSlider(ui, wholeNumbers: false);
        var fill = UiScene.AddImage(slider, "Fill", 0, 0, 400, 40);
        var handle = UiScene.Place(slider, "Handle", 0, 0, 20, 40);
        slider.FillImage = fill;
        slider.Handle = handle;

        slider.Value = 7.5f;
        ui.Step();

        Assert.Equal(0.75f, fill.FillAmount);
        Assert.Equal(0.75f, handle.AnchorMin.X);
        Assert.Equal(0.75f, handle.AnchorMax.X);
        // The handle has no offset from its anchors, so its left edge lies at three quarters of
        // the 400 px width, 300 px from the slider's own edge at 100.
        Assert.Equal(100f + 300f, handle.ScreenRect.X, 3);
    }

    private static Slider AddSlider(UiScene ui, bool wholeNumbers)
    {
        var slider = UiScene.AddImage(ui.Canvas, "Volume", 100, 300, 400, 40).GameObject.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        return slider;
    }
}
