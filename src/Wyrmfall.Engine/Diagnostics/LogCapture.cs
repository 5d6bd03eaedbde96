/*
 * Keeps log messages in memory, in order, from when Log.Capture adds it as a sink until Dispose
 * removes it; the list is also its own lock.
 */
namespace Wyrmfall.Engine.Diagnostics;

public sealed class LogCapture : ILogSink, IDisposable
{
    private readonly List<(LogLevel Level, string Message)> entries = [];

    public IReadOnlyList<(LogLevel Level, string Message)> Entries
    {
        get
        {
            lock (entries)
            {
                return entries.ToArray();
            }
        }
    }

    public IEnumerable<string> Messages(LogLevel level) =>
        Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        // The span may lie on the caller's stack, so only a string copy can be kept.
        string text = message.ToString();
        lock (entries)
        {
            entries.Add((level, text));
        }
    }

    public void Clear()
    {
        lock (entries)
        {
            entries.Clear();
        }
    }

    public void Dispose() => Log.RemoveSink(this);
}
