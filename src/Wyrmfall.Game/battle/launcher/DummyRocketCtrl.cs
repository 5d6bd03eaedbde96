using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// The plain rocket: flies straight along its forward and blasts the first live target (a dragon
/// or a shootable prop) it collides with. It is removed 5 s after it was fired, or 3 s after its explosion; a pooled rocket goes
/// back to its pool then and is put back as built.
/// </summary>
public sealed class DummyRocketCtrl : Component, IRecyclable
{
    public const float Speed = 250f;
    public const float LifeSeconds = 5f;
    public const float ExplodedLifeSeconds = 3f;

    /// <summary>The body stays hidden this long, so it does not flash at the muzzle.</summary>
    public const float HiddenSeconds = 0.05f;

    /// <summary>One blast is enough for anything in the game.</summary>
    public const float BlastDamage = 100f;

    public GameObject? rocket;
    public GameObject? explosion;

    private bool exploded;

    public void ShowRocket() => rocket?.SetActive(true);

    protected override void OnEnable()
    {
        rocket?.SetActive(false);
        Invoke(nameof(ShowRocket), HiddenSeconds);
        PoolMember.Remove(GameObject, LifeSeconds);
    }

    public void Recycle()
    {
        exploded = false;
        if (GetComponent<Collider>() is { } body)
        {
            body.Enabled = true;
        }

        explosion?.SetActive(false);
    }

    protected override void Update()
    {
        // Once exploded it stays where it hit, so its explosion does not fly on.
        if (!exploded)
        {
            Transform.Position += Transform.Forward * (Speed * Time.DeltaTime);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (exploded || collision.GameObject.GetComponent<IDamageable>() is not { } target || !target.ApplyDamage(BlastDamage))
        {
            return;
        }

        // One rocket, one target: the spent rocket touches nothing more.
        exploded = true;
        if (GetComponent<Collider>() is { } body)
        {
            body.Enabled = false;
        }

        rocket?.SetActive(false);
        explosion?.SetActive(true);
        PoolMember.Remove(GameObject, ExplodedLifeSeconds);
    }
}
