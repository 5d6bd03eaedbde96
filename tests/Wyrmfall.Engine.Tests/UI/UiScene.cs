/*
 * Gives the UI tests a small world to work in: a canvas, scripted input and helpers that place
 * widgets, step frames and collect draw commands. A test adds widgets, queues input on Input,
 * plays it with Step or Run, then reads widget state or Draw. Disposing the scene disposes its
 * world.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Engine.Tests.UI;

/// <summary>A world with one canvas and scripted input; widgets are placed by their top-left corner in reference pixels.</summary>
public sealed class UiScene : IDisposable
{
    /// <summary>
    /// A power of two, which a float holds exactly, so adding up frame times brings in no rounding
    /// error from the step itself.
    /// </summary>
    public const float FrameSeconds = 1f / 64f;

    /// <summary>
    /// At the default size one reference pixel is one window pixel; another size scales the canvas.
    /// </summary>
    public UiScene(float width = 1280f, float height = 720f)
    {
        World = new World();
        Input = new ScriptedInput { ScreenSize = new Vector2(width, height) };
        World.InputSource = Input;
        Canvas = AddCanvas("Canvas", 0);

        // One frame, so the world knows the window size before anything asks where a widget is.
        Step();
    }

    public World World { get; }

    public ScriptedInput Input { get; }

    public Canvas Canvas { get; }

    public InputState State => World.Input;

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>
    /// With anchors and pivot at zero, x and y are measured from the parent's top left corner to
    /// the widget's own.
    /// </summary>
    public static UiRect Place(Component parent, string name, float x, float y, float width, float height)
    {
        var rect = new GameObject(name, parent.Transform).AddComponent<UiRect>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }

    public static Image AddImage(Component parent, string name, float x, float y, float width, float height, Color? color = null)
    {
        var image = Place(parent, name, x, y, width, height).GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    /// <summary>A button with its image and a click counter.</summary>
    public static (Button Button, Func<int> Clicks) AddButton(Component parent, string name, float x, float y, float width, float height)
    {
        var obj = AddImage(parent, name, x, y, width, height).GameObject;
        var button = obj.AddComponent<Button>();
        // Captured by both the listener and the returned function, so each call of Clicks reads
        // the current count.
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    public Vector2 CenterOf(Component widget) => World.Ui.ScreenCenterOf(widget);

    /// <summary>
    /// Advances the given number of frames whether or not input is queued, unlike Run, which does
    /// nothing when the script is idle.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>Plays every queued scripted frame.</summary>
    public void Run()
    {
        while (!Input.IsIdle)
        {
            World.Step(FrameSeconds);
        }
    }

    /// <summary>
    /// Steps no frame, so it shows property changes made since the last one.
    /// </summary>
    public List<UiDrawCommand> Draw()
    {
        var commands = new List<UiDrawCommand>();
        World.Ui.BuildDrawList(Input.ScreenSize, commands);
        return commands;
    }

    public void Dispose() => World.Dispose();
}
