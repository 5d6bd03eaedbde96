namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Places rectangles in an area as low as they go: it keeps the outline of what is placed as seen
/// from below (its skyline) and puts each new rectangle where its bottom edge ends highest up,
/// leftmost of equals. Small pictures fill the room beside a tall one instead of starting a row
/// under it. Nothing is ever taken out.
/// </summary>
internal sealed class AtlasSkyline
{
    /// <summary>Enough for the outline of every picture a session places, so placing one later allocates nothing.</summary>
    private const int ExpectedSegments = 256;

    private readonly int width;
    private readonly int height;
    private readonly List<Segment> segments = new(ExpectedSegments);

    public AtlasSkyline(int width, int height)
    {
        this.width = width;
        this.height = height;
        segments.Add(new Segment(0, 0, width));
    }

    /// <summary>How far down the placed rectangles reach.</summary>
    public int Bottom { get; private set; }

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            return false;
        }

        int best = -1;
        int bestTop = int.MaxValue;
        for (int i = 0; i < segments.Count; i++)
        {
            int top = TopOver(i, w);
            if (top >= 0 && top + h <= height && top < bestTop)
            {
                best = i;
                bestTop = top;
            }
        }

        if (best < 0)
        {
            return false;
        }

        x = segments[best].X;
        y = bestTop;
        Raise(best, w, bestTop + h);
        Bottom = Math.Max(Bottom, bestTop + h);
        return true;
    }

    /// <summary>The lowest free row under a rectangle of this width whose left edge is at segment i; -1 when it would stick out on the right.</summary>
    private int TopOver(int i, int w)
    {
        int left = segments[i].X;
        if (left + w > width)
        {
            return -1;
        }

        int top = 0;
        for (int j = i; j < segments.Count && segments[j].X < left + w; j++)
        {
            top = Math.Max(top, segments[j].Y);
        }

        return top;
    }

    /// <summary>Lifts the outline from segment i's left edge over this width to the rectangle's bottom.</summary>
    private void Raise(int i, int w, int bottom)
    {
        int left = segments[i].X;
        int right = left + w;

        // Segments wholly under the rectangle go; one it covers in part keeps what sticks out.
        int end = i;
        while (end < segments.Count && segments[end].X + segments[end].Width <= right)
        {
            end++;
        }

        if (end < segments.Count && segments[end].X < right)
        {
            var cut = segments[end];
            segments[end] = new Segment(right, cut.Y, cut.X + cut.Width - right);
        }

        segments.RemoveRange(i, end - i);
        segments.Insert(i, new Segment(left, bottom, w));

        // Neighbours at the same height become one, so the outline stays as short as the picture count.
        if (i + 1 < segments.Count && segments[i + 1].Y == bottom)
        {
            segments[i] = new Segment(left, bottom, w + segments[i + 1].Width);
            segments.RemoveAt(i + 1);
        }

        if (i > 0 && segments[i - 1].Y == bottom)
        {
            segments[i - 1] = new Segment(segments[i - 1].X, bottom, segments[i - 1].Width + segments[i].Width);
            segments.RemoveAt(i);
        }
    }

    /// <summary>A stretch of the outline: from X, this wide, free from row Y down.</summary>
    private readonly record struct Segment(int X, int Y, int Width);
}
