/*
 * Builds the castle battle landscape: hilly ground, a walled courtyard with towers and keep, and
 * scattered vegetation, under an afternoon and a night mood. Build fills one SceneryKit in turn
 * from the wall, courtyard and countryside methods, collects torch positions in lamps along the
 * way, then passes everything to SceneryAssembler. Landforms.Castle is given to the ground mesh,
 * the scattering and the assembler, so all three have to keep using the same function. The wall
 * constants also bound the area where nothing is strewn. A seeded Random makes the scattering
 * repeatable.
 */
using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using static Wyrmfall.Game.Scenes.Scenery.PropModels;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>A walled courtyard with towers and a keep among green hills and far mountains; afternoon and moonlit night.</summary>
public static class CastleScenery
{
    private const int Seed = 5119;
    private const float WallHeight = 5f;
    private const float Left = -22f;
    private const float Right = 22f;
    private const float Back = -36f;
    private const float Front = 24f;

    /// <summary>Half the width of the gate in the front wall, which leaves the view ahead open.</summary>
    private const float GateHalfWidth = 10f;

    private static readonly Color Stone = Color.FromBytes(178, 168, 150);
    private static readonly Color RoofTiles = Color.FromBytes(156, 62, 48);

    public static ScenerySets Build(string sceneName)
    {
        var kit = new SceneryKit();
        kit.AddLand("Hills", TerrainMesh.Build("Hills", Landforms.Castle, LandColor, 1500f));
        var lamps = new List<Vector3>();
        Walls(kit, lamps);
        Courtyard(kit);
        Countryside(kit, new Random(Seed));
        return SceneryAssembler.Assemble(sceneName, kit, lamps, Landforms.Castle, Afternoon(), Night());
    }

    private static SetMood Afternoon() => new(
        "Afternoon",
        new SkyMaterial
        {
            ZenithColor = Color.FromBytes(58, 98, 170),
            HorizonColor = Color.FromBytes(244, 192, 142),
            GroundColor = Color.FromBytes(78, 92, 64),
            CloudCover = 0.3f,
            SunSize = 4f,
        },
        new Vector3(-0.45f, 0.32f, 0.83f),
        Color.FromBytes(255, 216, 172),
        1.15f,
        Color.FromBytes(104, 98, 112),
        120f,
        900f,
        Color.Black);

    private static SetMood Night() => new(
        "Night",
        new SkyMaterial
        {
            ZenithColor = Color.FromBytes(8, 12, 32),
            HorizonColor = Color.FromBytes(44, 56, 92),
            GroundColor = Color.FromBytes(18, 22, 30),
            CloudCover = 0.15f,
            SunSize = 4f,
        },
        new Vector3(0.4f, 0.55f, 0.75f),
        Color.FromBytes(170, 190, 235),
        0.45f,
        Color.FromBytes(44, 50, 78),
        90f,
        700f,
        Color.FromBytes(255, 176, 90));

    /// <summary>
    /// Layers the colours in order, each lerp covering part of the last: earth or grass, then rock,
    /// then snow. Snow comes last so that it also lies on rock; at height 145, midway from 130 to
    /// 160, it is mixed in by half.
    /// </summary>
    private static Color LandColor(Vector3 position, Vector3 normal)
    {
        float r = new Vector2(position.X, position.Z).Length();
        float patch = PerlinNoise.Sample(position.X * 0.04f, position.Z * 0.04f);
        var grass = Color.Lerp(Color.FromBytes(78, 116, 52), Color.FromBytes(118, 150, 70), patch);

        // Trodden earth in and around the courtyard, bare rock on steep slopes, snow on the peaks.
        var ground = Color.Lerp(Color.FromBytes(140, 122, 92), grass, MathX.SmoothStep(30f, Landforms.CastleFlatRadius + 6f, r));
        // The slope step has its edges reversed: the amount is 0 where normal.Y is 0.8 or more and
        // 1 at 0.55 or less, so rock grows as the ground steepens. Height adds rock from 60 to 110
        // as well, even on level ground.
        ground = Color.Lerp(ground, Color.FromBytes(120, 116, 110), MathX.SmoothStep(0.8f, 0.55f, normal.Y) + MathX.SmoothStep(60f, 110f, position.Y));
        return Color.Lerp(ground, Color.FromBytes(236, 240, 246), MathX.SmoothStep(130f, 160f, position.Y));
    }

