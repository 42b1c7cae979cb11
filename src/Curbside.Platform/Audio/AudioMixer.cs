namespace Curbside.Platform.Audio;

/// <summary>
/// The sounds playing in one engine: every voice (a source's main clip or one of its one-shots) in one fixed pool.
/// A host with a sound device marks <see cref="OutputAttached"/> and pulls mixed samples with <see cref="Mix"/>;
/// without one (headless runs, tests, no device) the engine's per-frame <see cref="Update"/> advances the voices in
/// real time instead, so that playing state and one-shot lifetimes behave the same with or without sound.
/// Volumes, pitch, looping and pausing are read from the sources at mix time. Main thread only; nothing here
/// allocates once the pool exists.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that can sound at once; a further one-shot replaces the oldest one-shot.</summary>
    public const int MaxVoices = 128;

    /// <summary>A volume change from silence to full takes this long: enough to avoid clicks, short enough to count as at once.</summary>
    public const float GainRampSeconds = 0.005f;

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly OneShotLog oneShots = new(64);
    private int voiceCount;
    private long serial;
    private float masterVolume = 1f;
    private int rampRate;
    private float rampStep;
    private bool silencedLastMix;

    internal AudioMixer(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    /// <summary>Scales everything the mixer puts out, 0..1.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>
    /// Set by a host output while it pulls samples with <see cref="Mix"/>: mixing then moves the voices on, and
    /// <see cref="Update"/> leaves them alone so nothing advances twice.
    /// </summary>
    public bool OutputAttached { get; set; }

    /// <summary>Voices sounding now (main clips and one-shots of every source).</summary>
    public int VoiceCount => voiceCount;

    /// <summary>One-shots of every source still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < voiceCount; i++)
            {
                if (!voices[i].IsMain) n++;
            }
            return n;
        }
    }

    /// <summary>The latest one-shot requests, oldest first (at most <see cref="OneShotHistory"/>).</summary>
    public IReadOnlyList<OneShotRequest> RecentOneShots => oneShots;

    /// <summary>All one-shot requests since the engine started or the record was cleared.</summary>
    public long OneShotRequestCount => oneShots.Total;

    /// <summary>How many one-shot requests the record keeps (64 unless changed).</summary>
    public int OneShotHistory
    {
        get => oneShots.Capacity;
        set => oneShots.Capacity = value;
    }

    public void ClearOneShotRecord() => oneShots.Clear();

    /// <summary>
    /// Fills <paramref name="interleavedStereo"/> (left, right, left, …) with the next samples of every voice at
    /// <paramref name="sampleRate"/> and moves the voices on by as many frames. Output is limited to [-1, 1]. While
    /// the engine is suspended the output is silent and the voices wait where they are.
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (frames == 0 || sampleRate <= 0) return;
        if (Engine.IsSuspended)
        {
            silencedLastMix = true;
            return;
        }
        if (silencedLastMix)
        {
            // Coming back from silence: fade voices in rather than jump to their level.
            for (int v = 0; v < voiceCount; v++) voices[v].Gain = 0f;
            silencedLastMix = false;
        }
        if (sampleRate != rampRate)
        {
            rampRate = sampleRate;
            rampStep = 1f / Math.Max(1f, GainRampSeconds * sampleRate);
        }

        Span<float> output = interleavedStereo[..(frames * 2)];
        int i = 0;
        while (i < voiceCount)
        {
            ref Voice voice = ref voices[i];
            var owner = voice.Owner;
            if (owner.VoicePaused)
            {
                i++;
                continue;
            }
            float target = masterVolume * owner.VoiceVolume * voice.Scale;
            double step = voice.Clip.SampleRate * (double)owner.VoicePitch / sampleRate;
            bool loop = voice.IsMain && owner.VoiceLoop;
            if (MixVoice(ref voice, output, frames, step, target, loop)) RemoveAt(i);
            else i++;
        }

        for (int s = 0; s < output.Length; s++)
        {
            float x = output[s];
            output[s] = x > 1f ? 1f : x < -1f ? -1f : x;
        }
    }

    /// <summary>Adds one voice into the block; true when the clip has ended.</summary>
    private bool MixVoice(ref Voice voice, Span<float> output, int frames, double step, float target, bool loop)
    {
        var clip = voice.Clip;
        float[] data = clip.Data;
        int length = clip.Frames;
        if (length == 0) return true;
        double position = voice.Position;
        float gain = voice.Gain;
        float maxStep = rampStep;
        bool stereo = clip.Channels == 2;
        int last = length - 1;

        for (int f = 0; f < frames; f++)
        {
            if (position >= length)
            {
                if (!loop)
                {
                    voice.Position = position;
                    voice.Gain = gain;
                    return true;
                }
                position %= length;
            }
            int i0 = (int)position;
            float frac = (float)(position - i0);
            int i1 = i0 < last ? i0 + 1 : loop ? 0 : last;
            if (gain != target)
            {
                float delta = target - gain;
                gain = delta > maxStep ? gain + maxStep : delta < -maxStep ? gain - maxStep : target;
            }
            if (stereo)
            {
                float l0 = data[2 * i0], r0 = data[2 * i0 + 1];
                output[2 * f] += (l0 + (data[2 * i1] - l0) * frac) * gain;
                output[2 * f + 1] += (r0 + (data[2 * i1 + 1] - r0) * frac) * gain;
            }
            else
            {
                float s0 = data[i0];
                float s = (s0 + (data[i1] - s0) * frac) * gain;
                output[2 * f] += s;
                output[2 * f + 1] += s;
            }
            position += step;
        }

        voice.Gain = gain;
        if (position >= length)
        {
            if (!loop)
            {
                voice.Position = position;
                return true;
            }
            position %= length;
        }
        voice.Position = position;
        return false;
    }

    /// <summary>Moves every voice on by <paramref name="unscaledDeltaTime"/> when no output pulls samples.</summary>
    internal void Update(float unscaledDeltaTime)
    {
        if (OutputAttached || unscaledDeltaTime <= 0f) return;
        Advance(unscaledDeltaTime);
    }

    /// <summary>Moves every unpaused voice on by a stretch of real time without mixing it.</summary>
    internal void Advance(float seconds)
    {
        int i = 0;
        while (i < voiceCount)
        {
            ref Voice voice = ref voices[i];
            var owner = voice.Owner;
            if (owner.VoicePaused)
            {
                i++;
                continue;
            }
            voice.Gain = masterVolume * owner.VoiceVolume * voice.Scale;
            int length = voice.Clip.Frames;
            voice.Position += seconds * (double)voice.Clip.SampleRate * owner.VoicePitch;
            if (voice.Position >= length)
            {
                if (!(voice.IsMain && owner.VoiceLoop) || length == 0)
                {
                    RemoveAt(i);
                    continue;
                }
                voice.Position %= length;
            }
            i++;
        }
    }

    /// <summary>Starts a voice; a main voice replaces the owner's previous one. False when no slot could be had.</summary>
    internal bool StartVoice(IVoiceOwner owner, AudioClip clip, bool main, float scale, double position = 0)
    {
        if (main) StopMain(owner);
        if (voiceCount == MaxVoices && !StealOldestOneShot()) return false;
        int slot = voiceCount++;
        voices[slot] = new Voice
        {
            Owner = owner,
            Clip = clip,
            Position = position,
            Scale = scale,
            Gain = masterVolume * owner.VoiceVolume * scale,
            IsMain = main,
            Serial = ++serial,
        };
        if (main) owner.MainSlot = slot;
        else owner.OneShotVoices++;
        return true;
    }

    internal void StopMain(IVoiceOwner owner)
    {
        int slot = owner.MainSlot;
        if (slot >= 0 && slot < voiceCount && ReferenceEquals(voices[slot].Owner, owner) && voices[slot].IsMain) RemoveAt(slot);
        owner.MainSlot = -1;
    }

    /// <summary>Stops the owner's main clip and all its one-shots.</summary>
    internal void StopAll(IVoiceOwner owner)
    {
        if (owner.MainSlot < 0 && owner.OneShotVoices == 0) return;
        int i = 0;
        while (i < voiceCount)
        {
            if (ReferenceEquals(voices[i].Owner, owner)) RemoveAt(i);
            else i++;
        }
        owner.MainSlot = -1;
        owner.OneShotVoices = 0;
    }

    internal double MainPosition(IVoiceOwner owner) => owner.MainSlot >= 0 ? voices[owner.MainSlot].Position : 0;

    internal void SeekMain(IVoiceOwner owner, double position)
    {
        if (owner.MainSlot >= 0) voices[owner.MainSlot].Position = position;
    }

    internal void RecordOneShot(AudioClip clip, float volume, IVoiceOwner owner, bool played) =>
        oneShots.Add(new OneShotRequest(clip.Name, volume, owner.VoiceName, Engine.Time.FrameCount, played));

    private bool StealOldestOneShot()
    {
        int oldest = -1;
        for (int i = 0; i < voiceCount; i++)
        {
            if (!voices[i].IsMain && (oldest < 0 || voices[i].Serial < voices[oldest].Serial)) oldest = i;
        }
        if (oldest < 0) return false;
        RemoveAt(oldest);
        return true;
    }

    private void RemoveAt(int slot)
    {
        ref Voice gone = ref voices[slot];
        if (gone.IsMain) gone.Owner.MainSlot = -1;
        else gone.Owner.OneShotVoices--;
        int lastSlot = --voiceCount;
        if (slot != lastSlot)
        {
            voices[slot] = voices[lastSlot];
            if (voices[slot].IsMain) voices[slot].Owner.MainSlot = slot;
        }
        voices[lastSlot] = default;
    }
}
