using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The vehicle offer popups' content: the unlock price in gold, or the upgrade price in cash.</summary>
public sealed class CarUnlockPopupMenu : Component
{
    public Text? requiredCoins;

    /// <summary>True in the upgrade popup.</summary>
    public bool isUpgrade;

    protected override void OnEnable()
    {
        if (requiredCoins is null || PlayerDataController.Instance?.playerData is not { } record || RecordEntries.SelectedCar(record) is not { } car)
        {
            return;
        }

        requiredCoins.Value = (isUpgrade ? car.UpgradePrice : car.UnlockPrice).ToString(CultureInfo.InvariantCulture);
    }
}
