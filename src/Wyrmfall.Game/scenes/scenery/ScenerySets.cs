using Wyrmfall.Engine.Core;
using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>
/// The scenery sets of one scene, index for index with their skies (what the level manager's
/// environments and sky materials take), the props every set shares, and the scene's land height.
/// Only set 0 is active once built.
/// </summary>
public sealed record ScenerySets(GameObject[] Roots, SkyMaterial[] Skies, IReadOnlyList<PlacedProp> Props, Func<float, float, float> GroundHeight);
