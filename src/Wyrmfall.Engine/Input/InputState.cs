using System.Numerics;

namespace Wyrmfall.Engine.Input;

/// <summary>
/// This frame's keys, pointer and first touch. A source (<see cref="IInputSource"/>) either reports
/// what is held now, and a change from the previous frame counts as one press or release, or
/// records each press and release that happened since the previous frame, in order, so a tap that
/// went down and up between two frames still counts as a press and a release. The pointer stands
/// in for the first finger, so a mouse player can do everything a phone player can. Positions are
/// window pixels from the top left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] held = new bool[KeyCount];
    private readonly bool[] wasHeld = new bool[KeyCount];
    private readonly bool[] recorded = new bool[KeyCount];
    private readonly bool[] pressed = new bool[KeyCount];
    private readonly bool[] released = new bool[KeyCount];

    // Sized past any burst a frame gets, so a frame records without allocating.
    private readonly List<InputEvent> events = new(64);
    private Vector2 previousPointer;
    private bool pointerWasHeld;
    private bool secondaryWasHeld;
    private bool pointerRecorded;
    private bool secondaryRecorded;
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

    /// <summary>The secondary button went down this frame (it may be up again already).</summary>
    public bool SecondaryPressed { get; private set; }

    /// <summary>The secondary button went up this frame.</summary>
    public bool SecondaryReleased { get; private set; }

    /// <summary>The primary button went down this frame (it may be up again already).</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>This frame's presses and releases of keys and pointer buttons, in the order they happened.</summary>
    public IReadOnlyList<InputEvent> Events => events;

    /// <summary>Scroll wheel movement this frame; positive away from the player.</summary>
    public float Scroll { get; set; }

    /// <summary>Set by the game; the host shows or hides the system pointer accordingly.</summary>
    public bool CursorVisible { get; set; } = true;

    /// <summary>Set by the game; the host keeps the pointer in the window while it is true.</summary>
    public bool CursorLocked { get; set; }

    /// <summary>
    /// Set by the game in each frame it wants the pointer captured (hidden, held in the window, only
    /// its movement reported). A request lasts until the next poll has read it, so it lapses in the
    /// first frame nothing renews it: a menu, a popup or a new scene never inherits a capture.
    /// </summary>
    public bool CaptureWanted { get; set; }

    /// <summary>
    /// Set by the source: the pointer is captured this frame. The pointer then stands still at the
    /// window's centre (so a press lands where the crosshair is, and no drag moves), and only
    /// <see cref="PointerMotion"/> tells how the mouse moved.
    /// </summary>
    public bool PointerCaptured { get; set; }

    /// <summary>Mouse movement since the previous frame while the pointer is captured, in window pixels.</summary>
    public Vector2 PointerMotion { get; set; }

    /// <summary>The window has the keyboard and the mouse; a source that cannot tell leaves it true.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>Look movement from a drag that began on the look area (filled by the UI each frame).</summary>
    public Vector2 LookDelta { get; set; }

    /// <summary>
    /// The pointer is over a widget that catches it (not the look area), or a press that began on
    /// one is still held or is released this frame: the pointer belongs to the UI, not the world.
    /// </summary>
    public bool PointerOverUi { get; set; }

    public int TouchCount => PointerHeld || PointerReleased ? 1 : 0;

    /// <summary>
    /// Something shown over the whole game (an advertisement) takes the keys as it takes every press:
    /// while set, the game's key reads through <see cref="Input"/> see no key at all.
    /// </summary>
    public bool KeysWithheld { get; set; }

    public bool GetKey(Key key) => held[(int)key];

    /// <summary>The key went down this frame (it may be up again already).</summary>
    public bool GetKeyDown(Key key) => pressed[(int)key];

    /// <summary>The key went up this frame.</summary>
    public bool GetKeyUp(Key key) => released[(int)key];

    /// <summary>Whether the key is down now; a change from the previous frame is one press or release.</summary>
    public void SetKey(Key key, bool isHeld) => held[(int)key] = isHeld;

    /// <summary>A press or release of a key, in order; the key's held state follows it.</summary>
    public void RecordKey(Key key, bool isPressed)
    {
        held[(int)key] = isPressed;
        recorded[(int)key] = true;
        events.Add(new InputEvent(key, PointerButton.None, isPressed));
    }

    /// <summary>A press or release of a pointer button at the current pointer position, in order.</summary>
    public void RecordButton(PointerButton button, bool isPressed)
    {
        if (button == PointerButton.Primary)
        {
            PointerHeld = isPressed;
            pointerRecorded = true;
        }
        else if (button == PointerButton.Secondary)
        {
            SecondaryHeld = isPressed;
            secondaryRecorded = true;
        }
        else
        {
            return;
        }

        events.Add(new InputEvent(Key.None, button, isPressed));
    }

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
        Array.Clear(recorded);
        events.Clear();
        pointerWasHeld = PointerHeld;
        secondaryWasHeld = SecondaryHeld;
        pointerRecorded = false;
        secondaryRecorded = false;
        previousPointer = PointerPosition;
        Scroll = 0f;
        LookDelta = Vector2.Zero;
        PointerOverUi = false;
        PointerCaptured = false;
        PointerMotion = Vector2.Zero;
        source?.Poll(this);
        CaptureWanted = false;
        if (PointerCaptured)
        {
            PointerPosition = ScreenSize * 0.5f;
        }

        PointerDelta = hasPreviousPointer && !PointerCaptured ? PointerPosition - previousPointer : Vector2.Zero;
        hasPreviousPointer = true;
        AddChangesNotRecorded();
        DeriveEdges();
    }

    /// <summary>A control the source only reported as held or not changed once, if at all.</summary>
    private void AddChangesNotRecorded()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            if (!recorded[i] && held[i] != wasHeld[i])
            {
                events.Add(new InputEvent((Key)i, PointerButton.None, held[i]));
            }
        }

        if (!pointerRecorded && PointerHeld != pointerWasHeld)
        {
            events.Add(new InputEvent(Key.None, PointerButton.Primary, PointerHeld));
        }

        if (!secondaryRecorded && SecondaryHeld != secondaryWasHeld)
        {
            events.Add(new InputEvent(Key.None, PointerButton.Secondary, SecondaryHeld));
        }
    }

    private void DeriveEdges()
    {
        Array.Clear(pressed);
        Array.Clear(released);
        PointerPressed = PointerReleased = SecondaryPressed = SecondaryReleased = false;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            switch (e.Button)
            {
                case PointerButton.Primary when e.Pressed:
                    PointerPressed = true;
                    break;
                case PointerButton.Primary:
                    PointerReleased = true;
                    break;
                case PointerButton.Secondary when e.Pressed:
                    SecondaryPressed = true;
                    break;
                case PointerButton.Secondary:
                    SecondaryReleased = true;
                    break;
                default:
                    (e.Pressed ? pressed : released)[(int)e.Key] = true;
                    break;
            }
        }
    }
}
