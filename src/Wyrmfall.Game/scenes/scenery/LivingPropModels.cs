/*
 * Holds meshes for moving and burning props, each combined once from coloured primitives when the
 * type is initialised and then shared by its users. Where a model sits around its origin matters,
 * because the LivingProps builders position it by that point: the lantern and sign have rods
 * rising above it, while the gallows, hay stack, tree and brazier stand on it.
 * LivingProps.FireCatcher also lights its fire at 95% of a model's top, so a new height moves the
 * flames.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;
using static Wyrmfall.Game.Scenes.Scenery.PropModels;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>The models of the props that move: lanterns, signs, a balloon, a bucket, a hay stack.</summary>
public static class LivingPropModels
{
    /// <summary>
    /// The rod ends at Y 0.6, so a hang of 0.6 in LivingProps.Swinging puts its top exactly on the
    /// pivot. The four-sided cone makes a pyramid cap.
    /// </summary>
    public static readonly Mesh Lantern = MeshFactory.Combine(
        "Lantern",
        MeshPart.Place(MeshFactory.Box(new Vector3(0.04f, 0.6f, 0.04f)), new Vector3(0f, 0.3f, 0f), Rgb(60, 50, 40)),
        MeshPart.Place(MeshFactory.Box(new Vector3(0.42f, 0.5f, 0.42f)), new Vector3(0f, -0.2f, 0f), Rgb(255, 196, 110)),
        MeshPart.Place(MeshFactory.Cone(0.34f, 0.22f, 4), new Vector3(0f, 0.12f, 0f), Rgb(70, 56, 40)));

    public static readonly Mesh Sign = MeshFactory.Combine(
        "Sign",
        MeshPart.Place(MeshFactory.Box(new Vector3(0.04f, 0.5f, 0.04f)), new Vector3(-0.6f, 0.25f, 0f), Rgb(60, 50, 40)),
        MeshPart.Place(MeshFactory.Box(new Vector3(0.04f, 0.5f, 0.04f)), new Vector3(0.6f, 0.25f, 0f), Rgb(60, 50, 40)),
        MeshPart.Place(MeshFactory.Box(new Vector3(1.6f, 0.8f, 0.08f)), new Vector3(0f, -0.4f, 0f), Rgb(150, 108, 64)));

    public static readonly Mesh Gallows = MeshFactory.Combine(
        "Sign Post",
        MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 4f, 0.2f)), new Vector3(0f, 2f, 0f), Rgb(90, 66, 44)),
        MeshPart.Place(MeshFactory.Box(new Vector3(2.2f, 0.18f, 0.18f)), new Vector3(1f, 3.9f, 0f), Rgb(90, 66, 44)));

    /// <summary>
    /// The yellow band is a flatter sphere only 0.05 wider than the red one, so it shows just where
    /// it bulges out, roughly 0.22 above and below the middle.
    /// </summary>
    public static readonly Mesh Balloon = MeshFactory.Combine(
        "Balloon",
        MeshPart.Place(MeshFactory.Sphere(1f, 20, 14), new Vector3(0f, 4f, 0f), Quaternion.Identity, new Vector3(3.2f, 3.8f, 3.2f), Rgb(200, 60, 50)),
        MeshPart.Place(MeshFactory.Sphere(1f, 20, 14), new Vector3(0f, 4f, 0f), Quaternion.Identity, new Vector3(3.25f, 1.2f, 3.25f), Rgb(240, 200, 70)),
        MeshPart.Place(MeshFactory.Box(new Vector3(1.2f, 0.9f, 1.2f)), new Vector3(0f, -1.2f, 0f), Rgb(130, 92, 52)));

    public static readonly Mesh Bucket = MeshFactory.Combine(
        "Bucket",
        MeshPart.Place(MeshFactory.Cylinder(0.3f, 0.4f, 10), Vector3.Zero, Rgb(110, 80, 50)));

    public static readonly Mesh HayStack = MeshFactory.Combine(
        "Hay Stack",
        MeshPart.Place(MeshFactory.Cylinder(1.4f, 1.6f, 14), new Vector3(0f, 0.8f, 0f), Rgb(214, 184, 96)),
        MeshPart.Place(MeshFactory.Cone(1.5f, 1.2f, 14), new Vector3(0f, 2.2f, 0f), Rgb(200, 170, 86)));

    public static readonly Mesh DryTree = MeshFactory.Combine(
        "Dry Tree",
        MeshPart.Place(MeshFactory.Cylinder(0.35f, 6f, 8), new Vector3(0f, 3f, 0f), Rgb(110, 84, 56)),
        MeshPart.Place(MeshFactory.Sphere(1f, 12, 8), new Vector3(0f, 6.5f, 0f), Quaternion.Identity, new Vector3(2.4f, 1.8f, 2.4f), Rgb(150, 130, 60)));

    /// <summary>
    /// The bowl spans 0.95 to 1.25 and swallows the top of the leg. A fire from FireCatcher would
    /// sit at 1.25 * 0.95, about 1.19, just inside the rim.
    /// </summary>
    public static readonly Mesh Brazier = MeshFactory.Combine(
        "Brazier",
        MeshPart.Place(MeshFactory.Cylinder(0.12f, 1f, 8), new Vector3(0f, 0.5f, 0f), Rgb(50, 48, 46)),
        MeshPart.Place(MeshFactory.Cylinder(0.6f, 0.3f, 12), new Vector3(0f, 1.1f, 0f), Rgb(60, 56, 52)));
}
