/*
 * Checks how the analytics component appends events to its file: which paths it refuses, how an
 * event is encoded, what a repeated event allocates, and when the file is opened again. Each test
 * builds a World, constructs a TessanAnalyticsScript on a game object in it, sends events through
 * AddTessanEvent and then looks at the disk. The component is still alive when the file is read,
 * so an event has to be on disk by the time the call returns.
 */
using System.Text.Json;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Services;
using Wyrmfall.Game.Tests.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The analytics stand-in's file is appended to only as a regular file of the data folder.</summary>
[Collection("World")]
public sealed class AnalyticsFileTests : FreshProcessTest
{
    [Theory]
    [InlineData(PlantedEntry.Link)]
    [InlineData(PlantedEntry.Fifo)]
    [InlineData(PlantedEntry.Directory)]
    public void An_event_file_that_is_not_a_regular_file_is_not_written_and_play_goes_on_with_one_warning(string kind)
    {
        string outside = Path.Combine(DataFolder, "a file of the player's.txt");
        File.WriteAllText(outside, "kept");
        using var log = Log.Capture();
        using var world = new World();
        var analytics = world.Construct(() => new GameObject("TessanAnalytics").AddComponent<TessanAnalyticsScript>());
        // Planted after the component is built and before the first event, so the entry has to be
        // noticed when an event is written. The outside file's text is compared afterwards to show
        // that nothing was written through a link.
        PlantedEntry.Plant(kind, analytics.EventFile, outside);

        // Opening a FIFO can block until another process opens its far end, so the time limit
        // turns a hang into a failed test.
        PlantedEntry.WithinSeconds(20, () =>
        {
            analytics.AddTessanEvent("level_complete", new() { ["level"] = "3" });
            analytics.AddTessanEvent("level_start", new() { ["level"] = "4" });
        });

        Assert.Equal("kept", File.ReadAllText(outside));
        // Two events were refused, yet one warning is expected: the second refusal has to stay
        // silent.
        Assert.Single(log.Messages(LogLevel.Warning), m => m.StartsWith("An analytics event could not be stored", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_event_is_one_line_of_json_that_reads_back_exactly_whatever_its_texts_hold()
    {
        using var world = new World();
        var analytics = world.Construct(() => new GameObject("TessanAnalytics").AddComponent<TessanAnalyticsScript>());
        // The texts hold quotes, a backslash, a line break, non-ASCII letters, markup characters
        // and a control character. A line break written unescaped would split the event over two
        // lines, and the count of two below would fail.
        var tricky = new Dictionary<string, string> { ["quote \" and \\"] = "line\nbreak", ["κόσμε"] = "</script> & \u0001" };

        analytics.AddTessanEvent("level_start_c", new() { ["level_index"] = "25" });
        analytics.AddTessanEvent("odd \"name\"", tricky);

        var lines = File.ReadAllLines(analytics.EventFile);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        var root = second.RootElement;
        // Compares the names as a sequence, so the order of the properties is fixed as well as
        // their set.
        Assert.Equal(["time", "name", "parameters"], root.EnumerateObject().Select(p => p.Name));
        Assert.True(DateTime.TryParse(root.GetProperty("time").GetString(), out _));
        Assert.Equal("odd \"name\"", root.GetProperty("name").GetString());
        Assert.Equal(tricky, root.GetProperty("parameters").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!));
    }

    [Fact]
    public void An_event_after_the_first_allocates_nothing_and_every_event_reaches_the_file()
    {
        using var world = new World();
        var analytics = world.Construct(() => new GameObject("TessanAnalytics").AddComponent<TessanAnalyticsScript>());
        var parameters = new Dictionary<string, string> { ["level_index"] = "25" };
        // The first event may allocate, for instance while the file is opened. The dictionary is
        // also built before the measured span, so its own allocation is not counted.
        analytics.AddTessanEvent("level_complete_c", parameters);

        // This counter covers the calling thread only, so work on other threads does not disturb
        // the figure. The line count at the end proves that the event that cost nothing was still
        // written.
        long before = GC.GetAllocatedBytesForCurrentThread();
        analytics.AddTessanEvent("level_complete_c", parameters);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        Assert.Equal(2, File.ReadAllLines(analytics.EventFile).Length);
    }

    [Theory]
    [InlineData("removed")]
    [InlineData("replaced")]
    [InlineData("grown by another instance")]
    [InlineData("folder removed")]
    public void The_file_kept_open_is_opened_again_when_its_path_no_longer_holds_it(string change)
    {
        using var world = new World();
        var analytics = world.Construct(() => new GameObject("TessanAnalytics").AddComponent<TessanAnalyticsScript>());
        analytics.AddTessanEvent("first", []);
        string path = analytics.EventFile;
        switch (change)
        {
            case "removed":
                File.Delete(path);
                break;
            case "replaced":
                // Moving a new file over the path leaves an already open handle on the old file.
                // Unless the component notices, "second" goes to a file that the path no longer
                // names.
                File.WriteAllText(path + ".new", "{\"name\":\"other\"}\n");
                File.Move(path + ".new", path, overwrite: true);
                break;
            case "grown by another instance":
                // The file stays the same but is longer than the component left it. "second" has
                // to land after "other" instead of overwriting it at a remembered position.
                File.AppendAllText(path, "{\"name\":\"other\"}\n");
                break;
            case "folder removed":
                // Here the folder is gone too, so storing "second" requires both the folder and
                // the file to be made again.
                Directory.Delete(DataFolder, recursive: true);
                break;
        }

        analytics.AddTessanEvent("second", []);

        var names = File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("name").GetString());
        // "first" survives only where the file itself did. After either removal the new file holds
        // "second" alone, which is the default arm.
        string[] expected = change switch
        {
            "replaced" => ["other", "second"],
            "grown by another instance" => ["first", "other", "second"],
            _ => ["second"],
        };
        Assert.Equal(expected, names);
    }
}
