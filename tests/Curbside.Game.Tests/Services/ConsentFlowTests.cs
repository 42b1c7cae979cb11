/*
 * Checks the privacy consent flow from launch to answer: which window opens, what is announced to
 * listeners and what is stored. A ConsentRig boots the game with a chosen regime and prepared
 * preferences, presses buttons by window and name, and records the announcements in order. The
 * start and path tables cover the main routes, and the other tests cover switches, reminders,
 * scene loads, the privacy button, keys and the splash. Preferences must be written before the
 * boot, since the start decides from them. Window, Current and Visible are compared with the
 * stored keys because a correct window alone does not prove that the answer was saved.
 */
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using static Curbside.Game.Tests.Services.ConsentRig;

namespace Curbside.Game.Tests.Services;

public class ConsentFlowTests
{
    /// <summary>What is stored before a launch, the regime reported, and what the start must leave behind.</summary>
    public sealed record StartRow(string Case, ConsentRegime Regime, bool Verified, int ConsentTaken, int AdsOff,
        string? Window, bool[] Announced, bool VerifiedAfter, int ConsentAfter, string ApplicableAfter);

    /// <summary>
    /// Each row gives the state before the launch, then the expected outcome. In "applies, a switch
    /// off", consent was taken but ads are declined, so the reminder opens, false is announced
    /// once, nothing becomes verified and the regime is stored as 1. "absent" means that the key
    /// was never written.
    /// </summary>
    public static TheoryData<StartRow> StartRows => new()
    {
        new("settled before", ConsentRegime.Applies, true, 1, 0, null, new[] { true }, true, 1, "absent"),
        new("undetermined", ConsentRegime.Undetermined, false, 0, 0, null, new[] { true }, false, 0, "absent"),
        new("does not apply", ConsentRegime.DoesNotApply, false, 0, 0, null, new[] { true }, true, 1, "0"),
        new("applies, never asked", ConsentRegime.Applies, false, 0, 0, Consent, Array.Empty<bool>(), false, 0, "1"),
        new("applies, a switch off", ConsentRegime.Applies, false, 1, 1, Reminder, new[] { false }, false, 1, "1"),
        new("applies, both switches on", ConsentRegime.Applies, false, 1, 0, null, Array.Empty<bool>(), false, 1, "1"),
    };

    [Theory]
    [MemberData(nameof(StartRows))]
    public void The_start_follows_the_stored_state_and_the_regime(StartRow row)
    {
        using var rig = new ConsentRig(row.Regime, p =>
        {
            if (row.Verified)
            {
                p.SetInt(PrefKeys.IsGDPRVerified, 1);
                p.SetInt(PrefKeys.IsPersonalizedContentallowed, 1);
            }
            // A 0 in the row leaves the key unwritten, so these cases start from a missing
            // preference and not from a stored 0.
            if (row.ConsentTaken != 0) p.SetInt(PrefKeys.HasConsentTaken, row.ConsentTaken);
            if (row.AdsOff != 0) p.SetInt(PrefKeys.ToggleAds, row.AdsOff);
        });
        rig.Step(30);

        Assert.Equal(row.Window, rig.Current);
        // Current is what the manager believes is open and Visible is what is on screen. Checking
        // both catches a window left showing behind the current one.
        Assert.Equal(row.Window is null ? Array.Empty<string>() : new[] { row.Window }, rig.Visible);
        Assert.Equal(row.Announced, rig.Announced);
        // One expected value serves both keys, since verification and personalised content are
        // stored and removed together.
        Assert.Equal(row.VerifiedAfter, rig.Stored(PrefKeys.IsGDPRVerified));
        Assert.Equal(row.VerifiedAfter, rig.Stored(PrefKeys.IsPersonalizedContentallowed));
        Assert.Equal(row.ConsentAfter, rig.StoredInt(PrefKeys.HasConsentTaken));
        // The presence of the key is checked first, because reading a missing integer would give 0
        // and look the same as "does not apply".
        Assert.Equal(row.ApplicableAfter, rig.Stored(PrefKeys.IsGDPRApplicable) ? rig.StoredInt(PrefKeys.IsGDPRApplicable).ToString(System.Globalization.CultureInfo.InvariantCulture) : "absent");
    }

