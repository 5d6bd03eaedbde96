using Wyrmfall.Engine.Rendering;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>Merged scenery drawn with one material on one culling layer.</summary>
public sealed record SceneryBatch(string Name, int Layer, Surface Surface, Mesh Mesh);
