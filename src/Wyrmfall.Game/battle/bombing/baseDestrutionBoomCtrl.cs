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
        SoundPlayer.PlayAt(SoundBank.BombWhistle, Transform.Position);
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
        SoundPlayer.PlayAt(SoundBank.BombImpact, Transform.Position);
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
