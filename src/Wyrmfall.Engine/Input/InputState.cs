using System.Numerics;

namespace Wyrmfall.Engine.Input;

/// <summary>
/// This frame's keys, pointer and first touch. A source reports only what is held now and where
/// the pointer is (<see cref="IInputSource"/>); presses, releases and deltas are derived here by
/// comparing with the previous frame. The pointer stands in for the first finger, so a mouse
/// player can do everything a phone player can. Positions are window pixels from the top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wasHeld = new bool[KeyCount];
    private Vector2 previousPointer;
    private bool pointerWasHeld;
    private bool secondaryWasHeld;
    private bool hasPreviousPointer;

    /// <summary>The window's size in pixels, reported by the source.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    public Vector2 PointerPosition { get; set; }

    /// <summary>Pointer movement since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    /// <summary>The primary button (or first finger) is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The secondary button (right mouse button) is down; a desktop shortcut, phones have none.</summary>
    public bool SecondaryHeld { get; set; }

    public bool SecondaryPressed { get; private set; }

    public bool PointerPressed { get; private set; }

    public bool PointerReleased { get; private set; }

    /// <summary>Scroll wheel movement this frame; positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>Set by the game; the host shows or hides the system pointer accordingly.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Set by the game; the host keeps the pointer in the window while it is true.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Look movement from a drag that began on the look area (filled by the UI each frame).</summary>
    public Vector2 LookDelta { get; set; }

    /// <summary>
    /// The pointer is over a widget that catches it (not the look area), or a press that began on
    /// one is still held or is released this frame: the pointer belongs to the UI, not the world.
    /// </summary>
    public bool PointerOverUi { get; set; }

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    public bool GetKey(Key key) => held[(int)key];

    public bool GetKeyDown(Key key) => held[(int)key] && !wasHeld[(int)key];

    public bool GetKeyUp(Key key) => !held[(int)key] && wasHeld[(int)key];

    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    public void ReleaseAllKeys() => Array.Clear(held);

    /// <summary>The first touch: the pointer while it is held, and in the frame it is lifted.</summary>
    public Touch GetTouch(int index)
    {
        if (index != 0 || TouchCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index), "There is no such touch this frame.");
        }

        var phase = PointerPressed ? TouchPhase.Began
            : PointerReleased ? TouchPhase.Ended
            : PointerDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(PointerPosition, PointerPressed ? Vector2.Zero : PointerDelta, phase);
    }

    internal void BeginFrame(IInputSource? source, float unscaledDeltaTime)
    {
        _ = unscaledDeltaTime;
        Array.Copy(held, wasHeld, KeyCount);
        pointerWasHeld = PointerHeld;
        secondaryWasHeld = SecondaryHeld;
        previousPointer = PointerPosition;
        Scroll = 0f;
        LookDelta = Vector2.Zero;
        PointerOverUi = false;
        source?.Poll(this);
        PointerDelta = hasPreviousPointer ? PointerPosition - previousPointer : Vector2.Zero;
        hasPreviousPointer = true;
        PointerPressed = PointerHeld && !pointerWasHeld;
        PointerReleased = !PointerHeld && pointerWasHeld;
        SecondaryPressed = SecondaryHeld && !secondaryWasHeld;
    }
}
