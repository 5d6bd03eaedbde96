/*
 * Checks how the gold text moves after the balance has grown. Each test puts the final balance in
 * the record first and then passes the gain to AddGold, so the display has to start from the
 * balance less the gain, and the text is read after stepping frames. The shared World collection
 * keeps these classes from running in parallel with one another.
 */
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The gold display counting up to a balance that has already grown.</summary>
[Collection("World")]
public sealed class GoldCountUpTests
{
    [Fact]
    public void Added_gold_counts_up_from_the_old_balance_to_exactly_the_new_one_in_about_a_second()
    {
        using var front = TestFrontEnd.Start(r => r.PlayerGold = 1100);

        front.Menus.AddGold(100);
        front.Step();
        var shown = new List<int> { int.Parse(front.GoldText) };
        for (int i = 0; i < 70; i++)
        {
            front.Step();
            shown.Add(int.Parse(front.GoldText));
        }

        Assert.InRange(shown[0], 1000, 1002);
        Assert.All(shown, g => Assert.InRange(g, 1000, 1100));
        Assert.Equal(1100, shown[62]);
        Assert.Equal(shown.Order(), shown);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-250)]
    [InlineData(100)]
    public void The_count_up_ends_on_the_target_even_when_it_lands_there_exactly_or_has_nothing_to_count(int amount)
    {
        using var front = TestFrontEnd.Start(r => r.PlayerGold = 1100);

        // At a quarter-second frame a count of 100 lands exactly on the target.
        front.Menus.AddGold(amount);
        for (int i = 0; i < 6; i++)
        {
            front.World.Step(0.25f);
        }

        Assert.Equal("1100", front.GoldText);
        // A count still running would write over this marker within the next three frames, so its
        // survival shows that counting has ended, not merely reached 1100.
        front.Menus.PlayerGoldText!.Value = "written elsewhere";
        front.Step(3);
        Assert.Equal("written elsewhere", front.Menus.PlayerGoldText.Value);
    }

    [Fact]
    public void Refreshing_the_balances_stops_a_count_up_under_way()
    {
        using var front = TestFrontEnd.Start(r => r.PlayerGold = 5000);
        front.Menus.AddGold(4000);
        front.Step(10);

        // The record changes ten frames into a count from 1000 towards 5000. The 90 frames after
        // the refresh outlast a count of about a second, so one left running would show its own
        // figure.
        front.Record.PlayerGold = 300;
        front.Menus.RefreshData();
        front.Step(90);

        Assert.Equal("300", front.GoldText);
    }
}
