using System.Numerics;

namespace Wyrmfall.Engine.Input;

/// <summary>
/// Input from a script, for tests and the autoplay bot. Steps queue up and each poll (one per
/// frame) plays one frame of them; what a step sets stays set until something changes it. A step
/// that lets go of something spends a frame doing so, so two taps of a key in a row are two
/// presses. When the queue is empty the last state holds. The setters change the state directly
/// and take effect at the next poll, under whatever the queued steps change.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly Queue<ScriptedFrame> frames = new();
    private readonly bool[] keys = new bool[KeyCount];
    private float scroll;
    private Vector2 motion;

    public Vector2 ScreenSize { get; set; } = new(1280f, 720f);

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    /// <summary>The right mouse button; set directly, like the pointer.</summary>
    public bool SecondaryHeld { get; set; }

    /// <summary>The window has the focus; while it has, a capture the game asks for is granted, as a desktop window grants it.</summary>
    public bool Focused { get; set; } = true;

    /// <summary>Nothing is queued.</summary>
    public bool IsIdle => frames.Count == 0;

    /// <summary>Frames the queued steps still take.</summary>
    public int QueuedFrames => frames.Count;

    public void SetKey(Key key, bool held) => keys[(int)key] = held;

    /// <summary>Holds a key for a number of frames, then releases it in the next one.</summary>
    public ScriptedInput Hold(Key key, int frameCount)
    {
        RequireFrames(frameCount);
        frames.Enqueue(new ScriptedFrame(key, KeyHeld: true));
        Wait(frameCount - 1);
        frames.Enqueue(new ScriptedFrame(key, KeyHeld: false));
        return this;
    }

    /// <summary>Holds a key for one frame (down and held there), releases it in the next.</summary>
    public ScriptedInput Tap(Key key) => Hold(key, 1);

    /// <summary>Presses and releases a key between two frames, as a short key press does.</summary>
    public ScriptedInput QuickTap(Key key)
    {
        frames.Enqueue(new ScriptedFrame(key, Quick: true));
        return this;
    }

    public ScriptedInput MoveTo(Vector2 position)
    {
        frames.Enqueue(new ScriptedFrame(Pointer: position));
        return this;
    }

    /// <summary>Puts the pointer down at a place and keeps it down.</summary>
    public ScriptedInput Press(Vector2 position)
    {
        frames.Enqueue(new ScriptedFrame(Pointer: position, PointerHeld: true));
        return this;
    }

    /// <summary>Lifts the pointer where it is.</summary>
    public ScriptedInput Release()
    {
        frames.Enqueue(new ScriptedFrame(PointerHeld: false));
        return this;
    }

    /// <summary>Pressed at the point in one frame, released there in the next.</summary>
    public ScriptedInput Click(Vector2 position) => Press(position).Release();

    /// <summary>Pressed and released at the point between two frames, as a fast click or a touchpad tap does.</summary>
    public ScriptedInput QuickClick(Vector2 position)
    {
        frames.Enqueue(new ScriptedFrame(Pointer: position, Quick: true));
        return this;
    }

    /// <summary>
    /// Pressed at the start in one frame, moved in equal steps to reach the end after the given
    /// number of frames, released at the end in the frame after: frameCount + 2 frames in all.
    /// </summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int frameCount)
    {
        RequireFrames(frameCount);
        Press(from);
        for (int i = 1; i <= frameCount; i++)
        {
            frames.Enqueue(new ScriptedFrame(Pointer: Vector2.Lerp(from, to, (float)i / frameCount)));
        }

        return Release();
    }

    /// <summary>Turns the wheel for one frame; positive is away from the player.</summary>
    public ScriptedInput ScrollWheel(float amount)
    {
        frames.Enqueue(new ScriptedFrame(Scroll: amount));
        return this;
    }

    /// <summary>Moves the mouse by this much in one frame; seen only while the pointer is captured.</summary>
    public ScriptedInput MoveMouse(Vector2 movement)
    {
        frames.Enqueue(new ScriptedFrame(Motion: movement));
        return this;
    }

    public ScriptedInput Wait(int frameCount)
    {
        if (frameCount < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "Cannot wait a negative number of frames.");
        }

        for (int i = 0; i < frameCount; i++)
        {
            frames.Enqueue(default);
        }

        return this;
    }

    /// <summary>Drops the queued steps; the current state stays.</summary>
    public void ClearQueue() => frames.Clear();

    public void Poll(InputState state)
    {
        bool dequeued = frames.TryDequeue(out var frame);
        if (dequeued)
        {
            Apply(frame);
        }

        state.ScreenSize = ScreenSize;
        state.PointerPosition = PointerPosition;
        state.PointerHeld = PointerHeld;
        state.SecondaryHeld = SecondaryHeld;
        state.Scroll = scroll;
        scroll = 0f;
        state.WindowFocused = Focused;
        state.PointerCaptured = state.CaptureWanted && Focused;
        state.PointerMotion = state.PointerCaptured ? motion : Vector2.Zero;
        motion = Vector2.Zero;
        for (int i = 0; i < KeyCount; i++)
        {
            state.SetKey((Key)i, keys[i]);
        }

        if (dequeued && frame.Quick)
        {
            PlayQuick(state, frame.Key);
        }
    }

    private static void PlayQuick(InputState state, Key key)
    {
        if (key != Key.None)
        {
            state.RecordKey(key, true);
            state.RecordKey(key, false);
        }
        else
        {
            state.RecordButton(PointerButton.Primary, true);
            state.RecordButton(PointerButton.Primary, false);
        }
    }

    private static void RequireFrames(int frameCount)
    {
        if (frameCount < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(frameCount), frameCount, "A step lasts at least one frame.");
        }
    }

    private void Apply(in ScriptedFrame frame)
    {
        if (frame.Key != Key.None && !frame.Quick)
        {
            keys[(int)frame.Key] = frame.KeyHeld;
        }

        if (frame.Pointer is { } position)
        {
            PointerPosition = position;
        }

        if (frame.PointerHeld is { } held)
        {
            PointerHeld = held;
        }

        scroll += frame.Scroll;
        motion += frame.Motion;
    }
}
