using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// The settings popup's desktop preferences: full screen, the window's size, the volumes and the
/// vertical look, and on the battle page the dragon markers, hold-to-zoom and the captured-mouse
/// look. Each change applies at once and is written to the preferences file.
/// </summary>
public sealed class DesktopPreferencesPanel : Component
{
    /// <summary>The window sizes the size button steps through, all 16:9 like the game's layout.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    public Toggle? fullScreen;
    public Text? windowSizeText;
    public Slider? masterVolume;

    public Slider? musicVolume;
    public Toggle? invertLook;
    public Toggle? showMarkers;
    public Toggle? holdToZoom;
    public Toggle? capturedLook;

    public void ToggleFullScreen()
    {
        if (fullScreen is { } toggle)
        {
            DesktopSettings.SetFullScreen(toggle.IsOn);
        }
    }

    /// <summary>The next size after the window's, round to the first after the largest.</summary>
    public void NextWindowSize()
    {
        var next = WindowSizes[0];
        for (int i = 0; i < WindowSizes.Length; i++)
        {
            if (WindowSizes[i].Width * WindowSizes[i].Height > Screen.WindowWidth * Screen.WindowHeight)
            {
                next = WindowSizes[i];
                break;
            }
        }

        DesktopSettings.SetWindowSize(next.Width, next.Height);
        ShowWindowSize();
    }

    /// <summary>The slider runs from 0 to 100.</summary>
    public void ChangeMasterVolume()
    {
        if (masterVolume is { } slider)
        {
            DesktopSettings.SetMasterVolume(slider.Value / 100f);
        }
    }

    /// <summary>The slider runs from 0 to 100.</summary>
    public void ChangeMusicVolume()
    {
        if (musicVolume is { } slider)
        {
            DesktopSettings.SetMusicVolume(slider.Value / 100f);
        }
    }

    public void ToggleInvertLook()
    {
        if (invertLook is not { } toggle)
        {
            return;
        }

        DesktopSettings.SetInvertLook(toggle.IsOn);
        if (HudMenuManager.instance?.smoothMouseLook is { } look)
        {
            look.invertVerticalLook = toggle.IsOn;
        }
    }

    public void ToggleShowMarkers()
    {
        if (showMarkers is { } toggle)
        {
            DesktopSettings.SetShowMarkers(toggle.IsOn);
        }
    }

    public void ToggleHoldToZoom()
    {
        if (holdToZoom is { } toggle)
        {
            DesktopSettings.SetHoldToZoom(toggle.IsOn);
        }
    }

    public void ToggleCapturedLook()
    {
        if (capturedLook is { } toggle)
        {
            DesktopSettings.SetCapturedLook(toggle.IsOn);
        }
    }

    /// <summary>The widgets show the window as it is and the preferences as they are, without writing anything.</summary>
    protected override void OnEnable()
    {
        var current = DesktopSettings.Current;
        fullScreen?.SetIsOnWithoutNotify(Screen.FullScreen);
        masterVolume?.SetValueWithoutNotify(MathF.Round(current.MasterVolume * 100f));
        musicVolume?.SetValueWithoutNotify(MathF.Round(current.MusicVolume * 100f));
        invertLook?.SetIsOnWithoutNotify(current.InvertLook);
        showMarkers?.SetIsOnWithoutNotify(current.ShowMarkers);
        holdToZoom?.SetIsOnWithoutNotify(current.HoldToZoom);
        capturedLook?.SetIsOnWithoutNotify(current.CapturedLook);
        ShowWindowSize();
    }

    private void ShowWindowSize()
    {
        if (windowSizeText is not null)
        {
            windowSizeText.Value = string.Create(CultureInfo.InvariantCulture, $"{Screen.WindowWidth} x {Screen.WindowHeight}");
        }
    }
}
