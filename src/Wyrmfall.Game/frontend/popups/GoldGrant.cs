using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend.Popups;

/// <summary>
/// A reward popup's payment: it pays once for each time the popup opens, counts the gold up on
/// the header and closes the popup, so a second press or a press after a close pays nothing.
/// </summary>
public sealed class GoldGrant
{
    private bool granted = true;

    /// <summary>A new grant: the popup has just opened.</summary>
    public void Open() => granted = false;

    /// <summary>Pays <paramref name="gold"/> and runs <paramref name="alsoGive"/> once per opening; false when this opening already paid.</summary>
    public bool Pay(int gold, Action<PlayerDataSerializeable>? alsoGive = null)
    {
        if (granted || PlayerDataController.Instance is not { } owner)
        {
            return false;
        }

        granted = true;
        var record = owner.playerData;
        int before = record.PlayerGold;
        record.PlayerGold = Saturating.Add(record.PlayerGold, gold);
        alsoGive?.Invoke(record);
        owner.Save();
        if (MainMenuManager.Instance is { } menus)
        {
            menus.RefreshData();
            menus.AddGold(record.PlayerGold - before);
            menus.CloseSubMenu();
        }

        return true;
    }
}
