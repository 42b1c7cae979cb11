using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Game.Content.Sound;

/// <summary>
/// Builds the game scene's sound player: an effects source for the one-shots and a music source that starts the loop
/// from the top each time the scene loads, with every clip of the sound bank in its field.
/// </summary>
public static class SoundPlayerBuilder
{
    public static AudioManager Build()
    {
        var root = new GameObject("Sound");
        var player = root.AddComponent<AudioManager>();

        var effects = new GameObject("Effects");
        effects.Transform.SetParent(root.Transform, false);
        var sfx = effects.AddComponent<AudioSource>();
        sfx.PlayOnAwake = false;
        player.AS = sfx;

        var music = new GameObject("Music");
        music.Transform.SetParent(root.Transform, false);
        var bg = music.AddComponent<AudioSource>();
        var bank = SoundBank.Current;
        bg.Clip = bank.Music;
        bg.Loop = true;
        bg.PlayOnAwake = true;
        // Silent until the player has started and set it from the sound switch and the run.
        bg.Volume = 0f;
        player.ASBG = bg;

        player.PickUpSound = bank.Effect(SoundEffects.PickUp);
        player.DropOffSound = bank.Effect(SoundEffects.DropOff);
        player.DoorOpen = bank.Effect(SoundEffects.DoorOpen);
        player.DoorClose = bank.Effect(SoundEffects.DoorClose);
        player.MoneySound = bank.Effect(SoundEffects.Money);
        player.MoneyCollectSound = bank.Effect(SoundEffects.MoneyCollect);
        player.PickUpPanelSound = bank.Effect(SoundEffects.PickUpPanel);
        player.FinishSound = bank.Effect(SoundEffects.Finish);
        player.CarCrash = bank.Effect(SoundEffects.CarCrash);
        player.BeepSound = bank.Effect(SoundEffects.Beep);
        player.FireWork = bank.Effect(SoundEffects.FireWork);
        player.RewardedButton = bank.Effect(SoundEffects.RewardedButton);
        player.Button = bank.Effect(SoundEffects.Button);
        player.CarSelection = bank.Effect(SoundEffects.CarSelection);
        player.CarUnlock = bank.Effect(SoundEffects.CarUnlock);
        return player;
    }
}
