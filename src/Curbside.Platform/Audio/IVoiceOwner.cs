namespace Curbside.Platform.Audio;

/// <summary>What the mixer reads from a component whose voices it plays, once per mixed block.</summary>
internal interface IVoiceOwner
{
    /// <summary>Volume of every voice of the owner before the voice's own scale and the master volume (0 when muted).</summary>
    float VoiceVolume { get; }

    float VoicePitch { get; }

    /// <summary>Paused voices neither sound nor advance.</summary>
    bool VoicePaused { get; }

    /// <summary>Whether the owner's main voice wraps at the clip end.</summary>
    bool VoiceLoop { get; }

    /// <summary>Slot of the owner's main voice in the mixer, -1 when none; kept up to date by the mixer.</summary>
    int MainSlot { get; set; }

    /// <summary>Number of one-shot voices of the owner still sounding; kept up to date by the mixer.</summary>
    int OneShotVoices { get; set; }

    string VoiceName { get; }
}
