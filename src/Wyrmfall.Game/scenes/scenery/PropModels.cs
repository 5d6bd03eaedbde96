/*
 * Builds the meshes of the still scenery by scaling, turning and tinting a few unit primitives
 * with Part, then merging the parts through Combine, Bake or MeshFactory.Combine. Models of a
 * fixed shape are static fields made once, while those that depend on size or colour are methods
 * that build a new mesh on each call, so a caller placing many copies should keep the result.
 * Static fields are initialised in the order they are written, so the primitives must stay above
 * the models that use them; a model moved above them would be built from null meshes.
 */
using System.Numerics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The scenery's models, built once from primitives with their colours baked into the vertices, each
/// standing on its foot at the origin so one mesh serves every copy.
/// </summary>
public static class PropModels
{
    /// <summary>
    /// The primitives measure 1 unit across and are centred on the origin, so the scale given to
    /// Part is the finished size, and a part stands on the ground when its Y is half its height.
    /// </summary>
    private static readonly Mesh Box = MeshFactory.Box(Vector3.One);
    private static readonly Mesh Drum = MeshFactory.Cylinder(0.5f, 1f, 10);
    private static readonly Mesh Post = MeshFactory.Cylinder(0.5f, 1f, 6);
    private static readonly Mesh Ball = MeshFactory.Sphere(0.5f, 8, 6);
    private static readonly Mesh Bag = MeshFactory.Sphere(0.5f, 7, 4);
    private static readonly Mesh Spike = MeshFactory.Cone(0.5f, 1f, 8);
    private static readonly Mesh Roof = MeshFactory.Cone(0.5f, 1f, 14);
    private static readonly Mesh Tower = MeshFactory.Cylinder(0.5f, 1f, 14);
    private static readonly Mesh Slab = MeshFactory.Cylinder(0.5f, 1f, 9);

    public static readonly Mesh Palm = BuildPalm();
    public static readonly Mesh Cactus = BuildCactus();
    public static readonly Mesh Crate = BuildCrate();
    public static readonly Mesh OilDrum = Combine("Oil Drum", Part(Drum, new(0, 0.45f, 0), new(0.6f, 0.9f, 0.6f), Rgb(70, 96, 62)), Part(Drum, new(0, 0.9f, 0), new(0.62f, 0.04f, 0.62f), Rgb(52, 70, 46)));
    /// <summary>
    /// The ball reaches from -0.15 to 0.65, so its rounded underside is bedded in the ground
    /// instead of touching it at a point.
    /// </summary>
    public static readonly Mesh Rock = Part(Ball, new(0, 0.25f, 0), new(1.4f, 0.8f, 1.1f), Rgb(150, 110, 80)).Bake("Rock");
    public static readonly Mesh Boulder = Part(Ball, new(0, 0.3f, 0), new(1.2f, 0.9f, 1.3f), Rgb(124, 122, 116)).Bake("Boulder");
    public static readonly Mesh Mesa = BuildMesa();
    public static readonly Mesh Bunker = BuildBunker();
    public static readonly Mesh RadioMast = BuildRadioMast();
    public static readonly Mesh BroadTree = BuildBroadTree();
    public static readonly Mesh Pine = BuildPine();
    public static readonly Mesh Bush = Combine("Bush", Part(Ball, new(0, 0.4f, 0), new(1.6f, 1f, 1.4f), Rgb(70, 104, 48)), Part(Ball, new(0.5f, 0.35f, 0.3f), new(1f, 0.8f, 1f), Rgb(82, 118, 54)));
    public static readonly Mesh Shrub = Combine("Shrub", Part(Ball, new(0, 0.25f, 0), new(1.1f, 0.6f, 1f), Rgb(128, 130, 70)), Part(Ball, new(0.3f, 0.2f, -0.2f), new(0.7f, 0.5f, 0.7f), Rgb(150, 140, 84)));

    /// <summary>A flag cloth 1 by 1 hanging from its left edge at the origin, to be scaled and placed on a pole.</summary>
    public static Mesh FlagCloth(Color color) => Part(Box, new(0.5f, 0f, 0f), new(1f, 1f, 0.03f), color).Bake("Flag");

    /// <summary>A flag pole of the given height with a gold knob.</summary>
    public static Mesh FlagPole(float height) => Combine(
        "Flag Pole",
        Part(Post, new(0, height / 2f, 0), new(0.12f, height, 0.12f), Rgb(200, 200, 196)),
        Part(Ball, new(0, height + 0.1f, 0), new(0.25f, 0.25f, 0.25f), Rgb(230, 190, 70)));

