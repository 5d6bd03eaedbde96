using System.Globalization;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd.Stars;

/// <summary>
/// How many stars a victory earns: one for any win, two or three for a win within the thresholds
/// of the level's measure (shots missed at most so many, or at least such a share of the time or
/// the base's health left). A defeat earns none.
/// </summary>
public sealed record StarRule(
    int ThreeStarsMissed,
    int TwoStarsMissed,
    float ThreeStarsTimeLeft,
    float TwoStarsTimeLeft,
    float ThreeStarsHealthLeft,
    float TwoStarsHealthLeft)
{
    public const int MostStars = SaveRepair.MaxStars;

    public int Earned(StarMeasure measure)
    {
        float value = measure.Value;
        return measure.Kind switch
        {
            StarMeasureKind.ShotsMissed => value <= ThreeStarsMissed ? 3 : value <= TwoStarsMissed ? 2 : 1,
            StarMeasureKind.TimeLeft => value >= ThreeStarsTimeLeft ? 3 : value >= TwoStarsTimeLeft ? 2 : 1,
            _ => value >= ThreeStarsHealthLeft ? 3 : value >= TwoStarsHealthLeft ? 2 : 1,
        };
    }

    /// <summary>The rule in one line for the result screen, e.g. "3 stars with no shot missed, 2 with up to 2 missed".</summary>
    public string Explain(StarMeasureKind kind) => kind switch
    {
        StarMeasureKind.ShotsMissed => $"3 stars with {Missed(ThreeStarsMissed)}, 2 with up to {Count(TwoStarsMissed)} missed",
        StarMeasureKind.TimeLeft => $"3 stars with {Percent(ThreeStarsTimeLeft)} of the time left, 2 with {Percent(TwoStarsTimeLeft)}",
        _ => $"3 stars with {Percent(ThreeStarsHealthLeft)} base health left, 2 with {Percent(TwoStarsHealthLeft)}",
    };

    private static string Missed(int shots) => shots == 0 ? "no shot missed" : $"up to {Count(shots)} missed";

    private static string Count(int shots) => shots.ToString(CultureInfo.InvariantCulture);

    private static string Percent(float share) => MathF.Round(share * 100f).ToString(CultureInfo.InvariantCulture) + "%";
}
