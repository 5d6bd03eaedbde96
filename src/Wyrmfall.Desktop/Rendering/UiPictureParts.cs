namespace Wyrmfall.Desktop.Rendering;

/// <summary>
/// The parts of a UI picture worth drawing: the picture cut into a grid of cells, the cells whose
/// smooth reads can see only clear texels left out, the rest joined into as few rectangles as
/// the grid gives. A crosshair or a ring is mostly clear; drawing only its parts blends a fraction
/// of the pixels, and the pixels left out would have stayed as they were.
/// </summary>
internal static class UiPictureParts
{
    /// <summary>At most this many cells a side, and none smaller than <see cref="MinCell"/> texels.</summary>
    public const int MaxCells = 8;

    public const int MinCell = 16;

    /// <summary>More parts than a grid's rows hold runs of cells.</summary>
    public const int MaxParts = MaxCells * MaxCells / 2;

    /// <summary>Writes the parts (in texels from the picture's top left) and gives their count: one part, the whole picture, when nothing can be left out.</summary>
    public static int Find(ReadOnlySpan<byte> rgba, int width, int height, Span<Part> parts)
    {
        int columns = Math.Clamp(width / MinCell, 1, MaxCells);
        int rows = Math.Clamp(height / MinCell, 1, MaxCells);
        Span<bool> seen = stackalloc bool[MaxCells * MaxCells];
        bool anyClear = false;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                bool shows = Shows(rgba, width, height, Edge(column, columns, width) - 1, Edge(row, rows, height) - 1, Edge(column + 1, columns, width) + 1, Edge(row + 1, rows, height) + 1);
                seen[(row * MaxCells) + column] = shows;
                anyClear |= !shows;
            }
        }

        if (!anyClear)
        {
            parts[0] = new Part(0, 0, width, height);
            return 1;
        }

        int count = 0;
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                if (!seen[(row * MaxCells) + column])
                {
                    continue;
                }

                int first = column;
                while (column + 1 < columns && seen[(row * MaxCells) + column + 1])
                {
                    column++;
                }

                var run = new Part(Edge(first, columns, width), Edge(row, rows, height), Edge(column + 1, columns, width) - Edge(first, columns, width), Edge(row + 1, rows, height) - Edge(row, rows, height));
                count = Join(parts, count, run);
            }
        }

        return count;
    }

    /// <summary>Adds the run, or lengthens the part ending just above it with the same columns.</summary>
    private static int Join(Span<Part> parts, int count, Part run)
    {
        for (int i = 0; i < count; i++)
        {
            if (parts[i].X == run.X && parts[i].Width == run.Width && parts[i].Y + parts[i].Height == run.Y)
            {
                parts[i] = parts[i] with { Height = parts[i].Height + run.Height };
                return count;
            }
        }

        parts[count] = run;
        return count + 1;
    }

    /// <summary>Whether any texel in the area (clamped to the picture) has some alpha.</summary>
    private static bool Shows(ReadOnlySpan<byte> rgba, int width, int height, int left, int top, int right, int bottom)
    {
        left = Math.Max(left, 0);
        top = Math.Max(top, 0);
        right = Math.Min(right, width);
        bottom = Math.Min(bottom, height);
        for (int y = top; y < bottom; y++)
        {
            for (int x = left; x < right; x++)
            {
                if (rgba[(((y * width) + x) * 4) + 3] != 0)
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static int Edge(int cell, int cells, int texels) => cell * texels / cells;

    /// <summary>A rectangle of texels.</summary>
    internal readonly record struct Part(int X, int Y, int Width, int Height);
}
