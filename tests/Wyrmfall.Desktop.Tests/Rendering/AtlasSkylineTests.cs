/*
 * Checks how AtlasSkyline packs pictures against the lower outline of those already placed, with y
 * growing downwards. A picture goes where its bottom edge ends highest up, and the leftmost of
 * equal places wins. Fixed examples pin down that choice and the refusals, and a random run checks
 * that nothing overlaps or sticks out and that Bottom matches the lowest edge in use.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class AtlasSkylineTests
{
    [Fact]
    public void Small_pictures_stack_beside_a_tall_one_before_any_goes_under_it()
    {
        var skyline = new AtlasSkyline(100, 100);

        Assert.Equal((true, 0, 0), Place(skyline, 60, 50));
        Assert.Equal((true, 60, 0), Place(skyline, 30, 20));
        // Under the second picture it ends at 40, while under the first, which is 50 tall, it
        // would end at 70.
        Assert.Equal((true, 60, 20), Place(skyline, 30, 20));
        Assert.Equal((true, 60, 40), Place(skyline, 40, 10));
        // Its full width has to clear the lowest edge, 50, which moves Bottom to 50 + 5 = 55.
        Assert.Equal((true, 0, 50), Place(skyline, 100, 5));
        Assert.Equal(55, skyline.Bottom);
    }

    [Fact]
    public void A_picture_goes_where_it_ends_highest_up_and_leftmost_of_equal_places()
    {
        var skyline = new AtlasSkyline(100, 100);
        // These four build an outline at depths 30, 10, 30 and 10, over the x ranges 0 to 20, 20
        // to 40, 40 to 60 and 60 to 100.
        Place(skyline, 20, 30);
        Place(skyline, 20, 10);
        Place(skyline, 20, 30);
        Place(skyline, 40, 10);

        Assert.Equal((true, 20, 10), Place(skyline, 20, 5));
        Assert.Equal((true, 60, 10), Place(skyline, 20, 5));
        Assert.Equal((true, 80, 10), Place(skyline, 20, 5));
        // The two pictures placed at 60 and 80 both end at 15, so together they carry one 40 wide.
        Assert.Equal((true, 60, 15), Place(skyline, 40, 5));

        // Too wide for any low stretch: it lies on the tall neighbours, as far left as they allow.
        Assert.Equal((true, 0, 30), Place(skyline, 60, 5));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_picture_that_could_never_fit_is_refused_and_takes_no_room(int width, int height)
    {
        var skyline = new AtlasSkyline(100, 100);

        Assert.False(skyline.TryPlace(width, height, out _, out _));
        Assert.Equal(0, skyline.Bottom);
        Assert.Equal((true, 0, 0), Place(skyline, 100, 100));
    }

    [Fact]
    public void Once_the_area_is_full_a_picture_is_refused_but_a_smaller_one_still_fills_a_gap()
    {
        var skyline = new AtlasSkyline(100, 100);
        Assert.True(skyline.TryPlace(100, 60, out _, out _));
        // This lands at (0, 60) and leaves a gap 30 wide and 40 high at the right. A picture 40
        // wide cannot enter it, but one of 30 by 40 fills it exactly.
        Assert.True(skyline.TryPlace(70, 40, out _, out _));

        Assert.False(skyline.TryPlace(40, 10, out _, out _));
        Assert.Equal((true, 70, 60), Place(skyline, 30, 40));
        Assert.False(skyline.TryPlace(1, 1, out _, out _));
    }

    [Theory]
    [InlineData(1, 256, 8)]
    [InlineData(2, 256, 40)]
    [InlineData(3, 2048, 300)]
    public void Pictures_of_any_sizes_never_overlap_and_stay_inside_the_area(int seed, int side, int largest)
    {
        // A fixed seed repeats the same sizes on each run, so a failure can be reproduced.
        var random = new Random(seed);
        var skyline = new AtlasSkyline(side, side);
        var placed = new List<(int X, int Y, int W, int H)>();
        for (int i = 0; i < 600; i++)
        {
            // The upper bound of Next is exclusive, so the + 1 lets the largest size occur.
            int w = random.Next(1, largest + 1);
            int h = random.Next(1, largest + 1);
            if (skyline.TryPlace(w, h, out int x, out int y))
            {
                Assert.True(x >= 0 && y >= 0 && x + w <= side && y + h <= side, $"({x}, {y}) {w}x{h} sticks out");
                foreach (var other in placed)
                {
                    // Two rectangles are apart when one ends before the other begins on either
                    // axis. Equal edges count as apart, so neighbours may touch.
                    bool apart = x >= other.X + other.W || other.X >= x + w || y >= other.Y + other.H || other.Y >= y + h;
                    Assert.True(apart, $"({x}, {y}) {w}x{h} overlaps ({other.X}, {other.Y}) {other.W}x{other.H}");
                }

                placed.Add((x, y, w, h));
            }
        }

        // Refused pictures are skipped in the loop, so without this check a packer that refused
        // nearly everything could pass.
        Assert.True(placed.Count > 20, "too few pictures placed for the test to mean anything");
        Assert.Equal(placed.Max(p => p.Y + p.H), skyline.Bottom);
    }

    /// <summary>
    /// The tuple is evaluated from left to right, so TryPlace has set x and y before they are read.
    /// </summary>
    private static (bool Placed, int X, int Y) Place(AtlasSkyline skyline, int width, int height) =>
        (skyline.TryPlace(width, height, out int x, out int y), x, y);
}
