using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// The particle emitters the battle's effects are made of, each tuned once here so fire, smoke and
/// sparks look the same wherever they appear. Each emitter sits on its own child object, facing
/// where its particles leave, with its particle arrays reserved (see <see cref="ParticleEmitter.Reserve"/>);
/// a caller that changes <see cref="ParticleEmitter.MaxParticles"/> reserves again.
/// </summary>
public static class EffectEmitters
{
    public static readonly Color FlameCore = Color.FromBytes(255, 236, 160);
    public static readonly Color FlameEdge = Color.FromBytes(230, 70, 12);
    public static readonly Color SmokeGrey = Color.FromBytes(70, 66, 62, 170);
    public static readonly Color SparkGold = Color.FromBytes(255, 214, 120);

    /// <summary>A jet of fire along the object's forward, reaching <paramref name="length"/> and widening to <paramref name="endRadius"/>.</summary>
    public static ParticleEmitter FlameJet(Transform parent, float length, float endRadius)
    {
        var emitter = Jet("Flames", parent, length, endRadius, 0.55f);
        emitter.Additive = true;
        emitter.StartSize = endRadius * 0.25f;
        emitter.EndSize = endRadius * 1.6f;
        emitter.StartColor = FlameCore;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.Rate = 110f;
        emitter.MaxParticles = 96;
        emitter.LightIntensity = 3f;
        emitter.LightRange = length * 2.5f;
        emitter.LightColor = Color.FromBytes(255, 170, 70);
        emitter.Reserve();
        return emitter;
    }

