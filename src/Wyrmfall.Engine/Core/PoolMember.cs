namespace Wyrmfall.Engine.Core;

/// <summary>Marks the root of a tree handed out by a <see cref="TemplatePool"/>, which it goes back to.</summary>
public sealed class PoolMember : Component
{
    public TemplatePool Pool { get; internal set; } = null!;

    /// <summary>Put away in its pool, waiting to be taken again.</summary>
    public bool IsIdle { get; internal set; }

    /// <summary>
    /// Takes an object out of play after a delay in scaled seconds: a pooled tree goes back to its
    /// pool, anything else is destroyed. As with destruction, the earliest of several requests wins.
    /// </summary>
    public static void Remove(GameObject? target, float delaySeconds = 0f)
    {
        if (target?.GetComponent<PoolMember>() is not { } member)
        {
            GameObject.Destroy(target, delaySeconds);
        }
        else if (delaySeconds > 0f)
        {
            member.Invoke(nameof(ReturnToPool), delaySeconds);
        }
        else
        {
            member.ReturnToPool();
        }
    }

    /// <summary>True for an object that is in play: neither destroyed nor put away in a pool.</summary>
    public static bool InPlay(GameObject target) =>
        !target.IsDestroyed && target.GetComponent<PoolMember>() is not { IsIdle: true };

    public void ReturnToPool() => Pool.Return(GameObject);
}
