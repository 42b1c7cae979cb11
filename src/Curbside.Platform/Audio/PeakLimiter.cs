namespace Curbside.Platform.Audio;

/// <summary>
/// A look-ahead peak limiter: the sound is delayed by a couple of milliseconds while the gain it will need is worked
/// out from its true peaks (read between the samples too, four times oversampled), so the gain is already down when a
/// peak arrives and no output passes <see cref="Ceiling"/>. The gain falls smoothly over the look-ahead, holds while
/// the peak passes and recovers over <see cref="ReleaseSeconds"/>. While nothing comes near the ceiling the gain is
/// exactly 1 and the sound passes untouched, only delayed. One gain for every channel keeps the stereo image.
/// Allocates only when made.
/// </summary>
public sealed class PeakLimiter
{
    /// <summary>How far ahead the limiter looks, and so how much it delays the sound.</summary>
    public const float LookAheadSeconds = 0.002f;

    public const float ReleaseSeconds = 0.12f;

    /// <summary>Taps of the oversampling filter that reads the peaks between samples.</summary>
    private const int DetectorTaps = 12;

    private static readonly TruePeak Detector = new(DetectorTaps);

    private readonly int channels;
    private readonly int lookAhead;
    private readonly float ceiling;
    private readonly float releaseStep;

    // The newest samples of each channel, for the detector: Taps frames.
    private readonly float[][] history;
    private int historyAt;

    // The sound waiting to go out: Delay frames of interleaved samples.
    private readonly float[] delay;
    private int delayAt;

    // The gain each frame needs, held over the look-ahead and one frame more (a peak between two frames concerns both):
    // a ring of the latest needs and a queue of the frame numbers of rising minima in it (the smallest at the head).
    private readonly float[] needs;
    private readonly long[] minima;
    private int minHead, minCount;
    private long frame;

    // The held gain after the release, averaged over the look-ahead for a smooth fall.
    private readonly float[] held;
    private int heldAt;
    private double heldSum;
    private int heldBelowOne;
    private float released = 1f;

