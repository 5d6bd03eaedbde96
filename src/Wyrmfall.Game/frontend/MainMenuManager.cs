using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Controls;

namespace Wyrmfall.Game.Frontend;

/// <summary>
/// The front end's controller: one full-screen menu and at most one popup on screen, the history
/// of menus for back, what opens first on entry (from the entry flags a battle leaves), the gold
/// count-up, the start of a battle and the outward actions.
/// </summary>
public sealed class MainMenuManager : Component
{
    public static MainMenuManager? Instance;

    /// <summary>Open the environment selection when the front end starts.</summary>
    public static bool isGoToGrage;

    /// <summary>Open the mode selection when the front end starts.</summary>
    public static bool isModeScreen;

    /// <summary>On entry, restore the mode to the desert campaign.</summary>
    public static bool FromKidsMode;

    /// <summary>On entry, restore the mode to the castle campaign.</summary>
    public static bool FromProMode;

    /// <summary>On entry, open the rank-up popup.</summary>
    public static bool isRankUp;

    public Text? PlayerGoldText;

    public Text? PlayerCashText;

    public Text? PlayerRankText;

    /// <summary>One object per <see cref="MenuNames"/> value, in value order.</summary>
    public List<GameObject> menusList = [];

    /// <summary>One object per <see cref="SubMenuNames"/> value, in value order.</summary>
    public List<GameObject> subMenusList = [];

    public GameObject? backButton;

    /// <summary>Whether the pointer is locked on the menus (never, with a mouse).</summary>
    public bool wantedMode;

    /// <summary>Speed factor of the gold count-up: 1 reaches the new total in about a second.</summary>
    public float coinsAnimationTime = 1f;

    /// <summary>Says on screen what an outward action did (the share text copied).</summary>
    public ScreenNotice? notice;

    public MenuNames currentMenuName = MenuNames.MAIN_MENU;

    public SubMenuNames currentSubMenu;

    public bool isSubMenuVisible;

    public List<MenuNames> menusStack = [];

    public string subject = "Quellbright";

    public string body = "Free Download Wyrmfall from Google Play Store. " + MConstants.RATE_US;

    private float _initialNumber;
    private float _currentNumber;
    private float _desiredNumber;
    private bool _startAddingCoins;
    private int shownCountUp = int.MinValue;
    private SceneLoad? battleLoad;
    private Loading? loadingDisplay;

    /// <summary>A battle scene is loading; the menus wait for the switch.</summary>
    public bool IsLoadingScene => battleLoad is not null;

    public void showMenu(MenuNames menuName)
    {
        MenuObject(currentMenuName)?.SetActive(false);
        MenuObject(menuName)?.SetActive(true);
        menusStack.Add(menuName);
        currentMenuName = menuName;
        backButton?.SetActive(true);
    }

    public void showSubMenu(SubMenuNames menuName)
    {
        for (int i = 0; i < subMenusList.Count; i++)
        {
            subMenusList[i].SetActive(false);
        }

        isSubMenuVisible = true;
        currentSubMenu = menuName;
        SubMenuObject(menuName)?.SetActive(true);
    }

    public void CloseSubMenu()
    {
        isSubMenuVisible = false;
        SubMenuObject(currentSubMenu)?.SetActive(false);
    }

    /// <summary>One step back: a popup closes, else the menu before this one returns, else the quit confirmation opens.</summary>
    public void handleBackMenu()
    {
        if (IsLoadingScene)
        {
            // The battle is on its way; the loading popup stays and nothing else may start.
            return;
        }

        if (isSubMenuVisible)
        {
            CloseSubMenu();
            return;
        }

        if (menusStack.Count < 2)
        {
            showSubMenu(SubMenuNames.EXIT);
            return;
        }

        var top = menusStack[^1];
        var below = menusStack[^2];
        menusStack.RemoveAt(menusStack.Count - 1);
        currentMenuName = below;
        MenuObject(top)?.SetActive(false);
        MenuObject(below)?.SetActive(true);
        backButton?.SetActive(true);
    }

    public void BackToStartMenu() => showMenu(MenuNames.MAIN_MENU);

    public void openSettings() => showSubMenu(SubMenuNames.SETTING_MENU);

