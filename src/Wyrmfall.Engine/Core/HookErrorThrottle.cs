using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Engine.Core;

/// <summary>
/// Logs exceptions escaping component hooks. The first failure of a hook is logged in full; a hook
/// that keeps failing (say, every frame) is summarised at most once per real second, so one broken
/// component cannot flood the log.
/// </summary>
internal sealed class HookErrorThrottle
{
    private const double SummaryInterval = 1.0;
    private readonly Dictionary<(Component, string), Entry> entries = [];

    public void Report(Component component, string hook, Exception error, double realtime)
    {
        var key = (component, hook);
        string where = $"'{component.GameObject.Name}' {component.GetType().Name}.{hook}";
        if (!entries.TryGetValue(key, out var entry))
        {
            entries[key] = new Entry { LastLogged = realtime };
            Log.Error($"Exception in {where}: {error}");
            return;
        }

        entry.Suppressed++;
        if (realtime - entry.LastLogged >= SummaryInterval)
        {
            Log.Error($"Exception in {where} repeated {entry.Suppressed} more times: {error.GetType().Name}: {error.Message}");
            entry.Suppressed = 0;
            entry.LastLogged = realtime;
        }
    }

    private sealed class Entry
    {
        public double LastLogged;
        public int Suppressed;
    }
}
