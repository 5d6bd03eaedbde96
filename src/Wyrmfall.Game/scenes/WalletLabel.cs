using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>Shows the player's gold and cash; the text is rebuilt only when a balance changes.</summary>
public sealed class WalletLabel : Component
{
    private int shownGold = int.MinValue;
    private int shownCash = int.MinValue;

    public Text? Target { get; set; }

    protected override void Update()
    {
        if (Target is null || PlayerDataController.Instance?.playerData is not { } record)
        {
            return;
        }

        if (record.PlayerGold != shownGold || record.PlayerCash != shownCash)
        {
            shownGold = record.PlayerGold;
            shownCash = record.PlayerCash;
            Target.Value = $"Gold {shownGold}   Cash {shownCash}";
        }
    }
}
