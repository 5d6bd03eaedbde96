namespace Wyrmfall.Engine.Files;

/// <summary>A path that holds a directory, a link or a special file where a regular file belongs.</summary>
public sealed class NotARegularFileException(string path, EntryKind kind)
    : IOException($"{path} {FileEntry.Describe(kind)}")
{
    public string Path { get; } = path;

    public EntryKind Kind { get; } = kind;
}
