using Wyrmfall.Engine.Scenes;

namespace Wyrmfall.Game.Scenes;

/// <summary>The game's scenes by name and build index.</summary>
public static class SceneCatalog
{
    public const string FrontEnd = "UIScene";
    public const string Castle = "DragonCastle";
    public const string Terrain = "DragonTerrain";

    public static IReadOnlyCollection<string> Names { get; } = [FrontEnd, Castle, Terrain];

    public static void Register(SceneDirector scenes)
    {
        scenes.Register(FrontEnd, 0, FrontEndScene.Build);
        scenes.Register(Castle, 1, () => BattleScene.Build(Castle));
        scenes.Register(Terrain, 2, () => BattleScene.Build(Terrain));
    }
}
