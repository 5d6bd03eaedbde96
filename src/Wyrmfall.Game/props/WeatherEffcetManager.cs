using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Picks the scene's weather once as it starts: clear fifteen times in twenty, otherwise (or always,
/// in rain mode) rain, with its grey sky, its effect and a dim ambient light. The sun lights given
/// dim with it and the fog closes in, so a rainy battle is darker all over.
/// </summary>
public sealed class WeatherEffcetManager : Component
{
    /// <summary>Draws of 0 to 19 up to this one are clear.</summary>
    public const int LastClearDraw = 14;

    public static readonly Color RainAmbient = new(0.3088235f, 0.2997405f, 0.2997405f, 1f);

    public SkyMaterial? clearDaySkyBox;
    public SkyMaterial? rainyDaySkyBox;
    public GameObject? clearDayEffect;
    public GameObject? rainEffect;
    public bool isRainMode;

    /// <summary>The suns of the scene, dimmed to this share of their light under rain.</summary>
    public Light[] sunLights = [];
    public float rainSunShare = 0.4f;

    /// <summary>How far the fog lets one see under rain, as a share of the clear day's.</summary>
    public float rainFogShare = 0.55f;

    public bool IsRaining { get; private set; }

    protected override void Start()
    {
        int draw = GameRandom.Range(0, 20);
        IsRaining = isRainMode || draw > LastClearDraw;
        clearDayEffect?.SetActive(!IsRaining);
        rainEffect?.SetActive(IsRaining);
        if (!IsRaining)
        {
            if (clearDaySkyBox is not null)
            {
                RenderSettings.Sky = clearDaySkyBox;
            }

            return;
        }

        if (rainyDaySkyBox is not null)
        {
            RenderSettings.Sky = rainyDaySkyBox;
            RenderSettings.FogColor = rainyDaySkyBox.HorizonColor;
        }

        RenderSettings.AmbientColor = RainAmbient;
        RenderSettings.FogEnd = RenderSettings.FogStart + ((RenderSettings.FogEnd - RenderSettings.FogStart) * rainFogShare);
        foreach (var sun in sunLights)
        {
            sun.Intensity *= rainSunShare;
        }
    }
}
