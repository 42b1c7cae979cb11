using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>
/// The sound player: every effect is requested by name and volume. It plays nothing: it records the requests, so the
/// game's sound cues can be checked; the music and engine-sound calls do nothing.
/// </summary>
[SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Its operations are called on the single instance, whose presence decides whether a call happens; their bodies are empty.")]
public class AudioManager : SceneSingleton<AudioManager>
{
    public TargetWalker? Car;

    /// <summary>Effects requested in this scene, in order: name and volume.</summary>
    public readonly List<(string Name, float Volume)> Requests = new();

    public void playSFX(string name, float volume) => Requests.Add((name, volume));

    /// <summary>Plays an effect of the effect table at its volume.</summary>
    public void playSFX(SoundEffect effect) => playSFX(effect.Name, effect.Volume);

    public void BGMusicActivity() { }

    public void OnCarSpeedUp() { }

    public void OnCarSpeedDown() { }
}
