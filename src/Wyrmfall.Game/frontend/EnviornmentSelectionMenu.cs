/*
 * Turns a press on an environment into a battle, an unlock offer or a notice that gold is short.
 * SelectEnviornMent stores the pressed id in the record and opens the popup that fits, or starts
 * the battle when the environment is unlocked. UnlockEnviornment later reads the id back from the
 * record, takes the price, saves, and re-enters SelectEnviornMent to start the battle. The
 * record's CurrentEnvironment is thus the only link between the two presses.
 */
using System.Globalization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Frontend.Popups;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>The environment selector: an unlocked environment starts its battle, a locked one is offered for gold.</summary>
public sealed class EnviornmentSelectionMenu : Component
{
    public MainMenuManager? menuManger;

    public void SelectEnviornMent(int id)
    {
        if (PlayerDataController.Instance?.playerData is not { } record || menuManger is null)
        {
            return;
        }

        if (!RecordEntries.IsEnvironment(record, id))
        {
            Log.Warning($"There is no environment {id}; the selection is ignored.");
            return;
        }

        // Stored before the lock test because the unlock popup's price and UnlockEnviornment both
        // read the environment from here.
        record.CurrentEnvironment = id;
        // Ids count from 1 and the list from 0, so id 3 reads entry 2; the IsEnvironment check has
        // to come first.
        var environment = record.envioronmentList[id - 1];
        if (environment.isLocked)
        {
            if (record.PlayerGold < environment.UnlockPrice)
            {
                OutOfCashMenu.isCarBuy = false;
                menuManger.showSubMenu(SubMenuNames.OUT_OF_CASH);
            }
            else
            {
                menuManger.showSubMenu(SubMenuNames.ENV_UNLOCK_POPUP);
            }

            return;
        }

        // StartBattle returns false while a scene is loading or the selected vehicle is locked,
        // and then no selection event is sent.
        if (BattleScenes.ForEnvironment(id) is { } scene && menuManger.StartBattle(scene))
        {
            SendEvent("SelectEnviroment", id);
        }
    }

    /// <summary>The unlock popup's confirm: the price is tested again now, so a second press can never overdraw the purse.</summary>
    public void UnlockEnviornment()
    {
        if (PlayerDataController.Instance is not { } owner || menuManger is null)
        {
            return;
        }

        var record = owner.playerData;
        int id = record.CurrentEnvironment;
        if (!RecordEntries.IsEnvironment(record, id))
        {
            Log.Warning($"There is no environment {id} to unlock.");
            menuManger.CloseSubMenu();
            return;
        }

        var environment = record.envioronmentList[id - 1];
        // Close before opening anything else: CloseSubMenu hides the current popup, so a later
        // call would hide the out-of-cash or loading popup instead.
        menuManger.CloseSubMenu();
        if (environment.isLocked)
        {
            if (record.PlayerGold < environment.UnlockPrice)
            {
                OutOfCashMenu.isCarBuy = false;
                menuManger.showSubMenu(SubMenuNames.OUT_OF_CASH);
                return;
            }

            // With 800 gold and a price of 500, 300 remains; the payment and the unlock go into
            // the same save.
            record.PlayerGold -= environment.UnlockPrice;
            environment.isLocked = false;
            owner.Save();
            menuManger.RefreshData();

            // The purchase's own event follows the choice it leads to.
            SelectEnviornMent(id);
            SendEvent("UnlockEnviroment", id);
            return;
        }

        SelectEnviornMent(id);
    }

    private static void SendEvent(string name, int id) =>
        TessanAnalyticsScript.instance?.AddTessanEvent(name, new Dictionary<string, string> { ["Enviroment"] = id.ToString(CultureInfo.InvariantCulture) });
}
