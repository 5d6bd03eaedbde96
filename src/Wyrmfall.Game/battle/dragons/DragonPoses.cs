using System.Numerics;
using Wyrmfall.Engine.Animation;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// The dragon's animator states: "Fly" flaps the wings and sways the tail; while the bool "Attack"
/// is true the dragon rears ("Rear", the neck swings up, the head tips down towards the player, the
/// jaw opens, the tail curls under) and then holds that pose with slow beats ("Breathe").
/// </summary>
public static class DragonPoses
{
    public const string Fly = "Fly";
    public const string Rear = "Rear";
    public const string Breathe = "Breathe";

    private const float RearNeck = -40f;
    private const float RearHead = 35f;
    private const float OpenJaw = 32f;
    private const float TailSwayDegrees = 9f;
    private const float TailCurlDegrees = 7f;

    /// <summary>How far behind its predecessor each tail segment swings, in fractions of a beat.</summary>
    private const float TailLag = 0.13f;

    /// <summary>Seconds of one wing beat in flight: big dragons beat their wings more slowly.</summary>
    public static float BeatSeconds(float scale) => 0.9f * MathF.Sqrt(scale);

    public static void AddStates(Animator animator, DragonRig rig, float scale)
    {
        var (neck, head, jaw, leftWing, rightWing, tail) = (rig.Neck, rig.Head, rig.Jaw, rig.LeftWing, rig.RightWing, rig.Tail);
        float beat = BeatSeconds(scale);
        animator.AddState(Fly, beat, t =>
        {
            float wave = MathF.Sin(t * MathF.Tau);
            Flap(leftWing, rightWing, 10f + (38f * wave));
            Pitch(neck, 4f * wave);
            Pitch(head, -3f * wave);
            Pitch(jaw, 0f);
            Sway(tail, t, 0f);
        }, loop: true);
        animator.AddState(Rear, 0.6f, t =>
        {
            float e = 1f - ((1f - t) * (1f - t));
            Flap(leftWing, rightWing, 10f + (25f * e));
            Pitch(neck, RearNeck * e);
            Pitch(head, RearHead * e);
            Pitch(jaw, OpenJaw * e);
            Sway(tail, t, TailCurlDegrees * e);
        }).Next = Breathe;
        animator.AddState(Breathe, beat * 1.6f, t =>
        {
            float wave = MathF.Sin(t * MathF.Tau);
            Flap(leftWing, rightWing, 20f + (18f * wave));
            Pitch(neck, RearNeck + (2f * wave));
            Pitch(head, RearHead);
            Pitch(jaw, OpenJaw + (4f * wave));
            Sway(tail, t, TailCurlDegrees);
        }, loop: true);
        animator.AddBoolTransition(DragonCtrl.AttackParameter, true, Rear, Fly);
        animator.AddBoolTransition(DragonCtrl.AttackParameter, false, Fly, Rear);
        animator.AddBoolTransition(DragonCtrl.AttackParameter, false, Fly, Breathe);
    }

    /// <summary>Positive lifts both wing tips.</summary>
    private static void Flap(Transform left, Transform right, float degrees)
    {
        left.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, -degrees));
        right.LocalRotation = Euler.ToQuaternion(new Vector3(0f, 0f, degrees));
    }

    /// <summary>
    /// A wave running down the tail from hip to tip, each segment swinging a little later and further
    /// than the one before; curl bends every segment down by that many degrees.
    /// </summary>
    private static void Sway(Transform[] tail, float t, float curl)
    {
        for (int i = 0; i < tail.Length; i++)
        {
            float swing = MathF.Sin((t - (i * TailLag)) * MathF.Tau);
            float yaw = TailSwayDegrees * (0.5f + (0.25f * i)) * swing;
            tail[i].LocalRotation = Euler.ToQuaternion(new Vector3(-curl, yaw, 0f));
        }
    }

    /// <summary>Positive tips the part's front down.</summary>
    private static void Pitch(Transform part, float degrees) =>
        part.LocalRotation = Euler.ToQuaternion(new Vector3(degrees, 0f, 0f));
}
