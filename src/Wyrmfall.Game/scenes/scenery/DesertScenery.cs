/*
 * Builds the desert scene by queuing props on a SceneryKit and handing it to SceneryAssembler with
 * the ground height function, the lamp positions and two light moods. Base sets the post at fixed
 * coordinates and fills the lamp list, so it must run before Assemble. Wilds then scatters plants,
 * rocks and mesas from one seeded Random; its smaller props pass through Place, which can refuse a
 * spot that blocks the view. Landforms.Desert serves the land mesh, the scatter and the assembler
 * alike, so props meet the sand. Angles are measured from +Z, which is ahead of the player, toward
 * +X.
 */
using System.Numerics;
using Wyrmfall.Engine.Maths;
using Wyrmfall.Engine.Rendering;
using static Wyrmfall.Game.Scenes.Scenery.PropModels;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>Dunes, striped mesas, palms and cacti around a sandbagged launcher post; noon and dusk.</summary>
public static class DesertScenery
{
    /// <summary>
    /// A fixed seed repeats the same layout on each build. Wilds, Strew and Place share one
    /// sequence of draws, so adding or removing a draw moves whatever is placed after it.
    /// </summary>
    private const int Seed = 7342;

    public static ScenerySets Build(string sceneName)
    {
        var kit = new SceneryKit();
        kit.AddLand("Dunes", TerrainMesh.Build("Dunes", Landforms.Desert, SandColor, 1500f));
        var lamps = new List<Vector3>();
        Base(kit, lamps);
        Wilds(kit, new Random(Seed));
        return SceneryAssembler.Assemble(sceneName, kit, lamps, Landforms.Desert, Noon(), Dusk());
    }

    private static SetMood Noon() => new(
        "Noon",
        new SkyMaterial
        {
            ZenithColor = Color.FromBytes(34, 104, 196),
            HorizonColor = Color.FromBytes(206, 222, 236),
            GroundColor = Color.FromBytes(200, 168, 118),
            CloudCover = 0.12f,
            SunSize = 3.5f,
        },
        new Vector3(0.25f, 0.88f, 0.4f),
        Color.FromBytes(255, 244, 226),
        1.05f,
        Color.FromBytes(120, 116, 122),
        160f,
        1000f,
        Color.Black);

    private static SetMood Dusk() => new(
        "Dusk",
        new SkyMaterial
        {
            ZenithColor = Color.FromBytes(42, 40, 96),
            HorizonColor = Color.FromBytes(240, 136, 78),
            GroundColor = Color.FromBytes(110, 72, 56),
            CloudCover = 0.3f,
            SunSize = 5f,
        },
        new Vector3(-0.55f, 0.12f, 0.82f),
        Color.FromBytes(255, 160, 96),
        0.85f,
        Color.FromBytes(86, 66, 84),
        110f,
        800f,
        Color.FromBytes(255, 190, 110));

    private static Color SandColor(Vector3 position, Vector3 normal)
    {
        float grain = PerlinNoise.Sample(position.X * 0.05f, position.Z * 0.05f);
        var light = Color.FromBytes(224, 190, 134);
        var deep = Color.FromBytes(190, 144, 92);
        // Height adds at most a third to the blend, since Y is capped at 20 and divided by 60. At
        // Y 15 with grain 0.5 the blend is 0.35 + 0.25 = 0.6.
        var sand = Color.Lerp(deep, light, (grain * 0.7f) + (MathF.Min(position.Y, 20f) / 60f));

        // Steep faces and the high plateaus show the red rock under the sand.
        float rock = MathX.SmoothStep(0.85f, 0.6f, normal.Y) + MathX.SmoothStep(40f, 60f, position.Y);
        // A normal Y of 0.85 is a slope of about 32 degrees and 0.6 about 53, so rock takes over
        // between those, or between heights 40 and 60 whatever the slope.
        return Color.Lerp(sand, Color.FromBytes(172, 98, 64), rock);
    }

