using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>One environment button: its price, and its lock until it is bought.</summary>
public sealed class EnvironmentLockController : Component
{
    public int EnvironmentId = 1;

    public GameObject? lockOverLay;

    public Text? priceText;

    /// <summary>Draws the button for the record as it is now (on enabling, and after an unlock).</summary>
    public void Refresh()
    {
        if (PlayerDataController.Instance?.playerData is not { } record || RecordEntries.Environment(record, EnvironmentId) is not { } environment)
        {
            return;
        }

        if (priceText is not null)
        {
            priceText.Value = environment.UnlockPrice.ToString(CultureInfo.InvariantCulture);
        }

        for (int i = 0; i < record.envioronmentList.Count; i++)
        {
            if (record.envioronmentList[i] is { isLocked: false } entry && entry.ID == EnvironmentId)
            {
                lockOverLay?.SetActive(false);
            }
        }
    }

    protected override void OnEnable() => Refresh();
}
