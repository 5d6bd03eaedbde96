/*
 * Turns a key into its display label, falling back to the enum member's own name.
 */
using Wyrmfall.Engine.Input;

namespace Wyrmfall.Game.Controls;

/// <summary>A key's name as printed on a keyboard.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits must be consecutive in the enum: Digit3 is 3 past Digit0, giving "3".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.LeftControl => "Left Ctrl",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
