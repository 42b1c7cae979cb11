namespace Curbside.Platform.Audio;

/// <summary>
/// A mono sound being built at <see cref="Synth.SampleRate"/>. The shaping methods change it in place and return it,
/// so a recipe reads as one chain; <see cref="ToClip"/> makes the finished clip.
/// <code>
/// var chord = Synth.Mix(Synth.Tone(Waveform.Saw, 370, 0.8f, 0.4f), Synth.Tone(Waveform.Saw, 466, 0.8f, 0.4f))
///     .Filter(FilterKind.LowPass, 2200).Envelope(new Adsr(0.02f, 0.1f, 0.8f, 0.15f)).ToClip("Chord");
/// </code>
/// </summary>
public sealed class Signal
{
    private float[] samples;

    public Signal(int frames) => samples = new float[Math.Max(0, frames)];

    /// <summary>Wraps samples at <see cref="Synth.SampleRate"/> (no copy).</summary>
    public Signal(float[] samples) => this.samples = samples ?? throw new ArgumentNullException(nameof(samples));

    /// <summary>The samples themselves, for shaping a recipe needs that no method here offers.</summary>
    public float[] Samples => samples;

    public int Length => samples.Length;

    public float Seconds => samples.Length / (float)Synth.SampleRate;

    /// <summary>Largest absolute sample.</summary>
    public float Peak
    {
        get
        {
            float peak = 0f;
            foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));
            return peak;
        }
    }

    public Signal Clone() => new((float[])samples.Clone());

    public Signal Gain(float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return this;
    }

    /// <summary>Mean of the samples: the offset from zero, which only pushes a speaker and is never heard.</summary>
    public float Offset
    {
        get
        {
            double sum = 0;
            foreach (float x in samples) sum += x;
            return samples.Length == 0 ? 0f : (float)(sum / samples.Length);
        }
    }

    /// <summary>
    /// Takes the offset out: the mean is removed in proportion to the sound's own smoothed level, so the correction
    /// follows the sound and never steps where it is silent or clicks at its ends.
    /// </summary>
    public Signal Centre()
    {
        int n = samples.Length;
        if (n == 0) return this;
        double sum = 0;
        foreach (float x in samples) sum += x;
        var level = new float[n];
        float a = OnePoleCoefficient(20f);
        float y = 0f;
        for (int i = 0; i < n; i++) level[i] = y += a * (Math.Abs(samples[i]) - y);
        y = 0f;
        for (int i = n - 1; i >= 0; i--) level[i] = y += a * (level[i] - y);
        double weight = 0;
        foreach (float w in level) weight += w;
        if (!(weight > 0)) return this;
        double k = sum / weight;
        for (int i = 0; i < n; i++) samples[i] -= (float)(k * level[i]);
        return this;
    }

    /// <summary>Scales the signal so its peak is <paramref name="peak"/> (silence stays silent).</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        float current = Peak;
        return current > 0f ? Gain(peak / current) : this;
    }

    /// <summary>Shapes the loudness: attack, decay to the sustain level, and the release over the last seconds.</summary>
    public Signal Envelope(Adsr envelope)
    {
        int n = samples.Length;
        int release = Math.Min(n, Synth.FramesFor(envelope.Release));
        int releaseStart = n - release;
        float rate = Synth.SampleRate;
        for (int i = 0; i < releaseStart; i++) samples[i] *= envelope.LevelAt(i / rate);
        float from = envelope.LevelAt(releaseStart / rate);
        for (int i = releaseStart; i < n; i++)
        {
            float t = release <= 1 ? 1f : (i - releaseStart) / (float)(release - 1);
            samples[i] *= from * (1f - t);
        }
        return this;
    }

    /// <summary>Exponential fade: the level halves every <paramref name="halfLifeSeconds"/>.</summary>
    public Signal Decay(float halfLifeSeconds)
    {
        if (halfLifeSeconds <= 0f) return Gain(0f);
        double factor = Math.Pow(0.5, 1.0 / (halfLifeSeconds * Synth.SampleRate));
        double level = 1;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= (float)level;
            level *= factor;
        }
        return this;
    }

    public Signal FadeIn(float seconds)
    {
        int n = Math.Min(samples.Length, Synth.FramesFor(seconds));
        for (int i = 0; i < n; i++) samples[i] *= i / (float)n;
        return this;
    }

    public Signal FadeOut(float seconds)
    {
        int n = Math.Min(samples.Length, Synth.FramesFor(seconds));
        int start = samples.Length - n;
        for (int i = 0; i < n; i++) samples[start + i] *= 1f - (i + 1) / (float)n;
        return this;
    }

    /// <summary>Periodic loudness wobble: <paramref name="depth"/> 0..1 of the level, at <paramref name="rateHz"/>.</summary>
    public Signal Tremolo(float rateHz, float depth)
    {
        float d = Math.Clamp(depth, 0f, 1f);
        for (int i = 0; i < samples.Length; i++)
        {
            float lfo = 0.5f + 0.5f * MathF.Cos(2f * MathF.PI * rateHz * i / Synth.SampleRate);
            samples[i] *= 1f - d * lfo;
        }
        return this;
    }

    /// <summary>Soft saturation: rounds the peaks off and adds grit; the output stays within [-1, 1].</summary>
    public Signal Drive(float amount)
    {
        float a = Math.Max(1e-3f, amount);
        float norm = 1f / MathF.Tanh(a);
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Tanh(a * samples[i]) * norm;
        return this;
    }

    /// <summary>One-pole low-pass: a gentle slope above the cut-off.</summary>
    public Signal LowPass(float cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz);
        float y = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            y += a * (samples[i] - y);
            samples[i] = y;
        }
        return this;
    }

    /// <summary>One-pole high-pass: removes rumble and the steady part below the cut-off.</summary>
    public Signal HighPass(float cutoffHz)
    {
        float a = OnePoleCoefficient(cutoffHz);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            low += a * (samples[i] - low);
            samples[i] -= low;
        }
        return this;
    }

    /// <summary>Two-pole (biquad) filter at a fixed frequency; <paramref name="q"/> sets how sharp it is.</summary>
    public Signal Filter(FilterKind kind, float frequencyHz, float q = 0.7071f) => FilterSweep(kind, frequencyHz, frequencyHz, q);

    /// <summary>Two-pole filter whose frequency glides (evenly in pitch) across the signal: whooshes and wah.</summary>
    public Signal FilterSweep(FilterKind kind, float fromHz, float toHz, float q = 0.7071f)
    {
        const int block = 32;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        double b0 = 0, b1 = 0, b2 = 0, a1 = 0, a2 = 0;
        float from = Math.Max(1f, fromHz), to = Math.Max(1f, toHz);
        double ratio = Math.Log(to / (double)from);
        int n = samples.Length;
        for (int i = 0; i < n; i++)
        {
            if (i % block == 0)
            {
                double t = n <= 1 ? 0 : i / (double)(n - 1);
                Coefficients(kind, from * Math.Exp(ratio * t), q, out b0, out b1, out b2, out a1, out a2);
            }
            double x = samples[i];
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            samples[i] = (float)y;
        }
        return this;
    }

    /// <summary>
    /// Repeats the sound every <paramref name="delaySeconds"/>, each repeat <paramref name="feedback"/> times the last,
    /// mixed in at <paramref name="wet"/>; the signal grows by the tail of the repeats (at most four seconds).
    /// </summary>
    public Signal Echo(float delaySeconds, float feedback, float wet = 0.5f)
    {
        int delay = Math.Max(1, Synth.FramesFor(delaySeconds));
        float fb = Math.Clamp(feedback, 0f, 0.95f);
        int repeats = fb <= 0f ? 1 : (int)Math.Ceiling(Math.Log(0.001) / Math.Log(fb));
        int tail = (int)Math.Min((long)delay * Math.Max(1, repeats), 4L * Synth.SampleRate);
        int n = samples.Length;
        var dry = samples;
        var delayed = new float[n + tail];
        var output = new float[n + tail];
        for (int i = 0; i < output.Length; i++)
        {
            int j = i - delay;
            if (j >= 0) delayed[i] = (j < n ? dry[j] : 0f) + fb * delayed[j];
            output[i] = (i < n ? dry[i] : 0f) + wet * delayed[i];
        }
        samples = output;
        return this;
    }

    /// <summary>Mixes <paramref name="other"/> in, starting <paramref name="atSeconds"/> in; grows the signal if needed.</summary>
    public Signal Add(Signal other, float atSeconds = 0f, float gain = 1f)
    {
        ArgumentNullException.ThrowIfNull(other);
        int at = Synth.FramesFor(atSeconds);
        EnsureLength(at + other.Length);
        var src = other.Samples;
        for (int i = 0; i < src.Length; i++) samples[at + i] += gain * src[i];
        return this;
    }

    /// <summary>Appends <paramref name="next"/> after the end.</summary>
    public Signal Then(Signal next) => Add(next, Seconds);

    /// <summary>Cuts the signal to <paramref name="seconds"/>, or pads it with silence up to them.</summary>
    public Signal Trim(float seconds)
    {
        int frames = Synth.FramesFor(seconds);
        if (frames != samples.Length) Array.Resize(ref samples, frames);
        return this;
    }

    public Signal Repeat(int times)
    {
        int count = Math.Max(1, times);
        int n = samples.Length;
        var result = new float[n * count];
        for (int k = 0; k < count; k++) samples.CopyTo(result, k * n);
        samples = result;
        return this;
    }

    /// <summary>
    /// Makes the sound loop without a seam: its last <paramref name="crossfadeSeconds"/> are blended into its start and
    /// dropped, so the sample after the end is the natural continuation of the last one.
    /// </summary>
    public Signal Loop(float crossfadeSeconds)
    {
        int n = samples.Length;
        int x = Math.Min(n / 2, Synth.FramesFor(crossfadeSeconds));
        if (x <= 0) return this;
        int length = n - x;
        var result = new float[length];
        Array.Copy(samples, result, length);
        for (int i = 0; i < x; i++)
        {
            float t = (i + 0.5f) / x;
            result[i] = samples[i] * t + samples[length + i] * (1f - t);
        }
        samples = result;
        return this;
    }

    /// <summary>Folds the sound onto a loop of <paramref name="frames"/>: whatever runs past the end is added to the start, so tails ring into the next pass.</summary>
    public Signal WrapTo(int frames)
    {
        if (frames <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "a loop needs at least one frame");
        var result = new float[frames];
        for (int i = 0; i < samples.Length; i++) result[i % frames] += samples[i];
        samples = result;
        return this;
    }

    /// <summary>The finished clip (a copy of the samples), scaled down only if it would pass [-1, 1].</summary>
    public AudioClip ToClip(string name)
    {
        var data = (float[])samples.Clone();
        float peak = Peak;
        if (peak > 1f) for (int i = 0; i < data.Length; i++) data[i] /= peak;
        return new AudioClip(name, data, 1, Synth.SampleRate);
    }

    private void EnsureLength(int frames)
    {
        if (frames > samples.Length) Array.Resize(ref samples, frames);
    }

    private static float OnePoleCoefficient(float cutoffHz)
    {
        float fc = Math.Clamp(cutoffHz, 1f, Synth.SampleRate * 0.49f);
        return 1f - MathF.Exp(-2f * MathF.PI * fc / Synth.SampleRate);
    }

    /// <summary>Biquad coefficients after the well-known audio-EQ cookbook, normalised by a0.</summary>
    private static void Coefficients(FilterKind kind, double frequency, float q, out double b0, out double b1, out double b2, out double a1, out double a2)
    {
        double f = Math.Clamp(frequency, 1.0, Synth.SampleRate * 0.49);
        double w0 = 2 * Math.PI * f / Synth.SampleRate;
        double cos = Math.Cos(w0);
        double alpha = Math.Sin(w0) / (2 * Math.Max(0.05, q));
        double a0 = 1 + alpha;
        switch (kind)
        {
            case FilterKind.HighPass:
                b0 = (1 + cos) / 2; b1 = -(1 + cos); b2 = (1 + cos) / 2;
                break;
            case FilterKind.BandPass:
                b0 = alpha; b1 = 0; b2 = -alpha;
                break;
            default:
                b0 = (1 - cos) / 2; b1 = 1 - cos; b2 = (1 - cos) / 2;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2 * cos / a0;
        a2 = (1 - alpha) / a0;
    }
}
