using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>The out-of-gold popup: what the vehicle or environment costs and how much gold is missing.</summary>
public sealed class OutOfCashMenu : Component
{
    /// <summary>True: a vehicle was unaffordable; false: an environment was.</summary>
    public static bool isCarBuy;

    public Text? messageText;

    protected override void OnEnable()
    {
        if (messageText is null || PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        int price;
        string what;
        if (isCarBuy)
        {
            price = RecordEntries.SelectedCar(record)?.UnlockPrice ?? 0;
            what = "This vehicle";
        }
        else
        {
            price = RecordEntries.Environment(record, record.CurrentEnvironment)?.UnlockPrice ?? 0;
            what = "This environment";
        }

        int missing = Math.Max(0, price - record.PlayerGold);
        messageText.Value = $"{what} costs {price} gold.\nYou have {record.PlayerGold}: {missing} more needed.\nWin battles to earn gold.";
    }
}
