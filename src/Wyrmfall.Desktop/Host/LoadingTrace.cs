/*
 * Prints a table of a loading sequence's steps, then the total time; Write does not check
 * IsRequested, so that is left to its caller.
 */
using System.Globalization;
using Wyrmfall.Engine.Loading;

namespace Wyrmfall.Desktop.Host;

/// <summary>With WYRMFALL_STARTUP_TRACE=1 the host prints when each start-up step ran and for how long.</summary>
public static class LoadingTrace
{
    public const string Variable = "WYRMFALL_STARTUP_TRACE";

    /// <summary>
    /// Only the exact text "1" turns the trace on; "true" or an unset variable leaves it off.
    /// </summary>
    public static bool IsRequested => Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Write(LoadingSequence sequence, TextWriter to)
    {
        to.WriteLine("start-up steps (ms from the start of loading):");
        foreach (var step in sequence.Steps)
        {
            // Fixed widths line the columns up, and the invariant culture keeps a decimal point
            // whatever the player's locale.
            to.WriteLine(string.Create(
                CultureInfo.InvariantCulture,
                $"  {step.StartedAt.TotalMilliseconds,7:F1} +{step.Duration.TotalMilliseconds,6:F1}  {step.Thread,-6} {step.State,-6} {step.Name}"));
        }

        to.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  loaded after {sequence.Elapsed.TotalMilliseconds:F1} ms"));
    }
}
