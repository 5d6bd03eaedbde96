namespace Wyrmfall.Engine.Physics;

/// <summary>
/// Equal strips across one axis, between the lowest and highest collider centres along it; a
/// bound beyond them falls in the first or the last, and one that is not a number in the first.
/// The strip a value lies in never falls as the value grows.
/// </summary>
internal readonly struct SweepStrips
{
    public SweepStrips(int count, int across, float low, float high)
    {
        float width = (high - low) / count;
        Count = width > 0f && float.IsFinite(width) ? count : 1;
        Across = across;
        Low = low;
        PerUnit = Count > 1 ? 1f / width : 0f;
    }

    public int Count { get; }

    /// <summary>The axis the strips are cut across.</summary>
    public int Across { get; }

    private float Low { get; }

    private float PerUnit { get; }

    public int Of(float value)
    {
        float at = (value - Low) * PerUnit;
        return !(at > 0f) ? 0 : at >= Count ? Count - 1 : (int)at;
    }
}
