using System.Globalization;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// The texts of the HUD's counters, kept once made: a count changes with every shot and kill, and
/// building its string each time would leave garbage in the middle of the battle. Counts move by
/// one at a time, so a count's text stays in its slot until one 1024 away takes it. The slots start
/// filled with 0 to 1023, which covers every count a level shows.
/// </summary>
public static class CountText
{
    private const int Slots = 1024;

    private static readonly string?[] Texts = new string?[Slots];
    private static readonly int[] Values = new int[Slots];

    static CountText()
    {
        for (int i = 0; i < Slots; i++)
        {
            Texts[i] = i.ToString(CultureInfo.InvariantCulture);
            Values[i] = i;
        }
    }

    public static string Of(int value)
    {
        int slot = value & (Slots - 1);
        if (Texts[slot] is not { } text || Values[slot] != value)
        {
            text = value.ToString(CultureInfo.InvariantCulture);
            Texts[slot] = text;
            Values[slot] = value;
        }

        return text;
    }
}
