using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;

namespace Wyrmfall.Game.Frontend.Settings;

/// <summary>
/// Builds the settings popup in the battle popups' look, in three pages over a row of tabs: the
/// general page with the game's preferences at the left (sound, quality, control scheme,
/// sensitivity) and the desktop's at the right (full screen, window size, volumes, vertical look),
/// the battle page (<see cref="BattlePage"/>) and the list of keys (<see cref="KeysPage"/>);
/// and a close button the menu controller binds. Its canvas keeps the whole panel in view at any
/// window shape.
/// </summary>
public static class SettingsPopup
{
    public const string TitleText = "Settings";
    public const string GameHeading = "Game";
    public const string DesktopHeading = "Desktop";
    public const string SoundText = "Sound";
    public const string QualityText = "High quality";
    public const string ControlsText = "Controls";
    public const string SensitivityText = "Sensitivity";
    public const string FullScreenText = "Full screen";
    public const string WindowSizeText = "Window size";
    public const string MasterVolumeText = "Master volume";
    public const string MusicVolumeText = "Music volume";
    public const string InvertLookText = "Invert vertical look";
    public const string CloseText = "Close";
    public const string GeneralTab = "General";
    public const string BattleTab = "Battle";
    public const string KeysTab = "Keys";
    public const string QualityNoticeText = "Changing the graphics quality...";
    public const string HighQualityWarningText = "High quality asks more of the graphics card.";

    /// <summary>The slider's range; its value is the sensitivity itself.</summary>
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 10f;

    /// <summary>Shown until a save says otherwise: a new record's sensitivity.</summary>
    public const float DefaultSensitivity = 4f;

    private const float ColumnWidth = 480f;
    private const float ColumnOffset = 262f;

    private const float BottomRowTop = 560f;
    private const int BottomSlots = 4;

    private static readonly Vector2 PanelSize = new(1060f, 660f);
    private static readonly Vector2 BottomButtonSize = new(220f, 72f);

    // The panel and a margin round it always fit the window.
    private static readonly Vector2 LeastShown = PanelSize + new Vector2(40f, 40f);
    private static readonly Vector2 PictureSize = new(150f, 104f);
    private static readonly Color NoticeColor = Color.FromBytes(8, 10, 16, 245);

    /// <summary>The popup's inactive root, on a canvas of its own above <paramref name="canvas"/>.</summary>
    public static GameObject Build(Canvas canvas) => World.Current.Construct(() => BuildTree(canvas));

    /// <summary>The slider and its controller, under a caption; the pause popup carries one too.</summary>
    public static Slider SensitivitySlider(Component panel, Vector2 position, float width)
    {
        var slider = SettingsWidgets.Slider(panel, "Sensitivity", SensitivityText, position, width, MinSensitivity, MaxSensitivity, SliderValueText.Style.Number);
        slider.SetValueWithoutNotify(DefaultSensitivity);
        var controller = slider.GameObject.AddComponent<SenstivityController>();
        controller.slr = slider;
        slider.OnValueChanged.AddListener(_ => controller.ChangeSensitivity());
        return slider;
    }

    private static GameObject BuildTree(Canvas canvas)
    {
        var (root, panel) = BattlePopupLayout.Frame(canvas, "SettingMenu", 3, PanelSize, TitleText);
        root.GetComponent<Canvas>()!.MinimumSize = LeastShown;
        var menu = root.AddComponent<SettingMenuManger>();
        var desktop = root.AddComponent<DesktopPreferencesPanel>();
        var pages = root.AddComponent<SettingsPages>();
        pages.pages =
        [
            GeneralPage(panel, menu, desktop).GameObject,
            BattlePage.Build(panel, desktop, ColumnOffset, ColumnWidth).GameObject,
            KeysPage.Build(panel, ColumnOffset, ColumnWidth).GameObject,
        ];
        pages.shownTab = BattlePopupLayout.PanelEdge;
        pages.otherTab = BattlePopupLayout.Secondary;
        string[] tabs = [GeneralTab, BattleTab, KeysTab];
        pages.tabs = new Image[tabs.Length];
        for (int i = 0; i < tabs.Length; i++)
        {
            int page = i;
            pages.tabs[i] = BottomButton(panel, tabs[i] + "Tab", tabs[i], i, BattlePopupLayout.Secondary, () => pages.Show(page)).TargetImage!;
        }

        var close = BottomButton(panel, "Close", CloseText, BottomSlots - 1, BattlePopupLayout.Primary, () => { });

        // The menu controller decides what closing does (back through its history).
        close.OnClick.RemoveAllListeners();

        (menu.qualityDialog, menu.highQualityWarning) = QualityNotice(panel);
        return root;
    }

    /// <summary>A heading over a column of the popup.</summary>
    public static void Heading(Component page, string text, Vector2 position) =>
        UiFactory.Text(page, text + "Heading", text, UiFactory.Top, position, new Vector2(ColumnWidth, 40f), BattlePopupLayout.SubtitleSize, BattlePopupLayout.PanelEdge);

