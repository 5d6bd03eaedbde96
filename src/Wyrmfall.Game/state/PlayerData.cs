using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.State;

/// <summary>
/// The starting values of a new player, placed in the scene that holds the save controller. Only
/// read when no save exists yet; <see cref="CurrentPlayerLevel"/> and <see cref="CurrentMode"/> are
/// carried for the scene's designers and copied nowhere.
/// </summary>
public sealed class PlayerData : Component
{
    public int PlayerGold = 100;

    public int PlayerCash = 100;

    public int CurrentPlayerLevel = 1;

    public int CurrentMode = 1;

    /// <summary>How many star entries a new record gets.</summary>
    public int TotalLevels = 20;

    public List<DataContainerCar> CarsList = [];

    public List<PlayerEnvironmentDefaultData> envioronmentList = [];
}
