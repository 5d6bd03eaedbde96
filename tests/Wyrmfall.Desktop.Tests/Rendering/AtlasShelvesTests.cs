/*
 * Checks how AtlasShelves fills an area in rows, moving to a new row when a picture no longer fits
 * in the width. Each test starts with an empty area of 100 by 100 and compares the positions
 * handed out.
 */
using Wyrmfall.Desktop.Rendering;
using Xunit;

namespace Wyrmfall.Desktop.Tests.Rendering;

public sealed class AtlasShelvesTests
{
    [Fact]
    public void Pictures_go_side_by_side_then_onto_a_new_shelf_under_the_tallest_one()
    {
        var shelves = new AtlasShelves(100, 100);

        Assert.Equal((true, 0, 0), Place(shelves, 40, 10));
        Assert.Equal((true, 40, 0), Place(shelves, 50, 30));
        // 40 + 50 + 20 = 110 exceeds the width, so a new shelf starts at 30, the height of the
        // taller picture.
        Assert.Equal((true, 0, 30), Place(shelves, 20, 20));
        // 20 + 80 and 30 + 70 both reach exactly 100, which still fits.
        Assert.Equal((true, 20, 30), Place(shelves, 80, 70));
    }

    [Theory]
    [InlineData(101, 10)]
    [InlineData(10, 101)]
    [InlineData(0, 10)]
    [InlineData(10, -1)]
    public void A_picture_that_could_never_fit_is_refused_and_takes_no_room(int width, int height)
    {
        var shelves = new AtlasShelves(100, 100);

        Assert.False(shelves.TryPlace(width, height, out _, out _));
        Assert.Equal((true, 0, 0), Place(shelves, 100, 100));
    }

    [Fact]
    public void Once_the_area_is_full_further_pictures_are_refused()
    {
        var shelves = new AtlasShelves(100, 100);
        Assert.True(shelves.TryPlace(100, 60, out _, out _));

        Assert.False(shelves.TryPlace(10, 50, out _, out _));
        // The refusal above changes nothing: 60 + 50 was too much, but 60 + 40 fits.
        Assert.Equal((true, 0, 60), Place(shelves, 10, 40));
    }

    private static (bool Placed, int X, int Y) Place(AtlasShelves shelves, int width, int height) =>
        (shelves.TryPlace(width, height, out int x, out int y), x, y);
}
