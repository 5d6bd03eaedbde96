namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The props whose whole box blocks the view and so stops the aim: walls, the bunker, mesas and
/// rocks. Round ones block a share of it across, so a dragon just beside one is not hidden by an
/// invisible corner. Towers and the keep, whose pointed roofs fill little of their box, are
/// blocked by their builder up to the roof (<see cref="SceneryKit.Block"/>). Trees, bushes and
/// small clutter stay see-through, as dragons are seen through their gaps.
/// </summary>
public static class SceneryBlockers
{
    /// <summary>The share of the prop's box across (X and Z) that is solid; 0 for a prop that does not block.</summary>
    public static float ShareOf(string name) => name switch
    {
        "Back Wall" or "Left Wall" or "Right Wall" or "Front Wall Left" or "Front Wall Right" or "Bunker" => 1f,
        "Mesa" or "Far Mesa" => 0.85f,
        "Rock" or "Boulder" => 0.8f,
        _ => 0f,
    };
}
