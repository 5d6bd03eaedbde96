using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.State;

/// <summary>An environment's starting values, one object per environment under the <see cref="PlayerData"/> object.</summary>
public sealed class PlayerEnvironmentDefaultData : Component
{
    public int ID;

    public int UnlockPrice;

    public bool isLocked;

    public PlayerEnvironment ToPlayerEnvironment() => new() { ID = ID, UnlockPrice = UnlockPrice, isLocked = isLocked };

    public void CopyFrom(PlayerEnvironment values)
    {
        ID = values.ID;
        UnlockPrice = values.UnlockPrice;
        isLocked = values.isLocked;
    }
}