    /// <summary>
    /// From the first request of a first start where the regime applies: a path of presses, the window it ends on, which
    /// of close and back the settings show, what was announced on the way and what is stored at its end.
    /// </summary>
    public sealed record PathRow(string Steps, string? Window, bool? CloseShown, bool[] Announced, bool Verified, int ConsentTaken);

    /// <summary>
    /// Each click on a switch announces false, and accepting with a switch off announces it once
    /// more; keep, change and review announce nothing. So "manage choose ads analytics accept keep"
    /// gives two clicks plus one accept, three times false, and ends on the reminder. A null
    /// CloseShown leaves the close and back buttons unchecked.
    /// </summary>
    public static TheoryData<PathRow> PathRows => new()
    {
        new("agree", null, null, new[] { true }, true, 1),
        new("manage", Data, null, Array.Empty<bool>(), false, 0),
        new("manage choose", Settings, false, Array.Empty<bool>(), false, 0),
        new("manage choose back", Data, null, Array.Empty<bool>(), false, 0),
        new("manage back", Consent, null, Array.Empty<bool>(), false, 0),
        new("manage choose accept", null, null, new[] { true }, true, 1),
        new("manage choose analytics accept", Alert, null, new[] { false, false }, false, 1),
        new("manage choose ads analytics accept keep", Reminder, null, new[] { false, false, false }, false, 1),
        new("manage choose analytics accept change", Settings, false, new[] { false, false }, false, 1),
        new("manage choose analytics accept keep review", Settings, false, new[] { false, false }, false, 1),
        new("agree privacy", Settings, true, new[] { true }, true, 1),
        new("agree privacy close", null, false, new[] { true }, true, 1),
        new("agree privacy reset", Consent, null, new[] { true }, false, 0),
        new("agree privacy analytics close", null, false, new[] { true, false }, false, 1),
        // Reached from the privacy button, the fix path leaves its close button as it was.
        new("agree privacy analytics accept change", Settings, true, new[] { true, false, false }, false, 1),
        new("agree privacy analytics accept keep review", Settings, true, new[] { true, false, false }, false, 1),
    };

