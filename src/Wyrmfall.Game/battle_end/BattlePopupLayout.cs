using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// The common look of the battle's popups: a canvas of their own above the HUD (so a popup opened
/// later draws over one already open, whatever order the scene built them in), a dimmer that also
/// keeps presses off the HUD and the look area, and a centred panel with a title.
/// </summary>
public static class BattlePopupLayout
{
    // Dark and all but opaque: a popup reads at a glance over flames, sky or a dragon right behind it.
    public static readonly Color Dimmer = Color.FromBytes(0, 0, 0, 195);
    public static readonly Color PanelColor = Color.FromBytes(18, 22, 34, 252);
    public static readonly Color PanelEdge = Color.FromBytes(230, 170, 60, 255);
    public static readonly Color Primary = Color.FromBytes(46, 160, 80, 255);
    public static readonly Color Secondary = Color.FromBytes(64, 72, 92, 255);
    public static readonly Color Subtle = Color.FromBytes(210, 215, 225, 255);

    public const float TitleSize = 64f;
    public const float SubtitleSize = 30f;

    private const float EdgeWidth = 4f;

    /// <summary>An inactive popup root on a canvas drawn <paramref name="layer"/> steps above the HUD's.</summary>
    public static (GameObject Root, Image Panel) Frame(Canvas hud, string name, int layer, Vector2 panelSize, string title)
    {
        var canvas = UiFactory.Canvas(name, hud.SortOrder + layer);
        canvas.ReferenceResolution = hud.ReferenceResolution;
        canvas.MinimumSize = hud.MinimumSize;
        var root = canvas.GameObject;
        root.SetActive(false);

        var dimmer = UiFactory.FillImage(canvas, "Dimmer", Dimmer);
        var edge = UiFactory.Image(dimmer, "PanelEdge", UiFactory.Center, Vector2.Zero, panelSize + new Vector2(EdgeWidth * 2f), PanelEdge);
        edge.RaycastTarget = false;
        var panel = UiFactory.Image(dimmer, "Panel", UiFactory.Center, Vector2.Zero, panelSize, PanelColor);
        UiFactory.Text(panel, "Title", title, UiFactory.Top, new Vector2(0f, 26f), new Vector2(panelSize.X - 40f, TitleSize + 8f), TitleSize, Color.White);
        return (root, panel);
    }

    public static Text Subtitle(Image panel, string value, float top) =>
        UiFactory.Text(panel, "Subtitle", value, UiFactory.Top, new Vector2(0f, top), new Vector2(panel.GetComponent<UiRect>()!.SizeDelta.X - 40f, SubtitleSize + 10f), SubtitleSize, Subtle);

    /// <summary>A button hanging from the panel's top edge, <paramref name="top"/> reference pixels down.</summary>
    public static Button Button(Image panel, string name, string label, float top, Vector2 size, Color color, Action onClick) =>
        UiFactory.Button(panel, name, label, UiFactory.Top, new Vector2(0f, top), size, color, onClick, MathF.Round(size.Y * 0.45f));
}
