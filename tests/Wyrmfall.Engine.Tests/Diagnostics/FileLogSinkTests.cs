/*
 * Runs the log file sink against a real temporary folder: paths that cannot be opened, a stream
 * whose writes fail, and a file that already holds text. xUnit builds a new instance for each test
 * and disposes it afterwards, so the folder and the log capture are fresh each time. The capture
 * is the witness: it holds the sink's own warning and shows that messages keep flowing through the
 * log after the sink has stopped writing.
 */
using System.Diagnostics;
using Wyrmfall.Engine.Diagnostics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Diagnostics;

/// <summary>A log file that cannot be opened or written never takes the game down.</summary>
[Collection("World")]
public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("wyrmfall-log-").FullName;
    private readonly LogCapture capture = Log.Capture();

    public void Dispose()
    {
        capture.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData("a directory")]
    [InlineData("a link")]
    [InlineData("a FIFO")]
    [InlineData("a missing folder")]
    public async Task A_log_file_that_cannot_be_opened_gives_one_warning_and_the_log_goes_on(string obstacle)
    {
        string path = Path.Combine(folder, "wyrmfall.log");
        string outside = Path.Combine(folder, "outside.txt");
        // The link case points at this file, so the last assertion would expose a write that went
        // through the link.
        File.WriteAllText(outside, "kept");
        switch (obstacle)
        {
            case "a directory":
                Directory.CreateDirectory(path);
                break;
            case "a link":
                File.CreateSymbolicLink(path, outside);
                break;
            case "a FIFO":
                // The base library has no call that makes a FIFO, so the mkfifo command does it.
                // Waiting for its exit ensures that the entry exists before the sink tries it.
                using (var mkfifo = Process.Start("mkfifo", [path]))
                {
                    mkfifo.WaitForExit();
                }

                break;
            default:
                // The folder "gone" is not created, so the open fails for want of a parent.
                path = Path.Combine(folder, "gone", "wyrmfall.log");
                break;
        }

        // A timeout rather than a hung suite if the open waits on the FIFO.
        await Task.Run(() =>
        {
            using var sink = new FileLogSink(path);
            // The sink joins the log even though it has no file, so the next message passes
            // through it and must not throw.
            Log.AddSink(sink);
            Log.Info("still logging");
            Assert.False(sink.IsWriting);
        }).WaitAsync(TimeSpan.FromSeconds(20));
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.StartsWith($"The log file {path} cannot be opened (", warning, StringComparison.Ordinal);
        Assert.Contains("still logging", capture.Messages(LogLevel.Information));
        Assert.Equal("kept", File.ReadAllText(outside));
    }

    [Fact]
    public void A_full_disk_gives_one_warning_then_the_file_is_left_alone_and_closing_it_does_not_throw()
    {
        string path = Path.Combine(folder, "wyrmfall.log");
        // The stream is handed over already open, so the failure comes from a write; the path only
        // has to turn up in the warning.
        var sink = new FileLogSink(new FullDiskStream(), path);
        Log.AddSink(sink);

        Log.Info("first");
        Log.Error("second");
        // Closed by hand because closing is under test: an exception here fails the test.
        sink.Dispose();

        Assert.False(sink.IsWriting);
        var warning = Assert.Single(capture.Messages(LogLevel.Warning));
        Assert.StartsWith($"The log file {path} cannot be written (", warning, StringComparison.Ordinal);
        Assert.Equal(["first"], capture.Messages(LogLevel.Information));
        Assert.Equal(["second"], capture.Messages(LogLevel.Error));
    }

    [Fact]
    public void Lines_are_appended_to_what_an_earlier_run_wrote()
    {
        string path = Path.Combine(folder, "wyrmfall.log");
        // The trailing newline ends the earlier line, so the appended text must land in lines[1].
        File.WriteAllText(path, "earlier\n");

        using (var sink = new FileLogSink(path))
        {
            sink.Write(LogLevel.Warning, "now");
        }

        var lines = File.ReadAllLines(path);
        Assert.Equal("earlier", lines[0]);
        Assert.EndsWith("[warning] now", lines[1], StringComparison.Ordinal);
    }

    /// <summary>Behaves like /dev/full: opens fine, and every write that reaches the disk fails.</summary>
    private sealed class FullDiskStream : MemoryStream
    {
        /// <summary>
        /// Both forms of Write fail, so the result does not depend on which one gets called. Flush
        /// is inherited and succeeds.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");

        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");
    }
}
