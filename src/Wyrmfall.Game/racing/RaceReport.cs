using System.Text.Json.Serialization;

namespace Wyrmfall.Game.Racing;

/// <summary>How a course went, as the run report shows it.</summary>
public sealed record RaceReport(
    [property: JsonPropertyName("checkPointsPassed")] int CheckPointsPassed,
    [property: JsonPropertyName("checkPoints")] int CheckPoints,
    [property: JsonPropertyName("nextTarget")] string? NextTarget,
    [property: JsonPropertyName("finished")] bool Finished,
    [property: JsonPropertyName("fell")] bool Fell)
{
    /// <summary>The course in play, or null outside one.</summary>
    public static RaceReport? Of() => CheckPointController.instance is not { } course ? null : new RaceReport(
        course.PassedCheckPoints,
        course.TotalCheckPoints,
        course.targetCheckPoint?.Name,
        course.ReachedFinish,
        course.Fell);
}
