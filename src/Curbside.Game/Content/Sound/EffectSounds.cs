using Curbside.Game.Services;
using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Sound;

/// <summary>
/// The recipes of the game's sound effects, one per row of the effect table, each clip named as its effect, and the
/// train's horn and the countdown's tick. Short, bright and friendly: bells and blips for the good moments, thuds and
/// noise for the bad ones. Every clip is levelled by its loudness, not its peak: each has the loudness, at the volume
/// the game plays it, that its place in the mix asks for (<see cref="Loudness"/>), all within a window of a few LU,
/// so a door and a horn sit together in the mix and no clip dwarfs another. The quieter effects of the table keep
/// their step below the others. Every clip is centred on zero.
/// </summary>
public static class EffectSounds
{
    /// <summary>The train's horn (not an effect of the table: the train plays it on its own source).</summary>
    public const string TrainHorn = "TrainHorn";

    /// <summary>The second-chance countdown's tick and tock, looped while the ring runs.</summary>
    public const string Countdown = "countdown-tick";

    /// <summary>Volume of the countdown's source.</summary>
    public const float CountdownVolume = 0.6f;

    /// <summary>No sample of a clip passes this; a transient that would is limited, not the whole clip turned down.</summary>
    public const float ClipPeak = 0.95f;

    /// <summary>Every clip with a recipe here: the effect table's in order, then the horn and the tick.</summary>
    public static IEnumerable<string> Names => SoundEffects.All.Select(e => e.Name).Append(TrainHorn).Append(Countdown);

    /// <summary>Builds the clip of <paramref name="effect"/> now; an effect without a recipe has no clip.</summary>
    public static AudioClip? Build(SoundEffect effect) => Build(effect.Name);

    /// <summary>The clip named <paramref name="name"/>, made now.</summary>
    public static AudioClip? Build(string name)
    {
        var clip = Later(name);
        clip?.MakeNow();
        return clip;
    }

    /// <summary>The clip named <paramref name="name"/>, to be made when it is first needed or asked for.</summary>
    public static AudioClip? Later(string name)
    {
        if (Seconds(name) is not { } seconds) return null;
        int frames = Synth.FramesFor(seconds);
        return new AudioClip(name, frames, () => Master(Recipe(name)!, Loudness(name)!.Value, VolumeOf(name)));
    }

    /// <summary>
    /// The loudness of each clip as the game plays it: the loudest 400 ms (momentary maximum, LUFS) at the volume it
    /// is played at. The crash tops the table, the horns sit a little under it, the cues of the run and the rewards
    /// next, the doors and taps lower and the three quiet effects of the table a step below. The train's horn, whose
    /// volume the train sets from its distance, is given at full volume: -13.5 there is -16 at the 0.75 of a train
    /// near the car.
    /// </summary>
    public static float? Loudness(string name) => name switch
    {
        "CarCrash" => -15f,
        "Beep" => -16f,
        TrainHorn => -13.5f,
        "Finish" => -16f,
        "RewardedButton" => -16.5f,
        "CarUnlock" => -16.5f,
        "MoneyCollect" => -17f,
        "PickUp" => -17f,
        "PickUpPanel" => -17.5f,
        "CarSelection" => -18.5f,
        "DoorClose" => -18.5f,
        "DoorOpen" => -19f,
        "Button" => -19f,
        "DropOff" => -20f,
        "Money" => -20f,
        "FireWork" => -20.5f,
        Countdown => -21f,
        _ => null,
    };

    /// <summary>The volume the game plays a clip at: the effect table's, the countdown's source, else full volume.</summary>
    public static float VolumeOf(string name) => name switch
    {
        Countdown => CountdownVolume,
        _ => SoundEffects.All.FirstOrDefault(e => e.Name == name).Volume is var v and > 0f ? v : 1f,
    };

