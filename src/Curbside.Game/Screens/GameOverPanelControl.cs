using System.Globalization;
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Audio;
using Curbside.Platform.Rendering;
using Curbside.Platform.Services;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// The panel that ends every run. Opened by the display at a crash or at the finish, it waits a moment and then shows
/// one of three views: the second-chance offer (a crash after at least one delivery, a video ready, not offered
/// before in this run) with its countdown ring and a decline button that shows up shortly after; the restart view;
/// or the level-complete view with the run's cash counting up and a video button that pays it a second time. The
/// restart and continue button is one widget, and pressing it reloads the game scene.
/// </summary>
public class GameOverPanelControl : SceneSingleton<GameOverPanelControl>
{
    /// <summary>The pause before a view opens after a crash, and after the finish.</summary>
    public const float CrashWaitSeconds = 1.25f;
    public const float CompleteWaitSeconds = 1.6f;

    /// <summary>Opacity of the panel's backdrop while a view is open.</summary>
    public const float BackdropOpacity = 0.75f;

    public const string NoThanksButtonFade = "NoThanksButtonFade";
    public const string NoThanksButtonBig = "NoThanksButtonBig";
    public const string TapToContinue = "TAP TO CONTINUE";
    public const string TapToRestart = "TAP TO RESTART";

    /// <summary>The restart view's title: the run ended in a crash.</summary>
    public const string CrashedTitle = "CRASHED!";

    /// <summary>Draw order of the coins and the floating amount over the interface.</summary>
    public const int EffectOrder = 21;

    /// <summary>The in-game display, set by the scene builder.</summary>
    public GameCanvasControl? GCC;
    /// <summary>The player's car, whose finish or crash decides what the panel shows.</summary>
    public TargetWalker? Car;

    /// <summary>The offer: the countdown ring and the second-chance button.</summary>
    public GameObject? SecondChancePanel;

    /// <summary>The decline button; its first child carries the text.</summary>
    public GameObject? NoThanksButton;

    /// <summary>The restart/continue button; its first child carries the text.</summary>
    public GameObject? LevelCompleteButton;

    /// <summary>The countdown ring; full while all the time is left.</summary>
    public Image? FillCircle;

    /// <summary>Seconds the second-chance offer has been up.</summary>
    public float SeceondChanceCounter;
    /// <summary>Seconds the offer stays up before it is declined for the player.</summary>
    public float SecondChanceMaxTime = 5f;
    /// <summary>True while the offer's countdown runs.</summary>
    public bool activateTimer;
    /// <summary>Set once a second chance has been offered in this run; it is offered once.</summary>
    public bool secondChanceTaken;
    /// <summary>"LEVEL n COMPLETE", shown after the finish.</summary>
    public Text? CompleteLevelText;

    /// <summary>The run's cash counting up; carries a <see cref="CashAnimation"/>.</summary>
    public Text? CashEarnedText;

    /// <summary>The panel with the run's tips, shown after the finish.</summary>
    public Image? TipsEarnedPanel;

    /// <summary>The double-cash button; first child its text, second child its icon.</summary>
    public Image? DoubleEarningButton;

    /// <summary>Whether a rewarded video is ready, looked at every frame while the panel is up.</summary>
    public bool isRewardedVideoAvailable;

    /// <summary>Coins burst at the double-cash button.</summary>
    public ParticleSystem? MoneyParticle;

    /// <summary>The "+$" amount floating up from the double-cash button.</summary>
    public TextMesh? MoneyText;

    /// <summary>The panel with the run's cash after a crash.</summary>
    public GameObject? CashTextPanel;
    /// <summary>The run's cash after a crash, "$n".</summary>
    public Text? RestartCollectedText;
    /// <summary>The words over the run's cash after a crash.</summary>
    public Text? RestratEarnedText;
    /// <summary>Set once the run's earnings have been doubled; the double-cash button is then off.</summary>
    public bool Money2XCollected;

    /// <summary>The countdown's ticking, playing while enabled.</summary>
    public AudioSource? ASContinue;

    /// <summary>The car in the middle of the offer's ring: the one being driven.</summary>
    public Image? OfferCarImage;

    /// <summary>The restart view's title over its button.</summary>
    public Text? CrashTitleText;

    /// <summary>Under the restart button, once per player: how the second chance is earned.</summary>
    public Text? SecondChanceHintText;

