/*
 * Wraps a HudTestBattle and swaps in the real popups, so that the HUD's own calls open them and
 * tests can click their buttons by name.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Tests.Battle.Hud;

namespace Wyrmfall.Game.Tests.BattleEnd.Revive;

/// <summary>The HUD test battle with the finished revive and pause popups in place of the HUD's placeholders.</summary>
internal sealed class PopupTestBattle : IDisposable
{
    public PopupTestBattle(Action<Game.Battle.Levels.Level>? campaign = null)
    {
        // The battle comes first because both popups are built on its canvas.
        Battle = new HudTestBattle(campaign: campaign);
        Revive = RevivePopup.Build(Battle.Parts.Canvas);
        Pause = PausePopup.Build(Battle.Parts.Canvas);
        Battle.Hud.reviveMenu = Revive;
        Battle.Hud.pauseGame = Pause;
    }

    public HudTestBattle Battle { get; }

    public GameObject Revive { get; }

    public GameObject Pause { get; }

    /// <summary>
    /// A name missing under the panel fails here with a null reference.
    /// </summary>
    public static Button ButtonOf(GameObject popup, string name) =>
        popup.Transform.Find("Dimmer/Panel/" + name)!.GameObject.GetComponent<Button>()!;

    /// <summary>
    /// Aims at the button's centre on screen, so whatever lies on top there takes the press, then
    /// runs two frames.
    /// </summary>
    public void Click(GameObject popup, string button)
    {
        Battle.Input.Click(Battle.World.Ui.ScreenCenterOf(ButtonOf(popup, button)));
        Battle.Step(2);
    }

    public void Dispose() => Battle.Dispose();
}
