/*
 * Measures the text of each named screen at two window sizes and fails if one falls below the
 * limit. The test opens one window per size and passes each name in Screens to Smallest, which
 * builds a fresh engine and store, steers the game to that screen and hands it to Measure. Measure
 * draws thirty frames and collects the sizes of the last through the window's TextSizes list. The
 * results come back as Least records, kept per screen in the order of the sizes, and the table is
 * written from them before the assertion.
 */
using System.Globalization;
using System.Text;
using Curbside.Desktop.Host;
using Curbside.Desktop.Services;
using Curbside.Desktop.Window;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Window;

/// <summary>
/// Every screen of the game drawn in a window that fills a 1280 × 800 and a 1280 × 720 screen, with the size in
/// pixels of every text the window draws: none is smaller than 9 pixels. The table of the smallest text per screen is
/// written to the system temp folder as "curbside-legibility.txt".
/// </summary>
public sealed class LegibilityWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    public const float SmallestPixels = 9f;

    /// <summary>
    /// The names steer Smallest: a prefix of "consent" turns the consent regime on, and the digit
    /// ending a garage name is read as a panel number. A name without a branch there is measured as
    /// the plain home screen, which is how "home" works.
    /// </summary>
    public static readonly string[] Screens =
    {
        "splash", "consent request", "consent data", "consent settings", "consent alert", "consent reminder", "home", "home settings",
        "gift", "garage 1", "garage 2", "garage 3", "garage 4", "rating", "driving", "pause", "second chance", "level complete", "crash",
        "leaderboard", "garage notice",
    };

    [XvfbFact]
    public void No_text_on_any_screen_is_smaller_than_9_pixels_on_a_1280_by_800_or_1280_by_720_screen()
    {
        var table = new StringBuilder("screen | interface 1280x800 | interface 1280x720 | smallest interface text | map 1280x800 | map 1280x720\n");
        // Each list ends up with index 0 for 1280 × 800 and index 1 for 1280 × 720, and the
        // table's columns rely on that order.
        var rows = Screens.ToDictionary(s => s, _ => new List<Least>());
        foreach (var (w, h) in new[] { (1280, 800), (1280, 720) })
        {
            // One window serves all the screens of a size and is closed before the next size
            // opens. Focus pausing is suppressed because nothing here gives the window the focus.
            using var window = new DesktopWindow(new DesktopWindowOptions { Width = w, Height = h, SuppressFocusPause = true, ErrorOutput = TextWriter.Null });
            foreach (string screen in Screens) rows[screen].Add(Smallest(window, screen, data.Path));
        }
        var small = new List<string>();
        foreach (string screen in Screens)
        {
            var r = rows[screen];
            // The quoted words come from the 1280 × 720 run only; the failure list below names the
            // words for both sizes.
            table.AppendLine(CultureInfo.InvariantCulture,
                $"{screen} | {r[0].Interface:0.0} | {r[1].Interface:0.0} | \"{r[1].InterfaceText}\" | {Px(r[0].Map)} | {Px(r[1].Map)}");
            // A screen without map text carries positive infinity, which is never below the limit,
            // so it adds nothing to the list.
            foreach (var least in r)
            {
                if (least.Interface < SmallestPixels) small.Add($"{screen}: \"{least.InterfaceText}\" at {least.Interface:0.0} px");
                if (least.Map < SmallestPixels) small.Add($"{screen}: \"{least.MapText}\" at {least.Map:0.0} px");
            }
        }
        // Written before the assertion so that the table is there to read when the test fails.
        File.WriteAllText(Path.Combine(Path.GetTempPath(), "curbside-legibility.txt"), table.ToString());
        Assert.True(small.Count == 0, "text below 9 px: " + string.Join("; ", small));
    }

    /// <summary>
    /// Infinity marks a screen that drew no text of that kind, and is shown as a dash.
    /// </summary>
    private static string Px(float p) => float.IsPositiveInfinity(p) ? "-" : p.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>The smallest text of the interface and of the map drawn in a screen's frame, with their words.</summary>
    private readonly record struct Least(float Interface, string InterfaceText, float Map, string MapText);

    /// <summary>A screen reached by stepping the game without drawing, then drawn and measured.</summary>
    private static Least Smallest(DesktopWindow window, string screen, string root)
    {
        // Both sizes share the same root, so the height is part of the name: "garage 1" at a
        // height of 800 gets "garage-1-800". Without it the second run would start from the
        // preferences the first one left.
        string folder = Path.Combine(root, screen.Replace(' ', '-') + "-" + window.View.Height.ToString(CultureInfo.InvariantCulture));
        Directory.CreateDirectory(folder);
        var store = SqlitePreferencesStore.OpenInFolder(folder, TextWriter.Null);
        store.SetInt(PrefKeys.CurrentLevel, 3);
        store.SetInt(PrefKeys.Cash, 2400);
        bool consent = screen.StartsWith("consent", StringComparison.Ordinal);
        if (!consent)
        {
            // answered before: no consent window in the way of the other screens
            store.SetInt(PrefKeys.HasConsentTaken, 1);
            store.SetInt(PrefKeys.IsGDPRVerified, 1);
        }
        // The reminder needs consent already taken and analytics set, while IsGDPRVerified stays
        // unset, unlike on the screens outside the consent group.
        if (screen == "consent reminder")
        {
            store.SetInt(PrefKeys.HasConsentTaken, 1);
            store.SetInt(PrefKeys.ToggleAnalytics, 1);
        }
        // The stored time lies 19 hours back, which makes the gift due; the "gift" case below
        // waits for its panel.
        if (screen == "gift") store.SetString(PrefKeys.SysString, DateTime.Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
        var settings = new Settings
        {
            ConsentRegime = consent ? ConsentRegime.Applies : ConsentRegime.DoesNotApply,
            Network = NetworkMode.Offline,
            StorePageUrl = "https://store.example/curbside",
            RewardedVideoReadyDelaySeconds = 0.2f,
        };
        var errors = new StringWriter();
        using var engine = new Engine(new EngineOptions { Seed = 3, ErrorOutput = errors, Preferences = store, Services = ServiceFactory.Create(settings, launchBrowser: false) });
        GameSetup.Register(engine, new GameOptions { Traffic = false });
        engine.LoadSceneNow(0);
        // Steps the game without drawing, since only the frames in Measure need the window.
        void Frames(int n)
        {
            for (int i = 0; i < n; i++) engine.Frame(1f / 60f);
        }
        // Gives up after 1200 steps, 20 seconds of game time, naming the screen and what was
        // missing.
        void Until(Func<bool> condition, string what)
        {
            for (int f = 0; !condition(); f++)
            {
                Assert.True(f < 60 * 20, $"{screen}: still waiting for {what}");
                Frames(1);
            }
        }
        // Presses the button directly, without mouse or focus. Inactive buttons are searched too,
        // and Single throws unless exactly one has the name. The 40 frames give the next window
        // two thirds of a second to appear.
        void Press(GameObject? root, string name)
        {
            var b = root!.GetComponentsInChildren<Button>(includeInactive: true).Single(x => x.Name == name);
            b.Press();
            Frames(40);
        }

        Until(() => engine.Scenes.Active.Name == "Game", "the game scene");
        // Has to be measured here, because the wait for the home screen further down lasts until
        // the splash is gone.
        if (screen == "splash")
        {
            Frames(60);
            return Measure(window, engine);
        }
        var consentManager = GDPRConsentManager.Existing;
        // The consent windows open one from another, so a deeper screen passes through the earlier
        // ones: "consent alert" presses Manage Data, Choose Settings, the analytics switch and
        // then Accept. The reminder takes the ordinary path below instead.
        if (consent && screen != "consent reminder")
        {
            Until(() => consentManager!.consentWindow is { ActiveInHierarchy: true }, "the consent request");
            Frames(40);
            if (screen != "consent request") Press(consentManager!.consentWindow, "Manage Data Button");
            if (screen is "consent settings" or "consent alert") Press(consentManager!.consentManageDataWindow, "Choose Settings Button");
            if (screen == "consent alert")
            {
                consentManager!.consentSettingWindow!.GetComponentsInChildren<ToggleButton>(includeInactive: true)
                    .Single(t => t.prefName == PrefKeys.ToggleAnalytics).btnToggle!.Press();
                Frames(10);
                Press(consentManager.consentSettingWindow, "Accept Button");
            }
            return Measure(window, engine);
        }
        Until(() => GameObject.Find("Splash") is not { ActiveInHierarchy: true } && GameCanvasControl.Instance is { permitTouching: true }, "the home screen");
        Frames(60);
        var display = GameCanvasControl.Instance!;
        switch (screen)
        {
            case "home settings":
                SettingsPanelControl.Instance!.OnSettingsButtonPressed();
                Frames(60);
                break;
            case "gift":
                Until(() => GameManager.Instance!.VIPGiftPanel!.ActiveInHierarchy, "the gift");
                Frames(30);
                break;
            case "garage 1" or "garage 2" or "garage 3" or "garage 4":
                display.OnGarageButtonpressed();
                Frames(40);
                // Panel 1 needs no scroll; for "garage 3" the digit gives 3, so k runs over 1 and
                // 2 and two scrolls are sent. The 50 frames between them let one panel change
                // finish before the next begins.
                for (int k = 1; k < screen[^1] - '0'; k++)
                {
                    engine.Input.Keys.Scroll(-1f);
                    Frames(50);
                }
                break;
            case "leaderboard":
                HomePanelControl.Instance!.OnLeaderBoardButtonPressed();
                Frames(40);
                break;
            case "garage notice":
                display.OnGarageButtonpressed();
                Frames(40);
                // a locked cash car pressed: its name and how it is unlocked
                GameManager.Instance!.GaC!.Subs[0].ButtonOf(2)!.OnButtonPressed();
                Frames(30);
                Assert.True(GameManager.Instance.GaC.Notice!.Showing, "the garage said nothing");
                break;
            case "rating":
                // No button is pressed here: the stored count goes up by one while the game runs,
                // and the panel is expected to open in answer to that change.
                engine.Prefs.SetInt(PrefKeys.AndroidReviewAppearNum, engine.Prefs.GetInt(PrefKeys.AndroidReviewAppearNum) + 1);
                Frames(40);
                Assert.True(EngineObject.FindObjectOfType<AndriodRatingManager>()!.RatingPanel!.ActiveInHierarchy, "the rating panel did not open");
                break;
            case "driving" or "pause":
                // The touch stays held for four seconds of driving, and for "driving" it is still
                // held while Measure draws.
                engine.Input.TouchAreaHeld = true;
                Frames(60 * 4);
                if (screen == "pause")
                {
                    engine.Input.TouchAreaHeld = false;
                    engine.Input.Keys.Press(Key.Escape);
                    Frames(30);
                    Assert.True(engine.PausedByPlayer, "Escape did not pause");
                }
                break;
            case "second chance" or "crash":
                engine.Input.TouchAreaHeld = true;
                Frames(60 * 3);
                engine.Input.TouchAreaHeld = false;
                var car = display.Car!;
                display.updateCashAmount(40);
                // One passenger dropped leads to the second chance, none to the crash panel. The
                // run is ended by hand, with these flags set before CarDieOrFinishActivity so that
                // it finds the run already over.
                car.MenDropped = screen == "second chance" ? 1 : 0;
                car.GameOver = true;
                car.m_running = false;
                display.HidePickUpPanel(0f);
                display.CarDieOrFinishActivity();
                Frames(screen == "second chance" ? 90 : 200);
                break;
            case "level complete":
                display.updateCashAmount(40);
                display.Car!.LevelComplete = true;
                // The stored level goes from 3 to 4 by hand before the closing call, as no run was
                // really driven to its end.
                engine.Prefs.SetInt(PrefKeys.CurrentLevel, engine.Prefs.GetInt(PrefKeys.CurrentLevel) + 1);
                display.CarDieOrFinishActivity();
                Frames(60 * 5);
                break;
        }
        var result = Measure(window, engine);
        // Callback failures are gathered by the engine rather than thrown, so they are checked
        // here; a screen left half built could otherwise pass on the few texts it did draw.
        Assert.True(engine.Errors.Count == 0, $"{screen}: callbacks failed:\n" + errors);
        return result;
    }

    /// <summary>The smallest texts of the frame drawn once the screen has been drawn for half a second.</summary>
    private static Least Measure(DesktopWindow window, Engine engine)
    {
        var sizes = new List<(string Text, float Pixels, object? Source)>();
        for (int i = 0; i < 30; i++)
        {
            window.BeginFrame(engine);
            engine.Frame(1f / 60f);
            sizes.Clear();
            // Only the thirtieth frame is recorded, so texts still moving or growing in the
            // earlier ones are not counted.
            window.TextSizes = i == 29 ? sizes : null;
            window.Draw(engine);
        }
        // The window outlives this engine and goes on to the next screen, so the list is detached
        // from it.
        window.TextSizes = null;
        // With no text at all both minimums would be infinite and the screen would pass
        // unmeasured.
        Assert.NotEmpty(sizes);
        // a text popping in from nothing is not yet to be read
        var shown = sizes.Where(s => s.Pixels >= 1f).ToList();
        // A Text component as source means the interface, and any other source counts as map. The
        // infinite default is needed because MinBy throws on an empty sequence of tuples.
        // Interface texts at 12, 9.5 and 0.4 pixels give 9.5, the last having been filtered out
        // above.
        var ui = shown.Where(s => s.Source is Text).DefaultIfEmpty((Text: "", Pixels: float.PositiveInfinity, Source: (object?)null)).MinBy(s => s.Pixels);
        var map = shown.Where(s => s.Source is not Text).DefaultIfEmpty((Text: "", Pixels: float.PositiveInfinity, Source: (object?)null)).MinBy(s => s.Pixels);
        return new Least(ui.Pixels, ui.Text, map.Pixels, map.Text);
    }
}
