using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Props;

/// <summary>
/// Something that breaks when shot: damage lowers its hit points and at 0 it bursts. Its models and
/// collider vanish, a copy of <see cref="MandoPieces"/> flies apart where it was, and the break
/// counts as a kill of the battle.
/// </summary>
public sealed class BreakableTarget : Component, IDamageable
{
    public const float PiecesLifeSeconds = 3f;

    public float hitPoints = 1f;
    public Template? MandoPieces;

    private readonly List<MeshRenderer> renderers = [];

    public bool IsBroken { get; private set; }

    public bool ApplyDamage(float damageAmt)
    {
        if (IsBroken)
        {
            return false;
        }

        hitPoints -= damageAmt;
        if (hitPoints <= 0f)
        {
            Break();
        }

        return true;
    }

    protected override void Awake() => renderers.AddRange(GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));

    private void Break()
    {
        IsBroken = true;
        SoundPlayer.PlayAt(SoundId.FruitBurst, Transform.Position);
        foreach (var renderer in renderers)
        {
            renderer.Visible = false;
        }

        if (GetComponent<Collider>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (MandoPieces is { } template)
        {
            var pieces = GameObject.Instantiate(template, Transform.Position, Transform.Rotation);
            pieces.SetActive(true);
            GameObject.Destroy(pieces, PiecesLifeSeconds);
        }

        GetComponent<MangoCtrl>()?.Broke();
        HudMenuManager.instance?.EnemyKilled();
    }
}
