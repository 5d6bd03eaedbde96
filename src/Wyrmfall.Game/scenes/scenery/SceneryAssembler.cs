/*
 * Bakes a kit's scenery once, then builds a root object for each mood with its own lighting, sun,
 * materials and, where lamps glow, point lights. The roots reuse the same baked meshes, so another
 * mood adds objects but no geometry. Colliders go under a separate root that belongs to no mood,
 * and the result pairs roots and skies by index.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Physics;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>Turns a filled kit into one object tree per mood; the merged meshes are shared by every set.</summary>
public static class SceneryAssembler
{
    /// <summary>Point lights a camera takes; more lamps than this would only flicker in and out.</summary>
    private const int MaxLamps = 8;

    /// <summary>
    /// Colours the point lights in every lit mood; a mood's LampGlow colours only the glowing
    /// surfaces.
    /// </summary>
    private static readonly Color LampLight = Color.FromBytes(255, 180, 100);

    /// <summary>
    /// Fill the kit before calling: pieces added later miss the baked meshes, though they would
    /// still appear in the returned Props, which is the kit's own list. The order of moods matters,
    /// as the first is the one left active.
    /// </summary>
    public static ScenerySets Assemble(string sceneName, SceneryKit kit, IReadOnlyList<Vector3> lamps, Func<float, float, float> ground, params SetMood[] moods)
    {
        var batches = kit.Bake(sceneName);
        var roots = new GameObject[moods.Length];
        var skies = new SkyMaterial[moods.Length];
        for (int i = 0; i < moods.Length; i++)
        {
            var mood = moods[i];
            var root = new GameObject($"{sceneName} {mood.Name}");

            // Switched off before anything is added, so only set 0 ever wakes and sets the lighting.
            root.SetActive(i == 0);
            // This writes into the mood's own sky object, so moods must not share one, or the last
            // mood's sun would show in both.
            mood.Sky.SunDirection = mood.TowardSun;
            mood.Sky.SunColor = mood.SunColor;
            var lighting = root.AddComponent<SceneryLighting>();
            lighting.Sky = mood.Sky;
            lighting.Ambient = mood.Ambient;
            lighting.FogStart = mood.FogStart;
            lighting.FogEnd = mood.FogEnd;
            AddSun(root, mood);
            AddBatches(root, batches, mood);
            // Black doubles as the sign for unlit lamps: such a mood gets no point lights, and its
            // glow material emits nothing.
            if (mood.LampGlow != Color.Black)
            {
                AddLamps(root, lamps);
            }

            roots[i] = root;
            skies[i] = mood.Sky;
        }

        AddBlockers(sceneName, kit.Blockers);
        return new ScenerySets(roots, skies, kit.Props, ground);
    }

    /// <summary>One collider per blocking prop, shared by every mood, on the default layer the aim ray tests.</summary>
    private static void AddBlockers(string sceneName, IReadOnlyList<SceneryBlocker> blockers)
    {
        // Kept outside the mood roots, so switching sets leaves these colliders in place.
        var root = new GameObject($"{sceneName} Solid Scenery");
        foreach (var blocker in blockers)
        {
            var obj = new GameObject(blocker.Name, root.Transform);
            obj.Transform.Position = blocker.Center;
            // The turn must match the one SceneryKit.Add gives the mesh, or the box would stand
            // askew from what is drawn.
            obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, blocker.YawDegrees * MathF.PI / 180f);
            obj.AddComponent<BoxCollider>().Size = blocker.Size;
        }
    }

    private static void AddSun(GameObject root, SetMood mood)
    {
        var sun = new GameObject("Sun", root.Transform);
        // Light travels away from the sun, hence the minus: TowardSun (0, 2, 0) gives a forward of
        // (0, -1, 0). A zero vector cannot be normalised and would give NaN.
        sun.Transform.Forward = -Vector3.Normalize(mood.TowardSun);
        var light = sun.AddComponent<Light>();
        light.Type = LightType.Directional;
        light.Color = mood.SunColor;
        light.Intensity = mood.SunIntensity;
    }

    private static void AddBatches(GameObject root, IReadOnlyList<SceneryBatch> batches, SetMood mood)
    {
        // Made once per mood and shared by its batches; glow cannot be shared between moods
        // because its emission differs.
        var solid = new Material();
        var cloth = new Material { DoubleSided = true };
        var glow = new Material { Emission = mood.LampGlow };
        foreach (var batch in batches)
        {
            var obj = new GameObject(batch.Name, root.Transform) { Layer = batch.Layer };
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = batch.Mesh;
            renderer.Material = batch.Surface switch
            {
                Surface.Cloth => cloth,
                Surface.Glow => glow,
                _ => solid,
            };
        }
    }

    private static void AddLamps(GameObject root, IReadOnlyList<Vector3> lamps)
    {
        // List order decides which lamps give light: with 11 positions, 0 to 7 get one and the
        // last three are skipped, so put the important ones first.
        for (int i = 0; i < lamps.Count && i < MaxLamps; i++)
        {
            var lamp = new GameObject($"Lamp {i}", root.Transform);
            lamp.Transform.Position = lamps[i];
            var light = lamp.AddComponent<Light>();
            light.Type = LightType.Point;
            light.Color = LampLight;
            light.Intensity = 1.4f;
            light.Range = 16f;
        }
    }
}
