/*
 * Checks saves made inside a running session: each test changes the live record, calls Save, then
 * compares the result, the files and the error log. SaveTestScope supplies a data folder of its
 * own and a log capture. It also sets the shared data path, so the class sits in the World
 * collection, whose tests xUnit runs one after another.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>Saves made while playing (each battle's result saves): nothing allocated, nothing lost.</summary>
[Collection("World")]
public sealed class SaveDuringPlayTests : IDisposable
{
    private readonly SaveTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_save_during_play_allocates_nothing_and_writes_the_codec_bytes_with_the_previous_save_as_backup()
    {
        SaveTestScope.RunSession(SaveTestScope.ContentDefaults, c =>
        {
            // Takes one-time allocations out of the measured save, and leaves the gold of 1 that
            // the backup must hold after the second save.
            c.playerData.PlayerGold = 1;
            Assert.True(c.Save());
            c.playerData.PlayerGold = 2;

            long before = GC.GetAllocatedBytesForCurrentThread();
            bool saved = c.Save();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.True(saved);
            Assert.Equal(0L, allocated);
            Assert.Equal(SaveCodec.Encode(c.playerData), File.ReadAllBytes(scope.SavePath));
            Assert.Equal(1, SaveTestScope.ReadSaveFile(scope.BackupPath).PlayerGold);
        });

        Assert.Empty(scope.Log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_data_folder_removed_during_play_is_made_again_by_the_next_save()
    {
        SaveTestScope.RunSession(SaveTestScope.ContentDefaults, c =>
        {
            // Starting the session has already created this folder and written a save, so both go
            // here.
            Directory.Delete(scope.DataFolder, recursive: true);
            c.playerData.PlayerGold = 4321;

            Assert.True(c.Save());
        });

        Assert.Equal(4321, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
        Assert.Empty(scope.Log.Messages(LogLevel.Error));
    }
}
