using System.Globalization;
using Wyrmfall.Engine.Files;

namespace Wyrmfall.Engine.Diagnostics;

/// <summary>
/// Appends to a log file; each line is flushed so a crash keeps what came before it. A log never
/// takes the game down: a file that cannot be opened or written (a directory or link in its place, a
/// full disk) is given up with one warning, and the other sinks, the console among them, carry on.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private const string Stamp = "yyyy-MM-dd HH:mm:ss.fff";
    private const int StampChars = 23;

    private readonly object gate = new();
    private readonly string path;
    private StreamWriter? writer;

    public FileLogSink(string path)
    {
        this.path = path;
        try
        {
            writer = Open(RegularFile.OpenAppend(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The log file {path} cannot be opened ({e.Message}); the log goes to the console only.");
        }
    }

    /// <summary>Writes to a stream already open, for tests of a failing disk.</summary>
    internal FileLogSink(Stream stream, string path)
    {
        this.path = path;
        writer = Open(stream);
    }

    /// <summary>False once the file could not be opened or written.</summary>
    public bool IsWriting
    {
        get
        {
            lock (gate)
            {
                return writer is not null;
            }
        }
    }

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // The time, a space, then the line, built on the stack.
        int length = StampChars + 1 + LogFormat.Length(level, message);
        Span<char> line = length <= LogFormat.StackChars ? stackalloc char[length] : new char[length];
        DateTime.Now.TryFormat(line, out _, Stamp, CultureInfo.InvariantCulture);
        line[StampChars] = ' ';
        LogFormat.Write(level, message, line[(StampChars + 1)..]);
        string? failure = null;
        lock (gate)
        {
            if (writer is null)
            {
                return;
            }

            try
            {
                writer.WriteLine(line);
            }
            catch (IOException e)
            {
                failure = e.Message;
                Close();
            }
        }

        if (failure is not null)
        {
            Log.Warning($"The log file {path} cannot be written ({failure}); the log goes to the console only.");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (gate)
        {
            Close();
        }
    }

    private static StreamWriter Open(Stream stream) => new(stream) { AutoFlush = true };

    /// <summary>Drops the writer; its last flush may fail on the same full disk, which changes nothing now.</summary>
    private void Close()
    {
        try
        {
            writer?.Dispose();
        }
        catch (IOException)
        {
        }

        writer = null;
    }
}
