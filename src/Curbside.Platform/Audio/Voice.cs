namespace Curbside.Platform.Audio;

/// <summary>One clip playing for an owner: its main clip or one of its one-shots.</summary>
internal struct Voice
{
    public IVoiceOwner Owner;
    public AudioClip Clip;

    /// <summary>Read position in clip frames; fractional when the pitch or the sample rates differ.</summary>
    public double Position;

    /// <summary>The one-shot's own volume scale (1 for a main voice).</summary>
    public float Scale;

    /// <summary>Gain applied to the last mixed sample; moves towards the target at a limited rate.</summary>
    public float Gain;

    public bool IsMain;

    /// <summary>Start order, to find the oldest one-shot when every slot is taken.</summary>
    public long Serial;
}
