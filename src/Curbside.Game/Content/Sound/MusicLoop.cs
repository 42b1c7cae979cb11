using System.Text;
using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Sound;

/// <summary>
/// The background music: eight bright bars in C major (C, G, A minor, F, then C, G, F, G back to the top) with a
/// bouncing bass, off-beat chord stabs, a whistleable lead and a light beat. The sequencer folds every tail that rings
/// past the last bar into the first, so the clip loops without a seam.
/// </summary>
public static class MusicLoop
{
    public const string ClipName = "Music";

    public const float Tempo = 116f;

    public const int Bars = 8;

    private const int BeatsPerBar = 4;

    private static readonly string[] Chords = { "C", "G", "Am", "F", "C", "G", "F", "G" };

    /// <summary>The loop, made now.</summary>
    public static AudioClip Build()
    {
        var clip = Later();
        clip.MakeNow();
        return clip;
    }

    /// <summary>The loop, to be made when it is first needed or asked for.</summary>
    public static AudioClip Later() => new(ClipName, new Sequencer(Tempo, Bars * BeatsPerBar).LoopFrames, Make);

    private static float[] Make()
    {
        var lead = new Instrument(Waveform.Square, new Adsr(0.005f, 0.12f, 0.55f, 0.08f), 0.2f) { Duty = 0.25f, LowPassHz = 3800f };
        var bell = new Instrument(Waveform.Triangle, new Adsr(0.002f, 0.25f, 0.15f, 0.2f), 0.12f);
        // A reedy saw rather than a round triangle: its overtones carry the bass line on speakers that cannot play its root.
        var bass = new Instrument(Waveform.Saw, new Adsr(0.004f, 0.15f, 0.6f, 0.05f), 0.3f) { LowPassHz = 1400f };
        var stab = new Instrument(Waveform.Saw, new Adsr(0.004f, 0.08f, 0.35f, 0.06f), 0.07f) { DetuneCents = 9f, LowPassHz = 2600f };

        var music = new Sequencer(Tempo, Bars * BeatsPerBar, seed: 5) { Peak = 0f }
            .Melody(0f, 0.5f, LeadLine, lead)
            // The bell doubles the lead an octave up in the second half, to lift the repeat.
            .Melody(16f, 0.5f, LeadLine2, bell);

        for (int bar = 0; bar < Bars; bar++)
        {
            float at = bar * BeatsPerBar;
            var (root, fifth, triad) = Voicing(Chords[bar]);
            music.Melody(at, 0.5f, $"{root}2 . {root}3 . {fifth}2 . {root}3 {fifth}2", bass);
            for (int k = 0; k < 4; k++) music.Chord(at + k + 0.5f, 0.25f, triad, stab);
        }

        music.Drums(Repeat("X.......X.x.....", Bars), DrumKind.Kick, velocity: 0.85f)
            .Drums(Repeat("....X.......X...", Bars), DrumKind.Clap, velocity: 0.45f)
            .Drums(Repeat("x.x.x.xxx.x.x.x.", Bars), DrumKind.HiHat, velocity: 0.3f);
        return Level(AroundTheLoop(music.RenderSignal(), s => s.Filter(FilterKind.HighPass, LowCutHz))).Centre().Samples;
    }

    /// <summary>The rumble under this is cut: small speakers do not play it, and it only eats the headroom.</summary>
    public const float LowCutHz = 100f;

    /// <summary>Integrated loudness of the loop at the music's volume, LUFS: a bed under the effects that still carries.</summary>
    public const float Loudness = -27f;

    /// <summary>How much of the loop's end leads into it when it is shaped: far longer than any filter or limiter remembers.</summary>
    private const float LeadInSeconds = 1f;

    /// <summary>
    /// Applies <paramref name="shape"/> to the loop with its own end leading into it and keeps the loop, so a filter's
    /// or a limiter's start never shows at the seam.
    /// </summary>
    private static Signal AroundTheLoop(Signal loop, Func<Signal, Signal> shape)
    {
        int n = loop.Length, lead = Math.Min(n, Synth.FramesFor(LeadInSeconds));
        var withLead = new float[lead + n];
        loop.Samples.AsSpan(n - lead).CopyTo(withLead);
        loop.Samples.CopyTo(withLead, lead);
        var shaped = shape(new Signal(withLead)).Samples;
        return new Signal(shaped[lead..]);
    }

    /// <summary>Gains the loop to <see cref="Loudness"/> at the music's volume, limiting the drum hits that would pass the clip's peak.</summary>
    private static Signal Level(Signal loop)
    {
        double target = Loudness - LoudnessMeter.Db(Services.AudioManager.MusicVolume);
        for (int pass = 0; pass < 4; pass++)
        {
            double now = LoudnessMeter.MonoLoudness(loop.Samples, Synth.SampleRate).Integrated;
            if (!double.IsFinite(now) || Math.Abs(target - now) < 0.01) break;
            loop.Gain((float)Math.Pow(10, (target - now) / 20));
            if (loop.Peak > EffectSounds.ClipPeak)
                loop = AroundTheLoop(loop, s =>
                {
                    PeakLimiter.LimitInPlace(s.Samples, Synth.SampleRate, EffectSounds.ClipPeak);
                    return s;
                });
        }
        return loop;
    }

    // Eighth notes, eight to a bar; "-" holds, "." rests.
    private const string LeadLine =
        "E5 . G5 . C6 - G5 . " +
        "D6 - B5 . G5 . D5 . " +
        "C6 . A5 . E5 - A5 . " +
        "C6 - A5 . F5 . A5 . " +
        "E5 G5 C6 . E6 - D6 C6 " +
        "D6 . B5 . G5 - - . " +
        "A5 . C6 . F6 - E6 D6 " +
        "D6 - - . B5 . G5 . ";

    private const string LeadLine2 =
        "E6 G6 C7 . E7 - D7 C7 " +
        "D7 . B6 . G6 - - . " +
        "A6 . C7 . F7 - E7 D7 " +
        "D7 - - . B6 . G6 . ";

    private static (string Root, string Fifth, string Triad) Voicing(string chord) => chord switch
    {
        "C" => ("C", "G", "C4 E4 G4"),
        "G" => ("G", "D", "B3 D4 G4"),
        "Am" => ("A", "E", "C4 E4 A4"),
        _ => ("F", "C", "C4 F4 A4"),
    };

    private static string Repeat(string pattern, int times)
    {
        var sb = new StringBuilder(pattern.Length * times);
        for (int i = 0; i < times; i++) sb.Append(pattern);
        return sb.ToString();
    }
}