    /// <summary>Length of each clip in seconds.</summary>
    public static float? Seconds(string name) => name switch
    {
        "PickUp" => 0.75f,
        "DropOff" => 0.7f,
        "DoorOpen" => 0.35f,
        "DoorClose" => 0.3f,
        "Money" => 0.45f,
        "MoneyCollect" => 0.75f,
        "PickUpPanel" => 0.3f,
        "Finish" => 1.5f,
        "CarCrash" => 1f,
        "Beep" => 0.26f,
        "FireWork" => 1.8f,
        "RewardedButton" => 1f,
        "Button" => 0.08f,
        "CarSelection" => 0.1f,
        "CarUnlock" => 1.2f,
        TrainHorn => 1.3f,
        Countdown => 1f,
        _ => null,
    };

    /// <summary>The sound of a clip as its recipe makes it, before it is levelled.</summary>
    public static Signal? Recipe(string name) => name switch
    {
        "PickUp" => PickUp(),
        "DropOff" => DropOff(),
        "DoorOpen" => DoorOpen(),
        "DoorClose" => DoorClose(),
        "Money" => Money(),
        "MoneyCollect" => MoneyCollect(),
        "PickUpPanel" => PickUpPanel(),
        "Finish" => Finish(),
        "CarCrash" => CarCrash(),
        "Beep" => Beep(),
        "FireWork" => FireWork(),
        "RewardedButton" => RewardedButton(),
        "Button" => Button(),
        "CarSelection" => CarSelection(),
        "CarUnlock" => CarUnlock(),
        TrainHorn => Horn(),
        Countdown => Tick(),
        _ => null,
    };

    /// <summary>
    /// Centres a sound and sets its level from its measured loudness: gained to <paramref name="loudness"/> at
    /// <paramref name="volume"/>, with any transient that would pass <see cref="ClipPeak"/> limited on the way.
    /// </summary>
    public static float[] Master(Signal sound, float loudness, float volume)
    {
        var s = sound.Centre();
        double target = loudness - LoudnessMeter.Db(volume);
        for (int pass = 0; pass < 4; pass++)
        {
            double now = LoudnessMeter.MonoLoudness(s.Samples, Synth.SampleRate).MomentaryMax;
            if (!double.IsFinite(now) || Math.Abs(target - now) < 0.01) break;
            s.Gain((float)Math.Pow(10, (target - now) / 20));
            if (s.Peak > ClipPeak) PeakLimiter.LimitInPlace(s.Samples, Synth.SampleRate, ClipPeak);
        }
        return s.Centre().Samples;
    }

    /// <summary>A struck bell: a sine with a quieter octave and an inharmonic shimmer, ringing out.</summary>
    private static Signal Bell(float hz, float seconds, float ring)
    {
        return Synth.Mix(
                Synth.Tone(Waveform.Sine, hz, seconds, 1f),
                Synth.Tone(Waveform.Sine, hz * 2f, seconds, 0.35f),
                Synth.Tone(Waveform.Sine, hz * 2.76f, seconds, 0.12f).Decay(ring * 0.3f))
            .Envelope(new Adsr(0.003f, 0f, 1f, 0.02f))
            .Decay(ring);
    }

    /// <summary>A short game blip: a soft square with a pluck.</summary>
    private static Signal Blip(float hz, float seconds, float duty = 0.5f) =>
        Synth.Tone(Waveform.Square, hz, seconds, 0.6f, duty).Filter(FilterKind.LowPass, hz * 4f).Envelope(Adsr.Pluck(seconds * 0.9f));

    // The stop for a waiting fare: a rising two-tone chime, "ding-dong" upwards.
    private static Signal PickUp() =>
        Synth.Silence(0.75f).Add(Bell(Synth.NoteFrequency("E5"), 0.45f, 0.12f)).Add(Bell(Synth.NoteFrequency("A5"), 0.55f, 0.16f), 0.14f).Trim(0.75f);

    // The stop at a destination: the same chime falling, softer and shorter.
    private static Signal DropOff() =>
        Synth.Silence(0.7f).Add(Bell(Synth.NoteFrequency("A5"), 0.4f, 0.1f)).Add(Bell(Synth.NoteFrequency("E5"), 0.5f, 0.14f), 0.13f).Trim(0.7f);

