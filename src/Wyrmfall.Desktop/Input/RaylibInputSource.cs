using Raylib_cs;
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Desktop.Input;

/// <summary>
/// The window's input: the left mouse button and the mouse position are the pointer (the mouse
/// stands in for a finger), the wheel is the scroll, the keyboard fills the game's keys. The
/// game's cursor wishes are passed to the window at the next poll, and only when they change.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private bool? appliedLocked;
    private bool? appliedVisible;

    public void Poll(InputState state)
    {
        ApplyCursor(state.CursorVisible, state.CursorLocked);
        state.ScreenSize = new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        state.PointerPosition = Raylib.GetMousePosition();
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        state.SecondaryHeld = Raylib.IsMouseButtonDown(MouseButton.Right);
        state.Scroll = Raylib.GetMouseWheelMove();
        foreach (var (key, raylibKey) in RaylibKeyMap.Entries)
        {
            state.SetKey(key, Raylib.IsKeyDown(raylibKey));
        }
    }

    private void ApplyCursor(bool visible, bool locked)
    {
        if (locked != appliedLocked)
        {
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }

            // Locking hides the cursor and unlocking shows it, whatever was asked before.
            appliedLocked = locked;
            appliedVisible = !locked;
        }

        if (!locked && visible != appliedVisible)
        {
            if (visible)
            {
                Raylib.ShowCursor();
            }
            else
            {
                Raylib.HideCursor();
            }

            appliedVisible = visible;
        }
    }
}