    [Theory]
    [MemberData(nameof(PathRows))]
    public void Each_press_leads_to_its_window_and_stores_the_answer(PathRow row)
    {
        // Every path starts on a fresh engine with nothing stored, so the request is open and the
        // recorded announcements belong to this path alone.
        using var rig = new ConsentRig(ConsentRegime.Applies);
        Assert.Equal(Consent, rig.Current);

        foreach (string step in row.Steps.Split(' '))
        {
            switch (step)
            {
                case "agree": rig.Press(Consent, "Give Consent Button"); break;
                case "manage": rig.Press(Consent, "Manage Data Button"); break;
                case "choose": rig.Press(Data, "Choose Settings Button"); break;
                // The data window and the settings both have a button of this name, so the press
                // goes to whichever window is open.
                case "back": rig.Press(rig.Current!, "Back Button"); break;
                case "accept": rig.Press(Settings, "Accept Button"); break;
                case "ads": rig.PressSwitch(PrefKeys.ToggleAds); break;
                case "analytics": rig.PressSwitch(PrefKeys.ToggleAnalytics); break;
                case "keep": rig.Press(Alert, "Keep Choice Button"); break;
                case "change": rig.Press(Alert, "Change Settings Button"); break;
                case "review": rig.Press(Reminder, "Review Button"); break;
                case "close": rig.Press(Settings, "Close Button"); break;
                case "reset": rig.Press(Settings, "Reset Button"); break;
                // The privacy button's own press.
                case "privacy": rig.Manager.OpenConsentSettingsButtonPressed(true); rig.Step(); break;
                // A misspelt step fails the test instead of being skipped, which would let a
                // shorter path pass.
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(row.Window, rig.Current);
        Assert.Equal(row.Window is null ? Array.Empty<string>() : new[] { row.Window }, rig.Visible);
        // Exactly one of the two buttons may show: close when the settings were opened from the
        // privacy button, back when they were reached within the flow.
        if (row.CloseShown is bool close)
        {
            Assert.Equal(close, rig.ButtonOf(Settings, "Close Button").GameObject.ActiveSelf);
            Assert.Equal(!close, rig.ButtonOf(Settings, "Back Button").GameObject.ActiveSelf);
        }
        Assert.Equal(row.Announced, rig.Announced);
        Assert.Equal(row.Verified, rig.Stored(PrefKeys.IsGDPRVerified));
        Assert.Equal(row.ConsentTaken, rig.StoredInt(PrefKeys.HasConsentTaken));
    }

    /// <summary>
    /// Run once for each switch, because a reset that cleared only one of them would pass with the
    /// other.
    /// </summary>
    [Theory]
    [InlineData(PrefKeys.ToggleAds)]
    [InlineData(PrefKeys.ToggleAnalytics)]
    public void Agreeing_after_a_reset_turns_both_switches_on_so_the_next_home_screen_keeps_the_consent(string declined)
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        rig.Press(Consent, "Give Consent Button");
        rig.Manager.OpenConsentSettingsButtonPressed(true);
        rig.Step();
        rig.PressSwitch(declined);
        rig.Press(Settings, "Reset Button");
        Assert.Equal(Consent, rig.Current);

        rig.Press(Consent, "Give Consent Button");
        int announced = rig.Announced.Count;
        // Makes the check that a new home screen makes. Had the declined switch stayed off, this
        // would open the reminder and announce false, so the unchanged count below is part of the
        // proof.
        rig.Manager.EnablefixConsentAlertWindow();
        rig.Step();

        Assert.Equal(0, rig.StoredInt(PrefKeys.ToggleAds));
        Assert.Equal(0, rig.StoredInt(PrefKeys.ToggleAnalytics));
        Assert.Null(rig.Current);
        Assert.Equal(announced, rig.Announced.Count);
        Assert.True(rig.Stored(PrefKeys.IsGDPRVerified));
        // The switches show what was agreed when they are opened again.
        rig.Manager.OpenConsentSettingsButtonPressed(true);
        rig.Step();
        Assert.True(rig.Switch(declined).isToggleOn);
    }

    /// <summary>
    /// Any stored value except 0 means off: 5 reads as off and is found as 1 once the settings have
    /// been opened. A missing value reads as on and is then stored as 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0)]
    [InlineData(0, true, 0)]
    [InlineData(1, false, 1)]
    [InlineData(5, false, 1)]
    [InlineData(-3, false, 1)]
    public void A_switch_reads_its_stored_value_and_writes_it_back_as_0_or_1(int? stored, bool on, int rewritten)
    {
        using var rig = new ConsentRig(ConsentRegime.Applies, p =>
        {
            if (stored is int s) p.SetInt(PrefKeys.ToggleAnalytics, s);
        });
        rig.Manager.OpenConsentSettingsButtonPressed(false);
        rig.Step();

        var toggle = rig.Switch(PrefKeys.ToggleAnalytics);
        Assert.Equal(on, toggle.isToggleOn);
        Assert.Equal(rewritten, rig.StoredInt(PrefKeys.ToggleAnalytics));
        // Compares the sprite by reference, so the picture on the button must be the very one
        // assigned for that state.
        Assert.Same(on ? toggle.imgToggleOn : toggle.imgToggleOff, toggle.btnToggle!.GetComponent<Curbside.Platform.UI.Image>()!.Sprite);
        // The other switch, never stored, shows on and is stored as allowed.
        Assert.True(rig.Switch(PrefKeys.ToggleAds).isToggleOn);
        Assert.Equal(0, rig.StoredInt(PrefKeys.ToggleAds));
        // The value 0 alone would also fit a missing key; this shows that it was really written.
        Assert.True(rig.Stored(PrefKeys.ToggleAds));
    }

    [Fact]
    public void A_switch_click_announces_false_at_once_and_unsettles_consent_before_any_accept()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        rig.Press(Consent, "Give Consent Button");
        Assert.True(rig.Stored(PrefKeys.IsGDPRVerified));
        rig.Manager.OpenConsentSettingsButtonPressed(true);
        rig.Step();

        var toggle = rig.Switch(PrefKeys.ToggleAds);
        // Pressed directly with no step after it, so the announcement, the stored value and the
        // removed verification must all come from the click itself and not from a later frame.
        toggle.btnToggle!.Press();
        Assert.Equal(new[] { true, false }, rig.Announced);
        Assert.False(rig.Stored(PrefKeys.IsGDPRVerified));
        Assert.False(rig.Stored(PrefKeys.IsPersonalizedContentallowed));
        Assert.False(toggle.isToggleOn);
        Assert.Equal(1, rig.StoredInt(PrefKeys.ToggleAds));

        // Turned on again it still announces false: only accepting settles the answer.
        toggle.btnToggle.Press();
        // The switch is back where it began and stores 0, yet listeners hear false again, because
        // a click never restores the verification it removed.
        Assert.Equal(new[] { true, false, false }, rig.Announced);
        Assert.Equal(0, rig.StoredInt(PrefKeys.ToggleAds));
        Assert.Equal(Settings, rig.Current);
    }

