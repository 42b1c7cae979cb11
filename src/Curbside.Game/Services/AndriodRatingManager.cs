using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Services;

/// <summary>
/// The rating panel and what opens it. The level-complete button counts the prompt as due ("AndroidReviewAppearNum");
/// when that count has risen, the panel opens on the next home screen, once no gift, garage or consent window is in the
/// way, and only while there is a store page to send the player to and no answer is stored. <see cref="Rate"/> opens
/// the store page; it and <see cref="NoThanks"/> store the answer, so the panel never comes again; <see cref="Later"/>
/// only closes it.
/// </summary>
public class AndriodRatingManager : Behaviour
{
    /// <summary>Id of the panel's pop-up animation.</summary>
    public const string PanelAnimation = "RatingPanelAnimation";

    /// <summary>The panel itself: backdrop, card and the three buttons.</summary>
    public GameObject? RatingPanel;

    /// <summary>The button that closes the panel; it may be shown again after a later run.</summary>
    public Button? Later;
    /// <summary>The button that declines the rating for good.</summary>
    public Button? NoThanks;
    /// <summary>The button that opens the store's rating page; the panel is not shown again.</summary>
    public Button? Rate;

    private int seenCount;
    private bool due;
    private Action? onLater, onNoThanks, onRate;

    /// <summary>The count rose since the panel last had its chance; it waits for a home screen.</summary>
    public bool Due => due;

    protected override void Awake() => seenCount = PlayerPrefs.GetInt(PrefKeys.AndroidReviewAppearNum);

    protected override void OnEnable()
    {
        onLater ??= OnLaterPressed;
        onNoThanks ??= OnNoThanksPressed;
        onRate ??= OnRatePressed;
        Later?.OnClick.AddListener(onLater);
        NoThanks?.OnClick.AddListener(onNoThanks);
        Rate?.OnClick.AddListener(onRate);
    }

    protected override void OnDisable()
    {
        if (onLater is not null) Later?.OnClick.RemoveListener(onLater);
        if (onNoThanks is not null) NoThanks?.OnClick.RemoveListener(onNoThanks);
        if (onRate is not null) Rate?.OnClick.RemoveListener(onRate);
    }

    protected override void Update()
    {
        int count = PlayerPrefs.GetInt(PrefKeys.AndroidReviewAppearNum);
        if (count > seenCount)
        {
            seenCount = count;
            due = true;
        }
        if (RatingPanel is null) return;
        if (RatingPanel.ActiveSelf || !due) return;
        if (PlayerPrefs.GetInt(PrefKeys.AndroidReviewGiven) == 1 || Engine.Current?.Services.Rating.HasStorePage != true)
        {
            due = false;
            return;
        }
        if (HomeScreenFree()) OpenPanel();
    }

    /// <summary>The home screen of a run that has not begun, with nothing else open over it.</summary>
    private static bool HomeScreenFree()
    {
        var display = GameCanvasControl.Instance;
        if (display is null || !display.permitTouching || display.Car is not { cityPanelShown: false, GameOver: false }) return false;
        if (!AdController.isGameLoaded || GDPRConsentManager.Existing?.AskingWindowOpen == true) return false;
        if (display.Garage is { ActiveInHierarchy: true }) return false;
        return GameManager.Instance?.VIPGiftPanel is not { ActiveInHierarchy: true };
    }

    /// <summary>Escape answers the open panel with "Later"; read after every update, as the consent windows do.</summary>
    protected override void LateUpdate()
    {
        if (RatingPanel is { ActiveSelf: true } && PlayerInput.GetKeyDown(Key.Escape)) OnLaterPressed();
    }

    public void OpenPanel()
    {
        if (RatingPanel is null) return;
        due = false;
        RatingPanel.SetActive(true);
        PopUp.Card(RatingPanel, PanelAnimation);
    }

    public void OnLaterPressed() => HidePanel();

    public void OnNoThanksPressed()
    {
        PlayerPrefs.SetInt(PrefKeys.AndroidReviewGiven, 1);
        HidePanel();
    }

    public void OnRatePressed()
    {
        PlayerPrefs.SetInt(PrefKeys.AndroidReviewGiven, 1);
        Engine.Current?.Services.Rating.OpenStorePage();
        HidePanel();
    }

    private void HidePanel()
    {
        Tweens.Kill(PanelAnimation);
        RatingPanel?.SetActive(false);
    }
}
