using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Engine.Animation;

/// <summary>
/// Unclamped interpolations for tweened values: past 1 they extrapolate, which incremental loops
/// and overshooting eases rely on. Written as a·(1−t) + b·t so that t = 1 gives exactly b.
/// </summary>
internal static class Interpolation
{
    // The interpolations as delegates, made once when the first world starts (see TweenRunner.MakeSpares):
    // a method group converted at each call would be made the first time each call runs, mid-fight.
    public static readonly Func<float, float, float, float> Floats = Float;
    public static readonly Func<Vector3, Vector3, float, Vector3> Vectors = Vector;
    public static readonly Func<Color, Color, float, Color> Colors = Color;
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> Rotations = Rotation;

    public static float Float(float a, float b, float t) => (a * (1f - t)) + (b * t);

    public static Vector3 Vector(Vector3 a, Vector3 b, float t) => (a * (1f - t)) + (b * t);

    public static Color Color(Color a, Color b, float t) =>
        new(Float(a.R, b.R, t), Float(a.G, b.G, t), Float(a.B, b.B, t), Float(a.A, b.A, t));

    public static Quaternion Rotation(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);
}
