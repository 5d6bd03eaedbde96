/*
 * Boots whole scenes through GameBoot.Start and checks the state left behind: the active scene,
 * the game mode, the chosen level and the single object that owns the save data. Mode, level and
 * save owner are read from statics, so what a boot sets outlives its World.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes;

[Collection("World")]
public sealed class GameBootTests : FreshProcessTest
{
    /// <summary>
    /// A request without a scene ends in UIScene. Without a mode, the scene decides it:
    /// DragonCastle gives CASTLE and DragonTerrain gives DESERT, while an explicit FREE wins over
    /// the scene's own mode.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, "UIScene", MConstants.GAME_MODES.DESERT)]
    [InlineData("DragonCastle", null, 6, "DragonCastle", MConstants.GAME_MODES.CASTLE)]
    [InlineData("DragonTerrain", null, 2, "DragonTerrain", MConstants.GAME_MODES.DESERT)]
    [InlineData("DragonTerrain", MConstants.GAME_MODES.FREE, null, "DragonTerrain", MConstants.GAME_MODES.FREE)]
    public void Every_scene_boots_with_the_save_owner_first_and_runs_without_errors(
        string? scene, MConstants.GAME_MODES? mode, int? level, string expectedScene, MConstants.GAME_MODES expectedMode)
    {
        using var log = Log.Capture();
        using var world = new World();

        GameBoot.Start(world, new BootRequest(scene, mode, level));
        for (int i = 0; i < 120; i++)
        {
            world.Step(1f / 60f);
        }

        Assert.Empty(log.Messages(LogLevel.Error));
        Assert.Equal(expectedScene, world.Scenes.ActiveScene!.Name);
        Assert.Equal(expectedMode, MConstants.CurrentGameMode);
        var owner = PlayerDataController.Instance;
        Assert.NotNull(owner);
        // The first object that survives scene loads must be the save owner itself, so no other
        // lasting object may come before it in the world's list.
        Assert.Same(world.Objects.First(o => o.GetComponent<PlayerDataController>() is not null), world.Objects.First(o => o.SurvivesSceneLoads));
        Assert.True(File.Exists(owner.FilePath));
        // Only requests that name a level are checked here. Castle level 6 must appear in
        // currentSelectLevel_pro, terrain level 2 in currentSelectLevel_kids.
        if (level is { } chosen)
        {
            Assert.Equal(chosen, MConstants.CurrentLevelNumber_pro);
            int selected = expectedMode == MConstants.GAME_MODES.CASTLE ? owner.playerData.currentSelectLevel_pro : owner.playerData.currentSelectLevel_kids;
            Assert.Equal(chosen, selected);
        }
    }

    [Fact]
    public void Returning_to_the_front_end_keeps_one_save_owner()
    {
        using var world = new World();
        GameBoot.Start(world, new BootRequest("DragonCastle", null, null));
        var owner = PlayerDataController.Instance;

        // The front end is entered twice with a battle scene between, so a front end that brought
        // its own save owner would leave two in the world.
        world.Scenes.Load(SceneNames.FrontEnd);
        world.Step(1f / 60f);
        world.Scenes.Load(SceneNames.Terrain);
        world.Step(1f / 60f);
        world.Scenes.Load(SceneNames.FrontEnd);
        world.Step(1f / 60f);

        Assert.Same(owner, PlayerDataController.Instance);
        Assert.Single(world.Objects, o => o.GetComponent<PlayerDataController>() is not null);
    }
}
