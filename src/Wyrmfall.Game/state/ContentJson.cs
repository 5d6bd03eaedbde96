using System.Text.Json;

namespace Wyrmfall.Game.State;

/// <summary>Checks shared by the readers of the game's JSON content files; failures name the place.</summary>
internal static class ContentJson
{
    /// <summary>The text of a content file; a file that cannot be read is refused naming <paramref name="what"/>.</summary>
    public static string ReadText(string path, string what)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"{what} cannot be read ({e.Message})", e);
        }
    }

    public static void RequireObject(JsonElement element, string what, string[] allowed)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{what} must be an object.");
        }

        foreach (var property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw new InvalidDataException($"{what} has an unknown field '{property.Name}'.");
            }
        }
    }

    public static JsonElement Field(JsonElement parent, string where, string name) =>
        parent.TryGetProperty(name, out var value)
            ? value
            : throw new InvalidDataException($"{where}{name} is missing.");
}
