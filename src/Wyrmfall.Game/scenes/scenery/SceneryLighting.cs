using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Sits on a scenery set's root and gives the world that set's sky, ambient light and fog whenever
/// the set is switched on, so swapping sets swaps the whole mood, not just the sky.
/// </summary>
public sealed class SceneryLighting : Component
{
    public SkyMaterial Sky = new();
    public Color Ambient = Color.FromBytes(88, 96, 112);
    public float FogStart = 100f;
    public float FogEnd = 900f;

    protected override void OnEnable()
    {
        RenderSettings.Sky = Sky;
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = Sky.HorizonColor;
        RenderSettings.FogStart = FogStart;
        RenderSettings.FogEnd = FogEnd;
    }
}
