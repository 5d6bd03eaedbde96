using Wyrmfall.Engine.Maths;

namespace Wyrmfall.Game.Services.HouseAds;

/// <summary>A network's load times: a short, repeatable draw between two bounds.</summary>
public sealed class LoadTimes(uint seed, float shortest, float longest)
{
    private XorShiftRandom random = new(seed);

    public float Next() => shortest + ((longest - shortest) * random.Next());
}
