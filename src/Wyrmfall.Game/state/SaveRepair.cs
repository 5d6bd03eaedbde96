using Wyrmfall.Engine.Diagnostics;

namespace Wyrmfall.Game.State;

/// <summary>
/// Puts back, one field at a time, the values of a loaded record that no play could have produced
/// (a float that is not a finite number, a negative purse, a level past the campaign), each to the
/// value a new player starts with, with a warning naming the field. The rest of the record is kept.
/// </summary>
public static class SaveRepair
{
    /// <summary>Past this a look sensitivity turns the view by whole turns per pixel.</summary>
    public const float MaxSensitivity = 100f;

    /// <summary>Past this no vehicle statistic fits any garage bar, whatever its upgrades.</summary>
    public const float MaxStatistic = 100_000f;

    public const int MaxStars = 3;

    /// <summary>Repairs <paramref name="record"/> in place from <paramref name="fresh"/>, a new player's record; returns the number of fields repaired.</summary>
    public static int Repair(PlayerDataSerializeable record, PlayerDataSerializeable fresh)
    {
        int levels = MConstants.MAX_LEVELS + 1;
        int repaired = 0;
        Int(ref record.PlayerGold, fresh.PlayerGold, 0, int.MaxValue, nameof(record.PlayerGold), ref repaired);
        Int(ref record.PlayerCash, fresh.PlayerCash, 0, int.MaxValue, nameof(record.PlayerCash), ref repaired);
        Int(ref record.Rank, fresh.Rank, 1, int.MaxValue, nameof(record.Rank), ref repaired);
        Int(ref record.xpoints, fresh.xpoints, 0, int.MaxValue, nameof(record.xpoints), ref repaired);
        Int(ref record.BestTime, fresh.BestTime, 0, int.MaxValue, nameof(record.BestTime), ref repaired);
        Int(ref record.CurrentSelectedVehicle, fresh.CurrentSelectedVehicle, 1, Math.Max(1, record.CarsList.Count), nameof(record.CurrentSelectedVehicle), ref repaired);
        Int(ref record.currentSelectLevel_pro, fresh.currentSelectLevel_pro, 1, levels, nameof(record.currentSelectLevel_pro), ref repaired);
        Int(ref record.currentSelectLevel_kids, fresh.currentSelectLevel_kids, 1, levels, nameof(record.currentSelectLevel_kids), ref repaired);
        Int(ref record.LastUnlockedLevel_pro, fresh.LastUnlockedLevel_pro, 1, levels, nameof(record.LastUnlockedLevel_pro), ref repaired);
        Int(ref record.LastUnlockedLevel_Kid, fresh.LastUnlockedLevel_Kid, 1, levels, nameof(record.LastUnlockedLevel_Kid), ref repaired);
        Float(ref record.SensivityValue, fresh.SensivityValue, float.Epsilon, MaxSensitivity, nameof(record.SensivityValue), ref repaired);
        if (record.lastChestOpened < 0 || record.lastChestOpened > DateTime.MaxValue.Ticks)
        {
            Report(nameof(record.lastChestOpened), record.lastChestOpened, fresh.lastChestOpened, ref repaired);
            record.lastChestOpened = fresh.lastChestOpened;
        }

        Stars(record.StarsList, nameof(record.StarsList), ref repaired);
        Stars(record.StarsListDesert, nameof(record.StarsListDesert), ref repaired);

        for (int i = 0; i < record.CarsList.Count; i++)
        {
            var car = record.CarsList[i];
            var start = i < fresh.CarsList.Count ? fresh.CarsList[i] : new PlayerCar();
            string where = $"{nameof(record.CarsList)}[{i}].";
            Int(ref car.UnlockPrice, start.UnlockPrice, 0, int.MaxValue, where + nameof(car.UnlockPrice), ref repaired);
            Int(ref car.UpgradePrice, start.UpgradePrice, 0, int.MaxValue, where + nameof(car.UpgradePrice), ref repaired);
            Int(ref car.UpgradeLevel, start.UpgradeLevel, 0, int.MaxValue, where + nameof(car.UpgradeLevel), ref repaired);
            Float(ref car.Speed, start.Speed, 0f, MaxStatistic, where + nameof(car.Speed), ref repaired);
            Float(ref car.Acceleration, start.Acceleration, 0f, MaxStatistic, where + nameof(car.Acceleration), ref repaired);
            Float(ref car.Control, start.Control, 0f, MaxStatistic, where + nameof(car.Control), ref repaired);
            Float(ref car.N2O, start.N2O, 0f, MaxStatistic, where + nameof(car.N2O), ref repaired);
        }

        for (int i = 0; i < record.envioronmentList.Count; i++)
        {
            var environment = record.envioronmentList[i];
            int start = i < fresh.envioronmentList.Count ? fresh.envioronmentList[i].UnlockPrice : 0;
            Int(ref environment.UnlockPrice, start, 0, int.MaxValue, $"{nameof(record.envioronmentList)}[{i}].{nameof(environment.UnlockPrice)}", ref repaired);
        }

        return repaired;
    }

    private static void Stars(List<int> list, string field, ref int repaired)
    {
        for (int i = 0; i < list.Count; i++)
        {
            int stars = list[i];
            Int(ref stars, 0, 0, MaxStars, $"{field}[{i}]", ref repaired);
            list[i] = stars;
        }
    }

    private static void Int(ref int value, int start, int minimum, int maximum, string field, ref int repaired)
    {
        if (value < minimum || value > maximum)
        {
            Report(field, value, start, ref repaired);
            value = start;
        }
    }

    private static void Float(ref float value, float start, float minimum, float maximum, string field, ref int repaired)
    {
        // Written so that NaN, which fails every comparison, is repaired too.
        if (!(value >= minimum && value <= maximum))
        {
            Report(field, value, start, ref repaired);
            value = start;
        }
    }

    private static void Report<T>(string field, T found, T start, ref int repaired)
    {
        Log.Warning($"The save's {field} was {found}, which no play gives; it is back at {start}.");
        repaired++;
    }
}
