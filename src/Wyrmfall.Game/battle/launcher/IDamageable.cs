namespace Wyrmfall.Game.Battle.Launcher;

/// <summary>
/// Anything a rocket can hurt: the dragons and the shootable props. A rocket looks for this on what
/// it hits and sends the damage of its blast; what the blast does is the target's own business.
/// </summary>
public interface IDamageable
{
    /// <summary>Takes a rocket's blast; returns whether it was a live target the rocket is spent on.</summary>
    bool ApplyDamage(float damageAmt);
}
