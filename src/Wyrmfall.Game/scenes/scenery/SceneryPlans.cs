using System.Collections.Concurrent;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Plans of scenery made ahead: start-up plans the scene it boots to on a worker, and that scene's
/// build takes the plan instead of making it. Each plan made ahead is taken once; any other build
/// plans its own.
/// </summary>
public static class SceneryPlans
{
    private static readonly ConcurrentDictionary<string, SceneryPlan> Ahead = new();

    /// <summary>Whether the named scene is built on planned scenery (the battle scenes).</summary>
    public static bool Uses(string sceneName) => sceneName is SceneNames.Castle or SceneNames.Terrain or SceneNames.FruitRange;

    /// <summary>Plans the scene's scenery for its next build to take; safe on any thread.</summary>
    public static void Prepare(string sceneName) => Ahead[sceneName] = Make(sceneName);

    /// <summary>The plan made ahead for the scene, once; otherwise a new one.</summary>
    public static SceneryPlan Take(string sceneName) => Ahead.TryRemove(sceneName, out var plan) ? plan : Make(sceneName);

    /// <summary>The castle's scenery for the castle, the desert's for every other scene.</summary>
    public static SceneryPlan Make(string sceneName) => sceneName == SceneNames.Castle
        ? CastleScenery.Plan(sceneName)
        : DesertScenery.Plan(sceneName);
}
