using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;

namespace Wyrmfall.Game.Battle.Bombing;

/// <summary>
/// A bomb falling on the player's base: it lands somewhere within <see cref="DropRadius"/> of its
/// drop point, damages the base once, and turns into an explosion and a lingering fire. A pooled
/// bomb goes back to its pool when removed and falls again as built.
/// </summary>
public sealed class baseDestrutionBoomCtrl : Component, IRecyclable
{
    public const float DropRadius = 100f;

    public Vector2 RandomInsideCircle;
    public GameObject? Explosion;
    public GameObject? fire;
    public GameObject[] meshes = [];

    /// <summary>Seconds the burnt-out bomb stays after landing; 0 keeps it until the scene ends.</summary>
    public float LingerSeconds;

    private bool landed;
    private int whistle;

    static baseDestrutionBoomCtrl() => BindInvocations(typeof(baseDestrutionBoomCtrl), nameof(DeActiveBoomb), nameof(Whistle));

    /// <summary>Removes the bomb.</summary>
    public void DeActiveBoomb() => PoolMember.Remove(GameObject);

    public void Recycle()
    {
        landed = false;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = false;
        }

        fire?.SetActive(false);
        Explosion?.SetActive(false);
        foreach (var mesh in meshes)
        {
            mesh.SetActive(true);
        }
    }

    protected override void OnEnable()
    {
        RandomInsideCircle = GameRandom.InsideUnitCircle * DropRadius;
        Transform.Position += new Vector3(RandomInsideCircle.X, 0f, RandomInsideCircle.Y);
        whistle = 0;
        float fall = FallSeconds();
        float pitch = WhistleTiming.PitchFor(fall);
        float late = fall - (WhistleTiming.Seconds / pitch);
        if (late > 0f)
        {
            Invoke(nameof(Whistle), late);
        }
        else
        {
            Whistle();
        }
    }

    /// <summary>The whistle, pitched so its end comes with the impact.</summary>
    public void Whistle()
    {
        if (!landed)
        {
            whistle = SoundPlayer.PlayFrom(SoundId.BombWhistle, Transform, 1f, WhistleTiming.PitchFor(FallSeconds()), varyPitch: false);
        }
    }

    /// <summary>How long the bomb takes from here to the ground below, falling freely from rest.</summary>
    private float FallSeconds()
    {
        var from = Transform.Position;
        float ground = Physics.Raycast(from + (Vector3.UnitY * -BombTemplate.Radius), -Vector3.UnitY, out var hit, 10000f, LayerMask.DefaultRaycastLayers, hitTriggers: false)
            ? hit.Point.Y
            : 0f;
        float height = Math.Max(0f, from.Y - BombTemplate.Radius - ground);
        float gravity = Math.Max(0.01f, -Physics.Gravity.Y);
        return MathF.Sqrt(2f * height / gravity);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // A bomb that has gone off is only a fire; another bomb landing on it must not count it again.
        if (landed)
        {
            return;
        }

        landed = true;
        if (GetComponent<Rigidbody>() is { } body)
        {
            body.IsKinematic = true;
        }

        HudMenuManager.instance?.BaseDamage();
        CancelInvoke(nameof(Whistle));
        SoundPlayer.Stop(whistle);
        SoundPlayer.PlayAt(SoundId.BombImpact, Transform.Position);
        fire?.SetActive(true);
        Explosion?.SetActive(true);
        foreach (var mesh in meshes)
        {
            mesh.SetActive(false);
        }

        if (LingerSeconds > 0f)
        {
            Invoke(nameof(DeActiveBoomb), LingerSeconds);
        }
    }
}
