using System.Diagnostics;
using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// The desktop's own notifications through `notify-send`, when it is on the PATH. The title and
/// body go as separate arguments, never through a shell, so no text of theirs can become a command.
/// </summary>
public static class SystemNotifications
{
    public const string Program = "notify-send";

    /// <summary>The notifier, or null when the system has none.</summary>
    public static Action<string, string>? Find(Func<string, string?> environment)
    {
        if (Locate(environment("PATH")) is not { } program)
        {
            Log.Info($"No {Program} on the PATH: notifications show only inside the game.");
            return null;
        }

        return (title, body) => Send(program, title, body);
    }

    /// <summary>The full path of the program in the first PATH folder that has it as a regular file.</summary>
    public static string? Locate(string? path)
    {
        foreach (var folder in (path ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // Relative PATH entries would depend on the folder the game was started from.
            if (!Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            string candidate = Path.Combine(folder, Program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    public static ProcessStartInfo StartInfo(string program, string title, string body)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add("--app-name=Wyrmfall");
        start.ArgumentList.Add("--");
        start.ArgumentList.Add(title);
        start.ArgumentList.Add(body);
        return start;
    }

    private static void Send(string program, string title, string body)
    {
        try
        {
            using var process = Process.Start(StartInfo(program, title, body));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.Warning($"The system notification could not be sent through {program}: {e.Message}");
        }
    }
}
