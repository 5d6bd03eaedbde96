using Wyrmfall.Engine.Diagnostics;
using Wyrmfall.Game.State;

namespace Wyrmfall.Game.Frontend;

/// <summary>
/// The save record's vehicle and environment entries by their 1-based number. A number outside
/// the list (a damaged or hand-edited save) is brought into it with a warning instead of failing.
/// </summary>
public static class RecordEntries
{
    /// <summary>The selected vehicle; an out-of-range selection is put back into the list. Null when the record has no vehicles.</summary>
    public static PlayerCar? SelectedCar(PlayerDataSerializeable record)
    {
        if (record.CarsList.Count == 0)
        {
            return null;
        }

        int clamped = Math.Clamp(record.CurrentSelectedVehicle, 1, record.CarsList.Count);
        if (clamped != record.CurrentSelectedVehicle)
        {
            Log.Warning($"The selected vehicle {record.CurrentSelectedVehicle} is not one of the {record.CarsList.Count} vehicles; vehicle {clamped} is used.");
            record.CurrentSelectedVehicle = clamped;
        }

        return record.CarsList[clamped - 1];
    }

    /// <summary>Whether <paramref name="id"/> names an environment entry of the record (entry id - 1 carrying that ID).</summary>
    public static bool IsEnvironment(PlayerDataSerializeable record, int id) =>
        id >= 1 && id <= record.envioronmentList.Count && record.envioronmentList[id - 1].ID == id;

    /// <summary>The environment entry of <paramref name="id"/>, the nearest entry with a warning when it is out of range. Null when the record has none.</summary>
    public static PlayerEnvironment? Environment(PlayerDataSerializeable record, int id)
    {
        if (record.envioronmentList.Count == 0)
        {
            return null;
        }

        int clamped = Math.Clamp(id, 1, record.envioronmentList.Count);
        if (clamped != id)
        {
            Log.Warning($"Environment {id} is not one of the {record.envioronmentList.Count} environments; environment {clamped} is shown.");
        }

        return record.envioronmentList[clamped - 1];
    }
}
