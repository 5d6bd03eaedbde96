using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Makes a HUD button's icon follow the button: it sinks a little while the button is held and
/// fades while the button is not interactable (the button itself only tints its backing). The
/// drop shadow, drawn behind the button as a separate image, shows and hides with it.
/// </summary>
public sealed class ButtonFace : Component
{
    public const float PressDepth = 3f;
    public const float DisabledAlpha = 0.4f;

    public Button? Button;
    public UiRect? Icon;
    public GameObject? Shadow;

    private Vector2 restPosition;
    private Image? iconImage;
    private float iconAlpha = 1f;

    protected override void OnEnable() => ShowShadow(true);

    protected override void OnDisable() => ShowShadow(false);

    protected override void Start()
    {
        if (Icon is { } icon)
        {
            restPosition = icon.AnchoredPosition;
            iconImage = icon.GetComponent<Image>();
            iconAlpha = iconImage?.Color.A ?? 1f;
        }
    }

    protected override void LateUpdate()
    {
        if (Button is not { } button || Icon is not { } icon)
        {
            return;
        }

        icon.AnchoredPosition = button.IsPressed ? restPosition + new Vector2(0f, PressDepth) : restPosition;
        if (iconImage is { } image)
        {
            image.Color = image.Color.WithAlpha(button.Interactable ? iconAlpha : iconAlpha * DisabledAlpha);
        }
    }

    private void ShowShadow(bool shown)
    {
        if (Shadow is { IsDestroyed: false } shadow)
        {
            shadow.SetActive(shown);
        }
    }
}
