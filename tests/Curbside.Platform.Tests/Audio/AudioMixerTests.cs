/*
 * Checks the mixer by playing clips with known sample values and comparing the mixed output, voice
 * counts and playback times with figures worked out by hand. Scene makes a fresh engine with one
 * speaker, which the test then owns and disposes. Mix pulls interleaved stereo from it, and Left
 * picks out one side. Playback moves on with each Mix call, and also with engine steps while no
 * output is attached, so the order of the calls decides where in a clip the next sample is read.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public class AudioMixerTests
{
    /// <summary>
    /// Output rate of the mixes. Clips made without a rate of their own are read one clip frame per
    /// output frame at this rate.
    /// </summary>
    private const int Rate = 44100;

    /// <summary>
    /// One constant value throughout, so an output sample shows the gain directly, wherever in the
    /// clip it was read.
    /// </summary>
    private static AudioClip Level(string name, float value, int frames) => new(name, Enumerable.Repeat(value, frames).ToArray());

    /// <summary>Samples 0, 1/n, 2/n, … so the output tells exactly where in the clip each frame was read.</summary>
    private static AudioClip Ramp(int frames) => new("ramp", Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray());

    /// <summary>A speaker in a scene, mixed dry (without the master stage) unless <paramref name="master"/>.</summary>
    private static (TestEngine t, AudioSource source) Scene(Action<AudioSource>? configure = null, bool master = false)
    {
        var t = new TestEngine();
        t.Engine.Audio.MasterStage = master;
        AudioSource? made = null;
        t.Load("S", () =>
        {
            // Configured inside the scene's load, so that PlayOnAwake, Clip and Enabled are set
            // before the source would start by itself.
            made = new GameObject("Speaker").AddComponent<AudioSource>();
            configure?.Invoke(made);
        });
        return (t, made!);
    }

    /// <summary>
    /// Two floats per frame, left then right. Each call carries on where the previous one ended.
    /// </summary>
    private static float[] Mix(TestEngine t, int frames)
    {
        var buffer = new float[frames * 2];
        t.Engine.Audio.Mix(buffer, Rate);
        return buffer;
    }

    private static float[] Left(float[] stereo) => Enumerable.Range(0, stereo.Length / 2).Select(i => stereo[2 * i]).ToArray();

    /// <summary>
    /// Each one-shot adds its level times its request: 0.2 + 0.1 + 0.1 = 0.4, halved by the source
    /// volume to 0.2. Clip c is 100 frames long and ends with the first mix, which leaves 0.3 for
    /// the second.
    /// </summary>
    [Fact]
    public void Overlapping_one_shots_sum_each_scaled_by_its_request_and_the_source_volume_at_mix_time()
    {
        var (t, source) = Scene(s => s.Volume = 0.5f);
        using var _ = t;
        source.PlayOneShot(Level("a", 0.2f, 2000), 1f);
        source.PlayOneShot(Level("b", 0.2f, 2000), 0.5f);
        source.PlayOneShot(Level("c", 0.4f, 100), 0.25f);
        Assert.Equal(3, source.PlayingOneShots);
        var out1 = Mix(t, 100);
        Assert.All(out1, x => Assert.Equal(0.5f * (0.2f + 0.1f + 0.1f), x, 5));

        // Turning the source down reaches one-shots already playing, within a few milliseconds.
        source.Volume = 0.25f;
        var out2 = Mix(t, 1900);
        // The old gain would give 0.5 * 0.3 = 0.15 and the new one 0.075, so a first sample above
        // 0.08 shows that the gain is still on its way down.
        Assert.True(out2[0] > 0.08f, "the change is smoothed, not a jump");
        Assert.Equal(0.25f * 0.3f, out2[(int)(AudioMixer.GainRampSeconds * Rate)], 6);
        Assert.Equal(0.25f * 0.3f, out2[^1], 6);
        // 100 + 1900 frames is exactly the length of clips a and b, so their voices must be free
        // again without another mix.
        Assert.Equal(0, source.PlayingOneShots);
        Assert.Equal(0, t.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void A_clip_stops_at_its_end_and_a_loop_wraps_without_a_seam()
    {
        var (t, source) = Scene(s => { s.PlayOnAwake = false; s.Clip = Ramp(100); });
        using var _ = t;
        source.Play();
        // 50 frames more than the clip holds, to show silence after its end rather than a repeated
        // or held sample.
        var once = Left(Mix(t, 150));
        for (int i = 0; i < 100; i++) Assert.Equal(i / 100f, once[i], 5);
        Assert.All(once[100..], x => Assert.Equal(0f, x));
        Assert.False(source.IsPlaying);

        source.Loop = true;
        // Play after the end starts from the first frame again. 250 frames are two and a half
        // rounds, which leaves the place at frame 50.
        source.Play();
        var looped = Left(Mix(t, 250));
        for (int i = 0; i < 250; i++) Assert.Equal(i % 100 / 100f, looped[i], 5);
        Assert.True(source.IsPlaying);
        Assert.Equal(50 / (float)Rate, source.Time, 6);
    }

    /// <summary>
    /// The read speed is pitch times clip rate over output rate, so the last case gives 0.5 * 2 =
    /// 1. At half speed, odd output frames fall between two samples and must be interpolated: frame
    /// 1 is expected at 0.5/400. Even at double speed, 64 output frames read only 128 of the 400,
    /// so the end plays no part.
    /// </summary>
    [Theory]
    [InlineData(2f, Rate, 2f)]
    [InlineData(1f, Rate / 2, 0.5f)]
    [InlineData(0.5f, Rate * 2, 1f)]
    public void Pitch_and_the_clips_sample_rate_set_the_read_speed(float pitch, int clipRate, float framesPerOutputFrame)
    {
        var (t, source) = Scene(s => { s.PlayOnAwake = false; s.Pitch = pitch; });
        using var _ = t;
        source.Clip = new AudioClip("ramp", Enumerable.Range(0, 400).Select(i => i / 400f).ToArray(), 1, clipRate);
        source.Play();
        var left = Left(Mix(t, 64));
        for (int i = 0; i < 64; i++) Assert.Equal(i * framesPerOutputFrame / 400f, left[i], 5);
    }

    [Fact]
    public void Stereo_clips_keep_their_sides_and_the_output_is_limited_to_full_scale()
    {
        var (t, source) = Scene();
        using var _ = t;
        source.PlayOneShot(new AudioClip("lr", new[] { 0.5f, -0.25f, 0.5f, -0.25f }, 2));
        var buffer = Mix(t, 2);
        Assert.Equal(new[] { 0.5f, -0.25f, 0.5f, -0.25f }, buffer);

        for (int i = 0; i < 5; i++) source.PlayOneShot(Level("loud", 0.5f, 10));
        // Five clips of 0.5 sum to 2.5, which is cut to 1.
        Assert.All(Mix(t, 10), x => Assert.Equal(1f, x));
        t.Engine.Audio.MasterVolume = 0.1f;
        for (int i = 0; i < 5; i++) source.PlayOneShot(Level("loud", 0.5f, 10));
        // 2.5 * 0.1 = 0.25 shows that the master volume comes before the limit; limiting first
        // would give 0.1.
        Assert.All(Mix(t, 10), x => Assert.Equal(0.25f, x, 5));
    }

    [Fact]
    public void Pause_holds_the_place_and_mute_silences_while_time_goes_on()
    {
        var (t, source) = Scene(s => { s.Clip = Ramp(1000); s.Loop = true; });
        using var _ = t;
        Assert.True(source.IsPlaying);
        Mix(t, 100);
        source.Pause();
        Assert.False(source.IsPlaying);
        Assert.All(Mix(t, 100), x => Assert.Equal(0f, x));
        // Engine steps move playback while no output is attached, so this shows that a paused
        // source is held against them as well as against mixing.
        t.Step(10);
        source.UnPause();
        Assert.Equal(100 / 1000f, Left(Mix(t, 1))[0], 5);

        source.Mute = true;
        var muted = Left(Mix(t, 500));
        // The place is now frame 101, worth 0.101 at full gain; the mute only starts to fade it
        // here.
        Assert.True(Math.Abs(muted[0]) > 0.09f, "the change is smoothed");
        Assert.All(muted[(int)(AudioMixer.GainRampSeconds * Rate)..], x => Assert.Equal(0f, x));
        source.Mute = false;
        var back = Left(Mix(t, 600));
        // 101 frames were heard and 500 passed muted, so the last of these 600 reads frame 1200,
        // which wraps to 200 and gives 0.2. The fade back in is over by then.
        Assert.Equal((101 + 500 + 599) % 1000 / 1000f, back[^1], 5);
    }

    [Fact]
    public void A_switched_off_source_is_silent_and_a_loop_playing_while_enabled_starts_again_when_enabled()
    {
        var t = new TestEngine();
        using var _ = t;
        t.Engine.Audio.MasterStage = false;
        // Three ways to be when switched off: a loop started by Play, a loop started by itself,
        // and a source that was not playing.
        AudioSource countdown = null!, onAwake = null!, idle = null!;
        t.Load("S", () =>
        {
            var go = new GameObject("Panel");
            countdown = go.AddComponent<AudioSource>();
            countdown.PlayOnAwake = false;
            countdown.Loop = true;
            countdown.Clip = Ramp(1000);
            onAwake = go.AddComponent<AudioSource>();
            onAwake.Loop = true;
            onAwake.Clip = Ramp(1000);
            idle = go.AddComponent<AudioSource>();
            idle.PlayOnAwake = false;
            idle.Clip = Ramp(1000);
        });
        countdown.Play();
        countdown.PlayOneShot(Level("tick", 0.5f, 5000));
        Mix(t, 300);
        // The two loops and the tick; idle has no voice.
        Assert.Equal(3, t.Engine.Audio.VoiceCount);

        countdown.Enabled = false;
        onAwake.Enabled = false;
        Assert.False(countdown.IsPlaying);
        Assert.Equal(0, countdown.PlayingOneShots);
        Assert.All(Mix(t, 100), x => Assert.Equal(0f, x));
        // A one-shot asked of a disabled source is dropped, not kept for later, as the check after
        // enabling confirms.
        countdown.PlayOneShot(Level("tick", 0.5f, 5000));
        Assert.Equal(0, t.Engine.Audio.VoiceCount);

        countdown.Enabled = true;
        onAwake.Enabled = true;
        Assert.True(countdown.IsPlaying);
        Assert.True(onAwake.IsPlaying);
        Assert.False(idle.IsPlaying);
        Assert.Equal(0f, countdown.Time);
        // Both ramps restart at frame 0, so the second frame holds 0.001 from each. A tick that
        // had survived would add 0.5.
        Assert.Equal(2 * 0.001f, Left(Mix(t, 2))[1], 5);

        // Deactivating the object works the same; a stopped source stays stopped.
        countdown.Stop();
        countdown.GameObject.SetActive(false);
        Assert.All(Mix(t, 10), x => Assert.Equal(0f, x));
        countdown.GameObject.SetActive(true);
        Assert.False(countdown.IsPlaying);
        Assert.True(onAwake.IsPlaying);
    }

    /// <summary>
    /// Play on a disabled source is remembered but does not count as playing until the source is
    /// enabled. Setting another clip then stops playback, and the new clip needs its own Play.
    /// </summary>
    [Fact]
    public void Play_on_a_switched_off_source_waits_for_it_to_be_on_and_a_new_clip_stops_the_old_one()
    {
        var (t, source) = Scene(s => { s.PlayOnAwake = false; s.Clip = Ramp(1000); s.Enabled = false; });
        using var _ = t;
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        source.Clip = Ramp(10);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Steps add up against clip lengths: the 0.25 s one-shot lives at 0.2 s and is gone at 0.3 s,
    /// and the one-second clip has ended at 1.05 s. Times are compared to two decimals because
    /// steps advance in whole frames.
    /// </summary>
    [Fact]
    public void Without_an_output_the_frame_clock_moves_playback_on_and_ends_one_shots()
    {
        var (t, source) = Scene(s => { s.PlayOnAwake = false; s.Clip = Level("one second", 0.1f, Rate); });
        using var _ = t;
        source.Play();
        source.PlayOneShot(Level("short", 0.1f, Rate / 4));
        t.StepSeconds(0.2f);
        Assert.Equal(0.2f, source.Time, 2);
        Assert.Equal(1, source.PlayingOneShots);
        t.StepSeconds(0.1f);
        Assert.Equal(0, source.PlayingOneShots);
        t.StepSeconds(0.75f);
        Assert.False(source.IsPlaying);

        // Time scale does not slow sound; pause holds it; a loop keeps going round.
        source.Loop = true;
        source.Play();
        t.Engine.Time.TimeScale = 0.25f;
        t.StepSeconds(0.5f);
        Assert.Equal(0.5f, source.Time, 2);
        source.Pause();
        t.StepSeconds(0.5f);
        source.UnPause();
        t.StepSeconds(0.75f);
        Assert.True(source.IsPlaying);
        // 0.5 s before the pause and 0.75 s after it make 1.25 s, one round of the clip and 0.25
        // s.
        Assert.Equal(0.25f, source.Time, 2);

        // Once a device pulls samples, only mixing moves sound on.
        t.Engine.Audio.OutputAttached = true;
        t.StepSeconds(0.5f);
        Assert.Equal(0.25f, source.Time, 2);
        // A tenth of a second of samples, hence 0.25 + 0.1 below; the half second of steps just
        // before added nothing.
        Mix(t, Rate / 10);
        Assert.Equal(0.35f, source.Time, 2);
    }

    [Fact]
    public void A_suspended_game_is_silent_and_its_sound_waits()
    {
        var (t, source) = Scene(s => { s.Clip = Ramp(1000); s.Loop = true; });
        using var _ = t;
        var reason = new object();
        t.Engine.Suspend(reason);
        Assert.All(Mix(t, 100), x => Assert.Equal(0f, x));
        Assert.Equal(0f, source.Time);
        t.Engine.Resume(reason);
        var resumed = Left(Mix(t, 1000));
        // Frame 1 of the ramp is worth 0.001 at full gain, so anything less means the gain is
        // still rising. Frame 999 at full value then shows that no frame was lost while suspended.
        Assert.True(resumed[1] < 0.001f, "fades back in");
        Assert.Equal(0.999f, resumed[999], 5);
    }

    [Fact]
    public void Destroying_a_source_or_loading_a_scene_stops_its_sounds()
    {
        var (t, source) = Scene(s => { s.Clip = Ramp(1000); s.Loop = true; });
        using var _ = t;
        source.PlayOneShot(Ramp(1000));
        Assert.Equal(2, t.Engine.Audio.VoiceCount);
        EngineObject.Destroy(source.GameObject);
        t.Step();
        Assert.Equal(0, t.Engine.Audio.VoiceCount);

        var music = new List<AudioSource>();
        t.Engine.Scenes.Register(new SceneDefinition("Next", () =>
        {
            var kept = new GameObject("Music").AddComponent<AudioSource>();
            music.Add(kept);
            kept.Clip = Ramp(1000);
            kept.Loop = true;
            EngineObject.DontDestroyOnLoad(kept);
            new GameObject("Other").AddComponent<AudioSource>();
        }));
        t.Engine.LoadSceneNow("Next");
        // Long enough not to end by itself, so only the next scene load can take this voice away.
        GameObject.Find("Other")!.GetComponent<AudioSource>()!.PlayOneShot(Ramp(100000));
        Assert.Equal(2, t.Engine.Audio.VoiceCount);
        t.Engine.LoadSceneNow("Next");
        Assert.True(music[0].IsPlaying);
        Assert.False(music[0].IsDestroyed);
        Assert.True(music[1].IsPlaying);
        // The first music, kept across the load, and the second one made by it; the one-shot went
        // with its scene.
        Assert.Equal(2, t.Engine.Audio.VoiceCount);
    }

    [Fact]
    public void The_mixer_remembers_the_latest_one_shot_requests()
    {
        var (t, source) = Scene();
        using var _ = t;
        var audio = t.Engine.Audio;
        // A short history, so that the fourth request has to push out the first.
        audio.OneShotHistory = 3;
        var beep = Level("Beep", 0.1f, 10);
        t.Step(2);
        source.PlayOneShot(beep, 0.5f);
        source.PlayOneShot(Level("Money", 0.1f, 10), 0.25f);
        source.Enabled = false;
        // A request from a disabled source is still recorded, with false as its last field, while
        // the null clip below leaves no entry and is not counted.
        source.PlayOneShot(beep, 0.5f);
        source.PlayOneShot(null);
        Assert.Equal(new[]
        {
            new OneShotRequest("Beep", 0.5f, "Speaker", 2, true),
            new OneShotRequest("Money", 0.25f, "Speaker", 2, true),
            new OneShotRequest("Beep", 0.5f, "Speaker", 2, false),
        }, audio.RecentOneShots);
        source.Enabled = true;
        source.PlayOneShot(Level("Finish", 0.1f, 10), 0.5f);
        Assert.Equal(new[] { "Money", "Beep", "Finish" }, audio.RecentOneShots.Select(r => r.ClipName));
        // The count goes on past the history's length, until the record is cleared.
        Assert.Equal(4, audio.OneShotRequestCount);
        audio.ClearOneShotRecord();
        Assert.Empty(audio.RecentOneShots);
        Assert.Equal(0, audio.OneShotRequestCount);
    }

    /// <summary>
    /// The loop is the oldest voice of all, yet it keeps its place: ten more requests than there
    /// are voices leave it and MaxVoices - 1 one-shots.
    /// </summary>
    [Fact]
    public void When_every_voice_is_taken_the_oldest_one_shot_makes_way()
    {
        var (t, source) = Scene(s => { s.Clip = Ramp(1000); s.Loop = true; });
        using var _ = t;
        for (int i = 0; i < AudioMixer.MaxVoices + 10; i++) source.PlayOneShot(Level("n" + i, i, 1000));
        Assert.Equal(AudioMixer.MaxVoices, t.Engine.Audio.VoiceCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(AudioMixer.MaxVoices - 1, source.PlayingOneShots);
    }

    [Fact]
    public void Steady_state_mixing_and_playing_allocate_nothing()
    {
        var (t, source) = Scene(s => { s.Clip = Ramp(5000); s.Loop = true; });
        using var _ = t;
        var engine = t.Engine;
        var hum = source.GameObject.AddComponent<EngineSoundPlayer>();
        // Longer than the 1764 frames of one buffer, so a blip carries over from one mix into the
        // next.
        var blip = Level("blip", 0.1f, 3000);
        var buffer = new float[1764 * 2];
        void Run(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                // The three intervals differ so that new voices, volume changes and switches
                // between device and frame clock meet in varying combinations.
                if (i % 3 == 0) source.PlayOneShot(blip, 0.5f);
                hum.Rpm = 900 + i * 10;
                source.Volume = i % 2 == 0 ? 1f : 0.5f;
                engine.Audio.OutputAttached = i % 4 != 0;
                engine.Audio.Mix(buffer, Rate);
                engine.Audio.Update(1f / 60f);
            }
        }
        // Warm-up: what is allocated once, on first use, must be done before the count is read.
        Run(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // Guards against an empty result: zero bytes would mean little if the sounds had stopped.
        Assert.True(source.IsPlaying && hum.IsPlaying);
    }
}
