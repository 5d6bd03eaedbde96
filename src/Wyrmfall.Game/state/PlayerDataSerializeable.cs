using MessagePack;

namespace Wyrmfall.Game.State;

/// <summary>
/// The player's progress: everything that outlives the process. The keys are the file format:
/// never renumber or reuse one; a later version adds fields with the next free key, so every file
/// written before still reads (its missing trailing fields keep their class defaults).
/// </summary>
[MessagePackObject]
public sealed class PlayerDataSerializeable
{
    [Key(0)]
    public int PlayerGold = 10000;

    [Key(1)]
    public int PlayerCash = 100000;

    [Key(2)]
    public int Rank = 1;

    [Key(3)]
    public int xpoints;

    /// <summary>Vehicle n (1-based) is entry n - 1.</summary>
    [Key(4)]
    public List<PlayerCar> CarsList = [];

    /// <summary>Stars per level of the castle campaign: level n is entry n - 1.</summary>
    [Key(5)]
    public List<int> StarsList = [];

    /// <summary>Environment n (1-based) is entry n - 1.</summary>
    [Key(6)]
    public List<PlayerEnvironment> envioronmentList = [];

    [Key(7)]
    public int CurrentSelectedVehicle = 1;

    [Key(8)]
    public int CurrentMode = 1;

    [Key(9)]
    public int CurrentEnvironment = 1;

    /// <summary>0 buttons, 1 tilt, 2 steering.</summary>
    [Key(10)]
    public int SelectedControl;

    [Key(11)]
    public bool isSoundOn = true;

    [Key(12)]
    public bool isPromoClicked;

    [Key(13)]
    public int currentSelectLevel_pro = 1;

    [Key(14)]
    public int currentSelectLevel_kids = 1;

    [Key(15)]
    public bool isRateUSDone;

    [Key(16)]
    public bool isControlTutorialDone;

    [Key(17)]
    public int LastUnlockedLevel_pro = 1;

    [Key(18)]
    public int LastUnlockedLevel_Kid = 1;

    /// <summary>Most dragons destroyed in one endless battle.</summary>
    [Key(19)]
    public int BestTime;

    [Key(20)]
    public float SensivityValue = 4f;

    [Key(21)]
    public bool isHighQuality;

    [Key(22)]
    public bool FirstTimeReward;

    /// <summary>Local time of the last chest collected, in ticks (100 ns since 1 January of year 1).</summary>
    [Key(23)]
    public long lastChestOpened;

    /// <summary>Stars per level of the desert campaign, as <see cref="StarsList"/> is for the castle; empty in a file from before it.</summary>
    [Key(24)]
    public List<int> StarsListDesert = [];
}
