namespace Curbside.Platform.Audio;

/// <summary>Drum hits the sequencer makes from sine sweeps and noise bursts.</summary>
public enum DrumKind
{
    Kick,
    Snare,
    HiHat,
    Clap,
}
