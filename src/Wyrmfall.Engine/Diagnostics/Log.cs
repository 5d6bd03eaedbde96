namespace Wyrmfall.Engine.Diagnostics;

public enum LogLevel
{
    Information,
    Warning,
    Error,
}

public interface ILogSink
{
    void Write(LogLevel level, ReadOnlySpan<char> message);
}

/// <summary>
/// The process-wide log. Sinks (console, file, test capture) are added by whoever owns the
/// process; with no sink a message goes nowhere.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static ILogSink[] sinks = [];

    public static void Info(string message) => Write(LogLevel.Information, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A message in two parts, joined on the stack: a steady message (a fixed text and a name) allocates nothing.</summary>
    public static void Info(string head, string tail)
    {
        int length = head.Length + tail.Length;
        Span<char> message = length <= LogFormat.StackChars ? stackalloc char[length] : new char[length];
        head.CopyTo(message);
        tail.CopyTo(message[head.Length..]);
        Write(LogLevel.Information, message);
    }

    public static void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var current = sinks;
        foreach (var sink in current)
        {
            try
            {
                sink.Write(level, message);
            }
            catch (IOException)
            {
                // A sink that cannot write (disk full, closed console) must not take the game down.
            }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = [.. sinks, sink];
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (Gate)
        {
            sinks = Array.FindAll(sinks, s => !ReferenceEquals(s, sink));
        }
    }

    /// <summary>Collects every message until disposed; for tests and diagnostics.</summary>
    public static LogCapture Capture()
    {
        var capture = new LogCapture();
        AddSink(capture);
        return capture;
    }
}
