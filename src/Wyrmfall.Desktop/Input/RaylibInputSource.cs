using Raylib_cs;
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Desktop.Input;

/// <summary>
/// The window's input: the left mouse button and the mouse position are the pointer (the mouse
/// stands in for a finger), the right button is the secondary button, the wheel is the scroll, the
/// keyboard fills the game's keys.
/// <para>
/// On a phone a "locked, hidden" pointer still lets a finger press any button. A captured mouse
/// would not, so on the desktop the pointer stays free and visible while the game asks for a lock:
/// the view turns by dragging on the look area, and every HUD button and popup stays clickable.
/// Only a plain hide request (with no lock) hides the system pointer. A capture is another
/// thing: the game asks for it (<see cref="InputState.CaptureWanted"/>) only while nothing but the
/// battle view is under the crosshair, and it is granted only while the window has the focus.
/// </para>
/// <para>
/// Each press and release since the last frame is passed on in order (<see cref="GlfwEventHook"/>),
/// so a tap or click shorter than a frame still counts.
/// </para>
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private static readonly Dictionary<int, Key> KeysByCode = BuildCodes();
    private readonly List<RawEvent> events = new(64);
    private bool? appliedHidden;
    private bool captured;

    public void Poll(InputState state)
    {
        bool focused = Raylib.IsWindowFocused();
        bool wasCaptured = captured;
        ApplyCapture(state.CaptureWanted && focused);
        if (!captured)
        {
            ApplyCursor(hidden: !state.CursorVisible && !state.CursorLocked);
        }

        state.WindowFocused = focused;
        state.PointerCaptured = captured;

        // Taking the pointer moves it to the window's middle; that jump is not the player's.
        state.PointerMotion = captured && wasCaptured ? Raylib.GetMouseDelta() : System.Numerics.Vector2.Zero;
        state.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in RaylibKeyMap.Entries)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }

        if (GlfwEventHook.Install())
        {
            Record(state);
        }
    }

    /// <summary>Lets go of the presses and releases made since the last poll, for a frame whose input is not the player's.</summary>
    public static void Forget() => GlfwEventHook.Discard();

    private static Dictionary<int, Key> BuildCodes()
    {
        var codes = new Dictionary<int, Key>();
        foreach (var (key, raylibKey) in RaylibKeyMap.Entries)
        {
            codes[(int)raylibKey] = key;
        }

        return codes;
    }

    private void Record(InputState state)
    {
        events.Clear();
        GlfwEventHook.Drain(events);
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (!e.IsButton)
            {
                if (KeysByCode.TryGetValue(e.Code, out var key))
                {
                    state.RecordKey(key, e.Pressed);
                }
            }
            else if (e.Code == (int)MouseButton.Left)
            {
                state.RecordButton(PointerButton.Primary, e.Pressed);
            }
            else if (e.Code == (int)MouseButton.Right)
            {
                state.RecordButton(PointerButton.Secondary, e.Pressed);
            }
        }
    }

    private void ApplyCapture(bool capture)
    {
        if (capture == captured)
        {
            return;
        }

        if (capture)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();

            // Letting go shows the pointer; the plain hide request is applied afresh.
            appliedHidden = null;
        }

        captured = capture;
    }

    private void ApplyCursor(bool hidden)
    {
        if (hidden == appliedHidden)
        {
            return;
        }

        if (hidden)
        {
            Raylib.HideCursor();
        }
        else
        {
            Raylib.ShowCursor();
        }

        appliedHidden = hidden;
    }
}
