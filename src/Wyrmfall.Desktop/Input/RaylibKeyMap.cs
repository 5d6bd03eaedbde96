/*
 * Pairs the game's keys with Raylib's in one table that serves both directions. RaylibInputSource
 * walks it on each poll to set which keys are held, and inverts it once to turn queued key codes
 * back into game keys. AnyPressed searches the same table but asks Raylib directly, without going
 * through InputState.
 */
using Raylib_cs;
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Desktop.Input;

/// <summary>Which keyboard key stands for each of the game's keys.</summary>
internal static class RaylibKeyMap
{
    /// <summary>
    /// Keep each keyboard key to one row: the inverted table holds one game key per code, so a
    /// second row would replace the first for queued events. A game key without a row here is never
    /// reported.
    /// </summary>
    public static readonly (Key Key, KeyboardKey Raylib)[] Entries =
    [
        (Key.Escape, KeyboardKey.Escape),
        (Key.Space, KeyboardKey.Space),
        (Key.Enter, KeyboardKey.Enter),
        (Key.Backspace, KeyboardKey.Backspace),
        (Key.Tab, KeyboardKey.Tab),
        (Key.Up, KeyboardKey.Up),
        (Key.Down, KeyboardKey.Down),
        (Key.Left, KeyboardKey.Left),
        (Key.Right, KeyboardKey.Right),
        (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.F1, KeyboardKey.F1),
        (Key.F2, KeyboardKey.F2),
        (Key.F11, KeyboardKey.F11),
        (Key.F12, KeyboardKey.F12),
        (Key.A, KeyboardKey.A),
        (Key.B, KeyboardKey.B),
        (Key.C, KeyboardKey.C),
        (Key.D, KeyboardKey.D),
        (Key.E, KeyboardKey.E),
        (Key.F, KeyboardKey.F),
        (Key.G, KeyboardKey.G),
        (Key.H, KeyboardKey.H),
        (Key.I, KeyboardKey.I),
        (Key.J, KeyboardKey.J),
        (Key.K, KeyboardKey.K),
        (Key.L, KeyboardKey.L),
        (Key.M, KeyboardKey.M),
        (Key.N, KeyboardKey.N),
        (Key.O, KeyboardKey.O),
        (Key.P, KeyboardKey.P),
        (Key.Q, KeyboardKey.Q),
        (Key.R, KeyboardKey.R),
        (Key.S, KeyboardKey.S),
        (Key.T, KeyboardKey.T),
        (Key.U, KeyboardKey.U),
        (Key.V, KeyboardKey.V),
        (Key.W, KeyboardKey.W),
        (Key.X, KeyboardKey.X),
        (Key.Y, KeyboardKey.Y),
        (Key.Z, KeyboardKey.Z),
        (Key.Digit0, KeyboardKey.Zero),
        (Key.Digit1, KeyboardKey.One),
        (Key.Digit2, KeyboardKey.Two),
        (Key.Digit3, KeyboardKey.Three),
        (Key.Digit4, KeyboardKey.Four),
        (Key.Digit5, KeyboardKey.Five),
        (Key.Digit6, KeyboardKey.Six),
        (Key.Digit7, KeyboardKey.Seven),
        (Key.Digit8, KeyboardKey.Eight),
        (Key.Digit9, KeyboardKey.Nine),
    ];

    /// <summary>A keyboard key standing for one of the game's keys went down this frame, read from the window itself.</summary>
    public static bool AnyPressed(IReadOnlyList<Key> keys)
    {
        // Keys missing from the table are passed over, and an empty list gives false. Holding a
        // key counts only in the frame it went down, as IsKeyPressed is not true for the frames
        // after.
        foreach (var (key, raylibKey) in Entries)
        {
            for (int i = 0; i < keys.Count; i++)
            {
                if (keys[i] == key && Raylib.IsKeyPressed(raylibKey))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
