namespace Wyrmfall.Engine.Diagnostics;

/// <summary>Appends to a log file; each line is flushed so a crash keeps what came before it.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;

    public FileLogSink(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        writer = new StreamWriter(stream) { AutoFlush = true };
    }

    public void Write(LogLevel level, string message)
    {
        lock (writer)
        {
            writer.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {LogFormat.Line(level, message)}");
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        lock (writer)
        {
            writer.Dispose();
        }
    }
}
