using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings' rows in the battle popups' colours: a switch row that the whole row turns on and
/// off, and a labelled slider with its value shown. Positions hang from the panel's top edge.
/// </summary>
public static class SettingsWidgets
{
    public const float RowHeight = 56f;
    public const float LabelSize = 28f;

    private static readonly Color Row = Color.FromBytes(36, 42, 58, 255);
    private static readonly Color Box = Color.FromBytes(12, 14, 22, 255);
    private static readonly Color Track = Color.FromBytes(12, 14, 22, 255);

    /// <summary>A row with its label at the left and a box at the right that fills green while on.</summary>
    public static Toggle Switch(Component panel, string name, string label, Vector2 position, float width, Action<bool> onChange)
    {
        var row = UiFactory.Image(panel, name, UiFactory.Top, position, new Vector2(width, RowHeight), Row);
        var toggle = row.GameObject.AddComponent<Toggle>();
        Label(row, label, width - 90f);
        var box = UiFactory.Image(row, "Box", UiFactory.Right, new Vector2(-14f, 0f), new Vector2(38f, 38f), BattlePopupLayout.PanelEdge);
        box.RaycastTarget = false;
        var inside = UiFactory.Image(box, "Inside", UiFactory.Center, Vector2.Zero, new Vector2(30f, 30f), Box);
        inside.RaycastTarget = false;
        var check = UiFactory.Image(inside, "Checkmark", UiFactory.Center, Vector2.Zero, new Vector2(22f, 22f), BattlePopupLayout.Primary);
        check.RaycastTarget = false;
        toggle.Checkmark = check;
        toggle.OnValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>
    /// A label and the slider's value on one line, the slider under it. The slider's rectangle is
    /// taller than its track, so it is easy to catch with the mouse.
    /// </summary>
    public static Slider Slider(Component panel, string name, string label, Vector2 position, float width, float min, float max, SliderValueText.Style style)
    {
        var caption = UiFactory.Rect(panel, name + "Caption", UiFactory.Top, position, new Vector2(width, 40f));
        Label(caption, label, width - 130f);
        var value = UiFactory.Text(caption, "Value", string.Empty, UiFactory.Right, Vector2.Zero, new Vector2(110f, 40f), LabelSize, BattlePopupLayout.Subtle, TextAlign.Right);

        var area = UiFactory.Rect(panel, name, UiFactory.Top, position + new Vector2(0f, 42f), new Vector2(width, 48f));
        var slider = area.GameObject.AddComponent<Slider>();
        var track = UiFactory.Image(area, "Track", UiFactory.Center, Vector2.Zero, new Vector2(width, 14f), Track);
        track.RaycastTarget = false;
        var fill = UiFactory.Image(track, "Fill", UiFactory.Center, Vector2.Zero, Vector2.Zero, BattlePopupLayout.Primary);
        fill.GetComponent<UiRect>()!.Stretch();
        fill.RaycastTarget = false;
        var handle = UiFactory.Image(area, "Handle", UiFactory.Left, Vector2.Zero, new Vector2(26f, 44f), BattlePopupLayout.PanelEdge);
        handle.GetComponent<UiRect>()!.Pivot = UiFactory.Center;
        handle.RaycastTarget = false;
        slider.FillImage = fill;
        slider.Handle = handle.GetComponent<UiRect>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = true;

        var shown = area.GameObject.AddComponent<SliderValueText>();
        shown.slider = slider;
        shown.text = value;
        shown.style = style;
        return slider;
    }

    private static Text Label(Component parent, string label, float width)
    {
        var text = UiFactory.Text(parent, "Label", label, UiFactory.Left, new Vector2(16f, 0f), new Vector2(width, 40f), LabelSize, Color.White, TextAlign.Left);
        text.GetComponent<UiRect>()!.Pivot = UiFactory.Left;
        return text;
    }
}
