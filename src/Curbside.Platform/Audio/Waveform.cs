namespace Curbside.Platform.Audio;

/// <summary>Oscillator shapes of the synthesiser. Noise holds each random value for one cycle of the frequency.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
