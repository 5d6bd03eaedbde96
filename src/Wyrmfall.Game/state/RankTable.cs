using System.Text.Json;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Game.State;

/// <summary>
/// The experience each rank needs, from content/frontend/ranks.json. A battle that brings the
/// experience to a rank above the player's raises the rank-up popup.
/// </summary>
public sealed class RankTable
{
    public const string FileName = "ranks.json";

    private static readonly JsonDocumentOptions JsonOptions = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    private readonly int[] experienceForRank;

    private RankTable(int[] experienceForRank) => this.experienceForRank = experienceForRank;

    public static string ContentFile => Path.Combine(Application.ContentPath, "frontend", FileName);

    public int HighestRank => experienceForRank.Length;

    /// <summary>The rank <paramref name="experience"/> earns: the highest whose threshold it has reached.</summary>
    public int RankFor(int experience)
    {
        int rank = 1;
        while (rank < experienceForRank.Length && experience >= experienceForRank[rank])
        {
            rank++;
        }

        return rank;
    }

    /// <summary>Whether a player of <paramref name="rank"/> with <paramref name="experience"/> is due a rank-up.</summary>
    public bool IsRankUpDue(int rank, int experience) => RankFor(experience) > rank;

    public static RankTable LoadFromContent() => Parse(ContentJson.ReadText(ContentFile, ContentFile), ContentFile);

    /// <summary>Reads the table; one that starts above 0 or does not rise from rank to rank is refused, naming <paramref name="source"/>.</summary>
    public static RankTable Parse(string json, string source)
    {
        try
        {
            using var document = JsonDocument.Parse(json, JsonOptions);
            ContentJson.RequireObject(document.RootElement, "the top level", ["ExperienceForRank"]);
            var list = ContentJson.Field(document.RootElement, "", "ExperienceForRank");
            if (list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            {
                throw new InvalidDataException("ExperienceForRank must be a list of at least one number.");
            }

            var thresholds = new int[list.GetArrayLength()];
            int i = 0;
            foreach (var entry in list.EnumerateArray())
            {
                if (entry.ValueKind != JsonValueKind.Number || !entry.TryGetInt32(out thresholds[i]))
                {
                    throw new InvalidDataException($"ExperienceForRank[{i}] must be a whole number.");
                }

                if (i == 0 ? thresholds[0] != 0 : thresholds[i] <= thresholds[i - 1])
                {
                    throw new InvalidDataException(i == 0
                        ? "ExperienceForRank[0] must be 0: rank 1 needs no experience."
                        : $"ExperienceForRank[{i}] must be above ExperienceForRank[{i - 1}] ({thresholds[i - 1]}), not {thresholds[i]}.");
                }

                i++;
            }

            return new RankTable(thresholds);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{source}: not valid JSON ({e.Message})", e);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{source}: {e.Message}", e);
        }
    }
}
