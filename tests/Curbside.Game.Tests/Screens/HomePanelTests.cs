/*
 * Checks the home screen's button columns, its tap prompt, the unlock badge, the leaderboard
 * button and what survives a scene load. The slide timings are tested on a small panel built by
 * hand in a bare harness, where the number of rows can be chosen. The rest runs in the full scene,
 * through ScreenRig or a harness with its own options. A button's progress is read from its
 * anchored X, and the tests step whole frames of a sixtieth of a second, so a delay in seconds
 * turns into a frame count. A hand-built panel is stepped once before EnableHomePanel is called.
 */
using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

public class HomePanelTests
{
    // A left button is shown at x = 160 and hidden at -160; a right button the other way round.
    private const float Hidden = 160f;

    /// <summary>A home panel of <paramref name="left"/> and <paramref name="right"/> rows of buttons with their children, on a canvas of its own.</summary>
    private static HomePanelControl Panel(int left, int right)
    {
        var canvas = Widgets.Create("Canvas");
        canvas.AddComponent<Canvas>();
        var root = UiBuilder.Fill("Home Panel", canvas.Transform);
        var home = root.GameObject.AddComponent<HomePanelControl>();
        // Each left button is anchored to the left edge and starts hidden at -160. Its icon sits
        // two levels down, so a fade that reached only direct children would leave it visible and
        // fail the closing test.
        home.LeftSideButtons = Enumerable.Range(0, left).Select(i =>
        {
            var b = UiBuilder.Image("Left " + i, root, new Vector2(0f, 0.5f), new Vector2(-Hidden, -200f * i), new Vector2(200, 200), null);
            UiBuilder.Image("Icon", UiBuilder.Fill("Icons", b.Transform), UiBuilder.Center, Vector2.Zero, new Vector2(100, 100), null);
            return b;
        }).ToArray();
        // The mirror image of the left column, anchored to the right edge and hidden at +160.
        // These buttons also carry a label, which puts a text as well as images among the graphics
        // that must fade.
        home.RightSideButtons = Enumerable.Range(0, right).Select(i =>
        {
            var b = UiBuilder.Image("Right " + i, root, new Vector2(1f, 0.5f), new Vector2(Hidden, -200f * i), new Vector2(200, 200), null);
            UiBuilder.Label("Text", b.Transform, UiBuilder.Bottom, Vector2.Zero, new Vector2(200, 50), "GO", 30, Color.White);
            UiBuilder.Image("Icon", UiBuilder.Fill("Icons", b.Transform), UiBuilder.Center, Vector2.Zero, new Vector2(100, 100), null);
            return b;
        }).ToArray();
        // Starts at half opacity, the lower end of the range in which the prompt's pulse is
        // expected later.
        home.taptext = UiBuilder.Image("Tap Text", root, UiBuilder.Bottom, Vector2.Zero, new Vector2(600, 100), null, Color.White.WithAlpha(0.5f));
        return home;
    }

    private static float X(Image button) => button.RectTransform.AnchoredPosition.X;

    private static GameHarness Bare() => new(register: false);

    [Fact]
    public void Four_rows_come_in_pairwise_the_last_right_button_setting_off_at_035_s_and_all_in_place_by_06_s()
    {
        using var h = Bare();
        var home = Panel(4, 4);
        h.Step();
        home.EnableHomePanel();

        // Buttons set off 0.05 s apart, left before right in each row. With four rows the last
        // left one is seventh, at 0.30 s, and the last right one eighth, at 0.35 s. After 20
        // frames, 0.333 s, only the left one has moved; two more frames bring the clock to 0.367 s
        // and the right one is moving too.
        h.Step(20);
        Assert.Equal(Hidden, X(home.RightSideButtons[3]));
        Assert.NotEqual(-Hidden, X(home.LeftSideButtons[3]));
        h.Step(2);
        Assert.True(X(home.RightSideButtons[3]) < Hidden, "the last right button is on its way after 0.35 s");
        // 20 + 2 + 14 frames make 36, which is 0.6 s. The last button thus has 0.25 s from setting
        // off to being in place, compared to the nearest whole unit.
        h.Step(14);

        Assert.All(home.LeftSideButtons, b => Assert.Equal(Hidden, X(b), 0));
        Assert.All(home.RightSideButtons, b => Assert.Equal(-Hidden, X(b), 0));
        Assert.True(Tweens.IsTweening(HomePanelControl.TaptextAnimation), "the prompt pulses on");
        h.StepSeconds(1f);
        Assert.InRange(home.taptext!.Color.A, 0.5f, 1f);
    }

