namespace Curbside.Platform.Audio;

/// <summary>The synthesiser's own seeded noise (xorshift32), so sounds come out the same on every machine and run.</summary>
internal struct NoiseSource
{
    private uint state;

    public NoiseSource(int seed)
    {
        // Spread small seeds apart and never let the state be zero.
        uint s = (uint)seed * 2654435761u ^ 0x9E3779B9u;
        state = s == 0 ? 0x6D2B79F5u : s;
    }

    /// <summary>A uniform value in [-1, 1).</summary>
    public float Next()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (2f / 16777216f) - 1f;
    }
}
