using Curbside.Game.Content.Screens;
using Curbside.Game.Content.Sound;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Platform.Audio;

namespace Curbside.Bench.Sound;

/// <summary>Every clip the game can play, made now: the floor of <see cref="SoundCostCommand"/> starts its measuring after this.</summary>
internal static class SoundCost
{
    public static void Prebuild()
    {
        _ = SoundBank.Current;
        _ = VehicleTemplates.Horn;
        _ = CountdownSound.Clip;
        _ = EngineSoundPlayer.DefaultHum;
    }
}
