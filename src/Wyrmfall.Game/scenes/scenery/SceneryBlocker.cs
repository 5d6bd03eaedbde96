using System.Numerics;

namespace Wyrmfall.Game.Scenes.Scenery;

/// <summary>A solid box of scenery the aim sees: its centre, its turn about Y in degrees and its size.</summary>
public readonly record struct SceneryBlocker(string Name, Vector3 Center, float YawDegrees, Vector3 Size);
