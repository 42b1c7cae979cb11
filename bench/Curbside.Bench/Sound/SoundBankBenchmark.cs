using BenchmarkDotNet.Attributes;
using Curbside.Game.Content.Sound;

namespace Curbside.Bench.Sound;

/// <summary>
/// Synthesising every clip of the sound player and the music loop, as the game does once at start-up, against the
/// floor of only allocating and filling arrays of the same size: the time and the bytes of the recipes themselves.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    private int[] sizes = Array.Empty<int>();

    [GlobalSetup]
    public void Setup()
    {
        var bank = SoundBank.Build();
        sizes = bank.Effects.Select(c => c.Samples.Length).Append(bank.Music.Samples.Length).ToArray();
        Console.WriteLine($"// clips: {sizes.Length}, samples: {sizes.Sum()}, bytes kept: {sizes.Sum() * 4L}");
    }

    /// <summary>The floor: as many samples, allocated and written once.</summary>
    [Benchmark(Baseline = true)]
    public float FillSameSamples()
    {
        float sum = 0f;
        foreach (int n in sizes)
        {
            var a = new float[n];
            for (int i = 0; i < a.Length; i++) a[i] = i * 1e-6f;
            sum += a[^1];
        }
        return sum;
    }

    [Benchmark]
    public int SynthesiseAll()
    {
        var bank = SoundBank.Build();
        return bank.Effects.Count + bank.Music.Frames - sizes[^1];
    }
}
