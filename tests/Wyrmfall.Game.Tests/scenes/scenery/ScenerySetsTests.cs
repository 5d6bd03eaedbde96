/*
 * Builds the full scenery of the terrain and castle scenes and checks what a player would notice:
 * one active set at a time with its own sky and light, props that stay within the distance their
 * layer is drawn at, flat ground near the player and a clear view ahead. Each test gets its own
 * World, and Build fills it and steps one frame before anything is checked. Distances are measured
 * from ViewCorridor.Eye. Sky, fog and ambient light live in the static RenderSettings.
 */
using System.Numerics;
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Battle.FirstPerson;
using Wyrmfall.Game.Battle.Launcher;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Scenes.Scenery;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes.Scenery;

[Collection("World")]
public sealed class ScenerySetsTests : IDisposable
{
    /// <summary>
    /// How far from the eye each prop layer may stand. Layer 0 has no entry and so no limit in
    /// these tests.
    /// </summary>
    private static readonly Dictionary<int, float> CullDistances = new()
    {
        [LayerCullingScript.LargePropsLayer] = 180f,
        [LayerCullingScript.MediumPropsLayer] = 100f,
        [LayerCullingScript.SmallPropsLayer] = 80f,
    };

    private readonly World world = new();

    /// <summary>
    /// RenderSettings is static, so it is reset before each test and again in Dispose. Otherwise
    /// the sky of one scene could show up in the checks of the next.
    /// </summary>
    public ScenerySetsTests() => RenderSettings.Reset();

    public static TheoryData<string> Scenes => [SceneNames.Terrain, SceneNames.Castle];

