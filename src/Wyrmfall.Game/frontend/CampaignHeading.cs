using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>Names the campaign the level list shows, each time the campaign screen opens.</summary>
public sealed class CampaignHeading : Component
{
    public Text? title;

    protected override void OnEnable()
    {
        if (title is not null)
        {
            title.Value = MConstants.CurrentGameMode == MConstants.GAME_MODES.DESERT ? "Desert campaign" : "Castle campaign";
        }
    }
}
