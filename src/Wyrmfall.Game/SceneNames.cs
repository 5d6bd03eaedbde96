namespace Wyrmfall.Game;

/// <summary>
/// The names the game's scenes are loaded by. They sit at the game's root so that the shared state,
/// the battle-end menus and the scene catalogue all read one list without depending on each other.
/// </summary>
public static class SceneNames
{
    public const string FrontEnd = "UIScene";
    public const string Castle = "DragonCastle";
    public const string Terrain = "DragonTerrain";
    public const string Showroom = "Showroom";
}
