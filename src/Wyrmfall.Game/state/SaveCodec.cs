using System.Diagnostics.CodeAnalysis;
using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>
/// The bytes of a save file: the record as one MessagePack array (its fields by key), read with the
/// untrusted-data limits and no type names, so a file can only ever produce a save record.
/// </summary>
public static class SaveCodec
{
    /// <summary>The first version wrote this many fields; later versions only append, so fewer means another kind of object.</summary>
    public const int FirstVersionFieldCount = 24;

    private static readonly MessagePackSerializerOptions Options =
        MessagePackSerializerOptions.Standard.WithSecurity(MessagePackSecurity.UntrustedData);

    public static byte[] Encode(PlayerDataSerializeable record) => MessagePackSerializer.Serialize(record, Options);

    /// <summary>Decodes a whole file; on failure <paramref name="problem"/> says why, for the log.</summary>
    public static bool TryDecode(
        ReadOnlyMemory<byte> bytes,
        [NotNullWhen(true)] out PlayerDataSerializeable? record,
        [NotNullWhen(false)] out string? problem)
    {
        record = null;
        if (bytes.IsEmpty)
        {
            problem = "the file is empty";
            return false;
        }

        try
        {
            var reader = new MessagePackReader(bytes);
            if (reader.NextMessagePackType != MessagePackType.Array || reader.ReadArrayHeader() < FirstVersionFieldCount)
            {
                problem = "it holds something other than a save record";
                return false;
            }

            var decoded = MessagePackSerializer.Deserialize<PlayerDataSerializeable>(bytes, Options, out int bytesRead);
            if (bytesRead != bytes.Length)
            {
                problem = $"{bytes.Length - bytesRead} stray bytes follow the record";
                return false;
            }

            problem = FindProblem(decoded);
            if (problem is not null)
            {
                return false;
            }

            record = decoded;
            return true;
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException)
        {
            problem = (e.InnerException ?? e).Message;
            return false;
        }
    }

    /// <summary>
    /// What makes a record unusable, or null. A missing list or entry is never patched up: the file
    /// is treated as unreadable, so its owner falls back to the backup rather than a guess.
    /// </summary>
    public static string? FindProblem(PlayerDataSerializeable? record)
    {
        if (record is null)
        {
            return "there is no record";
        }

        if (record.StarsList is null)
        {
            return "StarsList is missing";
        }

        // An older file has no desert stars at all (the list keeps its class value); a present nil is damage.
        if (record.StarsListDesert is null)
        {
            return "StarsListDesert is missing";
        }

        return MissingEntry(record.CarsList, nameof(record.CarsList))
            ?? MissingEntry(record.envioronmentList, nameof(record.envioronmentList));
    }

    private static string? MissingEntry<T>(List<T>? list, string name) where T : class
    {
        if (list is null)
        {
            return name + " is missing";
        }

        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is null)
            {
                return $"{name}[{i}] is missing";
            }
        }

        return null;
    }
}
