using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Settings;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>
/// Builds the pause popup, with the look sensitivity slider under its buttons; it sits a layer
/// above the revive offer, since Esc can open it over that.
/// </summary>
public static class PausePopup
{
    public const string TitleText = "Paused";
    public const string ResumeText = "Resume";
    public const string RestartText = "Restart";
    public const string MenuText = "Menu";

    private static readonly Vector2 ButtonSize = new(380f, 84f);

    /// <summary>The popup's inactive root, on a canvas above the HUD's and the revive offer's.</summary>
    public static GameObject Build(Canvas canvas) => World.Current.Construct(() => BuildTree(canvas));

    private static GameObject BuildTree(Canvas canvas)
    {
        var (root, panel) = BattlePopupLayout.Frame(canvas, "PauseGame", 2, new Vector2(560f, 560f), TitleText);
        var menu = root.AddComponent<PauseMenuManager>();
        menu.ResumeButton = BattlePopupLayout.Button(panel, "Resume", ResumeText, 118f, ButtonSize, BattlePopupLayout.Primary, menu.Resume);
        BattlePopupLayout.Button(panel, "Restart", RestartText, 222f, ButtonSize, BattlePopupLayout.Secondary, menu.Retry);
        BattlePopupLayout.Button(panel, "Menu", MenuText, 326f, ButtonSize, BattlePopupLayout.Secondary, menu.Continue);
        SettingsPopup.SensitivitySlider(panel, new Vector2(0f, 440f), ButtonSize.X);
        return root;
    }
}
