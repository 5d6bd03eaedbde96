/*
 * Builds the start menu's page on the given canvas and returns its root. Its handlers look up
 * MainMenuManager.Instance when pressed, not when built, so the page can exist before the manager
 * and such a press does nothing until there is one. Two buttons go round the manager: Feedback
 * activates the rating request passed in, which must therefore be built first, and Showroom loads
 * its scene directly. The chest and the promo layout add their own parts to the page at the end.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Frontend.Popups;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>The start menu: play, settings, free gold and exit on the left; the free chest on the right; the maker's pages, sharing and feedback along the bottom.</summary>
public static class MainMenuScreen
{
    public static UiRect Build(Canvas canvas, RateUIMenuManager rateRequest)
    {
        var page = FrontEndStyle.Page(canvas, "MainMenu");
        var panel = FrontEndStyle.Panel(page, "Panel", UiFactory.Left, new Vector2(70, 10), new Vector2(460, 560));
        UiFactory.Text(panel, "Title", "WYRMFALL", UiFactory.Top, new Vector2(0, 30), new Vector2(440, 84), 76, FrontEndStyle.Gold);
        FrontEndStyle.Line(panel, "Tagline", "Dragons over desert and castle", UiFactory.Top, new Vector2(0, 116), new Vector2(440, 36));
        // Shared by the buttons below Play, which is 92 high instead of 72. The offsets leave gaps
        // of 20: Play runs from 180 to 272, Settings from 292 to 364, and Exit ends at 548 in a
        // panel 560 high.
        var size = new Vector2(360, 72);
        FrontEndStyle.Primary(panel, "PlayButton", "Play", UiFactory.Top, new Vector2(0, 180), new Vector2(360, 92), static () => MainMenuManager.Instance?.StartMenuDrive());
        FrontEndStyle.Secondary(panel, "SettingsButton", "Settings", UiFactory.Top, new Vector2(0, 292), size, static () => MainMenuManager.Instance?.openSettings());
        FrontEndStyle.Button(panel, "FreeGoldButton", "Free gold", UiFactory.Top, new Vector2(0, 384), size, Color(170, 125, 20), static () => MainMenuManager.Instance?.AdGold());
        FrontEndStyle.Secondary(panel, "ExitButton", "Exit", UiFactory.Top, new Vector2(0, 476), size, static () => MainMenuManager.Instance?.showSubMenu(SubMenuNames.EXIT));

        var row = UiFactory.Rect(page, "Links", UiFactory.BottomRight, new Vector2(-40, -30), new Vector2(690, 124));
        var small = new Vector2(165, 56);
        Link(row, "RateUsButton", "Rate us", 0, 0, small, static () => MainMenuManager.Instance?.RateUs());
        Link(row, "ShareButton", "Share", 1, 0, small, static () => MainMenuManager.Instance?.ShareGame());
        Link(row, "LeaderboardButton", "Leaderboard", 2, 0, small, static () => MainMenuManager.Instance?.ShowLeaderBoard());
        Link(row, "MoreGamesButton", "More games", 0, 1, small, static () => MainMenuManager.Instance?.MoreGames());
        Link(row, "FacebookButton", "Facebook", 1, 1, small, static () => MainMenuManager.Instance?.FB());
        Link(row, "YoutubeButton", "YouTube", 2, 1, small, static () => MainMenuManager.Instance?.YoutubeSubscribe());
        // Activating the object runs RateUIMenuManager.OnEnable, which goes back to the first page
        // of the request.
        Link(row, "FeedbackButton", "Feedback", 3, 0, small, () => rateRequest.GameObject.SetActive(true));
        Link(row, "ShowroomButton", "Showroom", 3, 1, small, static () => Engine.Scenes.SceneManager.LoadScene(SceneNames.Showroom));
        // The canvas is passed as well because the chest's dialog is built on it, not on this
        // page.
        ChestLayout.Build(page, canvas);
        Services.Promo.PromoLayout.Build(page);
        return page;
    }

    private static void Link(UiRect row, string name, string label, int column, int line, Vector2 size, Action onClick) =>
        FrontEndStyle.Button(row, name, label, UiFactory.TopLeft, new Vector2(column * (size.X + 15), line * (size.Y + 12)), size, BattlePopupLayout.Secondary, onClick, 22);

    private static Engine.Rendering.Color Color(byte r, byte g, byte b) => Engine.Rendering.Color.FromBytes(r, g, b, 235);
}
