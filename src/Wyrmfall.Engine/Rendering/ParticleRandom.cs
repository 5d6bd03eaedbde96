namespace Wyrmfall.Engine.Rendering;

/// <summary>
/// An emitter's own cheap random stream (xorshift), seeded once from the game's random source so a
/// seeded run repeats exactly while thousands of particle draws leave the game's stream alone.
/// </summary>
internal struct ParticleRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A float in [0, 1).</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (1f / (1 << 24));
    }

    /// <summary>A float in [-1, 1).</summary>
    public float NextSigned() => (Next() * 2f) - 1f;
}
