using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Services;

/// <summary>
/// Asks for consent to personalised ads and analytics where the ad service reports that a consent regime applies, and
/// announces every settled answer through <see cref="OnGDPRVerified"/>. Kept for the whole process with its five
/// windows: the first request, the explanation of data use, the settings with the two switches, the alert after
/// accepting with a switch off, and the small reminder shown on the home screen and after each run while a switch is
/// off. At most one of them is shown at a time (<see cref="currentActiveWindow"/>). Nothing happens until the ad
/// service has reported that it started; if it never does, no window ever shows.
/// </summary>
[SuppressMessage("Design", "CA1003:Use generic event handler instances", Justification = "The consent outcome is announced as a plain bool, as its listeners take it.")]
public class GDPRConsentManager : Singleton<GDPRConsentManager>
{
    /// <summary>Id of the pop-up of the window just shown.</summary>
    public const string WindowAnimation = "ConsentWindowAnimation";

    /// <summary>The first request for consent.</summary>
    public GameObject? consentWindow;
    /// <summary>The explanation of how data is used.</summary>
    public GameObject? consentManageDataWindow;
    /// <summary>The settings, with the ads and analytics switches.</summary>
    public GameObject? consentSettingWindow;
    /// <summary>The alert after the settings were accepted with a switch off.</summary>
    public GameObject? consentAlertWindow;
    /// <summary>The small reminder on the home screen and after each run while a switch is off.</summary>
    public GameObject? fixConsentAlertWindow;

    /// <summary>Exactly one is shown on the settings window: back when it was reached through the flow, close when opened from the privacy button.</summary>
    public Button? consentSettingBackButton;
    public Button? consentSettingCloseButton;

    /// <summary>The one consent window shown now; every transition hides it first.</summary>
    public GameObject? currentActiveWindow;

    /// <summary>Whether the player has answered the consent request (stored under "hasConsentTaken").</summary>
    public bool hasConsentTaken;
    /// <summary>Whether the ad service reported that a consent regime applies to the player.</summary>
    public bool isGDPRApplicable;
    /// <summary>Whether the player counts as consenting: every switch on, or no regime applies.</summary>
    public bool isPersonalizedContentallowed;

    /// <summary>Each consent outcome: true when the player counts as consenting, false when a choice is off or open.</summary>
    public static event Action<bool>? OnGDPRVerified
    {
        add => verified.Value += value;
        remove => verified.Value -= value;
    }

    private static readonly EngineLocal<Action<bool>?> verified = new(() => null);

    private IAdService? subscribedTo;
    private Action<ConsentRegime>? initializedHandler;
    private bool flowBegun;

    /// <summary>The ad service has reported its start and the flow has run; the reminder waits for it.</summary>
    public bool FlowBegun => flowBegun;

    /// <summary>A switch is off: any stored value but 0 counts as declined.</summary>
    public static bool AnySwitchOff =>
        PlayerPrefs.GetInt(PrefKeys.ToggleAds) != 0 || PlayerPrefs.GetInt(PrefKeys.ToggleAnalytics) != 0;

    protected override void Start()
    {
        if (Existing != this) return;
        var ads = Engine.Current?.Services.Ads;
        if (ads is null) return;
        initializedHandler ??= OnAdsInitialized;
        subscribedTo = ads;
        // The service hands a late subscriber its report at once.
        ads.Initialized += initializedHandler;
    }

