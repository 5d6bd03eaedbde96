/*
 * Boots real battle scenes and lets an AutoplayPilot play them frame by frame. Both theories start
 * a log capture, call Play, and then judge the returned HUD together with the static outcome in
 * MConstants and HudMenuManager. Play disposes its world before it returns, so the assertions read
 * the values the battle left behind in those objects and statics.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Autoplay;

/// <summary>
/// Whole battles, headless, played by the bot through the player's controls: the proof that every
/// level can be won within its budget and that the battle's parts work together.
/// </summary>
[Collection("World")]
public sealed class WholeBattleTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// 28,800 steps of 1/60 s, which is eight minutes of stepped time; it keeps a battle that never
    /// reaches its result from hanging the run.
    /// </summary>
    private const int FrameLimit = 60 * 60 * 8;
    public static TheoryData<string, MConstants.GAME_MODES, int> CampaignLevels()
    {
        var data = new TheoryData<string, MConstants.GAME_MODES, int>();
        // Levels count from 1 up to and including MAX_LEVELS, and each adds one desert and one
        // castle row.
        for (int level = 1; level <= MConstants.MAX_LEVELS; level++)
        {
            data.Add(SceneNames.Terrain, MConstants.GAME_MODES.DESERT, level);
            data.Add(SceneNames.Castle, MConstants.GAME_MODES.CASTLE, level);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CampaignLevels))]
    public void The_bot_wins_every_campaign_level_within_its_budget(string scene, MConstants.GAME_MODES mode, int level)
    {
        using var log = Log.Capture();
        var (hud, frames, required) = Play(scene, mode, level);

        Assert.True(MConstants.isPlayerWin, $"{scene} level {level} lost after {frames} frames: {hud.defeatReasonText?.Value}");
        Assert.Equal(0, HudMenuManager.TotalEnemiesToKill);
        Assert.Equal(required, hud.TotalEnemiesKilled);
        Assert.True(hud.TotalRocketsToUse >= 0);
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(SceneNames.Terrain)]
    [InlineData(SceneNames.Castle)]
    public void In_endless_mode_the_bot_plays_until_its_misses_end_the_battle_or_time_runs_out(string scene)
    {
        using var log = Log.Capture();
        var (hud, frames, _) = Play(scene, MConstants.GAME_MODES.FREE, 1, frameLimit: 60 * 60 * 3);

        Assert.False(MConstants.isPlayerWin);
        Assert.True(hud.TotalEnemiesKilled > 5, $"only {hud.TotalEnemiesKilled} dragons in {frames} frames");
        // Hitting the limit of 10,800 frames (three minutes) with the battle still running passes
        // too; a battle that did end must have ended through misses, with the spare count below
        // zero.
        if (MConstants.isGameOver)
        {
            Assert.Equal("Game over due to missed shots", hud.defeatReasonText?.Value);
            Assert.True(hud.MissShotsCount < 0);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
    }

    private static (HudMenuManager Hud, int Frames, int Required) Play(string scene, MConstants.GAME_MODES mode, int level, int frameLimit = FrameLimit)
    {
        // Seeded before the world is built, so the random draws made while booting are repeatable
        // as well.
        GameRandom.Seed(level);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(scene, mode, level));
        world.InputSource = new AutoplayPilot(world);
        var hud = HudMenuManager.instance!;
        int required = LevelsManager.instance!.CurrentLevel!.totalDragonsForLevel;
        int frames = 0;
        // A missing menu also satisfies this pattern, so without one the loop runs on to the frame
        // limit.
        while (frames < frameLimit && hud.gameOverMenu is not { ActiveInHierarchy: true })
        {
            world.Step(Frame);
            frames++;
        }

        return (hud, frames, required);
    }
}
