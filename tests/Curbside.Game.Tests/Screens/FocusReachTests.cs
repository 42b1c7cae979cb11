/*
 * Opens each named screen in a rig and proves that its buttons can be reached without a mouse. The
 * test treats the buttons as a graph: a breadth-first search presses the four pad arrows from each
 * button found, then a second walk uses Tab alone. Open builds the rig and brings it to the wanted
 * screen, and returns an OpenScreen that owns the rig. Its Restore runs after each arrow of the
 * search, because an arrow can turn a garage page and would leave the next press on the wrong one.
 */
using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Tests.Garage;
using Curbside.Game.Tests.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Screens;

/// <summary>
/// Every button of every screen, reached without a mouse: with the pad's arrows alone from where the focus shows
/// (every button the focus can go to, walked to and from each), and with Tab on the keyboard.
/// </summary>
public class FocusReachTests
{
    private const string StorePage = "https://store.example/curbside";

    /// <summary>
    /// Open splits these names: the first word picks the case and the rest the variant, so "garage
    /// 3" is the third garage page. A name whose first word matches no case falls to the default
    /// and opens the crash view, so a new screen needs its own case as well.
    /// </summary>
    public static TheoryData<string> Screens => new()
    {
        "home", "home settings", "home reminder", "gift", "garage 1", "garage 2", "garage 3", "garage 4",
        "consent request", "consent data", "consent settings", "consent alert", "privacy settings", "rating",
        "second chance", "level complete", "crash", "leaderboard", "leaderboard online",
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_button_is_reached_by_the_pads_arrows_and_by_tab(string screen)
    {
        using var open = Open(screen);
        var h = open.Harness;
        var ui = h.Engine.UI;
        // Taken once, before any press. Buttons that come into reach later, such as those on
        // another garage page, are not in the set and are ignored by the search.
        var all = ui.FocusableButtons().ToHashSet();
        Assert.True(all.Count > 0, $"{screen}: no button to press");

        // the first press of a direction shows the focus where the screen puts it
        Press(h, Key.DownArrow, InputDevice.Gamepad);
        Assert.True(ui.FocusVisible, $"{screen}: the pad's arrow showed no focus");
        var start = ui.Focused!;
        Assert.Contains(start, all);

        // The queue holds buttons whose arrows are still to be tried. Add returns false for a
        // button already known, so each is queued at most once and the loop ends even where arrows
        // lead round in a circle.
        var reached = new HashSet<Button> { start };
        var queue = new Queue<Button>(reached);
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var arrow in new[] { Key.LeftArrow, Key.RightArrow, Key.UpArrow, Key.DownArrow })
            {
                // The previous arrow may have moved the focus, so it is put back before each
                // press.
                ui.FocusOn(from);
                Press(h, arrow, InputDevice.Gamepad);
                // Read before Restore, which may turn the page back and move the focus with it.
                var to = ui.Focused;
                open.Restore();
                if (to is not null && all.Contains(to) && reached.Add(to)) queue.Enqueue(to);
            }
        }
        Assert.True(reached.SetEquals(all), $"{screen}: the pad never reaches " + string.Join(", ", all.Except(reached).Select(b => b.Name)));