    private static void Walls(SceneryKit kit, List<Vector3> lamps)
    {
        const int layer = SceneryLayers.Landmark;
        const float thickness = 2f;
        float side = Front - Back;
        // A wall grows from its placing point along +X, and a 90-degree turn sends it along -Z. So
        // the side walls start at Front and run 60 units to Back, while the front pieces run 12
        // units each, -22 to -10 and 10 to 22, leaving the gate 20 wide.
        kit.Add("Back Wall", layer, Surface.Solid, CastleWall(Right - Left, WallHeight, thickness, Stone), new Vector3(Left, 0f, Back));
        kit.Add("Left Wall", layer, Surface.Solid, CastleWall(side, WallHeight, thickness, Stone), new Vector3(Left, 0f, Front), 90f);
        kit.Add("Right Wall", layer, Surface.Solid, CastleWall(side, WallHeight, thickness, Stone), new Vector3(Right, 0f, Front), 90f);
        kit.Add("Front Wall Left", layer, Surface.Solid, CastleWall(-GateHalfWidth - Left, WallHeight, thickness, Stone), new Vector3(Left, 0f, Front));
        kit.Add("Front Wall Right", layer, Surface.Solid, CastleWall(Right - GateHalfWidth, WallHeight, thickness, Stone), new Vector3(GateHalfWidth, 0f, Front));

        Vector3[] corners = [new(Left, 0f, Back), new(Right, 0f, Back), new(Left, 0f, Front), new(Right, 0f, Front)];
        var tower = RoundTower(3.2f, 13f, Stone, RoofTiles);
        foreach (var corner in corners)
        {
            kit.Add("Corner Tower", layer, Surface.Solid, tower, corner);
            // The radius and height repeat those given to RoundTower, and the flag below adds to
            // the same 13, so a resized tower needs all three changed. The box here is 5.44 square
            // and 13 tall.
            BlockTower(kit, "Corner Tower", corner, 3.2f, 13f);
            Flag(kit, corner + new Vector3(0f, 13f + 7f, 0f), Color.FromBytes(40, 70, 170));
        }

        var gateTower = RoundTower(2.6f, 10f, Stone, RoofTiles);
        foreach (float x in new[] { -GateHalfWidth - 1f, GateHalfWidth + 1f })
        {
            kit.Add("Gate Tower", layer, Surface.Solid, gateTower, new Vector3(x, 0f, Front));
            BlockTower(kit, "Gate Tower", new Vector3(x, 0f, Front), 2.6f, 10f);
            Flag(kit, new Vector3(x, 10f + 5.7f, Front), Color.FromBytes(190, 36, 40));
            // Moves 3 units back towards the middle whichever side the tower is on: x 11 gives 8,
            // x -11 gives -8.
            var torch = new Vector3(x - (MathF.Sign(x) * 3f), 0f, Front - 2f);
            Torch(kit, lamps, torch);
        }

        const float keepWidth = 14f;
        const float keepHeight = 17f;
        var keepFoot = new Vector3(0f, 0f, -26f);
        kit.Add("Keep", layer, Surface.Solid, Keep(keepWidth, keepHeight, Stone, RoofTiles), keepFoot);
        kit.Block("Keep", keepFoot + new Vector3(0f, (keepHeight + 1f) / 2f, 0f), 0f, new Vector3(keepWidth, keepHeight + 1f, keepWidth));
        kit.Add("Keep Windows", layer, Surface.Glow, KeepWindows(keepWidth, keepHeight), keepFoot, 0f, 1f, Color.FromBytes(70, 56, 44));
        Flag(kit, keepFoot + new Vector3(0f, keepHeight + 1f + (keepWidth * 0.7f) + 0.2f, 0f), Color.FromBytes(200, 160, 40));
        Torch(kit, lamps, keepFoot + new Vector3(-4f, 0f, (keepWidth / 2f) + 1.5f));
        Torch(kit, lamps, keepFoot + new Vector3(4f, 0f, (keepWidth / 2f) + 1.5f));
    }

