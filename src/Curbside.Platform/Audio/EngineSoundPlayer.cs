namespace Curbside.Platform.Audio;

/// <summary>
/// A motor's hum: a looping clip that plays while the component is active and enabled, its pitch and volume
/// following <see cref="Rpm"/> between <see cref="IdleRpm"/> and <see cref="MaxRpm"/>. Without an rpm it hums at idle.
/// The clip defaults to a built-in synthesised hum; set <see cref="Clip"/> for another motor.
/// </summary>
public sealed class EngineSoundPlayer : Behaviour, IVoiceOwner
{
    private static readonly Lazy<AudioClip> BuiltInHum = new(() => new AudioClip("EngineHum", HumFrames, MakeHum));

    private const float HumSeconds = 0.55f, HumCrossfade = 0.05f;

    private static int HumFrames => Synth.FramesFor(HumSeconds) - Synth.FramesFor(HumCrossfade);

    private AudioClip? clip;
    private float volume = 1f;
    private AudioMixer? mixer;

    /// <summary>
    /// The built-in hum: a 0.5 s loop around 50 Hz with its growl a few hundred hertz up, played faster for higher
    /// revs; made once the mix is heard.
    /// </summary>
    public static AudioClip DefaultHum => BuiltInHum.Value;

    /// <summary>The looping engine clip; null means <see cref="DefaultHum"/>.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (MainSlot >= 0) StartHum();
        }
    }

    /// <summary>Overall level, 0..1, on top of the rpm-driven volume.</summary>
    public float Volume
    {
        get => volume;
        set => volume = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
    }

    public bool Mute { get; set; }

    /// <summary>Engine speed driving the sound; null holds it at <see cref="IdleRpm"/>.</summary>
    public float? Rpm { get; set; }

    public float IdleRpm { get; set; } = 900f;

    public float MaxRpm { get; set; } = 7000f;

    public float IdlePitch { get; set; } = 1f;

    public float MaxPitch { get; set; } = 2.4f;

    public float IdleVolume { get; set; } = 0.45f;

    public float MaxVolume { get; set; } = 0.8f;

    /// <summary>True while the hum sounds (the component active and enabled).</summary>
    public bool IsPlaying => MainSlot >= 0;

    /// <summary>How far the rpm is from idle towards the maximum, 0..1.</summary>
    public float Throttle
    {
        get
        {
            float span = MaxRpm - IdleRpm;
            if (Rpm is not { } rpm || !(span > 0f)) return 0f;
            return Math.Clamp((rpm - IdleRpm) / span, 0f, 1f);
        }
    }

    public float CurrentPitch => Math.Max(0f, IdlePitch + (MaxPitch - IdlePitch) * Throttle);

    public float CurrentVolume => Math.Clamp(IdleVolume + (MaxVolume - IdleVolume) * Throttle, 0f, 1f) * volume;

    internal override void EngineActivate() => StartHum();

    internal override void EngineDeactivate() => mixer?.StopAll(this);

    internal override void EngineDestroy() => mixer?.StopAll(this);

    private void StartHum()
    {
        var m = mixer ??= Engine.Current?.Audio;
        if (m is null || !IsActiveAndEnabled) return;
        m.StartVoice(this, clip ?? DefaultHum, main: true, 1f);
    }

    private static float[] MakeHum()
    {
        // Every periodic layer fits a whole number of cycles into 0.5 s, so the crossfaded loop has no seam.
        const float seconds = HumSeconds;
        var motor = Synth.Mix(
                Synth.Tone(Waveform.Saw, 50f, seconds, 0.5f),
                Synth.Tone(Waveform.Square, 100f, seconds, 0.2f, 0.3f),
                Synth.Tone(Waveform.Sine, 150f, seconds, 0.15f),
                Synth.Noise(seconds, 7, 400f).LowPass(300f).Gain(0.25f))
            .Tremolo(20f, 0.35f);
        // The growl of the intake and exhaust, a few hundred hertz up, carries the hum on small speakers, which barely
        // play its 50 Hz root; the root itself is thinned to leave them the room.
        var growl = motor.Clone().Filter(FilterKind.BandPass, 320f, 1.2f).Gain(1.6f);
        return motor
            .Filter(FilterKind.HighPass, 110f)
            .Add(growl)
            .LowPass(1800f)
            .Loop(HumCrossfade)
            .Normalize(0.8f)
            .Samples;
    }

    float IVoiceOwner.VoiceVolume => Mute ? 0f : CurrentVolume;

    float IVoiceOwner.VoicePitch => CurrentPitch;

    bool IVoiceOwner.VoicePaused => false;

    bool IVoiceOwner.VoiceLoop => true;

    string IVoiceOwner.VoiceName => OwnerOrNull?.Name ?? nameof(EngineSoundPlayer);

    internal int MainSlot { get; set; } = -1;

    int IVoiceOwner.MainSlot { get => MainSlot; set => MainSlot = value; }

    int IVoiceOwner.OneShotVoices { get; set; }
}
