namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// Places rectangles in an area row by row: each goes to the right of the last on the current
/// shelf, or starts a new shelf under it when the row is full. Nothing is ever taken out.
/// </summary>
internal sealed class AtlasShelves(int width, int height)
{
    private int shelfX;
    private int shelfY;
    private int shelfHeight;

    public bool TryPlace(int w, int h, out int x, out int y)
    {
        x = 0;
        y = 0;
        if (w <= 0 || h <= 0 || w > width || h > height)
        {
            return false;
        }

        if (shelfX + w > width)
        {
            shelfY += shelfHeight;
            shelfX = 0;
            shelfHeight = 0;
        }

        if (shelfY + h > height)
        {
            return false;
        }

        x = shelfX;
        y = shelfY;
        shelfX += w;
        shelfHeight = Math.Max(shelfHeight, h);
        return true;
    }
}
