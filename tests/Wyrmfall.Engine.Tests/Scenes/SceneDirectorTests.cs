/*
 * Drives the world's scene director through its three ways of changing scene: at once with
 * LoadNow, by Load followed by a step, and in the background over several frames. Scenes are
 * registered under a name and a build index with a callback that creates their objects. The tests
 * then look at the active scene and the live objects to see what was replaced.
 */
using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Diagnostics;
using Xunit;

namespace Wyrmfall.Engine.Tests.Scenes;

[Collection("World")]
public sealed class SceneDirectorTests
{
    private const float Frame = 1f / 60f;

    [Fact]
    public void A_background_load_reports_progress_while_the_old_scene_keeps_running()
    {
        using var world = new World();
        int oldFrames = 0;
        world.Scenes.Register("Old", 0, () => new GameObject("Ticker").AddComponent<Ticker>().OnTick = () => oldFrames++);
        world.Scenes.Register("New", 1, () => new GameObject("Arrival"));
        world.Scenes.BackgroundLoadFrames = 4;
        world.Scenes.LoadNow("Old");

        var load = world.Scenes.LoadInBackground("New")!;
        var progress = new List<float>();
        while (!load.IsDone)
        {
            progress.Add(load.Progress);
            world.Step(Frame);
        }

        // Progress climbs to 0.9 over the 4 loading frames, 0.9 / 4 = 0.225 at a time, and jumps
        // to 1 when the new scene takes over.
        Assert.Equal([0.0, 0.225, 0.45, 0.675], progress.Select(p => Math.Round(p, 3)));
        Assert.Equal(1f, load.Progress);
        Assert.Equal(4, oldFrames);
        Assert.Equal("New", world.Scenes.ActiveScene!.Name);
        Assert.NotNull(GameObject.Find("Arrival"));
        Assert.Null(GameObject.Find("Ticker"));
    }

    [Fact]
    public void Reloading_by_build_index_builds_a_fresh_copy()
    {
        using var world = new World();
        world.Scenes.Register("Battle", 1, () => new GameObject("Dragon"));
        world.Scenes.LoadNow("Battle");
        var first = GameObject.Find("Dragon");

        world.Scenes.Load(world.Scenes.ActiveScene!.BuildIndex);
        world.Step(Frame);

        var second = GameObject.Find("Dragon");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The reference taken before the reload stays readable, which lets the test tell the
        // destroyed object from its namesake.
        Assert.True(first!.IsDestroyed);
        Assert.Single(world.Objects, o => o.Name == "Dragon");
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_the_current_scene_stays()
    {
        using var log = Log.Capture();
        using var world = new World();
        world.Scenes.Register("Menu", 0, () => new GameObject("Title"));
        world.Scenes.LoadNow("Menu");

        world.Scenes.Load("Nowhere");
        world.Scenes.Load(7);
        world.Step(Frame);

        Assert.Equal("Menu", world.Scenes.ActiveScene!.Name);
        // One error for the unknown name and one for the unknown index.
        Assert.Equal(2, log.Messages(LogLevel.Error).Count());
    }

    private sealed class Ticker : Component
    {
        public Action? OnTick { get; set; }

        /// <summary>
        /// Counts world steps in which the old scene was still being updated.
        /// </summary>
        protected internal override void Update() => OnTick?.Invoke();
    }
}
