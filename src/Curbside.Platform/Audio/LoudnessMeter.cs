namespace Curbside.Platform.Audio;

/// <summary>
/// Loudness as broadcast and game audio meter it: K-weighted power (a high shelf of about +4 dB above 1.5 kHz and a
/// high-pass under 40 Hz), summed over the channels, in 400 ms blocks for the momentary and integrated loudness and
/// 3 s windows for the short-term loudness and the loudness range; true peaks read four times oversampled. A sound
/// shorter than a block is measured as if silence followed it, as it would be heard on its own.
/// </summary>
public static class LoudnessMeter
{
    /// <summary>A sample counts as full scale from here (half a 16-bit step below 1).</summary>
    public const float FullScale = 32767f / 32768f;

    private const int SubBlocksPerSecond = 100;
    private const int MomentaryBlocks = 40;
    private const int ShortTermBlocks = 300;
    private const int Hop = 10;

    private static readonly TruePeak Oversampler = new(16);

    /// <summary>A mono signal heard on both sides, as the mixer plays a mono clip.</summary>
    public static LoudnessFigures MeasureMono(ReadOnlySpan<float> mono, int sampleRate, float gain = 1f)
    {
        var stereo = new float[mono.Length * 2];
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i] * gain;
        return Measure(stereo, 2, sampleRate);
    }

    /// <summary>
    /// Only the integrated and momentary-max loudness of a mono signal heard on both sides, the same figures as
    /// <see cref="MeasureMono"/> gives, without its copy and its true peaks: what levelling a sound needs.
    /// </summary>
    public static (double Integrated, double MomentaryMax) MonoLoudness(ReadOnlySpan<float> mono, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int sub = Math.Max(1, sampleRate / SubBlocksPerSecond);
        var power = new double[(mono.Length + sub - 1) / sub];
        Weigh(mono, 1, 0, sampleRate, sub, power);
        // Both sides carry the same power.
        for (int i = 0; i < power.Length; i++) power[i] *= 2;
        var (integrated, momentaryMax, _, _) = Loudness(power, sub);
        return (integrated, momentaryMax);
    }

    /// <summary>Adds the K-weighted power of one channel into the sub-blocks of <paramref name="sub"/> frames.</summary>
    private static void Weigh(ReadOnlySpan<float> samples, int channels, int c, int sampleRate, int sub, double[] power)
    {
        var shelf = Biquad.Shelf(sampleRate);
        var highPass = Biquad.HighPass(sampleRate);
        int frames = samples.Length / channels;
        for (int n = 0; n < frames; n++)
        {
            double k = highPass.Step(shelf.Step(samples[n * channels + c]));
            power[n / sub] += k * k;
        }
    }

    /// <summary>Reads interleaved samples of <paramref name="channels"/> channels at <paramref name="sampleRate"/>.</summary>
    public static LoudnessFigures Measure(ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        int frames = samples.Length / channels;
        int sub = Math.Max(1, sampleRate / SubBlocksPerSecond);
        int subBlocks = (frames + sub - 1) / sub;
        var power = new double[subBlocks];

        double peak = 0, truePeak = 0;
        long fullScale = 0;
        double dc = 0;
        for (int c = 0; c < channels; c++)
        {
            Weigh(samples, channels, c, sampleRate, sub, power);
            double sum = 0;
            for (int n = 0; n < frames; n++)
            {
                float x = samples[n * channels + c];
                sum += x;
                float a = Math.Abs(x);
                if (a > peak) peak = a;
                if (a >= FullScale) fullScale++;
            }
            double mean = frames > 0 ? sum / frames : 0;
            if (Math.Abs(mean) > Math.Abs(dc)) dc = mean;
            // The value in a gap depends on the samples within half the filter on either side: where even the loudest of
            // them, at the filter's worst overshoot, cannot pass the highest peak so far, the gap is skipped.
            int span = Oversampler.Taps;
            var loudest = new float[(frames + span - 1) / span + 1];
            for (int n = 0; n < frames; n++)
            {
                ref float m = ref loudest[n / span];
                m = Math.Max(m, Math.Abs(samples[n * channels + c]));
            }
            for (int n = 0; n < frames; n++)
            {
                int from = Math.Max(0, n - span / 2 + 1) / span, to = Math.Min(frames - 1, n + span / 2) / span;
                float near = Math.Max(loudest[from], loudest[to]);
                if (near * Oversampler.WorstOvershoot <= truePeak) continue;
                truePeak = Math.Max(truePeak, Oversampler.PeakAfter(samples, n, frames, channels, c));
            }
        }

        var (integrated, momentaryMax, shortMax, range) = Loudness(power, sub);
        return new LoudnessFigures(
            frames / (double)sampleRate,
            Db(peak),
            Db(Math.Max(peak, truePeak)),
            integrated,
            momentaryMax,
            shortMax,
            range,
            dc,
            fullScale);
    }

    /// <summary>Integrated, momentary-max and short-term-max loudness and loudness range of K-weighted sub-block powers.</summary>
    private static (double Integrated, double MomentaryMax, double ShortMax, double Range) Loudness(double[] power, int sub)
    {
        int subBlocks = power.Length;
        // Mean power of a window of sub-blocks; windows reaching past the end count the rest as silence.
        double Window(int start, int length)
        {
            double e = 0;
            int end = Math.Min(subBlocks, start + length);
            for (int i = start; i < end; i++) e += power[i];
            return e / (length * (double)sub);
        }

        double momentaryMax = double.NegativeInfinity;
        var blocks = new List<double>();
        int lastStart = Math.Max(0, subBlocks - MomentaryBlocks);
        for (int s = 0; s <= lastStart && subBlocks > 0; s++)
        {
            double p = Window(s, MomentaryBlocks);
            momentaryMax = Math.Max(momentaryMax, Lufs(p));
            if (s % Hop == 0) blocks.Add(p);
        }

        var shortTerm = new List<double>();
        int lastShort = Math.Max(0, subBlocks - ShortTermBlocks);
        for (int s = 0; s <= lastShort && subBlocks > 0; s += Hop) shortTerm.Add(Window(s, ShortTermBlocks));
        double shortMax = shortTerm.Count == 0 ? double.NegativeInfinity : Lufs(shortTerm.Max());

        return (Gated(blocks, 10), momentaryMax, shortMax, Range(shortTerm));
    }

    /// <summary>Loudness of a mean power (the -0.691 dB makes a 1 kHz sine at full scale on one channel read -3.01 LUFS).</summary>
    public static double Lufs(double meanPower) => meanPower > 0 ? -0.691 + 10 * Math.Log10(meanPower) : double.NegativeInfinity;

    public static double Db(double amplitude) => amplitude > 0 ? 20 * Math.Log10(amplitude) : double.NegativeInfinity;

    /// <summary>The power mean of the blocks above -70 LUFS and above that mean less <paramref name="relativeGate"/> LU.</summary>
    private static double Gated(List<double> blocks, double relativeGate)
    {
        double threshold = GateMean(blocks, double.NegativeInfinity) is var m && double.IsFinite(m) ? m - relativeGate : double.PositiveInfinity;
        return GateMean(blocks, threshold);
    }

    private static double GateMean(List<double> blocks, double relative)
    {
        double sum = 0;
        int n = 0;
        foreach (double p in blocks)
        {
            double l = Lufs(p);
            if (l > -70 && l > relative)
            {
                sum += p;
                n++;
            }
        }
        return n == 0 ? double.NegativeInfinity : Lufs(sum / n);
    }

    private static double Range(List<double> shortTerm)
    {
        double threshold = GateMean(shortTerm, double.NegativeInfinity);
        if (!double.IsFinite(threshold)) return 0;
        var kept = shortTerm.Select(Lufs).Where(l => l > -70 && l > threshold - 20).OrderBy(l => l).ToArray();
        if (kept.Length < 2) return 0;
        return Percentile(kept, 0.95) - Percentile(kept, 0.10);
    }

    private static double Percentile(double[] sorted, double q)
    {
        double at = q * (sorted.Length - 1);
        int i = (int)Math.Floor(at);
        if (i + 1 >= sorted.Length) return sorted[^1];
        return sorted[i] + (sorted[i + 1] - sorted[i]) * (at - i);
    }

    /// <summary>One stage of the K-weighting, in doubles.</summary>
    private struct Biquad
    {
        private double b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad Shelf(int rate)
        {
            const double f0 = 1681.974450955533, gainDb = 3.999843853973347, q = 0.7071752369554196;
            double k = Math.Tan(Math.PI * f0 / rate);
            double vh = Math.Pow(10, gainDb / 20);
            double vb = Math.Pow(vh, 0.4996667741545416);
            double a0 = 1 + k / q + k * k;
            return new Biquad
            {
                b0 = (vh + vb * k / q + k * k) / a0,
                b1 = 2 * (k * k - vh) / a0,
                b2 = (vh - vb * k / q + k * k) / a0,
                a1 = 2 * (k * k - 1) / a0,
                a2 = (1 - k / q + k * k) / a0,
            };
        }

        public static Biquad HighPass(int rate)
        {
            const double f0 = 38.13547087602444, q = 0.5003270373238773;
            double k = Math.Tan(Math.PI * f0 / rate);
            double a0 = 1 + k / q + k * k;
            return new Biquad { b0 = 1, b1 = -2, b2 = 1, a1 = 2 * (k * k - 1) / a0, a2 = (1 - k / q + k * k) / a0 };
        }

        public double Step(double x)
        {
            double y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1; x1 = x;
            y2 = y1; y1 = y;
            return y;
        }
    }
}
