using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// One process at a time owns a data folder: an exclusive lock on a file in it, held for the
/// life of the process. The lock belongs to the open file, so it dies with the process however
/// the process ends, and a lock file left behind by a crash blocks nobody.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    private readonly int descriptor;
    private readonly FileStream? stream;

    private DataFolderLock(int descriptor, FileStream? stream)
    {
        this.descriptor = descriptor;
        this.stream = stream;
    }

    public static DataFolderLock Take(DataFolderChoice choice)
    {
        string path = Path.Combine(choice.Path, DataFolder.LockFileName);
        return OperatingSystem.IsLinux() ? TakeWithFlock(choice, path) : TakeWithShareMode(choice, path);
    }

    public void Dispose()
    {
        if (stream is not null)
        {
            stream.Dispose();
        }
        else
        {
            _ = Libc.Close(descriptor);
        }
    }

    private static DataFolderLock TakeWithFlock(DataFolderChoice choice, string path)
    {
        // Never through a link, and never waiting on a FIFO someone left in its place.
        int descriptor = Libc.Open(path, Libc.ReadWrite | Libc.Create | Libc.CloseOnExec | Libc.NonBlocking | Libc.NoFollow, 0b110_100_100);
        if (descriptor < 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetLastPInvokeErrorMessage();
            throw new DataFolderException(error switch
            {
                Libc.TooManyLinks => $"{choice.Source}: the lock file '{path}' is a link; remove it",
                Libc.IsADirectory => $"{choice.Source}: the lock file '{path}' is a folder; remove it",
                _ => $"{choice.Source}: cannot open the lock file '{path}' ({reason})",
            });
        }

        // A FIFO or a socket cannot seek: only a regular file is taken as the lock.
        if (Libc.Seek(descriptor, 0, Libc.SeekEnd) < 0)
        {
            _ = Libc.Close(descriptor);
            throw new DataFolderException($"{choice.Source}: the lock file '{path}' is not a regular file; remove it");
        }

        if (Libc.Flock(descriptor, Libc.LockExclusive | Libc.LockNonBlocking) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            string reason = Marshal.GetLastPInvokeErrorMessage();
            _ = Libc.Close(descriptor);
            throw new DataFolderException(error == Libc.WouldBlock
                ? InUse(choice)
                : $"{choice.Source}: cannot lock '{path}' ({reason})");
        }

        return new DataFolderLock(descriptor, null);
    }

    private static DataFolderLock TakeWithShareMode(DataFolderChoice choice, string path)
    {
        try
        {
            return new DataFolderLock(-1, new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException)
        {
            throw new DataFolderException(InUse(choice));
        }
        catch (UnauthorizedAccessException e)
        {
            throw new DataFolderException($"{choice.Source}: cannot open the lock file '{path}' ({e.Message})");
        }
    }

    private static string InUse(DataFolderChoice choice) => $"the data folder '{choice.Path}' is in use by another Wyrmfall";
}
