/*
 * Checks how the game's sound output starts when a device is there and when it is not, and what
 * the device probe takes as evidence of one. Two tests call RaylibAudioOutput.TryStart on a fresh
 * engine and compare the returned output, the text in the error writer and the engine's
 * OutputAttached, which must agree. The third points AudioDeviceProbe.LooksAvailable at folders it
 * builds itself, so the answer does not depend on the machine.
 */
using Curbside.Desktop.Audio;
using Curbside.Platform;

namespace Curbside.Desktop.Tests.Audio;

public class RaylibAudioOutputTests
{
    private static (int lines, string text) Lines(StringWriter w)
    {
        string text = w.ToString();
        return (text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length, text);
    }

    [Fact]
    public void Without_a_sound_device_the_game_runs_silently_after_one_line()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        var errors = new StringWriter();
        // The probe passed in answers false, so this takes the silent path even on a machine that
        // has sound.
        var output = RaylibAudioOutput.TryStart(engine.Audio, errors, () => false);
        Assert.Null(output);
        Assert.Equal($"{RaylibAudioOutput.NoDeviceMessage}{Environment.NewLine}", errors.ToString());
        Assert.False(engine.Audio.OutputAttached);
    }

    [Fact]
    public void Starting_on_this_machine_either_plays_or_says_once_that_it_cannot()
    {
        using var engine = new Engine(new EngineOptions { ErrorOutput = TextWriter.Null });
        var errors = new StringWriter();
        using var output = RaylibAudioOutput.TryStart(engine.Audio, errors);
        // Both outcomes pass, since machines differ; what fails is a mix, such as a null output
        // with the engine still marked as attached.
        if (output is null)
        {
            Assert.Equal((1, RaylibAudioOutput.NoDeviceMessage + Environment.NewLine), Lines(errors));
            Assert.False(engine.Audio.OutputAttached);
        }
        else
        {
            Assert.Equal("", errors.ToString());
            Assert.True(engine.Audio.OutputAttached);
            output.Update();
        }
    }

    [Theory]
    [InlineData(false, null, false, false, true)]
    [InlineData(true, "tcp:localhost", false, false, true)]
    [InlineData(true, null, true, false, true)]
    [InlineData(true, null, false, true, true)]
    [InlineData(true, null, false, false, false)]
    public void The_probe_looks_for_a_sound_service_or_a_playback_card(bool linux, string? pulseServer, bool pulseSocket, bool playbackNode, bool expected)
    {
        using var root = new TempFolder();
        string runtime = root.File("run");
        string snd = root.File("snd");
        Directory.CreateDirectory(Path.Combine(runtime, "pulse"));
        Directory.CreateDirectory(snd);
        // A capture node and the control node do not count as a place to play sound.
        File.WriteAllText(Path.Combine(snd, "pcmC0D0c"), "");
        File.WriteAllText(Path.Combine(snd, "controlC0"), "");
        // An ordinary empty file is enough here: the probe goes by the name being present, not by
        // connecting to it.
        if (pulseSocket) File.WriteAllText(Path.Combine(runtime, "pulse", "native"), "");
        if (playbackNode) File.WriteAllText(Path.Combine(snd, "pcmC0D0p"), "");
        Assert.Equal(expected, AudioDeviceProbe.LooksAvailable(linux, pulseServer, runtime, snd));
        // With no runtime folder and no card folder, Linux is left with the server name alone: the
        // row with pulseSocket set expects true above but false here.
        Assert.Equal(linux ? pulseServer is not null : true, AudioDeviceProbe.LooksAvailable(linux, pulseServer, null, root.File("missing")));
    }
}
