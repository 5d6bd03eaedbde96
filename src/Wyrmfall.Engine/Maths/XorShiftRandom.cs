namespace Wyrmfall.Engine.Maths;

/// <summary>
/// A cheap random stream of its own (xorshift) for draws made by the thousand, such as particles
/// and synthesized noise: it repeats from its seed and leaves the game's random source alone.
/// </summary>
public struct XorShiftRandom(uint seed)
{
    private const float Step = 1f / (1 << 24);

    // Zero is the one seed xorshift never leaves, so it stands for another.
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next() => NextBits() * Step;

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (NextBits() * (2f * Step)) - 1f;

    /// <summary>The top 24 bits of the next state: as many as a float holds exactly.</summary>
    private uint NextBits()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state >> 8;
    }
}
