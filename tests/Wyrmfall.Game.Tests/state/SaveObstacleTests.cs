/*
 * Plants directories, links and FIFOs at the paths the save code uses and checks what becomes of
 * them. The outcome depends on when the obstacle is met. At a start, an odd save or backup is
 * moved aside and a new record begins; during a session, Save refuses, logs the path and leaves
 * the obstacle. A link or FIFO at the temporary path is simply replaced. Where links are involved,
 * the text of a file outside the data folder shows whether anything was written through them.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

/// <summary>Directories, links and FIFOs where the save, its backup or its temporary file belong.</summary>
[Collection("World")]
public sealed class SaveObstacleTests : IDisposable
{
    private const string OutsideText = "a file of the player's, outside the data folder";

    private readonly SaveTestScope scope = new();
    private readonly string outside;

    public SaveObstacleTests()
    {
        // A sibling of the data folder, not a child: the scope's recursive delete does not reach
        // it, so Dispose removes it separately.
        outside = scope.DataFolder + "-outside.txt";
        File.WriteAllText(outside, OutsideText);
    }

    public static TheoryData<string, string> PlacesAndKinds
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (string place in new[] { ".Gd", ".Gd.bak" })
            {
                foreach (string kind in PlantedEntry.Kinds)
                {
                    data.Add(place, kind);
                }
            }

            return data;
        }
    }

    public void Dispose()
    {
        scope.Dispose();
        File.Delete(outside);
    }

    [Theory]
    [MemberData(nameof(PlacesAndKinds))]
    public void A_save_or_backup_that_is_not_a_regular_file_is_moved_aside_unopened(string place, string kind)
    {
        // Swaps the ending of the save path: for ".Gd.bak" the result equals scope.BackupPath, for
        // ".Gd" it is the save path again.
        string path = scope.SavePath[..^".Gd".Length] + place;
        PlantedEntry.Plant(kind, path, outside);
        var defaults = SaveTestScope.ContentDefaults;

        // Opening a FIFO for reading blocks until something opens it for writing, hence the time
        // limit around the session.
        PlantedEntry.WithinSeconds(20, () => SaveTestScope.RunSession(defaults, c =>
        {
            Assert.Equal(defaults.PlayerGold, c.playerData.PlayerGold);
            Assert.False(c.LastSaveFailed);
        }));

        // DamagedCopies lists files and leaves out directories, so a planted directory that was
        // moved aside has to be looked up separately.
        var copy = Assert.Single(scope.DamagedCopies().Concat(Directory.GetDirectories(scope.DataFolder, "*.damaged-*")));
        Assert.StartsWith(path + ".damaged-", copy, StringComparison.Ordinal);
        Assert.True(scope.Logged(LogLevel.Warning, $"The save file {path} could not be read (it is a"));
        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.Equal(defaults.PlayerGold, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
    }

    [Theory]
    [InlineData(PlantedEntry.Link)]
    [InlineData(PlantedEntry.Fifo)]
    public void A_temporary_file_left_as_a_link_or_fifo_is_replaced_and_nothing_is_written_through_it(string kind)
    {
        var defaults = SaveTestScope.ContentDefaults;
        // Creates the folder and a good save first, leaving the temporary path as the one obstacle
        // in the next session.
        SaveTestScope.RunSession(defaults, _ => { });
        PlantedEntry.Plant(kind, scope.SavePath + ".tmp", outside);

        PlantedEntry.WithinSeconds(20, () => SaveTestScope.RunSession(defaults, c =>
        {
            c.playerData.PlayerGold = 4242;
            Assert.True(c.Save());
        }));

        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.Equal(4242, SaveTestScope.ReadSaveFile(scope.SavePath).PlayerGold);
        Assert.False(File.Exists(scope.SavePath + ".tmp"));
        Assert.Empty(scope.Log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(".Gd")]
    [InlineData(".Gd.bak")]
    [InlineData(".Gd.tmp")]
    public void A_directory_in_the_way_of_a_save_is_named_in_the_error_each_time_and_counted(string place)
    {
        var defaults = SaveTestScope.ContentDefaults;
        string path = scope.SavePath[..^".Gd".Length] + place;
        SaveTestScope.RunSession(defaults, c =>
        {
            // The start has just written a regular file here, and CreateDirectory throws when a
            // file has that name. The backup and temporary paths are still free after a first
            // start.
            if (place == ".Gd")
            {
                File.Delete(scope.SavePath);
            }

            Directory.CreateDirectory(path);

            Assert.False(c.Save());
            Assert.False(c.Save());

            Assert.Equal(2, c.FailedSaves);
            Assert.True(c.LastSaveFailed);

            // A non-recursive delete throws if the directory has content, so this also shows that
            // the failed saves put nothing inside it.
            Directory.Delete(path);
            Assert.True(c.Save());
            Assert.False(c.LastSaveFailed);
            // A good save clears LastSaveFailed but leaves the count of failures standing.
            Assert.Equal(2, c.FailedSaves);
        });

        Assert.Equal(2, scope.Log.Messages(LogLevel.Error).Count(m => m.Contains(path + " is a directory", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_save_replaced_by_a_link_is_not_written_through()
    {
        var defaults = SaveTestScope.ContentDefaults;
        SaveTestScope.RunSession(defaults, c =>
        {
            // The swap comes after the start, so it is Save, not the load, that meets the link. It
            // must fail here instead of moving the link aside.
            File.Delete(scope.SavePath);
            File.CreateSymbolicLink(scope.SavePath, outside);

            Assert.False(c.Save());
        });

        Assert.Equal(OutsideText, File.ReadAllText(outside));
        Assert.True(scope.Logged(LogLevel.Error, scope.SavePath + " is a symbolic link"));
    }
}