    /// <summary>
    /// The body of a fire jet: the same cone in deep orange, blended over what is behind rather than
    /// added to it, so the flame keeps its colour against a bright sky where added light turns white.
    /// </summary>
    public static ParticleEmitter FlameBody(Transform parent, float length, float endRadius)
    {
        var emitter = Jet("FlameBody", parent, length, endRadius, 0.5f);
        emitter.StartSize = endRadius * 0.35f;
        emitter.EndSize = endRadius * 1.5f;
        emitter.StartColor = Color.FromBytes(255, 168, 40, 235);
        emitter.EndColor = Color.FromBytes(150, 34, 8, 0);
        emitter.Rate = 80f;
        emitter.MaxParticles = 64;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>Flames licking up from the ground around the object, lighting what stands near.</summary>
    public static ParticleEmitter GroundFlames(Transform parent, float radius)
    {
        var emitter = Emitter("Flames", parent, Quaternion.Identity);
        emitter.Additive = true;
        emitter.Lifetime = 0.9f;
        emitter.StartSpeed = radius * 0.6f;
        emitter.ConeAngleDegrees = 180f;
        emitter.Drag = 2f;
        emitter.Gravity = -radius * 3f;
        emitter.StartSize = radius * 0.7f;
        emitter.EndSize = radius * 0.2f;
        emitter.StartColor = FlameCore;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.Rate = 45f;
        emitter.MaxParticles = 64;
        emitter.LightIntensity = 2.5f;
        emitter.LightRange = radius * 12f;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>Grey smoke that rises and spreads; in world space it trails behind whatever carries it.</summary>
    public static ParticleEmitter Smoke(Transform parent, float size, float rate)
    {
        var emitter = Emitter("Smoke", parent, Quaternion.Identity);
        emitter.Lifetime = 2.2f;
        emitter.LifetimeJitter = 0.3f;
        emitter.StartSpeed = size * 0.5f;
        emitter.ConeAngleDegrees = 180f;
        emitter.Drag = 0.8f;
        emitter.Gravity = -size * 0.8f;
        emitter.StartSize = size * 0.6f;
        emitter.EndSize = size * 2.5f;
        emitter.StartColor = SmokeGrey;
        emitter.EndColor = SmokeGrey.WithAlpha(0f);
        emitter.Rate = rate;
        emitter.MaxParticles = Math.Clamp((int)(rate * 2.5f), 8, 96);
        emitter.Reserve();
        return emitter;
    }

    /// <summary>A rocket's flame out of its nozzle, pointing back along -Z of the parent, moving with the rocket.</summary>
    public static ParticleEmitter Exhaust(Transform parent, float radius, Color colour)
    {
        var emitter = Emitter("ExhaustFlame", parent, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        emitter.Additive = true;
        emitter.WorldSpace = false;
        emitter.Lifetime = 0.12f;
        emitter.StartSpeed = radius * 40f;
        emitter.ConeAngleDegrees = 6f;
        emitter.StartSize = radius * 2.2f;
        emitter.EndSize = radius * 0.6f;
        emitter.StartColor = colour;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.Rate = 120f;
        emitter.MaxParticles = 24;
        emitter.LightIntensity = 1.5f;
        emitter.LightRange = 8f;
        emitter.LightColor = colour;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>The smoke a rocket leaves hanging in the air behind it, pale grey unless a rocket's own colour is given.</summary>
    public static ParticleEmitter SmokeTrail(Transform parent, float radius, Color? colour = null)
    {
        var emitter = Emitter("SmokeTrail", parent, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI));
        emitter.Lifetime = 1.4f;
        emitter.StartSpeed = 0.6f;
        emitter.ConeAngleDegrees = 40f;
        emitter.Drag = 1f;
        emitter.Gravity = -0.4f;
        emitter.StartSize = radius * 2.5f;
        emitter.EndSize = radius * 12f;
        var smoke = colour ?? Color.FromBytes(210, 206, 200, 150);
        emitter.StartColor = smoke;
        emitter.EndColor = Color.Lerp(smoke, Color.FromBytes(160, 156, 150), 0.5f).WithAlpha(0f);
        emitter.Rate = 60f;
        emitter.MaxParticles = 96;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>Sparks flung every way at once when <see cref="ParticleEmitter.Emit"/> is called; it never emits on its own.</summary>
    public static ParticleEmitter SparkBurst(Transform parent, float reach)
    {
        var emitter = Emitter("Sparks", parent, Quaternion.Identity);
        emitter.Emitting = false;
        emitter.Additive = true;
        emitter.Lifetime = 0.9f;
        emitter.LifetimeJitter = 0.4f;
        emitter.StartSpeed = reach * 1.6f;
        emitter.SpeedJitter = 0.5f;
        emitter.ConeAngleDegrees = 180f;
        emitter.Drag = 1.2f;
        emitter.Gravity = 9.8f;
        emitter.StartSize = Math.Max(0.15f, reach * 0.05f);
        emitter.EndSize = emitter.StartSize * 0.3f;
        emitter.StartColor = SparkGold;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.MaxParticles = 120;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>
    /// The flash at a launcher's muzzle: a short, bright, additive cone along the parent's forward
    /// that lights what is near, riding with the launcher; it fires only on <see cref="ParticleEmitter.Emit"/>.
    /// </summary>
    public static ParticleEmitter MuzzleFlash(Transform parent, float size)
    {
        var emitter = Emitter("MuzzleFlash", parent, Quaternion.Identity);
        emitter.Emitting = false;
        emitter.Additive = true;
        emitter.WorldSpace = false;
        emitter.UseUnscaledTime = true;
        emitter.Lifetime = 0.12f;
        emitter.LifetimeJitter = 0.3f;
        emitter.StartSpeed = size * 14f;
        emitter.SpeedJitter = 0.4f;
        emitter.ConeAngleDegrees = 22f;
        emitter.StartSize = size;
        emitter.EndSize = size * 2.2f;
        emitter.StartColor = FlameCore;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.MaxParticles = 24;
        emitter.LightIntensity = 4f;
        emitter.LightRange = 6f;
        emitter.LightColor = Color.FromBytes(255, 190, 110);
        emitter.Reserve();
        return emitter;
    }

    /// <summary>The puff a shot leaves at the muzzle, spreading and hanging in the air as the view turns away; it fires only on <see cref="ParticleEmitter.Emit"/>.</summary>
    public static ParticleEmitter MuzzleSmoke(Transform parent, float size)
    {
        var emitter = Emitter("MuzzleSmoke", parent, Quaternion.Identity);
        emitter.Emitting = false;
        emitter.UseUnscaledTime = true;
        emitter.Lifetime = 1.1f;
        emitter.LifetimeJitter = 0.3f;
        emitter.StartSpeed = size * 5f;
        emitter.SpeedJitter = 0.6f;
        emitter.ConeAngleDegrees = 35f;
        emitter.Drag = 3f;
        emitter.Gravity = -0.6f;
        emitter.StartSize = size;
        emitter.EndSize = size * 5f;
        emitter.StartColor = Color.FromBytes(200, 196, 188, 150);
        emitter.EndColor = Color.FromBytes(160, 156, 150, 0);
        emitter.MaxParticles = 32;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>The little fizz of a burning fuse, spitting upwards along the parent's +Y.</summary>
    public static ParticleEmitter FuseSpark(Transform parent, float size)
    {
        var emitter = Emitter("FuseSparks", parent, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
        emitter.Additive = true;
        emitter.Lifetime = 0.35f;
        emitter.StartSpeed = 2.5f;
        emitter.SpeedJitter = 0.5f;
        emitter.ConeAngleDegrees = 50f;
        emitter.Gravity = 6f;
        emitter.StartSize = size;
        emitter.EndSize = size * 0.2f;
        emitter.StartColor = SparkGold;
        emitter.EndColor = FlameEdge.WithAlpha(0f);
        emitter.Rate = 40f;
        emitter.MaxParticles = 24;
        emitter.LightIntensity = 1.2f;
        emitter.LightRange = 5f;
        emitter.Reserve();
        return emitter;
    }

    /// <summary>Particles streaming along the parent's forward, moving with it, to reach <paramref name="length"/> in their lifetime within a cone that widens to <paramref name="endRadius"/>.</summary>
    private static ParticleEmitter Jet(string name, Transform parent, float length, float endRadius, float lifetime)
    {
        var emitter = Emitter(name, parent, Quaternion.Identity);
        emitter.WorldSpace = false;
        emitter.Lifetime = lifetime;
        emitter.LifetimeJitter = 0.2f;
        emitter.StartSpeed = length / lifetime;
        emitter.SpeedJitter = 0.15f;
        emitter.ConeAngleDegrees = MathF.Atan2(endRadius, length) * 180f / MathF.PI;
        emitter.Gravity = -2f;
        return emitter;
    }

    private static ParticleEmitter Emitter(string name, Transform parent, Quaternion rotation)
    {
        var obj = new GameObject(name, parent) { Layer = parent.GameObject.Layer };
        obj.Transform.LocalRotation = rotation;
        return obj.AddComponent<ParticleEmitter>();
    }
}
