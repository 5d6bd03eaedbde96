namespace Wyrmfall.Engine.Animation;

/// <summary>How a path tween builds its curve and moves along it.</summary>
public sealed record PathOptions
{
    /// <summary>The curve returns smoothly from the last point to the first.</summary>
    public bool Closed { get; init; }

    /// <summary>Samples per segment used to measure the curve's length.</summary>
    public int Resolution { get; init; } = CatmullRomPath.DefaultResolution;

    /// <summary>The duration given is a speed in units per second instead of seconds per lap.</summary>
    public bool SpeedBased { get; init; }

    /// <summary>
    /// When above 0 the mover faces the point this fraction of the path's length ahead (0.01 is a
    /// good value), with world up as up. At 0 the rotation is left alone.
    /// </summary>
    public float LookAhead { get; init; }
}
