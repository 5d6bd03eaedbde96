using System.Text.Json.Serialization;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle.Hud;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>The battle's counters as a run report shows them; the names are the report's field names.</summary>
public sealed record BattleReport(
    int TotalEnemiesKilled,
    int TotalBulletsConsumed,
    int TotalRocketsToUse,
    int TotalEnemiesToKill,
    int MissShotsCount,
    [property: JsonPropertyName("defeatReason")] string? DefeatReason,
    [property: JsonPropertyName("gameTime")] double GameTime)
{
    /// <summary>The battle in play, or null outside a battle.</summary>
    public static BattleReport? Of(World world) => HudMenuManager.instance is not { } hud ? null : new BattleReport(
        hud.TotalEnemiesKilled,
        hud.TotalBulletsConsumed,
        hud.TotalRocketsToUse,
        HudMenuManager.TotalEnemiesToKill,
        hud.MissShotsCount,
        hud.defeatReasonText?.Value,
        world.Clock.Time);
}
