/*
 * Whenever the popup is enabled, looks up the record's CurrentEnvironment, which the selection
 * menu sets before opening it, and writes that entry's price; without a record, label or matching
 * entry the text stays as it was.
 */
using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>The environment unlock popup's content: the gold the current environment costs.</summary>
public sealed class EnvironmentPopupManager : Component
{
    public Text? requiredCoins;

    public PlayerDataSerializeable? playerData;

    protected override void OnEnable()
    {
        playerData = PlayerDataController.Instance?.playerData;
        if (requiredCoins is not null && playerData is not null && RecordEntries.Environment(playerData, playerData.CurrentEnvironment) is { } environment)
        {
            requiredCoins.Value = environment.UnlockPrice.ToString(CultureInfo.InvariantCulture);
        }
    }
}
