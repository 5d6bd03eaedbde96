/*
 * Checks how the game picks its data folder, how it reports one it can't use, and which paths it
 * counts as its own files. Locate is given an environment lookup built by the helper at the end,
 * so the process's real variables are neither read nor changed. The creation and ownership tests
 * use real files and links in a temporary folder that Dispose removes.
 */
using Wyrmfall.Desktop.Host;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

public sealed class DataFolderTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-folder-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("/games/wyrm", "/xdg", "/games/wyrm", "--data-dir")]
    [InlineData(null, "/xdg", "/xdg/Wyrmfall", "XDG_DATA_HOME")]
    [InlineData(null, "relative/xdg", "~/.local/share/Wyrmfall", "HOME")]
    [InlineData(null, "", "~/.local/share/Wyrmfall", "HOME")]
    [InlineData(null, null, "~/.local/share/Wyrmfall", "HOME")]
    public void The_data_folder_comes_from_the_flag_else_an_absolute_XDG_DATA_HOME_else_HOME(
        string? requested, string? xdg, string path, string source)
    {
        var choice = DataFolder.Locate(requested, Environment(xdg, folder));

        // The "~" in a row stands for the test's temporary folder, which is passed as HOME. It has
        // to be a folder that exists, because a missing HOME is refused.
        Assert.Equal(new DataFolderChoice(path.Replace("~", folder, StringComparison.Ordinal), source), choice);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/home")]
    [InlineData("/no/such/home")]
    public void A_HOME_that_is_unset_relative_or_missing_is_refused_naming_HOME(string? home)
    {
        var error = Assert.Throws<DataFolderException>(() => DataFolder.Locate(null, Environment(null, home)));

        Assert.Contains("HOME", error.Message);
        // The flag was not given, so the message must blame the variable and not the flag. It must
        // also fit on one line, as the host prints it as a single line of standard error.
        Assert.DoesNotContain("--data-dir", error.Message);
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("--data-dir")]
    [InlineData("XDG_DATA_HOME")]
    [InlineData("HOME")]
    public void A_data_folder_that_cannot_be_created_is_refused_naming_where_it_came_from(string source)
    {
        string file = Path.Combine(folder, "file");
        File.WriteAllText(file, "x");

        // Two ways to fail: the path is itself a regular file, or it lies beneath one, so that its
        // parent can't be a folder.
        foreach (var path in new[] { file, Path.Combine(file, "Wyrmfall") })
        {
            var error = Assert.Throws<DataFolderException>(() => DataFolder.Create(new DataFolderChoice(path, source)));
            Assert.StartsWith(source + ":", error.Message);
            Assert.DoesNotContain('\n', error.Message);
        }
    }

    /// <summary>
    /// Ownership covers the save's backup, temporary and damaged copies as well as the plain names.
    /// It holds for direct children of the data folder, so the save's name under "sub" is not
    /// owned.
    /// </summary>
    [Theory]
    [InlineData(DataFolder.SaveFileName, true)]
    [InlineData(DataFolder.SaveFileName + ".bak", true)]
    [InlineData(DataFolder.SaveFileName + ".tmp", true)]
    [InlineData(DataFolder.SaveFileName + ".damaged-20250101-120000", true)]
    [InlineData(DataFolder.LogFileName, true)]
    [InlineData(DataFolder.LockFileName, true)]
    [InlineData(TessanAnalyticsScript.EventFileName, true)]
    [InlineData(DesktopSettings.FileName, true)]
    [InlineData(DesktopSettings.FileName + ".tmp", true)]
    [InlineData(Game.Services.Notifications.PendingNotificationsFile.FileName, true)]
    [InlineData(Game.Services.Notifications.PendingNotificationsFile.FileName + ".tmp", true)]
    [InlineData("report.json", false)]
    [InlineData("sub/" + DataFolder.SaveFileName, false)]
    public void The_games_own_files_are_known_by_name_in_the_data_folder(string name, bool owned)
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "sub"));

        Assert.Equal(owned, DataFolder.Owns(data, Path.Combine(data, name)));
        // The same name one level above the data folder is not owned, so a match on the name alone
        // is not enough.
        Assert.False(DataFolder.Owns(data, Path.Combine(folder, name)));
    }

    [Fact]
    public void A_games_own_file_is_known_through_a_link_to_the_folder_or_to_the_file()
    {
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        Directory.CreateSymbolicLink(Path.Combine(folder, "other"), data);
        // The save is never created here, so this link points at nothing yet; it must still be
        // recognised, or a report could be written through it to become the save.
        File.CreateSymbolicLink(Path.Combine(folder, "report.json"), Path.Combine(data, DataFolder.SaveFileName));

        Assert.True(DataFolder.Owns(data, Path.Combine(folder, "other", DataFolder.LogFileName)));
        Assert.True(DataFolder.Owns(data, Path.Combine(folder, "report.json")));
        // Here the data folder is the side given as a link, while the file is named by its real
        // path, so both sides have to be resolved before they are compared.
        Assert.True(DataFolder.Owns(Path.Combine(folder, "other"), Path.Combine(data, DataFolder.SaveFileName + ".bak")));
    }

    /// <summary>
    /// The controller's file name carries a leading slash, and the host's constant does not. If the
    /// two drifted apart, the host would protect a file that the game no longer writes.
    /// </summary>
    [Fact]
    public void The_save_the_host_guards_is_the_one_the_game_writes() =>
        Assert.Equal("/" + DataFolder.SaveFileName, new PlayerDataController().fileName);

    /// <summary>
    /// Answers for the two variables given and null for any other name, which is how an unset
    /// variable looks to the code under test.
    /// </summary>
    private static Func<string, string?> Environment(string? xdg, string? home) => name => name switch
    {
        "XDG_DATA_HOME" => xdg,
        "HOME" => home,
        _ => null,
    };
}
