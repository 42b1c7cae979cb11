namespace Curbside.Platform.Audio;

/// <summary>Response of a two-pole filter: keeps the lows, the highs, or a band around the frequency.</summary>
public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
