using Curbside.Game.Services;
using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Sound;

/// <summary>
/// Every clip of the game: the effects in the order of the effect table, the music loop, the train's horn and the
/// countdown's tick. The shared bank (<see cref="Current"/>) costs nothing to have: its clips know their lengths and
/// are made only once someone will hear them (the game asks for that when the engine's mix is heard, and they are
/// then made on worker threads), so a run nobody listens to synthesises nothing and the main thread never waits.
/// Clips never change once made, so every scene load and every engine of the process shares them.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> Shared = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    private SoundBank()
    {
        var table = SoundEffects.All;
        var effects = new AudioClip[table.Count];
        for (int i = 0; i < table.Count; i++)
        {
            effects[i] = EffectSounds.Later(table[i].Name) ?? throw new InvalidOperationException($"the effect \"{table[i].Name}\" has no recipe");
        }
        Effects = effects;
        Music = MusicLoop.Later();
        TrainHorn = EffectSounds.Later(EffectSounds.TrainHorn)!;
        Countdown = EffectSounds.Later(EffectSounds.Countdown)!;
    }

    /// <summary>The process's bank, its clips made when heard.</summary>
    public static SoundBank Current => Shared.Value;

    /// <summary>One clip per row of <see cref="SoundEffects.All"/>, in that order, each named as its effect.</summary>
    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip Music { get; }

    public AudioClip TrainHorn { get; }

    public AudioClip Countdown { get; }

    /// <summary>Every clip of the bank.</summary>
    public IEnumerable<AudioClip> All => Effects.Append(Music).Append(TrainHorn).Append(Countdown);

    /// <summary>Asks worker threads to make every clip not made yet; returns at once.</summary>
    public void MakeInBackground()
    {
        // The music first: it is the longest to make and the first heard.
        Music.MakeInBackground();
        foreach (var clip in All) clip.MakeInBackground();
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

    /// <summary>A bank of its own with every clip made now, in parallel (the shared one is made when heard; the bench and the tests make their own).</summary>
    public static SoundBank Build()
    {
        var bank = new SoundBank();
        Parallel.ForEach(bank.All, clip => clip.MakeNow());
        return bank;
    }
}
