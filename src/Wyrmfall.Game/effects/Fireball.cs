using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// A burst of fire: a glowing ball that swells and fades with a flash of light, played each time
/// its object is activated. Explosions of rockets, dragons and bombs are made of these.
/// </summary>
public sealed class Fireball : Component
{
    private float age;

    public float Radius { get; set; } = 4f;

    public float Duration { get; set; } = 1.2f;

    public Color Hot { get; set; } = Color.FromBytes(255, 220, 120);

    public Color Cool { get; set; } = Color.FromBytes(120, 40, 20);

    public MeshRenderer? Ball { get; set; }

    public Light? Flash { get; set; }

    /// <summary>A ready fireball object, inactive until someone shows it.</summary>
    public static Fireball Create(string name, float radius, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        var ball = new GameObject("Ball", obj.Transform).AddComponent<MeshRenderer>();
        ball.Mesh = MeshFactory.Sphere(1f, 16, 10);
        ball.Material = new Material { Unlit = true, Color = Color.White };
        var flash = new GameObject("Flash", obj.Transform).AddComponent<Light>();
        flash.Type = LightType.Point;
        flash.Range = radius * 6f;
        var fireball = obj.AddComponent<Fireball>();
        fireball.Radius = radius;
        fireball.Ball = ball;
        fireball.Flash = flash;
        obj.SetActive(false);
        return fireball;
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply(0f);
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        float t = Math.Min(1f, age / Duration);
        Apply(t);
    }

    private void Apply(float t)
    {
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
