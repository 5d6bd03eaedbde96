using Wyrmfall.Game.Battle.Launcher;


namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>Which culling layer a prop goes on, and how far out each layer may be placed and still be drawn.</summary>
public static class SceneryLayers
{
    public const int Landmark = 0;
    public const int Large = LayerCullingScript.LargePropsLayer;
    public const int Medium = LayerCullingScript.MediumPropsLayer;
    public const int Small = LayerCullingScript.SmallPropsLayer;

    /// <summary>Props are placed a little inside their layer's cull distance so none pops at the edge.</summary>
    public const float LargeReach = 170f;
    public const float MediumReach = 92f;
    public const float SmallReach = 72f;
}
