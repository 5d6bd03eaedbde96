namespace Wyrmfall.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var writer = level == LogLevel.Information ? Console.Out : Console.Error;
        writer.WriteLine(LogFormat.Line(level, message));
    }
}
