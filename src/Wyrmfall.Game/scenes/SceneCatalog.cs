/*
 * Keeps scene names paired with their builders in one array and hands each pair to the
 * SceneDirector, with the array position as index, so reordering entries renumbers scenes.
 */
using Wyrmfall.Engine.Scenes;

namespace Wyrmfall.Game.Scenes;

/// <summary>The game's scenes by name; a scene's place in the list is its build index.</summary>
public static class SceneCatalog
{
    private static readonly (string Name, Action Build)[] Scenes =
    [
        (SceneNames.FrontEnd, FrontEndScene.Build),
        (SceneNames.Castle, () => BattleScene.Build(SceneNames.Castle)),
        (SceneNames.Terrain, () => BattleScene.Build(SceneNames.Terrain)),
        (SceneNames.FruitRange, FruitRangeScene.Build),
        (SceneNames.TestCourse, TestCourseScene.Build),
        (SceneNames.Showroom, ShowroomScene.Build),
    ];

    /// <summary>
    /// Has to stay below Scenes: static initialisers run in textual order, and ConvertAll throws on
    /// a null array.
    /// </summary>
    public static IReadOnlyCollection<string> Names { get; } = Array.ConvertAll(Scenes, static scene => scene.Name);

    public static void Register(SceneDirector scenes)
    {
        for (int index = 0; index < Scenes.Length; index++)
        {
            scenes.Register(Scenes[index].Name, index, Scenes[index].Build);
        }
    }
}
