using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Screens;

/// <summary>The second-chance countdown's ticking: a tick and a lower tock each second, looped while the ring runs.</summary>
public static class CountdownSound
{
    private static AudioClip? clip;

    public static AudioClip Clip => clip ??= Build();

    private static AudioClip Build()
    {
        var tick = Synth.Mix(
                Synth.Tone(Waveform.Sine, 1760f, 0.06f, 0.55f),
                Synth.Tone(Waveform.Triangle, 3520f, 0.06f, 0.15f))
            .Envelope(Adsr.Pluck(0.035f));
        var tock = Synth.Mix(
                Synth.Tone(Waveform.Sine, 1174.7f, 0.07f, 0.5f),
                Synth.Tone(Waveform.Triangle, 2349.3f, 0.07f, 0.12f))
            .Envelope(Adsr.Pluck(0.045f));
        return Synth.Silence(1f).Add(tick, 0f).Add(tock, 0.5f).Trim(1f).ToClip("countdown-tick");
    }
}
