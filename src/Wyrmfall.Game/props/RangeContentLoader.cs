/*
 * Turns the JSON text of the fruit range into a RangeContent. Load fetches the text and hands it
 * to Parse, which walks the root object and builds the throwers, then the trees, then the bottles.
 * Thrower and Bottles check the limits of their own entries, while List, Vector, Number and
 * Numbers check shape and finiteness. The first fault throws with its path, and Parse adds the
 * common prefix, so a caller gets a complete range or an exception.
 */
using System.Numerics;
using System.Text.Json;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Reads the fruit range's props from content/props/FruitRange.json; a file of the wrong shape, or
/// numbers no range can run with, are refused with an <see cref="InvalidDataException"/> naming the place.
/// </summary>
public static class RangeContentLoader
{
    private const string What = "FruitRange props";

    /// <summary>
    /// The readers below repeat these names as separate literals, so renaming a field means
    /// changing both places.
    /// </summary>
    private static readonly string[] RootFields = ["throwers", "bottles", "fireTrees"];
    private static readonly string[] ThrowerFields = ["position", "catchPoint", "spawnDuration", "lowestArc", "highestArc", "flightDuration"];
    private static readonly string[] BottleFields = ["position", "toward", "bulletSpeed", "randomValue", "timeToThrow", "bottles"];

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ContentFile => Path.Combine(Application.ContentPath, "props", "FruitRange.json");

    /// <summary>
    /// Reading happens before Parse's try block is entered, so the prefix and file path are passed
    /// along here.
    /// </summary>
    public static RangeContent Load() => Parse(ContentJson.ReadText(ContentFile, $"{What}: {ContentFile}"));

    public static RangeContent Parse(string json)
    {
        try
        {
            // Elements are only readable until the document is disposed, so everything is copied
            // into floats and records before returning.
            using var document = JsonDocument.Parse(json, JsonOptions);
            var root = document.RootElement;
            ContentJson.RequireObject(root, "the top level", RootFields);
            var throwers = new List<ThrowerContent>();
            foreach (var entry in List(ContentJson.Field(root, "", "throwers"), "throwers"))
            {
                // Count is taken before the Add, so it equals the index of the entry being read:
                // the third is named throwers[2].
                throwers.Add(Thrower(entry, $"throwers[{throwers.Count}]"));
            }

            var trees = new List<Vector2>();
            foreach (var entry in List(ContentJson.Field(root, "", "fireTrees"), "fireTrees"))
            {
                var pair = Numbers(entry, $"fireTrees[{trees.Count}]", 2);
                // The second number is a z, although it lands in the vector's Y.
                trees.Add(new Vector2(pair[0], pair[1]));
            }

            return new RangeContent(throwers, Bottles(ContentJson.Field(root, "", "bottles")), trees);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{What}: not valid JSON ({e.Message})", e);
        }
        catch (InvalidDataException e)
        {
            // The helpers name only the place, and the prefix joins here: "FruitRange props:
            // bottles.toward has no direction."
            throw new InvalidDataException($"{What}: {e.Message}", e);
        }
    }

    private static ThrowerContent Thrower(JsonElement entry, string where)
    {
        ContentJson.RequireObject(entry, where, ThrowerFields);
        var thrower = new ThrowerContent(
            Vector(entry, where, "position"),
            Vector(entry, where, "catchPoint"),
            Number(entry, where, "spawnDuration"),
            Number(entry, where, "lowestArc"),
            Number(entry, where, "highestArc"),
            Number(entry, where, "flightDuration"));
        // Number lets only finite values through, so NaN cannot slip past these comparisons.
        // MangoTrowerCTRL raises a short interval to this same floor, while here it is refused.
        if (thrower.SpawnDuration < 0.1f)
        {
            throw new InvalidDataException($"{where}.spawnDuration {thrower.SpawnDuration} is shorter than a tenth of a second.");
        }

        // A bomb leaves half a second before it lands, so a flight must be longer than that.
        if (thrower.FlightDuration <= 0.5f)
        {
            throw new InvalidDataException($"{where}.flightDuration {thrower.FlightDuration} is not longer than half a second.");
        }

        // Equal arcs pass: 5 and 5 is accepted, 6 and 5 throws.
        return thrower.LowestArc <= thrower.HighestArc
            ? thrower
            : throw new InvalidDataException($"{where}: lowestArc {thrower.LowestArc} is above highestArc {thrower.HighestArc}.");
    }

    private static BottleContent Bottles(JsonElement entry)
    {
        const string where = "bottles";
        ContentJson.RequireObject(entry, where, BottleFields);
        var toward = Vector(entry, where, "toward");
        // The limit is on the squared length, so a vector shorter than 0.001 counts as none. The
        // vector is passed on at its given length, not normalised.
        if (toward.LengthSquared() < 1e-6f)
        {
            throw new InvalidDataException("bottles.toward has no direction.");
        }

        float count = Number(entry, where, "bottles");
        // The count is read as a float, so 3.0 passes and 2.5 fails because its floor is 2. That
        // makes the later cast to int exact.
        if (count < 1f || count > 64f || count != MathF.Floor(count))
        {
            throw new InvalidDataException($"bottles.bottles {count} is not a whole number from 1 to 64.");
        }

        float delay = Number(entry, where, "timeToThrow");
        // The remaining fields are read only once the delay has passed, and bulletSpeed and
        // randomValue may be any finite number, negative included.
        return delay >= 0.1f
            ? new BottleContent(Vector(entry, where, "position"), toward, Number(entry, where, "bulletSpeed"), Number(entry, where, "randomValue"), delay, (int)count)
            : throw new InvalidDataException($"bottles.timeToThrow {delay} is shorter than a tenth of a second.");
    }

    /// <summary>
    /// An empty list is accepted, so a range may have no throwers or no trees.
    /// </summary>
    private static JsonElement.ArrayEnumerator List(JsonElement element, string what) =>
        element.ValueKind == JsonValueKind.Array ? element.EnumerateArray() : throw new InvalidDataException($"{what} must be a list.");

    private static Vector3 Vector(JsonElement parent, string where, string name)
    {
        var xyz = Numbers(ContentJson.Field(parent, where + ".", name), $"{where}.{name}", 3);
        return new Vector3(xyz[0], xyz[1], xyz[2]);
    }

    private static float Number(JsonElement parent, string where, string name)
    {
        var value = ContentJson.Field(parent, where + ".", name);
        // The kind is tested first because TryGetSingle throws on anything but a number. IsFinite
        // refuses values too large for a float, such as 1e40, that parse as infinity.
        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float number) && float.IsFinite(number)
            ? number
            : throw new InvalidDataException($"{where}.{name} must be a number.");
    }

    private static float[] Numbers(JsonElement element, string what, int count)
    {
        // The exact length is required up front, which keeps the index below inside the array.
        if (element.ValueKind != JsonValueKind.Array || element.GetArrayLength() != count)
        {
            throw new InvalidDataException($"{what} must be a list of {count} numbers.");
        }

        var numbers = new float[count];
        int i = 0;
        foreach (var item in element.EnumerateArray())
        {
            numbers[i++] = item.ValueKind == JsonValueKind.Number && item.TryGetSingle(out float n) && float.IsFinite(n)
                ? n
                : throw new InvalidDataException($"{what} must be a list of {count} numbers.");
        }

        return numbers;
    }
}