    /// <summary>The launcher post: a crate platform under the player, sandbags, a bunker, crates, a mast and a flag.</summary>
    private static void Base(SceneryKit kit, List<Vector3> lamps)
    {
        const int small = SceneryLayers.Small;
        const int medium = SceneryLayers.Medium;

        // Four big crates and a plank deck put the player's feet at the spawn height.
        for (int i = 0; i < 4; i++)
        {
            // Crates 0 and 1 stand at Z -1.05, 2 and 3 at +1.05, with even ones at negative X.
            // Being 2.1 wide, they meet at the centre lines without a gap.
            kit.Add("Platform Crate", small, Surface.Solid, Crate, new Vector3(i % 2 == 0 ? -1.05f : 1.05f, 0f, i < 2 ? -1.05f : 1.05f), 0f, new Vector3(2.1f, 1.8f, 2.1f));
        }

        kit.Add("Platform Deck", small, Surface.Solid, Crate, new Vector3(0f, 1.8f, 0f), 0f, new Vector3(4.8f, 0.19f, 4.8f), Color.FromBytes(132, 100, 64));

        // Sandbags on the deck guard the back and flanks only; the front stays open to the sky.
        kit.Add("Deck Sandbags Back", small, Surface.Solid, SandbagWall(4.6f, 2), new Vector3(-2.3f, 2f, -2.1f));
        kit.Add("Deck Sandbags Left", small, Surface.Solid, SandbagWall(1.8f, 2), new Vector3(-2.1f, 2f, -0.3f), 90f);
        kit.Add("Deck Sandbags Right", small, Surface.Solid, SandbagWall(1.8f, 2), new Vector3(2.1f, 2f, -0.3f), 90f);

        // A low ring of sandbags on the sand, open at the back where the path leads in.
        for (int i = 0; i < 14; i++)
        {
            // Slots are 22.5 degrees apart. Values of i from 0 to 13 cover -157.5 to 135 degrees,
            // and the two slots left out, 157.5 and 180, make the opening behind the player. Each
            // row is four bags, or 3.6 units, long.
            float angle = (i - 7f) * MathF.Tau / 16f;
            var at = new Vector3(MathF.Sin(angle) * 11f, 0f, MathF.Cos(angle) * 11f);
            kit.Add("Perimeter Sandbags", small, Surface.Solid, SandbagWall(3.9f), at, angle * 180f / MathF.PI);
        }

        kit.Add("Bunker", medium, Surface.Solid, Bunker, new Vector3(-12f, 0f, -10f), 35f);
        kit.Add("Bunker Sandbags", small, Surface.Solid, SandbagWall(5f), new Vector3(-15f, 0f, -5.5f), 35f);
        kit.Add("Radio Mast", medium, Surface.Solid, RadioMast, new Vector3(12f, 0f, -13f), 10f);
        // Y 16 is the height of the mast in PropModels.BuildRadioMast, which puts the beacon at
        // its tip. Move or resize the mast and this must follow.
        kit.Add("Mast Beacon", medium, Surface.Glow, Flame, new Vector3(12f, 16f, -13f), 0f, new Vector3(1.4f, 0.8f, 1.4f), Color.FromBytes(255, 70, 50));
        kit.Add("Flag Pole", medium, Surface.Solid, FlagPole(9f), new Vector3(-5f, 0f, -7f));
        kit.Add("Flag", medium, Surface.Cloth, FlagCloth(Color.FromBytes(196, 40, 36)), new Vector3(-5f, 8.1f, -7f), -20f, new Vector3(2.6f, 1.6f, 1f));
        kit.Add("Flag Stripe", medium, Surface.Cloth, FlagCloth(Color.FromBytes(240, 200, 60)), new Vector3(-5f, 8.1f, -7.01f), -20f, new Vector3(2.6f, 0.4f, 1.2f));

        // The third crate has Y 1, the height of a crate at scale 1, so it rests on the first two.
        // A crate's place in the list also sets its yaw.
        Vector3[] crates = [new(6f, 0f, -4f), new(7.2f, 0f, -4.4f), new(6.5f, 1f, -4.2f), new(-7f, 0f, -1.5f), new(4f, 0f, -8.5f), new(-3f, 0f, -12f), new(-2f, 0f, -12.4f)];
        for (int i = 0; i < crates.Length; i++)
        {
            kit.Add("Crate", small, Surface.Solid, Crate, crates[i], i * 23f, 1f);
        }

        Vector3[] drums = [new(-8.5f, 0f, -6f), new(-9.2f, 0f, -6.6f), new(-8.8f, 0f, -7.5f), new(8f, 0f, -7f), new(8.6f, 0f, -7.8f)];
        foreach (var drum in drums)
        {
            kit.Add("Oil Drum", small, Surface.Solid, OilDrum, drum);
        }

        Vector3[] lampPosts = [new(4.5f, 0f, -6.5f), new(-6.5f, 0f, -3f), new(0f, 0f, -10f), new(-9f, 0f, 4f), new(9f, 0f, 4f)];
        foreach (var post in lampPosts)
        {
            kit.Add("Lamp Post", small, Surface.Solid, TorchPost, post);
            // The flame's base sits inside the post's bowl, which spans 1.95 to 2.15, and the
            // light goes half a unit higher, at the flame's tip.
            kit.Add("Lamp", small, Surface.Glow, Flame, post + new Vector3(0f, 2.1f, 0f), 0f, 1f, Color.FromBytes(255, 200, 120));
            lamps.Add(post + new Vector3(0f, 2.6f, 0f));
        }
    }

