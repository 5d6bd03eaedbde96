/*
 * Boots whole scenes through GameBoot without a window and plays them to a result, driven by the
 * autoplay bot or by scripted keys. Each test creates a World, starts a scene, then sets the input
 * source and calls Run, which steps at 60 frames a second until the game-over menu shows or the
 * frame limit is reached. The outcome is read from MConstants, the HUD and the RaceReport or
 * RangeReport.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Props;
using Wyrmfall.Game.Racing;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Racing;

/// <summary>The two new scenes, headless, played to their end by the bot.</summary>
[Collection("World")]
public sealed class TestCourseTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void The_driver_follows_the_checkpoints_to_the_finish_and_wins()
    {
        using var log = Log.Capture();
        // Fixes the random sequence so that the bot's run is repeatable.
        GameRandom.Seed(1);
        using var world = new World();
        // Asks for castle mode and level 3 on purpose: the course must ignore them and run in free
        // mode, as checked below.
        GameBoot.Start(world, new BootRequest(SceneNames.TestCourse, MConstants.GAME_MODES.CASTLE, 3));
        world.InputSource = new AutoplayInput(world);
        // The limit is 5400 frames, or 90 simulated seconds; a win normally ends the loop sooner.
        Run(world, 60 * 90);

        var race = RaceReport.Of()!;
        Assert.Equal(MConstants.GAME_MODES.FREE, MConstants.CurrentGameMode);
        Assert.True(MConstants.isPlayerWin);
        Assert.True(race.Finished);
        Assert.False(race.Fell);
        // On a win the passed count is one below the total: a course of five checkpoints would
        // report four.
        Assert.Equal(race.CheckPoints - 1, race.CheckPointsPassed);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void A_car_that_drives_off_the_road_falls_and_loses()
    {
        using var log = Log.Capture();
        using var world = new World();
        var keys = new Engine.Input.ScriptedInput();
        GameBoot.Start(world, new BootRequest(SceneNames.TestCourse, null, null));
        world.InputSource = keys;
        // Holds the accelerator for the whole 30 seconds and never steers, so the car leaves the
        // road.
        keys.Hold(Engine.Input.Key.W, 60 * 30);
        Run(world, 60 * 30);

        Assert.False(MConstants.isPlayerWin);
        Assert.True(RaceReport.Of()!.Fell);
    }

    [Fact]
    public void Escape_on_the_course_pauses_the_race_and_never_quits_the_game()
    {
        using var world = new World();
        var keys = new Engine.Input.ScriptedInput();
        GameBoot.Start(world, new BootRequest(SceneNames.TestCourse, null, null));
        world.InputSource = keys;
        keys.Tap(Engine.Input.Key.Escape);
        Run(world, 10);

        Assert.False(Engine.Platform.Application.QuitRequested);
        Assert.True(HudMenuManager.instance!.pauseGame!.ActiveSelf);
    }

    [Fact]
    public void The_bot_plays_the_fruit_range_to_a_result_shooting_fruit()
    {
        using var log = Log.Capture();
        GameRandom.Seed(5);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(SceneNames.FruitRange, null, null));
        world.InputSource = new AutoplayInput(world);
        Run(world, 60 * 120);

        var range = RangeReport.Of()!;
        // The range ends in a game over without a win, so the bot is judged by the fruit it shot.
        Assert.True(MConstants.isGameOver);
        Assert.False(MConstants.isPlayerWin);
        Assert.True(range.FruitShot > 5, $"only {range.FruitShot} of {range.FruitThrown} fruit shot");
        Assert.True(HudMenuManager.instance!.TotalEnemiesKilled >= range.FruitShot);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private static void Run(World world, int frameLimit)
    {
        // The pattern also holds when the HUD or its menu is null, so stepping continues while the
        // scene is still loading.
        for (int frames = 0; frames < frameLimit && HudMenuManager.instance?.gameOverMenu is not { ActiveInHierarchy: true }; frames++)
        {
            world.Step(Frame);
        }
    }
}
