/*
 * Checks that the generated clips are balanced in loudness, centred on zero and of the right
 * length, and that a clip is made only after the audio is marked as heard. The first two tests
 * read one shared, lazily built bank. The last plays a whole run and looks at SoundBank.Current
 * instead, so its checks for unmade clips must come before it sets Heard.
 */
using Curbside.Game.Content.Sound;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform.Audio;

namespace Curbside.Game.Tests.Services;

/// <summary>The clips as the mix hears them: balanced by loudness, centred, and made only when someone listens.</summary>
public class SoundMixTests
{
    /// <summary>
    /// Lazy builds the bank on the first read of Value, so both tests that use it work on one
    /// instance.
    /// </summary>
    private static readonly Lazy<SoundBank> Made = new(SoundBank.Build);

    private static double Loudness(AudioClip clip, float volume) => LoudnessMeter.MeasureMono(clip.Samples, clip.SampleRate, volume).MomentaryMax;

    [Fact]
    public void The_effects_sit_within_6_LU_at_their_volumes_the_quiet_ones_a_step_below_and_no_horn_louder_than_the_crash()
    {
        var bank = Made.Value;
        var heard = SoundEffects.All.ToDictionary(e => e.Name, e => Loudness(bank.Effect(e), e.Volume));

        double loudest = heard.Values.Max(), softest = heard.Values.Min();
        Assert.True(loudest - softest <= 6, $"effects from {softest:0.0} to {loudest:0.0} LUFS");
        var quiet = new[] { "DropOff", "Money", "FireWork" };
        // The loudest of the three must lie strictly below the softest of the rest. The 6 LU limit
        // above covers these three too, so their step down has to fit inside it.
        Assert.True(quiet.Max(n => heard[n]) < heard.Where(h => !quiet.Contains(h.Key)).Min(h => h.Value), "the 0.25 effects are the quietest");
        double crash = heard["CarCrash"];
        Assert.True(heard["Beep"] <= crash, $"car horn {heard["Beep"]:0.0} against the crash {crash:0.0} LUFS");
        double train = Loudness(bank.TrainHorn, EnemyCarControl.HornVolume);
        Assert.True(train <= crash, $"train horn {train:0.0} against the crash {crash:0.0} LUFS");

        // Levelled by loudness, yet no clip reaches full scale on its own.
        Assert.All(bank.All, c => Assert.True(LoudnessMeter.Measure(c.Samples, 1, c.SampleRate).Peak < -0.3, c.Name));
    }

    [Fact]
    public void Every_clip_is_centred_on_zero_and_as_long_as_its_recipe_makes_it()
    {
        var bank = Made.Value;
        Assert.All(bank.All, clip =>
        {
            // Summing in double keeps float rounding from building up over a long clip. An empty
            // clip would give 0/0, which is NaN, and so fail the comparison below.
            double mean = 0;
            foreach (float x in clip.Samples) mean += x;
            mean /= clip.Samples.Length;
            Assert.True(Math.Abs(mean) < 0.001, $"{clip.Name}: offset {mean:0.0000}");
        });
        Assert.All(EffectSounds.Names, name => Assert.Equal(Synth.FramesFor(EffectSounds.Seconds(name)!.Value), EffectSounds.Recipe(name)!.Length));
    }

    [Fact]
    public void A_run_nobody_hears_makes_no_sound_and_once_the_mix_is_heard_every_clip_is_made_in_the_background()
    {
        using var run = GameRun.Ready(46, options: new GameOptions { Traffic = true });
        run.DriveUntil(() => run.Car.GameOver || run.Car.LevelComplete, 120f, "the end of the run");
        run.Harness.StepSeconds(3f);
        var audio = run.Harness.Engine.Audio;
        // A one-shot must have been played, or finding the clips unmade would prove nothing.
        Assert.Contains(audio.RecentOneShots, r => r.Played);
        Assert.All(SoundBank.Current.All, c => Assert.False(c.IsMade, $"{c.Name} was made for nobody"));
        Assert.False(EngineSoundPlayer.DefaultHum.IsMade, "the hum was made for nobody");

        audio.Heard = true;
        // This waits up to 60 seconds of real time without stepping the game, so the clips have to
        // be made off this thread. On a timeout SpinUntil returns false and the test fails.
        Assert.True(SpinWait.SpinUntil(() => SoundBank.Current.All.All(c => c.IsMade) && EngineSoundPlayer.DefaultHum.IsMade, 60_000));
    }
}
