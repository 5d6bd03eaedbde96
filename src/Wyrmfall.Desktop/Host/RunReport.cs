using System.Text.Json;
using System.Text.Json.Nodes;
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Battle;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>The JSON written at exit by --report: where the run ended, the peak memory and the live save record.</summary>
public static class RunReport
{
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true, WriteIndented = true };

    public static JsonObject Build(World world, long frames)
    {
        var record = PlayerDataController.Instance?.playerData;
        return new JsonObject
        {
            ["scene"] = world.Scenes.ActiveScene?.Name,
            ["frames"] = frames,
            ["mode"] = MConstants.CurrentGameMode.ToString(),
            ["level"] = MConstants.CurrentLevelNumber_pro,
            ["isGameOver"] = MConstants.isGameOver,
            ["isPlayerWin"] = MConstants.isPlayerWin,
            ["battle"] = Battle(world),
            ["peakRssMb"] = ProcessMemory.PeakResidentMb(),
            ["saveFailed"] = PlayerDataController.Instance?.LastSaveFailed ?? false,
            ["failedSaves"] = PlayerDataController.Instance?.FailedSaves ?? 0,
            ["save"] = record is null ? null : JsonSerializer.SerializeToNode(record, RecordJson),
        };
    }

    public static void Write(string path, World world, long frames) =>
        File.WriteAllText(path, Build(world, frames).ToJsonString(RecordJson) + "\n");

    /// <summary>The battle's counters, or null outside a battle.</summary>
    private static JsonObject? Battle(World world) => HudMenuManager.instance is not { } hud ? null : new JsonObject
    {
        ["TotalEnemiesKilled"] = hud.TotalEnemiesKilled,
        ["TotalBulletsConsumed"] = hud.TotalBulletsConsumed,
        ["TotalRocketsToUse"] = hud.TotalRocketsToUse,
        ["TotalEnemiesToKill"] = HudMenuManager.TotalEnemiesToKill,
        ["MissShotsCount"] = hud.MissShotsCount,
        ["defeatReason"] = hud.defeatReasonText?.Value,
        ["gameTime"] = world.Clock.Time,
    };
}
