/*
 * Holds the save file open with no sharing, so that reading it fails although its bytes are good.
 * If the lock outlasts the load, the session plays on the defaults and refuses to save, because a
 * write would replace a record nobody has read. If the lock goes while the load is still retrying,
 * the save loads as usual. Neither case may leave a damaged copy.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>A save that is there but cannot be read just now (held locked by another program) is no damaged save.</summary>
[Collection("World")]
public sealed class SaveReadErrorTests : IDisposable
{
    private readonly SaveTestScope scope = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void A_save_locked_for_the_whole_start_is_left_alone_and_never_written_over()
    {
        var defaults = SaveTestScope.ContentDefaults;
        scope.WriteSaveFile(SaveCodec.Encode(SampleRecords.Distinct()));
        byte[] before = File.ReadAllBytes(scope.SavePath);

        using (new FileStream(scope.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            SaveTestScope.RunSession(defaults, c =>
            {
                Assert.Equal(defaults.PlayerGold, c.playerData.PlayerGold);
                c.playerData.PlayerGold = 1;
                // The refusal lasts for the session: the gold of 1 stays in memory and the file
                // keeps its bytes.
                Assert.False(c.Save());
                Assert.True(c.LastSaveFailed);
            });
        }

        // Read after the using block, since the lock would stop this read too.
        Assert.Equal(before, File.ReadAllBytes(scope.SavePath));
        Assert.Empty(scope.DamagedCopies());
        Assert.False(File.Exists(scope.BackupPath));
        Assert.True(scope.Logged(LogLevel.Error, $"The save file {scope.SavePath} could not be read ("));
        Assert.True(scope.Logged(LogLevel.Error, "is not saved, so the unread save " + scope.SavePath + " is kept as it is"));
        Assert.True(scope.Logged(LogLevel.Error, "Not saving"));
    }

    [Fact]
    public void A_lock_released_while_the_read_is_retried_loads_the_save()
    {
        scope.WriteSaveFile(SaveCodec.Encode(SampleRecords.Distinct()));
        var store = new SaveFileStore(scope.SavePath);
        var holder = new FileStream(scope.SavePath, FileMode.Open, FileAccess.ReadWrite, FileShare.None);
        // Fires once, after 50 ms, on a thread-pool thread while Load is busy on this one; the
        // infinite period prevents a second call.
        using var release = new Timer(_ => holder.Dispose(), null, TimeSpan.FromMilliseconds(50), Timeout.InfiniteTimeSpan);

        var outcome = store.Load(out var record);

        Assert.Equal(SaveLoadOutcome.Loaded, outcome);
        Assert.Equivalent(SampleRecords.Distinct(), record, strict: true);
        Assert.Empty(scope.DamagedCopies());
    }
}