    /// <summary>A straight row of sandbags, three courses high, starting at the origin and running along +X.</summary>
    public static Mesh SandbagWall(float length, int courses = 3)
    {
        var parts = new List<MeshPart>();
        const float bagLength = 0.9f;
        // The length is rounded down to whole bags, with at least one: 3.9 gives four bags, 3.6
        // units long, and 0.5 still gives one.
        int count = Math.Max(1, (int)(length / bagLength));
        for (int course = 0; course < courses; course++)
        {
            float offset = course % 2 == 0 ? 0f : bagLength * 0.5f;
            // Odd courses are shifted by half a bag and have one bag fewer, which bonds them like
            // bricks and keeps them within the row's ends. With a single bag they are empty.
            for (int i = 0; i < count - (course % 2); i++)
            {
                // The remainder runs from 0 to 4, so the shade lies between 0.9 and 1 and repeats
                // on each build. Bag 1 of course 0 gives 7 % 5 = 2, hence 0.95.
                float shade = 0.9f + (0.1f * (((i * 7) + (course * 3)) % 5 / 4f));
                parts.Add(Part(Bag, new((i * bagLength) + offset + (bagLength * 0.5f), 0.16f + (course * 0.27f), 0f), new(0.95f, 0.34f, 0.5f), Shade(Rgb(168, 150, 106), shade)));
            }
        }

        return MeshFactory.Combine("Sandbags", [.. parts]);
    }

    /// <summary>A round tower with a crenellated top and a conical roof, its foot at the origin.</summary>
    public static Mesh RoundTower(float radius, float height, Color stone, Color roof)
    {
        // The collar fills the top 1.2 units and is 15% wider than the shaft, and the roof's base
        // rests on it. With radius 3 and height 10 the roof runs from 10 to 16.6.
        var parts = new List<MeshPart>
        {
            Part(Tower, new(0, height / 2f, 0), new(radius * 2f, height, radius * 2f), stone),
            Part(Tower, new(0, height - 0.6f, 0), new(radius * 2.3f, 1.2f, radius * 2.3f), Shade(stone, 0.92f)),
            Part(Roof, new(0, height + (radius * 1.1f), 0), new(radius * 2.6f, radius * 2.2f, radius * 2.6f), roof),
        };

        // Arrow slits, dark and thin, on the outer faces.
        for (int i = 0; i < 4; i++)
        {
            float angle = (i * MathF.Tau / 4f) + 0.4f;
            var dir = new Vector3(MathF.Sin(angle), 0, MathF.Cos(angle));
            // Matrices apply from left to right here: the slit is sized, turned to face outward,
            // then moved to the wall. Its centre lies on the radius, so half its 0.2 depth stands
            // proud.
            parts.Add(new MeshPart(Box, Matrix4x4.CreateScale(0.3f, 1.4f, 0.2f) * Matrix4x4.CreateRotationY(angle) * Matrix4x4.CreateTranslation((dir * radius) + new Vector3(0, height * 0.6f, 0)), Rgb(40, 36, 34)));
        }

        return MeshFactory.Combine("Tower", [.. parts]);
    }

    /// <summary>A straight wall along +X from the origin with merlons along its top.</summary>
    public static Mesh CastleWall(float length, float height, float thickness, Color stone)
    {
        var parts = new List<MeshPart> { Part(Box, new(length / 2f, height / 2f, 0), new(length, height, thickness), stone) };
        // The merlon count is rounded down and the spacing stretched to fill the wall: length 10
        // gives six, about 1.67 apart. A wall shorter than 1.6 gets none, and the loop that
        // divides by the count never runs.
        int merlons = (int)(length / 1.6f);
        for (int i = 0; i < merlons; i++)
        {
            float x = (i + 0.5f) * (length / merlons);
            parts.Add(Part(Box, new(x, height + 0.45f, 0), new(0.8f, 0.9f, thickness + 0.1f), Shade(stone, 0.95f + (0.05f * (i % 3)))));
        }

        return MeshFactory.Combine("Wall", [.. parts]);
    }

