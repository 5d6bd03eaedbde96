using System.Numerics;

namespace Wyrmfall.Game.Props;

/// <summary>A fruit thrower of the range as its content file describes it.</summary>
public sealed record ThrowerContent(Vector3 Position, Vector3 CatchPoint, float SpawnDuration, float LowestArc, float HighestArc, float FlightDuration);