    [Fact]
    public void A_switch_shown_again_and_again_still_turns_over_once_a_click_and_keeps_other_listeners()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        var toggle = rig.Switch(PrefKeys.ToggleAnalytics);
        int clicks = 0;
        // Added before the settings are ever opened, so a switch that cleared its button's
        // listeners when shown would lose this one and leave the count at 0.
        toggle.btnToggle!.OnClick.AddListener(() => clicks++);
        for (int i = 0; i < 3; i++)
        {
            rig.Manager.OpenConsentSettingsButtonPressed(false);
            rig.Step();
            rig.Manager.OnConsentSettingsBackButtonPressed();
            rig.Step();
        }
        // This is the fourth opening. If each one added another handler, a single click would turn
        // the switch over four times, leaving it on with four announcements, whereas the checks
        // expect it off with one.
        rig.Manager.OpenConsentSettingsButtonPressed(false);
        rig.Step();
        int before = rig.Announced.Count;

        toggle.btnToggle.Press();

        Assert.Equal(1, clicks);
        Assert.False(toggle.isToggleOn);
        Assert.Equal(before + 1, rig.Announced.Count);
    }

    [Fact]
    public void Without_a_report_from_the_ad_service_no_window_ever_shows()
    {
        // Stored as a player who declined analytics where the regime applies, who would see the reminder at once.
        using var rig = new ConsentRig(ConsentRegime.Applies, p =>
        {
            p.SetInt(PrefKeys.IsGDPRApplicable, 1);
            // Declined returns an action on the preferences, which is applied here at once
            // together with the stored regime.
            Declined(PrefKeys.ToggleAnalytics)(p);
        }, adInitSeconds: 1e6f);
        // Shows that the game itself got past loading, so the missing windows are not just the
        // result of a stalled start.
        Assert.Equal("Game", rig.Harness.ActiveScene);
        rig.Step(120);
        // Even a direct request for the reminder must do nothing until the ad service has reported
        // and the flow has begun.
        rig.Manager.EnablefixConsentAlertWindow();

        Assert.False(rig.Manager.FlowBegun);
        Assert.Empty(rig.Visible);
        Assert.Empty(rig.Announced);
    }

    [Fact]
    public void The_reminder_comes_back_on_every_home_screen_while_a_switch_is_off_and_goes_when_the_run_begins()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies, Declined(PrefKeys.ToggleAnalytics));
        Assert.Equal(Reminder, rig.Current);
        // Each showing of the reminder adds one false, so the length of this list counts the
        // showings through the rest of the test: one at launch, two after the reload, three after
        // the crash.
        Assert.Equal(new[] { false }, rig.Announced);

        // The next level's home screen raises it again.
        SceneManager.LoadScene("Game");
        // Gives the loaded scene a few frames to start up before its home screen is read.
        rig.Step(3);
        Assert.Equal(Reminder, rig.Current);
        Assert.Equal(new[] { false, false }, rig.Announced);

        // The first touch starts the run and hides it.
        rig.Harness.StepUntil(() => rig.Display.permitTouching, 5f);
        rig.Harness.Engine.Input.TouchAreaHeld = true;
        rig.Harness.StepUntil(() => rig.Display.Car!.cityPanelShown, 2f);
        Assert.Empty(rig.Visible);
        Assert.Null(rig.Current);

        // The end-of-run panel shows it again once it has appeared; a second chance hides it.
        rig.Harness.Engine.Input.TouchAreaHeld = false;
        // The crash is set by hand, then the display is told to react to it, which opens the
        // end-of-run panel.
        rig.Display.Car!.GameOver = true;
        rig.Display.CarDieOrFinishActivity();
        // The reminder follows the panel's appearance, so the panel needs this time to arrive
        // first.
        rig.Harness.StepSeconds(1.5f);
        Assert.Equal(Reminder, rig.Current);
        Assert.Equal(new[] { false, false, false }, rig.Announced);
        GameManager.Instance!.GiveSecondChance();
        // No step comes between, so the second chance must hide the reminder within its own call.
        Assert.Empty(rig.Visible);
    }

    [Fact]
    public void The_reminder_never_joins_another_open_window()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies, Declined(PrefKeys.ToggleAds));
        // The review opens the settings while ads are still off. The reason for a reminder
        // therefore remains, and only the open window holds it back.
        rig.Press(Reminder, "Review Button");
        Assert.Equal(Settings, rig.Current);
        int announced = rig.Announced.Count;

        rig.Manager.EnablefixConsentAlertWindow();
        rig.Step();

        Assert.Equal(new[] { Settings }, rig.Visible);
        Assert.Equal(announced, rig.Announced.Count);
    }

    /// <summary>
    /// A 5 counts as declined, yet the start announces true in both regimes, and asking for the
    /// reminder adds no announcement.
    /// </summary>
    [Theory]
    [InlineData(ConsentRegime.DoesNotApply)]
    [InlineData(ConsentRegime.Undetermined)]
    public void Outside_the_regime_a_declined_switch_brings_no_reminder(ConsentRegime regime)
    {
        using var rig = new ConsentRig(regime, p => p.SetInt(PrefKeys.ToggleAnalytics, 5));
        rig.Manager.EnablefixConsentAlertWindow();
        rig.Step();
        Assert.Empty(rig.Visible);
        Assert.Equal(new[] { true }, rig.Announced);
    }

    [Fact]
    public void The_windows_that_ask_take_every_press_so_a_click_beside_them_starts_no_run()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        // Touches must be permitted and the splash gone before the test means anything, since
        // either would keep the run from starting without help from the window.
        rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
        var engine = rig.Harness.Engine;
        // Below the card, where the road and the touch area are.
        var beside = new System.Numerics.Vector2(engine.ScreenWidth / 2f, engine.ScreenHeight - 40f);

        // The order of the array is a path through the flow: each round moves on from the window
        // the last one ended on, so the entries cannot be reordered.
        foreach (string window in new[] { Consent, Data, Settings, Alert })
        {
            if (window == Data) rig.Press(Consent, "Manage Data Button");
            if (window == Settings) rig.Press(Data, "Choose Settings Button");
            if (window == Alert)
            {
                rig.PressSwitch(PrefKeys.ToggleAds);
                rig.Press(Settings, "Accept Button");
            }
            Assert.Equal(window, rig.Current);
            // Held for five frames and checked while still down, then released and checked again,
            // so a run begun by either the press or the release would be noticed.
            engine.Input.PointerDown(0, beside);
            rig.Step(5);
            Assert.False(rig.Display.Car!.TouchDetected);
            engine.Input.PointerUp(0, beside);
            rig.Step(2);
            Assert.False(rig.Display.Car!.cityPanelShown);
            Assert.Equal(window, rig.Current);
        }
    }

    [Fact]
    public void The_consent_manager_and_the_hooks_stay_one_each_across_scene_loads()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        var manager = rig.Manager;
        var sdk = SDKManager.Existing;
        var board = LeaderBoardManager.Existing;
        Assert.NotNull(sdk);
        Assert.NotNull(board);

        for (int i = 0; i < 2; i++)
        {
            SceneManager.LoadScene("Game");
            rig.Step(3);
        }
        // A second manager added by hand must remove itself in favour of the first. The step after
        // it gives the destruction a frame to happen before the objects are counted.
        var copy = new GameObject("Copy").AddComponent<GDPRConsentManager>();
        rig.Step();

        Assert.True(copy.IsDestroyed);
        Assert.Same(manager, Assert.Single(EngineObject.FindObjectsOfType<GDPRConsentManager>()));
        Assert.Same(sdk, Assert.Single(EngineObject.FindObjectsOfType<SDKManager>()));
        Assert.Same(board, Assert.Single(EngineObject.FindObjectsOfType<LeaderBoardManager>()));
        // The first one still answers, its windows intact.
        Assert.Equal(Consent, rig.Current);
        // Pressing a button proves more than the reference check: the surviving manager must still
        // be wired to its windows and announce exactly once.
        rig.Press(Consent, "Give Consent Button");
        Assert.Equal(new[] { true }, rig.Announced);
        Assert.True(sdk.GAInitialzed);
    }

    [Fact]
    public void A_new_engine_starts_with_no_listener_and_no_manager()
    {
        using (var rig = new ConsentRig(ConsentRegime.Applies))
        {
            // The event is static, so a listener could outlive its engine. This one throws if it
            // is ever called, and the second rig's regime announces true at its start, which would
            // set it off.
            GDPRConsentManager.OnGDPRVerified += _ => throw new InvalidOperationException("a listener of an earlier engine");
        }
        using var next = new ConsentRig(ConsentRegime.DoesNotApply);
        Assert.Equal(new[] { true }, next.Announced);
        Assert.NotNull(GDPRConsentManager.Existing);
    }
}

