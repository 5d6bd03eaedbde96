/*
 * Prints each log message to the console as one line tagged by LogFormat: information to standard
 * output, warnings and errors to standard error.
 */
namespace Wyrmfall.Engine.Diagnostics;

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, ReadOnlySpan<char> message)
    {
        var writer = level == LogLevel.Information ? Console.Out : Console.Error;
        int length = LogFormat.Length(level, message);
        Span<char> line = length <= LogFormat.StackChars ? stackalloc char[length] : new char[length];
        LogFormat.Write(level, message, line);
        writer.WriteLine(line);
    }
}
