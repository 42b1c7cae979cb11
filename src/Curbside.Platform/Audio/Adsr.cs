namespace Curbside.Platform.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope, times in seconds and the sustain level in 0..1. Applied to a sound,
/// the release takes the last <see cref="Release"/> seconds, falling from wherever the envelope had reached.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant rise, then a fall to silence over <paramref name="decay"/> seconds.</summary>
    public static Adsr Pluck(float decay) => new(0.002f, decay, 0f, 0.01f);

    /// <summary>A held sound with soft edges.</summary>
    public static Adsr Organ(float edge = 0.01f) => new(edge, 0f, 1f, edge);

    /// <summary>Envelope level at <paramref name="t"/> seconds into the attack-decay-sustain stage.</summary>
    public float LevelAt(float t)
    {
        if (t < 0f) return 0f;
        if (t < Attack) return t / Attack;
        float afterAttack = t - Attack;
        float sustain = Math.Clamp(Sustain, 0f, 1f);
        if (afterAttack < Decay) return 1f - (1f - sustain) * (afterAttack / Decay);
        return sustain;
    }
}