        var tabbed = new HashSet<Button>();
        ui.FocusOn(start);
        // There are exactly as many presses as buttons, so Tab has to visit each one once and come
        // back to the start last: from A among A, B and C, in some order, B and C and then A.
        for (int i = 0; i < all.Count; i++)
        {
            Press(h, Key.Tab, InputDevice.Keyboard);
            tabbed.Add(ui.Focused!);
        }
        Assert.True(tabbed.SetEquals(all), $"{screen}: Tab never reaches " + string.Join(", ", all.Except(tabbed).Select(b => b.Name)));
    }

    /// <summary>
    /// The step after the key lets the engine handle it, so callers can read the new focus straight
    /// away.
    /// </summary>
    private static void Press(GameHarness h, Key key, InputDevice device)
    {
        h.Engine.Input.Keys.Press(key, device);
        h.Step();
    }

    /// <summary>A screen opened in the real game, and what puts it back after an arrow that changed it (a garage page turned).</summary>
    private sealed class OpenScreen(IDisposable rig, GameHarness harness, Action? restore = null) : IDisposable
    {
        public GameHarness Harness { get; } = harness;

        /// <summary>
        /// Does nothing for screens opened without a restore action; only the garage passes one.
        /// </summary>
        public void Restore() => restore?.Invoke();

        public void Dispose() => rig.Dispose();
    }

    /// <summary>
    /// The list lets a rig be released when opening fails halfway, for instance on an assert or a
    /// wait. On success the rig is left alone here, and the returned OpenScreen disposes it.
    /// </summary>
    private static OpenScreen Open(string screen)
    {
        var made = new List<IDisposable>();
        try
        {
            return Open(screen, made);
        }
        catch
        {
            foreach (var rig in made) rig.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Each case must add its rig to the list right after building it, before any step that can
    /// throw, or a failure would leave the rig undisposed.
    /// </summary>
    private static OpenScreen Open(string screen, List<IDisposable> made)
    {
        string[] words = screen.Split(' ');
        switch (words[0])
        {
            case "home" or "leaderboard":
            {
                // Only the reminder needs a ConsentRig, with analytics declined; the others use a
                // ScreenRig. The cast gives both branches a common type, and the harness is then
                // taken from whichever was built.
                var rig = words.Length > 1 && words[1] == "reminder"
                    ? (IDisposable)new ConsentRig(ConsentRegime.Applies, ConsentRig.Declined(PrefKeys.ToggleAnalytics))
                    : new ScreenRig(board: screen == "leaderboard online" ? "board.ios" : "");
                made.Add(rig);
                var h = rig is ConsentRig c ? c.Harness : ((ScreenRig)rig).Harness;
                // The pattern also holds when no splash object exists. The canvas is read only
                // after the splash is out of the way, because && stops at the first false.
                h.StepUntil(() => GameObject.Find("Splash") is not { ActiveInHierarchy: true } && GameCanvasControl.Instance!.permitTouching, 8f);
                if (words[0] == "leaderboard")
                {
                    HomePanelControl.Instance!.OnLeaderBoardButtonPressed();
                    h.StepSeconds(0.5f);
                    Assert.True(HomePanelControl.Instance.LeaderboardPanel!.GameObject.ActiveSelf);
                }
                if (screen == "home settings")
                {
                    SettingsPanelControl.Instance!.OnSettingsButtonPressed();
                    h.StepSeconds(1f);
                    Assert.True(SettingsPanelControl.Instance.CloseOrOpen);
                }
                return new OpenScreen(rig, h);
            }
            case "gift":
            {
                // Stores a time 19 hours before the test clock's, in binary form as
                // culture-independent text. The assert below confirms that this is long enough ago
                // for the gift panel to open.
                var rig = new GarageRig(p => p.SetString(PrefKeys.SysString, new TestClock().Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture)));
                made.Add(rig);
                Assert.True(GameManager.Instance!.VIPGiftPanel!.ActiveSelf);
                rig.StepSeconds(1f);
                return new OpenScreen(rig, rig.Harness);
            }
            case "garage":
            {
                var rig = new GarageRig(cash: 2400);
                made.Add(rig);
                rig.Open();
                // Names count pages from 1 and the garage from 0, so "garage 3" means page 2 and
                // takes two scrolls of -1, each settled before the next.
                int page = int.Parse(words[1], CultureInfo.InvariantCulture) - 1;
                for (int k = 0; k < page; k++)
                {
                    rig.Harness.Engine.Input.Keys.Scroll(-1f);
                    rig.Step();
                    rig.Settle();
                }
                Assert.Equal(page, rig.Garage.SelectedSubPanelNumber);
                return new OpenScreen(rig, rig.Harness, () =>
                {
                    // an arrow past the row's end turned the page: turn it back
                    var g = rig.Garage;
                    if (g.SelectedSubPanelNumber == page) return;
                    // Scrolling by -1 goes one page forward, so a page beyond the wanted one needs
                    // +1. One scroll is enough, since Restore runs after every single arrow.
                    rig.Harness.Engine.Input.Keys.Scroll(g.SelectedSubPanelNumber > page ? 1f : -1f);
                    rig.Step();
                    rig.Settle();
                });
            }
            case "consent" or "privacy":
            {
                var rig = new ConsentRig(ConsentRegime.Applies);
                made.Add(rig);
                // Each entry is a panel and a button joined by a colon, except the bare words
                // "analytics" and "privacy", which are handled apart below. The consent paths
                // build on one another, each going further than the one before. The last arm
                // serves "privacy settings", which gives consent first and then opens the settings
                // through the manager.
                string[] steps = screen switch
                {
                    "consent request" => [],
                    "consent data" => ["Consent:Manage Data Button"],
                    "consent settings" => ["Consent:Manage Data Button", "Data:Choose Settings Button"],
                    "consent alert" => ["Consent:Manage Data Button", "Data:Choose Settings Button", "analytics", "Settings:Accept Button"],
                    _ => ["Consent:Give Consent Button", "privacy"],
                };
                foreach (string step in steps)
                {
                    if (step == "analytics") rig.PressSwitch(PrefKeys.ToggleAnalytics);
                    else if (step == "privacy") rig.Manager.OpenConsentSettingsButtonPressed(true);
                    else
                    {
                        var parts = step.Split(':');
                        rig.Press(parts[0] switch { "Consent" => ConsentRig.Consent, "Data" => ConsentRig.Data, _ => ConsentRig.Settings }, parts[1]);
                    }
                    rig.Step(30);
                }
                return new OpenScreen(rig, rig.Harness);
            }
            case "rating":
            {
                var rig = new ConsentRig(ConsentRegime.DoesNotApply, storePageUrl: StorePage);
                made.Add(rig);
                rig.Harness.StepUntil(() => rig.Display.permitTouching && AdController.isGameLoaded, 8f);
                // The stored number is raised by one only after loading has finished, and the
                // rating panel must then be open within 30 steps.
                rig.Harness.Prefs.SetInt(PrefKeys.AndroidReviewAppearNum, rig.Harness.Prefs.GetInt(PrefKeys.AndroidReviewAppearNum) + 1);
                rig.Step(30);
                Assert.True(EngineObject.FindObjectOfType<AndriodRatingManager>()!.RatingPanel!.ActiveInHierarchy);
                return new OpenScreen(rig, rig.Harness);
            }
            default:
            {
                var rig = new ScreenRig();
                made.Add(rig);
                var p = rig.Panel;
                // a crash after a delivery offers the second chance, one before any goes straight to the restart view
                if (screen == "level complete") rig.Finish(cash: 40);
                else rig.Crash(delivered: screen == "second chance" ? 1 : 0, cash: 40);
                // The second chance is ready once its timer runs. The other two views, the crash
                // included, are ready when LevelCompleteButton is active.
                if (screen == "second chance") rig.StepUntil(() => p.activateTimer, 3f);
                else rig.StepUntil(() => p.LevelCompleteButton!.ActiveSelf, 6f);
                rig.StepSeconds(0.6f);
                return new OpenScreen(rig, rig.Harness);
            }
        }
    }
}