    /// <summary>
    /// Escape leaves the settings opened from the privacy button, as their close button does. It never answers a
    /// request. Read after every update, so the home screen behind an open window does not take the same press.
    /// </summary>
    protected override void LateUpdate()
    {
        if (!PlayerInput.GetKeyDown(Key.Escape) || currentActiveWindow != consentSettingWindow || consentSettingWindow is not { ActiveSelf: true }) return;
        if (consentSettingCloseButton is { GameObject.ActiveSelf: true }) OnConsentSettingCloseButtonPressed();
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null && initializedHandler is not null) subscribedTo.Initialized -= initializedHandler;
        subscribedTo = null;
    }

    private void OnAdsInitialized(ConsentRegime regime)
    {
        if (IsDestroyed || flowBegun) return;
        flowBegun = true;
        // The mirrors start from the store; a reset later in the launch decides on them.
        hasConsentTaken = PlayerPrefs.GetInt(PrefKeys.HasConsentTaken) != 0;
        isGDPRApplicable = PlayerPrefs.GetInt(PrefKeys.IsGDPRApplicable) == 1;
        isPersonalizedContentallowed = PlayerPrefs.HasKey(PrefKeys.IsPersonalizedContentallowed);
        if (!PlayerPrefs.HasKey(PrefKeys.IsGDPRVerified) && regime != ConsentRegime.Undetermined)
            VerifyGDPR(regime);
        else
            Announce(true);
    }

    /// <summary>Records whether the regime applies and, while nothing is settled, runs the consent check.</summary>
    public void VerifyGDPR(ConsentRegime regime)
    {
        isGDPRApplicable = regime == ConsentRegime.Applies;
        PlayerPrefs.SetInt(PrefKeys.IsGDPRApplicable, isGDPRApplicable ? 1 : 0);
        if (!PlayerPrefs.HasKey(PrefKeys.IsGDPRVerified)) CheckForGDPR();
    }

    public void CheckForGDPR()
    {
        if (!isGDPRApplicable)
        {
            hasConsentTaken = true;
            isPersonalizedContentallowed = true;
            PlayerPrefs.SetInt(PrefKeys.IsPersonalizedContentallowed, 1);
            PlayerPrefs.SetInt(PrefKeys.HasConsentTaken, 1);
            OnGDPRStatusChange(true);
            return;
        }
        if (PlayerPrefs.GetInt(PrefKeys.HasConsentTaken) == 0)
        {
            OpenConsentWindow();
            return;
        }
        if (AnySwitchOff)
        {
            ShowWindow(fixConsentAlertWindow);
            OnGDPRStatusChange(false);
        }
    }

    /// <summary>Stores the outcome (true settles it; false leaves it open for the next start) and announces it.</summary>
    public void OnGDPRStatusChange(bool status)
    {
        isPersonalizedContentallowed = status;
        if (status)
        {
            PlayerPrefs.SetInt(PrefKeys.IsPersonalizedContentallowed, 1);
            PlayerPrefs.SetInt(PrefKeys.IsGDPRVerified, 1);
        }
        else
        {
            PlayerPrefs.DeleteKey(PrefKeys.IsPersonalizedContentallowed);
            PlayerPrefs.DeleteKey(PrefKeys.IsGDPRVerified);
        }
        Announce(status);
    }

    private static void Announce(bool status) => verified.Value?.Invoke(status);

    public void OpenConsentWindow() => ShowWindow(consentWindow);

    /// <summary>
    /// "OK, I agree" accepts both uses: the two switches are turned on too, or a switch left off before a reset would
    /// bring the reminder back and withdraw the consent just given.
    /// </summary>
    public void OnGiveConsentButtonPressed()
    {
        HideCurrentWindow();
        hasConsentTaken = true;
        PlayerPrefs.SetInt(PrefKeys.ToggleAds, 0);
        PlayerPrefs.SetInt(PrefKeys.ToggleAnalytics, 0);
        PlayerPrefs.SetInt(PrefKeys.HasConsentTaken, 1);
        OnGDPRStatusChange(true);
    }

    public void OnManageDataSettingsButtonPressed() => ShowWindow(consentManageDataWindow);

    /// <summary>Opens the settings; from the privacy button they are left by their close button, in the flow by back.</summary>
    public void OpenConsentSettingsButtonPressed(bool fromPrivacyButton)
    {
        ShowWindow(consentSettingWindow);
        consentSettingCloseButton?.GameObject.SetActive(fromPrivacyButton);
        consentSettingBackButton?.GameObject.SetActive(!fromPrivacyButton);
    }

    public void OnConsentSettingAcceptButtonPressed()
    {
        HideCurrentWindow();
        if (AnySwitchOff)
        {
            ShowWindow(consentAlertWindow);
            OnGDPRStatusChange(false);
        }
        else
        {
            OnGDPRStatusChange(true);
        }
        hasConsentTaken = true;
        PlayerPrefs.SetInt(PrefKeys.HasConsentTaken, 1);
    }

    public void FixConsentStatusButtonPressed() => ShowWindow(consentSettingWindow);

    public void OnConsentFixSettingsDeclined() => ShowWindow(fixConsentAlertWindow);

    public void OnConsentSettingsBackButtonPressed() => ShowWindow(consentManageDataWindow);

    public void OnConsentSettingCloseButtonPressed()
    {
        consentSettingCloseButton?.GameObject.SetActive(false);
        consentSettingBackButton?.GameObject.SetActive(true);
        HideCurrentWindow();
    }

    /// <summary>Forgets the answer and asks again.</summary>
    public void ResetConsent()
    {
        PlayerPrefs.DeleteKey(PrefKeys.IsGDPRVerified);
        PlayerPrefs.DeleteKey(PrefKeys.HasConsentTaken);
        hasConsentTaken = false;
        CheckForGDPR();
    }

    /// <summary>
    /// Shows the reminder while a switch is off, and announces that the answer is still open. It waits for the flow to
    /// have begun, shows only where the regime applies (the privacy button offers the settings only there), and never
    /// joins another consent window.
    /// </summary>
    public void EnablefixConsentAlertWindow()
    {
        if (!flowBegun || fixConsentAlertWindow is null || !AnySwitchOff) return;
        if (PlayerPrefs.GetInt(PrefKeys.IsGDPRApplicable) != 1) return;
        if (currentActiveWindow.Exists() && currentActiveWindow != fixConsentAlertWindow && currentActiveWindow.ActiveSelf) return;
        if (AdController.isGameLoaded) fixConsentAlertWindow.SetActive(true);
        else waiting = fixConsentAlertWindow;
        currentActiveWindow = fixConsentAlertWindow;
        OnGDPRStatusChange(false);
    }

    public void DisablefixConsentAlertWindow()
    {
        if (fixConsentAlertWindow is null) return;
        fixConsentAlertWindow.SetActive(false);
        if (ReferenceEquals(waiting, fixConsentAlertWindow)) waiting = null;
        if (currentActiveWindow == fixConsentAlertWindow) currentActiveWindow = null;
    }

    /// <summary>A window that asks for an answer is open, or waits for the splash to end: everything but the reminder.</summary>
    public bool AskingWindowOpen =>
        currentActiveWindow.Exists() && (currentActiveWindow.ActiveSelf || ReferenceEquals(waiting, currentActiveWindow))
        && currentActiveWindow != fixConsentAlertWindow;

    // A window asked for while the start scene or the splash still shows waits for the game's first picture, so the
    // picture never changes under it.
    private GameObject? waiting;

    private void ShowWindow(GameObject? window)
    {
        HideCurrentWindow();
        currentActiveWindow = window;
        if (window is null) return;
        if (!AdController.isGameLoaded)
        {
            waiting = window;
            return;
        }
        Open(window);
    }

    private void Open(GameObject window)
    {
        window.SetActive(true);
        // The windows that ask pop up their card; the reminder bar just appears.
        if (window != fixConsentAlertWindow) PopUp.Card(window, WindowAnimation);
    }

    protected override void Update()
    {
        if (waiting is null || !AdController.isGameLoaded) return;
        var window = waiting;
        waiting = null;
        if (ReferenceEquals(window, currentActiveWindow) && window.Exists()) Open(window);
    }

    private void HideCurrentWindow()
    {
        waiting = null;
        if (currentActiveWindow.Exists()) currentActiveWindow.SetActive(false);
        currentActiveWindow = null;
    }
}
