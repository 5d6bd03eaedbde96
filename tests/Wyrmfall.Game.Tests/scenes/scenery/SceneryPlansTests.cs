/*
 * Checks that scenery planned ahead of time, even on another thread, gives the same result as
 * scenery planned during the build. SceneryPlans.Prepare stores a plan and the next build or Take
 * of that scene uses it up. Shape turns a finished build into lines of text, so that two builds
 * from separate worlds can be compared.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;
using Wyrmfall.Game.Scenes;
using Wyrmfall.Game.Scenes.Scenery;
using Xunit;

namespace Wyrmfall.Game.Tests.Scenes.Scenery;

[Collection("World")]
public sealed class SceneryPlansTests
{
    [Theory]
    [InlineData(SceneNames.Castle)]
    [InlineData(SceneNames.Terrain)]
    public async Task Scenery_planned_on_another_thread_builds_the_same_objects_as_scenery_planned_in_the_build(string scene)
    {
        // Awaiting the task makes sure the plan is ready before the first Shape call. That call
        // uses it up, so the second has to plan for itself.
        await Task.Run(() => SceneryPlans.Prepare(scene));
        var ahead = Shape(scene);
        var inPlace = Shape(scene);

        Assert.NotEmpty(ahead);
        Assert.Equal(inPlace, ahead);
    }

    [Fact]
    public void A_plan_made_ahead_is_taken_by_one_build_only()
    {
        // Only one plan is prepared for two Take calls, so the second must come back with a
        // freshly made one of equal content.
        SceneryPlans.Prepare(SceneNames.Castle);

        var first = SceneryPlans.Take(SceneNames.Castle);
        var second = SceneryPlans.Take(SceneNames.Castle);

        // Two sets of the same plan would share their skies, so a second build never gets the first's.
        Assert.NotSame(first, second);
        Assert.NotSame(first.Moods[0].Sky, second.Moods[0].Sky);
        Assert.Equal(first.Batches.Select(static b => b.Mesh.Positions.Length), second.Batches.Select(static b => b.Mesh.Positions.Length));
    }

    /// <summary>Every object the build makes, by path, with the vertices of its mesh.</summary>
    private static List<string> Shape(string scene)
    {
        // The world is disposed on return, so the result holds only text and no scene objects.
        using var world = new World();
        var sets = world.Construct(() => SceneryBuilder.Build(scene));
        var shape = new List<string>();
        foreach (var root in sets.Roots)
        {
            Walk(root.Transform, root.Name, shape);
        }

        shape.AddRange(sets.Props.Select(static prop => $"{prop.Name} {prop.WorldBounds.Min} {prop.WorldBounds.Max}"));
        return shape;
    }

    private static void Walk(Transform node, string path, List<string> into)
    {
        // An object without a mesh still adds its path, as null values print as empty text.
        // Parents come before children, so a changed order also shows as a difference.
        var mesh = node.GameObject.GetComponent<MeshRenderer>()?.Mesh;
        into.Add($"{path} {mesh?.Positions.Length} {mesh?.Bounds.Min} {mesh?.Bounds.Max}");
        foreach (var child in node.Children)
        {
            Walk(child, $"{path}/{child.GameObject.Name}", into);
        }
    }
}
