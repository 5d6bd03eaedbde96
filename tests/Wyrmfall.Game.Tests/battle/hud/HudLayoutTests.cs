using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle;
using Xunit;

namespace Wyrmfall.Game.Tests.Battle.Hud;

[Collection("World")]
public sealed class HudLayoutTests
{
    public static TheoryData<int, int> Screens => new() { { 1280, 720 }, { 1920, 1080 } };

    [Theory]
    [MemberData(nameof(Screens))]
    public void The_controls_fit_the_screen_without_overlapping(int width, int height)
    {
        using var battle = new HudTestBattle();
        battle.Input.ScreenSize = new Vector2(width, height);
        battle.Step();
        var parts = battle.Parts;
        Component[] controls =
        [
            parts.FireButton, parts.ZoomButton, parts.SpeedButton, parts.PauseButton,
            battle.Hud.HudTargetsText!, battle.Hud.HudBulletsText!, parts.Timer.counterText!,
        ];

        var rects = controls.Select(c => battle.World.Ui.ScreenRectOf(c)).ToArray();
        foreach (var rect in rects)
        {
            Assert.True(rect.X >= 0 && rect.Y >= 0 && rect.Right <= width && rect.Bottom <= height, $"{rect} leaves the {width}x{height} screen");
        }

        for (int i = 0; i < rects.Length; i++)
        {
            for (int j = i + 1; j < rects.Length; j++)
            {
                Assert.False(rects[i].Overlaps(rects[j]), $"{controls[i].Name} overlaps {controls[j].Name}");
            }
        }

        float unit = height / 720f;
        Assert.Equal(64f * unit, battle.World.Ui.ScreenRectOf(parts.Crosshair).Width, 0.5f);
        Assert.True(battle.World.Ui.ScreenRectOf(parts.FireButton).Width >= 180f * unit);
    }

    [Fact]
    public void A_drag_on_open_screen_turns_the_view_and_a_press_on_fire_does_not()
    {
        using var battle = new HudTestBattle();
        int fired = 0;
        battle.Parts.FireButton.OnClick.AddListener(() => fired++);
        battle.Step();

        var looked = Vector2.Zero;
        battle.Input.Drag(new Vector2(400, 400), new Vector2(500, 420), 5);
        while (!battle.Input.IsIdle)
        {
            battle.Step();
            looked += battle.World.Input.LookDelta;
        }

        battle.Input.Release();
        battle.Step();
        Assert.True(looked.X > 50f, $"look delta {looked}");

        looked = Vector2.Zero;
        var fire = battle.World.Ui.ScreenCenterOf(battle.Parts.FireButton);
        battle.Input.Drag(fire, fire + new Vector2(20, 0), 3).Release();
        while (!battle.Input.IsIdle)
        {
            battle.Step();
            looked += battle.World.Input.LookDelta;
        }

        Assert.Equal((1, Vector2.Zero), (fired, looked));
    }

    [Fact]
    public void The_popups_and_the_loading_cover_start_hidden()
    {
        using var battle = new HudTestBattle();
        battle.Step();
        var hud = battle.Hud;

        Assert.All(new[] { hud.reviveMenu!, hud.pauseGame!, hud.gameOverMenu!, hud.loading! }, p => Assert.False(p.ActiveSelf));
        Assert.Same(hud.gameOverMenu, battle.Parts.GameOverMenu);
    }

    [Fact]
    public void The_crosshair_is_a_white_ring_with_ticks_and_a_clear_gap_around_the_centre()
    {
        var painterSize = HudSprites.CrosshairSize;
        var sprite = HudSprites.Crosshair;
        byte Alpha(float fx, float fy) => sprite.Pixels[((((int)(fy * painterSize) * painterSize) + (int)(fx * painterSize)) * 4) + 3];

        Assert.Equal((painterSize, painterSize), (sprite.Width, sprite.Height));
        Assert.Equal(255, Alpha(0.5f + 0.34f, 0.5f));
        Assert.Equal(255, Alpha(0.5f, 0.5f - 0.34f));
        Assert.Equal(0, Alpha(0.5f + 0.15f, 0.5f + 0.15f));
        Assert.Equal(0, Alpha(0.5f + 0.1f, 0.5f));
        Assert.Equal(0, Alpha(0.02f, 0.02f));
    }
}
