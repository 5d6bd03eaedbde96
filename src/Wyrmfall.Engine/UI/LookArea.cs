using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// The part of the screen that steers the view: a drag that begins here (and not on a widget
/// above it) becomes <see cref="Input.InputState.LookDelta"/> for as long as the pointer is held.
/// It catches presses but does not count as UI for <see cref="Input.InputState.PointerOverUi"/>.
/// </summary>
public sealed class LookArea : UiElement
{
    /// <summary>A drag that began on this area is in progress.</summary>
    public bool IsDragging { get; private set; }

    internal override bool IsRaycastTarget => true;

    internal override bool BlocksPointer => false;

    internal override bool IsPressHandler => true;

    internal override void PointerDown(Vector2 position) => IsDragging = true;

    internal override void PointerDrag(Vector2 position, Vector2 delta)
    {
        if (GameObject.World is { } world)
        {
            world.Input.LookDelta += delta;
        }
    }

    internal override void PointerUp(Vector2 position, bool overSelf) => IsDragging = false;

    internal override void PointerCancel() => IsDragging = false;

    protected internal override void OnDisable() => IsDragging = false;
}
