namespace Curbside.Platform.Audio;

/// <summary>
/// A sound made in code: a name and PCM samples in [-1, 1], mono or interleaved stereo, at a sample rate.
/// Clips are immutable once made, so one clip can play on any number of sources at once.
/// <para>
/// A clip can also be made later: its length is known at once, its samples come from a recipe the first time they are
/// needed, or earlier on a worker thread (<see cref="MakeInBackground"/>) once someone will hear them. Until then the
/// mixer plays it as silence of its length, so timing and lifetimes are the same whether it was made or not.
/// </para>
/// </summary>
public sealed class AudioClip
{
    public const int DefaultSampleRate = 44100;

    private readonly Func<float[]>? recipe;
    private readonly object making = new();
    private float[]? samples;
    private Exception? failure;
    private int queued;

    /// <summary>Takes the array as it is (no copy); the caller must not change it afterwards.</summary>
    public AudioClip(string name, float[] samples, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, Check(name, samples, channels), channels, sampleRate, null)
    {
        this.samples = samples;
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> frames whose samples <paramref name="recipe"/> makes when they are first
    /// needed; the recipe must give exactly that many frames.
    /// </summary>
    public AudioClip(string name, int frames, Func<float[]> recipe, int channels = 1, int sampleRate = DefaultSampleRate)
        : this(name, frames, channels, sampleRate, recipe ?? throw new ArgumentNullException(nameof(recipe)))
    {
    }

    private AudioClip(string name, int frames, int channels, int sampleRate, Func<float[]>? recipe)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), $"clip {name}: {channels} channels; a clip is mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip {name}: sample rate {sampleRate}");
        if (frames < 0) throw new ArgumentOutOfRangeException(nameof(frames), $"clip {name}: {frames} frames");
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = frames;
        this.recipe = recipe;
    }

    private static int Check(string name, float[] samples, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is (1 or 2) && samples.Length % channels != 0) throw new ArgumentException($"clip {name}: {samples.Length} samples do not make whole stereo frames", nameof(samples));
        return channels is (1 or 2) ? samples.Length / channels : 0;
    }

    public string Name { get; }

    /// <summary>1 for mono, 2 for interleaved stereo (left, right).</summary>
    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int Frames { get; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => Frames / (float)SampleRate;

    /// <summary>The samples are there (always, for a clip made from samples).</summary>
    public bool IsMade => Volatile.Read(ref samples) is not null;

    /// <summary>Why the recipe failed, once it has.</summary>
    public Exception? Failure => Volatile.Read(ref failure);

    /// <summary>The samples; a clip not made yet is made now, on the caller's thread, or waited for if a worker is making it.</summary>
    public ReadOnlySpan<float> Samples => Made();

    /// <summary>Makes the samples now, on the caller's thread (or waits for the worker making them).</summary>
    public void MakeNow() => Made();

    /// <summary>The samples when they are made, else null: what the mixer reads, never waiting.</summary>
    internal float[]? MadeData => Volatile.Read(ref samples);

    /// <summary>Asks a worker thread to make the samples if nobody has; returns at once.</summary>
    public void MakeInBackground()
    {
        if (IsMade || Interlocked.Exchange(ref queued, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(static clip =>
        {
            try
            {
                clip.Made();
            }
            catch (Exception)
            {
                // Kept in Failure; whoever needs the samples meets it again.
            }
        }, this, preferLocal: false);
    }

    /// <summary>The samples, made here if need be; a failed recipe throws its failure again.</summary>
    internal float[] Made()
    {
        var ready = Volatile.Read(ref samples);
        if (ready is not null) return ready;
        lock (making)
        {
            if (samples is not null) return samples;
            if (failure is not null) throw new InvalidOperationException($"clip {Name}: its recipe failed: {failure.Message}", failure);
            try
            {
                var data = recipe!();
                if (data is null || data.Length != Frames * Channels)
                    throw new InvalidOperationException($"clip {Name}: the recipe gave {data?.Length ?? 0} samples, {Frames * Channels} were announced");
                Volatile.Write(ref samples, data);
                return data;
            }
            catch (Exception ex)
            {
                Volatile.Write(ref failure, ex);
                throw;
            }
        }
    }

    public override string ToString() => "clip " + Name;
}
