using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle.Dragons;

/// <summary>
/// The meshes of one kind of dragon, built once and shared by every dragon of that kind. The model
/// faces +Z with its back up; each moving part is its own mesh around its pivot. Each part carries
/// a coarser copy that is drawn instead when the dragon is far away.
/// </summary>
public sealed class DragonMeshes
{
    /// <summary>Beyond this (at the normal field of view) a dragon spans too few pixels to show its finer curves.</summary>
    public const float LowDetailDistance = 45f;

    private static readonly Color EyeGlow = Color.FromBytes(255, 210, 40);
    private static readonly float[] Sides = [-1f, 1f];
    private static readonly float[] LegRows = [1.3f, -1.3f];

    public DragonMeshes(DragonLook look)
        : this(look, coarse: false)
    {
        var far = new DragonMeshes(look, coarse: true);
        Body.SetLowDetail(far.Body, LowDetailDistance);
        Neck.SetLowDetail(far.Neck, LowDetailDistance);
        Head.SetLowDetail(far.Head, LowDetailDistance);
        Jaw.SetLowDetail(far.Jaw, LowDetailDistance);
        LeftWing.SetLowDetail(far.LeftWing, LowDetailDistance);
        RightWing.SetLowDetail(far.RightWing, LowDetailDistance);
        StraightTail.SetLowDetail(far.StraightTail, LowDetailDistance);
        for (int i = 0; i < TailSegments; i++)
        {
            Tail[i].SetLowDetail(far.Tail[i], LowDetailDistance);
        }
    }

    private DragonMeshes(DragonLook look, bool coarse)
    {
        var capsule = coarse ? MeshFactory.Capsule(1f, 2f, 7, 2) : MeshFactory.Capsule(1f, 2f, 14, 5);
        var sphere = coarse ? MeshFactory.Sphere(1f, 7, 4) : MeshFactory.Sphere(1f, 14, 8);
        var cone = MeshFactory.Cone(1f, 1f, coarse ? 5 : 12);
        var box = MeshFactory.Box(Vector3.One);
        var cylinder = MeshFactory.Cylinder(1f, 1f, coarse ? 4 : 10);
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var backwards = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        var body = new List<MeshPart>
        {
            MeshPart.Place(capsule, Vector3.Zero, alongZ, new Vector3(1.15f, 2.6f, 1.05f), look.Hide),
            MeshPart.Place(sphere, new Vector3(0f, -0.35f, 0.3f), Quaternion.Identity, new Vector3(0.95f, 0.8f, 1.9f), look.Belly),
        };
        for (int i = 0; i < 5; i++)
        {
            // A row of spines along the back, shrinking towards the tail.
            float z = 1.6f - (i * 1.1f);
            float size = 0.45f - (i * 0.06f);
            body.Add(MeshPart.Place(cone, new Vector3(0f, 1.05f - (i * 0.05f), z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new Vector3(size * 0.6f, size * 1.6f, size), look.Horn));
        }

        foreach (float side in Sides)
        {
            foreach (float z in LegRows)
            {
                body.Add(MeshPart.Place(capsule, new Vector3(side * 0.75f, -1.1f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f), new Vector3(0.3f, 0.55f, 0.3f), look.Hide));
                body.Add(MeshPart.Place(cone, new Vector3(side * 0.75f, -1.7f, z + 0.35f), alongZ, new Vector3(0.25f, 0.5f, 0.2f), look.Horn));
            }
        }

        Body = MeshFactory.Combine(look.Name + " Body", [.. body]);

        var upForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.85f);
        Neck = MeshFactory.Combine(
            look.Name + " Neck",
            MeshPart.Place(capsule, new Vector3(0f, 0.95f, 0.85f), upForward, new Vector3(0.55f, 1.35f, 0.5f), look.Hide),
            MeshPart.Place(sphere, new Vector3(0f, 0.75f, 1.0f), upForward, new Vector3(0.42f, 1.0f, 0.42f), look.Belly));

        var hornTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -2.2f);
        Head = MeshFactory.Combine(
            look.Name + " Head",
            MeshPart.Place(sphere, new Vector3(0f, 0.15f, 0.1f), Quaternion.Identity, new Vector3(0.7f, 0.6f, 0.8f), look.Hide),
            MeshPart.Place(box, new Vector3(0f, 0.05f, 1.0f), Quaternion.Identity, new Vector3(0.8f, 0.45f, 1.4f), look.Hide),
            MeshPart.Place(cone, new Vector3(-0.35f, 0.7f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f) * hornTilt, new Vector3(0.16f, 1.1f, 0.16f), look.Horn),
            MeshPart.Place(cone, new Vector3(0.35f, 0.7f, -0.45f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f) * hornTilt, new Vector3(0.16f, 1.1f, 0.16f), look.Horn),
            MeshPart.Place(sphere, new Vector3(-0.42f, 0.35f, 0.55f), Quaternion.Identity, new Vector3(0.12f), EyeGlow),
            MeshPart.Place(sphere, new Vector3(0.42f, 0.35f, 0.55f), Quaternion.Identity, new Vector3(0.12f), EyeGlow),
            MeshPart.Place(cone, new Vector3(-0.2f, 0.32f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), new Vector3(0.08f, 0.3f, 0.08f), look.Horn),
            MeshPart.Place(cone, new Vector3(0.2f, 0.32f, 1.6f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.4f), new Vector3(0.08f, 0.3f, 0.08f), look.Horn));

