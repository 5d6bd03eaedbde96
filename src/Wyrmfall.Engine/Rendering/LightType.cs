namespace Wyrmfall.Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the object's forward axis, like the sun.</summary>
    Directional,

    /// <summary>Light from the object's position that fades out at <see cref="Light.Range"/>.</summary>
    Point,
}
