/*
 * Assembles the consent and rating interface from a small set of shared helpers, so windows differ
 * only in card height, texts and handlers. Each window method makes a hidden root, fills its card,
 * binds the buttons to methods of the manager it was given, and returns the root for the manager
 * to keep in a field. The manager component must therefore exist before any window is built. No
 * window is shown from here; after building, control passes through button presses to the manager,
 * while the rating component receives its buttons through fields. Card positions are measured from
 * the card's centre, so a card of height h reaches from -h/2 to h/2.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.UI;

namespace Curbside.Game.Content.Screens;

/// <summary>
/// Builds the consent manager with its five windows, and the rating panel, on the kept canvas above the game's. Every
/// window but the reminder lies on a full-screen backdrop that takes every press, so nothing behind it can be pressed
/// while it asks; the reminder is a slim bar at the top of the screen. All of them start hidden.
/// </summary>
public static class ConsentWindowsBuilder
{
    /// <summary>
    /// Partly transparent, so the scene stays visible but dimmed behind an open window.
    /// </summary>
    public static readonly Color BackdropColor = Palette.Ink.WithAlpha(0.62f);
    /// <summary>
    /// Softer than the full ink of titles; the switch hints use it as well as body text.
    /// </summary>
    public static readonly Color BodyColor = Palette.Ink.WithAlpha(0.82f);
    /// <summary>The fill of the windows' secondary buttons.</summary>
    public static readonly Color SecondaryColor = Color.Hex("#E4E7EE");
    /// <summary>The faint band behind each switch row of the settings.</summary>
    public static readonly Color RowColor = Palette.Ink.WithAlpha(0.06f);

    /// <summary>
    /// Shared by every card; only the height varies from window to window.
    /// </summary>
    public const float CardWidth = 940f;
    /// <summary>
    /// Leaves a margin of 60 on each side of the card: (940 - 820) / 2.
    /// </summary>
    public const float TextWidth = 820f;
    /// <summary>The size of a window's main button.</summary>
    public static readonly Vector2 PrimarySize = new(760, 150);
    /// <summary>The size of a window's secondary buttons.</summary>
    public static readonly Vector2 SecondarySize = new(760, 116);

    /// <summary>Anchored y of the reminder bar, from the top of the screen.</summary>
    public const float ReminderY = -76f;

    /// <summary>The manager and its windows under <paramref name="parent"/>; the data window links to <paramref name="privacyPolicyUrl"/>.</summary>
    public static GDPRConsentManager Build(Transform parent, string privacyPolicyUrl)
    {
        var root = UiBuilder.Fill("Consent", parent);
        // Added before the windows because their button handlers are bound to this instance. It
        // sits on the root, which stays active while the windows below it are switched off.
        var manager = root.GameObject.AddComponent<GDPRConsentManager>();
        // The manager reaches its windows through these five fields, so a window left unassigned
        // here could not be opened through them.
        manager.consentWindow = BuildConsentWindow(root, manager);
        manager.consentManageDataWindow = BuildDataWindow(root, manager, privacyPolicyUrl);
        manager.consentSettingWindow = BuildSettingWindow(root, manager);
        manager.consentAlertWindow = BuildAlertWindow(root, manager);
        manager.fixConsentAlertWindow = BuildReminder(root, manager);
        return manager;
    }

    /// <summary>The rating panel under <paramref name="parent"/>, above the consent windows built before it.</summary>
    public static AndriodRatingManager BuildRating(Transform parent)
    {
        var root = UiBuilder.Fill("Rating", parent);
        // The component sits on the root rather than on the panel, so hiding the panel does not
        // deactivate the component's own object.
        var rating = root.GameObject.AddComponent<AndriodRatingManager>();
        var panel = UiBuilder.FullImage("Rating Panel", root, null, BackdropColor);
        panel.GameObject.AddComponent<Modal>();
        var card = Card("Card", panel.Transform, 820f);
        // Five stars, 120 apart and centred on the card, in a shallow arc. The outer pair sits at
        // y 270, the next pair at 284 and the middle one at 294; for example i = 1 gives x = (1 -
        // 2) * 120 = -120 and y = 270 + 14.
        for (int i = 0; i < 5; i++)
        {
            float x = (i - 2) * 120f;
            UiBuilder.Image("Star " + (i + 1), card, UiBuilder.Center, new Vector2(x, 270 + (i is 1 or 3 ? 14 : i == 2 ? 24 : 0)), new Vector2(100, 100), ConsentArt.Star).RaycastTarget = false;
        }
        Title(card, 140, ConsentTexts.RatingTitle);
        Body(card, -10, 160, ConsentTexts.RatingBody);
        // The three buttons get no handler, so here they are wired for the click sound alone; the
        // rating component receives them through its fields.
        rating.Rate = Primary("Rate Button", card, -180, ConsentTexts.RateButton, null);
        // Two buttons of 370 at x -195 and 195 leave a gap of 20 and together span 760, the width
        // of the main button above them.
        rating.Later = Secondary("Later Button", card, new Vector2(-195, -330), new Vector2(370, 116), ConsentTexts.Later, null);
        rating.NoThanks = Secondary("No Thanks Button", card, new Vector2(195, -330), new Vector2(370, 116), ConsentTexts.NoThanks, null);
        // a pad's press that comes too soon asks again later rather than leaving for the store page
        rating.Rate.IsMainAction = false;
        rating.Later.IsMainAction = true;
        rating.RatingPanel = panel.GameObject;
        // Hidden by hand because this panel is not made through Window, which does the same for
        // the consent windows.
        panel.GameObject.SetActive(false);
        return rating;
    }

    /// <summary>
    /// The first question. The card carries two buttons, agree and manage data, and no close
    /// button.
    /// </summary>
    private static GameObject BuildConsentWindow(RectTransform root, GDPRConsentManager manager)
    {
        var window = Window("Consent Window", root, 1180f, out var card);
        UiBuilder.Image("Shield", card, UiBuilder.Center, new Vector2(0, 440), new Vector2(180, 198), ConsentArt.Shield).RaycastTarget = false;
        Title(card, 270, ConsentTexts.ConsentTitle);
        Body(card, 20, 400, ConsentTexts.ConsentBody);
        // The method is passed as a delegate bound to this manager and runs on the press, not
        // while building.
        Primary("Give Consent Button", card, -330, ConsentTexts.Agree, manager.OnGiveConsentButtonPressed);
        Secondary("Manage Data Button", card, new Vector2(0, -480), SecondarySize, ConsentTexts.ManageData, manager.OnManageDataSettingsButtonPressed);
        return window;
    }

    /// <summary>
    /// Explains the two uses of data, then leads on to the settings or back to the consent
    /// question. It is the tallest card, and its texts are stacked by hand: a longer text needs its
    /// own height and the y values below it adjusted together.
    /// </summary>
    private static GameObject BuildDataWindow(RectTransform root, GDPRConsentManager manager, string privacyPolicyUrl)
    {
        var window = Window("Consent Manage Data Window", root, 1400f, out var card);
        Title(card, 590, ConsentTexts.DataTitle);
        Heading(card, 470, ConsentTexts.AdsHeading);
        Body(card, 350, 190, ConsentTexts.AdsBody, 40);
        Heading(card, 210, ConsentTexts.AnalyticsHeading);
        Body(card, 90, 190, ConsentTexts.AnalyticsBody, 40);
        Body(card, -50, 110, ConsentTexts.ChangeLater, 38);
        BuildLink("Privacy Policy Link", card, -180, ConsentTexts.PrivacyPolicy, privacyPolicyUrl);
        // A lambda is needed because this handler takes an argument, while a button's action takes
        // none.
        Primary("Choose Settings Button", card, -380, ConsentTexts.ChooseSettings, () => manager.OpenConsentSettingsButtonPressed(false));
        Secondary("Back Button", card, new Vector2(0, -560), SecondarySize, ConsentTexts.Back, manager.OpenConsentWindow);
        return window;
    }

    /// <summary>
    /// Holds the two switches with accept and reset below them. Its back and close buttons are both
    /// kept in manager fields, unlike the other buttons of the consent windows.
    /// </summary>
    private static GameObject BuildSettingWindow(RectTransform root, GDPRConsentManager manager)
    {
        var window = Window("Consent Setting Window", root, 1160f, out var card);
        manager.consentSettingBackButton = RoundButton("Back Button", card, new Vector2(-360, 470), ConsentArt.Back, manager.OnConsentSettingsBackButtonPressed);
        manager.consentSettingCloseButton = RoundButton("Close Button", card, new Vector2(360, 470), ConsentArt.Close, manager.OnConsentSettingCloseButtonPressed);
        // The window starts with back available and close hidden; the manager holds both
        // references, so either can be switched later.
        manager.consentSettingCloseButton.GameObject.SetActive(false);
        // Made directly rather than with Title, whose width of 820 would run under the round
        // buttons. At 560 it ends at x 280, and the buttons' inner edges lie at 360 - 55 = 305.
        UiBuilder.Line("Title", card, UiBuilder.Center, new Vector2(0, 470), new Vector2(560, 100), ConsentTexts.SettingsTitle, 66, Palette.Ink);

        // The rows share one layout and differ in texts and in the preference key each toggle is
        // given.
        SwitchRow("Ads Row", card, 280, ConsentTexts.AdsSwitch, ConsentTexts.AdsSwitchHint, PrefKeys.ToggleAds);
        SwitchRow("Analytics Row", card, 40, ConsentTexts.AnalyticsSwitch, ConsentTexts.AnalyticsSwitchHint, PrefKeys.ToggleAnalytics);
        Body(card, -130, 80, ConsentTexts.SwitchesNote, 38);
        Primary("Accept Button", card, -290, ConsentTexts.Accept, manager.OnConsentSettingAcceptButtonPressed);
        Secondary("Reset Button", card, new Vector2(0, -450), SecondarySize, ConsentTexts.ResetChoices, manager.ResetConsent);
        return window;
    }

    /// <summary>
    /// Offers a change of settings or keeping the choice made; the main button calls the same
    /// manager method as the reminder bar's button.
    /// </summary>
    private static GameObject BuildAlertWindow(RectTransform root, GDPRConsentManager manager)
    {
        var window = Window("Consent Alert Window", root, 900f, out var card);
        UiBuilder.Image("Shield", card, UiBuilder.Center, new Vector2(0, 330), new Vector2(100, 110), ConsentArt.SmallShield).RaycastTarget = false;
        Title(card, 210, ConsentTexts.AlertTitle);
        Body(card, 20, 260, ConsentTexts.AlertBody);
        Primary("Change Settings Button", card, -200, ConsentTexts.ChangeSettings, manager.FixConsentStatusButtonPressed);
        Secondary("Keep Choice Button", card, new Vector2(0, -350), SecondarySize, ConsentTexts.KeepChoice, manager.OnConsentFixSettingsDeclined);
        return window;
    }

    /// <summary>The reminder: a slim bar at the top that leaves the home screen and the end-of-run panel usable.</summary>
    private static GameObject BuildReminder(RectTransform root, GDPRConsentManager manager)
    {
        // Built without Window, so it has neither backdrop nor Modal, and presses outside the bar
        // are not caught by it.
        var bar = UiBuilder.Image("Fix Consent Alert Window", root, UiBuilder.Top, new Vector2(0, ReminderY), new Vector2(1000, 112), UiArt.Pill, Palette.Ink.WithAlpha(0.86f));
        bar.Type = ImageType.Sliced;
        UiBuilder.Image("Shield", bar.Transform, UiBuilder.Center, new Vector2(-440, 0), new Vector2(64, 70), ConsentArt.SmallShield).RaycastTarget = false;
        UiBuilder.Line("Text", bar.Transform, UiBuilder.Center, new Vector2(-90, 0), new Vector2(600, 64), ConsentTexts.ReminderText, 40, Color.White, TextAlign.Left);
        var review = UiBuilder.Image("Review Button", bar.Transform, UiBuilder.Center, new Vector2(376, 0), new Vector2(220, 88), UiArt.Pill, Palette.TaxiYellow);
        review.Type = ImageType.Sliced;
        UiBuilder.Line("Text", review.Transform, UiBuilder.Center, Vector2.Zero, new Vector2(190, 60), ConsentTexts.Review, 42, Palette.Ink);
        // Only this yellow plate carries a button; the rest of the bar has no handler.
        Wire(review.GameObject.AddComponent<Button>(), manager.FixConsentStatusButtonPressed);
        bar.GameObject.SetActive(false);
        return bar.GameObject;
    }

    /// <summary>
    /// One settings row: label and hint at the left, switch picture at the right. The key in
    /// prefName is what ties the row to its stored choice, so two rows must not share one.
    /// </summary>
    private static void SwitchRow(string name, Transform card, float y, string label, string hint, string prefName)
    {
        var row = UiBuilder.Image(name, card, UiBuilder.Center, new Vector2(0, y), new Vector2(840, 200), UiArt.Pill, RowColor);
        row.Type = ImageType.Sliced;
        // The row is only a background; the switch picture is the part that carries the button.
        row.RaycastTarget = false;
        // Label and hint end at x -110 + 280 = 170, and the switch begins at 300 - 90 = 210, so
        // widening the texts by more than 40 on that side would run them under it.
        UiBuilder.Line("Label", row.Transform, UiBuilder.Center, new Vector2(-110, 30), new Vector2(560, 70), label, 52, Palette.Ink, TextAlign.Left);
        UiBuilder.Line("Hint", row.Transform, UiBuilder.Center, new Vector2(-110, -38), new Vector2(560, 52), hint, 36, BodyColor, TextAlign.Left);
        var picture = UiBuilder.Image("Switch", row.Transform, UiBuilder.Center, new Vector2(300, 0), new Vector2(180, 120), ConsentArt.SwitchOn);
        var button = picture.GameObject.AddComponent<Button>();
        button.ColorTint = false;
        // Wired for the sound alone; the toggle below is handed this button together with the key
        // and both pictures.
        button.OnClick.AddListener(PlayClick);
        var toggle = picture.GameObject.AddComponent<ToggleButton>();
        toggle.prefName = prefName;
        toggle.btnToggle = button;
        toggle.imgToggleOn = ConsentArt.SwitchOn;
        toggle.imgToggleOff = ConsentArt.SwitchOff;
    }

    /// <summary>A link whose first child's label carries the address; hidden when there is no address to open.</summary>
    private static void BuildLink(string name, Transform card, float y, string caption, string address)
    {
        var link = UiBuilder.Image(name, card, UiBuilder.Center, new Vector2(0, y), new Vector2(760, 128), UiArt.Pill, Palette.Sky.WithAlpha(0.16f));
        link.Type = ImageType.Sliced;
        // Created before the caption, although it is drawn below it, because the link's first
        // child must carry the address. Swapping these two lines would put the caption text in
        // that place.
        UiBuilder.Line("Address", link.Transform, UiBuilder.Center, new Vector2(30, -26), new Vector2(620, 44), address, 30, Palette.SkyDeep.WithAlpha(0.8f));
        UiBuilder.Line("Caption", link.Transform, UiBuilder.Center, new Vector2(30, 20), new Vector2(620, 60), caption, 46, Palette.SkyDeep);
        // Takes no presses itself, so a press on the icon reaches the link's plate behind it.
        UiBuilder.Image("Icon", link.Transform, UiBuilder.Center, new Vector2(-320, 0), new Vector2(56, 56), ConsentArt.Link).RaycastTarget = false;
        var button = link.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(PlayClick);
        // The component is given no address here; the label of the first child is the only place
        // this method puts it.
        link.GameObject.AddComponent<URLButton>();
    }

    /// <summary>A hidden window: a backdrop that takes every press, and a card of the given height in the middle.</summary>
    private static GameObject Window(string name, Transform root, float height, out Transform card)
    {
        var window = UiBuilder.FullImage(name, root, null, BackdropColor);
        // Open, it keeps the space bar and the up arrow from the road too.
        window.GameObject.AddComponent<Modal>();
        card = Card("Card", window.Transform, height);
        // Hidden as soon as the empty card exists; callers then fill the card while the window is
        // inactive. A window not made here has to hide itself, as the rating panel and the
        // reminder do.
        window.GameObject.SetActive(false);
        return window.GameObject;
    }

    /// <summary>
    /// The centred cream plate that contents are placed on. Sliced drawing lets the one card
    /// picture serve different heights without stretching its corners.
    /// </summary>
    private static Transform Card(string name, Transform parent, float height)
    {
        var card = UiBuilder.Image(name, parent, UiBuilder.Center, Vector2.Zero, new Vector2(CardWidth, height), UiArt.Card, Palette.Cream);
        card.Type = ImageType.Sliced;
        return card.Transform;
    }

    private static void Title(Transform card, float y, string text) =>
        UiBuilder.Line("Title", card, UiBuilder.Center, new Vector2(0, y), new Vector2(TextWidth, 100), text, 70, Palette.Ink);

    private static void Heading(Transform card, float y, string text) =>
        UiBuilder.Line("Heading", card, UiBuilder.Center, new Vector2(0, y), new Vector2(TextWidth, 70), text, 50, Palette.SkyDeep, TextAlign.Left);

    /// <summary>
    /// The caller chooses the height to fit the text, since the box does not follow from the text
    /// here. Bold is switched off on the returned label to set body text apart from titles.
    /// </summary>
    private static void Body(Transform card, float y, float height, string text, float fontSize = 42f) =>
        UiBuilder.Label("Body", card, UiBuilder.Center, new Vector2(0, y), new Vector2(TextWidth, height), text, fontSize, BodyColor, TextAlign.Left).Bold = false;

    /// <summary>A window's main action: the keyboard's and gamepad's focus starts on it.</summary>
    private static Button Primary(string name, Transform card, float y, string text, Action? pressed)
    {
        // A null action leaves the button with its click sound only, for owners that receive the
        // button itself.
        var button = TextButton(name, card, new Vector2(0, y), PrimarySize, text, Palette.TaxiYellow, 60, UiArt.Button, pressed);
        button.IsMainAction = true;
        return button;
    }

    private static Button Secondary(string name, Transform card, Vector2 position, Vector2 size, string text, Action? pressed) =>
        TextButton(name, card, position, size, text, SecondaryColor, 48, UiArt.Pill, pressed);

    /// <summary>
    /// Shared by main and secondary buttons, which differ in colour, font size and plate picture.
    /// </summary>
    private static Button TextButton(string name, Transform card, Vector2 position, Vector2 size, string text, Color color, float fontSize, Sprite sprite, Action? pressed)
    {
        var plate = UiBuilder.Image(name, card, UiBuilder.Center, position, size, sprite, color);
        plate.Type = ImageType.Sliced;
        // On the main button's picture the text is raised by 6; on the pill it stays centred. The
        // box follows the button: size 760 and font 60 give 700 by 84.
        UiBuilder.Line("Text", plate.Transform, UiBuilder.Center, new Vector2(0, sprite == UiArt.Button ? 6 : 0), new Vector2(size.X - 60, fontSize * 1.4f), text, fontSize, Palette.Ink);
        var button = plate.GameObject.AddComponent<Button>();
        Wire(button, pressed);
        return button;
    }

    /// <summary>
    /// An icon-only button of fixed size; unlike TextButton it requires a handler.
    /// </summary>
    private static Button RoundButton(string name, Transform card, Vector2 position, Sprite sprite, Action pressed)
    {
        var button = UiBuilder.Image(name, card, UiBuilder.Center, position, new Vector2(110, 110), sprite).GameObject.AddComponent<Button>();
        Wire(button, pressed);
        return button;
    }

    /// <summary>Every button clicks as the interface's buttons do, then does its work.</summary>
    private static void Wire(Button button, Action? pressed)
    {
        // Added before the handler, so the click is registered ahead of whatever the press does,
        // such as closing the window.
        button.OnClick.AddListener(PlayClick);
        if (pressed is not null) button.OnClick.AddListener(pressed);
    }

    /// <summary>
    /// The audio manager is looked up at each press, not when the button is built, so the windows
    /// can be made without one; if there is none, the press is silent and its handler still runs.
    /// </summary>
    private static void PlayClick() => AudioManager.Instance?.playSFX(SoundEffects.Button);
}
