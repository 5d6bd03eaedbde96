using System.Numerics;

namespace Wyrmfall.Engine.UI;

/// <summary>Clicks when a press that began on it is released over it.</summary>
public sealed class Button : Selectable
{
    public Button() => OnClick = new UiEvent(this, nameof(OnClick));

    /// <summary>Told of every button's click before its own listeners, e.g. to play one click sound for all.</summary>
    public static Action<Button>? AnyClicked { get; set; }

    public UiEvent OnClick { get; }

    internal override bool YieldsDragToScroll => true;

    internal override void PointerUp(Vector2 position, bool overSelf)
    {
        base.PointerUp(position, overSelf);
        if (overSelf && Interactable)
        {
            AnyClicked?.Invoke(this);
            OnClick.Invoke();
        }
    }
}
