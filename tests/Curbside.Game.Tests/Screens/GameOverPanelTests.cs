/*
 * Checks how the end-of-run panel behaves after a crash and after a completed level: the timed
 * second-chance offer, the restart and continue views, the doubled payout and the count towards
 * the rating prompt. A test builds its own ScreenRig, ends a run with Crash, Finish or a real
 * drive, and then steps the engine in fixed frames, so the timings come out the same on each run.
 * StepUntil returns the simulated seconds it needed, which are compared with the panel's wait
 * constants. State is read from the live widgets, the stored preferences and the shared
 * AdController, so the rig must exist before the panel or the store is touched.
 */
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class GameOverPanelTests
{
    private const float Frame = GameHarness.Frame;

    /// <summary>
    /// The active state of this one button marks the final view for crashes and completed levels
    /// alike. Only its label tells the two apart, so tests that care which view came also compare
    /// the text.
    /// </summary>
    private static bool FinalViewOpen(GameOverPanelControl p) => p.LevelCompleteButton!.ActiveSelf;

    /// <summary>
    /// Relies on the label being the button's first child. If another child were put in front of
    /// it, GetComponent would find no Text and the tests would fail on the null rather than on the
    /// wording.
    /// </summary>
    private static Text ButtonText(GameObject button) => button.Transform.GetChild(0).GetComponent<Text>()!;

    [Fact]
    public void A_crash_before_any_delivery_opens_the_restart_view_after_the_pause()
    {
        using var rig = new ScreenRig();
        var p = rig.Panel;
        rig.Crash(delivered: 0);

        // The seconds returned can differ from the wait by whole frames, because the condition is
        // only looked at between steps. The range below therefore allows one frame early and two
        // frames late.
        float took = rig.StepUntil(() => FinalViewOpen(p), 3f);
        Assert.InRange(took, GameOverPanelControl.CrashWaitSeconds - Frame, GameOverPanelControl.CrashWaitSeconds + 2 * Frame);
        Assert.False(p.secondChanceTaken);
        Assert.Equal(0f, p.SecondChancePanel!.Transform.LocalScale.X);
        Assert.Equal(GameOverPanelControl.TapToRestart, ButtonText(p.LevelCompleteButton!).Value);
        Assert.Equal(1f, p.LevelCompleteButton!.Transform.LocalScale.X);
        Assert.False(p.TipsEarnedPanel!.GameObject.ActiveSelf);
        // The view is already active when the wait ends, but its label and backdrop still have to
        // reach their final opacity. Without these 0.3 s the exact alpha checks below could read a
        // value halfway through.
        rig.StepSeconds(0.3f);
        Assert.Equal(1f, ButtonText(p.LevelCompleteButton).Color.A);
        Assert.Equal(GameOverPanelControl.BackdropOpacity, p.GetComponent<Image>()!.Color.A);
        Assert.True(p.CashTextPanel!.ActiveSelf);
        Assert.Equal(0f, p.RestartCollectedText!.Color.A);   // nothing earned, nothing shown
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GamesPlayed));
    }

    [Theory]
    [InlineData(0, false, true)]    // the first crash before a delivery says how the second chance is earned
    [InlineData(0, true, false)]    // once only: the hint was shown in an earlier run
    [InlineData(1, false, false)]   // after a delivery the offer came (and was let run out): nothing to explain
    public void The_restart_view_says_the_run_ended_in_a_crash_and_the_first_one_before_a_delivery_says_why_no_offer_came(
        int delivered, bool hintShownBefore, bool hint)
    {
        using var rig = new ScreenRig(prefs: s => { if (hintShownBefore) s.SetInt(PrefKeys.HintSecondChanceShown, 1); });
        var p = rig.Panel;
        Assert.Equal(0f, p.CrashTitleText!.Color.A);
        rig.Crash(delivered);
        // The limit has to cover the row with a delivery, where the offer comes first: the crash
        // wait, 0.25 s to pop up, five seconds of ring and 0.25 s to fade. The two other rows end
        // much sooner.
        rig.StepUntil(() => FinalViewOpen(p), 10f);
        rig.StepSeconds(0.6f);

        Assert.Equal("CRASHED!", p.CrashTitleText.Value);
        Assert.Equal(1f, p.CrashTitleText.Color.A);
        Assert.Equal(GameOverPanelControl.TapToRestart, ButtonText(p.LevelCompleteButton!).Value);
        // Visibility is judged by opacity, because the hint holds its wording in all three rows,
        // as the next check shows. Testing the text alone would not tell a shown hint from a
        // hidden one.
        Assert.Equal(hint ? 1f : 0f, p.SecondChanceHintText!.Color.A);
        Assert.Contains("Deliver a passenger", p.SecondChanceHintText.Value, StringComparison.Ordinal);
        // The flag ends as 1 if the hint was shown now or earlier. The row with a delivery leaves
        // it at 0, so that player can still get the hint in a later run.
        Assert.Equal(hint || hintShownBefore ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.HintSecondChanceShown));
        // the title and the hint keep clear of the button and of each other
        var title = ((RectTransform)p.CrashTitleText.Transform).WorldRect;
        var button = ((RectTransform)p.LevelCompleteButton!.Transform).WorldRect;
        var under = ((RectTransform)p.SecondChanceHintText.Transform).WorldRect;
        // A rectangle's Y is its bottom edge and Y grows upwards, so Y plus Height is the top. The
        // title's bottom must not be below the button's top, nor the button's bottom below the
        // hint's top.
        Assert.True(title.Y >= button.Y + button.Height && button.Y >= under.Y + under.Height);
    }

    /// <summary>
    /// The rows cover the three car kinds, with two ids for the normal cars, so that an offer which
    /// ignored the stored kind or the stored id would fail at least one of them.
    /// </summary>
    [Theory]
    [InlineData("NormalCar", 0)]
    [InlineData("NormalCar", 5)]
    [InlineData("VideoCar", 2)]
    [InlineData("VIPCar", 1)]
    public void The_keep_driving_offer_shows_the_car_being_driven(string kind, int id)
    {
        using var rig = new ScreenRig(prefs: s =>
        {
            s.SetString(PrefKeys.CarType, kind);
            s.SetInt(PrefKeys.CarId, id);
        });
        var changer = rig.Car.GetComponent<Curbside.Game.Car.CarChanger>()!;
        var table = kind switch { "NormalCar" => changer.NormalCarLightOffSprites, "VideoCar" => changer.VideoCarLightOffSprites, _ => changer.VIPCarLightOffSprites };
        rig.Crash(delivered: 1, cash: 20);
        rig.StepUntil(() => rig.Panel.activateTimer, 3f);
        // Comes before the identity check because two nulls would count as the same object: an
        // empty table slot and an image without a sprite would otherwise pass.
        Assert.NotNull(table[id]);
        Assert.Same(table[id], rig.Panel.OfferCarImage!.Sprite);
    }

    [Fact]
    public void The_level_complete_view_has_no_crash_title()
    {
        using var rig = new ScreenRig();
        rig.Finish(cash: 10);
        rig.StepUntil(() => FinalViewOpen(rig.Panel), 10f);
        // As long a wait as in the crash test, by which time the crash title is fully opaque
        // there. A title fading in by mistake would thus be visible when the opacities are read.
        rig.StepSeconds(0.6f);
        Assert.Equal(0f, rig.Panel.CrashTitleText!.Color.A);
        Assert.Equal(0f, rig.Panel.SecondChanceHintText!.Color.A);
    }

    [Fact]
    public void After_a_delivery_the_offer_runs_its_five_second_ring_and_then_gives_way_to_the_restart_view()
    {
        using var rig = new ScreenRig();
        var p = rig.Panel;
        var decline = p.NoThanksButton!;
        rig.Crash(delivered: 1, cash: 88);

        // The flag turns true when the offer opens, not when the player accepts it: nothing has
        // been pressed at this point. It means that the run's one offer has been used.
        float opened = rig.StepUntil(() => p.secondChanceTaken, 3f);
        Assert.InRange(opened, GameOverPanelControl.CrashWaitSeconds - Frame, GameOverPanelControl.CrashWaitSeconds + 2 * Frame);
        Assert.True(p.CashTextPanel!.ActiveSelf);
        Assert.Equal("$88", p.RestartCollectedText!.Value);
        Assert.False(FinalViewOpen(p));

        // activateTimer turns true only once the pop-up has ended, 0.25 s after the offer opened.
        // The ring's five seconds are counted from here, and the panel comes to rest at a scale of
        // 0.9 rather than 1.
        float popped = rig.StepUntil(() => p.activateTimer, 1f);
        Assert.InRange(popped, 0.25f - Frame, 0.25f + 2 * Frame);
        Assert.Equal(0.9f, p.SecondChancePanel!.Transform.LocalScale.X, 3);
        Assert.Equal(1f, p.RestartCollectedText.Color.A);
        rig.Step();
        Assert.True(p.ASContinue!.Enabled);

        // One frame has already been stepped since the ring started, so this brings the total to
        // exactly 0.45 s, with the decline button still hidden. The next steps reach 0.55 s, where
        // it has full size, and 1.05 s, where its label is opaque.
        rig.StepSeconds(0.45f - Frame);
        Assert.Equal(0f, decline.Transform.LocalScale.X);
        rig.StepSeconds(0.1f);
        Assert.Equal(1f, decline.Transform.LocalScale.X);
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, ButtonText(decline).Color.A, 3);

        // Two of the five seconds gone: three fifths of the ring left.
        rig.StepSeconds(2f - 1.05f);
        // The 0.95 s above complete two seconds of ring, and 1 - 2/5 = 0.6. The comparison rounds
        // to one decimal because the frames do not land exactly on the two-second mark.
        Assert.Equal(0.6f, p.FillCircle!.FillAmount, 1);

        float ran = rig.StepUntil(() => !p.activateTimer, 5f);
        // The two seconds stepped before are added back, since StepUntil measured only the rest of
        // the ring.
        Assert.InRange(2f + ran, p.SecondChanceMaxTime - Frame, p.SecondChanceMaxTime + 2 * Frame);
        Assert.Equal(0f, p.FillCircle.FillAmount, 2);
        rig.Step();
        Assert.False(p.ASContinue.Enabled);
        float faded = rig.StepUntil(() => FinalViewOpen(p), 1f);
        // The lower bound is two frames under the fade time instead of one, because the single
        // step before ASContinue was checked has already used up a frame of the fade.
        Assert.InRange(faded, 0.25f - 2 * Frame, 0.25f + 2 * Frame);
        Assert.Equal(0f, decline.Transform.LocalScale.X);
        Assert.Equal(GameOverPanelControl.TapToRestart, ButtonText(p.LevelCompleteButton!).Value);
    }

    [Fact]
    public void Declining_at_two_seconds_shows_the_restart_view_once_the_fade_ends()
    {
        using var rig = new ScreenRig();
        var p = rig.Panel;
        rig.Crash(delivered: 2);
        rig.StepUntil(() => p.activateTimer, 3f);
        rig.StepSeconds(2f);
        Assert.Equal(0.6f, p.FillCircle!.FillAmount, 1);

        p.NoThanksButton!.GetComponent<Button>()!.Press();
        Assert.False(p.activateTimer);
        // Kept to prove that declining freezes the countdown. If the counter ran on during the
        // fade it could reach its end as well and close the offer a second time.
        float counter = p.SeceondChanceCounter;
        // 0.2 s is just short of the 0.25 s fade, so the final view must still be closed. These
        // seconds are added to the measured rest below to get the whole fade.
        rig.StepSeconds(0.2f);
        Assert.False(FinalViewOpen(p));
        float took = rig.StepUntil(() => FinalViewOpen(p), 1f);
        Assert.InRange(0.2f + took, 0.25f - Frame, 0.25f + 2 * Frame);
        Assert.Equal(0f, p.SecondChancePanel!.Transform.LocalScale.X, 3);
        Assert.Equal(counter, p.SeceondChanceCounter);
        // No cash this run: the amount stays hidden.
        Assert.Equal(0f, p.RestartCollectedText!.Color.A);
    }

    [Fact]
    public void A_watched_second_chance_revives_the_car_and_a_second_crash_never_offers_again()
    {
        using var rig = new ScreenRig();
        var p = rig.Panel;
        rig.Crash(delivered: 1, cash: 40);
        rig.StepUntil(() => p.activateTimer, 3f);
        rig.StepSeconds(1f);

        // The accept button is found by searching below the offer panel, so a further button
        // placed ahead of it there would be pressed instead.
        p.SecondChancePanel!.GetComponentInChildren<Button>()!.Press();
        Assert.Equal(AdController.SecondChance, AdController.Instance.RewardType);
        Assert.False(p.activateTimer);
        // Remembered while the video is about to start and compared after the revival. An equal
        // fill shows that the ring did not drain behind the video, where it could have ended the
        // offer the player had just accepted.
        float ring = p.FillCircle!.FillAmount;
        // The press only records which reward is wanted. The break, the suspended engine and the
        // blocked touches are seen a frame later.
        rig.Step();
        Assert.True(rig.Harness.Ads.BreakShowing);
        Assert.True(rig.Harness.Engine.IsSuspended);
        Assert.False(rig.Display.permitTouching);

        rig.StepUntil(() => !rig.Harness.Ads.BreakShowing, 6f);
        // The reward type moves from SecondChance to SecondChanceTaken once the video has been
        // watched to its end. That change goes together with the revival: the panel closes and the
        // car runs again with GameOver cleared.
        Assert.Equal(AdController.SecondChanceTaken, AdController.Instance.RewardType);
        Assert.False(p.GameObject.ActiveSelf);
        Assert.False(rig.Car.GameOver);
        Assert.True(rig.Car.m_running);
        Assert.True(rig.Car.ContinueState);
        // The revival keeps touches away for its fade; the resume before it does not undo that.
        Assert.False(rig.Display.permitTouching);
        Assert.Equal(ring, p.FillCircle.FillAmount);
        // The extra 0.05 s carries the clock safely past the end of the revival, when touches are
        // permitted again and ContinueState is cleared.
        rig.StepSeconds(GameManager.RevivalSeconds + 0.05f);
        Assert.True(rig.Display.permitTouching);
        Assert.False(rig.Car.ContinueState);

        // Reset when it closed: the offer's widgets are hidden for the next opening.
        Assert.Equal(0f, p.SecondChancePanel.Transform.LocalScale.X);
        Assert.Equal(0f, p.NoThanksButton!.Transform.LocalScale.X);
        Assert.False(FinalViewOpen(p));

        // One delivery was enough for an offer the first time, so the direct path to the final
        // view here comes from the offer already used in this run. The crash adds no cash, and the
        // $40 from before the revival must still be shown.
        rig.Crash(delivered: 1);
        float took = rig.StepUntil(() => FinalViewOpen(p), 3f);
        Assert.InRange(took, GameOverPanelControl.CrashWaitSeconds - Frame, GameOverPanelControl.CrashWaitSeconds + 2 * Frame);
        Assert.Equal(0f, p.SecondChancePanel.Transform.LocalScale.X);
        Assert.Equal("$40", p.RestartCollectedText!.Value);
    }

    [Fact]
    public void A_second_chance_video_closed_early_grants_nothing_and_the_decline_button_still_works()
    {
        using var rig = new ScreenRig();
        var p = rig.Panel;
        rig.Crash(delivered: 1);
        rig.StepUntil(() => p.activateTimer, 3f);
        rig.StepSeconds(1f);
        p.SecondChancePanel!.GetComponentInChildren<Button>()!.Press();
        rig.StepSeconds(1f);
        // Closes the break one second in, before it can end by itself, so no reward is due. The
        // panel must survive this with the car still crashed.
        rig.Harness.Ads.CloseBreak();
        rig.StepSeconds(1f);
        Assert.True(p.GameObject.ActiveSelf);
        Assert.True(rig.Car.GameOver);
        // The ring stays stopped after the unfinished video, so the offer no longer runs out by
        // itself here. The decline button has to lead on to the restart view, otherwise the player
        // would be stuck.
        Assert.False(p.activateTimer);

        p.NoThanksButton!.GetComponent<Button>()!.Press();
        rig.StepUntil(() => FinalViewOpen(p), 1f);
        Assert.Equal(GameOverPanelControl.TapToRestart, ButtonText(p.LevelCompleteButton!).Value);
    }

    [Fact]
    public void Without_a_ready_video_a_crash_makes_no_offer()
    {
        using var rig = new ScreenRig(videos: false);
        var p = rig.Panel;
        rig.Crash(delivered: 1);
        rig.StepUntil(() => FinalViewOpen(p), 3f);
        Assert.False(p.secondChanceTaken);
        // The handler is called directly because no offer is on screen to be pressed. It must
        // check for a ready video itself and leave the reward type unset, or a later video could
        // pay out a reward nobody asked for.
        p.OnSecondChanceButtonPressed();
        Assert.Null(AdController.Instance.RewardType);
        Assert.False(rig.Harness.Ads.BreakShowing);
    }

    [Fact]
    public void Without_a_ready_video_the_double_cash_button_is_dimmed_and_does_nothing()
    {
        using var done = new ScreenRig(videos: false);
        var q = done.Panel;
        done.Finish(cash: 30);
        done.StepUntil(() => FinalViewOpen(q), 3f);
        done.StepSeconds(0.3f);
        var button = q.DoubleEarningButton!;
        Assert.False(button.GetComponent<Button>()!.Interactable);
        // Both children are checked because the button's look is made of two graphics, and each
        // has to be dimmed to half opacity.
        Assert.Equal(0.5f, button.Transform.GetChild(0).GetComponent<Graphic>()!.Color.A);
        Assert.Equal(0.5f, button.Transform.GetChild(1).GetComponent<Graphic>()!.Color.A);
        // Presses the button although it is not interactable. The frame stepped afterwards gives a
        // wrongly requested break the time to appear.
        button.GetComponent<Button>()!.Press();
        done.Step();
        Assert.False(done.Harness.Ads.BreakShowing);
        Assert.Null(AdController.Instance.RewardType);
    }

    [Fact]
    public void Finishing_level_seven_shows_its_number_and_the_runs_cash_counting_up()
    {
        using var rig = new ScreenRig(level: 7);
        var p = rig.Panel;
        // Cash given before the drive makes sure the total holds more than fares. The sum checked
        // later must therefore exceed 40, which also proves that the drive itself earned
        // something.
        rig.Display.updateCashAmount(40);
        rig.Harness.Engine.Input.TouchAreaHeld = true;
        rig.StepUntil(() => rig.Car.LevelComplete, 60f);
        // The stored level has already moved on to 8 when the car reports completion, while the
        // panel must still name level 7. A title built from the stored value at that moment would
        // be one too high.
        Assert.Equal(8, PlayerPrefs.GetInt(PrefKeys.CurrentLevel));

        float took = rig.StepUntil(() => FinalViewOpen(p), 3f);
        Assert.InRange(took, GameOverPanelControl.CompleteWaitSeconds - 2 * Frame, GameOverPanelControl.CompleteWaitSeconds + 2 * Frame);
        Assert.Equal("LEVEL 7 COMPLETE", p.CompleteLevelText!.Value);
        Assert.Equal(GameOverPanelControl.TapToContinue, ButtonText(p.LevelCompleteButton!).Value);
        Assert.True(p.TipsEarnedPanel!.GameObject.ActiveSelf);
        Assert.False(p.secondChanceTaken);
        var count = p.CashEarnedText!.GetComponent<CashAnimation>()!;
        // the 40 given at the start and every fare of the run
        int earned = rig.Display.CashCollectedInThisRun;
        Assert.True(earned > 40);
        Assert.Equal(earned, count.endValue);

        // Three frames in, the count must be strictly between zero and the total, which shows that
        // it climbs instead of jumping to the end. Two seconds later it has to rest exactly on the
        // total.
        rig.Step(3);
        Assert.InRange(count.currentValue, 1, earned - 1);
        Assert.Contains(("MoneyCollect", 0.5f), rig.Sounds);
        rig.StepSeconds(2f);
        Assert.Equal(earned, count.currentValue);
        Assert.Equal("$" + earned, p.CashEarnedText.Value);
        Assert.Equal(0.9f, p.TipsEarnedPanel.Transform.LocalScale.X, 3);
        Assert.Equal(0.9f, p.DoubleEarningButton!.Transform.LocalScale.X, 3);
        Assert.True(p.DoubleEarningButton.GetComponent<Button>()!.Interactable);
        Assert.Equal(1f, p.CompleteLevelText.Color.A);
    }

    [Fact]
    public void The_double_payout_pays_the_runs_cash_again_and_dims_the_button_for_good()
    {
        using var rig = new ScreenRig(cash: 500);
        var p = rig.Panel;
        rig.Finish(cash: 40);
        rig.StepUntil(() => FinalViewOpen(p), 3f);
        rig.StepSeconds(2f);
        var count = p.CashEarnedText!.GetComponent<CashAnimation>()!;
        Assert.Equal(40, count.currentValue);
        // The run's cash is already in the store before any doubling: 500 + 40 = 540. The payout
        // then adds the same 40 once more, giving 580 in the store and 80 for the run.
        Assert.Equal(540, PlayerPrefs.GetInt(PrefKeys.Cash));

        int pulses = rig.Harness.Haptics.LightCount;
        p.DoubleEarningButton!.GetComponent<Button>()!.Press();
        Assert.Equal(AdController.Give2XMoney, AdController.Instance.RewardType);
        rig.Step();
        Assert.True(rig.Harness.Ads.BreakShowing);
        rig.StepUntil(() => !rig.Harness.Ads.BreakShowing, 6f);

        Assert.True(p.Money2XCollected);
        Assert.Equal(80, rig.Display.CashCollectedInThisRun);
        Assert.Equal(580, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(80, count.endValue);
        Assert.Contains(("RewardedButton", 0.5f), rig.Sounds);
        // Single also asserts that exactly one such text exists, so a payout that spawned its
        // effect twice would fail here.
        var text = EngineObject.FindObjectsOfType<TextMesh>().Single(t => t.Text.StartsWith("+$", StringComparison.Ordinal));
        Assert.Equal("+$40", text.Text);
        Assert.Equal(GameOverPanelControl.EffectOrder, text.SortingOrder);
        Assert.Equal(5, text.GameObject.Layer);
        var coins = EngineObject.FindObjectsOfType<ParticleSystem>().Single(c => c.GameObject.Name.StartsWith("Money Particle", StringComparison.Ordinal));
        Assert.Equal(GameOverPanelControl.EffectOrder, coins.SortingOrder);
        Assert.Equal(5, coins.GameObject.Layer);
        Assert.Equal(pulses + 1, rig.Harness.Haptics.LightCount);

        // from the button's top edge, rising 1.25 units over the gap above it: never over the "2X CASH" label
        var button = ((RectTransform)p.DoubleEarningButton.Transform).WorldRect;
        Assert.Equal(button.Y + button.Height, p.BurstPoint().Y, 3);
        rig.StepSeconds(0.5f);
        Assert.Equal(1f, text.Color.A, 2);
        Assert.Equal(button.Y + button.Height + 1.25f, text.Transform.Position.Y, 2);
        // Brings the effect to about 1.8 s, by when the floating text must have been destroyed and
        // not merely faded.
        rig.StepSeconds(1.3f);
        Assert.False(text.Exists());

        Assert.Equal(80, count.currentValue);
        Assert.Equal("$80", p.CashEarnedText.Value);
        // A new video is ready after its delay, but the payout came once.
        rig.StepSeconds(3.5f);
        // A ready video rules out the other reason for a dimmed button. What keeps it disabled now
        // is that this run's payout has been collected.
        Assert.True(rig.Harness.Ads.IsRewardedVideoReady());
        Assert.False(p.DoubleEarningButton.GetComponent<Button>()!.Interactable);
        Assert.Equal(0.5f, p.DoubleEarningButton.Transform.GetChild(0).GetComponent<Graphic>()!.Color.A);
    }

    /// <summary>
    /// Two things make the prompt due: a stored count divisible by ten, as 20 is, or the flag left
    /// by an earlier game. Three appearances, an answer already given or no network block it. On
    /// the fourth game of a launch a round tenth sets the flag instead, so the prompt waits for the
    /// next final button.
    /// </summary>
    [Theory]
    [InlineData(20, 4, false, 0, 0, true, 0, true)]    // fourth game of the launch on a round tenth: ask next time
    [InlineData(20, 3, false, 0, 0, true, 1, false)]   // a round tenth: the prompt is due
    [InlineData(23, 3, true, 1, 0, true, 2, false)]    // asked for last time
    [InlineData(23, 3, false, 1, 0, true, 1, false)]   // neither
    [InlineData(30, 2, false, 3, 0, true, 3, false)]   // due three times already
    [InlineData(30, 2, false, 0, 1, true, 0, false)]   // the player answered the prompt
    [InlineData(30, 2, false, 0, 0, false, 0, false)]  // no network
    public void The_final_button_counts_towards_the_rating_prompt_and_starts_the_next_run(int stored, int launch, bool askNext,
        int appeared, int given, bool online, int appearedAfter, bool askNextAfter)
    {
        using var rig = new ScreenRig(online: online);
        PlayerPrefs.SetInt(PrefKeys.GamesPlayed, stored);
        PlayerPrefs.SetInt(PrefKeys.AndroidReviewAppearNum, appeared);
        PlayerPrefs.SetInt(PrefKeys.AndroidReviewGiven, given);
        var device = DeviceSupport.Instance!;
        device.GamesPlayed = launch;
        device.showRateOnNextSession = askNext;
        var display = rig.Display;

        rig.Panel.OnLevelCOmpleteButtonPressed();
        // The second press must count for nothing. In the second row, for example, a repeated
        // count would leave two appearances instead of one, and in the first row it could use up
        // the flag just set.
        rig.Panel.OnLevelCOmpleteButtonPressed();
        Assert.Equal(appearedAfter, PlayerPrefs.GetInt(PrefKeys.AndroidReviewAppearNum));
        Assert.Equal(askNextAfter, device.showRateOnNextSession);
        // The button leaves the number of games alone, because a game is counted when its run
        // ends. Counting here too would shift the round tenths the prompt depends on.
        Assert.Equal(stored, PlayerPrefs.GetInt(PrefKeys.GamesPlayed));

        rig.Step(2);
        Assert.Equal("Game", rig.Harness.ActiveScene);
        // The scene name is the same before and after, so only a new canvas instance proves that
        // the scene was really loaded again.
        Assert.NotSame(display, GameCanvasControl.Instance);
    }

    [Fact]
    public void Tap_to_continue_plays_the_next_level_and_counts_the_game()
    {
        using var rig = new ScreenRig(level: 3);
        var p = rig.Panel;
        // The launch's own count is compared with its earlier value, while the stored count is
        // checked as an absolute number.
        int launch = DeviceSupport.Instance!.GamesPlayed;
        rig.Finish(cash: 12);
        rig.StepUntil(() => FinalViewOpen(p), 3f);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.GamesPlayed));
        Assert.Equal(launch + 1, DeviceSupport.Instance.GamesPlayed);
        rig.StepSeconds(0.3f);

        p.LevelCompleteButton!.GetComponent<Button>()!.Press();
        rig.Step(2);
        Assert.Equal("LEVEL 4", rig.Display.CurrentLevelText!.Value);
        Assert.Equal(0, rig.Display.CashCollectedInThisRun);
        Assert.False(rig.Display.GOPC!.GameObject.ActiveSelf);
        // Both lists are sorted first, so the comparison ignores their order. The new run must
        // hold the complete set of lines again, with none missing or doubled.
        Assert.Equal(DisplayTexts.PickUpLines.OrderBy(s => s, StringComparer.Ordinal), rig.Display.pickUpStrings.OrderBy(s => s, StringComparer.Ordinal));
    }
}
