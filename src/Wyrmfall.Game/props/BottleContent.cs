using System.Numerics;

namespace Wyrmfall.Game.Props;

/// <summary>The range's bottle thrower: where it stands, which way it throws, its force and its pool.</summary>
public sealed record BottleContent(Vector3 Position, Vector3 Toward, float BulletSpeed, float RandomValue, float TimeToThrow, int Bottles);
