using Wyrmfall.Engine.Core;

namespace Wyrmfall.Game.State;

/// <summary>Builds the scene object that carries a new player's starting values.</summary>
public static class PlayerDefaultsBuilder
{
    /// <summary>A "PlayerData" object with one child per vehicle and per environment, wired into its lists in order.</summary>
    public static PlayerData Build(PlayerDefaults defaults, Transform? parent = null)
    {
        var root = new GameObject("PlayerData", parent);
        var data = root.AddComponent<PlayerData>();
        data.PlayerGold = defaults.PlayerGold;
        data.PlayerCash = defaults.PlayerCash;
        data.TotalLevels = defaults.TotalLevels;

        foreach (var vehicle in defaults.Vehicles)
        {
            var car = new GameObject("Vehicle " + vehicle.ID, root.Transform).AddComponent<DataContainerCar>();
            car.CopyFrom(vehicle);
            data.CarsList.Add(car);
        }

        foreach (var environment in defaults.Environments)
        {
            var entry = new GameObject("Environment " + environment.ID, root.Transform).AddComponent<PlayerEnvironmentDefaultData>();
            entry.CopyFrom(environment);
            data.envioronmentList.Add(entry);
        }

        return data;
    }
}
