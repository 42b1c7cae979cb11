namespace Curbside.Game.Content.Art;

/// <summary>A small fixed-seed generator for scattering details in pictures, so art never touches the game's random source.</summary>
public sealed class ArtRandom(uint seed)
{
    private uint state = seed == 0 ? 0x9E3779B9u : seed;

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
