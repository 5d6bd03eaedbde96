using Wyrmfall.Engine.Scenes;

namespace Wyrmfall.Game.Scenes;

/// <summary>The game's scenes by name and build index.</summary>
public static class SceneCatalog
{
    public static IReadOnlyCollection<string> Names { get; } =
        [SceneNames.FrontEnd, SceneNames.Castle, SceneNames.Terrain, SceneNames.FruitRange, SceneNames.TestCourse, SceneNames.Showroom];

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(SceneNames.FrontEnd, 0, FrontEndScene.Build);
        scenes.Register(SceneNames.Castle, 1, () => BattleScene.Build(SceneNames.Castle));
        scenes.Register(SceneNames.Terrain, 2, () => BattleScene.Build(SceneNames.Terrain));
        scenes.Register(SceneNames.FruitRange, 3, FruitRangeScene.Build);
        scenes.Register(SceneNames.TestCourse, 4, TestCourseScene.Build);
        scenes.Register(SceneNames.Showroom, 5, ShowroomScene.Build);
    }
}