/// <summary>
/// Covers the privacy button on the settings strip, whose opacity and usability follow the consent
/// state. It is reached by real pointer clicks, so the splash must be gone and the strip unfolded
/// before it can be pressed.
/// </summary>
public class PrivacyButtonTests
{
    private static SettingsPanelControl Strip => SettingsPanelControl.Instance!;

    private static PrivacyButtonControl Privacy => Strip.GDPRButton!.GetComponent<PrivacyButtonControl>()!;

    /// <summary>
    /// Counts requests to the audio manager, not sounds played, so the figure does not depend on
    /// the sound setting.
    /// </summary>
    private static int Clicks => AudioManager.Instance!.Requests.Count(r => r == (SoundEffects.Button.Name, SoundEffects.Button.Volume));

    /// <summary>Past the splash, a click on the settings button, and the strip unfolded.</summary>
    private static void OpenStrip(ConsentRig rig)
    {
        rig.Harness.StepUntil(() => AdController.isGameLoaded && rig.Display.permitTouching, 8f);
        rig.Harness.Click(Strip.settingsButton!);
        rig.Harness.StepSeconds(0.6f);
        Assert.True(Strip.CloseOrOpen);
    }

    [Theory]
    [InlineData(ConsentRegime.DoesNotApply)]
    [InlineData(ConsentRegime.Undetermined)]
    public void Outside_the_regime_the_privacy_button_is_dimmed_and_opens_nothing(ConsentRegime regime)
    {
        using var rig = new ConsentRig(regime);
        OpenStrip(rig);
        // A real click at the button's position, so the test covers the whole way from the pointer
        // and not only the disabled state of the component.
        rig.Harness.Click(Strip.GDPRButton!);
        rig.Step();

        Assert.Equal(PrivacyButtonControl.DimmedOpacity, Strip.GDPRButton!.Color.A);
        Assert.False(Privacy.btnManageGDPRConsent!.Interactable);
        Assert.Empty(rig.Visible);
    }