    [Fact]
    public void A_close_02_s_after_opening_stops_the_slide_in_where_it_is_slides_everything_out_and_the_panel_goes_05_s_later()
    {
        using var h = Bare();
        var home = Panel(4, 4);
        h.Step();
        home.EnableHomePanel();
        // Twelve frames are 0.2 s, before the last left button is due at 0.30 s. It is still
        // hidden, and the closing must also drop the slides that are waiting to begin, or they
        // would bring buttons back in.
        h.Step(12);

        home.DiableHomePanel();
        Assert.False(Tweens.IsTweening(HomePanelControl.ButtonAppearAnimation));
        Assert.False(Tweens.IsTweening(HomePanelControl.TaptextAnimation));
        float lastLeft = X(home.LeftSideButtons[3]);
        Assert.Equal(-Hidden, lastLeft);
        // Split as 29 + 1 frames to pin the moment down: the panel is still active one frame
        // before 0.5 s and gone exactly at it.
        h.Step(29);
        Assert.True(home.GameObject.ActiveSelf);
        h.Step(1);
        Assert.False(home.GameObject.ActiveSelf);

        h.StepSeconds(0.5f);
        Assert.All(home.LeftSideButtons, b => Assert.Equal(-Hidden, X(b), 0));
        Assert.All(home.RightSideButtons, b => Assert.Equal(Hidden, X(b), 0));
        // The panel is inactive by now, so the search has to include inactive objects. Without
        // that it could come back empty, and a check over an empty list passes without proving
        // anything.
        var faded = home.GetComponentsInChildren<Graphic>(includeInactive: true);
        Assert.All(faded, g => Assert.Equal(0f, g.Color.A));
    }

    [Fact]
    public void Closing_sends_each_row_out_left_first_then_right_005_s_later_and_the_next_row_005_s_after_that()
    {
        using var h = Bare();
        var home = Panel(4, 4);
        h.Step();
        home.EnableHomePanel();
        // All buttons are in place by 0.6 s, so the positions taken as a start below are at rest
        // and any later change belongs to the closing.
        h.StepSeconds(0.7f);

        home.DiableHomePanel();
        // Interleaves the columns as left 0, right 0, left 1, right 1, so that a button's index
        // times 0.05 s is the moment it should set off.
        var buttons = home.LeftSideButtons.Zip(home.RightSideButtons, (l, r) => new[] { l, r }).SelectMany(p => p).ToArray();
        var setOff = new float?[buttons.Length];
        var start = buttons.Select(X).ToArray();
        // Forty frames are about 0.67 s, well beyond the 0.35 s at which the last of the eight
        // buttons is due. An entry stays null until its button has moved by more than a thousandth
        // of a unit, and only that first frame is recorded.
        for (int f = 1; f <= 40; f++)
        {
            h.Step();
            for (int i = 0; i < buttons.Length; i++)
            {
                if (setOff[i] is null && MathF.Abs(X(buttons[i]) - start[i]) > 1e-3f) setOff[i] = f * GameHarness.Frame;
            }
        }

        // Left 0, right 0, left 1, right 1, … each 0.05 s after the one before; a frame later at most.
        for (int i = 0; i < buttons.Length; i++)
        {
            Assert.NotNull(setOff[i]);
            // The last button, index 7, may set off between 0.35 s and 0.375 s. The half frame on
            // top of one whole frame absorbs rounding in the summed times.
            Assert.InRange(setOff[i]!.Value, 0.05f * i, 0.05f * i + 1.5f * GameHarness.Frame);
        }
    }

    [Fact]
    public void A_right_column_shorter_than_the_left_is_animated_as_far_as_it_goes_and_the_scene_never_builds_one()
    {
        using (var h = Bare())
        {
            var home = Panel(3, 1);
            h.Step();
            home.EnableHomePanel();
            h.StepSeconds(0.6f);
            home.DiableHomePanel();
            h.StepSeconds(0.6f);
            // Three rows on the left against one on the right would make a loop that trusts equal
            // lengths index past the shorter array. An empty error log after both opening and
            // closing shows that it does not.
            Assert.Equal("", h.Errors.ToString());
        }

        using var rig = new ScreenRig();
        var built = HomePanelControl.Instance!;
        Assert.NotEmpty(built.LeftSideButtons);
        Assert.True(built.RightSideButtons.Length >= built.LeftSideButtons.Length, "the right column is at least as long as the left");
    }

