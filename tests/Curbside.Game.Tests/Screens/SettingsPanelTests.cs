/*
 * Checks the settings strip of the home screen: its sound and vibration switches, its opening and
 * closing animation, and the keys and touches that reach it. Each test boots a ScreenRig, with
 * preferences written before the boot where the stored state matters, then presses a button
 * directly, clicks it with the pointer or calls the panel's handler. Results are read from the
 * panel's flags, the widgets' opacity and scale, the stored preferences and the sounds the mixer
 * recorded. The timing tests depend on the simulated seconds adding up, so their steps cannot be
 * changed one at a time.
 */
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class SettingsPanelTests
{
    /// <summary>
    /// Read through the singleton at each use, so a rig must have booted the game scene first.
    /// </summary>
    private static SettingsPanelControl Panel => SettingsPanelControl.Instance!;

    /// <summary>
    /// Goes straight to the button component with no pointer position, so tests using it need not
    /// wait for the splash to clear the screen.
    /// </summary>
    private static void Press(Image? widget) => widget!.GetComponent<Button>()!.Press();

    private static float Opacity(Image? widget) => widget!.Color.A;

    /// <summary>
    /// Counts what the mixer actually played, not what was asked for, so a click requested while
    /// sound is off leaves the count unchanged.
    /// </summary>
    private static int Clicks(ScreenRig rig) => rig.Heard.Count(h => h == ("Button", 0.5f));

    /// <summary>
    /// A stored 2 reads as off and shows at half opacity; the press turns it on and writes 0. With
    /// nothing stored the switch is on, and the press writes 1.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1f, 1)]
    [InlineData(0, true, 1f, 1)]
    [InlineData(1, false, 0.5f, 0)]
    [InlineData(2, false, 0.5f, 0)]
    [InlineData(-1, false, 0.5f, 0)]
    public void A_stored_setting_other_than_0_reads_as_off_and_a_press_writes_0_or_1(int? stored, bool on, float opacity, int written)
    {
        using var rig = new ScreenRig(prefs: p =>
        {
            // A null row writes neither key, which tests a missing preference apart from a stored
            // 0.
            if (stored is { } v)
            {
                p.SetInt(PrefKeys.Audio, v);
                p.SetInt(PrefKeys.Vibration, v);
            }
        });

        Assert.Equal(on, Panel.AudioOn);
        Assert.Equal(on, Panel.VibrationOn);
        Assert.Equal(opacity, Opacity(Panel.AudioButton));
        Assert.Equal(opacity, Opacity(Panel.VibrationButton));

        Panel.OnAudioButtonPressed();
        Panel.OnVibrationButtonPressed();
        Assert.Equal(written, PlayerPrefs.GetInt(PrefKeys.Audio));
        Assert.Equal(written, PlayerPrefs.GetInt(PrefKeys.Vibration));
        Assert.Equal(!on, Panel.AudioOn);
        Assert.Equal(!on, Panel.VibrationOn);
        // Each switch shows its new state at once: full opacity on, half off.
        Assert.Equal(on ? 0.5f : 1f, Opacity(Panel.AudioButton));
        Assert.Equal(on ? 0.5f : 1f, Opacity(Panel.VibrationButton));
    }

    [Fact]
    public void The_sound_switch_pressed_twice_silences_the_music_at_once_and_brings_it_back()
    {
        using var rig = new ScreenRig();
        var music = AudioManager.Instance!.ASBG!;
        Panel.OnSettingsButtonPressed();
        // Outlasts the half-second opening, so the strip is at rest before its buttons are
        // pressed.
        rig.StepSeconds(0.6f);
        Assert.Equal(0.15f, music.Volume);

        Press(Panel.AudioButton);
        Assert.Equal(0f, music.Volume);
        Assert.Equal(0.5f, Opacity(Panel.AudioButton));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Audio));
        // Taken after the muting press, so the comparison below covers the second press alone.
        int clicks = Clicks(rig);

        // Its click is asked for while sound is still off, so it is not heard.
        Press(Panel.AudioButton);
        Assert.Equal(0.15f, music.Volume);
        Assert.Equal(1f, Opacity(Panel.AudioButton));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Audio));
        Assert.Equal(clicks, Clicks(rig));
        // Muting only lowers the volume to 0 and leaves the track playing, so raising the volume
        // is enough to bring the music back.
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void The_menu_opens_in_half_a_second_ignoring_presses_meanwhile_and_closes_on_the_next()
    {
        using var rig = new ScreenRig();
        rig.AfterSplash();
        int clicks = Clicks(rig);
        rig.Click(Panel.settingsButton!);
        Assert.True(Panel.CloseOrOpen);
        Assert.True(Panel.animmationRunning);

        rig.StepSeconds(0.2f);
        Panel.OnSettingsButtonPressed();
        Assert.True(Panel.CloseOrOpen, "a second press while opening is ignored");
        // Two presses, one click: the ignored press makes no sound either.
        Assert.Equal(clicks + 1, Clicks(rig));

        // The privacy button starts 0.3 s after the press and grows for 0.2 s.
        rig.StepSeconds(0.15f);
        // At 0.35 s the button is 0.05 s into its growth. The wide range asks only that it is
        // under way, whatever the easing curve; the next step reaches 0.5 s, where all is at full
        // size.
        Assert.InRange(Panel.GDPRButton!.Transform.LocalScale.X, 0.01f, 0.9f);
        rig.StepSeconds(0.15f);
        Assert.Equal(1f, Panel.GDPRButton.Transform.LocalScale.X, 3);
        Assert.Equal(1f, Panel.SettingsBG!.Transform.LocalScale.X, 3);
        Assert.Equal(-90f, Panel.settingsButton!.Transform.LocalEulerAngles.Z, 1);
        Assert.False(Panel.animmationRunning);

        rig.Click(Panel.settingsButton);
        rig.StepSeconds(0.6f);
        Assert.False(Panel.CloseOrOpen);
        Assert.All(new[] { Panel.AudioButton!, Panel.VibrationButton!, Panel.GDPRButton }, b => Assert.Equal(0f, b.Transform.LocalScale.X, 3));
        Assert.Equal(0f, Panel.SettingsBG.Transform.LocalScale.X, 3);
        Assert.Equal(0f, Panel.settingsButton.Transform.LocalEulerAngles.Z, 1);
    }

    [Fact]
    public void A_press_while_the_menu_closes_opens_it_again_and_nothing_of_the_close_runs_after()
    {
        using var rig = new ScreenRig();
        Panel.OnSettingsButtonPressed();
        rig.StepSeconds(0.6f);
        Panel.OnSettingsButtonPressed();
        // The close is 0.1 s into its half second when the next press turns it round.
        rig.StepSeconds(0.1f);

        Panel.OnSettingsButtonPressed();
        Assert.True(Panel.CloseOrOpen);
        // The close would have finished, and cleared the flag, 0.4 s from here: the reopening must still ignore presses.
        rig.StepSeconds(0.45f);
        // The reopening is 0.45 s old, still short of its 0.5 s, while the abandoned close would
        // have ended 0.05 s ago. A leftover step of that close would show here as a cleared flag.
        Assert.True(Panel.animmationRunning);
        Panel.OnSettingsButtonPressed();
        Assert.True(Panel.CloseOrOpen);

        rig.StepSeconds(0.5f);
        Assert.False(Panel.animmationRunning);
        Assert.All(new[] { Panel.AudioButton!, Panel.VibrationButton!, Panel.GDPRButton! }, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal(1f, Panel.SettingsBG!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void On_a_first_launch_both_switches_are_on_and_the_privacy_button_waits_dimmed()
    {
        using var rig = new ScreenRig();
        rig.AfterSplash();
        Panel.OnSettingsButtonPressed();
        rig.StepSeconds(0.6f);

        // The switches are on because the key is missing; opening the menu must not write a
        // default.
        Assert.False(PlayerPrefs.HasKey(PrefKeys.Audio));
        Assert.Equal(1f, Opacity(Panel.AudioButton));
        Assert.Equal(1f, Opacity(Panel.VibrationButton));
        Assert.Equal(0.5f, Opacity(Panel.GDPRButton));
        int clicks = Clicks(rig);
        rig.Click(Panel.GDPRButton!);
        // The dimmed button takes the press without a click sound, and the check on the car shows
        // that the press does not fall through to the road.
        Assert.Equal(clicks, Clicks(rig));
        Assert.False(rig.Car.TouchDetected, "a press on the dimmed privacy button does not start the run");
    }

    [Fact]
    public void From_the_first_touch_the_strip_takes_no_presses_the_panel_goes_and_its_flags_still_answer()
    {
        // Vibration is stored as off so that the last check can tell a remembered setting from the
        // default, which is on.
        using var rig = new ScreenRig(prefs: p => p.SetInt(PrefKeys.Vibration, 1));
        Panel.OnSettingsButtonPressed();
        rig.StepSeconds(0.6f);
        var panel = Panel;

        rig.Touch(1);
        Press(panel.AudioButton);
        // Still 0 although the panel is visible: presses are refused from the start of the run,
        // before the fade has ended.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Audio));
        rig.StepSeconds(0.2f);
        Assert.True(panel.GameObject.ActiveSelf);
        rig.StepSeconds(0.3f);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(0f, Opacity(panel.AudioButton));
        // The singleton must outlive its hidden object, because the flags are still read through
        // it during the run.
        Assert.Same(panel, SettingsPanelControl.Instance);
        Assert.True(panel.AudioOn);
        Assert.False(panel.VibrationOn);
    }

    [Fact]
    public void Escape_folds_an_open_menu_and_M_presses_the_sound_switch_until_the_run_starts()
    {
        using var rig = new ScreenRig();
        var keys = rig.Harness.Engine.Input.Keys;
        keys.Press(Key.Escape);
        rig.Step();
        Assert.False(Panel.CloseOrOpen, "Escape on a closed menu does nothing");

        Panel.OnSettingsButtonPressed();
        rig.StepSeconds(0.6f);
        keys.Press(Key.Escape);
        rig.Step();
        Assert.False(Panel.CloseOrOpen);

        keys.Press(Key.M);
        rig.Step();
        Assert.False(Panel.AudioOn);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Audio));

        rig.Touch();
        keys.Press(Key.M);
        rig.Step();
        // Sound was left off above, so an M that still worked would turn it on and write 0,
        // failing both checks.
        Assert.False(Panel.AudioOn, "M does nothing once the run has started");
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Audio));
    }
}
