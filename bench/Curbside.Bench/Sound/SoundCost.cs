using Curbside.Game.Content.Sound;
using Curbside.Platform.Audio;

namespace Curbside.Bench.Sound;

/// <summary>Every clip the game can play, made now: the floor of <see cref="SoundCostCommand"/> starts its measuring after this.</summary>
internal static class SoundCost
{
    public static void Prebuild()
    {
        foreach (var clip in SoundBank.Current.All) clip.MakeNow();
        EngineSoundPlayer.DefaultHum.MakeNow();
    }
}