    public void Dispose()
    {
        world.Dispose();
        RenderSettings.Reset();
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Only_the_first_set_is_active_and_switching_sets_switches_sky_and_light(string scene)
    {
        var sets = Build(scene);

        Assert.True(sets.Roots.Length >= 2);
        Assert.Equal(sets.Roots.Length, sets.Skies.Length);
        // The skies must differ, or the checks below could not tell which set is in force.
        Assert.Equal(sets.Skies.Length, sets.Skies.Distinct().Count());
        Assert.True(sets.Roots[0].ActiveInHierarchy);
        Assert.All(sets.Roots.Skip(1), root => Assert.False(root.ActiveSelf));
        Assert.Same(sets.Skies[0], RenderSettings.Sky);
        var firstAmbient = RenderSettings.AmbientColor;

        // The first set goes off before the second comes on, so two sets are never active
        // together, and a frame runs before the settings are read.
        sets.Roots[0].SetActive(false);
        sets.Roots[1].SetActive(true);
        world.Step(1f / 60f);

        Assert.Same(sets.Skies[1], RenderSettings.Sky);
        Assert.NotEqual(firstAmbient, RenderSettings.AmbientColor);
        Assert.Equal(sets.Skies[1].HorizonColor, RenderSettings.FogColor);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Props_stand_on_size_layers_within_their_cull_distance(string scene)
    {
        var sets = Build(scene);

        Assert.All(sets.Props, prop => Assert.True(prop.Layer == 0 || CullDistances.ContainsKey(prop.Layer), $"{prop.Name} on layer {prop.Layer}"));
        foreach (var (layer, distance) in CullDistances)
        {
            var onLayer = sets.Props.Where(p => p.Layer == layer).ToList();
            // An empty layer would pass the distance check below without testing anything.
            Assert.NotEmpty(onLayer);
            Assert.All(onLayer, prop => Assert.True(
                Vector3.Distance(prop.WorldBounds.Center, ViewCorridor.Eye) < distance,
                $"{prop.Name} at {prop.WorldBounds.Center} would never be drawn on layer {layer}"));
        }

        // Small props disappear at 80, where a tall one would be seen to pop out, so their height
        // is kept under 6. Anything over 15 is expected at least once on layer 0, which has no
        // limit here.
        Assert.All(sets.Props.Where(p => p.Layer == LayerCullingScript.SmallPropsLayer), prop => Assert.True(
            prop.WorldBounds.Size.Y < 6f, $"{prop.Name} is {prop.WorldBounds.Size.Y} tall, too big to drop out at 80"));
        Assert.Contains(sets.Props, p => p.Layer == 0 && p.WorldBounds.Size.Y > 15f);
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Merged_pieces_are_shared_by_every_set_and_lie_within_their_layers_reach(string scene)
    {
        var sets = Build(scene);
        var renderers = sets.Roots[0].GetComponentsInChildren<MeshRenderer>();

        Assert.InRange(renderers.Count, 3, 250);
        foreach (var renderer in renderers.Where(r => CullDistances.ContainsKey(r.GameObject.Layer)))
        {
            // Mesh bounds are in the object's own space, so the centre is moved into world space
            // before its distance to the eye is taken.
            var centre = Vector3.Transform(renderer.Mesh!.Bounds.Center, renderer.Transform.LocalToWorld);
            Assert.True(Vector3.Distance(centre, ViewCorridor.Eye) < CullDistances[renderer.GameObject.Layer], renderer.Name);
        }

        // The other sets are inactive, so their renderers are found only with includeInactive.
        // They must list the same meshes in the same order as the first set.
        Assert.All(sets.Roots.Skip(1), root => Assert.Equal(
            renderers.Select(r => r.Mesh),
            root.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Select(r => r.Mesh)));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_visible_ground_lies_at_zero_around_the_player_and_under_the_falling_bombs(string scene)
    {
        var sets = Build(scene);
        // The land is picked out by mesh name on layer 0, so renaming the dune or hill meshes
        // empties this list and fails the test. Heights are read from the mesh as stored, without
        // the object's transform.
        var land = sets.Roots[0].GetComponentsInChildren<MeshRenderer>()
            .Where(r => r.GameObject.Layer == 0 && (r.Mesh!.Name.StartsWith("Dunes #", StringComparison.Ordinal) || r.Mesh.Name.StartsWith("Hills #", StringComparison.Ordinal)))
            .SelectMany(r => r.Mesh!.Positions)
            .ToList();

        // Within 40 of the origin every vertex must be at height 0 to three decimals, while some
        // land elsewhere rises above 20.
        var near = land.Where(p => new Vector2(p.X, p.Z).Length() < 40f).ToList();
        Assert.NotEmpty(near);
        Assert.All(near, p => Assert.Equal(0f, p.Y, 3));
        Assert.Contains(land, p => p.Y > 20f);
        Assert.True(land.Min(p => p.X) < -900f && land.Max(p => p.Z) > 900f, "the land should reach the horizon all round");
        Assert.Equal(0f, sets.GroundHeight(0f, 30f));
    }

    /// <summary>The scenery is cut into pieces so a camera draws what it faces, not the whole landscape.</summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Looking_one_way_draws_a_part_of_the_scenery_and_looking_all_round_draws_all_of_it(string scene)
    {
        var sets = Build(scene);
        // A set counts each mesh once, even if several renderers share it, so the total is the
        // triangles of the distinct pieces.
        var pieces = sets.Roots[0].GetComponentsInChildren<MeshRenderer>().Select(r => r.Mesh!).ToHashSet();
        int total = pieces.Sum(m => m.TriangleCount);
        var camera = new GameObject("Eye").AddComponent<Camera>();
        camera.Transform.Position = ViewCorridor.Eye;
        camera.FieldOfView = WeaponZoom.NormalFieldOfView;
        camera.FarClip = 1500f;
        var builder = new SceneDrawListBuilder();
        var list = new SceneDrawList();
        var seen = new HashSet<Mesh>();
        var level = new List<int>();

        // Two downward pitches, about 9 and 43 degrees, times twelve headings 30 degrees apart
        // give 24 views.
        foreach (float pitch in new[] { -0.15f, -0.75f })
        {
            for (int yaw = 0; yaw < 360; yaw += 30)
            {
                camera.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch, 0f);
                builder.Build(world, new Vector2(1280f, 720f), list);
                // The draw list may also hold meshes that are not part of this set, and these are
                // left out of the count.
                var drawn = list.Items.Select(i => i.Mesh).Where(pieces.Contains).ToList();
                seen.UnionWith(drawn);
                int triangles = drawn.Sum(m => m.TriangleCount);
                level.Add(triangles);
                Assert.True(triangles < total * 0.6f, $"facing {yaw}° draws {triangles} of {total} triangles");
            }
        }

        // A single view may reach 60 percent of the triangles, but the average has to stay under
        // 45, so a few heavy directions are allowed and many are not.
        Assert.True(level.Average() < total * 0.45f, $"a view draws {level.Average():F0} of {total} triangles on average");
        // Pieces seen from any of the views add up in one set. A piece missing from it was culled
        // in all 24, which points to wrong bounds or a bad place.
        Assert.True(pieces.Count == seen.Count, "never drawn: " + string.Join(", ", pieces.Except(seen).Select(m => $"{m.Name} at {m.Bounds.Center}")));
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void Nothing_stands_in_the_view_ahead_of_the_player(string scene)
    {
        var sets = Build(scene);

        Assert.All(sets.Props, prop => Assert.False(ViewCorridor.Touches(prop.WorldBounds), $"{prop.Name} at {prop.WorldBounds} blocks the view ahead"));
    }

    [Theory]
    [InlineData(0f, 2.5f, 20f, true)]
    [InlineData(5f, 3f, 60f, true)]
    [InlineData(7f, 3f, 60f, false)]
    [InlineData(0f, 1.9f, 20f, false)]
    [InlineData(0f, 8f, -20f, false)]
    [InlineData(0f, 8f, 200f, false)]
    public void The_view_corridor_covers_what_rises_above_the_feet_close_to_the_eye_line(float x, float top, float z, bool touches)
    {
        // The post is 1 wide and 1 deep and stands on the ground. At z 60 one centred on x 5
        // touches the corridor and one on x 7 does not; at z 20 a top of 2.5 touches and 1.9 stays
        // below it.
        var post = new Bounds(new Vector3(x - 0.5f, 0f, z - 0.5f), new Vector3(x + 0.5f, top, z + 0.5f));

        Assert.Equal(touches, ViewCorridor.Touches(post));
    }

    private ScenerySets Build(string scene)
    {
        // The sets leave the lambda through this local. The frame stepped afterwards gives the new
        // objects one update before a test looks at them.
        ScenerySets? sets = null;
        world.Construct(() => sets = SceneryBuilder.Build(scene));
        world.Step(1f / 60f);
        return sets!;
    }
}
