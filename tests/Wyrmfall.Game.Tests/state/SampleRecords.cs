/*
 * Supplies the filled-in player record that the controller, loader and codec tests save, copy and
 * compare. PlayerDataControllerTests checks by reflection that its fields differ from their
 * defaults, so a field added to the record needs a value here as well.
 */
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Tests.State;

/// <summary>A record whose every field differs from its class default, so a field that is not stored shows.</summary>
internal static class SampleRecords
{
    /// <summary>
    /// Each call builds a new record with new lists, so a test may change its copy, for instance by
    /// setting a list to null, without affecting others.
    /// </summary>
    public static PlayerDataSerializeable Distinct() => new()
    {
        PlayerGold = 123_457,
        PlayerCash = 987_653,
        Rank = 7,
        xpoints = 45_678,
        CarsList =
        [
            new PlayerCar
            {
                // The statistics agree with the upgrade level at 10 % a step: 80 × 1.1^5 is
                // 128.8408 at level 5, and 120 × 1.1^2 is 145.2 for the second car.
                ID = 1, UnlockPrice = 0, UpgradePrice = 500, UpgradeLevel = 5, Speed = 128.8408f, Acceleration = 28.98918f,
                Control = 56.36785f, N2O = 40.26275f, isLocked = false, isFullyUpgraded = true,
            },
            new PlayerCar
            {
                ID = 4, UnlockPrice = 5000, UpgradePrice = 1500, UpgradeLevel = 2, Speed = 145.2f, Acceleration = 32.67f,
                Control = 65.34f, N2O = 60.5f, isLocked = true, isFullyUpgraded = false,
            },
        ],
        StarsList = [3, 0, 2, 1, 0, 3],
        envioronmentList =
        [
            new PlayerEnvironment { ID = 1, UnlockPrice = 0, isLocked = false },
            new PlayerEnvironment { ID = 3, UnlockPrice = 3000, isLocked = true },
        ],
        CurrentSelectedVehicle = 2,
        CurrentMode = 3,
        CurrentEnvironment = 3,
        SelectedControl = 2,
        isSoundOn = false,
        isPromoClicked = true,
        currentSelectLevel_pro = 11,
        currentSelectLevel_kids = 9,
        isRateUSDone = true,
        isControlTutorialDone = true,
        LastUnlockedLevel_pro = 12,
        LastUnlockedLevel_Kid = 26,
        BestTime = 41,
        SensivityValue = 6.75f,
        isHighQuality = true,
        FirstTimeReward = true,
        lastChestOpened = 638_712_345_678_901_234,
        StarsListDesert = [1, 3, 0, 2, 2, 0],
    };
}
