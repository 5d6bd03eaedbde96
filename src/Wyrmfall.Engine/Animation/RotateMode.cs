namespace Wyrmfall.Engine.Animation;

/// <summary>How a rotation tween travels to its end angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the end orientation; 360 degrees is no turn at all.</summary>
    Fast,

    /// <summary>Each Euler angle moves by the full difference given, so (0, 360, 0) spins once.</summary>
    FastBeyond360,
}
