namespace Curbside.Platform.Audio;

/// <summary>
/// What <see cref="LoudnessMeter"/> reads from a sound. Levels are in dB of full scale (dBFS, dBTP) and loudness in
/// LUFS; a silent sound reads negative infinity.
/// </summary>
/// <param name="Seconds">Length of the sound.</param>
/// <param name="Peak">Largest sample, dBFS.</param>
/// <param name="TruePeak">Largest value between the samples as well, read four times oversampled, dBTP.</param>
/// <param name="Integrated">Gated loudness of the whole sound (absolute gate at -70 LUFS, relative gate 10 LU down).</param>
/// <param name="MomentaryMax">Loudness of the loudest 400 ms.</param>
/// <param name="ShortTermMax">Loudness of the loudest 3 s.</param>
/// <param name="Range">Loudness range, LU: the spread of the 3 s loudness from its 10th to its 95th percentile, gated 20 LU down.</param>
/// <param name="Dc">Mean of the samples of the channel furthest from zero, as a fraction of full scale.</param>
/// <param name="FullScaleSamples">Samples at full scale (within half a 16-bit step of it) on any channel.</param>
public readonly record struct LoudnessFigures(
    double Seconds,
    double Peak,
    double TruePeak,
    double Integrated,
    double MomentaryMax,
    double ShortTermMax,
    double Range,
    double Dc,
    long FullScaleSamples);
