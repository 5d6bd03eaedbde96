using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>Clicks when a press that began on it is released over it.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    public UiEvent OnClick { get; }

    internal override bool YieldsDragToScroll => true;

    internal override void PointerUp(Vector2 position, bool overSelf)
    {
        base.PointerUp(position, overSelf);
        if (overSelf && Interactable)
        {
            OnClick.Invoke();
        }
    }
}
