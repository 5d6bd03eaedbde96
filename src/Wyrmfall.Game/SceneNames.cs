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

    /// <summary>A battle where fruit and bombs are thrown in front of the launcher.</summary>
    public const string FruitRange = "FruitRange";

    /// <summary>A short driving course of checkpoints, a gap and a finish.</summary>
    public const string TestCourse = "TestCourse";

    /// <summary>The five vehicles on a turntable, turned by the orbit camera.</summary>
    public const string Showroom = "Showroom";
}
