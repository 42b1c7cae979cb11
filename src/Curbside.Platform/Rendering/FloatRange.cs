namespace Curbside.Platform.Rendering;

/// <summary>A value picked uniformly between <see cref="Min"/> and <see cref="Max"/> (both included); a single number converts to a fixed range.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A fixed range draws nothing from the random source, so adding one keeps other effects' sequences.</summary>
    internal float Pick(SeededRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
