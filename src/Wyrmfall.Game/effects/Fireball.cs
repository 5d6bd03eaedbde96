using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// A burst of fire: a glowing ball that swells and fades with a flash of light, a shower of sparks,
/// a shock ring and a puff of smoke, played each time its object is activated. Explosions of
/// rockets, dragons and bombs are made of these.
/// </summary>
public sealed class Fireball : TimedEffect
{
    private static Mesh? ballMesh;

    public float Radius { get; set; } = 4f;

    public float Duration { get; set; } = 1.2f;

    public Color Hot { get; set; } = Color.FromBytes(255, 220, 120);

    public Color Cool { get; set; } = Color.FromBytes(120, 40, 20);

    public MeshRenderer? Ball { get; set; }

    public Light? Flash { get; set; }

    public ParticleEmitter? Sparks { get; set; }

    public ParticleEmitter? Smoke { get; set; }

    public ShockRing? Ring { get; set; }

    /// <summary>How many sparks one burst throws; bigger explosions throw more.</summary>
    public int SparkCount { get; set; } = 40;

    /// <summary>How many smoke puffs one burst leaves.</summary>
    public int SmokeCount { get; set; } = 12;

    /// <summary>A ready fireball object, inactive until someone shows it.</summary>
    public static Fireball Create(string name, float radius, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        var ball = new GameObject("Ball", obj.Transform).AddComponent<MeshRenderer>();
        ball.Mesh = ballMesh ??= MeshFactory.Sphere(1f, 16, 10);
        ball.Material = new Material { Unlit = true, Color = Color.White };
        var smoke = EffectEmitters.Smoke(obj.Transform, radius * 0.6f, 0f);
        smoke.Emitting = false;
        smoke.MaxParticles = 16;
        smoke.Reserve();
        var flash = new GameObject("Flash", obj.Transform).AddComponent<Light>();
        flash.Type = LightType.Point;
        flash.Range = radius * 6f;
        var fireball = obj.AddComponent<Fireball>();
        fireball.Radius = radius;
        fireball.Ball = ball;
        fireball.Flash = flash;
        fireball.Sparks = EffectEmitters.SparkBurst(obj.Transform, radius);
        fireball.Smoke = smoke;
        fireball.Ring = ShockRing.Create(obj.Transform, radius * 2.2f);
        fireball.SparkCount = Math.Clamp((int)(radius * 10f), 20, 100);
        obj.SetActive(false);
        return fireball;
    }

    protected override void OnShown()
    {
        Sparks?.Emit(SparkCount);
        Smoke?.Emit(SmokeCount);
    }

    protected override void Apply()
    {
        float t = Math.Min(1f, Age / Duration);

        // Swells fast, then lingers and fades as smoke would.
        float swell = 1f - ((1f - t) * (1f - t) * (1f - t));
        float fade = 1f - t;
        if (Ball is { } ball)
        {
            ball.Transform.LocalScale = Vector3.One * (Radius * (0.25f + (0.75f * swell)));
            var colour = Color.Lerp(Hot, Cool, t);
            ball.Material.Color = colour.WithAlpha(fade * 0.9f);
            ball.Material.Emission = colour * new Color(fade, fade, fade, 1f);
            ball.Visible = t < 1f;
        }

        if (Flash is { } flash)
        {
            flash.Color = Hot;
            flash.Intensity = 3f * fade * fade;
        }
    }
}
