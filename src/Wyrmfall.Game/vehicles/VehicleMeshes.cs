/*
 * Builds the geometry of garage vehicles 1 to 5. Of picks a builder by number; the builder chains
 * VehicleParts calls, merges the parts into one body mesh, and returns it with a wheel mesh and
 * the hub positions for it. VehicleModels keeps each result in a lazy entry, hangs a copy of the
 * wheel on every hub and spins only those, so a wheel drawn into the body never turns. Positions
 * are in the model's frame, with the ground at y 0 and +Z ahead, and a positive pitch lifts a
 * part's front end.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Vehicles;

/// <summary>
/// The five garage vehicles, each a launcher of its own kind: the launcher truck, the half-track,
/// the jeep, the tracked carrier and the heavy platform. Their rocket noses wear the colours of
/// the rockets they fire in battle.
/// </summary>
public static class VehicleMeshes
{
    /// <summary>
    /// Must agree with the arms of Of: VehicleModels makes one lazy shape per number up to this, so
    /// a count raised without a new arm throws only when that vehicle is first asked for.
    /// </summary>
    public const int Count = 5;

    /// <summary>
    /// Shared by several vehicles, so a change here shows on each that uses it. VehicleModels draws
    /// with a white material, which leaves the colouring to the parts.
    /// </summary>
    private static readonly Color Tyre = Color.FromBytes(28, 28, 30);
    private static readonly Color Rim = Color.FromBytes(120, 122, 118);
    private static readonly Color Glass = Color.FromBytes(60, 90, 110);
    private static readonly Color Steel = Color.FromBytes(70, 72, 76);
    private static readonly Color Lamp = Color.FromBytes(255, 236, 170);

    /// <summary>The shape of vehicle 1 to 5.</summary>
    public static VehicleShape Of(int vehicle) => vehicle switch
    {
        1 => LauncherTruck(),
        2 => HalfTrack(),
        3 => Jeep(),
        4 => TrackedCarrier(),
        5 => HeavyPlatform(),
        _ => throw new ArgumentOutOfRangeException(nameof(vehicle), vehicle, $"Vehicles run from 1 to {Count}."),
    };

    /// <summary>
    /// Centred on the origin with its axle along X, because VehicleModels places it at a hub and
    /// rotates it about its own X axis; an offset here would make the wheel wobble.
    /// </summary>
    private static Mesh Wheel(float radius, float width)
    {
        // Each layer is wider than the one before, so it stands out of both faces instead of being
        // buried: at width 0.38 the rim is about 0.403 and the steel bar 0.418. The bar sits off
        // centre, which makes the turning of an otherwise round wheel visible.
        var parts = new VehicleParts()
            .TubeX(Vector3.Zero, radius, width, Tyre)
            .TubeX(Vector3.Zero, radius * 0.55f, width * 1.06f, Rim)
            .Box(new Vector3(0f, radius * 0.3f, 0f), new Vector3(width * 1.1f, radius * 0.16f, radius * 0.16f), Steel);
        return parts.Build("Wheel");
    }

    /// <summary>
    /// Gives two hubs per entry of zs, at -halfTrack and +halfTrack. A wheel touches the ground
    /// when height equals its radius.
    /// </summary>
    private static Vector3[] Axles(float halfTrack, float height, params float[] zs)
    {
        // Three axles give six hubs: axle 0 fills slots 0 and 1, axle 2 fills slots 4 and 5.
        var hubs = new Vector3[zs.Length * 2];
        for (int i = 0; i < zs.Length; i++)
        {
            hubs[i * 2] = new Vector3(-halfTrack, height, zs[i]);
            hubs[(i * 2) + 1] = new Vector3(halfTrack, height, zs[i]);
        }

        return hubs;
    }

    /// <summary>Sand-coloured six-wheeler: cab ahead, a flatbed with a six-tube pod raised over the rear axles.</summary>
    private static VehicleShape LauncherTruck()
    {
        var paint = Color.FromBytes(196, 172, 120);
        var dark = Color.FromBytes(120, 104, 72);
        // The pod's lower front edge comes to about y 2.16 at z 0.31, behind the cab's back at z
        // 1.1; a longer or flatter pod has to be checked against the cab roof at 2.1. The last
        // tube's 90 degree pitch stands it upright, with its top at 2.25.
        var body = new VehicleParts()
            .Box(new Vector3(0f, 0.75f, 0f), new Vector3(2.0f, 0.3f, 5.4f), dark)
            .Box(new Vector3(0f, 1.45f, 1.85f), new Vector3(2.1f, 1.3f, 1.5f), paint)
            .Box(new Vector3(0f, 1.7f, 2.62f), new Vector3(1.8f, 0.55f, 0.05f), Glass)
            .Box(new Vector3(0f, 1.05f, 2.66f), new Vector3(2.0f, 0.3f, 0.1f), Steel)
            .Box(new Vector3(-0.7f, 1.05f, 2.72f), new Vector3(0.3f, 0.16f, 0.04f), Lamp)
            .Box(new Vector3(0.7f, 1.05f, 2.72f), new Vector3(0.3f, 0.16f, 0.04f), Lamp)
            .Box(new Vector3(0f, 1.0f, -0.9f), new Vector3(2.2f, 0.2f, 3.6f), paint)
            .Box(new Vector3(-1.05f, 1.25f, -0.9f), new Vector3(0.08f, 0.35f, 3.6f), paint)
            .Box(new Vector3(1.05f, 1.25f, -0.9f), new Vector3(0.08f, 0.35f, 3.6f), paint)
            .Post(new Vector3(0f, 1.45f, -1.2f), 0.28f, 0.7f, Steel)
            .Pod(new Vector3(0f, 2.05f, -1.1f), 3, 2, 0.22f, 2.6f, 28f, dark, Color.FromBytes(200, 30, 30))
            .TubeZ(new Vector3(0.95f, 2.1f, 1.1f), 0.07f, 0.3f, Steel, 90f);
        // Hub height 0.5 matches the wheel's radius, so the tyres rest on the ground.
        return new VehicleShape("LauncherTruck", body.Build("LauncherTruck"), Wheel(0.5f, 0.38f), Axles(0.95f, 0.5f, 1.85f, -0.9f, -2.0f));
    }

    /// <summary>Olive half-track: steered wheels ahead, tracks behind, a sloped armoured hull and a long single rail.</summary>
    private static VehicleShape HalfTrack()
    {
        var olive = Color.FromBytes(92, 104, 62);
        var dark = Color.FromBytes(58, 66, 40);
        // The dome caps the rail by hand-placed numbers: half the rail's length, 1.5, at 22
        // degrees puts its front end near y 2.86, z 0.09. Changing the rail's centre, length or
        // pitch means moving the dome too.
        var body = new VehicleParts()
            .Track(-0.95f, 0.2f, -2.5f, 0.8f, 0.45f, Tyre, Rim)
            .Track(0.95f, 0.2f, -2.5f, 0.8f, 0.45f, Tyre, Rim)
            .Box(new Vector3(0f, 1.2f, -0.6f), new Vector3(2.0f, 0.9f, 4.0f), olive)
            .Box(new Vector3(0f, 1.05f, 1.95f), new Vector3(1.6f, 0.6f, 1.3f), olive, -12f)
            .Box(new Vector3(0f, 1.9f, 0.75f), new Vector3(1.9f, 0.5f, 0.9f), dark, 18f)
            .Box(new Vector3(0f, 1.95f, 0.78f), new Vector3(1.5f, 0.22f, 0.92f), Glass, 18f)
            .Box(new Vector3(0f, 1.0f, 2.62f), new Vector3(1.4f, 0.4f, 0.08f), Steel)
            .Box(new Vector3(0f, 1.72f, -1.4f), new Vector3(0.5f, 0.25f, 0.9f), dark)
            .TubeZ(new Vector3(0f, 2.3f, -1.3f), 0.24f, 3.0f, dark, 22f)
            .Dome(new Vector3(0f, 2.88f, 0.1f), new Vector3(0.2f, 0.2f, 0.32f), Color.FromBytes(40, 46, 30));
        // One axle only: the front pair spins, while the wheels drawn by Track belong to the body
        // and stay still.
        return new VehicleShape("HalfTrack", body.Build("HalfTrack"), Wheel(0.45f, 0.3f), Axles(0.85f, 0.45f, 1.95f));
    }

    /// <summary>Tan jeep: small and open, a roll bar, spare wheel on the tail and twin blue-nosed tubes on a swivel.</summary>
    private static VehicleShape Jeep()
    {
        var tan = Color.FromBytes(206, 150, 88);
        var dark = Color.FromBytes(130, 90, 52);
        // The spare wheel is a plain tube in the body rather than a hub, so it does not spin when
        // the jeep drives out.
        var body = new VehicleParts()
            .Box(new Vector3(0f, 0.8f, 0f), new Vector3(1.7f, 0.55f, 3.6f), tan)
            .Box(new Vector3(0f, 1.0f, 1.3f), new Vector3(1.6f, 0.25f, 1.1f), tan, -6f)
            .Box(new Vector3(0f, 1.45f, 0.62f), new Vector3(1.6f, 0.55f, 0.05f), Glass, 12f)
            .Box(new Vector3(-0.8f, 1.15f, 0.3f), new Vector3(0.06f, 0.2f, 1.0f), dark)
            .Box(new Vector3(0.8f, 1.15f, 0.3f), new Vector3(0.06f, 0.2f, 1.0f), dark)
            .Post(new Vector3(-0.78f, 1.55f, -0.5f), 0.05f, 1.0f, Steel)
            .Post(new Vector3(0.78f, 1.55f, -0.5f), 0.05f, 1.0f, Steel)
            .TubeX(new Vector3(0f, 2.05f, -0.5f), 0.05f, 1.6f, Steel)
            .Box(new Vector3(-0.45f, 1.25f, 0.05f), new Vector3(0.5f, 0.35f, 0.5f), dark)
            .Box(new Vector3(0.45f, 1.25f, 0.05f), new Vector3(0.5f, 0.35f, 0.5f), dark)
            .Post(new Vector3(0f, 1.35f, -1.15f), 0.12f, 0.5f, Steel)
            .Pod(new Vector3(0f, 1.75f, -1.15f), 2, 1, 0.19f, 1.7f, 18f, Color.FromBytes(90, 120, 160), Color.FromBytes(230, 230, 240))
            .TubeZ(new Vector3(0f, 0.95f, -1.9f), 0.36f, 0.22f, Tyre)
            .Box(new Vector3(-0.6f, 0.85f, 1.82f), new Vector3(0.22f, 0.16f, 0.04f), Lamp)
            .Box(new Vector3(0.6f, 0.85f, 1.82f), new Vector3(0.22f, 0.16f, 0.04f), Lamp);
        return new VehicleShape("Jeep", body.Build("Jeep"), Wheel(0.42f, 0.32f), Axles(0.82f, 0.42f, 1.2f, -1.15f));
    }

    /// <summary>Grey-blue tracked carrier: full tracks, a boxy hull with a hatch and a square four-tube box launcher turned up.</summary>
    private static VehicleShape TrackedCarrier()
    {
        var grey = Color.FromBytes(104, 116, 128);
        var dark = Color.FromBytes(64, 72, 82);
        // The 2 by 2 pod is square: tubes 0.28 in radius are spaced 0.644 apart, giving a frame
        // 1.408 on each side.
        var body = new VehicleParts()
            .Track(-1.1f, 2.4f, -2.4f, 0.9f, 0.55f, Tyre, Rim)
            .Track(1.1f, 2.4f, -2.4f, 0.9f, 0.55f, Tyre, Rim)
            .Box(new Vector3(0f, 1.3f, 0f), new Vector3(2.0f, 0.9f, 4.6f), grey)
            .Box(new Vector3(0f, 1.2f, 2.45f), new Vector3(2.0f, 0.7f, 0.6f), grey, -30f)
            .Box(new Vector3(-1.42f, 1.0f, 0f), new Vector3(0.08f, 0.3f, 4.8f), dark)
            .Box(new Vector3(1.42f, 1.0f, 0f), new Vector3(0.08f, 0.3f, 4.8f), dark)
            .Post(new Vector3(-0.5f, 1.85f, 1.3f), 0.3f, 0.22f, dark)
            .Box(new Vector3(0.5f, 1.9f, 1.55f), new Vector3(0.6f, 0.2f, 0.3f), Glass)
            .Post(new Vector3(0f, 1.95f, -0.9f), 0.5f, 0.35f, dark)
            .Pod(new Vector3(0f, 2.55f, -0.8f), 2, 2, 0.28f, 2.4f, 34f, Color.FromBytes(60, 60, 60), Color.FromBytes(230, 140, 40))
            .Box(new Vector3(-0.7f, 1.4f, 2.72f), new Vector3(0.25f, 0.15f, 0.04f), Lamp)
            .Box(new Vector3(0.7f, 1.4f, 2.72f), new Vector3(0.25f, 0.15f, 0.04f), Lamp);
        // These small wheels lie over the outer faces of the tracks, which end at x 1.375, and are
        // what is seen turning. Hub height 0.45 is the middle of the 0.9 high track, so with
        // radius 0.3 they stay clear of the ground and below the side skirts, which start at 0.85.
        return new VehicleShape("TrackedCarrier", body.Build("TrackedCarrier"), Wheel(0.3f, 0.12f), Axles(1.42f, 0.45f, 1.6f, 0f, -1.6f));
    }

    /// <summary>Dark heavy platform: eight big wheels, outrigger legs, a yellow-striped deck and an eight-tube rack raised high.</summary>
    private static VehicleShape HeavyPlatform()
    {
        var hull = Color.FromBytes(52, 50, 58);
        var stripe = Color.FromBytes(240, 200, 60);
        // The stripe is 0.06 wider than the hull, so it shows 0.03 past each side. The outrigger
        // feet begin at x 1.325, just where the tyres end (1.1 plus half of 0.45), so a wider
        // wheel or axle would run into them.
        var body = new VehicleParts()
            .Box(new Vector3(0f, 1.05f, 0f), new Vector3(2.5f, 0.6f, 6.4f), hull)
            .Box(new Vector3(0f, 1.8f, 2.5f), new Vector3(2.5f, 1.0f, 1.5f), hull)
            .Box(new Vector3(0f, 2.0f, 3.26f), new Vector3(2.2f, 0.45f, 0.05f), Glass)
            .Box(new Vector3(0f, 1.38f, -0.6f), new Vector3(2.56f, 0.08f, 4.6f), stripe)
            .Box(new Vector3(-1.35f, 1.0f, -2.6f), new Vector3(0.5f, 0.2f, 0.6f), stripe)
            .Box(new Vector3(1.35f, 1.0f, -2.6f), new Vector3(0.5f, 0.2f, 0.6f), stripe)
            .Post(new Vector3(-1.55f, 0.55f, -2.6f), 0.1f, 0.9f, Steel)
            .Post(new Vector3(1.55f, 0.55f, -2.6f), 0.1f, 0.9f, Steel)
            .Box(new Vector3(-1.55f, 0.08f, -2.6f), new Vector3(0.45f, 0.12f, 0.45f), Steel)
            .Box(new Vector3(1.55f, 0.08f, -2.6f), new Vector3(0.45f, 0.12f, 0.45f), Steel)
            .Box(new Vector3(0f, 1.7f, -1.2f), new Vector3(1.2f, 0.6f, 1.4f), hull)
            .Box(new Vector3(0f, 2.3f, -0.6f), new Vector3(0.3f, 0.9f, 0.3f), Steel, 40f)
            .Pod(new Vector3(0f, 2.8f, -1.0f), 4, 2, 0.24f, 3.2f, 40f, Color.FromBytes(120, 70, 150), stripe)
            .Box(new Vector3(-0.9f, 1.6f, 3.27f), new Vector3(0.3f, 0.16f, 0.04f), Lamp)
            .Box(new Vector3(0.9f, 1.6f, 3.27f), new Vector3(0.3f, 0.16f, 0.04f), Lamp);
        // Four axles give the eight wheels, with hub height equal to the radius of 0.55.
        return new VehicleShape("HeavyPlatform", body.Build("HeavyPlatform"), Wheel(0.55f, 0.45f), Axles(1.1f, 0.55f, 2.4f, 1.1f, -1.1f, -2.4f));
    }
}
