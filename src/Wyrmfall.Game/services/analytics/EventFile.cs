using Microsoft.Win32.SafeHandles;
using Wyrmfall.Engine.Files;

namespace Wyrmfall.Game.Services.Analytics;

/// <summary>
/// The events' file in the data folder, kept open for appending so an event costs one check and
/// one write. Before each write one lstat checks that the path still holds a regular file of the
/// length of the one kept open; anything else (the file removed, replaced, grown by another
/// instance, a link or a FIFO put in its place) closes it and opens the path again with the same
/// checks as the first time. A write that fails is tried once more on a fresh opening.
/// </summary>
public sealed class EventFile(string folder, string name) : IDisposable
{
    private readonly NativePath folderPath = new(folder);
    private readonly NativePath path = new(Path.Combine(folder, name));
    private SafeFileHandle? handle;

    /// <summary>The data folder the file was made for.</summary>
    public string Folder { get; } = folder;

    /// <exception cref="IOException">The file cannot be opened or written (also when something other than a regular file is in its place).</exception>
    public void Append(ReadOnlySpan<byte> bytes)
    {
        if (handle is null || FileEntry.Kind(path, out long size) != EntryKind.RegularFile || size != RandomAccess.GetLength(handle))
        {
            Open();
        }

        try
        {
            RandomAccess.Write(handle!, bytes, RandomAccess.GetLength(handle!));
        }
        catch (IOException)
        {
            Open();
            RandomAccess.Write(handle!, bytes, RandomAccess.GetLength(handle!));
        }
    }

    public void Dispose()
    {
        handle?.Dispose();
        handle = null;
    }

    private void Open()
    {
        Dispose();
        if (FileEntry.Kind(folderPath) == EntryKind.Missing)
        {
            Directory.CreateDirectory(Folder);
        }

        handle = RegularFile.OpenForAppending(path);
    }
}
