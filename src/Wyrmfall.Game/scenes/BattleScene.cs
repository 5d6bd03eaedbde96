using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Input;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Scenes;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Scenes;

/// <summary>
/// The battle scenes' builder. For now it raises the scenery and a banner naming the mission;
/// the battle itself (levels, dragons, launcher, HUD) is assembled here as it is built.
/// </summary>
public static class BattleScene
{
    public static void Build(string sceneName)
    {
        if (sceneName == SceneCatalog.Castle)
        {
            SceneryBuilder.FrontEndBackdrop();
        }
        else
        {
            DesertScenery();
        }

        var canvas = UiFactory.Canvas("BattleCanvas");
        string mode = MConstants.CurrentGameMode == MConstants.GAME_MODES.FREE
            ? "Endless"
            : $"{MConstants.CurrentGameMode} level {MConstants.CurrentLevelNumber_pro}";
        UiFactory.Text(canvas, "Banner", $"{sceneName}: {mode}", UiFactory.Top, new Vector2(0, 24), new Vector2(900, 50), 34, Color.White);
        UiFactory.Button(canvas, "BackButton", "Back", UiFactory.TopLeft, new Vector2(24, 24), new Vector2(140, 56), Color.FromBytes(60, 60, 70), ReturnToFrontEnd, 24);
        new GameObject("BackKey").AddComponent<BackKey>();
    }

    internal static void ReturnToFrontEnd() => SceneManager.LoadScene(SceneCatalog.FrontEnd);

    private static void DesertScenery()
    {
        SceneryBuilder.MainCamera(new Vector3(0, 4, -20), new Vector3(0, 12, 60), 60f);
        SceneryBuilder.Sun(
            new Vector3(0.2f, 0.9f, 0.35f),
            Color.FromBytes(255, 240, 220),
            0.95f,
            new SkyMaterial
            {
                ZenithColor = Color.FromBytes(40, 110, 200),
                HorizonColor = Color.FromBytes(214, 226, 236),
                GroundColor = Color.FromBytes(190, 160, 110),
                CloudCover = 0.1f,
            },
            Color.FromBytes(84, 80, 78),
            120f,
            900f);
        var sand = Color.FromBytes(186, 150, 98);
        SceneryBuilder.Ground("Sand", sand, 2000f);
        for (int i = 0; i < 9; i++)
        {
            float angle = i * 0.7f;
            SceneryBuilder.Hill($"Dune {i}", new Vector3(MathF.Sin(angle) * 260f, -8, 200 + (MathF.Cos(angle) * 90f)), 70f, 18f + (i % 4 * 5f), Color.FromBytes(176, 140, 92));
        }

        var rock = Color.FromBytes(170, 104, 70);
        SceneryBuilder.Block("Mesa", rock, new Vector3(-120, 20, 320), new Vector3(90, 40, 60), 20f);
        SceneryBuilder.Block("Mesa Far", rock, new Vector3(160, 28, 420), new Vector3(120, 56, 70), -15f);
    }

    /// <summary>Esc leaves the battle for the front end until the pause popup takes the key.</summary>
    private sealed class BackKey : Component
    {
        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Escape))
            {
                ReturnToFrontEnd();
            }
        }
    }
}
