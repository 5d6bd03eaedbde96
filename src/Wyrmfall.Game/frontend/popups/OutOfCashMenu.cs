using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The shortfall popup: what the vehicle, its upgrade or the environment costs, in the currency that is short, and how much is missing.</summary>
public sealed class OutOfCashMenu : Component
{
    /// <summary>True: a vehicle was unaffordable; false: an environment was.</summary>
    public static bool isCarBuy;

    /// <summary>True: an upgrade was short of cash. Read when the popup opens and cleared when it closes.</summary>
    public static bool isUpgrade;

    public Text? titleText;

    public Text? messageText;

    protected override void OnEnable()
    {
        if (messageText is null || PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        int price;
        int balance = record.PlayerGold;
        string what;
        string currency = "gold";
        if (isUpgrade)
        {
            price = RecordEntries.SelectedCar(record)?.UpgradePrice ?? 0;
            balance = record.PlayerCash;
            what = "An upgrade of this vehicle";
            currency = "cash";
        }
        else if (isCarBuy)
        {
            price = RecordEntries.SelectedCar(record)?.UnlockPrice ?? 0;
            what = "This vehicle";
        }
        else
        {
            price = RecordEntries.Environment(record, record.CurrentEnvironment)?.UnlockPrice ?? 0;
            what = "This environment";
        }

        int missing = Math.Max(0, price - balance);
        if (titleText is not null)
        {
            titleText.Value = "Not enough " + currency;
        }

        messageText.Value = $"{what} costs {price} {currency}.\nYou have {balance}: {missing} more needed.\nWin battles to earn {currency}.";
    }

    protected override void OnDisable() => isUpgrade = false;
}
