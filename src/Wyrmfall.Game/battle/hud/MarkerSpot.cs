using System.Numerics;

namespace Wyrmfall.Game.Battle.Hud;

/// <summary>
/// Where a dragon's marker goes, in reference pixels from the screen's centre (y down): on screen
/// over the dragon, or at the edge with its arrow turned clockwise from up towards it.
/// </summary>
public readonly record struct MarkerSpot(bool InView, Vector2 Position, float AngleDegrees);
