using System.Diagnostics;

namespace Wyrmfall.Desktop.Tests.Host;

/// <summary>Runs the built game as a child process, the way a player's shell would.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Runs the game to its end. An environment value of null removes the variable.</summary>
    public static (int ExitCode, string Output, string Errors) Run(
        IEnumerable<string> args,
        string? display = null,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null,
        string? gameFolder = null)
    {
        using var process = Start(args, display, environment, workingDirectory, gameFolder);
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("The game did not exit within " + Limit);
        }

        return (process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>Starts the game and leaves it running; the caller reads its output and ends it.</summary>
    /// <param name="gameFolder">A copy of the game to run instead of the one built beside the tests.</param>
    public static Process Start(
        IEnumerable<string> args,
        string? display = null,
        IReadOnlyDictionary<string, string?>? environment = null,
        string? workingDirectory = null,
        string? gameFolder = null)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workingDirectory ?? Path.GetTempPath(),
        };
        info.ArgumentList.Add(Path.Combine(gameFolder ?? AppContext.BaseDirectory, "Wyrmfall.Desktop.dll"));
        foreach (var arg in args)
        {
            info.ArgumentList.Add(arg);
        }

        if (display is not null)
        {
            info.Environment["DISPLAY"] = display;
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(name);
            }
            else
            {
                info.Environment[name] = value;
            }
        }

        return Process.Start(info)!;
    }
}
