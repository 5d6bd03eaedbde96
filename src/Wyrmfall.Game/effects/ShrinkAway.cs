using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// Shrinks its object to nothing over the last moments before it is removed, so wreckage fades
/// out of the fight instead of blinking away. The clock starts when the object is shown.
/// </summary>
public sealed class ShrinkAway : Component, IRecyclable
{
    private Vector3 fullScale;
    private float age;
    private bool shrinking;

    /// <summary>Seconds at full size after being shown.</summary>
    public float Delay { get; set; } = 4.5f;

    public float Duration { get; set; } = 1f;

    /// <summary>Its owner puts the size back with the pose; what it took as full size must not come back.</summary>
    public void Recycle()
    {
        age = 0f;
        shrinking = false;
    }

    protected override void OnEnable()
    {
        if (shrinking)
        {
            Transform.LocalScale = fullScale;
        }

        age = 0f;
        shrinking = false;
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        if (age <= Delay)
        {
            return;
        }

        if (!shrinking)
        {
            // Taken now: a piece torn off its parent keeps its world size as its own scale.
            fullScale = Transform.LocalScale;
            shrinking = true;
        }

        float left = 1f - Math.Min(1f, (age - Delay) / Duration);
        Transform.LocalScale = fullScale * left;
    }
}
