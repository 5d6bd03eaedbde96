/*
 * Checks when dragging on a LookArea turns into look deltas in the UI state. Each test builds a
 * canvas whose right half is a look area, queues scripted pointer input, and steps the UI so that
 * the input plays out frame by frame. PlayAndRecord collects the delta after each step.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;
using Xunit;

namespace Wyrmfall.Engine.Tests.UI;

[Collection("World")]
public sealed class LookAreaTests
{
    [Fact]
    public void Drag_that_began_on_the_area_becomes_look_deltas_while_held()
    {
        using var ui = new UiScene();
        var look = AddRightHalfLookArea(ui);

        // Down at (800, 300), then four steps of (-60, 10) that end over the left half, then release.
        var deltas = PlayAndRecord(ui, s => s.Drag(new Vector2(800f, 300f), new Vector2(560f, 340f), 4));

        // Seven steps: the press gives no delta, the four moves give a quarter of (-240, 40) each,
        // and the release and the idle step after it give zero. Leaving the area mid-drag does not
        // end the look.
        Assert.Equal(
            [Vector2.Zero, new(-60f, 10f), new(-60f, 10f), new(-60f, 10f), new(-60f, 10f), Vector2.Zero, Vector2.Zero],
            deltas);
        Assert.False(look.IsDragging);
    }

    /// <summary>
    /// The entries take a ScriptedInputSteps because the scene and the button exist only once the
    /// test runs, after this data has been made.
    /// </summary>
    public static TheoryData<string, Action<ScriptedInputSteps>> NoLook => new()
    {
        { "pointer moves without a press", s => s.Input.MoveTo(new Vector2(800f, 300f)).MoveTo(new Vector2(900f, 350f)) },
        { "drag began outside the area and moved onto it", s => s.Input.Drag(new Vector2(200f, 300f), new Vector2(900f, 300f), 4) },
        { "drag began on a button above the area", s => s.Input.Drag(s.Ui.CenterOf(s.Button), new Vector2(1100f, 200f), 4) },
        { "drag began on a non-interactable button above the area", s => { s.Button.Interactable = false; s.Input.Drag(s.Ui.CenterOf(s.Button), new Vector2(1100f, 200f), 4); } },
    };

    [Theory]
    [MemberData(nameof(NoLook))]
    public void No_look_from_drags_that_did_not_begin_on_the_area(string situation, Action<ScriptedInputSteps> play)
    {
        using var ui = new UiScene();
        AddRightHalfLookArea(ui);
        var (button, _) = UiScene.AddButton(ui.Canvas, "Fire", 1000, 500, 200, 150);

        var deltas = PlayAndRecord(ui, input => play(new ScriptedInputSteps(ui, input, button)));

        Assert.True(deltas.TrueForAll(d => d == Vector2.Zero), situation);
    }

    [Fact]
    public void Area_that_goes_away_mid_drag_stops_the_look()
    {
        using var ui = new UiScene();
        var look = AddRightHalfLookArea(ui);
        ui.Input.Press(new Vector2(800f, 300f)).MoveTo(new Vector2(820f, 300f));
        // One step for the press and one for the move, which leaves the pointer held down with a
        // delta of 20.
        ui.Step(2);
        Assert.Equal(new Vector2(20f, 0f), ui.State.LookDelta);

        look.GameObject.SetActive(false);
        ui.Input.MoveTo(new Vector2(840f, 300f)).Release();
        // Plays only the queued move, which would have given another 20 had the area stayed
        // active.
        ui.Step();

        Assert.Equal(Vector2.Zero, ui.State.LookDelta);
    }

    private static LookArea AddRightHalfLookArea(UiScene ui)
    {
        var rect = new GameObject("Look", ui.Canvas.Transform).AddComponent<UiRect>();
        // Anchors from 0.5 to 1 across and 0 to 1 upwards, with no extra size, stretch the
        // rectangle over the right half of the canvas at whatever screen size.
        rect.AnchorMin = new Vector2(0.5f, 0f);
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        return rect.GameObject.AddComponent<LookArea>();
    }

    private static List<Vector2> PlayAndRecord(UiScene ui, Action<ScriptedInput> play)
    {
        play(ui.Input);
        var deltas = new List<Vector2>();
        while (!ui.Input.IsIdle)
        {
            ui.Step();
            deltas.Add(ui.State.LookDelta);
        }

        // One step beyond the script, to catch a delta that lingers after the input has ended.
        ui.Step();
        deltas.Add(ui.State.LookDelta);
        return deltas;
    }

    public sealed record ScriptedInputSteps(UiScene Ui, ScriptedInput Input, Button Button);
}