    public void StartMenuDrive()
    {
        showMenu(MenuNames.MODE_SELCT_MENU);
        SendEvent("MainMenuPlay");
    }

    /// <summary>The garage's play button: the battle of the current mode with the selected vehicle.</summary>
    public void openGameModesMenu()
    {
        if (VehicleBlocksStart())
        {
            return;
        }

        StartBattle(BattleScenes.ForMode(MConstants.CurrentGameMode));
    }

    /// <summary>
    /// The one way into a battle, from the garage or the environment selector: the selected vehicle
    /// must be unlocked, the level lies within the campaign, the record is saved, and the scene
    /// loads in the background behind the loading popup. Returns false when no battle starts.
    /// </summary>
    public bool StartBattle(string scene)
    {
        if (IsLoadingScene || VehicleBlocksStart())
        {
            return false;
        }

        PlayerDataController.Instance?.Save();

        MConstants.CurrentLevelNumber_pro = Math.Clamp(MConstants.CurrentLevelNumber_pro, 1, MConstants.MAX_LEVELS);
        showSubMenu(SubMenuNames.LOADING);
        battleLoad = SceneManager.LoadSceneAsync(scene);
        return battleLoad is not null;
    }

    public void openCarUnlockPopup()
    {
        if (PlayerDataController.Instance?.playerData is not { } record || RecordEntries.SelectedCar(record) is not { } car)
        {
            return;
        }

        if (record.PlayerGold >= car.UnlockPrice)
        {
            showSubMenu(SubMenuNames.CAR_UNLOCK_POPUP);
        }
        else
        {
            OutOfCashMenu.isCarBuy = true;
            showSubMenu(SubMenuNames.OUT_OF_CASH);
        }
    }

    public void openCarUpGradePopup()
    {
        if (PlayerDataController.Instance?.playerData is not { } record || RecordEntries.SelectedCar(record) is not { } car)
        {
            return;
        }

        if (record.PlayerCash < car.UpgradePrice)
        {
            OutOfCashMenu.isUpgrade = true;
            showSubMenu(SubMenuNames.OUT_OF_CASH);
        }
        else
        {
            showSubMenu(SubMenuNames.CAR_UPGRADE_POPUP);
        }
    }

