using Wyrmfall.Game.Battle.Hud;

namespace Wyrmfall.Game.BattleEnd;

/// <summary>Puts the result screen and the revive and pause popups on the battle HUD's canvas, hidden, and hands them to the HUD that opens them.</summary>
public static class BattleEndScreens
{
    public static void Build(HudParts hud)
    {
        var manager = hud.Hud;
        manager.gameOverMenu = ResultScreen.Build(hud.Canvas, manager);
        manager.reviveMenu = RevivePopup.Build(hud.Canvas);
        manager.pauseGame = PausePopup.Build(hud.Canvas);
    }
}
