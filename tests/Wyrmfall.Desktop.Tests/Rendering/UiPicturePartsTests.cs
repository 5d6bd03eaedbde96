/*
 * Checks how UiPictureParts cuts a picture into rectangles that leave out its clear areas. The
 * test paints an alpha mask from a function, asks for the parts, counts how often each texel is
 * covered, and then checks each texel against its neighbours. Parts may not overlap, must hold
 * whatever smooth filtering could make visible, and must stay within the area limit of the case.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class UiPicturePartsTests
{
    /// <summary>
    /// The last two numbers are the fewest parts and the most texels they may cover in total. The
    /// ring must save at least a quarter of its 16,384 texels, and the single dot may take no more
    /// than 1,024 of 6,144.
    /// </summary>
    public static TheoryData<string, int, int, Func<int, int, bool>, int, int> Pictures => new()
    {
        { "a thin ring, clear inside and in its corners", 128, 128, (x, y) => Ring(x, y, 128, 50f, 60f), 1, 128 * 128 * 3 / 4 },
        { "one dot in a corner", 96, 64, (x, y) => x == 90 && y == 3, 1, 32 * 32 },
        { "a picture with no clear cell", 64, 64, (x, y) => (x % 16) == 5 && (y % 16) == 9, 1, 64 * 64 },
        { "a picture too small to cut", 12, 12, (x, y) => x == 0 && y == 0, 1, 12 * 12 },
        { "a clear picture", 64, 64, (_, _) => false, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_parts_cover_every_texel_a_smooth_read_can_see_and_leave_the_rest_out(string picture, int width, int height, Func<int, int, bool> shows, int minParts, int maxArea)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Only alpha is written, so visibility is decided by that byte alone.
                rgba[(((y * width) + x) * 4) + 3] = shows(x, y) ? (byte)200 : (byte)0;
            }
        }

        var parts = new UiPictureParts.Part[UiPictureParts.MaxParts];
        int count = UiPictureParts.Find(rgba, width, height, parts);

        Assert.True(count >= minParts, $"{picture}: {count} parts");
        var covered = new int[width * height];
        int area = 0;
        // Find fills the front of the array and returns how many entries it used; the rest are not
        // read.
        foreach (var part in parts.AsSpan(0, count))
        {
            area += part.Width * part.Height;
            for (int y = part.Y; y < part.Y + part.Height; y++)
            {
                for (int x = part.X; x < part.X + part.Width; x++)
                {
                    // Counting rather than flagging lets the check below tell an overlap (2 or
                    // more) from a single cover.
                    covered[(y * width) + x]++;
                }
            }
        }

        Assert.True(area <= maxArea, $"{picture}: the parts take {area} texels");
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                Assert.True(covered[(y * width) + x] <= 1, $"{picture}: texel {x},{y} is in two parts");

                // A pixel read between this texel and one beside it must be drawn.
                bool seen = false;
                for (int dy = -1; dy <= 1; dy++)
                {
                    for (int dx = -1; dx <= 1; dx++)
                    {
                        // Clamping makes a border texel look at itself instead of past the edge.
                        // For the dot at (90, 3), the nine texels from (89, 2) to (91, 4) count as
                        // seen.
                        int nx = Math.Clamp(x + dx, 0, width - 1);
                        int ny = Math.Clamp(y + dy, 0, height - 1);
                        seen |= rgba[(((ny * width) + nx) * 4) + 3] != 0;
                    }
                }

                Assert.True(!seen || covered[(y * width) + x] == 1, $"{picture}: texel {x},{y} reads a visible texel but is left out");
            }
        }
    }

    /// <summary>
    /// Measures from the texel's centre to the middle of the picture, with both radii included.
    /// </summary>
    private static bool Ring(int x, int y, int size, float inner, float outer)
    {
        float dx = x + 0.5f - (size / 2f);
        float dy = y + 0.5f - (size / 2f);
        float distance = MathF.Sqrt((dx * dx) + (dy * dy));
        return distance >= inner && distance <= outer;
    }
}
