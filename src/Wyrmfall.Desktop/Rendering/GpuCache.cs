namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Keeps one GPU copy of each engine resource, uploaded on first use and again whenever the
/// resource's version changes. Copies unused for a while are unloaded, so objects that come and go
/// (dragons, effects) do not pile up GPU memory.
/// </summary>
internal abstract class GpuCache<TSource, TResource> : IDisposable
    where TSource : class
{
    private const int SweepIntervalFrames = 120;
    private const int UnusedFramesBeforeUnload = 600;

    private readonly Dictionary<TSource, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<TSource> stale = [];
    private long frame;

    public int Count => entries.Count;

    public void NextFrame()
    {
        frame++;
        if (frame % SweepIntervalFrames == 0)
        {
            UnloadUnused();
        }
    }

    public TResource Get(TSource source)
    {
        int version = VersionOf(source);
        if (!entries.TryGetValue(source, out var entry))
        {
            entry = new Entry(Upload(source), version);
            entries.Add(source, entry);
        }
        else if (entry.Version != version)
        {
            entry.Resource = Refresh(source, entry.Resource);
            entry.Version = version;
        }

        entry.LastUsed = frame;
        return entry.Resource;
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry.Resource);
        }

        entries.Clear();
    }

    protected abstract int VersionOf(TSource source);

    protected abstract TResource Upload(TSource source);

    /// <summary>Brings the GPU copy up to date; the default replaces it.</summary>
    protected virtual TResource Refresh(TSource source, TResource old)
    {
        Unload(old);
        return Upload(source);
    }

    protected abstract void Unload(TResource resource);

    private void UnloadUnused()
    {
        stale.Clear();
        foreach (var (source, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                stale.Add(source);
            }
        }

        foreach (var source in stale)
        {
            Unload(entries[source].Resource);
            entries.Remove(source);
        }

        stale.Clear();
    }

    private sealed class Entry(TResource resource, int version)
    {
        public TResource Resource { get; set; } = resource;

        public int Version { get; set; } = version;

        public long LastUsed { get; set; }
    }
}
