/*
 * Checks a scene's content against the rules the battle code relies on and returns the breaches as
 * text. Problems compares the campaign level count, then hands each campaign level and the
 * survival level to Check, which appends to the one shared list. Nothing stops at the first
 * breach, so one call reports them all, and an empty list means no rule here was broken.
 */
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>Finds the levels of a battle scene that could not be played, each problem named by scene and level.</summary>
public static class BattleContentValidator
{
    public const int MinimumPathPoints = 4;

    /// <summary>Paths beyond the dragons in the air: the one just freed, and one for the reserve dragon to take.</summary>
    public const int SparePaths = 2;

    /// <summary>How many campaign levels a scene must have: the fruit range is played by the endless rules alone.</summary>
    public static int CampaignLevelsOf(string sceneName) => sceneName == SceneNames.FruitRange ? 0 : MConstants.MAX_LEVELS;

    public static List<string> Problems(BattleContent content)
    {
        var problems = new List<string>();
        int expected = CampaignLevelsOf(content.Scene);
        // A wrong count is only reported; the levels that are present are still checked below.
        if (content.Levels.Count != expected)
        {
            problems.Add($"{content.Scene}: {content.Levels.Count} campaign levels; the campaign has {expected}.");
        }

        for (int i = 0; i < content.Levels.Count; i++)
        {
            Check(content.Levels[i], $"{content.Scene} {BattleContent.LevelName(i)}", campaign: true, problems);
        }

        Check(content.Survival, $"{content.Scene} {BattleContent.SurvivalName}", campaign: false, problems);
        return problems;
    }

    private static void Check(LevelContent level, string name, bool campaign, List<string> problems)
    {
        int starting = level.NumberOfJetsAtVeryStart;
        int paths = level.Paths.Count;
        // The survival level is exempt because Level ignores this total in the endless mode.
        if (campaign && level.totalDragonsForLevel < 1)
        {
            problems.Add($"{name}: no dragon to destroy (totalDragonsForLevel {level.totalDragonsForLevel}).");
        }

        if (starting < 1)
        {
            problems.Add($"{name}: no dragon at the start (NumberOfJetsAtVeryStart {starting}).");
        }

        // Starting dragons take paths 0, 1, 2 and so on without a check for a free one. With 3 at
        // the start, 2 paths give this message, 4 give the next one and 5 pass.
        if (paths < starting)
        {
            problems.Add($"{name}: {paths} paths for {starting} dragons at the start.");
        }
        else if (paths < starting + SparePaths)
        {
            problems.Add($"{name}: {paths} paths; {starting} dragons fly at once, so a reserve dragon needs {starting + SparePaths}.");
        }

        for (int p = 0; p < paths; p++)
        {
            var path = level.Paths[p];
            if (path.Points.Count < MinimumPathPoints)
            {
                problems.Add($"{name}: path {p} has {path.Points.Count} points; a loop needs at least {MinimumPathPoints}.");
            }

            foreach (int pause in path.PausePoints)
            {
                // Pause points are zero-based indexes into Points, so with 6 points only 0 to 5
                // pass.
                if (pause < 0 || pause >= path.Points.Count)
                {
                    problems.Add($"{name}: path {p} pauses at point {pause}, past its {path.Points.Count} points.");
                }
            }
        }

        if (level.SpawnPoint is null)
        {
            problems.Add($"{name}: no spawn point.");
        }

        if (level.TotalMissShots < 0)
        {
            problems.Add($"{name}: negative TotalMissShots {level.TotalMissShots}.");
        }

        // Written as a negated comparison so that NaN is reported as well as zero and negative
        // times.
        if (level.isTimeMission && !(level.time > 0f))
        {
            problems.Add($"{name}: a time mission without a positive time ({level.time}).");
        }

        if (level.IsBaseHeathMission)
        {
            if (!(level.BaseHealth > 0f))
            {
                problems.Add($"{name}: a base mission without health ({level.BaseHealth}).");
            }

            if (!(level.BoombingDelay > 0f) || !(level.boombDamage > 0f))
            {
                problems.Add($"{name}: a base mission needs a positive bombing delay and damage ({level.BoombingDelay}, {level.boombDamage}).");
            }
        }
    }
}
