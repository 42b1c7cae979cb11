/*
 * Checks the consent windows in a real window, by looking at pixels and by clicking. The first
 * test launches the program once for each consent regime and looks for the card's colour in the
 * screenshot. The second drives a WindowGame through consent, the privacy button and the alert,
 * then starts a second launch on the same folder. The two launches share state just through that
 * folder, which holds the settings file and the preferences store, so the first game must be
 * disposed before the second launch starts.
 */
using Curbside.Desktop.Host;
using Curbside.Desktop.Tests.Game;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Desktop.Tests.Window;

public sealed class ConsentWindowTests : IDisposable
{
    private readonly TempFolder data = new();

    public void Dispose() => data.Dispose();

    /// <summary>Within the consent request's card on both sides, where the home screen shows grass, road or sky.</summary>
    private static readonly (int X, int Y)[] CardMargins = { (50, 480), (490, 480), (50, 700) };

    /// <summary>
    /// A band around the card's pale cream rather than one exact colour. Pure white falls outside
    /// it, as its green and blue of 255 are over the limits of 252 and 236.
    /// </summary>
    private static bool IsCard((byte R, byte G, byte B) c) => c.R > 245 && c.G > 236 && c.G < 252 && c.B > 212 && c.B < 236;

    [XvfbFact]
    public void A_fresh_launch_where_consent_applies_opens_on_the_consent_request_and_elsewhere_on_the_home_screen()
    {
        foreach (string regime in new[] { "applies", "doesNotApply", "undetermined" })
        {
            // A folder for each regime keeps what one launch saves from changing what the next one
            // shows.
            string folder = Path.Combine(data.Path, regime);
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, Settings.FileName), $"{{ \"consentRegime\": \"{regime}\", \"network\": \"offline\" }}");
            string shot = Path.Combine(folder, "shot.png");
            var errors = new StringWriter();
            // Past the start scene (1 s offline) and the splash (4 s).
            int code = HostCommandLine.Run(new[] { "--screenshot", shot, "--frames", "420", "--data-dir", folder }, new StringWriter(), errors);
            Assert.True(code == 0, errors.ToString());

            // All three points must match, so a home screen that happens to have a similar colour
            // at one of them does not pass for the card.
            bool asked = CardMargins.All(p => IsCard(Screenshots.Pixel(shot, p.X, p.Y)));
            Assert.True(asked == (regime == "applies"), $"{regime}: the consent request is {(asked ? "" : "not ")}shown");
        }
    }

    /// <summary>The yellow of the reminder's "Review" button above its word, at the top right of a 540 × 960 window.</summary>
    private static readonly (int X, int Y) ReviewButton = (458, 22);

    /// <summary>
    /// Blue separates this from the card's cream: it must be under 90 here, and over 212 there.
    /// </summary>
    private static bool IsReviewYellow((byte R, byte G, byte B) c) => c.R > 235 && c.G > 180 && c.G < 220 && c.B < 90;

    [XvfbFact]
    public void Consent_given_by_clicks_changed_from_the_privacy_button_leaves_the_reminder_for_the_next_launch()
    {
        string folder = Path.Combine(data.Path, "clicks");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Settings.FileName), "{ \"consentRegime\": \"applies\", \"network\": \"offline\" }");
        var errors = new StringWriter();
        var settings = Settings.Load(AppContext.BaseDirectory, folder, errors);
        // The store is opened in the folder that the second launch is given, which is how the
        // choices made by clicks reach it.
        var store = SqlitePreferencesStore.OpenInFolder(folder, errors);

        using (var game = new WindowGame(level: 1, seed: 1, store: store, services: ServiceFactory.Create(settings, launchBrowser: false)))
        {
            var consent = GDPRConsentManager.Existing!;
            // Finds a button by name inside one window, hidden ones included, and returns the
            // image to click. Single throws if the name is missing or used twice, so a renamed
            // button fails here instead of clicking the wrong thing.
            Image Button(GameObject window, string name) =>
                window.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == name).GetComponent<Image>()!;
            // The request must have had frames to open before it can be checked or clicked.
            game.Draw(30);
            Assert.Same(consent.consentWindow, consent.currentActiveWindow);

            game.Click(Button(consent.consentWindow!, "Give Consent Button"));
            Assert.Null(consent.currentActiveWindow);
            Assert.Equal(1, game.Engine.Prefs.GetInt(PrefKeys.HasConsentTaken));

            // The settings fold-out, then its privacy button, now that the regime is known to apply.
            var strip = SettingsPanelControl.Instance!;
            game.Click(strip.settingsButton!);
            // Gives the fold-out time to open, since the privacy button inside it is clicked next.
            game.Draw(40);
            game.Click(strip.GDPRButton!);
            Assert.Same(consent.consentSettingWindow, consent.currentActiveWindow);
            Assert.True(consent.consentSettingCloseButton!.GameObject.ActiveSelf);

            var analytics = consent.consentSettingWindow!.GetComponentsInChildren<ToggleButton>().Single(t => t.prefName == PrefKeys.ToggleAnalytics);
            // This turns the switch off on the screen. The stored value is checked further down
            // and is still 1 at that point.
            game.Click(analytics.btnToggle!.GetComponent<Image>()!);
            Assert.False(analytics.isToggleOn);
            game.Click(Button(consent.consentSettingWindow, "Accept Button"));
            Assert.Same(consent.consentAlertWindow, consent.currentActiveWindow);
            game.Draw(20);
            string alert = Path.Combine(folder, "alert.png");
            game.Window.SaveScreenshot(alert);
            Assert.True(IsCard(Screenshots.Pixel(alert, 50, 480)) && IsCard(Screenshots.Pixel(alert, 490, 480)), "the alert's card is drawn");

            game.Click(Button(consent.consentAlertWindow!, "Keep Choice Button"));
            Assert.Same(consent.fixConsentAlertWindow, consent.currentActiveWindow);
            // Keeping the choice leads on to one more window and does not settle the matter: no
            // verified mark is stored, and the saved analytics value has not followed the switch.
            // That unsettled state is what the next launch has to remind the player of.
            Assert.False(game.Engine.Prefs.HasKey(PrefKeys.IsGDPRVerified));
            Assert.Equal(1, game.Engine.Prefs.GetInt(PrefKeys.ToggleAnalytics));
            Assert.Equal(0, game.Engine.Errors.Count);
        }

        // A second launch on the same folder opens on the reminder.
        string shot = Path.Combine(folder, "second.png");
        // At 60 frames a second, 420 frames are 7 s, past the 5 s that the start scene and the
        // splash take together.
        int code = HostCommandLine.Run(new[] { "--screenshot", shot, "--frames", "420", "--data-dir", folder }, new StringWriter(), errors);
        Assert.True(code == 0, errors.ToString());
        Assert.True(IsReviewYellow(Screenshots.Pixel(shot, ReviewButton.X, ReviewButton.Y)), $"the reminder's button is {Screenshots.Pixel(shot, ReviewButton.X, ReviewButton.Y)}");
        // The reminder's button may show while the large card must not, so the player is reminded
        // without being stopped by a window.
        Assert.False(CardMargins.All(p => IsCard(Screenshots.Pixel(shot, p.X, p.Y))), "no window that asks is open");
    }
}
