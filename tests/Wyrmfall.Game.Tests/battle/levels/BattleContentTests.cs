/*
 * Guards the battle content of both scenes and the code that loads and validates it. The first
 * group of tests loads the real levels and holds them to balance rules: difficulty, mission time,
 * path distance and flight speed. The second group breaks one thing at a time in a valid fixture
 * level, or feeds malformed JSON to the parser, and compares the error text. A change to level
 * data can therefore fail the first group, and a reworded message the second.
 */
using System.Numerics;
using Wyrmfall.Game.Battle.Dragons;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.State;
using Wyrmfall.Game.Tests.Support;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Levels;

[Collection("World")]
public sealed class BattleContentTests
{
    public static TheoryData<string> Scenes => new() { "DragonCastle", "DragonTerrain" };

    /// <summary>
    /// Each key must match a case of the switch in the validator test. The expected text leaves out
    /// the leading scene name and the closing full stop, which the assertion adds.
    /// </summary>
    public static TheoryData<string, string> BrokenLevels => new()
    {
        { "too few paths for the start", "level 2: 2 paths for 3 dragons at the start" },
        { "no spare paths", "level 2: 4 paths; 3 dragons fly at once, so a reserve dragon needs 5" },
        { "short path", "level 2: path 1 has 3 points; a loop needs at least 4" },
        { "pause past the end", "level 2: path 0 pauses at point 8, past its 8 points" },
        { "no spawn", "level 2: no spawn point" },
        { "time mission without time", "level 2: a time mission without a positive time (0)" },
        { "base mission without health", "level 2: a base mission without health (0)" },
        { "no dragons", "level 2: no dragon to destroy (totalDragonsForLevel 0)" },
        { "survival without paths", "survival level: 0 paths for 3 dragons at the start" },
    };

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Every_level_of_the_scene_can_be_played(string scene)
    {
        var content = BattleContentLoader.Load(scene);

        Assert.Empty(BattleContentValidator.Problems(content));
        Assert.Equal(MConstants.MAX_LEVELS, content.Levels.Count);
        Assert.True(content.Survival.Paths.Count >= 8, "the survival ring has at least 8 paths");
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_campaign_grows_harder_and_mixes_its_missions(string scene)
    {
        var levels = BattleContentLoader.Load(scene).Levels;

        Assert.All(levels.Take(3), l => Assert.InRange(l.totalDragonsForLevel, 1, 3));
        Assert.All(levels.Take(3), l => Assert.True(l.TotalMissShots >= 5, "generous spares at first"));
        // With a campaign of 25 levels, skipping 22 leaves levels 23 to 25.
        Assert.All(levels.Skip(22), l => Assert.True(l.totalDragonsForLevel >= 12 && l.TotalMissShots <= 4));
        for (int i = 1; i < levels.Count; i++)
        {
            // Equal counts may follow each other; only a drop from one level to the next fails.
            Assert.True(levels[i].totalDragonsForLevel >= levels[i - 1].totalDragonsForLevel, $"level {i + 1} has fewer dragons than level {i}");
        }

        Assert.All(levels.Take(2), l => Assert.False(l.isTimeMission || l.IsBaseHeathMission));
        Assert.InRange(levels.Count(l => l.isTimeMission), 7, 10);
        Assert.InRange(levels.Count(l => l.IsBaseHeathMission), 5, 8);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Missions_leave_time_to_destroy_every_dragon(string scene)
    {
        // The index is shifted by one so that failures name levels as players count them, from 1.
        foreach (var (level, number) in BattleContentLoader.Load(scene).Levels.Select((l, i) => (l, i + 1)))
        {
            // About 20 s a dragon, with reserves arriving 3 s after each kill, is a fair pace.
            float needed = 20f * level.totalDragonsForLevel;
            // A time mission with 3 dragons must therefore allow at least 60 s.
            if (level.isTimeMission)
            {
                Assert.True(level.time >= needed, $"{scene} level {number}: {level.time} s for {level.totalDragonsForLevel} dragons");
            }

            if (level.IsBaseHeathMission)
            {
                // A last partial hit still takes a whole bomb: 100 health at 30 damage gives 3.33,
                // so 4 bombs. With 20 s between bombs the base lasts 80 s, enough for 4 dragons.
                float hits = MathF.Ceiling(level.BaseHealth / level.boombDamage);
                Assert.True(hits >= 4, $"{scene} level {number}: the base falls to {hits} bombs");
                Assert.True(hits * level.BoombingDelay >= needed, $"{scene} level {number}: the base lasts {hits * level.BoombingDelay} s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Paths_keep_dragons_in_reach_at_a_fair_speed(string scene)
    {
        var content = BattleContentLoader.Load(scene);
        var kinds = DragonTemplates.Looks;
        // The survival level is appended so that it obeys the same path rules as the campaign.
        foreach (var (level, name) in content.Levels.Select((l, i) => (l, $"level {i + 1}")).Append((content.Survival, "survival level")))
        {
            Assert.Equal(new Vector3(0f, 2f, 0f), level.SpawnPoint);
            Assert.True(level.LookAtPoint!.Value.Z > 10f, $"{scene} {name}: the player looks ahead");
            foreach (var (path, p) in level.Paths.Select((x, i) => (x, i)))
            {
                string where = $"{scene} {name} path {p}";
                // Distance is measured on the ground plane from the origin, which is the player's
                // position because the spawn point was just checked to have X and Z of 0. Height
                // has its own range below.
                Assert.All(path.Points, pt => Assert.InRange(new Vector2(pt.X, pt.Z).Length(), 35f, 170f));
                Assert.All(path.Points, pt => Assert.InRange(pt.Y, 8f, 70f));
                float length = LoopLength(path.Points);
                // A lap lasts 80 s plus an extra taken from the level or, for reserves, from the
                // dragon kind, so the largest and smallest extras bound the speed. With extras
                // from 0 to 20 s, a 600 unit loop gives 600 / 100 = 6 up to 600 / 80 = 7.5
                // units/s.
                float slowest = length / (80f + Math.Max(level.FlightTime, kinds.Max(k => k.ExtraFlightTime)));
                float fastest = length / (80f + Math.Min(level.FlightTime, kinds.Min(k => k.ExtraFlightTime)));
                Assert.True(slowest >= 2.5f && fastest <= 13f, $"{where}: {slowest:0.0} to {fastest:0.0} units/s");
            }
        }
    }

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void The_validator_names_the_scene_and_level_of_an_unplayable_level(string fault, string expected)
    {
        // Three dragons at the start with five paths is just enough for reserves, so removing a
        // single path already breaks the level.
        var good = TestBattle.LevelOf(start: 3, total: 5, paths: 5);
        // Each case changes a copy, and the valid level stays as it was. The default case serves
        // the survival fault, which is made below; a mistyped key would also land there, yield no
        // problem and fail the assertion.
        var broken = fault switch
        {
            "too few paths for the start" => good with { Paths = good.Paths.Take(2).ToList() },
            "no spare paths" => good with { Paths = good.Paths.Take(4).ToList() },
            "short path" => good with { Paths = [good.Paths[0], new PathContent([Vector3.Zero, Vector3.One, Vector3.UnitX], []), .. good.Paths.Skip(2)] },
            "pause past the end" => good with { Paths = [TestBattle.Ring(8, 60f, 20f, 2, 8), .. good.Paths.Skip(1)] },
            "no spawn" => good with { SpawnPoint = null },
            "time mission without time" => good with { isTimeMission = true },
            "base mission without health" => good with { IsBaseHeathMission = true, BoombingDelay = 10f, boombDamage = 20f },
            "no dragons" => good with { totalDragonsForLevel = 0 },
            _ => good,
        };
        var survival = fault == "survival without paths" ? good with { Paths = [] } : good;
        var campaign = Enumerable.Repeat(good, MConstants.MAX_LEVELS).ToArray();
        // Index 1 is the second level, hence "level 2" in the expected texts.
        campaign[1] = broken;

        var problems = BattleContentValidator.Problems(new BattleContent("Fixture", campaign, survival));

        // Comparing the whole list also proves that one fault yields exactly one message, with no
        // follow-up complaints.
        Assert.Equal(["Fixture " + expected + "."], problems);
    }

    [Fact]
    public void The_validator_wants_a_whole_campaign()
    {
        var good = TestBattle.LevelOf(start: 1, total: 1, paths: 3);
        // Both levels are playable by themselves, so the campaign's length is the only thing left
        // to report.
        var problems = BattleContentValidator.Problems(new BattleContent("Fixture", [good, good], good));

        Assert.Equal(["Fixture: 2 campaign levels; the campaign has 25."], problems);
    }

    /// <summary>
    /// The rows go from broken syntax through missing and unknown fields to wrong value types, and
    /// each message leads to the innermost place it can name, such as a point within a path.
    /// </summary>
    [Theory]
    [InlineData("{", "Fixture: not valid JSON")]
    [InlineData("""{"levels": []}""", "Fixture: survivalLevel is missing")]
    [InlineData("""{"levels": [{"waves": 3}], "survivalLevel": {}}""", "Fixture: level 1 has an unknown field 'waves'")]
    [InlineData("""{"levels": [{"time": "long"}], "survivalLevel": {}}""", "Fixture: level 1: time must be a number")]
    [InlineData("""{"levels": [], "survivalLevel": {"spawnPoint": [0, 2]}}""", "Fixture: survival level: spawnPoint must be [x, y, z]")]
    [InlineData("""{"levels": [{"paths": [{"points": [[0, 1, "x"]]}]}], "survivalLevel": {}}""", "Fixture: level 1 path 0: point 0 must be [x, y, z] of numbers")]
    [InlineData("""{"levels": [{"paths": [{"points": [], "pausePointNumbers": [1.5]}]}], "survivalLevel": {}}""", "Fixture: level 1 path 0: pausePointNumbers must hold whole numbers")]
    public void The_loader_refuses_a_malformed_file_naming_the_place(string json, string expected)
    {
        var error = Assert.Throws<InvalidDataException>(() => BattleContentLoader.Parse(json, "Fixture"));

        // Only the start is compared, which leaves the message free to carry further detail after
        // it.
        Assert.StartsWith(expected, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_level_file_that_is_missing_is_refused_with_the_scene_name()
    {
        // Assert.Throws accepts only this exact type, so a plain file-not-found exception would
        // fail the test.
        var error = Assert.Throws<InvalidDataException>(() => BattleContentLoader.LoadPlayable("NoSuchScene"));

        Assert.StartsWith("NoSuchScene: ", error.Message, StringComparison.Ordinal);
    }

    private static float LoopLength(IReadOnlyList<Vector3> points)
    {
        float length = 0f;
        for (int i = 0; i < points.Count; i++)
        {
            // The remainder joins the last point to the first: with 8 points, index 7 measures to
            // index 0. Segments are straight, so a curve through the same points is somewhat
            // longer. No points, or a single one, give 0.
            length += Vector3.Distance(points[i], points[(i + 1) % points.Count]);
        }

        return length;
    }
}
