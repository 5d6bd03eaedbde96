/*
 * Checks what the main menu hands to the world outside the game. The static UrlOpener and
 * ClipboardWriter on Application are replaced by lists that collect their calls, so no browser
 * opens and the tests can compare exactly what was passed. Buttons are then clicked and the lists,
 * log, notice and analytics lines read. The hooks are set after the front end starts and before
 * the click that uses them.
 */
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Game.Frontend;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Frontend;

/// <summary>The main menu's buttons that leave the game: pages in the browser, the share text, the free-gold offer.</summary>
[Collection("World")]
public sealed class OutwardActionsTests
{
    [Theory]
    [InlineData("RateUsButton", MConstants.DefaultRateUsAddress, "Rate Us")]
    [InlineData("MoreGamesButton", FrontEndSettings.MoreGamesAddress, "More Games")]
    [InlineData("FacebookButton", FrontEndSettings.SocialPageAddress, "FB")]
    [InlineData("YoutubeButton", FrontEndSettings.VideoChannelAddress + "?sub_confirmation=1", "Youtube")]
    public void Each_page_button_opens_its_https_address_then_sends_its_event(string button, string address, string eventName)
    {
        using var front = TestFrontEnd.Start();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;

        front.Click(button);

        Assert.Equal([address], opened);
        Assert.Contains(front.AnalyticsEvents(), line => line.Contains($"\"name\":\"{eventName}\""));
    }

    /// <summary>
    /// The rows cover plain http, two other schemes, text shaped like a command-line option, and no
    /// address at all. Each must stop before the opener and leave a warning.
    /// </summary>
    [Theory]
    [InlineData("http://play.example.com/wyrmfall")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("")]
    public void An_address_that_is_not_https_is_never_handed_to_the_opener(string address)
    {
        using var front = TestFrontEnd.Start();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;
        // The button reads this static address when pressed, so changing it after the start is
        // enough to put each row through the check.
        MConstants.RATE_US = address;

        front.Click("RateUsButton");

        Assert.Empty(opened);
        Assert.Contains(front.Log.Messages(LogLevel.Warning), m => m.Contains("only https"));
    }

    [Fact]
    public void Sharing_copies_the_subject_and_the_text_with_the_store_page_and_says_so_on_screen()
    {
        using var front = TestFrontEnd.Start();
        var copied = new List<string>();
        Application.ClipboardWriter = copied.Add;

        front.Click("ShareButton");

        // Subject and text arrive as one string in a single copy, parted by a line break, with the
        // current store address at the end.
        Assert.Equal(["Quellbright\nFree Download Wyrmfall from Google Play Store. " + MConstants.RATE_US], copied);
        var notice = front.Menus.notice!.messageText!;
        Assert.True(notice.GameObject.ActiveInHierarchy);
        Assert.Contains("clipboard", notice.Value);

        // Turns the display time into frames at 60 a second, with five spare for rounding, after
        // which the notice must have hidden itself.
        front.Step((int)(ScreenNotice.ShownSeconds * 60) + 5);
        Assert.False(notice.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Sharing_without_a_clipboard_says_nothing_was_copied()
    {
        using var front = TestFrontEnd.Start();

        // No ClipboardWriter is set in this test, so the notice has to report the failure instead
        // of claiming a copy.
        front.Click("ShareButton");

        Assert.Contains("nothing was copied", front.Menus.notice!.messageText!.Value);
    }

    [Fact]
    public void Free_gold_opens_its_popup_and_the_leaderboard_only_sends_its_event()
    {
        using var front = TestFrontEnd.Start();
        var opened = new List<string>();
        Application.UrlOpener = opened.Add;

        // The leaderboard is pressed first, while no popup is open, so that the null check can
        // tell its effect from that of the free-gold button. Neither press may open a page.
        front.Click("LeaderboardButton");
        Assert.Null(front.Popup);
        front.Click("FreeGoldButton");

        Assert.Equal("FREE_GOLD_POPUP", front.Popup);
        Assert.Empty(opened);
        var events = front.AnalyticsEvents();
        Assert.Contains(events, line => line.Contains("\"name\":\"Leaderboard\""));
        Assert.Contains(events, line => line.Contains("\"name\":\"FreeGold\"") && line.Contains("\"position\":\"MainMenu\""));
    }
}
