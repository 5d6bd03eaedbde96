/*
 * Puts missing, damaged or blocked files in the way of the save and checks which record the game
 * goes on with and what stays on disk. Most tests run one session to lay down files, spoil them,
 * then run another. They rely on two facts: a start with no save writes the defaults at once, and
 * each good save turns the one before it into the backup. A load tries the save, then the backup,
 * then the defaults, moving unreadable files aside; a failed write leaves the live record and the
 * existing save alone.
 */
using MessagePack;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

[Collection("World")]
public sealed class SaveRecoveryTests : IDisposable
{
    private static readonly MessagePackSerializerOptions Options = MessagePackSerializerOptions.Standard;

    private readonly SaveTestScope scope = new();

    public void Dispose() => scope.Dispose();

    /// <summary>
    /// Passes the names alone to the theory, which looks up the bytes by name when it runs.
    /// </summary>
    public static TheoryData<string> UnreadableFiles => new(UnreadableKinds.Keys);

    /// <summary>
    /// Built anew on each access, but a case's bytes are made when its function is called. The
    /// later cases are well-formed MessagePack, so it takes a check of the shape or content to turn
    /// them down.
    /// </summary>
    private static Dictionary<string, Func<byte[]>> UnreadableKinds => new()
    {
        ["empty"] = () => [],
        ["truncated"] = () => Valid()[..(Valid().Length / 2)],
        ["random bytes"] = () =>
        {
            var bytes = new byte[200];
            // The fixed seed gives the same 200 bytes on each run, so a failure can be repeated.
            new Random(1234).NextBytes(bytes);
            return bytes;
        },
        ["damaged in the middle"] = () =>
        {
            var bytes = Valid();
            // MessagePack never uses the code 0xC1, so a reader that meets it where a value should
            // begin cannot go on.
            bytes.AsSpan(bytes.Length / 3, 8).Fill(0xC1);
            return bytes;
        },
        ["stray bytes after the record"] = () => [.. Valid(), 0x01, 0x02],
        ["a vehicle instead of a record"] = () => MessagePackSerializer.Serialize(new PlayerCar { ID = 3, Speed = 9f }, Options),
        ["a pair of numbers"] = () => MessagePackSerializer.Serialize(new[] { 5, 6 }, Options),
        ["a list of thirty numbers"] = () => MessagePackSerializer.Serialize(new int[30], Options),
        ["a record without vehicles"] = () =>
        {
            var record = SampleRecords.Distinct();
            record.CarsList = null!;
            return MessagePackSerializer.Serialize(record, Options);
        },
        ["a record with an empty environment entry"] = () =>
        {
            // The list itself is present and one entry is null, so a check for missing lists alone
            // would let this through.
            var record = SampleRecords.Distinct();
            record.envioronmentList[1] = null!;
            return MessagePackSerializer.Serialize(record, Options);
        },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void UnreadableSave_IsKeptAsideAndANewRecordStarts(string kind)
    {
        var bytes = UnreadableKinds[kind]();
        scope.WriteSaveFile(bytes);
        var defaults = SaveTestScope.ContentDefaults;

        SaveTestScope.RunSession(defaults, c =>
        {
            Assert.Equal(defaults.PlayerGold, c.playerData.PlayerGold);
            Assert.Equal(defaults.Vehicles.Count, c.playerData.CarsList.Count);
        });

        // No backup was written, so the save is the one file that can be moved aside.
        var copy = Assert.Single(scope.DamagedCopies());
        Assert.StartsWith(scope.SavePath + ".damaged-", copy, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(copy));
        Assert.Contains(scope.Log.Messages(LogLevel.Warning), m => m.Contains(scope.SavePath, StringComparison.Ordinal) && m.Contains("kept it as " + copy, StringComparison.Ordinal));
        Assert.True(scope.Logged(LogLevel.Warning, "starting a new record from the defaults"));
        // The test never calls Save: the start itself puts the new record where the damaged file
        // was.
        Assert.Equal(defaults.PlayerGold, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
    }

    [Fact]
    public void DamagedSave_FallsBackToThePreviousGoodSave()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            // The start saved the defaults. Saving 1111 moves those to the backup, and saving 2222
            // then moves 1111 there, so the backup is one save behind.
            c.playerData.PlayerGold = 1111;
            c.Save();
            c.playerData.PlayerGold = 2222;
            c.Save();
        });
        Assert.Equal(1111, SaveTestScope.ReadSaveFile(scope.BackupPath).PlayerGold);
        File.WriteAllBytes(scope.SavePath, [0xC1, 0xC1, 0xC1]);

        SaveTestScope.RunSession(defaults, c => Assert.Equal(1111, c.playerData.PlayerGold));

        Assert.Single(scope.DamagedCopies());
        Assert.True(scope.Logged(LogLevel.Warning, "Loaded the backup save " + scope.BackupPath));
        // The recovered record is written back to the main path during the start, so the next run
        // does not need the backup.
        Assert.Equal(1111, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
    }

