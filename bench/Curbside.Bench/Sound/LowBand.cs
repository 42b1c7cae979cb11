using System.Numerics;

namespace Curbside.Bench.Sound;

/// <summary>
/// How much of a sound's energy lies below a frequency (the part small speakers barely play): power spectra of
/// Hann-windowed stretches of 8192 samples, half overlapping, summed.
/// </summary>
public static class LowBand
{
    private const int Size = 8192;

    /// <summary>The fraction, 0..1, of the energy of the first channel (or of a mono sound) below <paramref name="hz"/>.</summary>
    public static double Fraction(ReadOnlySpan<float> samples, int channels, int sampleRate, double hz)
    {
        int frames = samples.Length / channels;
        var window = new double[Size];
        for (int i = 0; i < Size; i++) window[i] = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Size);
        var buffer = new Complex[Size];
        double below = 0, total = 0;
        int cut = (int)Math.Round(hz * Size / sampleRate);
        for (int start = 0; start < Math.Max(1, frames - Size / 2); start += Size / 2)
        {
            for (int i = 0; i < Size; i++)
            {
                int n = start + i;
                double x = 0;
                if (n < frames)
                {
                    for (int c = 0; c < channels; c++) x += samples[n * channels + c];
                    x /= channels;
                }
                buffer[i] = new Complex(x * window[i], 0);
            }
            Fft(buffer);
            // Bin 0 is the offset, not a sound.
            for (int k = 1; k <= Size / 2; k++)
            {
                double p = buffer[k].Real * buffer[k].Real + buffer[k].Imaginary * buffer[k].Imaginary;
                total += p;
                if (k < cut) below += p;
            }
        }
        return total > 0 ? below / total : 0;
    }

    /// <summary>
    /// Integrated loudness of what a small speaker plays of the sound: the sound with everything below
    /// <paramref name="hz"/> cut (two second-order high-passes).
    /// </summary>
    public static double LoudnessAbove(ReadOnlySpan<float> samples, int channels, int sampleRate, float hz)
    {
        int frames = samples.Length / channels;
        var cut = new float[samples.Length];
        for (int c = 0; c < channels; c++)
        {
            var mono = new Curbside.Platform.Audio.Signal(frames);
            for (int n = 0; n < frames; n++) mono.Samples[n] = samples[n * channels + c];
            mono.Filter(Curbside.Platform.Audio.FilterKind.HighPass, hz).Filter(Curbside.Platform.Audio.FilterKind.HighPass, hz);
            for (int n = 0; n < frames; n++) cut[n * channels + c] = mono.Samples[n];
        }
        return Curbside.Platform.Audio.LoudnessMeter.Measure(cut, channels, sampleRate).Integrated;
    }

    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            var w = new Complex(Math.Cos(angle), Math.Sin(angle));
            for (int i = 0; i < n; i += len)
            {
                var u = Complex.One;
                for (int k = 0; k < len / 2; k++)
                {
                    var even = a[i + k];
                    var odd = a[i + k + len / 2] * u;
                    a[i + k] = even + odd;
                    a[i + k + len / 2] = even - odd;
                    u *= w;
                }
            }
        }
    }
}
