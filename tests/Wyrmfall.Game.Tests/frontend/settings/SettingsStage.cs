using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Settings;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests.Frontend.Settings;

/// <summary>
/// The front end booted as at start (the save owner and the analytics sender alive), with the
/// settings popup built on a canvas of its own and driven through scripted input.
/// </summary>
internal sealed class SettingsStage : IDisposable
{
    public const float Frame = 1f / 60f;

    public SettingsStage(Action<PlayerDataSerializeable>? saved = null)
    {
        World = new World { InputSource = Input };
        GameBoot.Start(World, new BootRequest(null, null, null));
        saved?.Invoke(Record);
        Canvas = World.Construct(() => UiFactory.Canvas("MenuCanvas", 10));
        Popup = SettingsPopup.Build(Canvas);
        Menu = Popup.GetComponent<SettingMenuManger>()!;
        Step();
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public Canvas Canvas { get; }

    public GameObject Popup { get; }

    public SettingMenuManger Menu { get; }

    public DesktopPreferencesPanel Desktop => Popup.GetComponent<DesktopPreferencesPanel>()!;

    public PlayerDataSerializeable Record => PlayerDataController.Instance!.playerData;

    public Slider Sensitivity => Widget<Slider>("Sensitivity");

    public Slider MasterVolume => Widget<Slider>("MasterVolume");

    /// <summary>The record as it is on disk now.</summary>
    public PlayerDataSerializeable Saved()
    {
        SaveCodec.TryDecode(File.ReadAllBytes(PlayerDataController.Instance!.FilePath), out var record, out _);
        return record!;
    }

    public string[] AnalyticsEvents()
    {
        string file = TessanAnalyticsScript.instance!.EventFile;
        return File.Exists(file) ? File.ReadAllLines(file) : [];
    }

    public T Widget<T>(string name) where T : Component =>
        Popup.GetComponentsInChildren<T>(includeInactive: true).Single(w => w.Name == name);

    public void Open()
    {
        Popup.SetActive(true);
        Step();
    }

    public void Click(Component widget)
    {
        Input.Click(World.Ui.ScreenCenterOf(widget));
        Step(2);
    }

    /// <summary>Presses the slider at a fraction of its width and lets go.</summary>
    public void SlideTo(Slider slider, float fraction)
    {
        var rect = World.Ui.ScreenRectOf(slider);
        Input.Click(new Vector2(rect.X + (fraction * rect.Width), rect.Center.Y));
        Step(2);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public void Dispose() => World.Dispose();
}