    [Fact]
    public void Giving_consent_on_a_first_start_makes_the_privacy_button_open_the_settings_with_their_close_button()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        // Although the regime applies, the first request is still unanswered, so the button stays
        // dimmed until consent is given.
        Assert.Equal(PrivacyButtonControl.DimmedOpacity, Strip.GDPRButton!.Color.A);
        Assert.False(Privacy.btnManageGDPRConsent!.Interactable);

        rig.Harness.StepUntil(() => AdController.isGameLoaded, 8f);
        rig.Harness.Click(rig.ButtonOf(Consent, "Give Consent Button").GetComponent<Curbside.Platform.UI.Image>()!);
        Assert.Null(rig.Current);
        Assert.Equal(1f, Strip.GDPRButton.Color.A);
        Assert.True(Privacy.btnManageGDPRConsent.Interactable);
        Assert.Equal(1, rig.StoredInt(PrefKeys.IsGDPRVerified));
        Assert.Equal(1, rig.StoredInt(PrefKeys.HasConsentTaken));

        // Hidden and shown again, it keeps the strip's own click and opens the settings once a click.
        Strip.GDPRButton.GameObject.SetActive(false);
        Strip.GDPRButton.GameObject.SetActive(true);
        OpenStrip(rig);
        // Read after the strip is open, because the click on the settings button is counted too.
        int clicks = Clicks;
        rig.Harness.Click(Strip.GDPRButton);
        // One more request means that hiding and showing the button neither dropped the strip's
        // click listener nor added it twice.
        Assert.Equal(clicks + 1, Clicks);
        Assert.Equal(Settings, rig.Current);
        Assert.True(rig.ButtonOf(Settings, "Close Button").GameObject.ActiveSelf);
        Assert.False(rig.ButtonOf(Settings, "Back Button").GameObject.ActiveSelf);

