/*
 * Checks that Saturating.Add stops at int.MaxValue or int.MinValue where plain addition would
 * wrap, and adds normally in between: 100 and -250 give -150.
 */
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.State;

public sealed class SaturatingTests
{
    [Theory]
    [InlineData(5, 7, 12)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(int.MaxValue - 10, 500, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    [InlineData(100, -250, -150)]
    [InlineData(int.MinValue, -1, int.MinValue)]
    public void A_sum_stops_at_the_end_of_int_instead_of_wrapping(int value, int amount, int expected) =>
        Assert.Equal(expected, Saturating.Add(value, amount));
}
