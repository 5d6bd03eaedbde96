using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.UI;
using Wyrmfall.Game.Battle.Launcher;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// The launcher's cooldown on the FIRE button: a ring that fills clockwise over the second after a
/// shot and is gone once the launcher can fire again, so a press that does nothing is never a surprise.
/// </summary>
public sealed class FireCooldownRing : Component
{
    public rocketLuncher? Launcher;
    public Image? Ring;

    /// <summary>The share of the ring drawn now: 0 just after a shot, 1 when ready (and then hidden).</summary>
    public float Fraction => Launcher?.CooldownProgress ?? 1f;

    protected override void LateUpdate()
    {
        if (Ring is not { } ring)
        {
            return;
        }

        float fraction = Fraction;
        ring.Enabled = fraction < 1f;
        ring.FillAmount = fraction;
    }
}