        // Switched off, the answer is open again but the button stays usable.
        rig.PressSwitch(PrefKeys.ToggleAnalytics);
        // The switch has just removed the verification while the record that consent was taken
        // remains, so the button cannot depend on the verification alone.
        Assert.True(Privacy.btnManageGDPRConsent.Interactable);
    }
}

/// <summary>
/// Covers the keyboard around the consent windows, along with the policy link and the wait for the
/// splash. The windows that ask must hold the keys back from the game behind them, while the
/// reminder leaves the game playable.
/// </summary>
public class ConsentKeysTests
{
    /// <summary>
    /// A null result means that Escape closed the window, which only the settings opened from the
    /// privacy button allow. The other rows must still show the window they began on.
    /// </summary>
    [Theory]
    [InlineData("request", Consent)]
    [InlineData("data", Data)]
    [InlineData("settings in the flow", Settings)]
    [InlineData("settings from the privacy button", null)]
    [InlineData("alert", Alert)]
    public void Escape_leaves_only_the_settings_opened_from_the_privacy_button(string where, string? after)
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        rig.Harness.StepUntil(() => AdController.isGameLoaded && rig.Display.permitTouching, 8f);
        // "request" has no case because the rig already starts on that window.
        switch (where)
        {
            case "data": rig.Press(Consent, "Manage Data Button"); break;
            case "settings in the flow": rig.Manager.OpenConsentSettingsButtonPressed(false); break;
            case "settings from the privacy button":
                rig.Press(Consent, "Give Consent Button");
                // Unfolds the strip first. Escape would fold an open strip, so only in this row
                // can the later comparison show that the window kept the key to itself.
                rig.Harness.Click(SettingsPanelControl.Instance!.settingsButton!);
                rig.Harness.StepSeconds(0.6f);
                rig.Manager.OpenConsentSettingsButtonPressed(true);
                break;
            case "alert":
                rig.Manager.OpenConsentSettingsButtonPressed(false);
                rig.PressSwitch(PrefKeys.ToggleAds);
                rig.Press(Settings, "Accept Button");
                break;
        }
        rig.Step();
        bool menuOpen = SettingsPanelControl.Instance!.CloseOrOpen;

        rig.Harness.Engine.Input.Keys.Press(Key.Escape);
        rig.Step(2);

