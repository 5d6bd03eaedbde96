/*
 * Gathers the state of a run into one JSON object and writes it to a file. Build reads both the
 * world it is given and static game state, so it has to run while these still hold the run's final
 * values. Each section is serialized at once, so later changes in the game do not reach the
 * finished object.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>The JSON written at exit by --report: where the run ended, the front end's menus and the buttons a click would reach, the peak memory and the live save record.</summary>
public static class RunReport
{
    /// <summary>
    /// The serializer skips public fields unless IncludeFields is set; Write reuses these options
    /// for their indentation.
    /// </summary>
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true, WriteIndented = true };
    private static readonly JsonSerializerOptions ButtonJson = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static JsonObject Build(World world, long frames)
    {
        // Null without a controller or without its data, and "save" is then null; saveFailed and
        // failedSaves fall back to false and 0 only when the controller itself is missing.
        var record = PlayerDataController.Instance?.playerData;
        return new JsonObject
        {
            ["scene"] = world.Scenes.ActiveScene?.Name,
            ["frames"] = frames,
            ["mode"] = MConstants.CurrentGameMode.ToString(),
            ["level"] = MConstants.CurrentLevelNumber_pro,
            ["isGameOver"] = MConstants.isGameOver,
            ["isPlayerWin"] = MConstants.isPlayerWin,
            ["battle"] = JsonSerializer.SerializeToNode(BattleReport.Of(world)),
            ["frontEnd"] = JsonSerializer.SerializeToNode(FrontEndReport.Of()),
            ["ui"] = JsonSerializer.SerializeToNode(ButtonReport.Of(world.Ui), ButtonJson),
            ["range"] = JsonSerializer.SerializeToNode(RangeReport.Of()),
            ["race"] = JsonSerializer.SerializeToNode(RaceReport.Of()),
            ["ads"] = JsonSerializer.SerializeToNode(AdsReport.Of()),
            ["peakRssMb"] = ProcessMemory.PeakResidentMb(),
            ["saveFailed"] = PlayerDataController.Instance?.LastSaveFailed ?? false,
            ["failedSaves"] = PlayerDataController.Instance?.FailedSaves ?? 0,
            ["save"] = record is null ? null : JsonSerializer.SerializeToNode(record, RecordJson),
        };
    }

    /// <summary>
    /// Replaces an existing file; a failed write throws to the caller.
    /// </summary>
    public static void Write(string path, World world, long frames) =>
        File.WriteAllText(path, Build(world, frames).ToJsonString(RecordJson) + "\n");
}
