using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>
/// The bytes of a save file: the record as one MessagePack array (its fields by key) with no type
/// names, so a file can only ever produce a save record. The fields are listed here by hand, in
/// key order, rather than found by reflection: the serializer's generated code cost a fifth of a
/// second at start-up. A field appended to a record is one line at the end of its list.
/// </summary>
public static class SaveCodec
{
    /// <summary>The first version wrote this many fields; later versions only append, so fewer means another kind of object.</summary>
    public const int FirstVersionFieldCount = 24;

    private static readonly RecordField<PlayerCar>[] CarFields =
    [
        RecordField<PlayerCar>.Int(c => c.ID, (c, v) => c.ID = v),
        RecordField<PlayerCar>.Int(c => c.UnlockPrice, (c, v) => c.UnlockPrice = v),
        RecordField<PlayerCar>.Int(c => c.UpgradePrice, (c, v) => c.UpgradePrice = v),
        RecordField<PlayerCar>.Int(c => c.UpgradeLevel, (c, v) => c.UpgradeLevel = v),
        RecordField<PlayerCar>.Float(c => c.Speed, (c, v) => c.Speed = v),
        RecordField<PlayerCar>.Float(c => c.Acceleration, (c, v) => c.Acceleration = v),
        RecordField<PlayerCar>.Float(c => c.Control, (c, v) => c.Control = v),
        RecordField<PlayerCar>.Float(c => c.N2O, (c, v) => c.N2O = v),
        RecordField<PlayerCar>.Bool(c => c.isLocked, (c, v) => c.isLocked = v),
        RecordField<PlayerCar>.Bool(c => c.isFullyUpgraded, (c, v) => c.isFullyUpgraded = v),
    ];

    private static readonly RecordField<PlayerEnvironment>[] EnvironmentFields =
    [
        RecordField<PlayerEnvironment>.Int(e => e.ID, (e, v) => e.ID = v),
        RecordField<PlayerEnvironment>.Int(e => e.UnlockPrice, (e, v) => e.UnlockPrice = v),
        RecordField<PlayerEnvironment>.Bool(e => e.isLocked, (e, v) => e.isLocked = v),
    ];

    private static readonly RecordField<PlayerDataSerializeable>[] RecordFields =
    [
        RecordField<PlayerDataSerializeable>.Int(r => r.PlayerGold, (r, v) => r.PlayerGold = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.PlayerCash, (r, v) => r.PlayerCash = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.Rank, (r, v) => r.Rank = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.xpoints, (r, v) => r.xpoints = v),
        RecordField<PlayerDataSerializeable>.ObjectList(r => r.CarsList, (r, v) => r.CarsList = v!, CarFields),
        RecordField<PlayerDataSerializeable>.IntList(r => r.StarsList, (r, v) => r.StarsList = v!),
        RecordField<PlayerDataSerializeable>.ObjectList(r => r.envioronmentList, (r, v) => r.envioronmentList = v!, EnvironmentFields),
        RecordField<PlayerDataSerializeable>.Int(r => r.CurrentSelectedVehicle, (r, v) => r.CurrentSelectedVehicle = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.CurrentMode, (r, v) => r.CurrentMode = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.CurrentEnvironment, (r, v) => r.CurrentEnvironment = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.SelectedControl, (r, v) => r.SelectedControl = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.isSoundOn, (r, v) => r.isSoundOn = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.isPromoClicked, (r, v) => r.isPromoClicked = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.currentSelectLevel_pro, (r, v) => r.currentSelectLevel_pro = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.currentSelectLevel_kids, (r, v) => r.currentSelectLevel_kids = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.isRateUSDone, (r, v) => r.isRateUSDone = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.isControlTutorialDone, (r, v) => r.isControlTutorialDone = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.LastUnlockedLevel_pro, (r, v) => r.LastUnlockedLevel_pro = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.LastUnlockedLevel_Kid, (r, v) => r.LastUnlockedLevel_Kid = v),
        RecordField<PlayerDataSerializeable>.Int(r => r.BestTime, (r, v) => r.BestTime = v),
        RecordField<PlayerDataSerializeable>.Float(r => r.SensivityValue, (r, v) => r.SensivityValue = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.isHighQuality, (r, v) => r.isHighQuality = v),
        RecordField<PlayerDataSerializeable>.Bool(r => r.FirstTimeReward, (r, v) => r.FirstTimeReward = v),
        RecordField<PlayerDataSerializeable>.Long(r => r.lastChestOpened, (r, v) => r.lastChestOpened = v),
        RecordField<PlayerDataSerializeable>.IntList(r => r.StarsListDesert, (r, v) => r.StarsListDesert = v!),
    ];

    public static byte[] Encode(PlayerDataSerializeable record)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        Encode(record, buffer);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Appends the record's bytes to <paramref name="output"/>, so a writer kept for every save allocates nothing.</summary>
    public static void Encode(PlayerDataSerializeable record, IBufferWriter<byte> output)
    {
        var writer = new MessagePackWriter(output);
        RecordField<PlayerDataSerializeable>.WriteObject(ref writer, record, RecordFields);
        writer.Flush();
    }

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

            reader = new MessagePackReader(bytes);
            var decoded = RecordField<PlayerDataSerializeable>.ReadObject(ref reader, RecordFields);
            if (reader.Consumed != bytes.Length)
            {
                problem = $"{bytes.Length - reader.Consumed} stray bytes follow the record";
                return false;
            }

            problem = FindProblem(decoded);
            if (problem is not null)
            {
                return false;
            }

            // A record that is missing is a problem, so there is one here.
            record = decoded!;
            return true;
        }
        catch (Exception e) when (e is MessagePackSerializationException or EndOfStreamException or OverflowException)
        {
            problem = e.Message;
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
