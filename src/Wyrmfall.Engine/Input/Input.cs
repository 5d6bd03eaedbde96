/*
 * Forwards input reads, and a few settings, to the InputState of the current world, so components
 * need no reference to it. Nothing is stored here: each access goes through World.Current again.
 * Press and release flags are worked out in InputState.BeginFrame and stand until the next one.
 * KeysWithheld gates only the three key reads; pointer and touch values pass through unchanged.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Engine.Input;

/// <summary>The active world's input, for components (see <see cref="InputState"/>).</summary>
public static class Input
{
    public static Vector2 ScreenSize => State.ScreenSize;

    public static Vector2 PointerPosition => State.PointerPosition;

    public static Vector2 PointerDelta => State.PointerDelta;

    public static bool PointerHeld => State.PointerHeld;

    public static bool PointerPressed => State.PointerPressed;

    public static bool SecondaryPressed => State.SecondaryPressed;

    public static bool SecondaryHeld => State.SecondaryHeld;

    public static bool SecondaryReleased => State.SecondaryReleased;

    public static bool PointerReleased => State.PointerReleased;

    public static int TouchCount => State.TouchCount;

    public static float Scroll => State.Scroll;

    public static bool CursorVisible
    {
        get => State.CursorVisible;
        set => State.CursorVisible = value;
    }

    public static bool CursorLocked
    {
        get => State.CursorLocked;
        set => State.CursorLocked = value;
    }

    /// <summary>Asks for the pointer to be captured this frame; see <see cref="InputState.CaptureWanted"/>.</summary>
    public static void RequestCapture() => State.CaptureWanted = true;

    public static bool PointerCaptured => State.PointerCaptured;

    public static Vector2 PointerMotion => State.PointerMotion;

    public static bool WindowFocused => State.WindowFocused;

    public static Vector2 LookDelta => State.LookDelta;

    public static bool PointerOverUi => State.PointerOverUi;

    private static InputState State => World.Current.Input;

    /// <summary>While set, the keys belong to something shown over the whole game; see <see cref="InputState.KeysWithheld"/>.</summary>
    public static bool KeysWithheld
    {
        get => State.KeysWithheld;
        set => State.KeysWithheld = value;
    }

    /// <summary>
    /// Withholding hides the key without clearing its state, so one still down reads as held again
    /// once the flag is unset.
    /// </summary>
    public static bool GetKey(Key key) => !State.KeysWithheld && State.GetKey(key);

    public static bool GetKeyDown(Key key) => !State.KeysWithheld && State.GetKeyDown(key);

    /// <summary>
    /// A key let go while withheld may never show a release here, since the flag lasts one frame.
    /// </summary>
    public static bool GetKeyUp(Key key) => !State.KeysWithheld && State.GetKeyUp(key);

    /// <summary>
    /// Throws unless index is 0 and TouchCount is 1, so check TouchCount first.
    /// </summary>
    public static Touch GetTouch(int index) => State.GetTouch(index);
}
