using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.UI;

/// <summary>
/// A widget the player presses: it catches the pointer over its whole rectangle and tints its
/// target image for its state. Not interactable, it still swallows presses, so nothing behind a
/// greyed-out button reacts to it.
/// </summary>
public abstract class Selectable : UiElement
{
    private bool interactable = true;
    private Image? targetImage;
    private bool targetChosen;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            if (!value)
            {
                IsPressed = false;
            }

            ApplyTint();
        }
    }

    /// <summary>The image tinted by state; unless one is chosen, the image on the same object.</summary>
    public Image? TargetImage
    {
        get => targetChosen ? targetImage : GetComponent<Image>();
        set
        {
            targetImage = value;
            targetChosen = true;
            ApplyTint();
        }
    }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The tint while the pointer rests over the widget unpressed; null keeps the normal look.</summary>
    public Color? HoverColor { get; set; }

    /// <summary>A press that began on this widget is still held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The pointer is over the widget and nothing above it catches the pointer there.</summary>
    public bool IsHovered { get; private set; }

    internal override bool IsRaycastTarget => true;

    internal override bool IsPressHandler => true;

    internal override bool AcceptsPress => interactable;

    internal override void PointerDown(Vector2 position) => SetPressed(true);

    internal override void PointerUp(Vector2 position, bool overSelf) => SetPressed(false);

    internal override void PointerCancel() => SetPressed(false);

    internal override void Sync() => ApplyTint();

    protected internal override void OnEnable() => ApplyTint();

    internal void SetHovered(bool hovered)
    {
        IsHovered = hovered;
        ApplyTint();
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        IsHovered = false;
        if (TargetImage is { } image)
        {
            image.Tint = Color.White;
        }
    }

    private void SetPressed(bool pressed)
    {
        IsPressed = pressed;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetImage is { } image)
        {
            image.Tint = !interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered && HoverColor is { } hover ? hover : NormalColor;
        }
    }
}
