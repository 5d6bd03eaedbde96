using System.Diagnostics.Tracing;

namespace Wyrmfall.Bench;

/// <summary>
/// Samples what the steady frames allocate: the runtime reports about every 100 KB of allocation
/// with the type that crossed the mark, which over many frames points at the allocators.
/// </summary>
public sealed class AllocationTrace : EventListener
{
    private const int GcKeyword = 0x1;
    private readonly Dictionary<string, int> ticks = [];
    private bool listening;

    public IReadOnlyDictionary<string, int> Ticks => ticks;

    public void Start() => listening = true;

    public void Stop() => listening = false;

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(eventSource, EventLevel.Verbose, (EventKeywords)GcKeyword);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (!listening || eventData.EventName is null || !eventData.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal))
        {
            return;
        }

        int index = eventData.PayloadNames?.IndexOf("TypeName") ?? -1;
        string type = index >= 0 ? eventData.Payload?[index] as string ?? "?" : "?";
        lock (ticks)
        {
            ticks[type] = ticks.GetValueOrDefault(type) + 1;
        }
    }
}
