namespace Wyrmfall.Game.Battle.Levels;

/// <summary>The levels of one battle scene: the campaign in order (entry k − 1 is level k) and the survival level.</summary>
public sealed record BattleContent(string Scene, IReadOnlyList<LevelContent> Levels, LevelContent Survival)
{
    public const string SurvivalName = "survival level";

    public static string LevelName(int index) => $"level {index + 1}";
}
