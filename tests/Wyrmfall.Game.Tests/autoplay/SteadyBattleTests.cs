using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Timing;
using Wyrmfall.Game.Autoplay;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Levels;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Autoplay;

/// <summary>
/// A battle in its steady state (the bot firing, dragons shot down and replaced, remains and
/// spent rockets going back to their pools) must leave no garbage, frame after frame.
/// </summary>
[Collection("World")]
public sealed class SteadyBattleTests : FreshProcessTest
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData(SceneNames.Terrain, false)]
    [InlineData(SceneNames.Castle, false)]
    [InlineData(SceneNames.Terrain, true)]
    public void A_steady_endless_battle_allocates_nothing_through_shots_kills_and_releases(string scene, bool capturedLook)
    {
        // The captured look asks every frame whether the battle view is clear.
        DesktopSettings.SetCapturedLook(capturedLook);
        GameRandom.Seed(7);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(scene, MConstants.GAME_MODES.FREE, 1));
        world.InputSource = new AutoplayPilot(world);
        var hud = HudMenuManager.instance!;
        var level = LevelsManager.instance!.CurrentLevel!;

        // Misses must not end the battle while it is watched.
        level.TotalMissShots = 1000;

        // Long enough for every list the fight fills to reach the size it needs. Which kinds of
        // dragon come is drawn at random, so each kind gets room for every dragon that can be up
        // or lingering at once (three flying, one kill a second for the seven seconds remains stay).
        Run(world, 60 * 60);
        level.ReserveDragons(perKind: 12);
        Run(world, 60 * 10);
        int killsBefore = hud.TotalEnemiesKilled;
        int shotsBefore = hud.TotalBulletsConsumed;
        int releasedBefore = level.NumberOfJetsAtVeryStart;

        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(world, 60 * 10);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(MConstants.isGameOver);
        Assert.True(hud.TotalBulletsConsumed - shotsBefore >= 3, $"the bot fired {hud.TotalBulletsConsumed - shotsBefore} times (of {hud.TotalBulletsConsumed})");
        Assert.True(hud.TotalEnemiesKilled - killsBefore >= 2, $"{hud.TotalEnemiesKilled - killsBefore} dragons were shot down (of {hud.TotalEnemiesKilled})");
        Assert.True(level.NumberOfJetsAtVeryStart - releasedBefore >= 2, $"{level.NumberOfJetsAtVeryStart - releasedBefore} reserves were released");
        Assert.Equal(0L, allocated);
    }

    [Theory]
    [InlineData(SceneNames.Castle, MConstants.GAME_MODES.CASTLE)]
    [InlineData(SceneNames.Terrain, MConstants.GAME_MODES.DESERT)]
    public void A_campaign_battle_allocates_nothing_after_its_first_second_through_guided_shots_to_its_result_screen(string scene, MConstants.GAME_MODES mode)
    {
        // The first battle of the process runs every call once; the second is the one measured.
        Battle(scene, mode, measure: false);

        var (allocated, guidedFrames, won) = Battle(scene, mode, measure: true);

        Assert.True(won, "the bot lost the battle");
        Assert.True(guidedFrames > 0, "no guided rocket flew after the first second");
        Assert.Equal(0L, allocated);
    }

    /// <summary>Level 25 from its first frame to the frame its result screen opens; what the main thread allocated after the first second.</summary>
    private static (long Allocated, int GuidedFrames, bool Won) Battle(string scene, MConstants.GAME_MODES mode, bool measure)
    {
        ProcessState.ResetForTests();
        GameRandom.Seed(25);
        using var world = new World();
        GameBoot.Start(world, new BootRequest(scene, mode, 25));
        world.InputSource = new AutoplayPilot(world);
        var hud = HudMenuManager.instance!;
        Run(world, 60);

        int guidedFrames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int frame = 0; frame < 60 * 60 * 5 && hud.gameOverMenu is not { ActiveInHierarchy: true }; frame++)
        {
            world.Step(Frame);
            if (Time.TimeScale < 1f)
            {
                guidedFrames++;
            }
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (measure ? allocated : 0, guidedFrames, MConstants.isPlayerWin && hud.gameOverMenu is { ActiveInHierarchy: true });
    }

    private static void Run(World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            world.Step(Frame);
        }
    }
}
