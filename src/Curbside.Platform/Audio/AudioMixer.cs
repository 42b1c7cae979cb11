namespace Curbside.Platform.Audio;

/// <summary>The sounds playing in one engine; the host pulls mixed samples from it.</summary>
public sealed class AudioMixer
{
    internal AudioMixer(Engine engine) => Engine = engine;

    internal Engine Engine { get; }

    internal void Update(float unscaledDeltaTime) { }
}
