using System.Numerics;

namespace Wyrmfall.Game.Battle.Levels;

/// <summary>One level as the content files describe it; the names match the <see cref="Level"/> fields they fill.</summary>
public sealed record LevelContent
{
    public bool isTimeMission { get; init; }

    public float time { get; init; }

    public bool IsBaseHeathMission { get; init; }

    public float BaseHealth { get; init; }

    public float BoombingDelay { get; init; }

    public float boombDamage { get; init; }

    public int TotalMissShots { get; init; } = 10;

    public int totalDragonsForLevel { get; init; }

    public int NumberOfJetsAtVeryStart { get; init; }

    public float FlightTime { get; init; }

    public Vector3? SpawnPoint { get; init; }

    public Vector3? LookAtPoint { get; init; }

    public IReadOnlyList<PathContent> Paths { get; init; } = [];
}