    private static UiRect GeneralPage(Image panel, SettingMenuManger menu, DesktopPreferencesPanel desktop)
    {
        var page = UiFactory.Fill(panel, "GeneralPage");
        var left = new Vector2(-ColumnOffset, 0f);
        var right = new Vector2(ColumnOffset, 0f);

        Heading(page, GameHeading, left + new Vector2(0f, 104f));
        menu.toggleSound = SettingsWidgets.Switch(page, "Sound", SoundText, left + new Vector2(0f, 150f), ColumnWidth, _ => menu.ToggleSound());
        menu.toggleQuality = SettingsWidgets.Switch(page, "Quality", QualityText, left + new Vector2(0f, 216f), ColumnWidth, _ => menu.ToggleQuality());
        Heading(page, ControlsText, left + new Vector2(0f, 282f));
        menu.buttons = Picture(page, "ButtonsScheme", left + new Vector2(-160f, 324f), () => menu.ChangeController(0));
        menu.Tilt = Picture(page, "TiltScheme", left + new Vector2(0f, 324f), () => menu.ChangeController(1));
        menu.Steering = Picture(page, "SteeringScheme", left + new Vector2(160f, 324f), () => menu.ChangeController(2));
        menu.buttonsSprite = ControlSchemeSprites.Buttons;
        menu.TiltSprite = ControlSchemeSprites.Tilt;
        menu.SteeringSprite = ControlSchemeSprites.Steering;
        SensitivitySlider(page, left + new Vector2(0f, 446f), ColumnWidth);

        Heading(page, DesktopHeading, right + new Vector2(0f, 104f));
        desktop.fullScreen = SettingsWidgets.Switch(page, "FullScreen", FullScreenText, right + new Vector2(0f, 150f), ColumnWidth, _ => desktop.ToggleFullScreen());
        desktop.windowSizeText = WindowSizeRow(page, right + new Vector2(0f, 216f), desktop.NextWindowSize);
        desktop.masterVolume = SettingsWidgets.Slider(page, "MasterVolume", MasterVolumeText, right + new Vector2(0f, 282f), ColumnWidth, 0f, 100f, SliderValueText.Style.Percent);
        desktop.masterVolume.OnValueChanged.AddListener(_ => desktop.ChangeMasterVolume());
        desktop.musicVolume = SettingsWidgets.Slider(page, "MusicVolume", MusicVolumeText, right + new Vector2(0f, 378f), ColumnWidth, 0f, 100f, SliderValueText.Style.Percent);
        desktop.musicVolume.OnValueChanged.AddListener(_ => desktop.ChangeMusicVolume());
        desktop.invertLook = SettingsWidgets.Switch(page, "InvertLook", InvertLookText, right + new Vector2(0f, 478f), ColumnWidth, _ => desktop.ToggleInvertLook());

        return page;
    }

    /// <summary>The bottom row's buttons, the tabs and then Close, spread evenly across the panel.</summary>
    private static Button BottomButton(Image panel, string name, string label, int slot, Color color, Action onClick)
    {
        float gap = (PanelSize.X - (BottomSlots * BottomButtonSize.X)) / (BottomSlots + 1);
        float x = -(PanelSize.X / 2f) + gap + (BottomButtonSize.X / 2f) + (slot * (BottomButtonSize.X + gap));
        return UiFactory.Button(panel, name, label, UiFactory.Top, new Vector2(x, BottomRowTop), BottomButtonSize, color, onClick, MathF.Round(BottomButtonSize.Y * 0.45f));
    }

    private static Image Picture(Component panel, string name, Vector2 position, Action onClick)
    {
        var picture = UiFactory.Image(panel, name, UiFactory.Top, position, PictureSize, Color.White);
        var button = picture.GameObject.AddComponent<Button>();
        button.TargetImage = picture;
        button.OnClick.AddListener(onClick);
        return picture;
    }

    /// <summary>A row with its label and a button that shows the size and steps to the next one.</summary>
    private static Text WindowSizeRow(Component panel, Vector2 position, Action onClick)
    {
        var row = UiFactory.Image(panel, "WindowSize", UiFactory.Top, position, new Vector2(ColumnWidth, SettingsWidgets.RowHeight), Color.FromBytes(36, 42, 58, 255));
        var label = UiFactory.Text(row, "Label", WindowSizeText, UiFactory.Left, new Vector2(16f, 0f), new Vector2(220f, 40f), SettingsWidgets.LabelSize, Color.White, TextAlign.Left);
        label.GetComponent<UiRect>()!.Pivot = UiFactory.Left;
        var button = UiFactory.Button(row, "WindowSizeButton", string.Empty, UiFactory.Right, new Vector2(-8f, 0f), new Vector2(220f, 44f), BattlePopupLayout.Secondary, onClick, SettingsWidgets.LabelSize);
        return button.GetComponentInChildren<Text>(includeInactive: true)!;
    }

    private static (GameObject Dialog, GameObject Warning) QualityNotice(Image panel)
    {
        var dialog = UiFactory.Image(panel, "QualityDialog", UiFactory.Center, new Vector2(0f, 40f), new Vector2(680f, 140f), NoticeColor);
        dialog.RaycastTarget = false;
        UiFactory.Text(dialog, "Notice", QualityNoticeText, UiFactory.Top, new Vector2(0f, 22f), new Vector2(640f, 44f), BattlePopupLayout.SubtitleSize, Color.White);
        var warning = UiFactory.Text(dialog, "HighQualityWarning", HighQualityWarningText, UiFactory.Top, new Vector2(0f, 78f), new Vector2(640f, 40f), 26f, BattlePopupLayout.PanelEdge);
        dialog.GameObject.SetActive(false);
        return (dialog.GameObject, warning.GameObject);
    }
}
