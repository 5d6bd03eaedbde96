/*
 * Turns the defaults file into a checked PlayerDefaults, or throws without giving a partial
 * result. LoadFromContent and Load lead to Parse, which opens the JSON and hands its root to Read;
 * Read takes the two lists through ReadList and the single numbers through Int. The small readers
 * at the end check one field each and name its place in the error, and Parse puts the file's name
 * in front. No state is kept between calls, so each load reads the file again.
 */
using System.Text.Json;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// Reads a new player's starting values from content/frontend/player_defaults.json. A file the game
/// could not start from is refused with an <see cref="InvalidDataException"/> naming the file and the field.
/// </summary>
public static class PlayerDefaultsLoader
{
    public const string FileName = "player_defaults.json";

    /// <summary>The garage browses exactly this many vehicles.</summary>
    public const int VehicleCount = 5;

    /// <summary>Environments 1 to 3 each have a battle scene.</summary>
    public const int EnvironmentCount = 3;

    /// <summary>Far above any campaign, and small enough that the save it makes stays far below the save size limit.</summary>
    public const int MaxTotalLevels = 1000;

    /// <summary>
    /// These three lists are the complete sets of names allowed at each level, matched exactly,
    /// including case and the spelling of envioronmentList. A new field must be listed here as well
    /// as read below, or files that carry it are refused.
    /// </summary>
    private static readonly string[] RootFields = ["PlayerGold", "PlayerCash", "TotalLevels", "CarsList", "envioronmentList"];

    private static readonly string[] VehicleFields =
        ["ID", "UnlockPrice", "UpgradePrice", "UpgradeLevel", "Speed", "Acceleration", "Control", "N2O", "isLocked", "isFullyUpgraded"];

    private static readonly string[] EnvironmentFields = ["ID", "UnlockPrice", "isLocked"];

    /// <summary>
    /// Lets people who edit the file by hand leave comments and a comma after the last entry, both
    /// of which the parser refuses by default.
    /// </summary>
    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ContentFile => Path.Combine(Application.ContentPath, "frontend", FileName);

    public static PlayerDefaults LoadFromContent() => Load(ContentFile);

    /// <summary>
    /// The path is passed twice because ReadText fails before Parse can add the file's name to the
    /// message.
    /// </summary>
    public static PlayerDefaults Load(string path) => Parse(ContentJson.ReadText(path, path), path);

