namespace Wyrmfall.Game.State;

/// <summary>A new player's starting values as the content file gives them; vehicle and environment n are entry n - 1.</summary>
public sealed record PlayerDefaults(
    int PlayerGold,
    int PlayerCash,
    int TotalLevels,
    IReadOnlyList<PlayerCar> Vehicles,
    IReadOnlyList<PlayerEnvironment> Environments);
