using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>One prop as placed in the world, kept after its mesh is merged so its footprint can be checked.</summary>
public readonly record struct PlacedProp(string Name, int Layer, Bounds WorldBounds);
