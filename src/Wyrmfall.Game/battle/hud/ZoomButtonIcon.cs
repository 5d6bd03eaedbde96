using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>Shows a zoom-in magnifier while the view is wide and a zoom-out one while it is zoomed.</summary>
public sealed class ZoomButtonIcon : Component
{
    public HudMenuManager? Hud;
    public Image? Icon;

    protected override void LateUpdate()
    {
        if (Hud is { } hud && Icon is { } icon)
        {
            icon.Sprite = HudSprites.ZoomIcons[hud.Zoomed ? 1 : 0];
        }
    }
}