    private static void Wilds(SceneryKit kit, Random random)
    {
        // Palms gather in a few oases; cacti, shrubs and rocks are strewn everywhere.
        Vector2[] oases = [new(-48f, 40f), new(55f, 30f), new(-40f, -60f), new(62f, -55f)];
        foreach (var oasis in oases)
        {
            for (int i = 0; i < 6; i++)
            {
                var at = oasis + new Vector2(Spread(random, 12f), Spread(random, 12f));
                // The result of Place is ignored: a palm that would block the view is dropped
                // without another try, so an oasis can hold fewer than six.
                Place(kit, "Palm", SceneryLayers.Medium, Palm, at, random, 0.8f + (0.5f * (float)random.NextDouble()));
            }
        }

        Strew(kit, random, "Cactus", SceneryLayers.Small, Cactus, 26, 24f, SceneryLayers.SmallReach, 0.8f, 1.4f);
        Strew(kit, random, "Shrub", SceneryLayers.Small, Shrub, 40, 14f, SceneryLayers.SmallReach, 0.8f, 1.8f);
        Strew(kit, random, "Rock", SceneryLayers.Small, Rock, 36, 14f, SceneryLayers.SmallReach, 0.6f, 2.4f);

        // Striped mesas stand off to the sides and behind, never across the dragons' sky ahead.
        float[] mesaAngles = [62f, 95f, 128f, 170f, 205f, 240f, 280f, 305f];
        // No angle lies between 305 and 62 degrees, which leaves a wedge of 117 degrees around +Z
        // free of mesa centres. Mesas skip the view check in Place, so these angles alone keep the
        // sky ahead open.
        for (int i = 0; i < mesaAngles.Length; i++)
        {
            float angle = mesaAngles[i] * MathF.PI / 180f;
            float reach = 120f + (40f * (float)random.NextDouble());
            var at = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach);
            var size = new Vector3(30f + (25f * (float)random.NextDouble()), 18f + (16f * (float)random.NextDouble()), 26f + (20f * (float)random.NextDouble()));
            kit.Add("Mesa", SceneryLayers.Large, Surface.Solid, Mesa, new Vector3(at.X, Landforms.Desert(at.X, at.Y) - 1f, at.Y), (float)random.NextDouble() * 360f, size);
        }

        for (int i = 0; i < 7; i++)
        {
            float angle = (i * MathF.Tau / 7f) + 0.3f;
            float reach = 330f + (120f * (float)random.NextDouble());
            var at = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach);
            var size = new Vector3(90f + (60f * (float)random.NextDouble()), 45f + (30f * (float)random.NextDouble()), 70f + (40f * (float)random.NextDouble()));
            kit.Add("Far Mesa", SceneryLayers.Landmark, Surface.Solid, Mesa, new Vector3(at.X, Landforms.Desert(at.X, at.Y) - 2f, at.Y), (float)random.NextDouble() * 360f, size);
        }
    }

    private static void Strew(SceneryKit kit, Random random, string name, int layer, Mesh model, int count, float nearest, float farthest, float smallest, float largest)
    {
        // The cap on tries ends the loop when spots keep being refused, so fewer than count may be
        // placed. For 26 cacti it stops after 260 tries.
        for (int placed = 0, tries = 0; placed < count && tries < count * 10; tries++)
        {
            float angle = (float)random.NextDouble() * MathF.Tau;
            // The square root pushes props outward, where the ring has more ground to cover. A
            // draw of 0.25 lands halfway, so about a quarter of the tries fall in the inner half
            // of the span.
            float reach = nearest + ((farthest - nearest) * MathF.Sqrt((float)random.NextDouble()));
            var at = new Vector2(MathF.Sin(angle) * reach, MathF.Cos(angle) * reach);
            if (Place(kit, name, layer, model, at, random, smallest + ((largest - smallest) * (float)random.NextDouble())))
            {
                placed++;
            }
        }
    }

    private static bool Place(SceneryKit kit, string name, int layer, Mesh model, Vector2 at, Random random, float scale)
    {
        float ground = Landforms.Desert(at.X, at.Y) - 0.1f;
        bool aboveFeet = ground + (model.Bounds.Max.Y * scale) > ViewCorridor.Feet.Y;
        // A prop whose top stays at or below the player's feet may stand in the corridor; a taller
        // one needs its whole scaled footprint clear. A rock at scale 2.4 on flat sand tops out at
        // -0.1 + 0.65 * 2.4 = 1.46.
        if (aboveFeet && ViewCorridor.Blocks(at.X, at.Y, MathF.Max(model.Bounds.Extents.X, model.Bounds.Extents.Z) * scale))
        {
            return false;
        }

        kit.Add(name, layer, Surface.Solid, model, new Vector3(at.X, ground, at.Y), (float)random.NextDouble() * 360f, scale);
        return true;
    }

    private static float Spread(Random random, float size) => ((float)random.NextDouble() - 0.5f) * 2f * size;
}
