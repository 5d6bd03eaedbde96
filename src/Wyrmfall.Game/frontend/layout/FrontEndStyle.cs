using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>
/// The menus' look, the battle popups' own: dark panels edged in gold, green for going on, grey
/// for going back. A button rests a little dimmed, lights up under the mouse and darkens when held.
/// </summary>
public static class FrontEndStyle
{
    public static readonly Color Gold = Color.FromBytes(255, 196, 64);
    public static readonly Color Castle = Color.FromBytes(72, 96, 150, 240);
    public static readonly Color Desert = Color.FromBytes(190, 116, 44, 240);
    public static readonly Color Endless = Color.FromBytes(150, 44, 44, 240);
    public static readonly Color Locked = Color.FromBytes(10, 12, 18, 215);
    public static readonly Color Current = Color.FromBytes(230, 170, 60, 255);

    private static readonly Color Resting = new(0.86f, 0.86f, 0.86f);
    private static readonly Color Held = new(0.62f, 0.62f, 0.62f);
    private const float EdgeWidth = 3f;

    /// <summary>A button with the menus' hover and pressed looks.</summary>
    public static Button Button(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Color color, Action onClick, float? fontSize = null)
    {
        var button = UiFactory.Button(parent, name, label, anchor, position, size, color, onClick, fontSize ?? MathF.Round(MathF.Min(size.Y * 0.42f, 34f)));
        button.NormalColor = Resting;
        button.HoverColor = Color.White;
        button.PressedColor = Held;
        return button;
    }

    public static Button Primary(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick) =>
        Button(parent, name, label, anchor, position, size, BattlePopupLayout.Primary, onClick);

    public static Button Secondary(Component parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick) =>
        Button(parent, name, label, anchor, position, size, BattlePopupLayout.Secondary, onClick);

    /// <summary>A dark panel with the gold edge of the battle's popups.</summary>
    public static Image Panel(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var edge = UiFactory.Image(parent, name + "Edge", anchor, position, size + new Vector2(EdgeWidth * 2f), BattlePopupLayout.PanelEdge);
        edge.RaycastTarget = false;
        var offset = anchor * 2f - Vector2.One;
        edge.GetComponent<UiRect>()!.AnchoredPosition = position + (offset * EdgeWidth);
        return UiFactory.Image(parent, name, anchor, position, size, BattlePopupLayout.PanelColor);
    }

    public static Text Heading(Component parent, string value, Vector2 anchor, Vector2 position, float width, float size = 56f) =>
        UiFactory.Text(parent, "Heading", value, anchor, position, new Vector2(width, size + 10f), size, Color.White);

    public static Text Line(Component parent, string name, string value, Vector2 anchor, Vector2 position, Vector2 size, float fontSize = 26f) =>
        UiFactory.Text(parent, name, value, anchor, position, size, fontSize, BattlePopupLayout.Subtle);

    /// <summary>A full-screen menu page, hidden until the controller shows it.</summary>
    public static UiRect Page(Canvas canvas, string name)
    {
        var page = UiFactory.Fill(canvas, name);
        page.GameObject.SetActive(false);
        return page;
    }
}
