namespace Wyrmfall.Game.Frontend.Garage;

/// <summary>What the garage and the showroom call each vehicle.</summary>
public static class VehicleNames
{
    private static readonly string[] Names = ["Launcher truck", "Half-track", "Jeep", "Tracked carrier", "Heavy platform"];

    public static string Of(int vehicle) => vehicle >= 1 && vehicle <= Names.Length ? Names[vehicle - 1] : $"Vehicle {vehicle}";
}
