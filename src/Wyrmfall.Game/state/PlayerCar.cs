using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>One vehicle of the save record; keys follow the rules of <see cref="PlayerDataSerializeable"/>.</summary>
[MessagePackObject]
public sealed class PlayerCar
{
    [Key(0)]
    public int ID;

    /// <summary>In gold.</summary>
    [Key(1)]
    public int UnlockPrice;

    /// <summary>In cash, the same for every upgrade.</summary>
    [Key(2)]
    public int UpgradePrice;

    [Key(3)]
    public int UpgradeLevel;

    [Key(4)]
    public float Speed;

    [Key(5)]
    public float Acceleration;

    [Key(6)]
    public float Control;

    [Key(7)]
    public float N2O;

    [Key(8)]
    public bool isLocked;

    [Key(9)]
    public bool isFullyUpgraded;
}
