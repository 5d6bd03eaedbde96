using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings popup's sound switch, graphics quality and control scheme, each saved the moment
/// it changes. A quality change shows a notice and takes effect one real second later.
/// </summary>
public sealed class SettingMenuManger : Component
{
    public const string ChangeControllerEvent = "ChangeController";
    public const string ControllerTypeParameter = "ControllerType";

    /// <summary>The analytics name of each control scheme, by its saved number.</summary>
    public static readonly string[] ControllerNames = ["Buttons", "Tilt", "Steering"];

    public Image? Tilt;
    public Image? Steering;
    public Image? buttons;

    /// <summary>[0] not chosen, [1] chosen.</summary>
    public Sprite[] TiltSprite = [];
    public Sprite[] SteeringSprite = [];
    public Sprite[] buttonsSprite = [];

    public Toggle? toggleSound;
    public Toggle? toggleQuality;
    public GameObject? qualityDialog;
    public GameObject? highQualityWarning;

    public void ChangeController(int index)
    {
        var owner = PlayerDataController.Instance;
        if (index >= 0 && index < ControllerNames.Length)
        {
            if (owner is not null)
            {
                owner.playerData.SelectedControl = index;
            }

            Mark(buttons, buttonsSprite, index == 0);
            Mark(Tilt, TiltSprite, index == 1);
            Mark(Steering, SteeringSprite, index == 2);
            TessanAnalyticsScript.instance?.AddTessanEvent(ChangeControllerEvent, new Dictionary<string, string> { [ControllerTypeParameter] = ControllerNames[index] });
        }

        owner?.Save();
    }

    public void ToggleSound()
    {
        bool on = toggleSound?.IsOn ?? true;
        AudioListener.Volume = on ? 1f : 0f;
        if (PlayerDataController.Instance is { } owner)
        {
            owner.playerData.isSoundOn = on;
            owner.Save();
        }
    }

    public void ToggleQuality()
    {
        if (toggleQuality is not { } toggle)
        {
            return;
        }

        qualityDialog?.SetActive(true);
        highQualityWarning?.SetActive(toggle.IsOn);
        QualityChangeTimer.Begin(this);
    }

    public void changeQuality()
    {
        bool high = toggleQuality?.IsOn ?? false;
        QualitySettings.SetQualityLevel(GraphicsQuality.LevelFor(high));
        qualityDialog?.SetActive(false);
        if (PlayerDataController.Instance is { } owner)
        {
            owner.playerData.isHighQuality = high;
            owner.Save();
        }
    }

    /// <summary>
    /// The switches take the saved values without running their handlers: showing the popup must
    /// neither start a quality change nor touch the volume.
    /// </summary>
    protected override void OnEnable()
    {
        if (PlayerDataController.Instance is not { } owner)
        {
            return;
        }

        var record = owner.playerData;
        ChangeController(record.SelectedControl);
        toggleSound?.SetIsOnWithoutNotify(record.isSoundOn);
        if (toggleQuality is { } quality)
        {
            quality.SetIsOnWithoutNotify(record.isHighQuality);
            qualityDialog?.SetActive(false);
        }
    }

    private static void Mark(Image? picture, Sprite[] sprites, bool chosen)
    {
        int which = chosen ? 1 : 0;
        if (picture is not null && which < sprites.Length)
        {
            picture.Sprite = sprites[which];
        }
    }
}
