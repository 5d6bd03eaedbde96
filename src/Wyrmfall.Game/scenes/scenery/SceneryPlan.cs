using System.Numerics;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// Everything of a scene's scenery that is not in the world yet: its merged meshes, props, blocking
/// boxes, lamps, land and moods. Making it touches no world, so start-up makes it on a worker
/// beside the rest of the loading; <see cref="SceneryAssembler.Assemble(string, SceneryPlan)"/> then builds the objects.
/// </summary>
public sealed record SceneryPlan(
    IReadOnlyList<SceneryBatch> Batches,
    IReadOnlyList<PlacedProp> Props,
    IReadOnlyList<SceneryBlocker> Blockers,
    IReadOnlyList<Vector3> Lamps,
    Func<float, float, float> Ground,
    SetMood[] Moods);
