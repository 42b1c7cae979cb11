namespace Curbside.Platform.Audio;

/// <summary>
/// The sounds playing in one engine: every voice (a source's main clip or one of its one-shots) in one fixed pool.
/// A host with a sound device marks <see cref="OutputAttached"/> and pulls mixed samples with <see cref="Mix"/>;
/// without one (headless runs, tests, no device) the engine's per-frame <see cref="Update"/> advances the voices in
/// real time instead, so that playing state and one-shot lifetimes behave the same with or without sound.
/// Volumes, pitch, looping and pausing are read from the sources at mix time. Main thread only; nothing here
/// allocates once the pool exists.
/// <para>
/// The mix goes out through a master stage: a look-ahead peak limiter that keeps every true peak at or under
/// <see cref="CeilingDb"/>, so however many sounds pile up nothing reaches full scale; while nothing is loud it leaves
/// the sound exactly as mixed, only <see cref="LatencyFrames"/> later. Two voice rules keep piles from forming: a
/// one-shot of a clip that started less than <see cref="RetriggerSeconds"/> ago is not stacked on it (the request is
/// merged into the one playing), and at most <see cref="MaxVoicesPerClip"/> one-shots of one clip sound at once (a
/// further one replaces the oldest).
/// </para>
/// <para>
/// Clips that are made later (<see cref="AudioClip.IsMade"/>) play as silence of their length until made. Nothing of
/// the kind is made for a mixer nobody hears: a host sets <see cref="Heard"/> when a sound device or a recording
/// takes the mix, and only then are the sounds asked for with <see cref="WhenHeard"/> made, on worker threads.
/// </para>
/// </summary>
public sealed class AudioMixer
{
    /// <summary>Voices that can sound at once; a further one-shot replaces the oldest one-shot.</summary>
    public const int MaxVoices = 128;

    /// <summary>A volume change from silence to full takes this long: enough to avoid clicks, short enough to count as at once.</summary>
    public const float GainRampSeconds = 0.005f;

    /// <summary>The master stage's ceiling: no true peak of the output passes it, in dB of full scale.</summary>
    public const float CeilingDb = -1.5f;

    /// <summary>A one-shot of a clip that started less than this long ago is merged into the one playing.</summary>
    public const float RetriggerSeconds = 0.05f;

    /// <summary>One-shots of one clip that sound at once, at most.</summary>
    public const int MaxVoicesPerClip = 4;

    public static float Ceiling { get; } = MathF.Pow(10f, CeilingDb / 20f);

    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly OneShotLog oneShots = new(64);
    private int voiceCount;
    private long serial;
    private float masterVolume = 1f;
    private int rampRate;
    private float rampStep;
    private bool silencedLastMix;
    private PeakLimiter? limiter;
    private bool heard;
    private readonly List<Action> whenHeard = new();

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

    /// <summary>
    /// Someone listens: a sound device plays the mix or a recording takes it. Setting it runs every action given to
    /// <see cref="WhenHeard"/> and asks for the engine's own sounds to be made; it is never unset.
    /// </summary>
    public bool Heard
    {
        get => heard;
        set
        {
            if (!value || heard) return;
            heard = true;
            EngineSoundPlayer.DefaultHum.MakeInBackground();
            foreach (var action in whenHeard) action();
            whenHeard.Clear();
        }
    }

    /// <summary>Runs <paramref name="action"/> once the mix is heard (at once if it already is): where sounds get made.</summary>
    public void WhenHeard(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (heard) action();
        else whenHeard.Add(action);
    }

    /// <summary>
    /// A recording that is not played live sets this so that a clip not made yet is waited for (made on the mixing
    /// thread if need be) instead of playing as silence: the file then holds every sound. A live output never waits.
    /// </summary>
    public bool WaitForClips { get; set; }

    /// <summary>How many frames the master stage holds the sound back (its look-ahead).</summary>
    public static int LatencyFrames(int sampleRate) => PeakLimiter.LatencyFor(sampleRate);

