using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Engine.Timing;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// A creature's fire breath: glowing blobs that stream out of the mouth along +Z and swell into a
/// cone, with a flickering point light. <see cref="activate"/> switches it.
/// </summary>
public sealed class FireBreath : Component
{
    private const int BlobCount = 12;

    private static readonly Color Core = Color.FromBytes(255, 236, 150);
    private static readonly Color Edge = Color.FromBytes(220, 60, 10);

    private MeshRenderer[] blobs = [];
    private Light? glow;
    private float age;

    public float Length { get; set; } = 9f;

    public float EndRadius { get; set; } = 2.2f;

    /// <summary>Seconds a blob takes from the mouth to the end of the cone.</summary>
    public float Travel { get; set; } = 0.6f;

    public bool IsBreathing { get; private set; }

    /// <summary>The breath's object, inactive; a child of the mouth it comes out of.</summary>
    public static FireBreath Create(Transform mouth, float length, float endRadius)
    {
        var obj = new GameObject("FireBreath", mouth);
        var breath = obj.AddComponent<FireBreath>();
        breath.Length = length;
        breath.EndRadius = endRadius;
        var mesh = MeshFactory.Sphere(1f, 10, 6);
        breath.blobs = new MeshRenderer[BlobCount];
        for (int i = 0; i < BlobCount; i++)
        {
            var blob = new GameObject("Flame " + i, obj.Transform).AddComponent<MeshRenderer>();
            blob.Mesh = mesh;
            blob.Material = new Material { Unlit = true, Color = Core, Emission = Core };
            breath.blobs[i] = blob;
        }

        var light = new GameObject("Glow", obj.Transform).AddComponent<Light>();
        light.Type = LightType.Point;
        light.Color = Core;
        light.Range = length * 2.5f;
        light.Transform.LocalPosition = new Vector3(0f, 0f, length * 0.4f);
        breath.glow = light;
        obj.SetActive(false);
        return breath;
    }

    public void activate(bool on)
    {
        IsBreathing = on;
        GameObject.SetActive(on);
    }

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void Update()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        for (int i = 0; i < blobs.Length; i++)
        {
            // Each blob loops from the mouth outwards, staggered so the stream looks continuous.
            float phase = (age / Travel) + (i / (float)blobs.Length);
            float t = phase - MathF.Floor(phase);
            float wobble = MathF.Sin((phase * 7.3f) + i) * 0.15f * t;
            var blob = blobs[i];
            blob.Transform.LocalPosition = new Vector3(wobble * EndRadius, wobble * EndRadius * 0.5f, t * Length);
            blob.Transform.LocalScale = Vector3.One * (0.25f + (EndRadius * t));
            var colour = Color.Lerp(Core, Edge, t);
            blob.Material.Color = colour.WithAlpha(1f - (t * t * 0.8f));
            blob.Material.Emission = colour;
        }

        if (glow is not null)
        {
            glow.Intensity = 2.5f + MathF.Sin(age * 31f) * 0.6f;
        }
    }
}
