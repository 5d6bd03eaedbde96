using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd.Stars;

/// <summary>The stars the save keeps per level of each campaign: the castle's in StarsList, the desert's in StarsListDesert.</summary>
public static class CampaignStars
{
    /// <summary>The campaign's list of stars, or null for the endless mode, which has no levels.</summary>
    public static List<int>? For(PlayerDataSerializeable record, MConstants.GAME_MODES mode) => mode switch
    {
        MConstants.GAME_MODES.CASTLE => record.StarsList,
        MConstants.GAME_MODES.DESERT => record.StarsListDesert,
        _ => null,
    };

    /// <summary>
    /// Raises level <paramref name="level"/>'s entry to <paramref name="stars"/> when that is more (a
    /// result is never lowered); a list shorter than the campaign grows to hold the level. Returns
    /// whether the entry rose.
    /// </summary>
    public static bool Raise(PlayerDataSerializeable record, MConstants.GAME_MODES mode, int level, int stars)
    {
        if (For(record, mode) is not { } list || level < 1 || level > MConstants.MAX_LEVELS)
        {
            return false;
        }

        while (list.Count < level)
        {
            list.Add(0);
        }

        if (stars <= list[level - 1])
        {
            return false;
        }

        list[level - 1] = Math.Min(stars, StarRule.MostStars);
        return true;
    }
}
