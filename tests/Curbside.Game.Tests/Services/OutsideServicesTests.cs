/*
 * Checks how the game deals with analytics, the leaderboard, the store rating prompt and web
 * links, by reading back what the harness recorded. Most tests boot the whole game through
 * ConsentRig, set stored preferences before the boot or press buttons after it, and step frames
 * before asserting, because the game reacts during a step. Two helpers carry the repeated work:
 * Drive plays a run to its end, and CountDue makes the rating prompt due. The link button tests
 * need only a bare GameHarness and a small canvas built by hand.
 */
using System.Numerics;
using Curbside.Desktop.Services;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.UI;
using static Curbside.Game.Tests.Services.ConsentRig;

namespace Curbside.Game.Tests.Services;

public class OutsideServicesTests
{
    /// <summary>
    /// Given to the rigs whose rating panel has to open; with the rig's default of an empty address
    /// the panel stays closed.
    /// </summary>
    private const string StorePage = "https://store.example.com/curbside";

    /// <summary>The stored answer before the launch and what the player then does; whether analytics starts.</summary>
    public sealed record AnalyticsRow(string Case, ConsentRegime Regime, string Stored, string Answer, bool Started);

    /// <summary>
    /// Stored and Answer are keywords that the test compares one by one. A misspelled word matches
    /// no branch and runs like an empty one, so a new keyword needs its own branch in the test.
    /// </summary>
    public static TheoryData<AnalyticsRow> AnalyticsRows => new()
    {
        new("does not apply", ConsentRegime.DoesNotApply, "", "", true),
        new("undetermined", ConsentRegime.Undetermined, "", "", true),
        new("applies, unanswered", ConsentRegime.Applies, "", "", false),
        new("applies, agreed", ConsentRegime.Applies, "", "agree", true),
        new("applies, analytics declined", ConsentRegime.Applies, "", "decline", false),
        new("applies, settled before", ConsentRegime.Applies, "verified", "", true),
        new("applies, declined before", ConsentRegime.Applies, "declined", "", false),
        new("applies, taken but unsettled", ConsentRegime.Applies, "taken", "", false),
    };

    [Theory]
    [MemberData(nameof(AnalyticsRows))]
    public void Analytics_starts_only_once_the_player_counts_as_consenting_and_only_then_hears_the_level_events(AnalyticsRow row)
    {
        // The rig applies these preferences before it boots the game, so they count as left over
        // from an earlier launch.
        using var rig = new ConsentRig(row.Regime, p =>
        {
            // Level 3 differs from the rig's own minimum of 1, so the event checked at the end
            // proves that the stored level is reported.
            p.SetInt(PrefKeys.CurrentLevel, 3);
            if (row.Stored == "verified") p.SetInt(PrefKeys.IsGDPRVerified, 1);
            // Both words mark the request as answered without marking it verified; "declined" also
            // sets the analytics switch, where 1 means refused. Neither may start analytics.
            if (row.Stored is "declined" or "taken") p.SetInt(PrefKeys.HasConsentTaken, 1);
            if (row.Stored == "declined") p.SetInt(PrefKeys.ToggleAnalytics, 1);
        });
        if (row.Answer == "agree") rig.Press(Consent, "Give Consent Button");
        if (row.Answer == "decline")
        {
            // The windows open one from another, and a button that cannot be clicked does nothing,
            // so these presses only work in this order.
            rig.Press(Consent, "Manage Data Button");
            rig.Press(Data, "Choose Settings Button");
            rig.PressSwitch(PrefKeys.ToggleAnalytics);
            rig.Press(Settings, "Accept Button");
            rig.Press(Alert, "Keep Choice Button");
        }
        var analytics = rig.Harness.Analytics;
        Assert.Equal(row.Started, analytics.IsStarted);
        Assert.Equal(row.Started, SDKManager.Existing!.GAInitialzed);

        // The start line of level 3.
        rig.Harness.StepUntil(() => rig.Display.permitTouching, 8f);
        rig.Harness.Engine.Input.TouchAreaHeld = true;
        rig.Harness.StepSeconds(3f);
        // The whole list is compared: a started row must hold exactly one start event with level
        // 3, and a refused row must hold nothing although the car drove the same way.
        Assert.Equal(row.Started ? new[] { new AnalyticsEvent(SDKManager.LevelStart, 3) } : Array.Empty<AnalyticsEvent>(), analytics.Events);
    }