    /// <summary>The tower's round body up to its roof, as a box a little inside it.</summary>
    private static void BlockTower(SceneryKit kit, string name, Vector3 foot, float radius, float height) =>
        kit.Block(name, foot + new Vector3(0f, height / 2f, 0f), 0f, new Vector3(radius * 1.7f, height, radius * 1.7f));

    /// <summary>A stone firing step under the player, barrels, crates, hay, a well and torches.</summary>
    private static void Courtyard(SceneryKit kit)
    {
        const int small = SceneryLayers.Small;
        // Crate serves here as a stretched and tinted block, as it does for the stair and the hay,
        // so a change to that mesh shows in all of them and in the plain crates.
        kit.Add("Firing Step", small, Surface.Solid, Crate, Vector3.Zero, 0f, new Vector3(5f, 2f / 1.04f, 5f), Color.FromBytes(150, 142, 128));
        kit.Add("Firing Step Stair", small, Surface.Solid, Crate, new Vector3(0f, 0f, -3.5f), 0f, new Vector3(2.4f, 1f, 2f), Color.FromBytes(140, 132, 118));
        kit.Add("Well", small, Surface.Solid, Well(), new Vector3(-12f, 0f, -8f));
        Vector3[] barrels = [new(14f, 0f, -10f), new(15f, 0f, -11f), new(14.4f, 0f, -12.2f), new(-16f, 0f, 12f), new(-15f, 0f, 13f)];
        foreach (var barrel in barrels)
        {
            kit.Add("Barrel", small, Surface.Solid, OilDrum, barrel, 0f, 1f, Color.FromBytes(120, 86, 52));
        }

        // The third crate, at y 1, sits above the midpoint of the first two, so it has to move
        // with them.
        Vector3[] crates = [new(16f, 0f, 4f), new(17f, 0f, 5.2f), new(16.5f, 1f, 4.6f), new(-17f, 0f, -16f), new(-6f, 0f, -14f)];
        for (int i = 0; i < crates.Length; i++)
        {
            kit.Add("Crate", small, Surface.Solid, Crate, crates[i], i * 31f, 1f);
        }

        Vector3[] hay = [new(12f, 0f, 14f), new(-12f, 0f, 16f), new(10f, 0f, -20f)];
        foreach (var bale in hay)
        {
            kit.Add("Hay", small, Surface.Solid, Crate, bale, 15f, new Vector3(1.6f, 1f, 1f), Color.FromBytes(214, 184, 96));
        }
    }

    private static void Countryside(SceneryKit kit, Random random)
    {
        // These calls draw from one Random, so changing a count, a range or the order can
        // rearrange everything strewn afterwards. Grove rings start where the tree and pine rings
        // end, at MediumReach.
        Strew(kit, random, "Tree", SceneryLayers.Medium, BroadTree, 40, 50f, SceneryLayers.MediumReach, 0.8f, 1.4f);
        Strew(kit, random, "Pine", SceneryLayers.Medium, Pine, 30, 50f, SceneryLayers.MediumReach, 0.9f, 1.5f);
        Strew(kit, random, "Grove Tree", SceneryLayers.Large, BroadTree, 50, SceneryLayers.MediumReach, SceneryLayers.LargeReach, 1.2f, 2f);
        Strew(kit, random, "Grove Pine", SceneryLayers.Large, Pine, 50, SceneryLayers.MediumReach, SceneryLayers.LargeReach, 1.4f, 2.2f);
        Strew(kit, random, "Bush", SceneryLayers.Small, Bush, 40, 30f, SceneryLayers.SmallReach, 0.7f, 1.3f);
        Strew(kit, random, "Boulder", SceneryLayers.Small, Boulder, 24, 30f, SceneryLayers.SmallReach, 0.8f, 2f);
    }

