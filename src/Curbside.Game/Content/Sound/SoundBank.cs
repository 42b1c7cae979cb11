using Curbside.Game.Services;
using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Sound;

/// <summary>
/// Every clip of the game's sound player, synthesised once per process: the effects in the order of the effect table
/// and the music loop. <see cref="Prepare"/> starts the work on a worker thread when the game is registered, so it is
/// done while the start scene shows; the first game scene waits for it only if it is not. Clips never change once
/// built, so every scene load and every engine of the process shares them.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank(AudioClip[] effects, AudioClip music)
    {
        Effects = effects;
        Music = music;
    }

    public static SoundBank Current => Shared.Value;

    /// <summary>Starts synthesising the shared bank in the background; nothing else is touched, so no lock is needed.</summary>
    public static void Prepare()
    {
        if (!Shared.IsValueCreated) ThreadPool.QueueUserWorkItem(static _ => Warm());
    }

    /// <summary>One clip per row of <see cref="SoundEffects.All"/>, in that order, each named as its effect.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip Music { get; }

    private static void Warm()
    {
        try
        {
            _ = Shared.Value;
        }
        catch (Exception)
        {
            // The bank keeps the failure: the game scene meets it again on the main thread, where it is reported.
        }
    }

    /// <summary>The clip of one effect of the table.</summary>
    public AudioClip Effect(SoundEffect effect)
    {
        for (int i = 0; i < SoundEffects.All.Count; i++)
        {
            if (SoundEffects.All[i].Name == effect.Name) return Effects[i];
        }
        throw new ArgumentException($"\"{effect.Name}\" is not in the effect table", nameof(effect));
    }

    /// <summary>Synthesises every clip afresh (the shared bank is built once; the benchmarks build their own).</summary>
    public static SoundBank Build()
    {
        var all = SoundEffects.All;
        var effects = new AudioClip[all.Count];
        for (int i = 0; i < all.Count; i++)
        {
            effects[i] = EffectSounds.Build(all[i]) ?? throw new InvalidOperationException($"the effect \"{all[i].Name}\" has no recipe");
        }
        return new SoundBank(effects, MusicLoop.Build());
    }
}
