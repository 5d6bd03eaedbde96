using System.Runtime.InteropServices;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// Checks a file the run is asked to write at its end (--report, --screenshot) before the run
/// starts, so a path that cannot work is refused then instead of after a whole battle.
/// </summary>
public static class OutputFile
{
    /// <summary>The full path; a bad one throws <see cref="LaunchOptionsException"/> naming the flag.</summary>
    public static string Check(string flag, string value, string? requiredExtension)
    {
        if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            throw new LaunchOptionsException($"{flag}: '{value}' is not a usable file path");
        }

        var full = Path.GetFullPath(value);
        if (requiredExtension is not null && !full.EndsWith(requiredExtension, StringComparison.OrdinalIgnoreCase))
        {
            throw new LaunchOptionsException($"{flag}: '{value}' must end in {requiredExtension}");
        }

        if (Directory.Exists(full))
        {
            throw new LaunchOptionsException($"{flag}: '{value}' is a folder, not a file");
        }

        // An existing file (a device like /dev/stdout included) is written where it is; a new one
        // (or the missing target of a link) needs its folder.
        var landing = Exists(full) ? full : DanglingTarget(full) ?? full;
        var folder = Path.GetDirectoryName(landing)!;
        if (!Exists(landing) && !Directory.Exists(folder))
        {
            throw new LaunchOptionsException(File.Exists(folder)
                ? $"{flag}: '{value}' is under '{folder}', which is a file"
                : $"{flag}: the folder of '{value}' does not exist");
        }

        if (!OperatingSystem.IsWindows() && Libc.Access(Exists(landing) ? landing : folder, Libc.WriteAccess) != 0)
        {
            throw new LaunchOptionsException($"{flag}: cannot write '{value}' ({Marshal.GetLastPInvokeErrorMessage()})");
        }

        return full;
    }

    /// <summary>Whether the path leads to a file, following links (a link to nothing does not).</summary>
    private static bool Exists(string path) => OperatingSystem.IsWindows() ? File.Exists(path) : Libc.Access(path, Libc.Exists) == 0;

    private static string? DanglingTarget(string path) =>
        new FileInfo(path).LinkTarget is not null ? File.ResolveLinkTarget(path, returnFinalTarget: true)?.FullName : null;
}
