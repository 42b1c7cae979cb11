namespace Curbside.Platform.Audio;

/// <summary>
/// Plays clips: one main clip (<see cref="Play"/>, optionally looping) and any number of overlapping one-shots
/// (<see cref="PlayOneShot"/>), all scaled by <see cref="Volume"/> at mix time, so a volume change reaches sounds
/// already playing. A source sounds only while its object is active and the source enabled: disabling it stops
/// everything it plays; enabling it again starts the main clip from the beginning if the source plays on awake or
/// was playing when it was switched off, which makes a looping source "play while enabled".
/// </summary>
public sealed class AudioSource : Behaviour, IVoiceOwner
{
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool paused;
    private bool resumeOnEnable;
    private AudioMixer? mixer;

    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            // A new clip replaces the one playing, as a tape would.
            if (mixer is not null) mixer.StopMain(this);
            clip = value;
        }
    }

    /// <summary>0..1; scales the main clip and every one-shot of this source.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    /// <summary>Playback speed, 1 = as recorded; also shifts the pitch. 0..8.</summary>
    public float Pitch
    {
        get => pitch;
        set => pitch = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 8f);
    }

    /// <summary>The main clip starts over at its end instead of stopping; read while playing.</summary>
    public bool Loop { get; set; }

    /// <summary>Plays the main clip whenever the source becomes active and enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Silences the source while its sounds go on advancing.</summary>
    public bool Mute { get; set; }

    /// <summary>True while the main clip plays and is not paused.</summary>
    public bool IsPlaying => MainSlot >= 0 && !paused;

    public bool IsPaused => paused;

    /// <summary>One-shots of this source still sounding.</summary>
    public int PlayingOneShots => OneShotVoices;

    /// <summary>Position of the main clip in seconds; setting it moves a playing clip there.</summary>
    public float Time
    {
        get => clip is null || mixer is null || MainSlot < 0 ? 0f : (float)(mixer.MainPosition(this) / clip.SampleRate);
        set
        {
            if (clip is null || mixer is null || MainSlot < 0) return;
            double frames = Math.Clamp((double)value, 0, clip.Length) * clip.SampleRate;
            mixer.SeekMain(this, frames);
        }
    }

    /// <summary>Starts the main clip from the beginning. On a source that is switched off, it starts once the source is on.</summary>
    public void Play()
    {
        paused = false;
        if (!IsActiveAndEnabled)
        {
            resumeOnEnable = clip is not null;
            return;
        }
        StartMain();
    }

    /// <summary>Stops the main clip and every one-shot of this source.</summary>
    public void Stop()
    {
        paused = false;
        resumeOnEnable = false;
        mixer?.StopAll(this);
    }

    /// <summary>Holds the main clip and the one-shots where they are until <see cref="UnPause"/>; one-shots asked for meanwhile wait too.</summary>
    public void Pause()
    {
        if (MainSlot >= 0 || OneShotVoices > 0) paused = true;
    }

    public void UnPause() => paused = false;

    /// <summary>
    /// Plays <paramref name="oneShot"/> once on top of whatever this source plays, at <paramref name="volumeScale"/>
    /// times the source volume. The request is recorded by the mixer even when the source is switched off and so
    /// stays silent.
    /// </summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot is null) return;
        var m = MixerOrNull();
        if (m is null) return;
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale);
        bool active = IsActiveAndEnabled;
        m.RecordOneShot(oneShot, scale, this, active);
        if (active) m.StartVoice(this, oneShot, main: false, scale);
    }

    internal override void EngineActivate()
    {
        if (PlayOnAwake || resumeOnEnable) StartMain();
        resumeOnEnable = false;
    }

    internal override void EngineDeactivate()
    {
        resumeOnEnable = IsPlaying;
        paused = false;
        mixer?.StopAll(this);
    }

    internal override void EngineDestroy()
    {
        resumeOnEnable = false;
        mixer?.StopAll(this);
    }

    private void StartMain()
    {
        if (clip is null) return;
        var m = MixerOrNull();
        if (m is null) return;
        paused = false;
        m.StartVoice(this, clip, main: true, 1f);
    }

    private AudioMixer? MixerOrNull() => mixer ??= Engine.Current?.Audio;

    float IVoiceOwner.VoiceVolume => Mute ? 0f : volume;

    float IVoiceOwner.VoicePitch => pitch;

    bool IVoiceOwner.VoicePaused => paused;

    bool IVoiceOwner.VoiceLoop => Loop;

    string IVoiceOwner.VoiceName => OwnerOrNull?.Name ?? nameof(AudioSource);

    internal int MainSlot { get; set; } = -1;

    int IVoiceOwner.MainSlot { get => MainSlot; set => MainSlot = value; }

    internal int OneShotVoices { get; set; }

    int IVoiceOwner.OneShotVoices { get => OneShotVoices; set => OneShotVoices = value; }
}
