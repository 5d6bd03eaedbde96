namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// Process-wide lighting environment: ambient light, distance fog and the sky. A scene builder sets
/// what its scene needs; a scene load does not reset it.
/// </summary>
public static class RenderSettings
{
    private const float DefaultFogStart = 60f;
    private const float DefaultFogEnd = 400f;
    private static readonly Color DefaultAmbient = Color.FromBytes(88, 96, 112);
    private static readonly Color DefaultFog = Color.FromBytes(186, 211, 235);

    public static Color AmbientColor { get; set; } = DefaultAmbient;

    public static bool FogEnabled { get; set; }

    /// <summary>Fog colour for cameras that clear to a solid colour; sky cameras fog into the horizon colour.</summary>
    public static Color FogColor { get; set; } = DefaultFog;

    /// <summary>Distance from the camera where linear fog begins.</summary>
    public static float FogStart { get; set; } = DefaultFogStart;

    /// <summary>Distance from the camera where fog hides everything.</summary>
    public static float FogEnd { get; set; } = DefaultFogEnd;

    public static SkyMaterial Sky { get; set; } = new();

    /// <summary>Back to the defaults: a soft blue-grey ambient, no fog, the default sky.</summary>
    public static void Reset()
    {
        AmbientColor = DefaultAmbient;
        FogEnabled = false;
        FogColor = DefaultFog;
        FogStart = DefaultFogStart;
        FogEnd = DefaultFogEnd;
        Sky = new SkyMaterial();
    }
}
