using System.Globalization;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// The texts of the HUD's counters, each made once: a count changes with every shot and kill, and
/// building its string each time would leave garbage in the middle of the battle.
/// </summary>
public static class CountText
{
    private const int Cached = 1024;

    private static readonly string?[] Texts = new string?[Cached];

    public static string Of(int value) =>
        value is >= 0 and < Cached
            ? Texts[value] ??= value.ToString(CultureInfo.InvariantCulture)
            : value.ToString(CultureInfo.InvariantCulture);
}
