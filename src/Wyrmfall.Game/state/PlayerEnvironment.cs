using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>One environment of the save record; keys follow the rules of <see cref="PlayerDataSerializeable"/>.</summary>
[MessagePackObject]
public sealed class PlayerEnvironment
{
    [Key(0)]
    public int ID;

    /// <summary>In gold.</summary>
    [Key(1)]
    public int UnlockPrice;

    [Key(2)]
    public bool isLocked;
}
