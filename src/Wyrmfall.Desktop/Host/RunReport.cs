using System.Text.Json;
using System.Text.Json.Nodes;
using Wyrmfall.Game.State;

namespace Wyrmfall.Desktop.Host;

/// <summary>The JSON written at exit by --report: where the run ended and the live save record.</summary>
public static class RunReport
{
    private static readonly JsonSerializerOptions RecordJson = new() { IncludeFields = true, WriteIndented = true };

    public static JsonObject Build(string? scene, long frames)
    {
        var record = PlayerDataController.Instance?.playerData;
        return new JsonObject
        {
            ["scene"] = scene,
            ["frames"] = frames,
            ["mode"] = MConstants.CurrentGameMode.ToString(),
            ["level"] = MConstants.CurrentLevelNumber_pro,
            ["isGameOver"] = MConstants.isGameOver,
            ["isPlayerWin"] = MConstants.isPlayerWin,
            ["save"] = record is null ? null : JsonSerializer.SerializeToNode(record, RecordJson),
        };
    }

    public static void Write(string path, string? scene, long frames) =>
        File.WriteAllText(path, Build(scene, frames).ToJsonString(RecordJson) + "\n");
}
