using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Game.Services;

/// <summary>
/// The sound player: every effect is requested by name and volume and plays once on the effects source, on top of
/// whatever already plays, unless sound is switched off; a name that is not in the effect table (letter case counts)
/// plays nothing. It also keeps the background music at its volume or silent, and hands the accelerator to the car's
/// engine sound. Every request is kept in <see cref="Requests"/>, in order, whether it played or not.
/// </summary>
public class AudioManager : SceneSingleton<AudioManager>
{
    /// <summary>Volume of the background music while sound is on and the run is neither over nor complete.</summary>
    public const float MusicVolume = 0.15f;

    /// <summary>Plays every effect as an overlapping one-shot.</summary>
    public AudioSource? AS;

    /// <summary>Plays the looping background music; only its volume is driven from here.</summary>
    public AudioSource? ASBG;

    /// <summary>The car's simulated engine, taken from the car; its accelerator follows the car speeding up and slowing down.</summary>
    public CarEngineSimulator? carEngineSimulator;

    /// <summary>The car's engine hum, enabled at the first acceleration.</summary>
    public EngineSoundPlayer? resm;

    /// <summary>The player's car, given by the game controller; the music drops out once it has crashed or finished.</summary>
    public TargetWalker? Car;

    /// <summary>The chime as the car halts at a pick-up; the clips below are each played by the effect of the same name.</summary>
    public AudioClip? PickUpSound;
    public AudioClip? DropOffSound;
    public AudioClip? DoorOpen;
    public AudioClip? DoorClose;
    public AudioClip? MoneySound;
    /// <summary>The coins as an end-of-run count of cash starts.</summary>
    public AudioClip? MoneyCollectSound;
    /// <summary>The pop of the call-for-ride panel.</summary>
    public AudioClip? PickUpPanelSound;
    public AudioClip? FinishSound;
    public AudioClip? CarCrash;
    public AudioClip? BeepSound;
    public AudioClip? FireWork;
    /// <summary>The sound of a reward paid after a video (free cash, the gift).</summary>
    public AudioClip? RewardedButton;
    public AudioClip? Button;
    /// <summary>The sound of choosing a car in the garage.</summary>
    public AudioClip? CarSelection;
    /// <summary>The sound of a car unlocked in the garage.</summary>
    public AudioClip? CarUnlock;

    /// <summary>Effects requested in this scene, in order: name and volume, every request as it was made.</summary>
    public readonly List<(string Name, float Volume)> Requests = new();

    private static bool AudioOn => SettingsPanelControl.Instance?.AudioOn ?? true;

    protected override void Start()
    {
        if (Car is not null)
        {
            carEngineSimulator ??= Car.GetComponent<CarEngineSimulator>();
            resm ??= Car.GetComponent<EngineSoundPlayer>();
        }
        BGMusicActivity();
    }

    /// <summary>Plays the effect named <paramref name="name"/> once at <paramref name="volume"/>, unless sound is off.</summary>
    public void playSFX(string name, float volume)
    {
        Requests.Add((name, volume));
        if (!AudioOn || AS is null) return;
        var clip = ClipOf(name);
        if (clip is not null) AS.PlayOneShot(clip, volume);
    }

    /// <summary>Plays an effect of the effect table at its volume.</summary>
    public void playSFX(SoundEffect effect) => playSFX(effect.Name, effect.Volume);

    /// <summary>The music is heard while sound is on and the run is neither over nor complete; it keeps playing while silent.</summary>
    public void BGMusicActivity()
    {
        if (ASBG is null) return;
        bool ended = Car is not null && (Car.GameOver || Car.LevelComplete);
        ASBG.Volume = AudioOn && !ended ? MusicVolume : 0f;
    }

    /// <summary>The player is accelerating: the engine sound follows, while the settings exist and sound is on.</summary>
    public void OnCarSpeedUp()
    {
        if (!SettingsPanelControl.Instance.Exists() || !AudioOn) return;
        if (carEngineSimulator is not null) carEngineSimulator.gasPedalPressing = true;
        if (resm is not null) resm.Enabled = true;
    }

    public void OnCarSpeedDown()
    {
        if (!SettingsPanelControl.Instance.Exists() || !AudioOn) return;
        if (carEngineSimulator is not null) carEngineSimulator.gasPedalPressing = false;
    }

    /// <summary>The clip field of the effect table's row named exactly <paramref name="name"/>.</summary>
    private AudioClip? ClipOf(string name) => name switch
    {
        "PickUp" => PickUpSound,
        "DropOff" => DropOffSound,
        "DoorOpen" => DoorOpen,
        "DoorClose" => DoorClose,
        "Money" => MoneySound,
        "MoneyCollect" => MoneyCollectSound,
        "PickUpPanel" => PickUpPanelSound,
        "Finish" => FinishSound,
        "CarCrash" => CarCrash,
        "Beep" => BeepSound,
        "FireWork" => FireWork,
        "RewardedButton" => RewardedButton,
        "Button" => Button,
        "CarSelection" => CarSelection,
        "CarUnlock" => CarUnlock,
        _ => null,
    };
}
