namespace Curbside.Platform.Audio;

/// <summary>
/// A sound made in code: a name and PCM samples in [-1, 1], mono or interleaved stereo, at a sample rate.
/// Clips are immutable once built, so one clip can play on any number of sources at once.
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] samples;

    /// <summary>Takes the array as it is (no copy); the caller must not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"clip {name}: {channels} channels; a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip {name}: sample rate {sampleRate}");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip {name}: {samples.Length} samples do not make whole stereo frames", nameof(samples));
        Name = name;
        this.samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo (left, right).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The backing array, read by the mixer.</summary>
    internal float[] Data => samples;

    public override string ToString() => "clip " + Name;
}
