using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Battle.Hud;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Props;

/// <summary>
/// A thrown bomb: any damage at all sets it off and loses the battle (the HUD may still offer a
/// revive). Once the battle is decided a hit only blows the bomb up: the result stands.
/// </summary>
public sealed class BompCtrl : Component, IDamageable
{
    /// <summary>An exploded bomb stays this long so its blast is seen, however close to landing it was hit.</summary>
    public const float ExplodedLifeSeconds = 2f;

    public GameObject? Explosion;
    public GameObject? Spark;

    /// <summary>What the result screen says about a battle lost to a shot bomb.</summary>
    public const string BombShotReason = "Mission Failed Due to a Shot Bomb";

    private readonly List<MeshRenderer> renderers = [];

    public bool HasExploded { get; private set; }

    /// <summary>Who threw it, told when it goes off.</summary>
    public MangoTrowerCTRL? Thrower { get; internal set; }

    public bool ApplyDamage(float damageAmt)
    {
        if (HasExploded)
        {
            return false;
        }

        HasExploded = true;
        if (Thrower is { } thrower)
        {
            thrower.BombsSetOff++;
        }

        if (!MConstants.isGameOver && HudMenuManager.instance is { } hud)
        {
            MConstants.isPlayerWin = false;
            if (hud.defeatReasonText is { } reason)
            {
                reason.Value = BombShotReason;
            }

            hud.GameOver();
        }

        foreach (var renderer in renderers)
        {
            renderer.Visible = false;
        }

        if (GetComponent<BoxCollider>() is { } box)
        {
            box.Enabled = false;
        }

        Spark?.SetActive(false);
        Explosion?.SetActive(true);
        SoundPlayer.PlayAt(SoundId.Explosion, Transform.Position);
        CancelInvoke(nameof(DeActivate));
        Invoke(nameof(DeActivate), ExplodedLifeSeconds);
        return true;
    }

    /// <summary>Removes the bomb after this many seconds.</summary>
    public void DestroyMango(float Duration) => Invoke(nameof(DeActivate), Duration);

    public void DeActivate()
    {
        GameObject.SetActive(false);
        GameObject.Destroy(GameObject);
    }

    protected override void Awake()
    {
        // The effects are not the bomb's body: they stay visible when it blows up.
        foreach (var renderer in GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            if (!IsUnder(renderer.Transform, Explosion) && !IsUnder(renderer.Transform, Spark))
            {
                renderers.Add(renderer);
            }
        }
    }

    private static bool IsUnder(Transform transform, GameObject? effect) =>
        effect is not null && (transform == effect.Transform || transform.IsChildOf(effect.Transform));
}