    /// <summary>A square keep with corner turrets, a roof and lit windows on a separate glow mesh.</summary>
    public static Mesh Keep(float width, float height, Color stone, Color roof)
    {
        float half = width / 2f;
        // The parapet adds 1 unit above height and the main roof starts on top of it. The offset
        // 0.35 is half the roof's 0.7 height factor, so the two must change together.
        var parts = new List<MeshPart>
        {
            Part(Box, new(0, height / 2f, 0), new(width, height, width), stone),
            Part(Box, new(0, height + 0.5f, 0), new(width + 0.6f, 1f, width + 0.6f), Shade(stone, 0.9f)),
            Part(Roof, new(0, height + 1f + (width * 0.35f), 0), new(width * 0.9f, width * 0.7f, width * 0.9f), roof),
        };
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -half : half;
            float sz = i < 2 ? -half : half;
            // Each turret is centred on a corner of the keep and rises 4 units above height. Its
            // roof, 2.8 tall and centred at height + 5.4, starts exactly at the turret's top.
            parts.Add(Part(Tower, new(sx, (height + 4f) / 2f, sz), new(2.6f, height + 4f, 2.6f), stone));
            parts.Add(Part(Roof, new(sx, height + 5.4f, sz), new(3.4f, 2.8f, 3.4f), roof));
        }