    /// <param name="source">Names the file in error messages.</param>
    public static PlayerDefaults Parse(string json, string source)
    {
        try
        {
            // The elements are valid only until the document is disposed, so Read must copy plain
            // values out and keep no JsonElement in its result.
            using var document = JsonDocument.Parse(json, JsonOptions);
            return Read(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        catch (InvalidDataException e)
        {
            // Wraps the field error to add the source, giving for example "player_defaults.json:
            // CarsList[2].ID must be 3, not 4." when that is the source passed in.
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    private static PlayerDefaults Read(JsonElement root)
    {
        ContentJson.RequireObject(root, "the top level", RootFields);
        var vehicles = ReadList(root, "CarsList", VehicleCount, VehicleFields, ReadVehicle);
        var environments = ReadList(root, "envioronmentList", EnvironmentCount, EnvironmentFields, ReadEnvironment);
        // Index 0 exists here because ReadList has already insisted on the exact number of
        // entries.
        if (vehicles[0].isLocked)
        {
            throw new InvalidDataException("CarsList[0].isLocked must be false: a new player needs a vehicle to play with.");
        }

        if (environments[0].isLocked)
        {
            throw new InvalidDataException("envioronmentList[0].isLocked must be false: a new player needs an environment to play in.");
        }

        return new PlayerDefaults(
            Int(root, "", "PlayerGold", 0),
            Int(root, "", "PlayerCash", 0),
            Int(root, "", "TotalLevels", 1, MaxTotalLevels),
            vehicles,
            environments);
    }

    private static PlayerCar ReadVehicle(JsonElement entry, string where, int number) => new()
    {
        ID = Id(entry, where, number),
        UnlockPrice = Int(entry, where, "UnlockPrice", 0),
        UpgradePrice = Int(entry, where, "UpgradePrice", 0),
        UpgradeLevel = Int(entry, where, "UpgradeLevel", 0),
        Speed = Statistic(entry, where, "Speed"),
        Acceleration = Statistic(entry, where, "Acceleration"),
        Control = Statistic(entry, where, "Control"),
        N2O = Statistic(entry, where, "N2O"),
        isLocked = Bool(entry, where, "isLocked"),
        isFullyUpgraded = Bool(entry, where, "isFullyUpgraded"),
    };

    private static PlayerEnvironment ReadEnvironment(JsonElement entry, string where, int number) => new()
    {
        ID = Id(entry, where, number),
        UnlockPrice = Int(entry, where, "UnlockPrice", 0),
        isLocked = Bool(entry, where, "isLocked"),
    };

    /// <summary>
    /// Reads a list of exactly count objects. Each entry's field names are checked before the read
    /// function sees it, and the first bad entry ends the whole load.
    /// </summary>
    private static List<T> ReadList<T>(
        JsonElement root, string name, int count, string[] fields, Func<JsonElement, string, int, T> read)
    {
        var array = ContentJson.Field(root, "", name);
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"{name} must be a list.");
        }

        if (array.GetArrayLength() != count)
        {
            throw new InvalidDataException($"{name} must have {count} entries, not {array.GetArrayLength()}.");
        }

        var result = new List<T>(count);
        int index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            // Ends in a dot so that the readers can append a field name directly: index 2 gives
            // "CarsList[2]." and then "CarsList[2].Speed". Fields of the root pass an empty string
            // instead.
            string where = $"{name}[{index}].";
            ContentJson.RequireObject(entry, $"{name}[{index}]", fields);
            // Positions count from 0 but IDs from 1, so the entry at index 0 must carry ID 1.
            result.Add(read(entry, where, index + 1));
            index++;
        }

        return result;
    }

    /// <summary>Entry n carries ID n, because the menus find a vehicle or environment by its position.</summary>
    private static int Id(JsonElement entry, string where, int number)
    {
        int id = Int(entry, where, "ID", 1);
        return id == number ? id : throw new InvalidDataException($"{where}ID must be {number}, not {id}.");
    }

    /// <summary>
    /// Both bounds are inclusive.
    /// </summary>
    private static int Int(JsonElement parent, string where, string name, int minimum, int maximum = int.MaxValue)
    {
        var value = ContentJson.Field(parent, where, name);
        // The kind is tested first because TryGetInt32 throws on an element that is not a number.
        // It returns false for 1.5 or 3000000000, so fractions and values beyond int are refused,
        // not rounded or wrapped.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number))
        {
            throw new InvalidDataException($"{where}{name} must be a whole number.");
        }

        if (number < minimum)
        {
            throw new InvalidDataException($"{where}{name} must be at least {minimum}, not {number}.");
        }

        return number <= maximum
            ? number
            : throw new InvalidDataException($"{where}{name} must be at most {maximum}, not {number}.");
    }

    private static float Statistic(JsonElement parent, string where, string name)
    {
        var value = ContentJson.Field(parent, where, name);
        // A number too large for a float, such as 1e39, can come out as infinity instead of
        // failing, hence the finite check.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
        {
            throw new InvalidDataException($"{where}{name} must be a number.");
        }

        return number >= 0f ? number : throw new InvalidDataException($"{where}{name} must not be negative.");
    }

    private static bool Bool(JsonElement parent, string where, string name)
    {
        var value = ContentJson.Field(parent, where, name);
        // Takes only the JSON literals; 0, 1, null and the string "true" are refused.
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new InvalidDataException($"{where}{name} must be true or false."),
        };
    }
}
