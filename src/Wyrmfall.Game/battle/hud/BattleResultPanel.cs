using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>The plain result panel: names the outcome and, after a defeat, its reason.</summary>
public sealed class BattleResultPanel : Component
{
    public Text? Title;
    public Text? Reason;

    protected override void OnEnable()
    {
        bool won = MConstants.isPlayerWin;
        if (Title is { } title)
        {
            title.Value = won ? "Victory" : "Defeat";
        }

        Reason?.GameObject.SetActive(!won);
    }
}