        return MeshFactory.Combine("Keep", [.. parts]);
    }

    /// <summary>Windows for a keep of the given size, on the glow surface.</summary>
    public static Mesh KeepWindows(float width, float height)
    {
        // Use the same width and height as for Keep, or the windows will float off the walls or
        // sink into them. The loops make 3 floors * 2 columns * 4 faces = 24 panes.
        var parts = new List<MeshPart>();
        float half = width / 2f;
        for (int floor = 1; floor <= 3; floor++)
        {
            float y = height * floor / 4f;
            for (int k = -1; k <= 1; k += 2)
            {
                float along = k * width * 0.22f;
                // The pane's centre is 0.02 outside the wall and it is 0.08 thick, so it stands
                // 0.06 proud while its back is buried, which avoids coplanar faces.
                parts.Add(Part(Box, new(along, y, half + 0.02f), new(0.7f, 1.3f, 0.08f), Rgb(255, 200, 120)));
                parts.Add(Part(Box, new(along, y, -half - 0.02f), new(0.7f, 1.3f, 0.08f), Rgb(255, 200, 120)));
                parts.Add(Part(Box, new(half + 0.02f, y, along), new(0.08f, 1.3f, 0.7f), Rgb(255, 200, 120)));
                parts.Add(Part(Box, new(-half - 0.02f, y, along), new(0.08f, 1.3f, 0.7f), Rgb(255, 200, 120)));
            }
        }

        return MeshFactory.Combine("Windows", [.. parts]);
    }

    /// <summary>A torch or lamp head, on the glow surface.</summary>
    public static readonly Mesh Flame = Combine("Flame", Part(Spike, new(0, 0.25f, 0), new(0.3f, 0.5f, 0.3f), Rgb(255, 170, 70)));

    public static readonly Mesh TorchPost = Combine("Torch Post", Part(Post, new(0, 1f, 0), new(0.14f, 2f, 0.14f), Rgb(70, 50, 36)), Part(Drum, new(0, 2.05f, 0), new(0.36f, 0.2f, 0.36f), Rgb(50, 46, 44)));

    public static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// Scales the colour channels and keeps alpha. A factor above 1 brightens, as the 1.2 on the
    /// pine's tip does, and nothing here limits the result.
    /// </summary>
    public static Color Shade(Color color, float factor) => new(color.R * factor, color.G * factor, color.B * factor, color.A);

    private static MeshPart Part(Mesh mesh, Vector3 position, Vector3 scale, Color tint) =>
        MeshPart.Place(mesh, position, Quaternion.Identity, scale, tint);

    private static MeshPart Part(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale, Color tint) =>
        MeshPart.Place(mesh, position, rotation, scale, tint);

    private static Mesh Bake(this MeshPart part, string name) => MeshFactory.Combine(name, part);

    private static Mesh Combine(string name, params ReadOnlySpan<MeshPart> parts) => MeshFactory.Combine(name, parts);

    private static Mesh BuildPalm()
    {
        var parts = new List<MeshPart>();
        var bark = Rgb(128, 98, 66);

        // A trunk of tapering drums leaning more the higher they go.
        var top = Vector3.Zero;
        const int segments = 7;
        for (int i = 0; i < segments; i++)
        {
            float lean = 0.06f * i;
            var step = new Vector3(lean, 1f, 0f);
            // Normalising keeps the steps equally long however far they lean. The drums are 1.2
            // long for a step of 1.15, so neighbours overlap and close the cracks at the bends.
            step = Vector3.Normalize(step) * 1.15f;
            var centre = top + (step * 0.5f);
            // Turning +Y toward +X is a negative rotation about Z, hence the minus sign.
            var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.Atan2(step.X, step.Y));
            float width = 0.5f - (0.03f * i);
            parts.Add(Part(Drum, centre, tilt, new(width, 1.2f, width), Shade(bark, i % 2 == 0 ? 1f : 0.88f)));
            top += step;
        }

        for (int i = 0; i < 8; i++)
        {
            float yaw = i * MathF.Tau / 8f;
            // In a quaternion product the right factor acts first: the frond droops about X, by
            // 0.35 or 0.5 radians in turn, and is then swung round the trunk. Swapping the factors
            // would tilt the fronds about the wrong axis.
            var frond = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.35f + (0.15f * (i % 2)));
            var outward = Vector3.Transform(new Vector3(0, 0, 1.6f), frond);
            parts.Add(Part(Box, top + outward, frond, new(0.7f, 0.06f, 3.4f), Shade(Rgb(64, 128, 52), 0.85f + (0.15f * (i % 3) / 2f))));
        }

        parts.Add(Part(Ball, top, new(0.7f, 0.6f, 0.7f), Rgb(110, 84, 50)));
        return MeshFactory.Combine("Palm", [.. parts]);
    }

    private static Mesh BuildCactus()
    {
        var green = Rgb(86, 126, 70);
        // Each arm is a drum laid on its side by a quarter turn about Z, plus an upright one with
        // a rounded cap. The lying drums start inside the trunk, at X 0.2 and -0.2 against its
        // radius of 0.275, so no gap shows.
        return Combine(
            "Cactus",
            Part(Drum, new(0, 1.6f, 0), new(0.55f, 3.2f, 0.55f), green),
            Part(Ball, new(0, 3.2f, 0), new(0.55f, 0.5f, 0.55f), green),
            Part(Drum, new(0.55f, 1.4f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new(0.36f, 0.7f, 0.36f), green),
            Part(Drum, new(0.85f, 2.0f, 0), new(0.36f, 1.2f, 0.36f), green),
            Part(Ball, new(0.85f, 2.6f, 0), new(0.36f, 0.34f, 0.36f), green),
            Part(Drum, new(-0.5f, 1.9f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f), new(0.32f, 0.6f, 0.32f), Shade(green, 0.9f)),
            Part(Drum, new(-0.75f, 2.35f, 0), new(0.32f, 0.9f, 0.32f), Shade(green, 0.9f)),
            Part(Ball, new(-0.75f, 2.8f, 0), new(0.32f, 0.3f, 0.32f), Shade(green, 0.9f)));
    }

    private static Mesh BuildCrate()
    {
        var wood = Rgb(156, 116, 70);
        var frame = Rgb(112, 80, 48);
        // The body is exactly one unit in size, so a caller's scale is the crate's size. The three
        // frame slabs, one across each axis, stick out by 0.02 and show as bands round the sides.
        return Combine(
            "Crate",
            Part(Box, new(0, 0.5f, 0), Vector3.One, wood),
            Part(Box, new(0, 0.5f, 0), new(1.04f, 0.14f, 1.04f), frame),
            Part(Box, new(0, 0.5f, 0), new(0.14f, 1.04f, 1.04f), frame),
            Part(Box, new(0, 0.5f, 0), new(1.04f, 1.04f, 0.14f), frame));
    }

    private static Mesh BuildMesa()
    {
        // Layered sandstone: stacked rough slabs in alternating bands, narrowing to a flat cap.
        var parts = new List<MeshPart>();
        // The band heights add up to 1.02 and the widths shrink from 1 to 0.75, so a caller's
        // scale is close to the mesa's real size. Adding a band makes every mesa taller.
        Color[] bands = [Rgb(178, 106, 68), Rgb(204, 140, 92), Rgb(160, 92, 62), Rgb(196, 128, 84), Rgb(214, 160, 110), Rgb(170, 100, 66)];
        float y = 0f;
        for (int i = 0; i < bands.Length; i++)
        {
            float height = 0.12f + (0.05f * (i % 3));
            float width = 1f - (0.05f * i);
            parts.Add(Part(Slab, new(0, y + (height / 2f), 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.5f), new(width, height, width * 0.8f), bands[i]));
            y += height;
        }

        // This wider skirt reaches 0.3 below the origin, about 5.4 units at a height scale of 18,
        // and fills the gap where sloping ground drops away from the foot.
        parts.Add(Part(Slab, new(0, -0.15f, 0), new(1.15f, 0.3f, 0.95f), Rgb(150, 96, 64)));
        return MeshFactory.Combine("Mesa", [.. parts]);
    }

    private static Mesh BuildBunker()
    {
        var concrete = Rgb(150, 146, 130);
        // The slit and the door lie on the +Z face, which is therefore the front. They are centred
        // 0.01 outside the wall at 2.25, so they show instead of being buried in it.
        return Combine(
            "Bunker",
            Part(Box, new(0, 1.2f, 0), new(6f, 2.4f, 4.5f), concrete),
            Part(Box, new(0, 2.55f, 0), new(6.4f, 0.3f, 4.9f), Shade(concrete, 0.9f)),
            Part(Box, new(0, 1.7f, 2.26f), new(3.6f, 0.35f, 0.05f), Rgb(30, 30, 28)),
            Part(Box, new(-2.2f, 0.9f, 2.26f), new(0.9f, 1.8f, 0.05f), Rgb(60, 62, 56)),
            Part(Box, new(0, 2.4f, 0), new(6.2f, 0.1f, 4.7f), Rgb(110, 122, 78)),
            Part(Drum, new(2f, 3.0f, -1f), new(0.4f, 0.9f, 0.4f), Rgb(90, 90, 84)));
    }

    private static Mesh BuildRadioMast()
    {
        var steel = Rgb(178, 60, 52);
        var white = Rgb(226, 222, 214);
        var parts = new List<MeshPart>();
        // DesertScenery places its beacon at this height, so change both together. The eight
        // sections are 2 units each, alternating in colour.
        const float height = 16f;
        for (int i = 0; i < 8; i++)
        {
            parts.Add(Part(Post, new(0, (i + 0.5f) * height / 8f, 0), new(0.35f, height / 8f, 0.35f), i % 2 == 0 ? steel : white));
        }

        for (int i = 1; i < 4; i++)
        {
            parts.Add(Part(Box, new(0, i * 4f, 0), new(1.6f, 0.08f, 0.08f), white));
        }

        // Guy wires down to three ground anchors.
        for (int i = 0; i < 3; i++)
        {
            float yaw = i * MathF.Tau / 3f;
            var anchor = new Vector3(MathF.Sin(yaw) * 5f, 0f, MathF.Cos(yaw) * 5f);
            var topPoint = new Vector3(0, height * 0.75f, 0);
            var span = topPoint - anchor;
            // The box's long axis is Y, so it is first tilted back about X by the wire's angle,
            // then turned to its anchor's direction. An anchor 5 out and a fixing point 12 up give
            // a tilt of about 22.6 degrees and a wire 13 long.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(5f, span.Y));
            parts.Add(Part(Box, (anchor + topPoint) / 2f, rotation, new(0.04f, span.Length(), 0.04f), Rgb(60, 60, 60)));
        }

        parts.Add(Part(Box, new(0, 0.2f, 0), new(1.2f, 0.4f, 1.2f), Rgb(140, 140, 130)));
        return MeshFactory.Combine("Radio Mast", [.. parts]);
    }

    private static Mesh BuildBroadTree()
    {
        var leaves = Rgb(66, 112, 46);
        return Combine(
            "Tree",
            Part(Post, new(0, 1.5f, 0), new(0.5f, 3f, 0.5f), Rgb(96, 70, 46)),
            Part(Ball, new(0, 4.2f, 0), new(4.2f, 3.6f, 4.2f), leaves),
            Part(Ball, new(1.1f, 3.5f, 0.6f), new(2.8f, 2.4f, 2.8f), Shade(leaves, 1.12f)),
            Part(Ball, new(-0.9f, 3.8f, -0.7f), new(2.6f, 2.4f, 2.6f), Shade(leaves, 0.9f)));
    }

    private static Mesh BuildPine()
    {
        var needles = Rgb(46, 88, 52);
        // The tiers span 1.2 to 4.8, 3.3 to 6.3 and 5.2 to 7.6, so the base of each upper cone
        // starts below the tip of the one under it and the trunk never shows between them.
        return Combine(
            "Pine",
            Part(Post, new(0, 1f, 0), new(0.4f, 2f, 0.4f), Rgb(90, 64, 44)),
            Part(Spike, new(0, 3f, 0), new(3.6f, 3.6f, 3.6f), needles),
            Part(Spike, new(0, 4.8f, 0), new(2.8f, 3f, 2.8f), Shade(needles, 1.1f)),
            Part(Spike, new(0, 6.4f, 0), new(1.8f, 2.4f, 1.8f), Shade(needles, 1.2f)));
    }
}
