/*
 * Holds the scene catalog to the scenes the game can load: the front end, the battle scenes picked
 * by mode or environment, and those reached from the command line. Every such name must be
 * registered with the world's scenes and listed in SceneCatalog.Names.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.State;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes;

[Collection("World")]
public sealed class SceneCatalogTests : FreshProcessTest
{
    [Fact]
    public void Every_scene_a_menu_a_battle_start_or_the_command_line_loads_is_registered_and_offered_on_the_command_line()
    {
        using var world = new World();
        SceneCatalog.Register(world.Scenes);
        string?[] loaded =
        [
            SceneNames.FrontEnd,
            BattleScenes.ForMode(MConstants.GAME_MODES.CASTLE),
            BattleScenes.ForMode(MConstants.GAME_MODES.DESERT),
            BattleScenes.ForEnvironment(1),
            BattleScenes.ForEnvironment(2),
            BattleScenes.ForEnvironment(3),

            // Reached from the command line until the menus offer them.
            SceneNames.FruitRange,
            SceneNames.TestCourse,
            SceneNames.Showroom,
        ];

        Assert.All(loaded, name => Assert.True(world.Scenes.IsRegistered(name!), name));
        Assert.All(SceneCatalog.Names, name => Assert.True(world.Scenes.IsRegistered(name), name));
        // Distinct is needed because two lookups may give the same scene. The strict comparison
        // ignores order but fails on a name missing from either side.
        Assert.Equivalent(loaded.Distinct(), SceneCatalog.Names, strict: true);
    }
}
