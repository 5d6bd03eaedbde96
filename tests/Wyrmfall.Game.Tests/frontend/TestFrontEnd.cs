using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>
/// The real front-end scene booted headless as a fresh process would, with a data folder of its
/// own, the log captured and scripted input; everything is put back when disposed.
/// </summary>
internal sealed class TestFrontEnd : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string previousDataPath = Application.PersistentDataPath;

    private TestFrontEnd(Action<PlayerDataSerializeable>? beforeEntry, Vector2 screen)
    {
        ProcessState.ResetForTests();
        Application.ResetForTests();
        DataFolder = Directory.CreateTempSubdirectory("wyrmfall-front-").FullName;
        Application.PersistentDataPath = DataFolder;
        Log = Engine.Diagnostics.Log.Capture();
        Input.ScreenSize = screen;
        World = new World { InputSource = Input };
        GameBoot.Start(World, new BootRequest(null, null, null));
        if (beforeEntry is not null)
        {
            beforeEntry(Record);
            Reenter();
        }

        Step();
    }

    public World World { get; }

    public ScriptedInput Input { get; } = new();

    public LogCapture Log { get; }

    public string DataFolder { get; }

    public MainMenuManager Menus => MainMenuManager.Instance!;

    public PlayerDataSerializeable Record => PlayerDataController.Instance!.playerData;

    public string[] History => [.. Menus.menusStack.Select(m => m.ToString())];

    public string? Popup => Menus.isSubMenuVisible ? Menus.currentSubMenu.ToString() : null;

    public string GoldText => Menus.PlayerGoldText!.Value;

    public string AnalyticsFile => Path.Combine(DataFolder, TessanAnalyticsScript.EventFileName);

    /// <summary>A front end for a new player, or for a record changed before the front end is entered.</summary>
    public static TestFrontEnd Start(Action<PlayerDataSerializeable>? record = null, Vector2? screen = null) =>
        new(record, screen ?? new Vector2(1280, 720));

    /// <summary>Enters the front end again, as a return from a battle does.</summary>
    public void Reenter()
    {
        World.Scenes.Load(SceneNames.FrontEnd);
        Step();
    }

    /// <summary>Puts the network behind the front end's ad policy in place of the house network.</summary>
    public AdsManager PublishAds(ReadyAdNetwork network)
    {
        var ads = AdsManager.instance!;
        ads.Network = network;
        return ads;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Frame);
        }
    }

    /// <summary>The live button of that name on screen; fails if none or several are shown.</summary>
    public Button Button(string name) =>
        Assert.Single(World.Objects, o => o.Name == name && o.ActiveInHierarchy && !o.IsDestroyed && o.GetComponent<Button>() is not null).GetComponent<Button>()!;

    /// <summary>The button of that name inside the popup, shown or not.</summary>
    public Button PopupButton(SubMenuNames popup, string name) =>
        Menus.subMenusList[(int)popup].Transform.Find("Dimmer/Panel/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>Clicks the middle of the button with the mouse, as a player would, and lets the click play out.</summary>
    public void Click(Button button)
    {
        Input.Click(World.Ui.ScreenCenterOf(button));
        Step(3);
    }

    public void Click(string name) => Click(Button(name));

    public void PressEscape()
    {
        Input.Tap(Key.Escape);
        Step(2);
    }

    public GameObject MenuObject(MenuNames menu) => Menus.menusList[(int)menu];

    public GameObject PopupObject(SubMenuNames popup) => Menus.subMenusList[(int)popup];

    public string[] AnalyticsEvents() => File.Exists(AnalyticsFile) ? File.ReadAllLines(AnalyticsFile) : [];

    public PlayerDataSerializeable Saved()
    {
        Assert.Equal(SaveLoadOutcome.Loaded, new SaveFileStore(PlayerDataController.Instance!.FilePath).Load(out var saved));
        return saved!;
    }

    public void Dispose()
    {
        World.Dispose();
        Log.Dispose();
        ProcessState.ResetForTests();
        Application.ResetForTests();
        Application.PersistentDataPath = previousDataPath;
        Directory.Delete(DataFolder, recursive: true);
    }
}
