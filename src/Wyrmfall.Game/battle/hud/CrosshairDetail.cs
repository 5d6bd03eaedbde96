using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Keeps the crosshair sharp while the zoom scales it: shows the picture drawn closest to the
/// size it has on screen. The launcher tints the image; only its sprite changes here.
/// </summary>
public sealed class CrosshairDetail : Component
{
    public Image? Crosshair;

    protected override void LateUpdate()
    {
        if (Crosshair is { } image)
        {
            image.Sprite = HudSprites.Crosshairs[HudSprites.CrosshairLevelFor(image.ScreenRect.Width)];
        }
    }
}
