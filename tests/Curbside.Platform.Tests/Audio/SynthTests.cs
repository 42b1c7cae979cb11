/*
 * Renders short sounds with the synth, its filters, envelopes and sequencer, and checks the
 * samples against values worked out by hand. Inputs are chosen to make the answer plain: signals
 * of all ones expose an envelope or gain, a single impulse exposes an echo, and pure tones expose
 * a filter's response. Rms, ZeroCrossings and AssertSeamless turn a buffer into a level, a pitch
 * or a verdict on its loop point. BuildingBlocks and Render belong together: the first lists names
 * with expected lengths, the second builds the sound for a name.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public class SynthTests
{
    private const int Rate = Synth.SampleRate;

    /// <summary>
    /// With an input of ones, whatever shapes the level comes out as its own curve.
    /// </summary>
    private static Signal Ones(float seconds)
    {
        var s = new Signal(Synth.FramesFor(seconds));
        Array.Fill(s.Samples, 1f);
        return s;
    }

    /// <summary>
    /// Root mean square, the average level of a stretch. The stretch must lie inside the array and
    /// count must be above zero. The sum is kept in double so that thousands of small squares don't
    /// lose precision.
    /// </summary>
    private static float Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * (double)s[i];
        return (float)Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Counts changes of sign. Zero counts as positive, so a wave that lands exactly on zero on its
    /// way through is counted once, not twice.
    /// </summary>
    private static int ZeroCrossings(float[] s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++) if ((s[i - 1] < 0f) != (s[i] < 0f)) n++;
        return n;
    }

    /// <summary>
    /// Names for Render with the length each sound should have. The echo's 66 repeats are the first
    /// count at which 0.9 to that power falls below 0.001; the music loop is four beats at 120 a
    /// minute, so 2 s.
    /// </summary>
    public static TheoryData<string, float> BuildingBlocks() => new()
    {
        { "sine", 0.1f }, { "square", 0.1f }, { "saw", 0.1f }, { "triangle", 0.1f }, { "noise", 0.1f },
        { "sweep", 0.2f }, { "adsr", 0.3f }, { "one-pole filters", 0.1f }, { "biquad filters", 0.1f },
        { "mix", 0.2f }, { "concat", 0.15f }, { "echo", 0.1f + 0.05f * 66 }, { "kick", 0.32f }, { "snare", 0.22f },
        { "hihat", 0.07f }, { "clap", 0.172f }, { "music loop", 2f },
    };

    /// <summary>
    /// A name without an arm of its own gets the music loop, so a new entry in BuildingBlocks needs
    /// an arm here too. The melody's eight tokens of half a beat fill the four beats of the loop.
    /// </summary>
    private static AudioClip Render(string block)
    {
        var lead = new Instrument(Waveform.Square, new Adsr(0.005f, 0.1f, 0.5f, 0.1f), 0.3f) { LowPassHz = 3000f, DetuneCents = 7f };
        var pad = new Instrument(Waveform.Saw, new Adsr(0.05f, 0.2f, 0.7f, 0.3f), 0.15f);
        Signal signal = block switch
        {
            "sine" => Synth.Tone(Waveform.Sine, 440f, 0.1f),
            "square" => Synth.Tone(Waveform.Square, 440f, 0.1f, 1f, 0.25f),
            "saw" => Synth.Tone(Waveform.Saw, 440f, 0.1f),
            "triangle" => Synth.Tone(Waveform.Triangle, 440f, 0.1f),
            "noise" => Synth.Tone(Waveform.Noise, 2000f, 0.1f),
            "sweep" => Synth.Sweep(Waveform.Square, 1200f, 200f, 0.2f, 0.6f),
            "adsr" => Synth.Tone(Waveform.Saw, 220f, 0.3f).Envelope(new Adsr(0.02f, 0.05f, 0.6f, 0.1f)),
            "one-pole filters" => Synth.Noise(0.1f, 3).LowPass(2000f).HighPass(200f),
            "biquad filters" => Synth.Noise(0.1f, 4).Filter(FilterKind.BandPass, 1000f, 2f).FilterSweep(FilterKind.LowPass, 5000f, 300f),
            "mix" => Synth.Mix(Synth.Tone(Waveform.Sine, 300f, 0.2f, 0.7f), Synth.Tone(Waveform.Sine, 450f, 0.1f, 0.7f)),
            "concat" => Synth.Concat(Synth.Tone(Waveform.Sine, 600f, 0.05f), Synth.Silence(0.05f), Synth.Tone(Waveform.Sine, 900f, 0.05f)),
            "echo" => Synth.Tone(Waveform.Triangle, 500f, 0.1f).Envelope(Adsr.Pluck(0.08f)).Echo(0.05f, 0.9f, 0.6f),
            "kick" => Synth.Drum(DrumKind.Kick),
            "snare" => Synth.Drum(DrumKind.Snare),
            "hihat" => Synth.Drum(DrumKind.HiHat),
            "clap" => Synth.Drum(DrumKind.Clap),
            _ => new Sequencer(tempo: 120, beats: 4)
                .Melody(0, 0.5f, "C5 E5 G5 - E5 . C6 -", lead)
                .Chord(0, 4, "C3 G3 E4", pad)
                .Drums("X... x... X... x...", DrumKind.Kick)
                .Drums("..x. ..x. ..x. ..x.", DrumKind.HiHat)
                .Drum(1, DrumKind.Snare).Drum(3, DrumKind.Clap)
                .RenderSignal(),
        };
        return signal.ToClip(block);
    }

    [Theory]
    [MemberData(nameof(BuildingBlocks))]
    public void Each_building_block_renders_a_clip_of_its_length_within_full_scale(string block, float seconds)
    {
        var clip = Render(block);
        // The frame count must match exactly; the length in seconds is only compared to three
        // decimals.
        Assert.Equal(Synth.FramesFor(seconds), clip.Frames);
        Assert.Equal(seconds, clip.Length, 3);
        float peak = 0f;
        foreach (float x in clip.Samples) peak = Math.Max(peak, Math.Abs(x));
        // The lower bound catches a block that renders silence, which would pass a check on full
        // scale alone.
        Assert.InRange(peak, 0.05f, 1f);
    }

    [Fact]
    public void Clips_are_limited_to_full_scale_and_render_the_same_every_time()
    {
        // Two equal square waves in phase add up to 1.8. A Signal may exceed full scale like this;
        // ToClip is what brings it down to 1.
        var loud = Synth.Mix(Synth.Tone(Waveform.Square, 100f, 0.05f, 0.9f), Synth.Tone(Waveform.Square, 100f, 0.05f, 0.9f));
        Assert.True(loud.Peak > 1.5f);
        var clip = loud.ToClip("loud");
        Assert.Equal(1f, clip.Samples.ToArray().Max(x => Math.Abs(x)), 4);

        // Noise and drums draw from seeded sources, so rendering twice gives equal samples, and
        // only another seed changes them.
        Assert.Equal(Render("music loop").Samples.ToArray(), Render("music loop").Samples.ToArray());
        Assert.Equal(Synth.Noise(0.01f, 5).Samples, Synth.Noise(0.01f, 5).Samples);
        Assert.NotEqual(Synth.Noise(0.01f, 5).Samples, Synth.Noise(0.01f, 6).Samples);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    public void Tones_have_their_frequency(Waveform wave)
    {
        var s = Synth.Tone(wave, 441f, 1f).Samples;
        // A cycle crosses zero twice; a saw crosses once on its ramp and once at its jump.
        Assert.InRange(ZeroCrossings(s), 880, 884);
    }

    [Fact]
    public void Sweeps_glide_from_one_frequency_to_the_other()
    {
        var s = Synth.Sweep(Waveform.Sine, 200f, 2000f, 1f).Samples;
        int early = ZeroCrossings(s[..(Rate / 10)]);
        int late = ZeroCrossings(s[^(Rate / 10)..]);
        // The glide is by ratio, not by equal steps in Hz. The first tenth runs from 200 to about
        // 252 Hz, which gives about 45 crossings; a straight line would reach 380 Hz and give
        // about 58.
        Assert.InRange(early, 40, 50);
        Assert.InRange(late, 350, 400);
    }

    /// <summary>
    /// Equal temperament around A4 at 440 Hz: C4 is nine semitones lower, 440 / 2^(9/12) = 261.626.
    /// Sharps, flats and lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("c5", 523.251f)]
    public void Note_names_give_their_frequencies(string note, float hz) => Assert.Equal(hz, Synth.NoteFrequency(note), 2);

    /// <summary>
    /// One letter that is no note, one name without an octave and one whose octave is not a number.
    /// The message must quote the name so that a bad melody can be traced.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused_with_their_name(string note) =>
        Assert.Contains(note, Assert.Throws<FormatException>(() => Synth.NoteFrequency(note)).Message);

    [Fact]
    public void An_envelope_rises_decays_holds_and_falls_to_silence()
    {
        // On a sound of one second the attack ends at 0.1 s, the decay at 0.2 s, and the release
        // takes the last 0.2 s. The release lies inside the sound and doesn't lengthen it.
        var s = Ones(1f).Envelope(new Adsr(0.1f, 0.1f, 0.5f, 0.2f)).Samples;
        int a = Rate / 10;
        Assert.Equal(0f, s[0]);
        for (int i = 1; i < a; i++) Assert.True(s[i] > s[i - 1], "rises during the attack");
        Assert.Equal(1f, s[a], 2);
        // Halfway through a straight decay from 1 to 0.5.
        Assert.Equal(0.75f, s[a + a / 2], 2);
        Assert.Equal(0.5f, s[Rate / 2], 3);
        int releaseStart = Rate - Rate / 5;
        for (int i = releaseStart + 1; i < Rate; i++) Assert.True(s[i] < s[i - 1], "falls during the release");
        Assert.Equal(0f, s[^1]);

        // A sound shorter than its envelope releases from wherever the attack had got to.
        var short_ = Ones(0.1f).Envelope(new Adsr(0.1f, 0f, 1f, 0.05f)).Samples;
        // The release has to start at 0.05 s to end with the sound, and by then the 0.1 s attack
        // is only half done, so the peak is about 0.5.
        Assert.InRange(short_.Max(), 0.45f, 0.55f);
        Assert.Equal(0f, short_[^1]);
    }

    [Fact]
    public void Decays_and_fades_shape_the_level()
    {
        var decayed = Ones(0.2f).Decay(0.05f).Samples;
        // The time given to Decay is a half-life: one of them leaves 0.5, two leave 0.25.
        Assert.Equal(0.5f, decayed[Synth.FramesFor(0.05f)], 2);
        Assert.Equal(0.25f, decayed[Synth.FramesFor(0.1f)], 2);
        var faded = Ones(0.2f).FadeIn(0.05f).FadeOut(0.05f).Samples;
        Assert.Equal(0f, faded[0]);
        // At 0.1 s the fade in is over and the fade out, which starts at 0.15 s, has not begun, so
        // the level must be exactly 1.
        Assert.Equal(1f, faded[Rate / 10]);
        Assert.Equal(0f, faded[^1]);
    }

    [Theory]
    [InlineData("low-pass", 200f, 8000f)]
    [InlineData("high-pass", 8000f, 200f)]
    [InlineData("biquad low-pass", 200f, 8000f)]
    [InlineData("biquad high-pass", 8000f, 200f)]
    [InlineData("band-pass", 1000f, 8000f)]
    [InlineData("band-pass", 1000f, 100f)]
    public void Filters_keep_their_band_and_cut_the_rest(string filter, float keptHz, float cutHz)
    {
        // Measures only the second half of the filtered tone, when the filter has settled from its
        // start in silence.
        float Level(float hz)
        {
            var s = Synth.Tone(Waveform.Sine, hz, 0.2f);
            s = filter switch
            {
                "low-pass" => s.LowPass(1000f),
                "high-pass" => s.HighPass(1000f),
                "biquad low-pass" => s.Filter(FilterKind.LowPass, 1000f),
                "biquad high-pass" => s.Filter(FilterKind.HighPass, 1000f),
                _ => s.Filter(FilterKind.BandPass, 1000f, 2f),
            };
            return Rms(s.Samples, Rate / 10, Rate / 10);
        }

        float kept = Level(keptHz), cut = Level(cutHz);
        // A full-scale sine has an RMS of about 0.707, so 0.6 allows a loss of roughly 1.4 dB.
        Assert.True(kept > 0.6f, $"{filter} keeps {keptHz} Hz at {kept}");
        // A quarter is as strict as the gentlest filter allows: a one-pole high-pass at 1000 Hz
        // still lets about a fifth of 200 Hz through.
        Assert.True(cut < kept / 4f, $"{filter} cuts {cutHz} Hz to {cut} against {kept}");
    }

    [Fact]
    public void Echo_repeats_the_sound_at_the_delay_with_the_feedback_and_grows_the_tail()
    {
        var impulse = new Signal(10);
        impulse.Samples[0] = 1f;
        var s = impulse.Echo(0.01f, 0.5f, 0.8f).Samples;
        int d = Synth.FramesFor(0.01f);
        Assert.Equal(1f, s[0]);
        // The first repeat has the mix level of 0.8, and each later one is the one before times
        // the feedback: 0.4, then 0.2.
        Assert.Equal(0.8f, s[d], 5);
        Assert.Equal(0.4f, s[2 * d], 5);
        Assert.Equal(0.2f, s[3 * d], 5);
        Assert.Equal(0f, s[d / 2]);
        // Ten delays are added because 0.5 to the tenth is the first power below 0.001, the same
        // rule that gives the echo block its 66.
        Assert.Equal(10 + d * 10, s.Length);
    }

    [Fact]
    public void Mix_concat_and_add_line_sounds_up()
    {
        var a = Ones(0.01f);
        var b = Ones(0.02f).Gain(0.5f);
        // The result is as long as the longer sound; where both play they add up to 1.5, and after
        // that only the 0.5 is left.
        var mixed = Synth.Mix(a, b).Samples;
        Assert.Equal(Synth.FramesFor(0.02f), mixed.Length);
        Assert.Equal(1.5f, mixed[0]);
        Assert.Equal(0.5f, mixed[^1]);
        var joined = Synth.Concat(a, b).Samples;
        Assert.Equal(a.Length + b.Length, joined.Length);
        Assert.Equal(1f, joined[a.Length - 1]);
        Assert.Equal(0.5f, joined[a.Length]);
        // Added at 0.02 s with a gain of 0.25, past the end of the 0.01 s signal, which grows to
        // 0.03 s with silence in the gap.
        var placed = Synth.Silence(0.01f).Add(Ones(0.01f), 0.02f, 0.25f).Samples;
        Assert.Equal(Synth.FramesFor(0.03f), placed.Length);
        Assert.Equal(0f, placed[Synth.FramesFor(0.015f)]);
        Assert.Equal(0.25f, placed[^1]);
    }

    /// <summary>The jump from the last sample to the first, against the largest step inside the sound.</summary>
    private static void AssertSeamless(ReadOnlySpan<float> s)
    {
        float largestStep = 0f;
        for (int i = 1; i < s.Length; i++) largestStep = Math.Max(largestStep, Math.Abs(s[i] - s[i - 1]));
        float seam = Math.Abs(s[0] - s[^1]);
        // The extra one percent leaves room for rounding. The span must not be empty.
        Assert.True(seam <= largestStep * 1.01f, $"seam {seam} against steps up to {largestStep}");
    }

    [Fact]
    public void Loops_join_without_a_seam()
    {
        // 0.3 s of 110 Hz is 33 cycles: cut there it would jump, crossfaded it joins.
        var tone = Synth.Tone(Waveform.Saw, 110f, 0.31f).LowPass(2000f);
        // The 0.02 s crossfade is taken off the length, leaving 0.29 s. That is 31.9 cycles, so
        // the ends would not meet by themselves.
        var looped = tone.Clone().Loop(0.02f).Samples;
        Assert.Equal(Synth.FramesFor(0.29f), looped.Length);
        AssertSeamless(looped);

        // A note ringing past the loop's end carries on at its start.
        var bell = new Instrument(Waveform.Sine, new Adsr(0.001f, 0f, 1f, 0.4f), 0.5f);
        // The loop lasts 1 s. The note starts at 0.75 s, is held for 0.2 s and rings for 0.4 s
        // more, so its last 0.35 s falls at the start of the loop.
        var music = new Sequencer(tempo: 120, beats: 2) { Peak = 0f }.Note(1.5f, 0.4f, "A4", bell).RenderSignal().Samples;
        Assert.Equal(Rate, music.Length);
        Assert.True(Rms(music, 0, Rate / 20) > 0.1f, "the tail wraps to the start");
        // Half a second in, the wrapped tail is over and the note has not started again.
        Assert.Equal(0f, music[Rate / 2]);
        AssertSeamless(music);
        AssertSeamless(EngineSoundPlayer.DefaultHum.Samples);
    }

    [Fact]
    public void Melodies_hold_notes_on_dashes_and_rest_on_dots()
    {
        var organ = new Instrument(Waveform.Sine, Adsr.Organ(0.001f), 0.5f);
        // At 60 beats a minute a beat is one second, so each token covers one second of samples.
        var s = new Sequencer(tempo: 60, beats: 4) { Peak = 0f }.Melody(0, 1, "A4 - . A4", organ).RenderSignal().Samples;
        // This stretch runs from the middle of the first beat to the middle of the second, so a
        // gap or a new attack at the dash would lower it. A sine at 0.5 has an RMS of about 0.35.
        Assert.True(Rms(s, Rate / 2, Rate) > 0.3f, "held through the second beat");
        // Starts 0.1 s into the beat so that the release of the held note isn't measured.
        Assert.True(Rms(s, Rate * 2 + Rate / 10, Rate * 8 / 10) < 0.001f, "rests on the third");
        Assert.True(Rms(s, Rate * 3 + Rate / 10, Rate * 8 / 10) > 0.3f);
        Assert.Throws<FormatException>(() => new Sequencer(120, 4).Drums("x.o.", DrumKind.Kick));
    }
}
