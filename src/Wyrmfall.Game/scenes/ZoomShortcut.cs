using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The right mouse button presses the zoom button, so the desktop shortcut does exactly what the
/// button does, and nothing while the button is hidden or switched off.
/// </summary>
public sealed class ZoomShortcut : Component
{
    public Button? ZoomButton { get; set; }

    protected override void Update()
    {
        if (Input.SecondaryPressed && ZoomButton is { IsActiveAndEnabled: true, Interactable: true } button)
        {
            button.OnClick.Invoke();
        }
    }
}