    /// <summary>The master stage's lowest gain since this was last read: 1 when nothing was loud.</summary>
    public float LowestMasterGain => limiter?.LowestGainSinceRead ?? 1f;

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
    /// <paramref name="sampleRate"/> and moves the voices on by as many frames, through the master stage (so what
    /// comes out was mixed <see cref="LatencyFrames"/> earlier, and no true peak passes the ceiling). While the engine
    /// is suspended the output is silent and the voices wait where they are.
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
            limiter?.Reset();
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

        if (MasterStage)
        {
            Limiter(sampleRate).Process(output);
            return;
        }
        for (int s = 0; s < output.Length; s++)
        {
            float x = output[s];
            output[s] = x > 1f ? 1f : x < -1f ? -1f : x;
        }
    }

    /// <summary>
    /// The master stage is on (always, in the game). Tests of the voices themselves switch it off to read the mix
    /// sample for sample as the voices make it, only held to full scale.
    /// </summary>
    internal bool MasterStage { get; set; } = true;

    private PeakLimiter Limiter(int sampleRate)
    {
        if (limiter is null || limiter.SampleRate != sampleRate) limiter = new PeakLimiter(sampleRate, 2, Ceiling);
        return limiter;
    }

    /// <summary>Adds one voice into the block; true when the clip has ended.</summary>
    private bool MixVoice(ref Voice voice, Span<float> output, int frames, double step, float target, bool loop)
    {
        var clip = voice.Clip;
        int length = clip.Frames;
        if (length == 0) return true;
        float[]? data = clip.MadeData;
        if (data is null && WaitForClips && clip.Failure is null)
        {
            try
            {
                data = clip.Made();
            }
            catch (Exception ex)
            {
                Engine.Errors.Report(ex, null, "sound " + clip.Name);
            }
        }
        if (data is null) return AdvanceSilently(ref voice, frames * step, loop);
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

    /// <summary>A voice whose clip is not made yet moves on in silence; true when it has ended.</summary>
    private static bool AdvanceSilently(ref Voice voice, double frames, bool loop)
    {
        voice.Position += frames;
        if (voice.Position < voice.Clip.Frames) return false;
        if (!loop) return true;
        voice.Position %= voice.Clip.Frames;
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

    /// <summary>
    /// Starts a voice; a main voice replaces the owner's previous one. False when no slot could be had, or when a
    /// one-shot was merged into the same clip's that had only just started.
    /// </summary>
    internal bool StartVoice(IVoiceOwner owner, AudioClip clip, bool main, float scale, double position = 0)
    {
        if (main) StopMain(owner);
        else if (!MakeRoomForOneShot(owner, clip, scale)) return false;
        if (heard && !clip.IsMade) clip.MakeInBackground();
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

    /// <summary>
    /// The voice rules for a new one-shot: false when the same clip started moments ago (the louder request of one
    /// source wins), else the oldest of the clip's one-shots gives way once it has <see cref="MaxVoicesPerClip"/>.
    /// </summary>
    private bool MakeRoomForOneShot(IVoiceOwner owner, AudioClip clip, float scale)
    {
        double recent = Math.Round(RetriggerSeconds * (double)clip.SampleRate);
        int same = 0, oldest = -1;
        for (int i = 0; i < voiceCount; i++)
        {
            ref Voice v = ref voices[i];
            if (v.IsMain || !ReferenceEquals(v.Clip, clip) || v.Owner.VoicePaused) continue;
            if (v.Position < recent)
            {
                if (ReferenceEquals(v.Owner, owner) && scale > v.Scale) v.Scale = scale;
                return false;
            }
            same++;
            if (oldest < 0 || v.Serial < voices[oldest].Serial) oldest = i;
        }
        if (same >= MaxVoicesPerClip) RemoveAt(oldest);
        return true;
    }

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
