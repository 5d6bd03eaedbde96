using System.Numerics;
using Wyrmfall.Engine.Audio;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Effects;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// A creature's fire breath: a cone of glowing, light-casting flame particles over a body of orange
/// flame, streaming out of the mouth along +Z with smoke curling off its end, and a flickering white-hot tongue at the lips.
/// <see cref="activate"/> switches it.
/// </summary>
public sealed class FireBreath : TimedEffect
{
    /// <summary>The tag of colliders that set fire to what they touch.</summary>
    public const string FireTag = "Fire";

    private static readonly Color TongueColour = Color.FromBytes(255, 220, 130, 200);

    private static Mesh? tongueMesh;

    public float Length { get; private set; } = 9f;

    public float EndRadius { get; private set; } = 2.2f;

    public bool IsBreathing { get; private set; }

    public ParticleEmitter? Flames { get; private set; }

    public ParticleEmitter? Smoke { get; private set; }

    /// <summary>The short glowing cone at the mouth, which pulses as the fire pours out.</summary>
    public MeshRenderer? Tongue { get; private set; }

    /// <summary>The breath's object, inactive; a child of the mouth it comes out of.</summary>
    public static FireBreath Create(Transform mouth, float length, float endRadius)
    {
        var obj = new GameObject("FireBreath", mouth) { Layer = mouth.GameObject.Layer };
        var breath = obj.AddComponent<FireBreath>();
        breath.Length = length;
        breath.EndRadius = endRadius;
        EffectEmitters.FlameBody(obj.Transform, length, endRadius);
        breath.Flames = EffectEmitters.FlameJet(obj.Transform, length, endRadius);

        var smokeAnchor = new GameObject("SmokeEnd", obj.Transform) { Layer = obj.Layer };
        smokeAnchor.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.85f);
        breath.Smoke = EffectEmitters.Smoke(smokeAnchor.Transform, endRadius * 0.8f, 10f);

        Reach(obj.Transform, length, endRadius);
        var tongue = new GameObject("Tongue", obj.Transform) { Layer = obj.Layer }.AddComponent<MeshRenderer>();

        // A cone with its tip forward and its base at the lips, a fifth of the jet long.
        tongue.Mesh = tongueMesh ??= MeshFactory.Combine(
            "FlameTongue",
            MeshPart.Place(MeshFactory.Cone(1f, 1f, 12), new Vector3(0f, 0f, 0.5f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), Vector3.One));
        tongue.Material = new Material { Unlit = true, Color = TongueColour, Emission = EffectEmitters.FlameCore };
        breath.Tongue = tongue;

        // The roar's source and clip are ready from the start, so the first breath of the battle costs nothing.
        var roar = obj.AddComponent<AudioSource>();
        roar.Clip = Audio.SoundBank.FireBreath;
        roar.Loop = true;
        obj.SetActive(false);
        return breath;
    }

    /// <summary>
    /// What the fire touches: a trigger along the jet tagged as fire, for scenery that catches it.
    /// Ray casts pass through it, so the aim and the guided rocket still see the dragon behind.
    /// </summary>
    private static void Reach(Transform breath, float length, float endRadius)
    {
        var reach = new GameObject("FireReach", breath) { Tag = FireTag, Layer = LayerMask.IgnoreRaycastLayer };
        var capsule = reach.AddComponent<CapsuleCollider>();
        capsule.IsTrigger = true;
        capsule.Radius = endRadius * 0.6f;
        capsule.Height = length;
        capsule.Direction = 2;
        capsule.Center = new Vector3(0f, 0f, length * 0.5f);
    }

    public void activate(bool on)
    {
        IsBreathing = on;
        GameObject.SetActive(on);
    }

    protected override void Apply()
    {
        if (Tongue is not { } tongue)
        {
            return;
        }

        // The fire takes a moment to reach full length, then flickers.
        float grow = Math.Min(1f, Age / 0.25f);
        float flicker = 1f + (0.12f * MathF.Sin(Age * 37f)) + (0.08f * MathF.Sin(Age * 23f));
        float radius = EndRadius * 0.3f * flicker;
        tongue.Transform.LocalScale = new Vector3(radius, radius, Length * 0.22f * grow * flicker);
    }
}
