/*
 * Shows the coming rank and its reward when enabled, then pays the gold and raises the rank
 * through a GoldGrant, at most once per opening.
 */
using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>The rank-up popup: shows the next rank and its gold reward; collecting pays and raises the rank by one, once.</summary>
public sealed class LevelUpMenuManager : Component
{
    public int Reward = 50;

    public Text? requiredCoins;

    public Text? rankText;

    public PlayerDataSerializeable? playerData;

    /// <summary>
    /// GoldGrant.Pay runs this before it saves, so the new rank and the gold go into the same save.
    /// </summary>
    private static readonly Action<PlayerDataSerializeable> RaiseRank = static record => record.Rank = Saturating.Add(record.Rank, 1);

    private readonly GoldGrant grant = new();

    public void giveReward() => grant.Pay(Reward, RaiseRank);

    protected override void OnEnable()
    {
        playerData = PlayerDataController.Instance?.playerData;
        grant.Open();
        if (requiredCoins is not null)
        {
            requiredCoins.Value = Reward.ToString(CultureInfo.InvariantCulture);
        }

        if (rankText is not null && playerData is not null)
        {
            // The record keeps the old rank until the reward is collected: at rank 4 this shows 5.
            rankText.Value = Saturating.Add(playerData.Rank, 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
