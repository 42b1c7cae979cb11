/*
 * Checks which effect requests become audible one-shots, and when the background music and the
 * engine hum may be heard. A test first builds a ScreenRig or a GameRun, because the audio
 * manager, settings panel and game manager are then reached through their static instances. It
 * next sets a switch or brings the run to a state, steps the clock, and compares the engine's
 * one-shot count or the rig's Heard list with the manager's own Requests log. The two differ on
 * purpose: a request is logged even when nothing plays.
 */
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Tests.Screens;
using Curbside.Platform;
using Curbside.Platform.Audio;

namespace Curbside.Game.Tests.Services;

public class SoundPlayerTests
{
    /// <summary>
    /// Looked up again at each use, so after a scene load the tests read the current instance and
    /// not one kept from before.
    /// </summary>
    private static AudioManager Sound => AudioManager.Instance!;

    [Fact]
    public void Every_effect_of_the_table_plays_its_own_clip_once_at_its_volume()
    {
        // These three are expected at 0.25 and the other twelve at 0.5. A new effect therefore
        // needs the count, this list if it is quiet, and the clip array below changed together.
        var quiet = new[] { "DropOff", "Money", "FireWork" };
        Assert.Equal(15, SoundEffects.All.Count);
        Assert.All(SoundEffects.All, e => Assert.Equal(quiet.Contains(e.Name) ? 0.25f : 0.5f, e.Volume));

        using var rig = new ScreenRig();
        rig.Harness.Engine.Audio.OneShotHistory = 128;
        // Building the rig may already have made sounds, so only entries after this mark are
        // compared.
        int before = rig.Heard.Count;
        foreach (var effect in SoundEffects.All) Sound.playSFX(effect.Name, effect.Volume);

        Assert.Equal(SoundEffects.All.Select(e => (e.Name, e.Volume)), rig.Heard.Skip(before));
        // Must keep the order of SoundEffects.All, because the names are compared position by
        // position.
        var clips = new[]
        {
            Sound.PickUpSound, Sound.DropOffSound, Sound.DoorOpen, Sound.DoorClose, Sound.MoneySound, Sound.MoneyCollectSound,
            Sound.PickUpPanelSound, Sound.FinishSound, Sound.CarCrash, Sound.BeepSound, Sound.FireWork, Sound.RewardedButton,
            Sound.Button, Sound.CarSelection, Sound.CarUnlock,
        };
        Assert.Equal(SoundEffects.All.Select(e => e.Name), clips.Select(c => c!.Name));
        Assert.All(clips, c => Assert.InRange(c!.Length, 0.05f, 2f));
        // They overlap on the one effects source.
        Assert.True(Sound.AS!.PlayingOneShots >= 10);
    }

    [Theory]
    [InlineData("pickup")]
    [InlineData("PICKUP")]
    [InlineData("PickUp ")]
    [InlineData("Horn")]
    [InlineData("")]
    public void A_name_outside_the_table_or_in_another_case_plays_nothing_and_reports_nothing(string name)
    {
        using var rig = new ScreenRig();
        long requests = rig.Harness.Engine.Audio.OneShotRequestCount;

        Sound.playSFX(name, 0.5f);
        rig.Step();

        Assert.Equal(requests, rig.Harness.Engine.Audio.OneShotRequestCount);
        // The request is logged exactly as passed, although the engine's count did not move. With
        // "PickUp " the trailing space shows that names are not trimmed before the lookup.
        Assert.Equal((name, 0.5f), Sound.Requests[^1]);
        Assert.Equal("", rig.Harness.Errors.ToString());
    }

    [Fact]
    public void With_sound_off_effects_are_skipped_the_music_is_silent_and_the_pedal_is_not_forwarded()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        var h = run.Harness;
        long requests = h.Engine.Audio.OneShotRequestCount;
        var settings = SettingsPanelControl.Instance!;
        settings.AudioOn = false;
        Sound.BGMusicActivity();

        Sound.playSFX(SoundEffects.PickUp);
        run.DriveSeconds(2f);

