using System.Diagnostics;

namespace Wyrmfall.Desktop.Tests.Support;

/// <summary>
/// Makes sure the test process has an X display for real windows: the one in DISPLAY if it answers,
/// else a private Xvfb on a free display number, stopped again when the fixture ends. When neither
/// is possible, <see cref="Available"/> is false and <see cref="Reason"/> says why, for the tests
/// to skip with.
/// <para>
/// The fixture holds one connection to its display for as long as it lives. Without it a bare
/// server (an Xvfb of the fixture's own, or one such as xvfb-run starts) would reset each time a
/// test closes its window, and the next window could find it mid-reset and crash the test host.
/// Xvfb runs with -terminate, so it exits by itself once that connection drops, even if the test
/// host dies before it can stop the server.
/// </para>
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private const string SocketFolder = "/tmp/.X11-unix";
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(10);
    private readonly Process? server;
    private readonly XConnection? keepAlive;

    public VirtualDisplay()
    {
        if (Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } existing && XConnection.TryOpen(existing) is { } connection)
        {
            keepAlive = connection;
            Display = existing;
            Available = true;
            return;
        }

        if (FindOnPath("Xvfb") is not { } xvfb)
        {
            Reason = "No DISPLAY is set and Xvfb is not installed, so no window can be opened.";
            return;
        }

        for (int number = 90; number < 190; number++)
        {
            if (File.Exists($"/tmp/.X{number}-lock") || File.Exists(Path.Combine(SocketFolder, "X" + number)))
            {
                continue;
            }

            if (Start(xvfb, number) is { } started)
            {
                (server, keepAlive) = started;
                Display = ":" + number;
                NativeEnvironment.Set("DISPLAY", Display);
                Available = true;
                return;
            }
        }

        Reason = "Xvfb is installed but did not start on any free display number.";
    }

    public bool Available { get; }

    /// <summary>The display to hand to child processes, which do not see the native environment change.</summary>
    public string? Display { get; }

    public string Reason { get; } = string.Empty;

    public void Dispose()
    {
        keepAlive?.Dispose();
        if (server is null)
        {
            return;
        }

        NativeEnvironment.Set("DISPLAY", null);
        Stop(server);
    }

    private static (Process, XConnection)? Start(string xvfb, int number)
    {
        var info = new ProcessStartInfo(xvfb)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[] { ":" + number, "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-terminate" })
        {
            info.ArgumentList.Add(argument);
        }

        var process = Process.Start(info);
        if (process is null)
        {
            return null;
        }

        // Its chatter is not ours to show, but an unread pipe could fill up and stall it.
        process.OutputDataReceived += static (_, _) => { };
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < StartTimeout && !process.HasExited)
        {
            if (XConnection.TryOpen(":" + number) is { } connection)
            {
                return (process, connection);
            }

            Thread.Sleep(50);
        }

        Stop(process);
        return null;
    }

    private static void Stop(Process process)
    {
        if (!process.WaitForExit(TimeSpan.FromSeconds(2)))
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(folder, program);
            if (folder.Length > 0 && File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
