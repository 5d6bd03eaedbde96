using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Timer = Wyrmfall.Game.Battle.Levels.Timer;

namespace Wyrmfall.Game.BattleEnd.Stars;

/// <summary>How well a won battle went, by the one measure its mission counts stars by.</summary>
/// <param name="Value">Shots missed, or the share left (0 to 1) of the time or of the base's health.</param>
public readonly record struct StarMeasure(StarMeasureKind Kind, float Value)
{
    /// <summary>
    /// A time mission counts the clock, a base mission the base's health, any other level the shots
    /// missed (a level marked as both counts the clock).
    /// </summary>
    public static StarMeasureKind KindOf(Level? level) => level switch
    {
        { isTimeMission: true } => StarMeasureKind.TimeLeft,
        { IsBaseHeathMission: true } => StarMeasureKind.BaseHealthLeft,
        _ => StarMeasureKind.ShotsMissed,
    };

    /// <summary>Reads the battle just decided: the HUD's counters, the mission clock and the base's health bar.</summary>
    public static StarMeasure OfBattle(HudMenuManager? hud, Level? level) => KindOf(level) switch
    {
        StarMeasureKind.TimeLeft => new(StarMeasureKind.TimeLeft, Share(Timer.timer, level!.time)),
        StarMeasureKind.BaseHealthLeft => new(StarMeasureKind.BaseHealthLeft, HealthLeft(hud?.BaseHealth)),
        _ => new(StarMeasureKind.ShotsMissed, Math.Max(0, (hud?.TotalBulletsConsumed ?? 0) - (hud?.TotalEnemiesKilled ?? 0))),
    };

    private static float HealthLeft(Slider? bar) => bar is null ? 0f : Share(bar.Value, bar.MaxValue);

    private static float Share(float left, float whole) => whole > 0f ? Math.Clamp(left / whole, 0f, 1f) : 0f;
}
