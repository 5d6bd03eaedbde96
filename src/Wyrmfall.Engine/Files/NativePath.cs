using System.Text;

namespace Wyrmfall.Engine.Files;

/// <summary>
/// A path with its null-terminated UTF-8 bytes, worked out once, so a file that is checked or
/// written again and again (the save, the analytics log) costs no conversion on each use.
/// </summary>
public sealed class NativePath
{
    public NativePath(string path)
    {
        Text = path;
        Bytes = new byte[Encoding.UTF8.GetByteCount(path) + 1];
        Encoding.UTF8.GetBytes(path, Bytes);
    }

    public string Text { get; }

    /// <summary>The path in UTF-8 with a terminating zero, as the system's calls take it.</summary>
    internal byte[] Bytes { get; }

    public override string ToString() => Text;
}