    // A latch clicking open and the door swinging: a click, then a short airy whoosh.
    private static Signal DoorOpen()
    {
        var click = Synth.Noise(0.02f, 11).Filter(FilterKind.BandPass, 3200f, 1.5f).Normalize(1f).Decay(0.004f).FadeOut(0.005f);
        var latch = Synth.Tone(Waveform.Triangle, 420f, 0.05f, 0.6f).Decay(0.01f).FadeOut(0.01f);
        var swing = Synth.Noise(0.28f, 12).FilterSweep(FilterKind.BandPass, 500f, 1800f, 0.9f)
            .Envelope(new Adsr(0.08f, 0.1f, 0.5f, 0.1f)).Gain(0.5f);
        return Synth.Silence(0.35f).Add(click).Add(latch, 0.005f).Add(swing, 0.03f).Trim(0.35f).FadeOut(0.02f);
    }

    // The door shutting: a dull low thump with the latch catching on top.
    private static Signal DoorClose()
    {
        var thump = Synth.Sweep(Waveform.Sine, 140f, 55f, 0.25f).Decay(0.05f).FadeOut(0.05f);
        var body = Synth.Noise(0.12f, 21).Filter(FilterKind.LowPass, 700f).Normalize(1f).Decay(0.03f).Gain(0.7f).FadeOut(0.03f);
        var latch = Synth.Noise(0.03f, 22).Filter(FilterKind.BandPass, 2500f, 2f).Normalize(1f).Decay(0.006f).Gain(0.4f).FadeOut(0.01f);
        return Synth.Silence(0.3f).Add(thump).Add(body).Add(latch, 0.02f).Trim(0.3f).FadeOut(0.02f);
    }

    // A fare paid: the till's two bright blips and a coin's shimmer.
    private static Signal Money()
    {
        var shimmer = Synth.Noise(0.25f, 31).Filter(FilterKind.HighPass, 6000f).Decay(0.05f).Gain(0.08f).FadeOut(0.05f);
        return Synth.Silence(0.45f)
            .Add(Blip(Synth.NoteFrequency("B5"), 0.08f, 0.25f))
            .Add(Blip(Synth.NoteFrequency("E6"), 0.3f, 0.25f), 0.07f)
            .Add(Bell(Synth.NoteFrequency("E7"), 0.3f, 0.07f).Gain(0.25f), 0.07f)
            .Add(shimmer, 0.06f)
            .Trim(0.45f);
    }

    // Cash counting up: a quick run of coin ticks climbing in pitch.
    private static Signal MoneyCollect()
    {
        var s = Synth.Silence(0.75f);
        string[] notes = { "C6", "D6", "E6", "G6", "A6", "C7", "D7", "E7" };
        for (int i = 0; i < notes.Length; i++)
        {
            float hz = Synth.NoteFrequency(notes[i]);
            s.Add(Bell(hz, 0.12f, 0.03f).Gain(0.55f + 0.05f * i), i * 0.06f);
        }
        return s.Add(Synth.Noise(0.5f, 41).Filter(FilterKind.HighPass, 7000f).Tremolo(16.6f, 0.9f).Decay(0.2f).Gain(0.08f)).Trim(0.75f);
    }

    // The call-for-ride bubble popping up: a rising "bloop".
    private static Signal PickUpPanel()
    {
        var pop = Synth.Sweep(Waveform.Sine, 380f, 1250f, 0.12f).Envelope(new Adsr(0.005f, 0.1f, 0.3f, 0.03f));
        var sparkle = Bell(Synth.NoteFrequency("G6"), 0.2f, 0.05f).Gain(0.3f);
        return Synth.Silence(0.3f).Add(pop).Add(sparkle, 0.08f).Trim(0.3f);
    }

