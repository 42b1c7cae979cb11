namespace Curbside.Platform.Audio;

/// <summary>How the sequencer voices a note: an oscillator, its envelope, its level and optional colour.</summary>
public sealed class Instrument
{
    public Instrument(Waveform wave, Adsr envelope, float gain = 0.3f)
    {
        Wave = wave;
        Envelope = envelope;
        Gain = gain;
    }

    public Waveform Wave { get; }

    public Adsr Envelope { get; }

    /// <summary>Level of a note at velocity 1.</summary>
    public float Gain { get; }

    /// <summary>Pulse width of a square wave, 0..1.</summary>
    public float Duty { get; init; } = 0.5f;

    /// <summary>A second oscillator this many cents above the first thickens the note; 0 plays one oscillator.</summary>
    public float DetuneCents { get; init; }

    /// <summary>Cut-off of a low-pass filter over each note; 0 leaves it bright.</summary>
    public float LowPassHz { get; init; }

    /// <summary>Renders one note of <paramref name="gateSeconds"/> plus its release.</summary>
    public Signal Render(float frequency, float gateSeconds, float velocity = 1f)
    {
        float seconds = Math.Max(0f, gateSeconds) + Math.Max(0f, Envelope.Release);
        var note = Synth.Tone(Wave, frequency, seconds, 1f, Duty);
        if (DetuneCents != 0f)
        {
            float detuned = frequency * MathF.Pow(2f, DetuneCents / 1200f);
            note.Gain(0.5f).Add(Synth.Tone(Wave, detuned, seconds, 0.5f, Duty));
        }
        if (LowPassHz > 0f) note.Filter(FilterKind.LowPass, LowPassHz);
        return note.Envelope(Envelope).Gain(Gain * velocity);
    }
}