        Jaw = MeshFactory.Combine(
            look.Name + " Jaw",
            MeshPart.Place(box, new Vector3(0f, -0.12f, 0.75f), Quaternion.Identity, new Vector3(0.7f, 0.22f, 1.5f), look.Belly),
            MeshPart.Place(cone, new Vector3(-0.25f, 0.05f, 1.3f), Quaternion.Identity, new Vector3(0.06f, 0.2f, 0.06f), Color.White),
            MeshPart.Place(cone, new Vector3(0.25f, 0.05f, 1.3f), Quaternion.Identity, new Vector3(0.06f, 0.2f, 0.06f), Color.White));

        LeftWing = Wing(look, -1f, cylinder, cone);
        RightWing = Wing(look, 1f, cylinder, cone);

        var tail = new Mesh[TailSegments];
        var straightTail = new List<MeshPart>();
        float segmentFront = 0f;
        for (int i = 0; i < TailSegments; i++)
        {
            tail[i] = TailSegment(look, i, cone, sphere, backwards);
            straightTail.Add(MeshPart.Place(tail[i], new Vector3(0f, 0f, segmentFront)));
            segmentFront -= TailLengths[i];
        }

        Tail = tail;
        StraightTail = MeshFactory.Combine(look.Name + " Tail", [.. straightTail]);
    }

    public Mesh Body { get; }

    public Mesh Neck { get; }

    public Mesh Head { get; }

    public Mesh Jaw { get; }

    public Mesh LeftWing { get; }

    public Mesh RightWing { get; }

    /// <summary>The tail from the hip back, one mesh per segment around its front end.</summary>
    public IReadOnlyList<Mesh> Tail { get; }

    /// <summary>The whole tail held straight in one mesh: the piece it becomes when the dragon breaks apart.</summary>
    public Mesh StraightTail { get; }

    /// <summary>How far behind its front end each tail segment's successor hangs.</summary>
    public static ReadOnlySpan<float> TailLengths => [1.45f, 1.3f, 1.15f, 1.0f, 0.9f];

    public static int TailSegments => TailLengths.Length;

    /// <summary>
    /// A bat's wing, side -1 the left: an arm bone to the wrist, four finger bones fanning out from
    /// it and a thin membrane stretched between them, scalloped between the finger tips and swept
    /// back to the flank. It lies in the XZ plane around the shoulder.
    /// </summary>
    private static Mesh Wing(DragonLook look, float side, Mesh cylinder, Mesh cone)
    {
        var shoulder = new Vector3(0f, 0f, 0.3f);
        var wrist = new Vector3(side * 2.5f, 0.15f, 0.45f);
        Vector3[] tips =
        [
            new(side * 5.6f, 0.1f, 0.15f),
            new(side * 5.1f, 0f, -1.7f),
            new(side * 3.8f, 0f, -2.9f),
            new(side * 2.1f, 0f, -3.1f),
        ];
        var flank = new Vector3(side * 0.35f, 0f, -2.3f);

        var membrane = new MeshBuilder();
        Triangle(membrane, shoulder, wrist, flank, look.Wing);
        for (int i = 0; i + 1 < tips.Length; i++)
        {
            // The skin sags towards the wrist between two fingers.
            var sag = Vector3.Lerp((tips[i] + tips[i + 1]) * 0.5f, wrist, 0.22f);
            Triangle(membrane, wrist, tips[i], sag, look.Wing);
            Triangle(membrane, wrist, sag, tips[i + 1], look.Wing);
        }

        var lastSag = Vector3.Lerp((tips[^1] + flank) * 0.5f, wrist, 0.18f);
        Triangle(membrane, wrist, tips[^1], lastSag, look.Wing);
        Triangle(membrane, wrist, lastSag, flank, look.Wing);

        var parts = new List<MeshPart>
        {
            MeshPart.Place(membrane.ToMesh("Membrane"), Vector3.Zero),
            Bone(cylinder, shoulder, wrist, 0.17f, look.Hide),
            MeshPart.Place(cone, wrist + new Vector3(0f, 0.18f, 0.05f), Quaternion.Identity, new Vector3(0.1f, 0.35f, 0.1f), look.Horn),
        };
        foreach (var tip in tips)
        {
            parts.Add(Bone(cylinder, wrist, tip, 0.07f, look.Hide));
        }

        return MeshFactory.Combine(look.Name + (side < 0f ? " Left Wing" : " Right Wing"), [.. parts]);
    }

    /// <summary>One tail segment reaching back along -Z from its front end; the last ends in a spade.</summary>
    private static Mesh TailSegment(DragonLook look, int index, Mesh cone, Mesh sphere, Quaternion backwards)
    {
        float length = TailLengths[index];
        float radius = 0.62f - (index * 0.11f);
        var parts = new List<MeshPart>
        {
            MeshPart.Place(sphere, Vector3.Zero, Quaternion.Identity, new Vector3(radius, radius * 0.9f, radius), look.Hide),
            MeshPart.Place(cone, new Vector3(0f, 0f, -length * 0.5f), backwards, new Vector3(radius, length * 1.05f, radius * 0.9f), look.Hide),
            MeshPart.Place(cone, new Vector3(0f, radius * 0.85f, -length * 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f), new Vector3(radius * 0.35f, radius * 0.9f, radius * 0.5f), look.Horn),
        };
        if (index == TailSegments - 1)
        {
            var flat = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) * backwards;
            parts.Add(MeshPart.Place(cone, new Vector3(0f, 0f, -length - 0.35f), flat, new Vector3(0.55f, 0.9f, 0.1f), look.Horn));
        }

        return MeshFactory.Combine($"{look.Name} Tail {index}", [.. parts]);
    }

    /// <summary>A round bone from one point to another.</summary>
    private static MeshPart Bone(Mesh cylinder, Vector3 from, Vector3 to, float radius, Color colour)
    {
        var along = to - from;
        float length = along.Length();
        var direction = along / length;
        var axis = Vector3.Cross(Vector3.UnitY, direction);
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.UnitY, direction), -1f, 1f));
        var rotation = axis.LengthSquared() < 1e-8f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle);
        return MeshPart.Place(cylinder, (from + to) * 0.5f, rotation, new Vector3(radius, length, radius), colour);
    }

    private static void Triangle(MeshBuilder builder, Vector3 a, Vector3 b, Vector3 c, Color colour)
    {
        int first = builder.AddVertex(a, Vector3.UnitY, Vector2.Zero, colour);
        builder.AddVertex(b, Vector3.UnitY, Vector2.Zero, colour);
        builder.AddVertex(c, Vector3.UnitY, Vector2.Zero, colour);
        builder.AddTriangle(first, first + 1, first + 2);
    }
}
