namespace Curbside.Platform.Audio;

/// <summary>
/// Four-times oversampling for true-peak reading: the three values between two samples, interpolated by a windowed
/// sinc. A phase with <c>taps</c> coefficients reads the <c>taps / 2</c> samples on either side of the gap.
/// </summary>
internal sealed class TruePeak
{
    public const int Oversampling = 4;

    /// <summary>Coefficients of the three in-between phases, each <see cref="Taps"/> long, for samples n - Taps/2 + 1 … n + Taps/2.</summary>
    private readonly float[][] phases;

    public TruePeak(int taps)
    {
        if (taps < 2 || taps % 2 != 0) throw new ArgumentOutOfRangeException(nameof(taps), taps, "an even number of taps, 2 or more");
        Taps = taps;
        phases = new float[Oversampling - 1][];
        double half = taps / 2.0;
        for (int p = 1; p < Oversampling; p++)
        {
            double d = p / (double)Oversampling;
            var h = new float[taps];
            double sum = 0;
            for (int k = 0; k < taps; k++)
            {
                // Distance from the point between samples to sample (n - taps/2 + 1 + k).
                double t = d - (k - half + 1);
                double w = Kaiser(t / half, 7.0);
                double v = Math.Abs(t) < 1e-12 ? 1 : Math.Sin(Math.PI * t) / (Math.PI * t);
                h[k] = (float)(v * w);
                sum += h[k];
            }
            for (int k = 0; k < taps; k++) h[k] = (float)(h[k] / sum);
            phases[p - 1] = h;
        }
        double gain = 0;
        foreach (var h in phases)
        {
            double g = 0;
            foreach (float c in h) g += Math.Abs(c);
            gain = Math.Max(gain, g);
        }
        WorstOvershoot = (float)Math.Max(1, gain);
    }

    public int Taps { get; }

    /// <summary>The most an interpolated value can exceed the largest sample around it, as a factor.</summary>
    public float WorstOvershoot { get; }

    /// <summary>
    /// The largest absolute value of the signal from sample <paramref name="n"/> up to (not including) n + 1, read from
    /// <paramref name="x"/> at <paramref name="stride"/>: the sample itself and the three between it and the next.
    /// Samples outside the span count as silence.
    /// </summary>
    public float PeakAfter(ReadOnlySpan<float> x, int n, int count, int stride = 1, int offset = 0)
    {
        float peak = Math.Abs(x[n * stride + offset]);
        int first = n - Taps / 2 + 1;
        for (int p = 0; p < phases.Length; p++)
        {
            var h = phases[p];
            float y = 0f;
            for (int k = 0; k < h.Length; k++)
            {
                int i = first + k;
                if ((uint)i < (uint)count) y += h[k] * x[i * stride + offset];
            }
            peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }

    /// <summary>Same as <see cref="PeakAfter"/> over a ring of <see cref="Taps"/> samples whose oldest is at <paramref name="start"/>.</summary>
    public float PeakOfRing(float[] ring, int start)
    {
        int n = ring.Length;
        // The gap lies between ring entries Taps/2 - 1 and Taps/2 (counted from the oldest).
        float peak = Math.Abs(ring[(start + Taps / 2 - 1) % n]);
        for (int p = 0; p < phases.Length; p++)
        {
            var h = phases[p];
            float y = 0f;
            int i = start;
            for (int k = 0; k < h.Length; k++)
            {
                y += h[k] * ring[i];
                if (++i == n) i = 0;
            }
            peak = Math.Max(peak, Math.Abs(y));
        }
        return peak;
    }

    private static double Kaiser(double x, double beta)
    {
        if (Math.Abs(x) > 1) return 0;
        return BesselI0(beta * Math.Sqrt(1 - x * x)) / BesselI0(beta);
    }

    private static double BesselI0(double x)
    {
        double sum = 1, term = 1, q = x * x / 4;
        for (int k = 1; k < 50; k++)
        {
            term *= q / (k * (double)k);
            sum += term;
            if (term < 1e-12 * sum) break;
        }
        return sum;
    }
}
