using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// A widget of a canvas tree. The UI system lays the tree out each frame, asks each active,
/// enabled element to draw, and sends the pointer's press to the one element that should get it.
/// </summary>
public abstract class UiElement : Component
{
    /// <summary>This element's window rectangle from the latest layout.</summary>
    public ScreenRect ScreenRect { get; internal set; }

    /// <summary>Takes part in the hit test under the pointer.</summary>
    internal virtual bool IsRaycastTarget => false;

    /// <summary>Being under the pointer means the pointer is over the UI, not the world.</summary>
    internal virtual bool BlocksPointer => IsRaycastTarget;

    /// <summary>Handles presses itself; a hit on a plain image looks up the parents for one.</summary>
    internal virtual bool IsPressHandler => false;

    /// <summary>False for a handler that blocks presses without reacting (a disabled button).</summary>
    internal virtual bool AcceptsPress => IsPressHandler;

    /// <summary>A drag that starts on this element moves the scroll view around it instead.</summary>
    internal virtual bool YieldsDragToScroll => false;

    internal bool IsAlive => IsActiveAndEnabled && !IsDestroyed;

    /// <summary>Brings what this element controls (tints, fills, handles) up to date before layout.</summary>
    internal virtual void Sync()
    {
    }

    internal virtual void AppendDraw(List<UiDrawCommand> into, ScreenRect rect, Vector2 unit, ScreenRect clip)
    {
    }

    internal virtual void PointerDown(Vector2 position)
    {
    }

    internal virtual void PointerDrag(Vector2 position, Vector2 delta)
    {
    }

    internal virtual void PointerUp(Vector2 position, bool overSelf)
    {
    }

    /// <summary>The press was taken away (by a scroll view) or its owner went away.</summary>
    internal virtual void PointerCancel()
    {
    }
}
