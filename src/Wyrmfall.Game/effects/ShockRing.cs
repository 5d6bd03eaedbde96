using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Effects;

/// <summary>
/// A flat glowing ring that races outwards from an explosion and fades, played each time its object
/// is activated. The ring lies in the object's XZ plane.
/// </summary>
public sealed class ShockRing : TimedEffect
{
    private const int Segments = 40;
    private const float InnerFraction = 0.82f;

    private static Mesh? ringMesh;

    public float Radius { get; set; } = 8f;

    public float Duration { get; set; } = 0.5f;

    public Color Tint { get; set; } = Color.FromBytes(255, 230, 180);

    public MeshRenderer? Ring { get; private set; }

    /// <summary>Fraction of the way through the ring's life, 1 once it has faded.</summary>
    public float Progress => Math.Min(1f, Age / Duration);

    public static ShockRing Create(Transform parent, float radius)
    {
        var obj = new GameObject("ShockRing", parent) { Layer = parent.GameObject.Layer };
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = ringMesh ??= RingMesh();
        renderer.Material = new Material { Unlit = true, DoubleSided = true, Color = Color.White.WithAlpha(0.8f) };
        var ring = obj.AddComponent<ShockRing>();
        ring.Radius = radius;
        ring.Ring = renderer;
        return ring;
    }

    protected override void Apply()
    {
        if (Ring is not { } ring)
        {
            return;
        }

        float t = Progress;
        float spread = 1f - ((1f - t) * (1f - t));
        ring.Transform.LocalScale = Vector3.One * (Radius * (0.1f + (0.9f * spread)));
        float fade = (1f - t) * (1f - t);
        ring.Material.Color = Tint.WithAlpha(0.8f * fade);
        ring.Material.Emission = Tint * new Color(fade, fade, fade, 1f);
        ring.Visible = t < 1f;
    }

    /// <summary>A unit annulus in the XZ plane, facing up.</summary>
    private static Mesh RingMesh()
    {
        var builder = new MeshBuilder();
        for (int i = 0; i <= Segments; i++)
        {
            float angle = MathF.Tau * i / Segments;
            var direction = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
            float u = i / (float)Segments;
            builder.AddVertex(direction, Vector3.UnitY, new Vector2(u, 1f));
            builder.AddVertex(direction * InnerFraction, Vector3.UnitY, new Vector2(u, 0f));
        }

        for (int i = 0; i < Segments; i++)
        {
            int outer = i * 2;
            builder.AddQuad(outer, outer + 1, outer + 3, outer + 2);
        }

        return builder.ToMesh("ShockRing");
    }
}
