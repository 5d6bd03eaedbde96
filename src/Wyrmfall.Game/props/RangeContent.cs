using System.Numerics;

namespace Wyrmfall.Game.Props;

/// <summary>The props of the fruit range: its throwers, its bottle thrower, and where dry trees stand (x, z).</summary>
public sealed record RangeContent(IReadOnlyList<ThrowerContent> Throwers, BottleContent Bottles, IReadOnlyList<Vector2> FireTrees);
