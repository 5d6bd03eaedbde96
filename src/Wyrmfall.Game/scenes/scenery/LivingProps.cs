using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Audio;
using Wyrmfall.Game.Effects;
using Wyrmfall.Game.Props;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Scenery that moves or reacts, built as objects of their own rather than merged into the still
/// landscape: props that bob and swing, props that catch fire from a dragon's breath, and the
/// scene's weather with its rain.
/// </summary>
public static class LivingProps
{
    public const float FireVolume = 0.35f;
    public const float RainVolume = 0.55f;

    private static readonly Material Solid = new();

    /// <summary>A model that bobs on the spot.</summary>
    public static SinWaveMover Bobbing(string name, Mesh model, Vector3 position, float amplitude, float period, float yawDegrees = 0f)
    {
        var obj = Model(name, model, position, yawDegrees);
        var mover = obj.AddComponent<SinWaveMover>();
        mover.m_amplitude = amplitude;
        mover.m_period = period;
        return mover;
    }

    /// <summary>A model hanging from a pivot, swinging side to side across the direction it faces.</summary>
    public static SineWaveRotator Swinging(string name, Mesh model, Vector3 pivot, float yawDegrees, float angle, float period, float hang)
    {
        var mount = new GameObject(name);
        mount.Transform.Position = pivot;
        mount.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad);
        var swing = new GameObject("Swing", mount.Transform);
        var rotator = swing.AddComponent<SineWaveRotator>();
        rotator._Angle = angle;
        rotator._Period = period;
        var body = Model("Body", model, Vector3.Zero, 0f, swing.Transform);
        body.Transform.LocalPosition = new Vector3(0f, -hang, 0f);
        return rotator;
    }

    /// <summary>
    /// A model that catches fire: its trigger reaches <paramref name="reach"/> up and around it, the
    /// heat of a breath passing that close. The fire (flames, smoke and a crackle) is its first child.
    /// </summary>
    public static ObjectsFireDetection FireCatcher(string name, Mesh model, Vector3 foot, Vector3 reach, float flameRadius, float yawDegrees = 0f)
    {
        var obj = Model(name, model, foot, yawDegrees);

        // The heat around it is no wall: the aim and the rockets' ray casts see through it.
        obj.Layer = LayerMask.IgnoreRaycastLayer;
        var fire = new GameObject("Fire", obj.Transform);
        fire.Transform.LocalPosition = new Vector3(0f, model.Bounds.Max.Y * 0.95f, 0f);
        EffectEmitters.GroundFlames(fire.Transform, flameRadius);
        EffectEmitters.Smoke(fire.Transform, flameRadius * 1.5f, 8f);
        var crackle = fire.AddComponent<AudioSource>();
        crackle.Clip = SoundBank.FireBreath;
        crackle.Loop = true;
        crackle.PlayOnAwake = true;
        crackle.Volume = FireVolume;
        fire.SetActive(false);

        var trigger = obj.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(0f, reach.Y * 0.5f, 0f);
        trigger.Size = reach;
        return obj.AddComponent<ObjectsFireDetection>();
    }

    /// <summary>
    /// The weather of a battle scene: rain one start in four, falling around the watcher with its
    /// sound, under a grey sky, with the scene's suns dimmed.
    /// </summary>
    public static WeatherEffcetManager Weather(ScenerySets scenery, Transform watcher)
    {
        var manager = new GameObject("Weather").AddComponent<WeatherEffcetManager>();
        manager.clearDaySkyBox = scenery.Skies.Length > 0 ? scenery.Skies[0] : null;
        manager.rainyDaySkyBox = new SkyMaterial
        {
            ZenithColor = Color.FromBytes(74, 80, 90),
            HorizonColor = Color.FromBytes(128, 134, 142),
            GroundColor = Color.FromBytes(58, 62, 64),
            CloudCover = 1f,
        };
        manager.rainEffect = Rain(watcher);
        var suns = new List<Light>();
        foreach (var root in scenery.Roots)
        {
            foreach (var light in root.GetComponentsInChildren<Light>(includeInactive: true))
            {
                if (light.Type == LightType.Directional)
                {
                    suns.Add(light);
                }
            }
        }

        manager.sunLights = [.. suns];
        return manager;
    }

    /// <summary>Falling streaks over a wide circle and the hiss of rain; inactive until the weather turns.</summary>
    private static GameObject Rain(Transform watcher)
    {
        var rain = new GameObject("Rain");
        rain.AddComponent<RainCurtain>().watcher = watcher;
        var sky = new GameObject("Drops", rain.Transform);
        sky.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var drops = sky.AddComponent<ParticleEmitter>();
        drops.SpawnRadius = 45f;
        drops.StreakSeconds = 0.035f;
        drops.StartSpeed = 30f;
        drops.SpeedJitter = 0.1f;
        drops.ConeAngleDegrees = 4f;
        drops.Lifetime = 0.75f;
        drops.LifetimeJitter = 0.3f;
        drops.Rate = 1400f;
        drops.MaxParticles = 1400;
        drops.StartSize = 0.07f;
        drops.EndSize = 0.07f;
        drops.StartColor = Color.FromBytes(200, 208, 222, 190);
        drops.EndColor = Color.FromBytes(200, 208, 222, 140);
        drops.Reserve();
        var hiss = rain.AddComponent<AudioSource>();
        hiss.Clip = SoundBank.Rain;
        hiss.Bus = AudioBus.Ambience;
        hiss.Loop = true;
        hiss.PlayOnAwake = true;
        hiss.Volume = RainVolume;
        rain.SetActive(false);
        return rain;
    }

    private static GameObject Model(string name, Mesh model, Vector3 position, float yawDegrees, Transform? parent = null)
    {
        var obj = new GameObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathX.Deg2Rad);
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = model;
        renderer.Material = Solid;
        return obj;
    }
}
