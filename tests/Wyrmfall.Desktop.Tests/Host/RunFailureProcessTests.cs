/*
 * Starts the game as a separate process and checks its exit code, its error output, its JSON
 * report and what is left in the data folder. Each test works in a temporary folder of its own,
 * since xUnit creates a new instance per test and Dispose deletes the folder afterwards. The test
 * that damages a content file first copies the game there and runs the copy, so the build output
 * used by the other runs stays whole.
 */
using System.Text.Json.Nodes;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Host;

/// <summary>Runs that cannot do what they were asked end with their own exit code and one line saying why.</summary>
public sealed class RunFailureProcessTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-failure-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData("frontend/player_defaults.json", "player_defaults.json")]
    [InlineData("battle/DragonTerrain.json", "DragonTerrain")]
    public void A_broken_content_file_exits_5_at_start_up_leaving_the_save_as_it_was(string file, string named)
    {
        string game = CopyOfTheGame();
        File.WriteAllText(Path.Combine(game, "content", file), "{ not json");
        string data = Path.Combine(folder, "data");
        string save = Path.Combine(data, "GameStatebrakkel.Gd");
        Directory.CreateDirectory(data);
        // Known bytes make any rewrite of the save visible in the comparison after the run.
        File.WriteAllBytes(save, [0x01, 0x02, 0x03]);

        var (exit, _, errors) = GameProcess.Run(
            ["--headless", "--scene", "DragonTerrain", "--autoplay", "--exit-when-over", "--data-dir", data], gameFolder: game);

        // Assert.True is used for its message, which shows the error output of the process when
        // the code differs.
        Assert.True(exit == 5, $"exit {exit}: {errors}");
        // Other error lines are allowed, but exactly one may carry the "wyrmfall: " prefix.
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("wyrmfall: ", StringComparison.Ordinal));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Equal([0x01, 0x02, 0x03], File.ReadAllBytes(save));
        // The trailing * also matches names with something appended, such as a .tmp file, so the
        // run may leave no such file beside the save.
        Assert.Equal([save], Directory.GetFiles(data, "GameStatebrakkel.Gd*"));
    }

    [Fact]
    public void A_run_whose_saves_all_fail_reports_it_and_exits_6()
    {
        // A directory where the temporary file goes blocks every save, even for root.
        string data = Path.Combine(folder, "data");
        Directory.CreateDirectory(Path.Combine(data, "GameStatebrakkel.Gd.tmp"));
        string report = Path.Combine(folder, "report.json");

        var (exit, output, errors) = GameProcess.Run(
            ["--headless", "--frames", "30", "--scene", "DragonCastle", "--data-dir", data, "--report", report]);

        Assert.True(exit == 6, $"exit {exit}: {errors}");
        Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("wyrmfall: ", StringComparison.Ordinal));
        // Both streams are joined because the text may appear on either.
        Assert.Contains("GameStatebrakkel.Gd.tmp is a directory", output + errors, StringComparison.Ordinal);
        // The report must be written even though the run ends in failure.
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.True((bool)json["saveFailed"]!);
        Assert.True((int)json["failedSaves"]! >= 1);
    }

    /// <summary>
    /// Runs the same scene and frame count without the blocking directory, which ties the failure
    /// above to the blocked save. The data folder is not created beforehand.
    /// </summary>
    [Fact]
    public void A_run_that_saves_reports_no_failed_save()
    {
        string report = Path.Combine(folder, "report.json");

        var (exit, _, errors) = GameProcess.Run(
            ["--headless", "--frames", "30", "--scene", "DragonCastle", "--data-dir", Path.Combine(folder, "data"), "--report", report]);

        Assert.True(exit == 0, errors);
        var json = JsonNode.Parse(File.ReadAllText(report))!;
        Assert.False((bool)json["saveFailed"]!);
        Assert.Equal(0, (int)json["failedSaves"]!);
    }

    private string CopyOfTheGame()
    {
        string game = Path.Combine(folder, "game");
        foreach (string file in Directory.GetFiles(AppContext.BaseDirectory, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, so content/battle/x.json lands in
            // game/content/battle/x.json.
            string copy = Path.Combine(game, Path.GetRelativePath(AppContext.BaseDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return game;
    }
}
