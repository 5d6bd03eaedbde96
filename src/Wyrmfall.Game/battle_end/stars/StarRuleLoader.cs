/*
 * Turns the star settings file into a StarRule. LoadFromContent passes the content path to Load,
 * which reads the text for Parse; Parse checks the root object, splits each measure into its two
 * thresholds with Band and has Misses or Shares check them. Those helpers name only the field in
 * their errors, and Parse puts the source in front. Nothing is cached, so each load reads the file
 * again.
 */
using System.Text.Json;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.BattleEnd.Stars;

/// <summary>
/// Reads the star thresholds from content/battle/stars.json. A file whose thresholds would leave a
/// star count out of reach (or are not numbers in range) is refused with an
/// <see cref="InvalidDataException"/> naming the file and the field.
/// </summary>
public static class StarRuleLoader
{
    public const string FileName = "stars.json";

    /// <summary>
    /// These names are spelled again in Parse and Band, so a renamed field has to change in both
    /// places.
    /// </summary>
    private static readonly string[] RootFields = ["shotsMissed", "timeLeft", "baseHealthLeft"];
    private static readonly string[] BandFields = ["threeStars", "twoStars"];

    private static readonly JsonDocumentOptions JsonOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public static string ContentFile => Path.Combine(Application.ContentPath, "battle", FileName);

    public static StarRule LoadFromContent() => Load(ContentFile);

    /// <summary>
    /// The read happens before Parse's try, so an error from it leaves without the prefix Parse
    /// adds.
    /// </summary>
    public static StarRule Load(string path) => Parse(ContentJson.ReadText(path, path), path);

    /// <param name="source">Names the file in error messages.</param>
    public static StarRule Parse(string json, string source)
    {
        try
        {
            // The elements are only valid while the document is open; the rule holds plain
            // numbers, so it outlives it.
            using var document = JsonDocument.Parse(json, JsonOptions);
            var root = document.RootElement;
            ContentJson.RequireObject(root, "the top level", RootFields);
            var (threeMissed, twoMissed) = Misses(Band(root, "shotsMissed"));
            var (threeTime, twoTime) = Shares(Band(root, "timeLeft"));
            var (threeHealth, twoHealth) = Shares(Band(root, "baseHealthLeft"));
            return new StarRule(threeMissed, twoMissed, threeTime, twoTime, threeHealth, twoHealth);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        catch (InvalidDataException e)
        {
            // Rethrown to add the source to a message such as "timeLeft.twoStars must be a share
            // from 0 to 1.", with the first error kept inside.
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }

    private static (JsonElement Three, JsonElement Two, string Where) Band(JsonElement root, string name)
    {
        var band = ContentJson.Field(root, "", name);
        ContentJson.RequireObject(band, name, BandFields);
        // Joined with the field name this gives the full path in messages, such as
        // "shotsMissed.threeStars".
        string where = name + ".";
        return (ContentJson.Field(band, where, "threeStars"), ContentJson.Field(band, where, "twoStars"), where);
    }

    /// <summary>Fewer misses earn more stars, so three stars must allow fewer than two.</summary>
    private static (int Three, int Two) Misses((JsonElement Three, JsonElement Two, string Where) band)
    {
        int three = Shots(band.Three, band.Where + "threeStars");
        int two = Shots(band.Two, band.Where + "twoStars");
        // With 0 and 2, no miss earns three stars, one or two misses earn two, and more earn one.
        // Equal limits are refused because StarRule.Earned tests three stars first and would never
        // get to two.
        return three < two
            ? (three, two)
            : throw new InvalidDataException($"{band.Where}threeStars ({three}) must be fewer than {band.Where}twoStars ({two}), or two stars could never be earned.");
    }

    /// <summary>A larger share left earns more stars, so three stars must ask for more than two.</summary>
    private static (float Three, float Two) Shares((JsonElement Three, JsonElement Two, string Where) band)
    {
        float three = Share(band.Three, band.Where + "threeStars");
        float two = Share(band.Two, band.Where + "twoStars");
        // With 0.5 and 0.25, half the time left earns three stars and a quarter earns two.
        return three > two
            ? (three, two)
            : throw new InvalidDataException($"{band.Where}threeStars ({three}) must be more than {band.Where}twoStars ({two}), or two stars could never be earned.");
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. It returns
    /// false for 2.5 or a value too large for an int, which ends in the same error.
    /// </summary>
    private static int Shots(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int shots) && shots >= 0
            ? shots
            : throw new InvalidDataException($"{field} must be a whole number of shots, 0 or more.");

    /// <summary>
    /// Both ends are allowed, matching the 0 to 1 that StarMeasure clamps its shares to.
    /// </summary>
    private static float Share(JsonElement value, string field) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float share) && share is >= 0f and <= 1f
            ? share
            : throw new InvalidDataException($"{field} must be a share from 0 to 1.");
}
