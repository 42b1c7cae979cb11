namespace Curbside.Game.Content.Art;

/// <summary>A small fixed-seed generator for scattering details in pictures, so art never touches the game's random source.</summary>
public sealed class ArtRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

    /// <summary>A seed from a name that is the same in every process (string hashes are not).</summary>
    public static uint Seed(string name)
    {
        uint h = 2166136261;
        foreach (char c in name) h = (h ^ c) * 16777619;
        return h;
    }

    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state & 0xFFFFFF) / 16777216f;
    }

    public float Range(float min, float max) => min + (max - min) * Next();

    public int Range(int min, int max) => min + (int)(Next() * (max - min));
}