    [Fact]
    public void A_run_reports_its_start_and_finish_with_the_stored_level_and_nothing_once_analytics_is_switched_off()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies);
        rig.Press(Consent, "Give Consent Button");
        var analytics = rig.Harness.Analytics;
        Drive(rig, () => RunProbe.Outcome != RunOutcome.Going);
        // No level was stored, so the rig raised it to 1, and both events carry that number.
        Assert.Equal(new[] { new AnalyticsEvent(SDKManager.LevelStart, 1), new AnalyticsEvent(SDKManager.LevelComplete, 1) }, analytics.Events);

        // The next level, with analytics switched off from the privacy settings before the first touch.
        rig.Harness.Engine.Input.TouchAreaHeld = false;
        // Loading the scene again gives a second run within the same boot, so the analytics object
        // read above keeps its two events.
        SceneManager.LoadScene("Game");
        rig.Step(3);
        rig.Manager.OpenConsentSettingsButtonPressed(true);
        rig.Step();
        rig.PressSwitch(PrefKeys.ToggleAnalytics);
        rig.Press(Settings, "Close Button");
        Drive(rig, () => RunProbe.Outcome != RunOutcome.Going);
        // The list is not cleared between the runs, so a count still at 2 means the second run
        // added neither a start nor a finish.
        Assert.Equal(2, analytics.Events.Count);
    }

    /// <summary>
    /// Plays by holding the touch on just those frames where the run accepts it, for at most 60 *
    /// 120 = 7200 frames. The condition is tested once more after the loop, so a run ending on the
    /// very last frame still passes. The touch keeps its last state on return.
    /// </summary>
    private static void Drive(ConsentRig rig, Func<bool> until)
    {
        for (int i = 0; i < 60 * 120 && !until(); i++)
        {
            rig.Harness.Engine.Input.TouchAreaHeld = RunProbe.TouchesAccepted;
            rig.Step();
        }
        Assert.True(until(), "the run did not end");
    }

    /// <summary>
    /// The iOS identifier wins when both are set, the Android one is used when the first is empty,
    /// and with neither no board is shown.
    /// </summary>
    [Theory]
    [InlineData("ios.board", "android.board", "ios.board")]
    [InlineData("", "android.board", "android.board")]
    [InlineData("", "", null)]
    public void The_leaderboard_shows_the_first_identifier_that_is_set(string ios, string android, string? shown)
    {
        using var rig = new ConsentRig(ConsentRegime.DoesNotApply);
        var board = LeaderBoardManager.Existing!;
        // The identifiers change after the boot, so the choice has to be made when the board is
        // shown.
        board.iOSLeaderBoardId = ios;
        board.AndroidLeaderboard = android;
        board.showLeaderBoard();
        board.ReportScore(1234);

        var service = (StandInLeaderboard)rig.Harness.Engine.Services.Leaderboard;
        Assert.Equal(shown is null ? Array.Empty<string>() : new[] { shown }, service.Shown);
        Assert.False(board.initializationSuccessFull);
    }

    /// <summary>
    /// Looked up on each read, so it gives the manager that exists at that moment, also after a
    /// scene load.
    /// </summary>
    private static AndriodRatingManager Rating => EngineObject.FindObjectOfType<AndriodRatingManager>()!;

    private static bool RatingShown => Rating.RatingPanel!.ActiveInHierarchy;

    /// <summary>The prompt counted as due as the level-complete button counts it, while on the home screen.</summary>
    private static void CountDue(ConsentRig rig)
    {
        // Adds one to the stored count instead of writing a fixed value, so a second call in the
        // same test is again a rise that can reopen the panel.
        rig.Harness.Prefs.SetInt(PrefKeys.AndroidReviewAppearNum, rig.Harness.Prefs.GetInt(PrefKeys.AndroidReviewAppearNum) + 1);
        rig.Step(2);
    }

    [Fact]
    public void The_attract_mode_answers_an_open_rating_panel_with_later_and_never_drives_under_it()
    {
        using var rig = new ConsentRig(ConsentRegime.DoesNotApply, storePageUrl: StorePage);
        rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
        CountDue(rig);
        Assert.True(RatingShown);
        var pilot = new Curbside.Autopilot.Pilot(attract: true);

        // One update both answers the panel and must leave the touch released; the steps after it
        // let the panel close.
        pilot.Update();
        Assert.False(pilot.Hold);
        rig.Step(2);

        Assert.False(RatingShown);
        // A missing key is what tells "later" from a refusal, since "No Thanks" stores 1 here.
        Assert.False(rig.Stored(PrefKeys.AndroidReviewGiven));
        Assert.Empty(rig.Harness.OpenedUrls);
    }

    /// <summary>
    /// Escape counts as "Later": nothing is stored and the panel may return. The other two buttons
    /// store an answer, and only "Rate" opens the page.
    /// </summary>
    [Theory]
    [InlineData("Later Button", false, false)]
    [InlineData("Escape", false, false)]
    [InlineData("No Thanks Button", true, false)]
    [InlineData("Rate Button", true, true)]
    public void The_rating_panel_answers_store_the_answer_and_rate_opens_the_store_page(string button, bool answered, bool opened)
    {
        using var rig = new ConsentRig(ConsentRegime.DoesNotApply, storePageUrl: StorePage);
        rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
        CountDue(rig);
        Assert.True(RatingShown);

        if (button == "Escape") rig.Harness.Engine.Input.Keys.Press(Key.Escape);
        else Rating.RatingPanel!.GetComponentsInChildren<Button>().Single(b => b.Name == button).Press();
        rig.Step(2);

        Assert.False(RatingShown);
        Assert.Equal(answered, rig.Stored(PrefKeys.AndroidReviewGiven));
        if (answered) Assert.Equal(1, rig.StoredInt(PrefKeys.AndroidReviewGiven));
        Assert.Equal(opened ? new[] { StorePage } : Array.Empty<string>(), rig.Harness.OpenedUrls);
        // Nothing opens it again until the count rises once more; an answer keeps it away for good.
        rig.Step(30);
        Assert.False(RatingShown);
        CountDue(rig);
        // After "Later" or Escape the raised count opens the panel again; after a stored answer
        // the same rise does nothing.
        Assert.Equal(!answered, RatingShown);
    }

    [Fact]
    public void The_rating_panel_opens_on_the_home_screen_after_the_level_complete_button_counted_it()
    {
        using var rig = new ConsentRig(ConsentRegime.DoesNotApply, p => p.SetInt(PrefKeys.GamesPlayed, 9), storePageUrl: StorePage);
        rig.Harness.StepUntil(() => AdController.isGameLoaded, 8f);
        var display = rig.Display;
        // Ends the level directly, without driving it, to reach the screen with the level-complete
        // button.
        display.Car!.LevelComplete = true;
        display.CarDieOrFinishActivity();
        rig.Harness.StepUntil(() => display.GOPC!.LevelCompleteButton!.ActiveInHierarchy, 5f);
        rig.Step(30);
        Assert.False(RatingShown);

        display.GOPC!.OnLevelCOmpleteButtonPressed();
        rig.Step();
        Assert.Equal(1, rig.StoredInt(PrefKeys.AndroidReviewAppearNum));
        // The old display may still permit touching, so the wait also asks for a different
        // instance, which shows that the home screen was built anew.
        rig.Harness.StepUntil(() => GameCanvasControl.Instance is { permitTouching: true } d && d != display, 5f);
        rig.Step(2);
        Assert.True(RatingShown);
    }

    /// <summary>
    /// Each row leaves the other condition favourable: the answered row has a store page, and the
    /// row without a page has no answer. Either one alone must keep the panel closed.
    /// </summary>
    [Theory]
    [InlineData("answered")]
    [InlineData("no store page")]
    public void The_rating_panel_never_opens_once_answered_or_without_a_store_page(string why)
    {
        using var rig = new ConsentRig(ConsentRegime.DoesNotApply, p =>
        {
            if (why == "answered") p.SetInt(PrefKeys.AndroidReviewGiven, 1);
        }, storePageUrl: why == "no store page" ? "" : StorePage);
        rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
        CountDue(rig);
        rig.Step(60);
        Assert.False(RatingShown);
    }

    [Fact]
    public void The_rating_panel_waits_for_the_consent_request_and_the_gift_panel()
    {
        using var rig = new ConsentRig(ConsentRegime.Applies, storePageUrl: StorePage);
        rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
        // Consent request and gift panel are both open before the prompt becomes due. They are
        // then removed one at a time, so each is shown to hold the panel back.
        GameManager.Instance!.ActivateVIPGiftPanel();
        CountDue(rig);
        rig.Step(30);
        Assert.False(RatingShown);

        rig.Press(Consent, "Give Consent Button");
        rig.Step(30);
        Assert.False(RatingShown);

        GameManager.Instance.VIPGiftPanel!.SetActive(false);
        rig.Step(2);
        // The count rose only once, at the start, so a due prompt must outlast the wait instead of
        // being lost.
        Assert.True(RatingShown);
    }

    /// <summary>A link button on a small canvas: its first child is the label, unless <paramref name="label"/> is null.</summary>
    private static URLButton LinkButton(string? label)
    {
        var canvas = Widgets.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var plate = UiBuilder.Image("Link", canvas.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(400, 100), null);
        // Without a label an icon takes its place, so the link still has a first child, but one
        // that holds no text.
        if (label is not null) UiBuilder.Label("Address", plate.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(400, 60), label, 30, Color.White);
        else UiBuilder.Image("Icon", plate.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(40, 40), null);
        plate.GameObject.AddComponent<Button>();
        // Added last, when the child and the Button are already in place.
        return plate.GameObject.AddComponent<URLButton>();
    }

    /// <summary>
    /// Outer spaces, tabs and line ends are trimmed, but a space inside the address rejects it, as
    /// does a missing scheme or one other than http and https.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("  \t https://example.com/privacy?lang=en \n", "https://example.com/privacy?lang=en")]
    [InlineData("http://example.com/", "http://example.com/")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("https://example.com/a b", null)]
    [InlineData("example.com", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_link_button_opens_its_trimmed_http_address_and_hides_without_one(string? label, string? opened)
    {
        using var h = new GameHarness();
        var link = LinkButton(label);
        // Pressed in the rejected rows too, so they prove that a hidden link opens nothing even
        // when its button is pressed.
        link.thisButton!.Press();

        Assert.Equal(opened is not null, link.GameObject.ActiveSelf);
        Assert.Equal(opened is null ? Array.Empty<string>() : new[] { opened }, h.OpenedUrls);
    }

    [Fact]
    public void A_link_button_shown_and_hidden_many_times_opens_its_address_once_a_click()
    {
        using var h = new GameHarness();
        var link = LinkButton("https://example.com/privacy");
        // If each showing added another click handler, one press after these four rounds would
        // open the address several times.
        for (int i = 0; i < 4; i++)
        {
            link.GameObject.SetActive(false);
            link.GameObject.SetActive(true);
        }
        link.thisButton!.Press();
        Assert.Single(h.OpenedUrls);
        link.thisButton.Press();
        // The second press adds exactly one more, so the link also stays usable after its first
        // click.
        Assert.Equal(2, h.OpenedUrls.Count);
    }
}
