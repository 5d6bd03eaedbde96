/*
 * Turns the JSON text of one battle scene into a BattleContent and keeps no state between calls.
 * LoadPlayable calls Load, which reads the file and hands its text to Parse; Parse works down
 * through ReadLevel and ReadPath to small readers that check a value's kind before converting it.
 * Each step passes down a label for its place, and Parse puts the scene name in front of whatever
 * message comes back up. Load and Parse judge shape only, so just LoadPlayable puts the content
 * through the validator.
 */
using System.Numerics;
using System.Text.Json;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>
/// Reads a battle scene's levels from content/battle/SCENE.json. A file that is not the expected
/// shape is refused with an <see cref="InvalidDataException"/> naming the scene and the place;
/// whether its levels can be played is <see cref="BattleContentValidator"/>'s question.
/// </summary>
public static class BattleContentLoader
{
    private static readonly string[] RootFields = ["levels", "survivalLevel"];

    /// <summary>
    /// The nameof entries tie the JSON keys to the property names, odd spellings and case included,
    /// so renaming a property changes the file format. The last three keys are literals that
    /// ReadLevel repeats; a new field has to be added in both places.
    /// </summary>
    private static readonly string[] LevelFields =
    [
        nameof(LevelContent.isTimeMission), nameof(LevelContent.time), nameof(LevelContent.IsBaseHeathMission),
        nameof(LevelContent.BaseHealth), nameof(LevelContent.BoombingDelay), nameof(LevelContent.boombDamage),
        nameof(LevelContent.TotalMissShots), nameof(LevelContent.totalDragonsForLevel),
        nameof(LevelContent.NumberOfJetsAtVeryStart), nameof(LevelContent.FlightTime),
        "spawnPoint", "lookAtPoint", "paths",
    ];

    private static readonly string[] PathFields = ["points", "pausePointNumbers"];

    /// <summary>
    /// JsonDocument throws on comments and trailing commas by default; these options let content
    /// files hold both.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ContentFile(string sceneName) => Path.Combine(Application.ContentPath, "battle", sceneName + ".json");

    /// <summary>The scene's levels, refused unless every one of them can be played.</summary>
    public static BattleContent LoadPlayable(string sceneName)
    {
        // A shape error throws here at the first fault, whereas the validator's problems are
        // gathered and reported together, one to a line.
        var content = Load(sceneName);
        var problems = BattleContentValidator.Problems(content);
        return problems.Count == 0
            ? content
            : throw new InvalidDataException(string.Join(Environment.NewLine, problems));
    }

    public static BattleContent Load(string sceneName)
    {
        string path = ContentFile(sceneName);
        // The read happens outside Parse's try block, so its label has to carry the scene name
        // itself.
        return Parse(ContentJson.ReadText(path, $"{sceneName}: {path}"), sceneName);
    }

    public static BattleContent Parse(string json, string sceneName)
    {
        try
        {
            // Elements are views into the document and die with it on return, so the readers must
            // copy out plain values and never keep a JsonElement.
            using var document = JsonDocument.Parse(json, JsonOptions);
            var root = document.RootElement;
            ContentJson.RequireObject(root, "the top level", RootFields);
            var levels = new List<LevelContent>();
            var array = ContentJson.Field(root, "", "levels");
            if (array.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException("levels must be a list.");
            }

            foreach (var entry in array.EnumerateArray())
            {
                // Count is taken before the add, so it is the entry's zero-based index: the first
                // entry is named "level 1".
                levels.Add(ReadLevel(entry, BattleContent.LevelName(levels.Count)));
            }

            var survival = ReadLevel(ContentJson.Field(root, "", "survivalLevel"), BattleContent.SurvivalName);
            return new BattleContent(sceneName, levels, survival);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{sceneName}: not valid JSON ({e.Message})", e);
        }
        catch (InvalidDataException e)
        {
            // A throw inside one catch is not caught by its sibling, so the scene name is added
            // once, as in "SCENE: level 3: time must be a number."
            throw new InvalidDataException($"{sceneName}: {e.Message}", e);
        }
    }