    /// <summary>
    /// The first two rows fix the price limit: 999 is too little and 1000 is enough. Only ids 2 to
    /// 17 count as cars to be had for cash, so owning 0 and 1 changes nothing. With 2 to 16 owned
    /// one car is left and the badge shows; with all sixteen owned it stays hidden whatever the
    /// cash.
    /// </summary>
    [Theory]
    [InlineData(999, new int[0], false)]
    [InlineData(1000, new int[0], true)]
    [InlineData(1000, new[] { 0, 1 }, true)]
    [InlineData(1000, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16 }, true)]
    [InlineData(5000, new[] { 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17 }, false)]
    public void The_badge_shows_when_a_random_unlock_is_affordable_and_a_cash_car_is_still_to_be_had(int cash, int[] owned, bool shown)
    {
        using var rig = new ScreenRig(cash: cash, prefs: p =>
        {
            foreach (int id in owned) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
        });

        Assert.Equal(shown, HomePanelControl.Instance!.IndicatorPanel!.ActiveSelf);
        Assert.Equal(owned.Length == 16, HomePanelControl.Instance.getNumberOfUnlockedCar());
    }

    [Fact]
    public void The_home_panel_opens_at_every_load_and_its_canvas_keeper_stays_for_good()
    {
        using var rig = new ScreenRig();
        var keeper = HomePanelCanvasControl.Existing;
        // Two loads are made so that the keeper has to survive more than one, while the panel must
        // be a new object each time and open by itself again.
        for (int load = 0; load < 2; load++)
        {
            var home = HomePanelControl.Instance!;
            var board = home.LeftSideButtons[0];
            Assert.True(home.GameObject.ActiveSelf);
            rig.StepSeconds(0.6f);
            Assert.Equal(Hidden, X(board), 0);
            Assert.Equal(-Hidden, X(home.RightSideButtons[0]), 0);
            Assert.True(Tweens.IsTweening(HomePanelControl.TaptextAnimation));

            SceneManager.LoadScene("Game");
            rig.Step();
            Assert.NotSame(home, HomePanelControl.Instance);
        }

        Assert.NotNull(keeper);
        Assert.Same(keeper, HomePanelCanvasControl.Existing);
        // Guards against a second keeper: each load could add another one if the existing one were
        // not respected.
        Assert.Single(EngineObject.FindObjectsOfType<HomePanelCanvasControl>());
        var canvas = keeper.GetComponent<Canvas>()!;
        Assert.True(canvas.SortingOrder > GameCanvasControl.Instance!.GetComponent<Canvas>()!.SortingOrder);
        Assert.True(canvas.DrawingCamera.Exists());
    }

    [Fact]
    public void A_press_anywhere_but_on_a_button_starts_the_run_and_the_leaderboard_button_only_clicks()
    {
        using var rig = new ScreenRig();
        rig.AfterSplash();
        var home = HomePanelControl.Instance!;
        // Other sounds, and earlier clicks, may already have been heard, so the clicks are counted
        // against this starting value.
        int clicks = rig.Heard.Count(s => s == ("Button", 0.5f));

        rig.Click(home.LeftSideButtons[0]);
        Assert.Equal(clicks + 1, rig.Heard.Count(s => s == ("Button", 0.5f)));
        // cityPanelShown serves as the sign that a run has started. A press that hits a button
        // must not also reach the touch area behind it.
        Assert.False(rig.Car.cityPanelShown);

        rig.Click(home.taptext!);
        Assert.True(rig.Car.cityPanelShown, "a press on the prompt reaches the touch area");

        // On its way out the button no longer answers: a press there drives like any other.
        rig.Click(home.LeftSideButtons[0]);
        Assert.Equal(clicks + 1, rig.Heard.Count(s => s == ("Button", 0.5f)));
    }

    [Fact]
    public void The_leaderboard_button_is_dimmed_without_a_board_and_shows_the_board_through_the_hook_when_there_is_one()
    {
        using (var rig = new ScreenRig())
        {
            var board = HomePanelControl.Instance!.LeaderBoardButton!;
            Assert.Equal(0.5f, board.Color.A);
            // Called directly, as the dimmed button still has to answer with its click sound even
            // though there is no board to show.
            HomePanelControl.Instance.OnLeaderBoardButtonPressed();
            Assert.Equal(("Button", 0.5f), rig.Heard[^1]);
        }

        var h = new GameHarness(options: new GameOptions { Traffic = false, LeaderboardAndroidId = "board.android" });
        using (h)
        {
            // The level is stored before the scene is loaded, because this harness is set up by
            // hand instead of through ScreenRig.
            h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
            h.Engine.LoadSceneNow("Game");
            h.Step();
            new GameObject("Leaderboard").AddComponent<LeaderBoardManager>();
            var home = HomePanelControl.Instance!;
            Assert.Equal(1f, home.LeaderBoardButton!.Color.A);

            home.OnLeaderBoardButtonPressed();
            // Comparing the whole list shows that the configured id was passed on and that the
            // board was requested exactly once.
            Assert.Equal(new[] { "board.android" }, h.Leaderboard.Shown);
            Assert.Equal(("Button", 0.5f), h.Heard[^1]);
        }
    }
}
