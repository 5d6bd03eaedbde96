using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Controls;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// The desktop's captured-mouse look, while its preference is on: the battle asks for the pointer
/// in each frame the battle view is what a press at the crosshair reaches, so a popup, the result
/// screen or a change of scene lets go of it by itself. Esc and a window that loses the focus let
/// go too, until a click on the battle view takes the pointer again.
/// </summary>
public sealed class CapturedLook : Component
{
    /// <summary>The battle view: the look area behind the HUD.</summary>
    public LookArea? lookArea;

    /// <summary>The pointer is to be taken whenever the battle view is clear; cleared by Esc and by a lost focus.</summary>
    public bool Armed { get; private set; } = true;

    protected override void Update()
    {
        if (!DesktopSettings.Current.CapturedLook || lookArea is not { } view)
        {
            return;
        }

        if (!Input.WindowFocused || ControlBindings.Pause.Pressed())
        {
            Armed = false;
            return;
        }

        // A click shorter than a frame is over before this runs, so the press counts, not a drag in progress.
        if (!Armed && Input.PointerPressed && !Input.PointerOverUi)
        {
            Armed = true;
        }

        if (Armed && World.Current.Ui.PressAtWouldReach(view, Input.ScreenSize * 0.5f))
        {
            Input.RequestCapture();
        }
    }
}