    // The finish: a short brass-like fanfare up the major chord, held on the top note.
    private static Signal Finish()
    {
        var lead = new Instrument(Waveform.Saw, new Adsr(0.01f, 0.08f, 0.7f, 0.12f), 0.35f) { DetuneCents = 7f, LowPassHz = 3200f };
        var low = new Instrument(Waveform.Square, new Adsr(0.01f, 0.1f, 0.6f, 0.15f), 0.2f) { LowPassHz = 1500f };
        var s = new Sequencer(tempo: 150f, beats: 4f) { Peak = 0f }
            .Melody(0f, 0.25f, "C5 E5 G5 C6 - - - - - - - -", lead)
            .Chord(0.75f, 2.25f, "C4 G4", low)
            .Chord(0f, 0.25f, "G4", low)
            .RenderSignal();
        var sparkle = Synth.Noise(0.8f, 51).Filter(FilterKind.HighPass, 8000f).Tremolo(12f, 0.8f).Decay(0.25f).Gain(0.06f);
        return s.Add(sparkle, 0.3f).Trim(1.5f).FadeOut(0.3f);
    }

    // A crash: a heavy low hit, a burst of broken noise and a metal clang ringing off.
    private static Signal CarCrash()
    {
        var hit = Synth.Sweep(Waveform.Sine, 110f, 38f, 0.35f).Decay(0.08f).FadeOut(0.05f);
        var burst = Synth.Noise(0.9f, 61).FilterSweep(FilterKind.LowPass, 5000f, 400f, 0.8f).Decay(0.12f).Gain(0.9f).FadeOut(0.1f);
        var crunch = Synth.Noise(0.4f, 62, 900f).Drive(3f).Filter(FilterKind.BandPass, 1400f, 0.8f).Decay(0.07f).Gain(0.6f).FadeOut(0.05f);
        var clang = Synth.Mix(
                Synth.Tone(Waveform.Sine, 523f, 0.9f, 0.3f),
                Synth.Tone(Waveform.Sine, 1187f, 0.9f, 0.22f),
                Synth.Tone(Waveform.Sine, 1779f, 0.9f, 0.15f))
            .Decay(0.18f)
            .FadeOut(0.15f);
        return Synth.Silence(1f).Add(hit).Add(burst).Add(crunch, 0.01f).Add(clang, 0.03f).Trim(1f).FadeOut(0.1f).Drive(1.2f);
    }

    // A car's horn: two slightly clashing reedy tones, short.
    private static Signal Beep()
    {
        var horn = Synth.Mix(
                Synth.Tone(Waveform.Square, 415f, 0.26f, 0.5f, 0.4f),
                Synth.Tone(Waveform.Square, 523f, 0.26f, 0.4f, 0.4f),
                Synth.Tone(Waveform.Saw, 830f, 0.26f, 0.1f))
            .Filter(FilterKind.LowPass, 2400f)
            .Envelope(new Adsr(0.01f, 0.03f, 0.85f, 0.04f));
        return horn.Drive(1.5f);
    }

    // Fireworks: a rising whistle, a bang and a long sparkling crackle.
    private static Signal FireWork()
    {
        var whistle = Synth.Sweep(Waveform.Sine, 900f, 2600f, 0.45f, 0.3f).Envelope(new Adsr(0.05f, 0f, 1f, 0.05f));
        var bang = Synth.Noise(0.5f, 71).LowPass(900f).Decay(0.07f).Add(Synth.Sweep(Waveform.Sine, 90f, 40f, 0.3f).Decay(0.06f));
        var crackle = new Signal(Synth.FramesFor(1.2f));
        var noise = Synth.Noise(1.2f, 72).Filter(FilterKind.HighPass, 2500f).Samples;
        var gate = Synth.Noise(1.2f, 73, 300f).Samples;
        var c = crackle.Samples;
        // Bright noise let through in pops of a few milliseconds at random: the sparks.
        for (int i = 0; i < c.Length; i++) c[i] = gate[i] > 0.72f ? noise[i] : 0f;
        crackle.LowPass(9000f).Decay(0.35f).Gain(0.7f).FadeOut(0.1f);
        return Synth.Silence(1.8f).Add(whistle).Add(bang, 0.45f).Add(crackle, 0.5f).Trim(1.8f).FadeOut(0.2f);
    }

