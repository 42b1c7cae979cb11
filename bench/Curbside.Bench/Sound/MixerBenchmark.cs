using BenchmarkDotNet.Attributes;
using Curbside.Game.Content.Sound;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Bench.Sound;

/// <summary>
/// The mixer's work for one 1/60 s frame (735 stereo samples) with the music and sixteen effects overlapping on one
/// source, against the floor of a frame with the music alone, both through the master stage. Neither may allocate.
/// </summary>
[MemoryDiagnoser]
public class MixerBenchmark : IDisposable
{
    public const int FrameSamples = 735;

    private readonly float[] block = new float[2 * FrameSamples];
    private Engine? busy;
    private AudioSource? effects;
    private AudioClip[] clips = Array.Empty<AudioClip>();
    private int next;

    [GlobalSetup]
    public void Setup()
    {
        var bank = SoundBank.Build();
        clips = bank.All.ToArray();
        busy = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        busy.Audio.OutputAttached = true;
        var music = new GameObject("Music").AddComponent<AudioSource>();
        music.Clip = bank.Music;
        music.Loop = true;
        music.Volume = AudioManager.MusicVolume;
        music.Play();
        effects = new GameObject("Effects").AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
    }

    /// <summary>The floor: the music loop alone.</summary>
    [Benchmark(Baseline = true)]
    public float MusicAlone()
    {
        busy!.Audio.Mix(block, 44100);
        return block[0];
    }

    /// <summary>
    /// Sixteen clips sounding at once over the music, piled up enough that the master stage works; each is renewed as
    /// it ends (a clip that has only just started is not stacked again), so about sixteen always play.
    /// </summary>
    [Benchmark]
    public float SixteenOneShots()
    {
        for (int tries = 0; effects!.PlayingOneShots < 16 && tries < clips.Length; tries++) effects.PlayOneShot(clips[next++ % clips.Length], 0.5f);
        busy!.Audio.Mix(block, 44100);
        return block[0];
    }

    [GlobalCleanup]
    public void Dispose()
    {
        busy?.Dispose();
        busy = null;
        GC.SuppressFinalize(this);
    }
}
