/*
 * Measures the managed memory that a two-part message costs with a file sink attached, then reads
 * the file back to check that the line arrived whole.
 */
using Wyrmfall.Engine.Diagnostics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Diagnostics;

/// <summary>A message logged during play (a fixed text and a name) costs its sinks nothing.</summary>
[Collection("World")]
public sealed class SteadyLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-steady-log-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_message_in_two_parts_reaches_the_log_file_whole_without_allocating()
    {
        string path = Path.Combine(folder, "wyrmfall.log");
        using (var sink = new FileLogSink(path))
        {
            Log.AddSink(sink);
            // This first message takes the one-time costs, such as compiling the methods, out of
            // the measurement.
            Log.Info("Event= ", "level_start_c");

            // The counter covers the current thread only, so allocations by other threads do not
            // disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Log.Info("Event= ", "level_complete_c");
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.Equal(0L, allocated);
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" [info] Event= level_complete_c", lines[1], StringComparison.Ordinal);
        // The line must open with 23 characters that parse as a date and time; if not, the line
        // itself is the failure message.
        Assert.True(DateTime.TryParse(lines[1][..23], out _), lines[1]);
    }
}
