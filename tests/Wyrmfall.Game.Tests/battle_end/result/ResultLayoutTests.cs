/*
 * Checks the geometry and the initial state of the result screen. The theory opens the screen for
 * each combination of screen size and outcome, looks up by path the widgets that outcome should
 * show, and compares their screen rectangles with the panel and with one another. The fact looks
 * at the screen before it is opened, when its root, dialogs and notice must all be off.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.BattleEnd;
using Wyrmfall.Game.Tests.Support;
using Xunit;
using Modes = Wyrmfall.Game.State.MConstants.GAME_MODES;

namespace Wyrmfall.Game.Tests.BattleEnd.Result;

[Collection("World")]
public sealed class ResultLayoutTests
{
    private static readonly string[] Shared = ["GoldRow/Coin", "GoldRow/Label", "GoldRow/goldReward"];

    /// <summary>
    /// These belong to campaign results only, so the endless case leaves them out of its expected
    /// widgets.
    /// </summary>
    private static readonly string[] Stars = ["Star1", "Star2", "Star3", "StarRule"];

    /// <summary>
    /// Two screen sizes times three outcomes give six cases. The endless mode appears only as a
    /// defeat.
    /// </summary>
    public static TheoryData<int, int, Modes, bool> Screens()
    {
        var data = new TheoryData<int, int, Modes, bool>();
        foreach (var (width, height) in new[] { (1280, 720), (1920, 1080) })
        {
            data.Add(width, height, Modes.CASTLE, true);
            data.Add(width, height, Modes.CASTLE, false);
            data.Add(width, height, Modes.FREE, false);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void Everything_shown_sits_inside_the_panel_without_overlapping(int width, int height, Modes mode, bool won)
    {
        using var battle = TestBattle.WithResultScreen(mode);
        battle.Input.ScreenSize = new Vector2(width, height);
        // 5000 gold covers the 500 a skip costs, so the lost campaign case has its skip button on
        // show and gets measured with it.
        battle.Record.PlayerGold = 5000;
        battle.Open(won, enemiesKilled: 12);
        battle.StepSeconds(0.6f);

        string[] outcome = won
            ? ["WinUI/Title", "WinUI/WinButton/Menu", "WinUI/WinButton/Retry", "WinUI/WinButton/NextLevel"]
            : ["FailUI/Title", "FailUI/DefeatReason", "FailUI/looseButton/Menu", "FailUI/looseButton/Retry"];
        // Each case shows everything it can: the endless best and a campaign level's stars are beaten.
        string[] extra = mode == Modes.FREE
            ? ["bestTimeObject/DragonsLabel", "bestTimeObject/currentTime", "bestTimeObject/BestLabel", "bestTimeObject/bestTime", "NewBest"]
            : won ? [.. Stars, "NewBest"] : [.. Stars, "FailUI/looseButton/skipButton"];
        var panel = Widget(battle.Root, "GameOverMenu/Panel");
        var panelRect = battle.World.Ui.ScreenRectOf(panel.GetComponent<UiRect>()!);
        // The scale is the geometric mean of the width and height ratios to 1280 by 720. 1920 by
        // 1080 gives the root of 1.5 times 1.5, which is 1.5, and the panel may differ from that
        // by half a pixel.
        float unit = MathF.Sqrt(width / 1280f * (height / 720f));
        Assert.Equal(ResultScreen.PanelSize.X * unit, panelRect.Width, 0.5f);
        Assert.True(panelRect.X >= 0 && panelRect.Y >= 0 && panelRect.Right <= width && panelRect.Bottom <= height, $"panel {panelRect} leaves the screen");

        // Paths are resolved before anything is measured, so a renamed or missing widget throws
        // with its name.
        var shown = outcome.Concat(extra).Concat(Shared).Select(path => (path, widget: Widget(panel, path))).ToArray();
        foreach (var (path, widget) in shown)
        {
            Assert.True(widget.ActiveInHierarchy, path + " is hidden");
            var rect = battle.World.Ui.ScreenRectOf(widget.GetComponent<UiRect>()!);
            Assert.True(rect.X >= panelRect.X && rect.Y >= panelRect.Y && rect.Right <= panelRect.Right && rect.Bottom <= panelRect.Bottom, $"{path} {rect} leaves the panel {panelRect}");
        }

        for (int i = 0; i < shown.Length; i++)
        {
            // Starting at i + 1 compares each pair once and no widget with itself; the 12 widgets
            // of a case make 66 pairs.
            for (int j = i + 1; j < shown.Length; j++)
            {
                var a = battle.World.Ui.ScreenRectOf(shown[i].widget.GetComponent<UiRect>()!);
                var b = battle.World.Ui.ScreenRectOf(shown[j].widget.GetComponent<UiRect>()!);
                Assert.False(a.Overlaps(b), $"{shown[i].path} overlaps {shown[j].path}");
            }
        }
    }

    [Fact]
    public void The_screen_is_built_hidden_with_its_dialogs_and_notice_closed()
    {
        using var battle = TestBattle.WithResultScreen(Modes.CASTLE);
        var screen = battle.Screen;

        Assert.False(battle.Root.ActiveSelf);
        Assert.Same(battle.Root, battle.Hud.gameOverMenu);
        Assert.All(new[] { screen.SkipUI!, screen.RateUsUI!, screen.AlertViewForAd!, screen.skipButton!, screen.bestTimeObject! }, o => Assert.False(o.ActiveSelf));
        Assert.Same(battle.Hud.CrossAir!.GameObject, screen.CrossAir);
        Assert.Equal(ResultScreen.StarCount, screen.starsList.Length);
        Assert.False(screen.newBestObject!.ActiveSelf);
        Assert.Equal(2, screen.starsSpriteList.Length);
        // A star's state is told by which of the two sprites it carries, so the same picture in
        // both slots would make them indistinguishable.
        Assert.NotSame(screen.starsSpriteList[0], screen.starsSpriteList[1]);
    }

    /// <summary>
    /// Walks down one path segment at a time through direct children and takes the first with a
    /// matching name. It ignores whether a child is active, so callers must check visibility
    /// themselves.
    /// </summary>
    private static GameObject Widget(GameObject from, string path)
    {
        var current = from;
        foreach (var name in path.Split('/'))
        {
            GameObject? next = null;
            foreach (var child in current.Transform.Children)
            {
                if (child.GameObject.Name == name)
                {
                    next = child.GameObject;
                    break;
                }
            }

            current = next ?? throw new InvalidOperationException($"no '{name}' under '{current.Name}'");
        }

        return current;
    }
}
