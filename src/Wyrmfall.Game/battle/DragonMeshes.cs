/*
 * Builds a dragon out of a few unit primitives that are stretched, turned, coloured from a
 * DragonLook and merged into one mesh per moving part. The constructor does all the work and the
 * properties only hand out the results, so dragons of one kind can share an instance. Coordinates
 * in each part are relative to that part's own pivot, not to the body, so whatever poses the
 * dragon must also position the parts. Wing is called once per side with the same primitives and
 * mirrors its layout by the sign of the side.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Battle;

/// <summary>
/// The meshes of one kind of dragon, built once and shared by every dragon of that kind. The model
/// faces +Z with its back up; each moving part is its own mesh around its pivot.
/// </summary>
public sealed class DragonMeshes
{
    /// <summary>
    /// The same for every look, unlike the hide, belly, horn and wing colours.
    /// </summary>
    private static readonly Color EyeGlow = Color.FromBytes(255, 210, 40);
    private static readonly float[] Sides = [-1f, 1f];
    private static readonly float[] LegRows = [1.3f, -1.3f];

    public DragonMeshes(DragonLook look)
    {
        var capsule = MeshFactory.Capsule(1f, 2f, 14, 5);
        var sphere = MeshFactory.Sphere(1f, 14, 8);
        var cone = MeshFactory.Cone(1f, 1f, 12);
        var box = MeshFactory.Box(Vector3.One);
        var cylinder = MeshFactory.Cylinder(1f, 1f, 10);
        // Turns a primitive's long Y axis to +Z, the way the dragon faces; the next rotation turns
        // it to -Z for the tail. Scales are given in the primitive's own axes, so Y remains the
        // length whatever the rotation.
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var backwards = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);

        // Torso, belly, tail and tail fin. The fin's product applies its right factor first: the
        // cone is laid backwards, then rolled 45 degrees about Z.
        var body = new List<MeshPart>
        {
            MeshPart.Place(capsule, Vector3.Zero, alongZ, new Vector3(1.15f, 2.6f, 1.05f), look.Hide),
            MeshPart.Place(sphere, new Vector3(0f, -0.35f, 0.3f), Quaternion.Identity, new Vector3(0.95f, 0.8f, 1.9f), look.Belly),
            MeshPart.Place(cone, new Vector3(0f, 0.1f, -4.6f), backwards, new Vector3(0.75f, 4.4f, 0.6f), look.Hide),
            MeshPart.Place(cone, new Vector3(0f, 0.15f, -7.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f) * backwards, new Vector3(0.55f, 1.2f, 0.12f), look.Horn),
        };
        for (int i = 0; i < 5; i++)
        {
            // A row of spines along the back, shrinking towards the tail.
            float z = 1.6f - (i * 1.1f);
            // Runs from 0.45 down to 0.21 over the five spines. With this step a ninth spine would
            // get a negative size, so a longer row needs a smaller step.
            float size = 0.45f - (i * 0.06f);
            body.Add(MeshPart.Place(cone, new Vector3(0f, 1.05f - (i * 0.05f), z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.5f), new Vector3(size * 0.6f, size * 1.6f, size), look.Horn));
        }

        // Two sides times two rows give four legs, each with a claw 0.35 ahead of it that points
        // forwards.
        foreach (float side in Sides)
        {
            foreach (float z in LegRows)
            {
                body.Add(MeshPart.Place(capsule, new Vector3(side * 0.75f, -1.1f, z), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f), new Vector3(0.3f, 0.55f, 0.3f), look.Hide));
                body.Add(MeshPart.Place(cone, new Vector3(side * 0.75f, -1.7f, z + 0.35f), alongZ, new Vector3(0.25f, 0.5f, 0.2f), look.Horn));
            }
        }

        Body = MeshFactory.Combine(look.Name + " Body", [.. body]);

        // About 49 degrees from upright towards the front. Hide and belly strip share it, so they
        // stay parallel along the neck.
        var upForward = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.85f);
        Neck = MeshFactory.Combine(
            look.Name + " Neck",
            MeshPart.Place(capsule, new Vector3(0f, 0.95f, 0.85f), upForward, new Vector3(0.55f, 1.35f, 0.5f), look.Hide),
            MeshPart.Place(sphere, new Vector3(0f, 0.75f, 1.0f), upForward, new Vector3(0.42f, 1.0f, 0.42f), look.Belly));

        // Applied before the opposite rolls of 0.35 about Z, which make the two horns mirror
        // images. Paired parts of the head differ only in the sign of X and of that roll.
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

        // The box is 1.5 long and centred at 0.75, so its back end lies at the pivot and the jaw
        // swings open from there like a hinge.
        Jaw = MeshFactory.Combine(
            look.Name + " Jaw",
            MeshPart.Place(box, new Vector3(0f, -0.12f, 0.75f), Quaternion.Identity, new Vector3(0.7f, 0.22f, 1.5f), look.Belly),
            MeshPart.Place(cone, new Vector3(-0.25f, 0.05f, 1.3f), Quaternion.Identity, new Vector3(0.06f, 0.2f, 0.06f), Color.White),
            MeshPart.Place(cone, new Vector3(0.25f, 0.05f, 1.3f), Quaternion.Identity, new Vector3(0.06f, 0.2f, 0.06f), Color.White));

        LeftWing = Wing(look, -1f, cylinder, box, cone);
        RightWing = Wing(look, 1f, cylinder, box, cone);
    }

    public Mesh Body { get; }

    public Mesh Neck { get; }

    public Mesh Head { get; }

    public Mesh Jaw { get; }

    public Mesh LeftWing { get; }

    public Mesh RightWing { get; }

    /// <summary>An arm bone along the span with a membrane that sweeps back to the flank; side -1 is left.</summary>
    private static Mesh Wing(DragonLook look, float side, Mesh cylinder, Mesh box, Mesh cone)
    {
        // The bone looks the same from both ends, so one rotation serves both wings. The claw at
        // the tip has a direction, so its angle takes the sign of the side to point outwards.
        var acrossX = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var parts = new List<MeshPart>
        {
            MeshPart.Place(cylinder, new Vector3(side * 2.6f, 0.1f, 0.2f), acrossX, new Vector3(0.18f, 5.2f, 0.18f), look.Hide),
            MeshPart.Place(cone, new Vector3(side * 5.45f, 0.1f, 0.25f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * MathF.PI / 2f), new Vector3(0.16f, 0.6f, 0.16f), look.Horn),
        };
        for (int i = 0; i < 3; i++)
        {
            // Three panels, each shorter towards the tip, so the trailing edge curves like a bat's.
            float inner = i * 1.8f;
            // Slightly more than the 1.8 step between panels, so neighbours overlap by 0.1 and no
            // gap shows: they span 0 to 1.9, 1.8 to 3.7 and 3.6 to 5.5.
            float width = 1.9f;
            float chord = 3.2f - (i * 0.8f);
            // Moving the centre back by half the chord keeps each front edge at z 0.2, along the
            // bone, while the rear edges step from -3.0 to -2.2 and -1.4. Only the position is
            // mirrored; the scale stays positive, so the triangles keep their winding.
            parts.Add(MeshPart.Place(box, new Vector3(side * (inner + (width * 0.5f)), 0f, 0.2f - (chord * 0.5f)), Quaternion.Identity, new Vector3(width, 0.08f, chord), look.Wing));
        }

        return MeshFactory.Combine(look.Name + (side < 0f ? " Left Wing" : " Right Wing"), [.. parts]);
    }
}
