namespace Wyrmfall.Game.Services.Networks;

/// <summary>A load request of the first network: plain, or naming test devices.</summary>
public sealed record AdRequest(IReadOnlyList<string> TestDevices)
{
    public static AdRequest Plain { get; } = new([]);

    public AdRequest AddTestDevice(string device) => new([.. TestDevices, device]);
}
