/*
 * Checks that start-up stops cleanly when a content file is missing, malformed or inconsistent,
 * and that an existing save survives untouched. The constructor copies the real content into a
 * temporary folder and points Application at that copy, so a test can break files freely. xUnit
 * creates a new instance for every case, so each starts from an intact copy, and Dispose restores
 * the static paths and deletes the folder.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes;

/// <summary>Start-up from a copy of the content with one file broken, over a data folder holding a good save.</summary>
[Collection("World")]
public sealed class BrokenContentBootTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so both old paths are captured before it
    /// redirects them.
    /// </summary>
    private readonly string previousContentPath = Application.ContentPath;
    private readonly string previousDataPath = Application.PersistentDataPath;
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-content-").FullName;
    private readonly string content;

    public BrokenContentBootTests()
    {
        ProcessState.ResetForTests();
        content = Path.Combine(folder, "content");
        foreach (string file in Directory.GetFiles(previousContentPath, "*", SearchOption.AllDirectories))
        {
            // Keeps the relative path, so subfolders such as battle and frontend are found under
            // the copy as they were in the source.
            string copy = Path.Combine(content, Path.GetRelativePath(previousContentPath, file));
            // File.Copy does not create missing folders, so the target folder must exist first.
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        Application.PersistentDataPath = Path.Combine(folder, "data");
        Application.ContentPath = content;
    }

    /// <summary>The file to break, how, and what the message names.</summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "frontend/player_defaults.json", "{ \"PlayerGold\": 5,", "player_defaults.json: not valid JSON" },
        { "frontend/player_defaults.json", "", "player_defaults.json: not valid JSON" },
        { "frontend/player_defaults.json", "DELETE", "player_defaults.json cannot be read" },
        { "battle/DragonTerrain.json", "[1, 2]", "DragonTerrain: the top level must be an object" },
        { "battle/DragonCastle.json", "{ \"levels\": [], \"survivalLevel\": {} }", "DragonCastle: 0 campaign levels; the campaign has 25" },
        { "battle/stars.json", "DELETE", "stars.json cannot be read" },
        { "battle/stars.json", "{ \"shotsMissed\": { \"threeStars\": 3, \"twoStars\": 1 } }", "stars.json: shotsMissed.threeStars (3) must be fewer" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_content_file_stops_start_up_before_the_save_is_read_or_written(string file, string text, string named)
    {
        string path = Path.Combine(content, file);
        // The word DELETE in the test data is a marker for removing the file, while an empty text
        // really writes an empty file. The two cases expect different messages: "cannot be read"
        // and "not valid JSON".
        if (text == "DELETE")
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, text);
        }

        string save = Path.Combine(Application.PersistentDataPath, "GameStatebrakkel.Gd");
        Directory.CreateDirectory(Application.PersistentDataPath);
        // A valid save with 31 gold, kept as bytes so that the file can be compared exactly after
        // the failed start.
        byte[] good = SaveCodec.Encode(new PlayerDataSerializeable { CarsList = [new PlayerCar { ID = 1 }], PlayerGold = 31 });
        File.WriteAllBytes(save, good);
        using var log = Log.Capture();
        using var world = new World();

        // Start does not throw on broken content; it records the exception in GameContent.Failure,
        // logs it and requests a quit.
        GameBoot.Start(world, new BootRequest(SceneNames.Terrain, null, 3));

        var failure = Assert.IsType<ContentLoadException>(GameContent.Failure);
        Assert.Contains(named, failure.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', failure.Message);
        Assert.True(Application.QuitRequested);
        // No player data controller and no active scene show that start-up stopped before either
        // was created.
        Assert.Null(PlayerDataController.Instance);
        Assert.Null(world.Scenes.ActiveScene);
        // The save must be the sole entry, so a backup or temporary file left beside it would also
        // fail the test.
        Assert.Equal([save], Directory.GetFileSystemEntries(Application.PersistentDataPath));
        Assert.Equal(good, File.ReadAllBytes(save));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains(named, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("frontend/player_defaults.json", "battle/DragonCastle.json", "player_defaults.json: not valid JSON")]
    [InlineData("battle/DragonCastle.json", "battle/DragonTerrain.json", "DragonCastle: not valid JSON")]
    [InlineData("battle/DragonTerrain.json", "battle/FruitRange.json", "DragonTerrain: not valid JSON")]
    public void Of_two_broken_content_files_the_one_read_first_is_the_one_reported(string first, string second, string named)
    {
        // Both files get the same unfinished JSON, so the message can differ only by which file
        // was read first. The three cases chain into one order: player defaults, castle, terrain,
        // fruit range.
        File.WriteAllText(Path.Combine(content, first), "{ broken");
        File.WriteAllText(Path.Combine(content, second), "{ broken");
        using var log = Log.Capture();

        // Called directly, the loader throws, unlike the full start-up above.
        var failure = Assert.Throws<ContentLoadException>(GameContent.EnsureLoaded);

        Assert.Contains(named, failure.Message, StringComparison.Ordinal);
        // Loading stops at the first broken file, so the second one adds no error.
        Assert.Single(log.Messages(LogLevel.Error));
    }

    public void Dispose()
    {
        Application.ContentPath = previousContentPath;
        Application.PersistentDataPath = previousDataPath;
        Application.ResetForTests();
        ProcessState.ResetForTests();
        // Deleted last, once the static paths no longer point into the folder.
        Directory.Delete(folder, recursive: true);
    }
}