        // The count is taken before both the direct request and the two-second drive, so effects
        // triggered by driving must stay silent too.
        Assert.Equal(requests, h.Engine.Audio.OneShotRequestCount);
        // Searches the whole log, since the drive may have added later requests.
        Assert.Contains(("PickUp", 0.5f), Sound.Requests);
        Assert.Equal(0f, Sound.ASBG!.Volume);
        Assert.True(Sound.ASBG.IsPlaying, "the music plays on silently");
        Assert.False(run.Car.GetComponent<CarEngineSimulator>()!.gasPedalPressing);
        Assert.False(run.Car.GetComponent<EngineSoundPlayer>()!.Enabled);
    }

    [Fact]
    public void The_pedal_reaches_the_engine_sound_while_the_settings_panel_is_gone_and_freezes_once_sound_is_off()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        var simulator = run.Car.GetComponent<CarEngineSimulator>()!;
        var hum = run.Car.GetComponent<EngineSoundPlayer>()!;
        run.WithoutStops();
        run.Holding = true;
        run.Harness.StepSeconds(1.5f);

        var settings = SettingsPanelControl.Instance!;
        Assert.False(settings.GameObject.ActiveSelf, "the panel went 0.5 s after the first touch");
        Assert.True(simulator.gasPedalPressing);
        Assert.True(hum.IsPlaying);
        Assert.True(hum.Rpm > simulator.idle, "the hum follows the engine speed");

        // Both changes are made before the next step, so the release first arrives with sound
        // already off. It is not forwarded, and gasPedalPressing stays true.
        settings.AudioOn = false;
        run.Holding = false;
        run.Harness.StepSeconds(0.5f);
        Assert.True(simulator.gasPedalPressing, "the simulation keeps its last pedal state");
    }

    public enum RunState { Running, Crashed, Complete, SecondChance }

    [Theory]
    [InlineData(true, RunState.Running, 0.15f)]
    [InlineData(true, RunState.Crashed, 0f)]
    [InlineData(true, RunState.Complete, 0f)]
    [InlineData(true, RunState.SecondChance, 0.15f)]
    [InlineData(false, RunState.Running, 0f)]
    [InlineData(false, RunState.Crashed, 0f)]
    [InlineData(false, RunState.Complete, 0f)]
    [InlineData(false, RunState.SecondChance, 0f)]
    public void The_music_is_heard_only_with_sound_on_while_the_run_is_neither_over_nor_complete(bool soundOn, RunState state, float volume)
    {
        // The preference is stored inverted: 0 means sound on, 1 means sound off.
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false }, prefs: p => p.SetInt(PrefKeys.Audio, soundOn ? 0 : 1));
        Assert.Equal(soundOn ? 0.15f : 0f, Sound.ASBG!.Volume);

        switch (state)
        {
            case RunState.Crashed:
            // A second chance can only follow a crash, so both states share the collision and
            // differ in the revival.
            case RunState.SecondChance:
                Crash(run);
                if (state == RunState.SecondChance) run.Manager.GiveSecondChance();
                break;
            case RunState.Complete:
                run.DriveUntil(() => run.Car.LevelComplete, 120f, "the finish");
                break;
            default:
                run.DriveSeconds(2f);
                break;
        }

        Assert.Equal(volume, Sound.ASBG.Volume);
        Assert.True(Sound.ASBG.IsPlaying);
    }

    [Fact]
    public void Each_scene_load_starts_the_music_from_the_top()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        run.Harness.StepSeconds(3f);
        // Proves the track has moved well past the 0.1 s allowed after the reload, so a low time
        // there can only mean a restart.
        Assert.True(Sound.ASBG!.Time > 2.5f);

        SceneManager.LoadScene("Game");
        run.Harness.Step(2);
        Assert.InRange(Sound.ASBG!.Time, 0f, 0.1f);
        Assert.True(Sound.ASBG.IsPlaying);
    }

    [Fact]
    public void With_the_vibration_switch_off_destination_fireworks_are_silent_even_with_sound_on()
    {
        using var rig = new ScreenRig();
        var destination = GameManager.Instance!.LDC!;
        destination.PlayParticelEffect();
        // The same call is first heard with the switch on; otherwise the silence below would prove
        // nothing.
        Assert.Equal(("FireWork", 0.25f), rig.Heard[^1]);
        int heard = rig.Heard.Count;

        SettingsPanelControl.Instance!.VibrationOn = false;
        destination.PlayParticelEffect();
        Assert.Equal(heard, rig.Heard.Count);
    }

    /// <summary>A car of the first crossing's first lane, put right onto the player's car.</summary>
    private static void Crash(GameRun run)
    {
        var lane = run.Road.FirstCrossings[0].CarSpawners[0]!;
        lane.SpawnCar();
        // SpawnCar also schedules the next car; cancelling keeps this the only one.
        lane.CancelInvoke();
        lane.EnemyCar!.Transform.Position = run.Car.Transform.Position;
        run.PhysicsSteps(2);
        // Fails here if the collision did not register, before a caller reads a volume that
        // depends on it.
        Assert.True(run.Car.GameOver);
    }
}
