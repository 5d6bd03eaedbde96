using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>One name per file: the absolute path with every link in it resolved, for telling whether two paths meet.</summary>
public static class CanonicalPath
{
    /// <summary>The part of the path that does not exist yet is kept as written, under its resolved folder.</summary>
    public static string Of(string path)
    {
        var full = Path.GetFullPath(path);
        if (new FileInfo(full).LinkTarget is not null && File.ResolveLinkTarget(full, returnFinalTarget: true) is { } target)
        {
            full = target.FullName;
        }

        if (OperatingSystem.IsWindows())
        {
            return full;
        }

        string existing = full;
        string rest = string.Empty;
        while (true)
        {
            nint resolved = Libc.RealPath(existing, 0);
            if (resolved != 0)
            {
                string real = Marshal.PtrToStringUTF8(resolved)!;
                Marshal.FreeHGlobal(resolved);
                return rest.Length == 0 ? real : Path.Join(real, rest);
            }

            if (Path.GetDirectoryName(existing) is not { } parent)
            {
                return full;
            }

            rest = rest.Length == 0 ? Path.GetFileName(existing) : Path.Join(Path.GetFileName(existing), rest);
            existing = parent;
        }
    }
}
