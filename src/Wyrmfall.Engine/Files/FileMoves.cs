namespace Wyrmfall.Engine.Files;

/// <summary>
/// Puts a finished temporary file in place by renames and links only, so at every moment the
/// destination or its backup is a complete file. With prepared paths nothing is allocated where the
/// runtime's native calls exist; elsewhere File does the same steps.
/// </summary>
public static class FileMoves
{
    /// <summary>
    /// As <see cref="File.Replace(string, string, string?, bool)"/>: the old backup goes, the
    /// destination is linked as the new backup, then the source is renamed over the destination.
    /// </summary>
    public static void Replace(NativePath source, NativePath destination, NativePath backup)
    {
        try
        {
            if (SystemNative.Unlink(ref backup.Bytes[0]) != 0 && !LastWasMissing())
            {
                throw SystemNative.Failure(backup.Text);
            }

            if (SystemNative.Link(ref destination.Bytes[0], ref backup.Bytes[0]) != 0)
            {
                throw SystemNative.Failure(destination.Text);
            }

            Rename(source, destination);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            File.Replace(source.Text, destination.Text, backup.Text, ignoreMetadataErrors: true);
        }
    }

    /// <summary>Renames the source to a destination where nothing is expected.</summary>
    public static void Move(NativePath source, NativePath destination)
    {
        try
        {
            Rename(source, destination);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            File.Move(source.Text, destination.Text);
        }
    }

    private static void Rename(NativePath source, NativePath destination)
    {
        if (SystemNative.Rename(ref source.Bytes[0], ref destination.Bytes[0]) != 0)
        {
            throw SystemNative.Failure(source.Text);
        }
    }

    private static bool LastWasMissing() =>
        System.Runtime.InteropServices.Marshal.GetLastPInvokeError() == SystemNative.NoSuchEntry;
}
