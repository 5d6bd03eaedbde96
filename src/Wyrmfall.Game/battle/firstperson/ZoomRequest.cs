using Wyrmfall.Engine.Input;

namespace Wyrmfall.Game.Battle.FirstPerson;

/// <summary>
/// When the desktop's zoom controls press the ZOOM button: the wheel turned away zooms in and
/// towards the player zooms out (never toggling past either end); the right button toggles at each
/// press or, with hold-to-zoom, zooms in while it is held.
/// </summary>
public static class ZoomRequest
{
    public static bool Wanted(bool zoomed, bool holdToZoom)
    {
        float scroll = Input.Scroll;
        if ((scroll > 0f && !zoomed) || (scroll < 0f && zoomed))
        {
            return true;
        }

        if (!holdToZoom)
        {
            return Input.SecondaryPressed;
        }

        // A click shorter than a frame would zoom in only to zoom out again: it does nothing.
        return zoomed
            ? Input.SecondaryReleased && !Input.SecondaryHeld
            : Input.SecondaryPressed && Input.SecondaryHeld;
    }
}