    // A reward: a sparkling arpeggio ringing upwards.
    private static Signal RewardedButton()
    {
        var s = Synth.Silence(1f);
        string[] notes = { "G5", "C6", "E6", "G6", "C7" };
        for (int i = 0; i < notes.Length; i++) s.Add(Bell(Synth.NoteFrequency(notes[i]), 0.5f, 0.1f + 0.03f * i).Gain(0.7f), i * 0.07f);
        return s.Add(Synth.Noise(0.7f, 81).Filter(FilterKind.HighPass, 8000f).Tremolo(14f, 0.8f).Decay(0.18f).Gain(0.1f), 0.1f).Trim(1f);
    }

    // An interface button: a soft, short tick.
    private static Signal Button()
    {
        var tick = Synth.Sweep(Waveform.Sine, 1400f, 700f, 0.06f).Envelope(Adsr.Pluck(0.05f));
        var click = Synth.Noise(0.01f, 91).Filter(FilterKind.BandPass, 4000f, 1.2f).Decay(0.002f).Gain(0.4f);
        return Synth.Silence(0.08f).Add(tick).Add(click).Trim(0.08f);
    }

    // A car button lighting up in the random run: a bright little blip.
    private static Signal CarSelection() =>
        Synth.Silence(0.1f).Add(Blip(Synth.NoteFrequency("A6"), 0.07f, 0.3f)).Add(Blip(Synth.NoteFrequency("E7"), 0.05f, 0.3f).Gain(0.4f), 0.02f).Trim(0.1f);

    // A car unlocked: a magic sweep up into a bright ringing chord.
    private static Signal CarUnlock()
    {
        var sweep = Synth.Sweep(Waveform.Triangle, 300f, 1600f, 0.3f, 0.5f).Envelope(new Adsr(0.02f, 0f, 1f, 0.05f));
        var chord = Synth.Mix(
            Bell(Synth.NoteFrequency("C6"), 0.9f, 0.25f),
            Bell(Synth.NoteFrequency("E6"), 0.9f, 0.25f).Gain(0.8f),
            Bell(Synth.NoteFrequency("G6"), 0.9f, 0.25f).Gain(0.7f),
            Bell(Synth.NoteFrequency("C7"), 0.9f, 0.2f).Gain(0.5f));
        var sparkle = Synth.Noise(0.8f, 101).Filter(FilterKind.HighPass, 8000f).Tremolo(18f, 0.85f).Decay(0.2f).Gain(0.12f);
        return Synth.Silence(1.2f).Add(sweep).Add(chord, 0.25f).Add(sparkle, 0.25f).Trim(1.2f).FadeOut(0.15f);
    }

    // The two-note horn of a train: reedy, a little out of tune, with a soft start and a long tail.
    private static Signal Horn()
    {
        const float length = 1.3f;
        var low = Synth.Tone(Waveform.Saw, 277.2f, length, 0.5f);
        var high = Synth.Tone(Waveform.Saw, 349.2f, length, 0.42f);
        var top = Synth.Tone(Waveform.Square, 415.3f, length, 0.16f, 0.3f);
        return Synth.Mix(low, high, top)
            .LowPass(1800f)
            .Tremolo(5.5f, 0.08f)
            .Envelope(new Adsr(0.06f, 0.2f, 0.85f, 0.35f));
    }

    // The second-chance countdown: a tick and a lower tock each second.
    private static Signal Tick()
    {
        var tick = Synth.Mix(
                Synth.Tone(Waveform.Sine, 1760f, 0.06f, 0.55f),
                Synth.Tone(Waveform.Triangle, 3520f, 0.06f, 0.15f))
            .Envelope(Adsr.Pluck(0.035f));
        var tock = Synth.Mix(
                Synth.Tone(Waveform.Sine, 1174.7f, 0.07f, 0.5f),
                Synth.Tone(Waveform.Triangle, 2349.3f, 0.07f, 0.12f))
            .Envelope(Adsr.Pluck(0.045f));
        return Synth.Silence(1f).Add(tick, 0f).Add(tock, 0.5f).Trim(1f);
    }
}