    /// <summary>Writes the balances and the rank; a gold count-up under way stops here.</summary>
    public void RefreshData()
    {
        _startAddingCoins = false;
        if (PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        SetText(PlayerGoldText, record.PlayerGold);
        SetText(PlayerCashText, record.PlayerCash);
        SetText(PlayerRankText, record.Rank);
    }

    /// <summary>Counts the gold display up to the balance, for gold already added to the record.</summary>
    public void AddGold(int goldAmount) => SetCoinsText(goldAmount);

    public void SetCoinsText(int goldAmountNumber)
    {
        int gold = PlayerDataController.Instance?.playerData.PlayerGold ?? 0;
        _initialNumber = _currentNumber = (float)((long)gold - goldAmountNumber);
        _desiredNumber = gold;
        _startAddingCoins = true;
        shownCountUp = int.MinValue;
    }

    public void ToggleSound(bool isOn) => AudioListener.Volume = isOn ? 1f : 0f;

    /// <summary>There is no share sheet on the desktop: the invitation goes to the clipboard, and the screen says so.</summary>
    public void ShareGame()
    {
        bool copied = Application.CopyToClipboard(subject + "\n" + body);
        notice?.Show(copied
            ? "The invitation to Wyrmfall is on your clipboard: paste it to a friend."
            : "The clipboard cannot be reached, so nothing was copied.");
    }

    public void RateUs()
    {
        Application.OpenUrl(MConstants.RATE_US);
        SendEvent("Rate Us");
    }

    public void MoreGames()
    {
        Application.OpenUrl(FrontEndSettings.MoreGamesAddress);
        SendEvent("More Games");
    }

    public void FB()
    {
        Application.OpenUrl(FrontEndSettings.SocialPageAddress);
        SendEvent("FB");
    }

    public void YoutubeSubscribe()
    {
        Application.OpenUrl(FrontEndSettings.VideoChannelSubscribeAddress());
        SendEvent("Youtube");
    }

    public void ShowLeaderBoard() => SendEvent("Leaderboard");

    public void AdGold()
    {
        showSubMenu(SubMenuNames.FREE_GOLD_POPUP);
        TessanAnalyticsScript.instance?.AddTessanEvent("FreeGold", new Dictionary<string, string> { ["position"] = "MainMenu" });
    }

    public void ApplicationQuit() => Application.Quit();

    protected override void Awake()
    {
        Instance = this;
        loadingDisplay = SubMenuObject(SubMenuNames.LOADING)?.GetComponentInChildren<Loading>(includeInactive: true);
    }

    /// <summary>Entering the front end: the main menu at the bottom of a new history, then whatever the entry flags ask for.</summary>
    protected override void OnEnable()
    {
        Time.TimeScale = 1f;
        RefreshData();
        menusStack = [];
        showMenu(MenuNames.MAIN_MENU);
        AudioListener.Volume = PlayerDataController.Instance?.playerData.isSoundOn == false ? 0f : 1f;
        if (isGoToGrage)
        {
            isGoToGrage = false;
            if (FromKidsMode)
            {
                MConstants.CurrentGameMode = MConstants.GAME_MODES.DESERT;
            }
            else if (FromProMode)
            {
                MConstants.CurrentGameMode = MConstants.GAME_MODES.CASTLE;
            }

            FromKidsMode = false;
            FromProMode = false;
            showMenu(MenuNames.ENVIORNMENT_SELECTION);
        }

        if (isModeScreen)
        {
            isModeScreen = false;

            // A finished campaign may leave its return flag behind; a later return must not read it.
            FromKidsMode = false;
            FromProMode = false;
            showMenu(MenuNames.MODE_SELCT_MENU);
        }

        if (isRankUp)
        {
            isRankUp = false;
            showSubMenu(SubMenuNames.LEVEL_UP);
        }
    }

    protected override void Update()
    {
        Input.CursorVisible = true;
        Input.CursorLocked = wantedMode;
        if (ControlBindings.Back.Pressed() && (isSubMenuVisible || BackWouldReach()))
        {
            handleBackMenu();
        }

        if (battleLoad is { } load)
        {
            loadingDisplay?.OnValueUpdate(load.Progress);
        }

        if (_startAddingCoins)
        {
            CountUp();
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>A locked vehicle cannot go to battle: its unlock offer (or the shortfall) opens instead.</summary>
    private bool VehicleBlocksStart()
    {
        if (PlayerDataController.Instance?.playerData is { } record && RecordEntries.SelectedCar(record) is { isLocked: true })
        {
            openCarUnlockPopup();
            return true;
        }

        return false;
    }

    private static void SendEvent(string name) => TessanAnalyticsScript.instance?.AddTessanEvent(name, []);

    private static void SetText(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Ends once it reaches the target, and at once when there is nothing to count up.</summary>
    private void CountUp()
    {
        if (_initialNumber < _desiredNumber && _currentNumber < _desiredNumber)
        {
            _currentNumber += coinsAnimationTime * Time.DeltaTime * (_desiredNumber - _initialNumber);
        }

        if (_currentNumber >= _desiredNumber || !(_initialNumber < _desiredNumber))
        {
            _currentNumber = _desiredNumber;
            _startAddingCoins = false;
        }

        int shown = (int)_currentNumber;
        if (shown != shownCountUp)
        {
            shownCountUp = shown;
            SetText(PlayerGoldText, shown);
        }
    }

    /// <summary>
    /// Esc is the Back button's key: a dialog of its own over the menus (the rating request, the
    /// chest's reward) covers that button, so Esc waits for the dialog's own answer.
    /// </summary>
    private bool BackWouldReach() =>
        backButton?.GetComponent<Button>() is not { } back || World.Current.Ui.PressWouldReach(back);

    private GameObject? MenuObject(MenuNames menu) => (int)menu >= 0 && (int)menu < menusList.Count ? menusList[(int)menu] : null;

    private GameObject? SubMenuObject(SubMenuNames popup) => (int)popup >= 0 && (int)popup < subMenusList.Count ? subMenusList[(int)popup] : null;
}
