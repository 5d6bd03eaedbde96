using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// Lays out the canvases, draws them and routes the pointer. Canvases go back to front by sort
/// order, then by creation; inside a canvas the hierarchy goes parents first, children in order,
/// so what is drawn later is on top. A press goes to the topmost element under the pointer that
/// catches it; if that is a plain image, to the nearest press handler among its parents. Nothing
/// below it hears of the press, not even the look area. The handler keeps the press until it is
/// released; a click counts only if the release is over the same handler. A press on a button
/// inside a scroll view that moves further than <see cref="DragThreshold"/> becomes a drag of the
/// scroll view and no longer clicks.
/// </summary>
public sealed class UiSystem(World world)
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Hit> hits = [];
    private UiElement? capture;
    private Selectable? hovered;
    private ScrollView? dragFallback;
    private bool pressActive;
    private bool pressOnUi;
    private bool handedOff;
    private Vector2 pressStart;

    public World World { get; } = world;

    /// <summary>Window pixels a press may travel before a scroll view takes it over.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Appends this frame's UI draw commands, back to front, in window pixels.</summary>
    public void BuildDrawList(Vector2 screenSize, List<UiDrawCommand> into) => Walk(screenSize, into, collectHits: false);

    /// <summary>A widget's window rectangle for the current window size, laid out now.</summary>
    public ScreenRect ScreenRectOf(Component widget)
    {
        var canvas = RootCanvasOf(widget.GameObject)
            ?? throw new InvalidOperationException($"'{widget.GameObject.Name}' is not under a canvas.");
        return FrameOf(widget.GameObject, canvas, World.Input.ScreenSize).Rect;
    }

    /// <summary>Where a scripted press should land to hit the widget.</summary>
    public Vector2 ScreenCenterOf(Component widget) => ScreenRectOf(widget).Center;

    /// <summary>
    /// A press at the middle of the widget would go to it now: it is drawn, interactable, and the
    /// topmost press handler there (no popup, dimmer or other widget covers it). Laid out afresh, so
    /// a popup opened earlier in this frame counts.
    /// </summary>
    public bool PressWouldReach(Selectable widget)
    {
        if (!widget.IsAlive || !widget.Interactable)
        {
            return false;
        }

        hits.Clear();
        Walk(World.Input.ScreenSize, null, collectHits: true);
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Element == widget)
            {
                return HandlerOf(Raycast(hits[i].Area.Center)) == widget;
            }
        }

        return false;
    }

    /// <summary>A press at the point would go to the element now: nothing drawn above it there takes the press.</summary>
    public bool PressAtWouldReach(UiElement element, Vector2 point)
    {
        if (!element.IsAlive)
        {
            return false;
        }

        hits.Clear();
        Walk(World.Input.ScreenSize, null, collectHits: true);
        return HandlerOf(Raycast(point)) == element;
    }

    /// <summary>
    /// Every button or other pressable widget a press would reach now (see <see cref="PressWouldReach"/>),
    /// in drawing order, with the part of its window rectangle left after clipping.
    /// </summary>
    public List<(Selectable Widget, ScreenRect Rect)> ReachableWidgets()
    {
        hits.Clear();
        Walk(World.Input.ScreenSize, null, collectHits: true);
        var reachable = new List<(Selectable, ScreenRect)>();
        for (int i = 0; i < hits.Count; i++)
        {
            if (hits[i].Element is Selectable { Interactable: true } widget
                && !hits[i].Area.IsEmpty
                && HandlerOf(Raycast(hits[i].Area.Center)) == widget)
            {
                reachable.Add((widget, hits[i].Area));
            }
        }

        return reachable;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Dispatch()
    {
        var input = World.Input;
        hits.Clear();
        Walk(input.ScreenSize, null, collectHits: true);
        var pointer = input.PointerPosition;
        var hover = Raycast(pointer);
        UpdateHover(HandlerOf(hover) as Selectable);

        // Presses and releases in the order they came: one that went down and up since the last
        // frame is a whole click.
        bool buttonChanged = false;
        bool releasedFromUi = false;
        var events = input.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Button != PointerButton.Primary)
            {
                continue;
            }

            buttonChanged = true;
            if (e.Pressed)
            {
                BeginPress(hover, pointer);
            }
            else if (pressActive)
            {
                releasedFromUi |= pressOnUi;
                EndPress(pointer);
            }
        }

        if (!buttonChanged && pressActive && input.PointerHeld)
        {
            ContinuePress(pointer, input.PointerDelta);
        }

        if (input.Scroll != 0f && hover is not null && NearestScrollView(hover.GameObject) is { } scrolled)
        {
            scrolled.ScrollWheel(input.Scroll);
        }

        input.PointerOverUi = (hover?.BlocksPointer ?? false) || (pressActive && pressOnUi) || releasedFromUi;
    }

    private static Canvas? RootCanvasOf(GameObject obj)
    {
        Canvas? root = null;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Canvas>() is { } canvas)
            {
                root = canvas;
            }
        }

        return root;
    }

    private static ScrollView? NearestScrollView(GameObject from)
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            if (LiveScrollViewOn(t.GameObject) is { } scrollView)
            {
                return scrollView;
            }
        }

        return null;
    }

    private static ScrollView? LiveScrollViewOn(GameObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollView { IsAlive: true } scrollView)
            {
                return scrollView;
            }
        }

        return null;
    }

    /// <summary>The element that handles a press on this hit: itself or the nearest handler above it.</summary>
    private static UiElement? HandlerOf(UiElement? hit)
    {
        if (hit is null)
        {
            return null;
        }

        if (hit.IsPressHandler)
        {
            return hit;
        }

        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is UiElement { IsPressHandler: true, IsAlive: true } handler)
                {
                    return handler;
                }
            }

            if (t.GameObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    /// <summary>A root canvas' frame: the whole window at the canvas' scale.</summary>
    private static Frame RootFrame(Canvas canvas, Vector2 screenSize)
    {
        float scale = canvas.ScaleFor(screenSize);
        var screen = new ScreenRect(0f, 0f, screenSize.X, screenSize.Y);
        return new Frame(screen, new Vector2(scale), screen, null, screen);
    }

    /// <summary>An object's own frame inside its parent's frame (objects without a UiRect take the parent's).</summary>
    private static Frame Place(GameObject obj, in Frame parent)
    {
        if (obj.GetComponent<UiRect>() is not { } rect)
        {
            return parent;
        }

        var scale = new Vector2(obj.Transform.LocalScale.X, obj.Transform.LocalScale.Y);
        var placed = rect.Place(parent.Rect, parent.Unit, scale);
        if (parent.ScrollView is { } scrollView && scrollView.Content == rect)
        {
            placed = scrollView.PlaceContent(placed, parent.Viewport, parent.Unit);
        }

        rect.ScreenRect = placed;
        return parent with { Rect = placed, Unit = parent.Unit * scale };
    }

    /// <summary>The frame an object hands its children: a scroll view clips them to itself.</summary>
    private static Frame ChildFrame(GameObject obj, in Frame own)
    {
        if (LiveScrollViewOn(obj) is { } scrollView)
        {
            return own with { Clip = own.Clip.Intersect(own.Rect), ScrollView = scrollView, Viewport = own.Rect };
        }

        return own;
    }

    private static Frame FrameOf(GameObject obj, Canvas canvas, Vector2 screenSize)
    {
        if (obj == canvas.GameObject)
        {
            return RootFrame(canvas, screenSize);
        }

        var parent = obj.Transform.Parent!.GameObject;
        return Place(obj, ChildFrame(parent, FrameOf(parent, canvas, screenSize)));
    }

    private static int CompareCanvases(Canvas a, Canvas b)
    {
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.GameObject.CreationOrder.CompareTo(b.GameObject.CreationOrder);
    }

    private void Walk(Vector2 screenSize, List<UiDrawCommand>? draws, bool collectHits)
    {
        SortCanvases();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.IsRoot)
            {
                Visit(canvas.GameObject, RootFrame(canvas, screenSize), draws, collectHits);
            }
        }
    }

    private void Visit(GameObject obj, in Frame frame, List<UiDrawCommand>? draws, bool collectHits)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not UiElement { IsAlive: true } element)
            {
                continue;
            }

            element.Sync();
            element.ScreenRect = frame.Rect;
            if (draws is not null)
            {
                element.AppendDraw(draws, frame.Rect, frame.Unit, frame.Clip);
            }

            if (collectHits && element.IsRaycastTarget)
            {
                hits.Add(new Hit(element, frame.Rect.Intersect(frame.Clip)));
            }
        }

        var inner = ChildFrame(obj, frame);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (child.ActiveSelf && !child.IsDestroyed)
            {
                Visit(child, Place(child, inner), draws, collectHits);
            }
        }
    }

    private UiElement? Raycast(Vector2 point)
    {
        for (int i = hits.Count - 1; i >= 0; i--)
        {
            if (hits[i].Area.Contains(point))
            {
                return hits[i].Element;
            }
        }

        return null;
    }

    private void SortCanvases()
    {
        // Insertion sort: stable, allocation-free, and the order rarely changes.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && CompareCanvases(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }

            canvases[j + 1] = item;
        }
    }

    private void UpdateHover(Selectable? now)
    {
        if (hovered == now)
        {
            return;
        }

        if (hovered is { IsDestroyed: false } before)
        {
            before.SetHovered(false);
        }

        hovered = now;
        now?.SetHovered(true);
    }

    private void BeginPress(UiElement? hover, Vector2 pointer)
    {
        CancelPress();
        pressActive = true;
        pressStart = pointer;
        if (hover is null)
        {
            return;
        }

        pressOnUi = hover.BlocksPointer;
        var handler = HandlerOf(hover);
        if (handler is not ScrollView)
        {
            dragFallback = NearestScrollView(handler?.GameObject ?? hover.GameObject);
        }

        if (handler is { AcceptsPress: true })
        {
            capture = handler;
            handler.PointerDown(pointer);
        }
    }

    private void ContinuePress(Vector2 pointer, Vector2 delta)
    {
        if (capture is { IsAlive: false })
        {
            capture = null;
        }

        if (!handedOff
            && dragFallback is { IsAlive: true } scrollView
            && (capture is null || capture.YieldsDragToScroll)
            && Vector2.Distance(pointer, pressStart) >= DragThreshold)
        {
            handedOff = true;
            capture?.PointerCancel();
            capture = scrollView;
            scrollView.PointerDown(pressStart);
            delta = pointer - pressStart;
        }

        if (capture is not null && delta != Vector2.Zero)
        {
            capture.PointerDrag(pointer, delta);
        }
    }

    private void EndPress(Vector2 pointer)
    {
        if (capture is { IsAlive: true } owner)
        {
            bool overSelf = HandlerOf(Raycast(pointer)) == owner;
            capture = null;
            owner.PointerUp(pointer, overSelf);
        }

        CancelPress();
    }

    private void CancelPress()
    {
        if (capture is { IsAlive: true } owner)
        {
            owner.PointerCancel();
        }

        capture = null;
        dragFallback = null;
        pressActive = false;
        pressOnUi = false;
        handedOff = false;
    }

    /// <summary>An element that catches the pointer, with the part of its rectangle left after clipping.</summary>
    private readonly record struct Hit(UiElement Element, ScreenRect Area);

    /// <summary>What a node of the tree is laid out in: its rectangle, its scale, its clip and the scroll view around it.</summary>
    private readonly record struct Frame(ScreenRect Rect, Vector2 Unit, ScreenRect Clip, ScrollView? ScrollView, ScreenRect Viewport);
}