        Assert.Equal(after, rig.Current);
        // Closing also puts the back button in place again, so the settings are ready for their
        // next use within the flow.
        if (after is null) Assert.True(rig.ButtonOf(Settings, "Back Button").GameObject.ActiveSelf);
        // The settings menu behind the window keeps its state: the window took the press.
        Assert.Equal(menuOpen, SettingsPanelControl.Instance.CloseOrOpen);
    }

    [Fact]
    public void The_space_bar_does_not_start_the_run_under_a_window_that_asks_and_does_beside_the_reminder()
    {
        // One store serves both launches, and the inner block disposes the first engine before the
        // second boots, so only the stored preferences carry over.
        var store = new MemoryPreferencesStore();
        using (var rig = new ConsentRig(ConsentRegime.Applies, store: store))
        {
            rig.Harness.StepUntil(() => AdController.isGameLoaded && rig.Display.permitTouching, 8f);
            rig.Harness.Engine.Input.Keys.HoldDown = true;
            rig.Step(30);
            Assert.False(rig.Display.Car!.cityPanelShown);
            Assert.Equal(Consent, rig.Current);

            // Answered with a switch off, the reminder shows; the press that closed the request does not count.
            rig.Press(Consent, "Manage Data Button");
            rig.Press(Data, "Choose Settings Button");
            rig.PressSwitch(PrefKeys.ToggleAds);
            rig.Press(Settings, "Accept Button");
            rig.Press(Alert, "Keep Choice Button");
            Assert.Equal(Reminder, rig.Current);
            rig.Step(10);
            // The key has been held since before the request was answered. A hold begun under a
            // window that asks must not start the run once that window has gone.
            Assert.False(rig.Display.Car!.cityPanelShown);
            rig.Harness.Engine.Input.Keys.HoldDown = false;
            // The game has to see one released frame, or the hold that follows would count as the
            // old one.
            rig.Step();
            rig.Harness.Engine.Input.Keys.HoldDown = true;
            rig.Harness.StepUntil(() => rig.Display.Car!.cityPanelShown, 2f);
            Assert.True(rig.Display.Car!.cityPanelShown);
            Assert.Empty(rig.Visible);
        }

        // The next launch on the same store opens on the reminder.
        using var next = new ConsentRig(ConsentRegime.Applies, store: store);
        Assert.Equal(Reminder, next.Current);
        Assert.Equal(new[] { false }, next.Announced);
    }

    /// <summary>
    /// Spaces and tabs around the setting are trimmed before it is opened, and an empty setting
    /// hides the link.
    /// </summary>
    [Theory]
    [InlineData("  https://example.com/privacy \t", "https://example.com/privacy")]
    [InlineData("", null)]
    public void The_data_window_links_to_the_privacy_policy_of_the_settings(string setting, string? opened)
    {
        using var rig = new ConsentRig(ConsentRegime.Applies, options: new GameOptions { Traffic = false, PrivacyPolicyUrl = setting });
        rig.Press(Consent, "Manage Data Button");
        // Inactive objects are included because the empty setting leaves the link inactive, and
        // Single would throw if it found none.
        var link = rig.Window(Data).GetComponentsInChildren<URLButton>(includeInactive: true).Single();
        Assert.Equal(opened is not null, link.GameObject.ActiveInHierarchy);
        if (opened is null) return;

        // Leaves and reopens the window three times. A link that gained a listener at each showing
        // would open the address several times, while the check below allows exactly one.
        for (int i = 0; i < 3; i++)
        {
            rig.Press(Data, "Back Button");
            rig.Press(Consent, "Manage Data Button");
        }
        rig.Harness.StepUntil(() => AdController.isGameLoaded, 8f);
        rig.Harness.Click(link.GetComponent<Curbside.Platform.UI.Image>()!);
        Assert.Equal(new[] { opened }, rig.Harness.OpenedUrls);
        Assert.Equal(Data, rig.Current);
    }

    [Theory]
    [InlineData(false)]   // never asked: the request
    [InlineData(true)]    // a switch off: the reminder
    public void The_windows_wait_for_the_splash_of_a_cold_start_so_the_picture_never_changes_under_them(bool declined)
    {
        using var h = new GameHarness(regime: ConsentRegime.Applies);
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        // Written before the boot so that the start finds the declined switch and chooses the
        // reminder over the request.
        if (declined) Declined(PrefKeys.ToggleAds)(h.Prefs);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game" && GDPRConsentManager.Existing?.FlowBegun == true, 10f);
        var manager = GDPRConsentManager.Existing!;
        // The window this row expects, fetched from the manager early so that it can be watched
        // while it is still hidden.
        var window = declined ? manager.fixConsentAlertWindow! : manager.consentWindow!;
        // Checks every frame until the splash is over, because a window that flashed up for a
        // single frame would be missed by one check at the end.
        while (!AdController.isGameLoaded)
        {
            Assert.True(GameObject.Find("Splash") is { ActiveInHierarchy: true } || h.ActiveScene != "Game");
            Assert.False(window.ActiveInHierarchy, "a consent window over the splash");
            // The request counts as open for asking even while it is kept off the screen, whereas
            // the reminder never counts as a window that asks.
            Assert.Equal(!declined, manager.AskingWindowOpen);
            h.Step();
        }
        h.Step(2);
        Assert.True(window.ActiveInHierarchy);
    }
}
