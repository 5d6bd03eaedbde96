using System.Runtime.InteropServices;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;

namespace Wyrmfall.Desktop.Host;

/// <summary>
/// A stop asked from outside (Ctrl+C, <c>kill</c>, a closing terminal, a session logging out) ends
/// the run as the game's own Quit does: the loop finishes its frame and the run's outputs (report,
/// screenshot, recorded sound) are written as usual, and the log says why the run ended. A second
/// such signal is not caught, so a run that does not stop can still be ended at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private static readonly PosixSignal[] Caught = [PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP];
    private readonly List<PosixSignalRegistration> registrations = [];
    private int stopsAsked;

    private StopSignals()
    {
    }

    public static StopSignals Catch()
    {
        var signals = new StopSignals();
        foreach (var signal in Caught)
        {
            signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.Stop));
        }

        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Stop(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref stopsAsked) > 1)
        {
            return;
        }

        context.Cancel = true;
        // Logged, not written to standard error, which keeps its one line for a failed run's reason.
        Log.Info($"{context.Signal} received; ending the run after this frame (send it again to end at once).");
        Application.Quit();
    }
}
