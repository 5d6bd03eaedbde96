namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// How a surface is shaded: its colour times the mesh's vertex colours (and the texture, if any),
/// lit by the sun, the ambient light and point lights, plus an unlit emission. A colour with alpha
/// below 1 makes the surface see-through; such surfaces are drawn after the solid ones.
/// </summary>
public sealed class Material
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Added after lighting, so it glows in the dark (fire, muzzle flashes, lamps).</summary>
    public Color Emission { get; set; } = Color.Black;

    /// <summary>Ignores every light: the surface shows its colour as is (fog still applies).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn from both sides; back faces are lit as if they faced the viewer.</summary>
    public bool DoubleSided { get; set; }

    public Sprite? Texture { get; set; }

    public bool IsTransparent => Color.A < 1f;
}
