namespace Curbside.Platform;

/// <summary>
/// A seeded random source (PCG32). Integer ranges exclude their upper bound; float ranges include both ends.
/// The same seed gives the same sequence on every machine.
/// </summary>
public sealed class SeededRandom
{
    private ulong state;
    private const ulong Increment = 1442695040888963407UL;

    public SeededRandom(int seed) => Reset(seed);

    public int Seed { get; private set; }

    public void Reset(int seed)
    {
        Seed = seed;
        ulong z = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        state = z ^ (z >> 31);
        NextUInt();
    }

    public uint NextUInt()
    {
        ulong old = state;
        state = old * 6364136223846793005UL + Increment;
        uint xorshifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorshifted >> rot) | (xorshifted << ((-rot) & 31));
    }

    /// <summary>A uniform integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        uint threshold = (uint)(-span) % span;
        uint r;
        do { r = NextUInt(); } while (r < threshold);
        return min + (int)(r % span);
    }

    /// <summary>A uniform float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A uniform float in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;
}
