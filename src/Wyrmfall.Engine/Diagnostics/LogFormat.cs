namespace Wyrmfall.Engine.Diagnostics;

/// <summary>A log line: the level's tag, then the message; built into a span so a sink allocates nothing for it.</summary>
internal static class LogFormat
{
    /// <summary>Lines up to this long are built on the stack; a longer one takes an array.</summary>
    public const int StackChars = 1024;

    public static int Length(LogLevel level, ReadOnlySpan<char> message) => Tag(level).Length + message.Length;

    /// <summary>Writes the line into <paramref name="line"/>, which is <see cref="Length"/> long.</summary>
    public static void Write(LogLevel level, ReadOnlySpan<char> message, Span<char> line)
    {
        var tag = Tag(level);
        tag.CopyTo(line);
        message.CopyTo(line[tag.Length..]);
    }

    private static string Tag(LogLevel level) => level switch
    {
        LogLevel.Warning => "[warning] ",
        LogLevel.Error => "[error] ",
        _ => "[info] ",
    };
}
