/*
 * Pulls blocks out of the audio mixer by hand and checks the interleaved stereo samples, voice
 * counts and error lines that result. Speaker builds a test engine with one silent AudioSource and
 * the master stage on or off; a test then starts clips on the source and reads the output through
 * Play or direct Mix calls. Where the stage itself is examined, the same sounds are mixed once
 * without it and once with it, and the two results are compared. The tests on clips made later use
 * recipes that count their runs or return the wrong number of samples, so it shows when a recipe
 * ran and what its failure did.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

/// <summary>The mixer's master stage and voice rules, and clips made only when the mix is heard.</summary>
public class MasterStageTests
{
    private const int Rate = 44100;

    /// <summary>A car horn: two square tones, short, near full scale, the pitch a little different for each car.</summary>
    private static AudioClip Horn(string name, float detune = 1f) =>
        Synth.Mix(Synth.Tone(Waveform.Square, 415f * detune, 0.26f, 0.5f, 0.4f), Synth.Tone(Waveform.Square, 523f * detune, 0.26f, 0.4f, 0.4f))
            .Envelope(new Adsr(0.01f, 0.03f, 0.85f, 0.04f)).Normalize(0.9f).ToClip(name);

    /// <summary>
    /// A falling sine gives the thump and noise gives the debris. The noise halves every 0.12 s and
    /// its seed is fixed, so the samples are the same on every run; the sum lasts 0.9 s, the longer
    /// of the two.
    /// </summary>
    private static AudioClip Crash() =>
        Synth.Sweep(Waveform.Sine, 110f, 38f, 0.35f).Add(Synth.Noise(0.9f, 61).Decay(0.12f)).Normalize(0.9f).ToClip("crash");

    /// <summary>
    /// The caller has to dispose the returned engine. The source is made inside the scene's build
    /// callback, so it exists only once Load has run that callback. PlayOnAwake is off so that
    /// nothing sounds before the test asks for it.
    /// </summary>
    private static (TestEngine t, AudioSource source) Speaker(bool master = true)
    {
        var t = new TestEngine();
        t.Engine.Audio.MasterStage = master;
        AudioSource? made = null;
        t.Load("S", () =>
        {
            made = new GameObject("Speaker").AddComponent<AudioSource>();
            made.PlayOnAwake = false;
        });
        return (t, made!);
    }

    /// <summary>Mixes <paramref name="seconds"/> in blocks of a 60th of a second, calling <paramref name="at"/> before each block.</summary>
    private static float[] Play(TestEngine t, float seconds, Action<int>? at = null)
    {
        // A block is 735 frames. The block count is rounded up, so 0.02 s is 1.2 blocks and gives
        // two; the output can be longer than asked for.
        int block = Rate / 60, blocks = (int)Math.Ceiling(seconds * 60);
        var output = new float[2 * block * blocks];
        for (int b = 0; b < blocks; b++)
        {
            at?.Invoke(b);
            t.Engine.Audio.Mix(output.AsSpan(2 * block * b, 2 * block), Rate);
        }
        return output;
    }

    /// <summary>
    /// The pile is measured first without the master stage. Unless that run overloads, a clean
    /// result with the stage on would prove nothing.
    /// </summary>
    [Fact]
    public void Six_horns_in_50_ms_over_a_crash_never_reach_full_scale_and_stay_under_minus_one_dBTP()
    {
        // Six different cars' horns, one every 10 ms (each a clip of its own, so no voice rule merges them), on a crash.
        var horns = Enumerable.Range(0, 6).Select(i => Horn($"horn{i}", 1f + 0.03f * i)).ToArray();
        var crash = Crash();
        // Fills exactly one second. Each horn starts 441 frames after the one before, which makes
        // 2646 frames after six, and the last call mixes the remaining 41454 so that the tails are
        // measured too.
        float[] Pile(bool master)
        {
            var (t, source) = Speaker(master);
            // A deconstructed variable can't be declared with using, so a second name disposes the
            // engine when the function returns.
            using var _ = t;
            var dry = new float[2 * Rate];
            int at = 0;
            // Takes a number of frames to add, not a position to reach, and moves the write
            // position on by it.
            void MixTo(int frames)
            {
                t.Engine.Audio.Mix(dry.AsSpan(2 * at, 2 * frames), Rate);
                at += frames;
            }
            source.PlayOneShot(crash, 0.5f);
            for (int i = 0; i < horns.Length; i++)
            {
                source.PlayOneShot(horns[i], 0.5f);
                MixTo(Rate / 100);
            }
            MixTo(Rate - at);
            return dry;
        }

        var unlimited = LoudnessMeter.Measure(Pile(master: false), 2, Rate);
        Assert.True(unlimited.FullScaleSamples > 1000, $"the pile overloads a bare mix ({unlimited.FullScaleSamples} samples at full scale)");

        var limited = LoudnessMeter.Measure(Pile(master: true), 2, Rate);
        Assert.Equal(0, limited.FullScaleSamples);
        // True peak estimates the waveform between the samples, so it can exceed the highest
        // sample; -1 dBTP is about 0.89 of full scale.
        Assert.True(limited.TruePeak <= -1.0, $"true peak {limited.TruePeak:0.00} dBTP");
        // Limited, not silenced: the pile is still the loudest thing in the game by far.
        Assert.True(limited.MomentaryMax > unlimited.MomentaryMax - 6, $"{limited.MomentaryMax:0.0} against {unlimited.MomentaryMax:0.0} LUFS");
    }

    [Fact]
    public void While_nothing_is_loud_the_master_stage_passes_the_mix_untouched_only_later()
    {
        var tone = Synth.Tone(Waveform.Saw, 220f, 0.5f, 0.3f).Add(Synth.Noise(0.5f, 3).Gain(0.1f)).ToClip("tone");
        float[] Mixed(bool master)
        {
            var (t, source) = Speaker(master);
            using var _ = t;
            source.Clip = tone;
            source.Loop = true;
            source.Volume = 0.8f;
            source.Play();
            // The volume changes every five blocks, 0.8 and then 0.6, so the comparison covers
            // volume changes as well as a steady level.
            var output = Play(t, 0.4f, b => source.Volume = b % 10 < 5 ? 0.8f : 0.6f);
            Assert.Equal(1f, t.Engine.Audio.LowestMasterGain);
            return output;
        }

        var dry = Mixed(master: false);
        var wet = Mixed(master: true);
        // Latency is counted in frames and the arrays hold two samples a frame, hence the
        // doubling. The next check keeps it at 220 frames or fewer, about 5 ms.
        int latency = 2 * AudioMixer.LatencyFrames(Rate);
        Assert.InRange(AudioMixer.LatencyFrames(Rate), 1, Rate / 200);
        Assert.All(wet[..latency], x => Assert.Equal(0f, x));
        // Compared without a tolerance: below the limit the stage has to be a pure delay, and any
        // gain or rounding would show here.
        for (int i = latency; i < wet.Length; i++) Assert.Equal(dry[i - latency], wet[i]);
    }

    [Fact]
    public void A_clip_asked_for_again_within_moments_is_not_stacked_and_one_clip_sounds_at_most_four_times_over()
    {
        var (t, source) = Speaker(master: false);
        using var _ = t;
        // One second at a constant 0.5, so an output sample is simply 0.5 times the voice's
        // volume, summed over the voices.
        var bell = new AudioClip("bell", Enumerable.Repeat(0.5f, Rate).ToArray());

        // Two requests in one frame and one 33 ms later: one voice, at the loudest volume asked for.
        source.PlayOneShot(bell, 0.3f);
        source.PlayOneShot(bell, 0.5f);
        var first = Play(t, 2 / 60f);
        source.PlayOneShot(bell, 0.2f);
        Assert.Equal(1, source.PlayingOneShots);
        // 0.5 times the louder request of 0.5. Two stacked voices would give 0.4, and keeping the
        // first request's volume would give 0.15.
        Assert.Equal(0.25f, first[^1], 5);
        // A request merged into a running voice is still logged as played.
        Assert.Equal(3, t.Engine.Audio.RecentOneShots.Count(r => r.ClipName == "bell" && r.Played));

        // One every 67 ms: the fifth takes the place of the oldest.
        var counts = new List<int>();
        // Only 0.3 s has been mixed by the end and the bell lasts a second, so no voice ends by
        // itself; the count stays at 4 because of the limit alone.
        for (int i = 0; i < 4; i++)
        {
            Play(t, 4 / 60f);
            source.PlayOneShot(bell, 0.5f);
            counts.Add(source.PlayingOneShots);
        }
        Assert.Equal(new[] { 2, 3, 4, 4 }, counts);
    }

    [Fact]
    public void A_clip_made_later_plays_as_silence_of_its_length_until_the_mix_is_heard_and_is_then_made_in_the_background()
    {
        int made = 0;
        // The length, 0.1 s here, is given up front, so a voice can run for the right time and end
        // before any sample exists. The counter uses Interlocked because the recipe runs on
        // another thread.
        var later = new AudioClip("later", Rate / 10, () =>
        {
            Interlocked.Increment(ref made);
            return Enumerable.Repeat(0.25f, Rate / 10).ToArray();
        });
        var (t, source) = Speaker(master: false);
        using var _ = t;
        var asked = new List<string>();
        // Held back until the mix is heard; the one added afterwards runs at once, which gives the
        // order checked below.
        t.Engine.Audio.WhenHeard(() => asked.Add("first"));

        source.PlayOneShot(later);
        // After 0.05 s the 0.1 s clip is still playing; after 0.15 s it has ended, although
        // nothing was made.
        t.StepSeconds(0.05f);
        Assert.Equal(1, source.PlayingOneShots);
        t.StepSeconds(0.1f);
        Assert.Equal(0, source.PlayingOneShots);
        source.PlayOneShot(later);
        Assert.All(Play(t, 4 / 60f), x => Assert.Equal(0f, x));
        Assert.Equal(0, made);
        Assert.False(later.IsMade);
        Assert.Empty(asked);

        t.Engine.Audio.Heard = true;
        t.Engine.Audio.WhenHeard(() => asked.Add("second"));
        Assert.Equal(new[] { "first", "second" }, asked);
        // Being heard, a clip that starts is asked for at once, off the mixing thread.
        source.PlayOneShot(later);
        // The recipe finishes at a moment the test can't control, so it waits for it, up to ten
        // seconds.
        Assert.True(SpinWait.SpinUntil(() => later.IsMade, 10_000));
        Assert.Equal(1, made);
        Assert.Contains(Play(t, 0.02f), x => x >= 0.25f);
    }

    [Fact]
    public void A_recording_waits_for_a_clip_not_made_yet_and_a_failed_recipe_is_reported_once_and_plays_silence()
    {
        var later = new AudioClip("later", 100, () => Enumerable.Repeat(0.5f, 100).ToArray());
        // The recipe returns 50 samples where 100 were declared, and that mismatch is the failure.
        var broken = new AudioClip("broken", 100, () => new float[50]);
        // An engine of its own: the failure it reports is what this test expects.
        var errors = new StringWriter();
        using var engine = new Engine(new EngineOptions { ErrorOutput = errors });
        engine.Audio.MasterStage = false;
        // Makes Mix wait for the recipes, so the first block already holds the real samples
        // although Heard was not set.
        engine.Audio.WaitForClips = true;
        var source = new GameObject("Speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;

        source.PlayOneShot(later);
        source.PlayOneShot(broken);
        // 100 stereo frames, the whole length of both clips. An output of 0.5 throughout means
        // that the broken clip added nothing.
        var output = new float[200];
        engine.Audio.Mix(output, Rate);
        Assert.All(output, x => Assert.Equal(0.5f, x));
        Assert.NotNull(broken.Failure);
        Assert.Contains("broken", Assert.Single(engine.Errors.Lines));
        source.PlayOneShot(broken);
        engine.Audio.Mix(output, Rate);
        Assert.Single(engine.Errors.Lines);
        Assert.Equal(engine.Errors.Lines[0], errors.ToString().Trim());
    }
}