    private static LevelContent ReadLevel(JsonElement entry, string name)
    {
        ContentJson.RequireObject(entry, name, LevelFields);
        string where = name + ": ";
        var paths = new List<PathContent>();
        // A level without paths gets an empty list, but an explicit null is refused because it is
        // not an array.
        if (entry.TryGetProperty("paths", out var pathArray))
        {
            if (pathArray.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException(where + "paths must be a list.");
            }

            foreach (var path in pathArray.EnumerateArray())
            {
                paths.Add(ReadPath(path, $"{name} path {paths.Count}"));
            }
        }

        // A fresh LevelContent supplies the fallbacks, so the default of an omitted field is set
        // in that type alone.
        var defaults = new LevelContent();
        return new LevelContent
        {
            isTimeMission = Bool(entry, where, nameof(LevelContent.isTimeMission), defaults.isTimeMission),
            time = Number(entry, where, nameof(LevelContent.time), defaults.time),
            IsBaseHeathMission = Bool(entry, where, nameof(LevelContent.IsBaseHeathMission), defaults.IsBaseHeathMission),
            BaseHealth = Number(entry, where, nameof(LevelContent.BaseHealth), defaults.BaseHealth),
            BoombingDelay = Number(entry, where, nameof(LevelContent.BoombingDelay), defaults.BoombingDelay),
            boombDamage = Number(entry, where, nameof(LevelContent.boombDamage), defaults.boombDamage),
            TotalMissShots = Int(entry, where, nameof(LevelContent.TotalMissShots), defaults.TotalMissShots),
            totalDragonsForLevel = Int(entry, where, nameof(LevelContent.totalDragonsForLevel), defaults.totalDragonsForLevel),
            NumberOfJetsAtVeryStart = Int(entry, where, nameof(LevelContent.NumberOfJetsAtVeryStart), defaults.NumberOfJetsAtVeryStart),
            FlightTime = Number(entry, where, nameof(LevelContent.FlightTime), defaults.FlightTime),
            SpawnPoint = OptionalPoint(entry, where, "spawnPoint"),
            LookAtPoint = OptionalPoint(entry, where, "lookAtPoint"),
            Paths = paths,
        };
    }

    private static PathContent ReadPath(JsonElement entry, string name)
    {
        ContentJson.RequireObject(entry, name, PathFields);
        string where = name + ": ";
        var pointArray = ContentJson.Field(entry, where, "points");
        if (pointArray.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException(where + "points must be a list.");
        }

        var points = new List<Vector3>();
        foreach (var point in pointArray.EnumerateArray())
        {
            // Paths and points are numbered from 0, unlike levels: a bad fourth point gives "level
            // 2 path 0: point 3 must be [x, y, z]."
            points.Add(Point(point, $"{where}point {points.Count}"));
        }

        var pauses = new List<int>();
        if (entry.TryGetProperty("pausePointNumbers", out var pauseArray))
        {
            if (pauseArray.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException(where + "pausePointNumbers must be a list.");
            }

            foreach (var pause in pauseArray.EnumerateArray())
            {
                pauses.Add(pause.ValueKind == JsonValueKind.Number && pause.TryGetInt32(out int index)
                    ? index
                    : throw new InvalidDataException(where + "pausePointNumbers must hold whole numbers."));
            }
        }

        return new PathContent(points, pauses);
    }

    /// <summary>
    /// Null counts as absent here, while Int, Number and Bool refuse it.
    /// </summary>
    private static Vector3? OptionalPoint(JsonElement parent, string where, string name) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null
            ? Point(value, where + name)
            : null;

    private static Vector3 Point(JsonElement value, string what)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // exact length of 3 also keeps the index below inside the three slots.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new InvalidDataException($"{what} must be [x, y, z].");
        }

        Span<float> xyz = stackalloc float[3];
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // TryGetSingle throws InvalidOperationException on a non-number, which Parse does not
            // catch, so the kind test must stay in front.
            xyz[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out float f) && float.IsFinite(f)
                ? f
                : throw new InvalidDataException($"{what} must be [x, y, z] of numbers.");
        }

        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }



    /// <summary>
    /// The fallback covers only a missing field. A value that is present but is 2.5, "5" or
    /// 3000000000 is refused, not rounded or replaced.
    /// </summary>
    private static int Int(JsonElement parent, string where, string name, int fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new InvalidDataException($"{where}{name} must be a whole number.");
    }

    /// <summary>
    /// Whole numbers are accepted too. The finite test matters because a literal too large for a
    /// float, such as 1e39, can convert to infinity instead of failing.
    /// </summary>
    private static float Number(JsonElement parent, string where, string name, float fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw new InvalidDataException($"{where}{name} must be a number.");
    }

    /// <summary>
    /// Only the JSON literals true and false pass; 1, "true" and null are refused.
    /// </summary>
    private static bool Bool(JsonElement parent, string where, string name, bool fallback)
    {
        if (!parent.TryGetProperty(name, out var value))
        {
            return fallback;
        }

        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"{where}{name} must be true or false."),
        };
    }
}
