/*
 * Shows the fixed reward when the popup is enabled and pays it through a GoldGrant, which also
 * saves and closes the popup.
 */
using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The congratulations popup after a watched video: a fixed gold reward, collected once.</summary>
public sealed class CongratsPopup : Component
{
    public int Reward = 50;

    public Text? requiredCoins;

    public PlayerDataSerializeable? playerData;

    private readonly GoldGrant grant = new();

    public void giveReward() => grant.Pay(Reward);

    protected override void OnEnable()
    {
        playerData = PlayerDataController.Instance?.playerData;
        // Needed before a press can pay: a GoldGrant starts out as already granted, and Pay then
        // returns false.
        grant.Open();
        if (requiredCoins is not null)
        {
            requiredCoins.Value = Reward.ToString(CultureInfo.InvariantCulture);
        }
    }
}