    [Fact]
    public void MissingSaveWithABackup_LoadsTheBackup()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            c.playerData.Rank = 4;
            c.Save();
        });
        File.Delete(scope.SavePath);

        // Rank 4 was in the deleted file. The backup holds the save made at the start, before the
        // change, so 1 comes back.
        SaveTestScope.RunSession(defaults, c => Assert.Equal(1, c.playerData.Rank));

        Assert.True(scope.Logged(LogLevel.Warning, "is missing; trying its backup"));
        Assert.True(File.Exists(scope.SavePath));
    }

    [Fact]
    public void DamagedSaveAndBackup_AreBothKeptAndANewRecordStarts()
    {
        var defaults = SaveTestScope.ContentDefaults;
        // Goes first because WriteSaveFile also creates the data folder. The differing bytes tell
        // the two copies apart later.
        scope.WriteSaveFile([0x01]);
        File.WriteAllBytes(scope.BackupPath, [0x02]);

        SaveTestScope.RunSession(defaults, c => Assert.Equal(defaults.PlayerGold, c.playerData.PlayerGold));

        // Directory listings have no guaranteed order, so the copies are sorted by their byte
        // before comparing.
        Assert.Equal(
            [[0x01], [0x02]],
            scope.DamagedCopies().Select(File.ReadAllBytes).OrderBy(b => b[0]).ToArray());
        Assert.True(scope.Logged(LogLevel.Warning, "starting a new record from the defaults"));
    }

    [Fact]
    public void DamagedCopies_NeverOverwriteEachOther()
    {
        var defaults = SaveTestScope.ContentDefaults;
        for (byte damage = 1; damage <= 3; damage++)
        {
            // Spoils the good save that the previous round's start left behind, so each round adds
            // one more copy. A reused name would lose one of the three bytes.
            scope.WriteSaveFile([damage]);
            SaveTestScope.RunSession(defaults, _ => { });
        }

        Assert.Equal([1, 2, 3], scope.DamagedCopies().Select(p => (int)File.ReadAllBytes(p)[0]).Order());
    }

    [Fact]
    public void TemporaryFileLeftByAnInterruptedSave_ChangesNothing()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            c.playerData.PlayerCash = 31;
            c.Save();
        });
        // Stands for a write that was cut off. The next start must neither load it nor warn about
        // it, and the next save must get past it.
        File.WriteAllBytes(scope.SavePath + ".tmp", [0x92, 0x01]);

        SaveTestScope.RunSession(defaults, c =>
        {
            Assert.Equal(31, c.playerData.PlayerCash);
            c.playerData.PlayerCash = 32;
            c.Save();
        });

        Assert.Equal(32, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerCash);
        Assert.Empty(scope.DamagedCopies());
        Assert.Empty(scope.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void FailedSave_LogsAnErrorAndKeepsTheRecordAndTheFile()
    {
        // Permission bits do not stop root, so the temporary file's path is made a folder instead.
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            // Made after the start, whose own save has to succeed so that there is a good file to
            // keep.
            Directory.CreateDirectory(scope.SavePath + ".tmp");
            var record = c.playerData;
            record.PlayerGold = 777;

            c.Save();

            Assert.Same(record, c.playerData);
            Assert.Equal(777, record.PlayerGold);
        });

        Assert.True(scope.Logged(LogLevel.Error, "Could not write the save file " + scope.SavePath));
        Assert.Equal(defaults.PlayerGold, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
    }

    [Fact]
    public void FirstStartInAFolderThatCannotBeCreated_KeepsTheNewRecordInMemory()
    {
        Directory.CreateDirectory(scope.DataFolder);
        File.WriteAllText(Path.Combine(scope.DataFolder, "blocker"), "a file where the data folder should be");
        // The path runs through a regular file, so the folder cannot be created. It must be set
        // before the session starts; the scope's Dispose restores the old path and deletes the
        // blocker.
        Application.PersistentDataPath = Path.Combine(scope.DataFolder, "blocker", "Wyrmfall");
        var defaults = SaveTestScope.ContentDefaults;

        SaveTestScope.RunSession(defaults, c =>
        {
            Assert.Equal(defaults.PlayerGold, c.playerData.PlayerGold);
            Assert.Equal(defaults.Vehicles.Count, c.playerData.CarsList.Count);
        });

        Assert.True(scope.Logged(LogLevel.Error, "Could not write the save file"));
    }

    [Fact]
    public void InvalidLiveRecord_IsNotWrittenOverAGoodSave()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            c.playerData.StarsList = null!;
            c.Save();
        });

        Assert.True(scope.Logged(LogLevel.Error, "StarsList is missing"));
        Assert.Equal(defaults.TotalLevels, SaveTestScope.ReadSaveFile(scope.SavePath).StarsList.Count);
        // Had the good save been moved to the backup before the record was checked, a backup would
        // exist here.
        Assert.False(File.Exists(scope.BackupPath));
    }

    [Fact]
    public void A_record_too_large_to_be_read_back_is_not_written_and_the_save_stays()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            // Each zero takes one byte in MessagePack, so these entries alone reach the limit and
            // the rest of the record goes past it.
            c.playerData.StarsList.AddRange(new int[SaveFileStore.MaxFileBytes]);

            Assert.False(c.Save());
        });

        Assert.True(scope.Logged(LogLevel.Error, "more than the " + SaveFileStore.MaxFileBytes + " a save may have"));
        Assert.Equal(defaults.TotalLevels, SaveTestScope.ReadSaveFile(scope.SavePath).StarsList.Count);
        Assert.False(File.Exists(scope.BackupPath));
    }

    /// <summary>
    /// Encodes on each call; the truncated case calls it twice and relies on both results having
    /// the same length.
    /// </summary>
    private static byte[] Valid() => SaveCodec.Encode(SampleRecords.Distinct());
}
