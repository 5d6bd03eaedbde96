using System.Numerics;

namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// The sky behind everything: a vertical gradient from the ground colour below the horizon through
/// the horizon colour up to the zenith colour, with a sun disc. Distance fog fades into the horizon
/// colour so far objects melt into the sky.
/// </summary>
public sealed class SkyMaterial
{
    private Vector3 sunDirection = Vector3.Normalize(new Vector3(0.3f, 0.6f, 0.75f));

    public Color ZenithColor { get; set; } = Color.FromBytes(62, 118, 198);

    public Color HorizonColor { get; set; } = Color.FromBytes(186, 211, 235);

    public Color GroundColor { get; set; } = Color.FromBytes(92, 98, 104);

    /// <summary>Unit direction from the viewer toward the sun disc.</summary>
    public Vector3 SunDirection
    {
        get => sunDirection;
        set => sunDirection = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : Vector3.UnitY;
    }

    public Color SunColor { get; set; } = Color.FromBytes(255, 244, 214);

    /// <summary>Angular diameter of the sun disc in degrees.</summary>
    public float SunSize { get; set; } = 3f;

    /// <summary>0 is a clear sky; more brings a drifting layer of soft cloud until, at 1, it is overcast and the sun fades.</summary>
    public float CloudCover { get; set; }
}
