using System.Numerics;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>A flight path as the content files describe it: points in flight order and the points where dragons stop to attack.</summary>
public sealed record PathContent(IReadOnlyList<Vector3> Points, IReadOnlyList<int> PausePoints);
