using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Audio.Music;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The front-end scene for now: the surviving services, a backdrop and a title screen whose
/// buttons start a battle of each mode. The full menus replace the title screen later.
/// </summary>
public static class FrontEndScene
{
    private static readonly Color Ink = Color.FromBytes(24, 20, 30, 200);
    private static readonly Color Gold = Color.FromBytes(255, 196, 64);
    private static readonly Color Desert = Color.FromBytes(196, 120, 48);
    private static readonly Color Castle = Color.FromBytes(72, 96, 150);
    private static readonly Color Endless = Color.FromBytes(150, 44, 44);

    public static void Build()
    {
        PersistentObjects.EnsureCreated();
        SceneryBuilder.FrontEndBackdrop();
        new GameObject("MenuMusic").AddComponent<MenuMusic>();
        var canvas = UiFactory.Canvas("TitleCanvas");
        var panel = UiFactory.Image(canvas, "Panel", UiFactory.Left, new Vector2(80, 0), new Vector2(460, 560), Ink);
        UiFactory.Text(panel, "Title", "WYRMFALL", UiFactory.Top, new Vector2(0, 36), new Vector2(440, 80), 72, Gold);
        UiFactory.Text(panel, "Tagline", "Dragons over desert and castle", UiFactory.Top, new Vector2(0, 116), new Vector2(440, 36), 24, Color.White);
        ModeButton(panel, "DesertButton", "Desert campaign", 190, Desert, MConstants.GAME_MODES.DESERT);
        ModeButton(panel, "CastleButton", "Castle campaign", 280, Castle, MConstants.GAME_MODES.CASTLE);
        ModeButton(panel, "EndlessButton", "Endless", 370, Endless, MConstants.GAME_MODES.FREE);
        UiFactory.Button(panel, "QuitButton", "Quit", UiFactory.Top, new Vector2(0, 470), new Vector2(200, 56), Color.FromBytes(60, 60, 70), Engine.Platform.Application.Quit, 24);
        var wallet = UiFactory.Text(canvas, "Wallet", string.Empty, UiFactory.TopRight, new Vector2(-30, 24), new Vector2(500, 40), 26, Gold, TextAlign.Right);
        wallet.GameObject.AddComponent<WalletLabel>().Target = wallet;
    }

    private static void ModeButton(Component panel, string name, string label, float y, Color color, MConstants.GAME_MODES mode) =>
        UiFactory.Button(panel, name, label, UiFactory.Top, new Vector2(0, y), new Vector2(360, 70), color, () => StartBattle(mode));

    /// <summary>What the garage's play button will do: the level chosen for the campaign, a save, the mode's scene.</summary>
    private static void StartBattle(MConstants.GAME_MODES mode)
    {
        MConstants.CurrentGameMode = mode;
        if (PlayerDataController.Instance is { } owner)
        {
            var record = owner.playerData;
            MConstants.CurrentLevelNumber_pro = mode switch
            {
                MConstants.GAME_MODES.CASTLE => record.currentSelectLevel_pro,
                MConstants.GAME_MODES.DESERT => record.currentSelectLevel_kids,
                _ => MConstants.CurrentLevelNumber_pro,
            };
            owner.Save();
        }

        MConstants.CurrentLevelNumber_pro = Math.Clamp(MConstants.CurrentLevelNumber_pro, 1, MConstants.MAX_LEVELS);
        SceneManager.LoadScene(BattleScenes.ForMode(mode));
    }
}
