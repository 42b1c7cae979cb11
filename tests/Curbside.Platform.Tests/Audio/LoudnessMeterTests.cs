using System.Globalization;
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

/// <summary>The loudness meter against the reference signals of broadcast loudness metering.</summary>
public class LoudnessMeterTests
{
    private const int Rate = 48000;

    /// <summary>Stereo: a 1 kHz sine on both channels, each stretch <c>(seconds, dBFS)</c> in turn.</summary>
    private static float[] Sine(params (float Seconds, float Dbfs)[] stretches)
    {
        var samples = new List<float>();
        long n = 0;
        foreach (var (seconds, dbfs) in stretches)
        {
            float a = MathF.Pow(10f, dbfs / 20f);
            for (int i = 0; i < (int)(seconds * Rate); i++, n++)
            {
                float x = a * (float)Math.Sin(2 * Math.PI * 1000 * n / Rate);
                samples.Add(x);
                samples.Add(x);
            }
        }
        return samples.ToArray();
    }

    /// <summary>Stretches of the 1 kHz sine as "seconds@dBFS", one after the other.</summary>
    public static TheoryData<string, double, double> Programmes() => new()
    {
        // stretches, integrated LUFS, loudness range LU
        { "20@-23", -23, 0 },
        { "20@-33", -33, 0 },
        // The quiet stretches fall under the relative gate and do not pull the integrated loudness down, yet count in the
        // range, whose gate is 20 LU down.
        { "10@-36 60@-23 10@-36", -23, 13 },
        // Loudness range: 20 s at one level and 20 s 10 dB lower.
        { "20@-20 20@-30", -22.6, 10 },
    };

    [Theory]
    [MemberData(nameof(Programmes))]
    public void Reads_the_integrated_loudness_and_range_of_the_reference_sines(string stretches, double integrated, double range)
    {
        var sound = Sine(stretches.Split(' ').Select(p => p.Split('@')).Select(p => (float.Parse(p[0], CultureInfo.InvariantCulture), float.Parse(p[1], CultureInfo.InvariantCulture))).ToArray());
        var f = LoudnessMeter.Measure(sound, 2, Rate);
        Assert.True(Math.Abs(f.Integrated - integrated) <= 0.1, $"{stretches}: integrated {f.Integrated:0.00} LUFS");
        Assert.True(Math.Abs(f.Range - range) <= 1, $"{stretches}: range {f.Range:0.00} LU");
    }

    [Fact]
    public void A_steady_sine_reads_the_same_momentary_and_integrated_and_a_mono_clip_is_heard_on_both_sides()
    {
        var f = LoudnessMeter.Measure(Sine((5, -23)), 2, Rate);
        Assert.Equal(-23, f.MomentaryMax, 0.1);
        Assert.Equal(-23, f.ShortTermMax, 0.1);

        var mono = Sine((5, -23)).Where((_, i) => i % 2 == 0).ToArray();
        var heard = LoudnessMeter.MeasureMono(mono, Rate);
        var quick = LoudnessMeter.MonoLoudness(mono, Rate);
        Assert.Equal(-23, heard.Integrated, 0.1);
        Assert.Equal(heard.Integrated, quick.Integrated, 6);
        Assert.Equal(heard.MomentaryMax, quick.MomentaryMax, 6);
        // One channel alone is 3 dB quieter.
        Assert.Equal(-26.01, LoudnessMeter.Measure(mono, 1, Rate).Integrated, 0.1);
    }

    [Fact]
    public void Reads_the_peak_between_the_samples_the_offset_and_the_samples_at_full_scale()
    {
        // A sine at a quarter of the rate sampled 45 degrees off its crests: every sample at 0.707 of the true peak of 0.5.
        var between = new float[2 * Rate];
        for (int n = 0; n < Rate; n++) between[2 * n] = between[2 * n + 1] = 0.5f * (float)Math.Sin(Math.PI / 2 * n + Math.PI / 4);
        var f = LoudnessMeter.Measure(between, 2, Rate);
        Assert.Equal(-9.03, f.Peak, 0.05);
        Assert.True(Math.Abs(f.TruePeak - -6.02) <= 0.3, $"true peak {f.TruePeak:0.00} dBTP");

        // A square of duty 0.25 at full scale: its offset is -0.5 and every sample counts as full scale.
        var square = new float[400];
        for (int n = 0; n < square.Length; n++) square[n] = n % 8 < 2 ? 1f : -1f;
        var s = LoudnessMeter.Measure(square, 1, Rate);
        Assert.Equal(-0.5, s.Dc, 6);
        Assert.Equal(400, s.FullScaleSamples);
        Assert.Equal(0, LoudnessMeter.Measure(Sine((1, -1)), 2, Rate).FullScaleSamples);
    }
}
