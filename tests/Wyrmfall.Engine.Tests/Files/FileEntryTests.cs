/*
 * Builds real entries in a temporary folder and checks how FileEntry.Kind classifies them, then
 * that RegularFile.OpenAppend refuses a symbolic link. The theory makes one entry per case, named
 * after the case, and asks for its kind. Nothing is simulated, so the machine must allow symbolic
 * links and have the mkfifo command.
 */
using System.Diagnostics;
using Wyrmfall.Engine.Files;
using Xunit;

namespace Wyrmfall.Engine.Tests.Files;

public sealed class FileEntryTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-entry-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("missing", EntryKind.Missing)]
    [InlineData("file", EntryKind.RegularFile)]
    [InlineData("directory", EntryKind.Directory)]
    [InlineData("link to a file", EntryKind.SymbolicLink)]
    [InlineData("link to a directory", EntryKind.SymbolicLink)]
    [InlineData("dangling link", EntryKind.SymbolicLink)]
    [InlineData("fifo", EntryKind.Special)]
    public void Each_kind_of_entry_is_told_apart_without_following_links_or_opening_it(string name, EntryKind expected)
    {
        string path = Path.Combine(folder, name);
        // The name "missing" has no case here, so nothing is created at the path.
        switch (name)
        {
            case "file":
                File.WriteAllText(path, "x");
                break;
            case "directory":
                Directory.CreateDirectory(path);
                break;
            case "link to a file":
                File.WriteAllText(path + ".target", "x");
                File.CreateSymbolicLink(path, path + ".target");
                break;
            case "link to a directory":
                // The link points back at the folder that holds it. Following it would give
                // Directory, and the recursive delete removes the link itself without descending
                // through it.
                Directory.CreateSymbolicLink(path, folder);
                break;
            case "dangling link":
                // The target does not exist, so a check that followed the link would answer
                // Missing.
                File.CreateSymbolicLink(path, Path.Combine(folder, "nowhere"));
                break;
            case "fifo":
                // Opening a FIFO for reading waits for a writer, so a check that opened the entry
                // could hang here.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
        }

        Assert.Equal(expected, FileEntry.Kind(path));
    }

    [Fact]
    public void Appending_through_a_link_is_refused_and_the_target_is_untouched()
    {
        string target = Path.Combine(folder, "target.txt");
        string link = Path.Combine(folder, "log");
        File.WriteAllText(target, "kept");
        File.CreateSymbolicLink(link, target);

        var error = Assert.Throws<NotARegularFileException>(() => RegularFile.OpenAppend(link));

        // The message must name the link that was asked for, not its target.
        Assert.Equal(link + " is a symbolic link", error.Message);
        Assert.Equal("kept", File.ReadAllText(target));
    }
}
