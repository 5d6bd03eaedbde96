/*
 * Calls the low-level file layer directly and compares the outcome with what the ordinary File
 * methods then see on disk. The tests cover opening a fresh file, reading kind and size, and the
 * cycle by which a save is written to a temporary path and moved over the old one. Paths are
 * wrapped in NativePath once and reused, which lets the last test demand that a whole cycle
 * allocates no managed memory.
 */
using Wyrmfall.Engine.Files;
using Xunit;

namespace Wyrmfall.Engine.Tests.Files;

/// <summary>
/// The runtime's native file calls taken directly: their flags must mean what File's do (a fresh
/// file never opens an existing entry nor follows a link), and a prepared path costs nothing.
/// </summary>
public sealed class NativeFileCallsTests : IDisposable
{
    /// <summary>
    /// Create with exclusive makes the open fail when the name is taken, even by a dangling link.
    /// No-follow refuses a link as the last part of the path, and close-on-exec keeps the
    /// descriptor out of programs started later.
    /// </summary>
    private const int FreshFile = SystemNative.OpenWriteOnly | SystemNative.OpenCreate | SystemNative.OpenExclusive | SystemNative.OpenNoFollow | SystemNative.OpenCloseOnExec;

    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-native-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("file")]
    [InlineData("link to a file")]
    [InlineData("dangling link")]
    public void A_fresh_file_is_never_opened_over_an_entry_already_there_nor_through_a_link(string entry)
    {
        string path = Path.Combine(folder, "fresh");
        string target = Path.Combine(folder, "target");
        switch (entry)
        {
            case "file":
                File.WriteAllText(path, "kept");
                break;
            case "link to a file":
                File.WriteAllText(target, "kept");
                File.CreateSymbolicLink(path, target);
                break;
            case "dangling link":
                File.CreateSymbolicLink(path, target);
                break;
        }

        var native = new NativePath(path);
        nint file = SystemNative.Open(ref native.Bytes[0], FreshFile, SystemNative.CreateMode);
        // A negative result means the open failed. A descriptor that was wrongly granted is closed
        // before the assertion, so a failing test does not leak it.
        if (file >= 0)
        {
            SystemNative.Close(file);
        }

        Assert.True(file < 0, $"the fresh open of a path holding a {entry} succeeded");
        // Nothing was created or cut short through the link, nor over the file.
        if (entry == "dangling link")
        {
            Assert.Equal(EntryKind.Missing, FileEntry.Kind(target));
        }
        else
        {
            Assert.Equal("kept", File.ReadAllText(entry == "file" ? path : target));
        }
    }

    [Fact]
    public void One_lstat_tells_the_kind_and_the_size_of_a_file()
    {
        string path = Path.Combine(folder, "sized");
        File.WriteAllBytes(path, new byte[1234]);

        // Kind and size come from the same call, so a caller needs no second look at the file.
        Assert.Equal(EntryKind.RegularFile, FileEntry.Kind(new NativePath(path), out long size));
        Assert.Equal(1234, size);
    }

    [Fact]
    public void A_replace_keeps_the_old_file_as_the_backup_and_a_move_puts_a_first_file_in_place()
    {
        var save = new NativePath(Path.Combine(folder, "save"));
        var backup = new NativePath(Path.Combine(folder, "save.bak"));
        var temporary = new NativePath(Path.Combine(folder, "save.tmp"));

        // Each write goes to the temporary path, which the move or replace before it has vacated.
        // After "second" the save holds "second" and the backup "first"; after "third" they hold
        // "third" and "second", and "first" is gone.
        RegularFile.WriteFresh(temporary, "first"u8);
        FileMoves.Move(temporary, save);
        RegularFile.WriteFresh(temporary, "second"u8);
        FileMoves.Replace(temporary, save, backup);
        RegularFile.WriteFresh(temporary, "third"u8);
        FileMoves.Replace(temporary, save, backup);

        Assert.Equal("third", File.ReadAllText(save.Text));
        Assert.Equal("second", File.ReadAllText(backup.Text));
        Assert.False(File.Exists(temporary.Text));
    }

    [Fact]
    public void Checking_writing_and_replacing_a_prepared_path_allocates_nothing()
    {
        var save = new NativePath(Path.Combine(folder, "save"));
        var backup = new NativePath(Path.Combine(folder, "save.bak"));
        var temporary = new NativePath(Path.Combine(folder, "save.tmp"));
        var bytes = new byte[300];
        RegularFile.WriteFresh(temporary, bytes);
        FileMoves.Move(temporary, save);
        // The unmeasured round takes the one-time costs and creates the backup. The measured round
        // then starts from the state it will also leave behind: save and backup present, temporary
        // absent.
        Cycle();

        long before = GC.GetAllocatedBytesForCurrentThread();
        Cycle();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);

        void Cycle()
        {
            // A missing save is allowed by the flag, though here the move above has already put
            // one in place.
            RegularFile.Require(save, allowMissing: true);
            FileEntry.Kind(backup);
            RegularFile.WriteFresh(temporary, bytes);
            FileMoves.Replace(temporary, save, backup);
        }
    }
}
