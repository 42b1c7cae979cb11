namespace Curbside.Platform.Audio;

/// <summary>
/// A small synthesiser for the game's sounds: oscillators, sweeps and seeded noise that start a
/// <see cref="Signal"/>, which is then shaped in place (envelopes, filters, echo) and turned into an
/// <see cref="AudioClip"/>. Everything renders at 44.1 kHz, mono, and comes out the same on every run.
/// <code>
/// var beep = Synth.Tone(Waveform.Square, 880, 0.15f, 0.5f).Envelope(Adsr.Pluck(0.14f)).LowPass(5000).ToClip("Beep");
/// </code>
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.DefaultSampleRate;

    public static int FramesFor(float seconds) => (int)Math.Round(Math.Max(0f, seconds) * (double)SampleRate);

    public static Signal Silence(float seconds) => new(FramesFor(seconds));

    /// <summary>A steady tone. For <see cref="Waveform.Noise"/> the frequency is how often the noise takes a new value.</summary>
    public static Signal Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, float duty = 0.5f)
    {
        if (wave == Waveform.Noise) return Noise(seconds, 1, frequency).Gain(amplitude);
        var signal = new Signal(FramesFor(seconds));
        var s = signal.Samples;
        double phase = 0;
        double dt = frequency / (double)SampleRate;
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = amplitude * Oscillator(wave, phase, dt, duty);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return signal;
    }

    /// <summary>A tone gliding from one frequency to another, evenly in pitch (exponential) or in hertz (linear).</summary>
    public static Signal Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f, bool exponential = true)
    {
        float from = Math.Max(1e-3f, fromHz), to = Math.Max(1e-3f, toHz);
        double ratio = Math.Log(to / (double)from);
        float length = Math.Max(seconds, 1e-6f);
        return Oscillate(wave, seconds, t =>
        {
            float x = Math.Clamp(t / length, 0f, 1f);
            return exponential ? (float)(from * Math.Exp(ratio * x)) : from + (to - from) * x;
        }, amplitude);
    }

    /// <summary>An oscillator whose frequency follows <paramref name="frequencyAt"/> (seconds → hertz): vibrato, sirens, chirps.</summary>
    public static Signal Oscillate(Waveform wave, float seconds, Func<float, float> frequencyAt, float amplitude = 1f, float duty = 0.5f)
    {
        ArgumentNullException.ThrowIfNull(frequencyAt);
        var signal = new Signal(FramesFor(seconds));
        var s = signal.Samples;
        var noise = new NoiseSource(1);
        float held = noise.Next();
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double dt = Math.Max(0f, frequencyAt(i / (float)SampleRate)) / SampleRate;
            if (wave == Waveform.Noise)
            {
                s[i] = amplitude * held;
                phase += dt;
                if (phase >= 1 || dt <= 0) { held = noise.Next(); phase -= Math.Floor(phase); }
                continue;
            }
            s[i] = amplitude * Oscillator(wave, phase, dt, duty);
            phase += dt;
            if (phase >= 1) phase -= Math.Floor(phase);
        }
        return signal;
    }

    /// <summary>
    /// Seeded noise. With <paramref name="holdHz"/> above 0 each value is held for one cycle of that frequency, which
    /// darkens it into a rumble; 0 gives white noise.
    /// </summary>
    public static Signal Noise(float seconds, int seed = 1, float holdHz = 0f)
    {
        var signal = new Signal(FramesFor(seconds));
        var s = signal.Samples;
        var noise = new NoiseSource(seed);
        double dt = holdHz > 0f && holdHz < SampleRate ? holdHz / (double)SampleRate : 1.0;
        double phase = 0;
        float held = noise.Next();
        for (int i = 0; i < s.Length; i++)
        {
            s[i] = held;
            phase += dt;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }
        return signal;
    }

    /// <summary>Layers signals sample by sample; the result is as long as the longest.</summary>
    public static Signal Mix(params Signal[] layers)
    {
        ArgumentNullException.ThrowIfNull(layers);
        int frames = 0;
        foreach (var layer in layers) frames = Math.Max(frames, layer.Length);
        var result = new Signal(frames);
        foreach (var layer in layers) result.Add(layer);
        return result;
    }

    /// <summary>Plays signals one after another.</summary>
    public static Signal Concat(params Signal[] parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        int frames = 0;
        foreach (var part in parts) frames += part.Length;
        var result = new Signal(frames);
        int at = 0;
        foreach (var part in parts)
        {
            part.Samples.CopyTo(result.Samples, at);
            at += part.Length;
        }
        return result;
    }

    /// <summary>A stereo clip from two mono signals (the shorter is padded with silence), limited to [-1, 1].</summary>
    public static AudioClip StereoClip(string name, Signal left, Signal right)
    {
        int frames = Math.Max(left.Length, right.Length);
        var data = new float[frames * 2];
        for (int i = 0; i < frames; i++)
        {
            data[2 * i] = i < left.Length ? left.Samples[i] : 0f;
            data[2 * i + 1] = i < right.Length ? right.Samples[i] : 0f;
        }
        float peak = 0f;
        foreach (float x in data) peak = Math.Max(peak, Math.Abs(x));
        if (peak > 1f) for (int i = 0; i < data.Length; i++) data[i] /= peak;
        return new AudioClip(name, data, 2, SampleRate);
    }

    /// <summary>One drum hit: a kick from a falling sine, the others from shaped noise bursts.</summary>
    public static Signal Drum(DrumKind kind, int seed = 1)
    {
        switch (kind)
        {
            case DrumKind.Kick:
            {
                var click = Noise(0.006f, seed).HighPass(2000f).Decay(0.0015f).Gain(0.3f);
                return Sweep(Waveform.Sine, 150f, 45f, 0.32f).Decay(0.07f).Add(click).FadeOut(0.01f).Normalize(0.95f);
            }
            case DrumKind.Snare:
            {
                var body = Tone(Waveform.Triangle, 185f, 0.12f).Decay(0.03f).Gain(0.5f);
                return Noise(0.22f, seed).Filter(FilterKind.BandPass, 1800f, 0.7f).Normalize(1f).Decay(0.04f)
                    .Add(body).FadeOut(0.01f).Normalize(0.8f);
            }
            case DrumKind.HiHat:
                return Noise(0.07f, seed).Filter(FilterKind.HighPass, 7000f).Decay(0.012f).FadeOut(0.005f).Normalize(0.45f);
            default:
            {
                var clap = Noise(0.15f, seed).Filter(FilterKind.BandPass, 1200f, 1f).Decay(0.03f);
                var bursts = new Signal(clap.Length);
                for (int k = 0; k < 3; k++) bursts.Add(Noise(0.008f, seed + k + 1).Filter(FilterKind.BandPass, 1200f, 1f), k * 0.011f);
                return bursts.Add(clap, 0.022f).FadeOut(0.01f).Normalize(0.7f);
            }
        }
    }

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float MidiFrequency(float midiNote) => 440f * MathF.Pow(2f, (midiNote - 69f) / 12f);

    /// <summary>Frequency of a note name: a letter, optional sharps (#) or flats (b) and an octave, as in "A4", "F#3", "Bb2".</summary>
    public static float NoteFrequency(string note) => MidiFrequency(NoteNumber(note));

    /// <summary>MIDI number of a note name (C4 = 60).</summary>
    public static int NoteNumber(string note)
    {
        ArgumentNullException.ThrowIfNull(note);
        string n = note.Trim();
        if (n.Length < 2) throw new FormatException($"note \"{note}\": expected a letter and an octave, as in A4");
        int semitone = char.ToUpperInvariant(n[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"note \"{note}\": {n[0]} is not a note letter"),
        };
        int i = 1;
        for (; i < n.Length && (n[i] == '#' || n[i] == 'b'); i++) semitone += n[i] == '#' ? 1 : -1;
        if (!int.TryParse(n.AsSpan(i), System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out int octave))
            throw new FormatException($"note \"{note}\": expected an octave number after the letter");
        return (octave + 1) * 12 + semitone;
    }

    /// <summary>
    /// One sample of a waveform at a phase in [0, 1); saw and square are smoothed at their jumps against aliasing, and
    /// a square of any duty is centred on zero.
    /// </summary>
    internal static float Oscillator(Waveform wave, double phase, double dt, float duty)
    {
        switch (wave)
        {
            case Waveform.Sine:
                return (float)Math.Sin(2 * Math.PI * phase);
            case Waveform.Saw:
                return (float)(2 * phase - 1 - PolyBlep(phase, dt));
            case Waveform.Square:
            {
                double d = Math.Clamp(duty, 0.01, 0.99);
                double v = phase < d ? 1 : -1;
                double fall = phase - d;
                if (fall < 0) fall += 1;
                // Less than half the cycle up would leave the wave below zero on average: centred, it carries no offset.
                return (float)(v + PolyBlep(phase, dt) - PolyBlep(fall, dt) - (2 * d - 1));
            }
            case Waveform.Triangle:
            {
                double p = phase + 0.25;
                if (p >= 1) p -= 1;
                return (float)(1 - 4 * Math.Abs(p - 0.5));
            }
            default:
                return 0f;
        }
    }

    private static double PolyBlep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