    private bool declined;
    private bool reloading;

    private static IAdService? Ads => Engine.Current?.Services.Ads;

    private static bool VideoReady => Ads?.IsRewardedVideoReady() ?? false;

    private static bool AudioOn => SettingsPanelControl.Instance?.AudioOn ?? true;

    private Image? Backdrop => GetComponent<Image>();

    // ---- opening ------------------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        isRewardedVideoAvailable = VideoReady;
        UpdateFill();
        var backdrop = Backdrop;
        float wait = Car is not null && Car.LevelComplete ? CompleteWaitSeconds : CrashWaitSeconds;
        if (backdrop is not null) Tweens.Fade(backdrop, 0f, 0f).SetDelay(wait).OnComplete(AfterWait);
        else Invoke(nameof(AfterWait), wait);
    }

    /// <summary>The pause is over: the offer when it may be made, otherwise the final view.</summary>
    public void AfterWait()
    {
        GDPRConsentManager.Existing?.EnablefixConsentAlertWindow();
        if (Car is null || Car.MenDropped < 1 || secondChanceTaken || !VideoReady || Car.LevelComplete)
        {
            OpenLevelCompleteButton();
            return;
        }

        int cash = GCC?.CashCollectedInThisRun ?? 0;
        if (cash > 0) ShowRunCash(cash);
        if (OfferCarImage is not null && Car.LightOffSprite is { } driven) OfferCarImage.Sprite = driven;
        var backdrop = Backdrop;
        if (backdrop is not null) Tweens.Fade(backdrop, BackdropOpacity, 0f);
        declined = false;
        if (SecondChancePanel is not null)
            Tweens.Scale(SecondChancePanel.Transform, 0.9f, 0.25f).SetEase(Ease.OutBack).OnComplete(StartCountdown);
        else
            StartCountdown();
        secondChanceTaken = true;
        CashTextPanel?.SetActive(true);
    }

    private void StartCountdown()
    {
        activateTimer = true;
        if (NoThanksButton is null) return;
        var text = FirstChild<Text>(NoThanksButton);
        if (text is not null) Tweens.Fade(text, 1f, 0.5f).SetDelay(0.5f).SetId(NoThanksButtonFade);
        Tweens.Scale(NoThanksButton.Transform, 1f, 0f).SetDelay(0.5f).SetId(NoThanksButtonBig);
    }

    // ---- every frame ----------------------------------------------------------------------------------------------

    protected override void Update()
    {
        isRewardedVideoAvailable = VideoReady;
        if (activateTimer)
        {
            if (ASContinue is not null) ASContinue.Enabled = AudioOn;
            SeceondChanceCounter += Time.DeltaTime;
            UpdateFill();
            if (SeceondChanceCounter >= SecondChanceMaxTime) Decline();
        }
        else if (ASContinue is not null)
        {
            ASContinue.Enabled = false;
        }
        SetDoubleButton(isRewardedVideoAvailable && !Money2XCollected);
    }

    private void UpdateFill()
    {
        if (FillCircle is not null && SecondChanceMaxTime > 0f)
            FillCircle.FillAmount = (SecondChanceMaxTime - SeceondChanceCounter) / SecondChanceMaxTime;
    }

    // ---- the offer ------------------------------------------------------------------------------------------------

    /// <summary>The second-chance button: plays a video whose completion revives the car.</summary>
    public void OnSecondChanceButtonPressed()
    {
        if (declined || !VideoReady) return;
        AdController.Instance.RewardType = AdController.SecondChance;
        Ads?.ShowRewardedVideo();
        activateTimer = false;
    }

    /// <summary>The decline button.</summary>
    public void OnNoThanksButtonPressed() => Decline();

    private void Decline()
    {
        activateTimer = false;
        if (declined) return;
        declined = true;
        if (SecondChancePanel is not null) Tweens.Scale(SecondChancePanel.Transform, 0f, 0.25f).SetEase(Ease.InBack);
        var text = NoThanksButton is null ? null : FirstChild<Text>(NoThanksButton);
        if (text is not null) Tweens.Fade(text, 0f, 0.25f).OnComplete(AfterDecline);
        else AfterDecline();
    }

    private void AfterDecline()
    {
        if (NoThanksButton is not null) NoThanksButton.Transform.LocalScale = Vector3.Zero;
        OpenLevelCompleteButton();
    }

    // ---- the final views ------------------------------------------------------------------------------------------

    /// <summary>Shows the level-complete view after a finish, else the restart view.</summary>
    public void OpenLevelCompleteButton()
    {
        var backdrop = Backdrop;
        if (backdrop is not null) Tweens.Fade(backdrop, BackdropOpacity, 0f).OnComplete(() => CashTextPanel?.SetActive(true));
        else CashTextPanel?.SetActive(true);

        Tweens.Kill(NoThanksButtonFade);
        Tweens.Kill(NoThanksButtonBig);
        Text? buttonText = null;
        if (LevelCompleteButton is not null)
        {
            LevelCompleteButton.Transform.LocalScale = Vector3.One;
            buttonText = FirstChild<Text>(LevelCompleteButton);
            if (buttonText is not null) Tweens.Fade(buttonText, 1f, 0.25f);
        }

        int cash = GCC?.CashCollectedInThisRun ?? 0;
        if (Car is not null && Car.LevelComplete)
        {
            if (buttonText is not null) buttonText.Value = TapToContinue;
            if (TipsEarnedPanel is not null)
            {
                Tweens.Scale(TipsEarnedPanel.Transform, 0.9f, 0.25f).SetEase(Ease.OutBack);
                TipsEarnedPanel.GameObject.SetActive(true);
            }
            var count = CashEarnedText?.GetComponent<CashAnimation>();
            if (count is not null) count.endValue = cash;
            if (DoubleEarningButton is not null)
            {
                Tweens.Scale(DoubleEarningButton.Transform, 0.9f, 0.25f).SetEase(Ease.OutBack);
                SetDoubleButton(isRewardedVideoAvailable && !Money2XCollected);
            }
            if (CompleteLevelText is not null)
            {
                Tweens.Fade(CompleteLevelText, 1f, 0.25f);
                // The finished level is the one before the stored one, unless the count had reached its limit and stayed.
                bool atLimit = GameManager.Instance?.LG?.PlayedLevel == int.MaxValue;
                CompleteLevelText.Value = "LEVEL " + Number(atLimit ? int.MaxValue : LevelGenerator.StoredLevel() - 1) + " COMPLETE";
            }
        }
        else
        {
            if (cash > 0) ShowRunCash(cash);
            if (buttonText is not null) buttonText.Value = TapToRestart;
            if (CrashTitleText is not null) Tweens.Fade(CrashTitleText, 1f, 0.25f);
            // A crash before any delivery never brings the offer; the first one says why, once.
            if (SecondChanceHintText is not null && Car is not null && Car.MenDropped < 1 && FirstRunHints.Take(PrefKeys.HintSecondChanceShown))
                Tweens.Fade(SecondChanceHintText, 1f, 0.25f).SetDelay(0.25f);
        }

        LevelCompleteButton?.SetActive(true);
        PlayerRecords.NoteRun(cash);
        StoredCounter.Raise(PrefKeys.GamesPlayed);
        var device = DeviceSupport.Existing;
        if (device is not null) device.GamesPlayed = StoredCounter.Next(device.GamesPlayed);
    }

    private void ShowRunCash(int cash)
    {
        if (RestartCollectedText is not null)
        {
            RestartCollectedText.Value = "$" + Number(cash);
            Tweens.Fade(RestartCollectedText, 1f, 0.25f);
        }
        if (RestratEarnedText is not null) Tweens.Fade(RestratEarnedText, 1f, 0.25f);
    }

    // ---- double cash ----------------------------------------------------------------------------------------------

    /// <summary>The double-cash button: plays a video whose completion pays the run's cash again.</summary>
    public static void OnCollect2XbuttonPressed()
    {
        if (!VideoReady) return;
        AdController.Instance.RewardType = AdController.Give2XMoney;
        Ads?.ShowRewardedVideo();
    }

    /// <summary>The double-cash video was watched: the run's cash is paid a second time, with coins and the amount.</summary>
    public void Give2XMoney()
    {
        Money2XCollected = true;
        if (DoubleEarningButton is not null) DoubleEarningButton.Transform.LocalScale = new Vector3(0.9f, 0.9f, 0.9f);
        SetDoubleButton(false);

        var display = GCC;
        if (display is not null) display.updateCashAmount(display.CashCollectedInThisRun);
        int doubled = display?.CashCollectedInThisRun ?? 0;
        PlayerRecords.NoteRun(doubled);
        var count = CashEarnedText?.GetComponent<CashAnimation>();
        if (count is not null) count.endValue = doubled;
        AudioManager.Instance?.playSFX(SoundEffects.RewardedButton);

        var at = BurstPoint();
        MoneyBurst.Play(MoneyParticle, MoneyText, at, EffectOrder, doubled / 2, holdSeconds: 1f);
        Haptic.Light();
    }

    /// <summary>
    /// Where the coins and the amount of the double payout come from: the top edge of the double-cash button, so they
    /// rise over the gap above it and never over the button's own label.
    /// </summary>
    public Vector3 BurstPoint()
    {
        if (DoubleEarningButton?.Transform is not RectTransform button) return Transform.Position;
        var r = button.WorldRect;
        return new Vector3(r.X + r.Width / 2f, r.Y + r.Height, button.Position.Z);
    }

    /// <summary>Interactable with text and icon at full opacity, or not, dimmed to half.</summary>
    private void SetDoubleButton(bool available)
    {
        var button = DoubleEarningButton;
        if (button is null) return;
        var press = button.GetComponent<Button>();
        if (press is not null) press.Interactable = available;
        float alpha = available ? 1f : 0.5f;
        var t = button.Transform;
        for (int i = 0; i < t.ChildCount && i < 2; i++)
        {
            var graphic = t.GetChild(i).GetComponent<Graphic>();
            if (graphic is not null && graphic.Color.A != alpha) graphic.Color = graphic.Color.WithAlpha(alpha);
        }
    }

    // ---- reset and reload -----------------------------------------------------------------------------------------

    protected override void OnDisable()
    {
        if (!IsDestroyed) ResetPanel();
    }

    /// <summary>Hides every view; the countdown and the offer made stay for the run.</summary>
    public void ResetPanel()
    {
        Tweens.Kill(NoThanksButtonFade);
        Tweens.Kill(NoThanksButtonBig);
        if (SecondChancePanel is not null) SecondChancePanel.Transform.LocalScale = Vector3.Zero;
        if (NoThanksButton is not null)
        {
            SetOpacity(FirstChild<Text>(NoThanksButton), 0f);
            NoThanksButton.Transform.LocalScale = Vector3.Zero;
        }
        if (LevelCompleteButton is not null)
        {
            LevelCompleteButton.Transform.LocalScale = Vector3.Zero;
            SetOpacity(FirstChild<Text>(LevelCompleteButton), 0f);
            LevelCompleteButton.SetActive(false);
        }
        SetOpacity(GetComponent<Image>(), 0f);
        SetOpacity(RestartCollectedText, 0f);
        SetOpacity(RestratEarnedText, 0f);
        SetOpacity(CrashTitleText, 0f);
        SetOpacity(SecondChanceHintText, 0f);
        CashTextPanel?.SetActive(false);
        activateTimer = false;
    }

    /// <summary>The restart/continue button: counts towards the rating prompt and starts the next run.</summary>
    public void OnLevelCOmpleteButtonPressed()
    {
        if (reloading) return;
        reloading = true;
        var device = DeviceSupport.Existing;
        int g = device?.GamesPlayed ?? 0;
        int a = PlayerPrefs.GetInt(PrefKeys.GamesPlayed) % 10;
        if (g == 4 && a == 0)
        {
            if (device is not null) device.showRateOnNextSession = true;
        }
        else if (a == 0 || device?.showRateOnNextSession == true)
        {
            if (PlayerPrefs.GetInt(PrefKeys.AndroidReviewAppearNum) <= 2 && PlayerPrefs.GetInt(PrefKeys.AndroidReviewGiven) != 1
                && Application.InternetReachability != NetworkReachability.NotReachable)
            {
                StoredCounter.Raise(PrefKeys.AndroidReviewAppearNum);
            }
            if (device is not null) device.showRateOnNextSession = false;
        }
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
    }

    private static void SetOpacity(Graphic? graphic, float alpha)
    {
        if (graphic is not null) graphic.Color = graphic.Color.WithAlpha(alpha);
    }

    private static T? FirstChild<T>(GameObject go) where T : Component =>
        go.Transform.ChildCount > 0 ? go.Transform.GetChild(0).GetComponent<T>() : null;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
