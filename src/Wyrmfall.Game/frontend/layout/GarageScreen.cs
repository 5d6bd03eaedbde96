/*
 * Builds a hidden page with one centred panel holding a heading, a notice and a Play button, and
 * returns it for the caller to show.
 */
using System.Numerics;
using Wyrmfall.Engine.UI;

namespace Wyrmfall.Game.Frontend.Layout;

/// <summary>The garage's place: for now it says vehicles come later and its play button starts the battle.</summary>
public static class GarageScreen
{
    public static UiRect Build(Canvas canvas)
    {
        var page = FrontEndStyle.Page(canvas, "Garage");
        var panel = FrontEndStyle.Panel(page, "Panel", UiFactory.Center, new Vector2(0, 20), new Vector2(720, 400));
        FrontEndStyle.Heading(panel, "Garage", UiFactory.Top, new Vector2(0, 28), 680);
        FrontEndStyle.Line(panel, "Notice", "Garage: vehicles arrive in a later version.\nYou fight with the standard rocket launcher.", UiFactory.Top, new Vector2(0, 120), new Vector2(680, 80), 28);
        // Play opens the game modes menu through the main menu instance found at the press;
        // without one, nothing happens.
        FrontEndStyle.Primary(panel, "PlayButton", "Play", UiFactory.Bottom, new Vector2(0, -40), new Vector2(320, 92), static () => MainMenuManager.Instance?.openGameModesMenu());
        return page;
    }
}
