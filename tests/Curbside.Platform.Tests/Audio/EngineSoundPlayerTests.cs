/*
 * Checks that the engine hum plays only while its component is enabled, that rpm sets its pitch
 * and volume, and that the built-in clip has the expected length and range.
 */
using Curbside.Platform.Audio;

namespace Curbside.Platform.Tests.Audio;

public class EngineSoundPlayerTests
{
    [Fact]
    public void The_hum_sounds_only_while_enabled_and_stays_at_idle_without_an_rpm()
    {
        using var t = new TestEngine();
        EngineSoundPlayer hum = null!;
        t.Load("S", () =>
        {
            hum = new GameObject("Car").AddComponent<EngineSoundPlayer>();
            // Switched off during the load, so the first mix must be silent.
            hum.Enabled = false;
        });
        // Someone listens, and the mix waits for the hum to be made rather than play it as silence.
        t.Engine.Audio.Heard = true;
        t.Engine.Audio.WaitForClips = true;
        var buffer = new float[2048];
        t.Engine.Audio.Mix(buffer, 44100);
        Assert.False(hum.IsPlaying);
        Assert.All(buffer, x => Assert.Equal(0f, x));

        hum.Enabled = true;
        Assert.True(hum.IsPlaying);
        Assert.Equal(hum.IdlePitch, hum.CurrentPitch);
        Assert.Equal(hum.IdleVolume, hum.CurrentVolume);
        t.Engine.Audio.Mix(buffer, 44100);
        Assert.Contains(buffer, x => Math.Abs(x) > 0.05f);
        // Samples stay within -1 to 1, so the idle volume is the highest level the hum may reach
        // here.
        Assert.All(buffer, x => Assert.InRange(x, -hum.IdleVolume, hum.IdleVolume));

        // It loops for as long as it is on.
        t.StepSeconds(3f);
        Assert.True(hum.IsPlaying);
        hum.Enabled = false;
        Assert.Equal(0, t.Engine.Audio.VoiceCount);
    }

    /// <summary>
    /// Values run in a straight line from 900 to 7000 rpm and are held at either end. 3950 is
    /// halfway: pitch 1 + 0.5 * 1.4 = 1.7 and volume 0.45 + 0.5 * 0.35 = 0.625. No rpm counts as
    /// idle.
    /// </summary>
    [Theory]
    [InlineData(null, 1f, 0.45f)]
    [InlineData(900f, 1f, 0.45f)]
    [InlineData(3950f, 1.7f, 0.625f)]
    [InlineData(7000f, 2.4f, 0.8f)]
    [InlineData(9000f, 2.4f, 0.8f)]
    [InlineData(100f, 1f, 0.45f)]
    public void Rpm_drives_pitch_and_volume_between_idle_and_maximum(float? rpm, float pitch, float volume)
    {
        using var t = new TestEngine();
        EngineSoundPlayer hum = null!;
        t.Load("S", () => hum = new GameObject("Car").AddComponent<EngineSoundPlayer>());
        hum.Rpm = rpm;
        Assert.Equal(pitch, hum.CurrentPitch, 4);
        Assert.Equal(volume, hum.CurrentVolume, 4);
    }

    [Fact]
    public void The_built_in_hum_is_a_half_second_loop_within_full_scale()
    {
        var clip = EngineSoundPlayer.DefaultHum;
        Assert.Equal(0.5f, clip.Length, 3);
        Assert.All(clip.Samples.ToArray(), x => Assert.InRange(x, -1f, 1f));
    }
}