    /// <summary>
    /// Tries random spots in a ring around the origin until count models are placed. Rejected spots
    /// use up tries, capped at ten per model, so 40 trees get 400 tries at most and a crowded ring
    /// ends up with fewer instead of looping for ever.
    /// </summary>
    private static void Strew(SceneryKit kit, Random random, string name, int layer, Mesh model, int count, float nearest, float farthest, float smallest, float largest)
    {
        float halfWidth = model.Bounds.Extents.X;
        for (int placed = 0, tries = 0; placed < count && tries < count * 10; tries++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            // The square root pushes spots outwards, where the ring has more area: a draw of 0.25
            // lands halfway between nearest and farthest, not a quarter of the way.
            float reach = nearest + ((farthest - nearest) * MathF.Sqrt((float)random.NextDouble()));
            float scale = smallest + ((largest - smallest) * (float)random.NextDouble());
            var at = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach);
            float ground = Landforms.Castle(at.X, at.Y) - 0.2f;
            // A model whose scaled top stays at or below Feet.Y may stand in the view corridor; a
            // taller one is tested with its scaled half width. The wall test applies to both.
            bool aboveFeet = ground + (model.Bounds.Max.Y * scale) > ViewCorridor.Feet.Y;
            if ((aboveFeet && ViewCorridor.Blocks(at.X, at.Y, halfWidth * scale)) || InsideWalls(at))
            {
                continue;
            }

            kit.Add(name, layer, Surface.Solid, model, new Vector3(at.X, ground, at.Y), (float)random.NextDouble() * 360f, scale);
            placed++;
        }
    }

    /// <summary>
    /// Vector2.Y carries world Z here. The margin of 6 keeps models away from the walls and towers:
    /// x -28 to 28, z -42 to 30.
    /// </summary>
    private static bool InsideWalls(Vector2 at) => at.X > Left - 6f && at.X < Right + 6f && at.Y > Back - 6f && at.Y < Front + 6f;

    private static void Flag(SceneryKit kit, Vector3 foot, Color color)
    {
        kit.Add("Flag Pole", SceneryLayers.Landmark, Surface.Solid, FlagPole(3f), foot);
        kit.Add("Flag", SceneryLayers.Landmark, Surface.Cloth, FlagCloth(color), foot + new Vector3(0f, 2.3f, 0f), 90f, new Vector3(2.2f, 1.3f, 1f));
    }

    private static void Torch(SceneryKit kit, List<Vector3> lamps, Vector3 foot)
    {
        kit.Add("Torch", SceneryLayers.Small, Surface.Solid, TorchPost, foot);
        kit.Add("Torch Flame", SceneryLayers.Small, Surface.Glow, Flame, foot + new Vector3(0f, 2.1f, 0f), 0f, 1.2f, Color.FromBytes(255, 170, 70));
        // Only the position is noted here, 0.5 above the flame's own placing point; Build hands
        // the list to the assembler once the walls are done.
        lamps.Add(foot + new Vector3(0f, 2.6f, 0f));
    }

    /// <summary>
    /// The dark disc is centred on the drum's top at y 1, so half its 0.05 thickness shows above
    /// it; the posts run from y 0.5 to 2.7.
    /// </summary>
    private static Mesh Well() => MeshFactory.Combine(
        "Well",
        MeshPart.Place(MeshFactory.Cylinder(1.2f, 1f, 12), new Vector3(0f, 0.5f, 0f), Color.FromBytes(150, 144, 132)),
        MeshPart.Place(MeshFactory.Cylinder(0.95f, 0.05f, 12), new Vector3(0f, 1.0f, 0f), Color.FromBytes(30, 40, 60)),
        MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 2.2f, 0.2f)), new Vector3(-1f, 1.6f, 0f), Color.FromBytes(100, 72, 48)),
        MeshPart.Place(MeshFactory.Box(new Vector3(0.2f, 2.2f, 0.2f)), new Vector3(1f, 1.6f, 0f), Color.FromBytes(100, 72, 48)),
        MeshPart.Place(MeshFactory.Cone(1.6f, 0.9f, 4), new Vector3(0f, 3f, 0f), Color.FromBytes(120, 60, 44)));
}