    public PeakLimiter(int sampleRate, int channels, float ceiling)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        if (!(ceiling > 0f && ceiling <= 1f)) throw new ArgumentOutOfRangeException(nameof(ceiling), ceiling, "a ceiling above 0, at most full scale");
        SampleRate = sampleRate;
        this.channels = channels;
        this.ceiling = ceiling;
        lookAhead = LookAheadFrames(sampleRate);
        LatencyFrames = LatencyFor(sampleRate);
        releaseStep = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        history = new float[channels][];
        for (int c = 0; c < channels; c++) history[c] = new float[DetectorTaps];
        delay = new float[LatencyFrames * channels];
        needs = new float[lookAhead + 2];
        Array.Fill(needs, 1f);
        minima = new long[lookAhead + 2];
        held = new float[lookAhead + 1];
        Array.Fill(held, 1f);
        heldSum = lookAhead + 1;
    }

    public int SampleRate { get; }

    /// <summary>How many frames later a sample comes out than it went in, at <paramref name="sampleRate"/>.</summary>
    public static int LatencyFor(int sampleRate) => LookAheadFrames(sampleRate) + DetectorTaps / 2;

    private static int LookAheadFrames(int sampleRate) => Math.Max(1, (int)Math.Round(LookAheadSeconds * sampleRate));

    /// <summary>Peak level the output never passes, as a fraction of full scale.</summary>
    public float Ceiling => ceiling;

    /// <summary>How many frames later a sample comes out than it went in.</summary>
    public int LatencyFrames { get; }

    /// <summary>The gain on the frame that went out last: 1 while nothing is loud.</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The lowest gain since this was last read: how hard the limiter had to work.</summary>
    public float LowestGainSinceRead
    {
        get
        {
            float g = lowest;
            lowest = 1f;
            return g;
        }
    }

    private float lowest = 1f;

    /// <summary>Limits interleaved frames in place: what comes out is what went in <see cref="LatencyFrames"/> earlier.</summary>
    public void Process(Span<float> interleaved)
    {
        int frames = interleaved.Length / channels;
        // A block whose loudest sample cannot reach the ceiling even between samples needs no detector.
        float loudest = 0f;
        for (int i = 0; i < frames * channels; i++) loudest = Math.Max(loudest, Math.Abs(interleaved[i]));
        bool quiet = loudest * Detector.WorstOvershoot < ceiling;
        if (quiet && heldBelowOne == 0 && released >= 1f && minCount == 0)
        {
            PassDelayed(interleaved, frames);
            return;
        }

        for (int f = 0; f < frames; f++)
        {
            // The detector reads the gap just behind the newest samples (half its filter back).
            float peak = 0f;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[f * channels + c];
                history[c][historyAt] = x;
                if (!quiet) peak = Math.Max(peak, Detector.PeakOfRing(history[c], (historyAt + 1) % DetectorTaps));
            }
            historyAt = (historyAt + 1) % DetectorTaps;
            float need = peak > ceiling ? ceiling / peak : 1f;

            float hold = Hold(need);
            released = Math.Min(hold, released + (1f - released) * releaseStep);
            if (released > 0.99999f && hold >= 1f) released = 1f;
            float gain = Average(released);

            // The frame going out: the one that came in LatencyFrames ago, met by the gain worked out for it.
            int at = delayAt * channels;
            for (int c = 0; c < channels; c++)
            {
                float waiting = delay[at + c];
                delay[at + c] = interleaved[f * channels + c];
                float y = waiting * gain;
                interleaved[f * channels + c] = y > ceiling ? ceiling : y < -ceiling ? -ceiling : y;
            }
            delayAt = (delayAt + 1) % LatencyFrames;
            Gain = gain;
            if (gain < lowest) lowest = gain;
        }
    }

    /// <summary>Forgets everything waiting and every held gain, as if just made.</summary>
    public void Reset()
    {
        Array.Clear(delay);
        foreach (var h in history) Array.Clear(h);
        Array.Fill(needs, 1f);
        Array.Fill(held, 1f);
        heldSum = lookAhead + 1;
        heldBelowOne = 0;
        minCount = 0;
        released = 1f;
        Gain = 1f;
    }

    /// <summary>
    /// Limits a whole mono sound offline, without the delay: the limited samples line up with the originals. The
    /// sound is as long as before.
    /// </summary>
    public static void LimitInPlace(float[] mono, int sampleRate, float ceiling)
    {
        ArgumentNullException.ThrowIfNull(mono);
        var limiter = new PeakLimiter(sampleRate, 1, ceiling);
        int latency = limiter.LatencyFrames;
        var padded = new float[mono.Length + latency];
        mono.CopyTo(padded, 0);
        // In blocks, so the stretches where nothing is loud pass without the detector.
        const int block = 512;
        for (int at = 0; at < padded.Length; at += block) limiter.Process(padded.AsSpan(at, Math.Min(block, padded.Length - at)));
        Array.Copy(padded, latency, mono, 0, mono.Length);
    }

    private void PassDelayed(Span<float> interleaved, int frames)
    {
        for (int f = 0; f < frames; f++)
        {
            int at = delayAt * channels;
            for (int c = 0; c < channels; c++)
            {
                float x = interleaved[f * channels + c];
                history[c][historyAt] = x;
                interleaved[f * channels + c] = delay[at + c];
                delay[at + c] = x;
            }
            historyAt = (historyAt + 1) % DetectorTaps;
            delayAt = (delayAt + 1) % LatencyFrames;
        }
        Gain = 1f;
    }

    /// <summary>The smallest need of the frames of the hold window, this one's included.</summary>
    private float Hold(float need)
    {
        int size = needs.Length;
        long now = frame++;
        while (minCount > 0 && minima[minHead] <= now - size)
        {
            minHead = (minHead + 1) % size;
            minCount--;
        }
        while (minCount > 0 && needs[(int)(minima[(minHead + minCount - 1) % size] % size)] >= need) minCount--;
        needs[(int)(now % size)] = need;
        if (need < 1f)
        {
            minima[(minHead + minCount) % size] = now;
            minCount++;
        }
        return minCount > 0 ? needs[(int)(minima[minHead] % size)] : 1f;
    }

    private float Average(float g)
    {
        float old = held[heldAt];
        if (old < 1f) heldBelowOne--;
        if (g < 1f) heldBelowOne++;
        held[heldAt] = g;
        heldAt = (heldAt + 1) % held.Length;
        if (heldBelowOne == 0)
        {
            // Nothing held below 1: exactly transparent, and no rounding left in the sum.
            heldSum = held.Length;
            return 1f;
        }
        heldSum += g - old;
        return (float)(heldSum / held.Length);
    }
}
