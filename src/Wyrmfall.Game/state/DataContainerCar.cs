/*
 * Carries one vehicle's starting values as a scene component between the content file and the
 * save. PlayerDefaultsBuilder fills it through CopyFrom, and PlayerDataController later turns it
 * into a save entry through ToPlayerCar when it builds a new record.
 */
using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.State;

/// <summary>A vehicle's starting values, one object per vehicle under the <see cref="PlayerData"/> object.</summary>
public sealed class DataContainerCar : Component
{
    public int ID;

    public int UnlockPrice;

    public int UpgradePrice;

    public int UpgradeLevel;

    public float Speed;

    public float Acceleration;

    public float Control;

    public float N2O;

    public bool isLocked;

    public bool isFullyUpgraded;

    /// <summary>
    /// Makes a new object at each call, so play that changes the save's vehicle leaves these
    /// defaults as they were.
    /// </summary>
    public PlayerCar ToPlayerCar() => new()
    {
        ID = ID,
        UnlockPrice = UnlockPrice,
        UpgradePrice = UpgradePrice,
        UpgradeLevel = UpgradeLevel,
        Speed = Speed,
        Acceleration = Acceleration,
        Control = Control,
        N2O = N2O,
        isLocked = isLocked,
        isFullyUpgraded = isFullyUpgraded,
    };

    /// <summary>
    /// Copies field by field: a field added to PlayerCar must be added here and in ToPlayerCar, or
    /// it silently falls back to its default.
    /// </summary>
    public void CopyFrom(PlayerCar values)
    {
        ID = values.ID;
        UnlockPrice = values.UnlockPrice;
        UpgradePrice = values.UpgradePrice;
        UpgradeLevel = values.UpgradeLevel;
        Speed = values.Speed;
        Acceleration = values.Acceleration;
        Control = values.Control;
        N2O = values.N2O;
        isLocked = values.isLocked;
        isFullyUpgraded = values.isFullyUpgraded;
    }
}
