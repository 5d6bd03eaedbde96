using System.Globalization;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>
/// The main menu's free chest: ready a fixed wait after it was last collected (at once on the
/// first start), counting the time left meanwhile; opening it draws 50 to 59 gold, shown in a
/// dialog whose collect button comes up after 2 s. The time of the last collection is in the save,
/// so the wait runs on across restarts.
/// </summary>
public sealed class RewardManager : Component
{
    public const string ReadyText = "Reward Ready!";
    public const int MinReward = 50;
    public const int MaxRewardExclusive = 60;
    public const float OkButtonDelay = 2f;

    public static RewardManager? instance;

    public GameObject? rewardDialog;
    public GameObject? rewardGoldText;
    public GameObject? rewardDialogOkButton;
    public GameObject? sparkleParticle;
    public GameObject? confettiParticle;
    public Button? rewardButton;
    public Text? rewardTimer;
    public Animator? chestAnim;

    /// <summary>Shown by a launch from the chest's notification: it points at the chest rather than paying anything itself.</summary>
    public GameObject? chestPointer;

    /// <summary>Seconds between two collections.</summary>
    public float nextRewardTime = 4 * 3600f;

    public int RewardAmount;

    private long shownSeconds = long.MinValue;

    /// <summary>Whether the chest can be opened now.</summary>
    public bool IsAvailable => rewardButton?.Interactable == true;

    /// <summary>Whether an opened chest's amount waits to be collected.</summary>
    public bool IsDialogOpen => rewardDialog?.ActiveSelf == true;

    public void RewardButtonClick()
    {
        if (!IsAvailable || IsDialogOpen)
        {
            return;
        }

        chestPointer?.SetActive(false);
        rewardDialog?.SetActive(true);
        confettiParticle?.SetActive(true);
        RewardAmount = GameRandom.Range(MinReward, MaxRewardExclusive);
        if (rewardGoldText?.GetComponent<Text>() is { } text)
        {
            text.Value = RewardAmount.ToString(CultureInfo.InvariantCulture);
        }

        Invoke(nameof(ShowRewardOkButton), OkButtonDelay);
    }

    public void ShowRewardOkButton() => rewardDialogOkButton?.SetActive(true);

    /// <summary>Collects the amount of the opened chest, once; the chest then waits again.</summary>
    public void RewardDialogOkButton()
    {
        if (!IsAvailable || !IsDialogOpen || PlayerDataController.Instance is not { } owner)
        {
            return;
        }

        var record = owner.playerData;
        int before = record.PlayerGold;
        record.PlayerGold = Saturating.Add(record.PlayerGold, RewardAmount);
        MainMenuManager.Instance?.AddGold(record.PlayerGold - before);
        record.lastChestOpened = Application.LocalNow.Ticks;
        owner.Save();
        Services.MyNotificationManager.instance?.ShowNotification(nextRewardTime);
        SetAvailable(false);
        confettiParticle?.SetActive(false);
        rewardDialog?.SetActive(false);
        shownSeconds = long.MinValue;
    }

    /// <summary>The game was started from the chest's notification: point at the chest, which the player opens as usual.</summary>
    public void OpenedFromNotification() => chestPointer?.SetActive(true);

    /// <summary>Whole seconds left before the chest is ready, from the save's last collection and the device's clock.</summary>
    public static double SecondsLeft(long lastChestOpened, DateTime now, float wait)
    {
        double elapsed = Math.Floor(((double)now.Ticks - lastChestOpened) / TimeSpan.TicksPerSecond);
        return wait - elapsed;
    }

    /// <summary>The countdown as the chest shows it: "23h 5m 9s ", with a trailing space.</summary>
    public static string Countdown(double left)
    {
        long hours = (long)Math.Floor(left) / 3600;
        left -= hours * 3600;
        long minutes = (long)Math.Floor(left) / 60;
        double seconds = left % 60;
        return string.Create(CultureInfo.InvariantCulture, $"{hours}h {minutes}m {seconds}s ");
    }

    protected override void Start()
    {
        instance = this;
        SetAvailable(false);
        if (PlayerDataController.Instance?.playerData is { FirstTimeReward: false } record)
        {
            record.FirstTimeReward = true;
            SetAvailable(true);
        }
    }

    protected override void Update()
    {
        if (IsAvailable || PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        double left = SecondsLeft(record.lastChestOpened, Application.LocalNow, nextRewardTime);
        if (left <= 0)
        {
            SetAvailable(true);
            if (rewardTimer is not null)
            {
                rewardTimer.Value = ReadyText;
            }

            return;
        }

        // The text changes once a second; it is rebuilt only then.
        long whole = (long)Math.Floor(left);
        if (whole != shownSeconds && rewardTimer is not null)
        {
            shownSeconds = whole;
            rewardTimer.Value = Countdown(left);
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    private void SetAvailable(bool available)
    {
        if (rewardButton is not null)
        {
            rewardButton.Interactable = available;
        }

        sparkleParticle?.SetActive(available);
        if (chestAnim is not null)
        {
            chestAnim.Enabled = available;
        }
    }
}
