using System.Numerics;

namespace Wyrmfall.Engine.Input;

/// <summary>
/// What one frame of a script changes: one key, the pointer's place and button, the wheel, the mouse's movement. A quick
/// frame presses and releases its key, or the pointer, within the frame.
/// </summary>
internal readonly record struct ScriptedFrame(
    Key Key = Key.None,
    bool KeyHeld = false,
    Vector2? Pointer = null,
    bool? PointerHeld = null,
    float Scroll = 0f,
    Vector2 Motion = default,
    bool Quick = false);
