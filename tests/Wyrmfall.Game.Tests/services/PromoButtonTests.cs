/*
 * Checks which promotion a PromoButton picks and which address a click on it opens. Stage builds a
 * PromoController with a list of entries, then an image carrying a Button and the PromoButton
 * under test. Setup draws an entry and stores its index, package id and icon; the click handler
 * then turns the stored id into a store address or logs a warning.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Platform;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Services.Promo;
using Xunit;

namespace Wyrmfall.Game.Tests.Services;

/// <summary>The promotion button's pick among what it can show, and the only addresses it opens.</summary>
[Collection("World")]
public sealed class PromoButtonTests : FreshProcessTest
{
    /// <summary>
    /// The pixel arrays hold four bytes per pixel: 4 for this 1 by 1 sprite and 8 for the 2 by 1
    /// one.
    /// </summary>
    private static readonly Sprite Square = new("Square", 1, 1, new byte[4]);
    private static readonly Sprite Wide = new("Wide", 2, 1, new byte[8]);

    /// <summary>
    /// The list is in place before the button is added, and the image and shape are set before
    /// Construct returns. The tests check the pick without stepping the world, so it has been made
    /// by then.
    /// </summary>
    private static PromoButton Stage(World world, bool wide, params AdsList[] list) => world.Construct(() =>
    {
        new GameObject("Promo").AddComponent<PromoController>().adsList = list;
        var canvas = UiFactory.Canvas("Menu");
        var image = UiFactory.Image(canvas, "PromoButton", UiFactory.Center, System.Numerics.Vector2.Zero, new(100, 100), Color.White);
        image.GameObject.AddComponent<Button>();
        var promo = image.GameObject.AddComponent<PromoButton>();
        promo.myIconImage = image;
        promo.RectangleIcon = wide;
        return promo;
    });

    /// <summary>
    /// The first row is an empty list. The second has one entry but no wide icon for a wide button,
    /// so drawing again until an entry fits would never end.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_list_with_nothing_the_button_can_show_hides_it_instead_of_picking_for_ever(bool wide, int squareOnlyEntries)
    {
        using var world = new World();
        var list = Enumerable.Repeat(new AdsList("Castle", Square, null, "com.wyrmfall.game"), squareOnlyEntries).ToArray();

        var promo = Stage(world, wide, list);

        Assert.False(promo.GameObject.ActiveSelf);
        Assert.Equal(-1, promo.randomIndex);
    }

    [Fact]
    public void A_wide_button_shows_only_entries_with_a_wide_icon()
    {
        using var world = new World();
        var promo = Stage(world, true, new("A", Square, null, "a"), new("B", Square, Wide, "com.wyrmfall.game"), new("C", Square, null, "c"));

        // The pick is random, so one correct draw proves little. Twenty even draws over three
        // entries would all hit the middle one by luck about once in 3.5 billion runs.
        for (int i = 0; i < 20; i++)
        {
            promo.Setup();
            Assert.Equal((1, "com.wyrmfall.game"), (promo.randomIndex, promo.bundleID));
            Assert.Same(Wide, promo.myIconImage!.Sprite);
        }
    }

    [Theory]
    [InlineData("com.wyrmfall.game", "https://play.google.com/store/apps/details?id=com.wyrmfall.game")]
    [InlineData("evil.example&x=https://elsewhere", null)]
    [InlineData("", null)]
    public void A_click_opens_the_store_page_only_for_a_built_in_package_id(string bundleId, string? opened)
    {
        var urls = new List<string>();
        // Records the address instead of opening a browser.
        Application.UrlOpener = urls.Add;
        using var log = Log.Capture();
        using var world = new World();
        var promo = Stage(world, false, new AdsList("Entry", Square, null, bundleId));

        promo.GetComponent<Button>()!.OnClick.Invoke();

        // A refused id must leave the list empty, and the next check ties the warning to exactly
        // those cases.
        Assert.Equal(opened is null ? [] : [opened], urls);
        Assert.Equal(opened is null, log.Messages(LogLevel.Warning).Any(m => m.Contains("only the game's own page")));
        Application.ResetForTests();
    }
}
