using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Input;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The garage: a full-screen panel where the player picks the car to drive and wins more. Its cars sit on a row of
/// sub-panels (normal, normal, video, VIP) swiped sideways, under the selected-car display and a banner naming how the
/// visible cars are won; the random unlock and the cash video stand below. The choice lives only in the store
/// ("CarType", "CarId"); every change re-presents all buttons, and the selected one dresses the player's car at once.
/// It is modal while open: the keys that hold the screen stay away from the road, Escape goes back and the arrows
/// and the wheel swipe the row.
/// </summary>
public class GarageControl : SceneSingleton<GarageControl>
{
    public const string UnlockForCash = "UNLOCK FOR CASH";
    public const string WatchVideos = "WATCH VIDEOS";
    public const string EliteCars = "ELITE CARS";

    /// <summary>The garage's scale when open, and when closed (the game scene sets it before the first opening).</summary>
    public const float OpenScale = 1.1f;
    public const float ClosedScale = 1.25f;
    public const float OpenSeconds = 0.25f;

    /// <summary>Share of the way to the chosen sub-panel the row covers per second while settling.</summary>
    public const float SettleRate = 10f;

    /// <summary>Closer than this (a thousandth of a unit over the row) the row counts as settled and is left alone.</summary>
    public const float Settled = 1e-5f;

    public const float BannerSeconds = 0.25f;
    public const string BannerAnimation = "UnlockTypeBanner";

    /// <summary>Tall screens: the row's scale, how far the top moves down and the unlock buttons move in, and their scale.</summary>
    public const float TallRowScale = 0.83f;
    public const float TallDrop = 50f;
    public const float TallButtonShift = 25f;
    public const float TallButtonScale = 0.75f;

    /// <summary>Draw order of the cash video's coins and amount over the garage.</summary>
    public const int EffectOrder = 21;

    /// <summary>How long the cash video's amount stays before it fades.</summary>
    public const float RewardTextHold = 0.5f;

    /// <summary>The row of sub-panels, driven through its horizontal position (0 the first, 1 the last).</summary>
    public ScrollRect? SR;

    /// <summary>The sub-panels in order: normal, normal, video, VIP.</summary>
    public Image[] SubPanels = Array.Empty<Image>();

    /// <summary>A drag of the row is under way.</summary>
    public bool dragging;

    /// <summary>The sub-panel the row settles on.</summary>
    public int SelectedSubPanelNumber;

    /// <summary>The sub-panel of the last banner update.</summary>
    public int previousSubPanelNumber;

    /// <summary>One dot per sub-panel.</summary>
    public GameObject? ScrollIndicators;
    /// <summary>The colour of the dot of the sub-panel shown.</summary>
    public Color scrollOnColor = Color.White;
    /// <summary>The colour of the other sub-panels' dots.</summary>
    public Color scrollOffColor = Color.White.WithAlpha(0.35f);

    /// <summary>The banner over the row that says how the shown kind of car is unlocked.</summary>
    public Image? UnlockTypePanel;
    /// <summary>The banner's words: "UNLOCK FOR CASH", "WATCH VIDEOS" or "ELITE CARS".</summary>
    public Text? UnlockTypeText;
    /// <summary>The banner's colour over the normal cars.</summary>
    public Color NormalUnlockColor = Color.White;
    /// <summary>The banner's colour over the video cars.</summary>
    public Color VideoUnlockColor = Color.White;
    /// <summary>The banner's colour over the VIP cars.</summary>
    public Color legendarUnlockColor = Color.White;

    /// <summary>The random unlock button, shown under the normal cars while one is still locked.</summary>
    public Button? RandomUnLockButton;
    /// <summary>The free-cash video button, shown beside the random unlock button; its coins burst there.</summary>
    public Button? CashRewardedButton;

    /// <summary>The selected-car display at the top of the garage.</summary>
    public SelectedCarPanelControl? SCPC;

    /// <summary>The garage has been placed on the selected car's sub-panel; settling and drags wait for it.</summary>
    public bool startComplete;

    /// <summary>Set once the garage has been laid out for a tall screen, so it is laid out once.</summary>
    public bool longDeviceSet;

    /// <summary>The bar above the display: back button, title and cash.</summary>
    public RectTransform? TopPanel;

    /// <summary>Coins burst at the free-cash button when its video has paid.</summary>
    public ParticleSystem? MoneyParticle;
    /// <summary>The "+$" amount floating up from the free-cash button.</summary>
    public TextMesh? MoneyText;

    /// <summary>The random unlock is playing: the garage is blocked.</summary>
    public bool disableScrolling;

    /// <summary>The garage has jumped to the selected car's sub-panel.</summary>
    public bool FirstMoveDone;

    /// <summary>The back button that closes the garage; Escape presses it while it is interactable.</summary>
    public Button? BackButton;

    /// <summary>The short word shown when a press cannot do what it asks (a locked car, too little cash, no video).</summary>
    public GarageNotice? Notice;

    private SubGarageControl[] subs = Array.Empty<SubGarageControl>();

    /// <summary>The sub-panels' controls, in row order.</summary>
    public IReadOnlyList<SubGarageControl> Subs => subs;

    public RandomUnlockButtonControl? RandomUnlock => RandomUnLockButton?.GetComponent<RandomUnlockButtonControl>();

    public RewardedVideoButtonControl? CashVideo => CashRewardedButton?.GetComponent<RewardedVideoButtonControl>();

    protected override void Awake()
    {
        base.Awake();
        subs = new SubGarageControl[SubPanels.Length];
        for (int i = 0; i < SubPanels.Length; i++)
        {
            var sub = SubPanels[i].GetComponent<SubGarageControl>()
                ?? throw new InvalidOperationException($"sub-panel {SubPanels[i].Name} has no {nameof(SubGarageControl)}");
            subs[i] = sub;
            sub.Garage = this;
            sub.SCPC = SCPC;
            sub.RepresentButtonForFirstTime();
        }
        ShowFallbackCar();
    }

    protected override void OnEnable()
    {
        Tweens.Scale(Transform, OpenScale, OpenSeconds).SetEase(Ease.OutBack);
        if (!longDeviceSet && DeviceSupport.Existing?.longDevice == true)
        {
            longDeviceSet = true;
            ApplyTallLayout();
        }
        for (int i = 0; i < subs.Length; i++) RefreshSocialBadges(subs[i]);
        if (!FirstMoveDone) FirstMove();
    }

    protected override void OnDisable()
    {
        if (IsDestroyed) return;
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(ClosedScale);
        dragging = false;
        // A run cut short (the object switched off under it) must not leave the garage blocked for good.
        if (disableScrolling) EndOfCharacterUlock();
    }

    private void ApplyTallLayout()
    {
        if (SR is not null) SR.Transform.LocalScale = new Vector3(TallRowScale, TallRowScale, 1f);
        MoveDown(SCPC?.Transform as RectTransform);
        MoveDown(UnlockTypePanel?.RectTransform);
        MoveDown(TopPanel);
        var random = RandomUnlock;
        if (random is not null)
        {
            random.InitialScale = TallButtonScale;
            if (random.Transform is RectTransform rt) rt.AnchoredPosition += new Vector2(TallButtonShift, 0f);
        }
        var video = CashVideo;
        if (video is not null)
        {
            video.InitialScale = TallButtonScale;
            if (video.Transform is RectTransform rt) rt.AnchoredPosition -= new Vector2(TallButtonShift, 0f);
        }
    }

    private static void MoveDown(RectTransform? rt)
    {
        if (rt is not null) rt.AnchoredPosition -= new Vector2(0f, TallDrop);
    }

    /// <summary>The first opening jumps straight to the sub-panel of the selected car.</summary>
    private void FirstMove()
    {
        FirstMoveDone = true;
        int k = SubPanelOfSelection();
        SelectedSubPanelNumber = k;
        if (SR is not null) SR.HorizontalNormalizedPosition = TargetPosition(k, subs.Length);
        startComplete = true;
        if (k == subs.Length - 1) represetAllTheButtons();
        ButtonAtivity();
    }

    /// <summary>The sub-panel that shows the stored car; 0 when the store names no car the garage has.</summary>
    public int SubPanelOfSelection()
    {
        string type = PlayerPrefs.GetString(PrefKeys.CarType);
        int id = PlayerPrefs.GetInt(PrefKeys.CarId);
        switch (type)
        {
            case SubGarageControl.NormalCar:
                if (subs.Length > 0 && subs[0].Holds(id)) return 0;
                if (subs.Length > 1 && subs[1].Holds(id)) return 1;
                return 0;
            case SubGarageControl.VideoCar:
                return subs.Length > 2 && subs[2].Holds(id) ? 2 : 0;
            case SubGarageControl.VIPCar:
                return Math.Max(0, subs.Length - 1);
            default:
                return 0;
        }
    }

    /// <summary>The row's position that shows sub-panel <paramref name="k"/> of <paramref name="count"/>.</summary>
    public static float TargetPosition(int k, int count) => count <= 1 ? 0f : Math.Min((float)k / (count - 1), 1f);

    protected override void Update()
    {
        ReadKeys();
        if (dragging || !startComplete || SR is null) return;
        float target = TargetPosition(SelectedSubPanelNumber, subs.Length);
        float current = SR.HorizontalNormalizedPosition;
        if (MathF.Abs(target - current) > Settled)
        {
            // A slow frame settles at most the whole way, never beyond it.
            float step = Math.Min(Time.DeltaTime * SettleRate, 1f);
            float next = current + (target - current) * step;
            SR.HorizontalNormalizedPosition = MathF.Abs(next - target) <= Settled ? target : next;
        }
        ButtonAtivity();
    }

    /// <summary>
    /// Escape presses the back button when it can be pressed; the left and right arrows and the mouse wheel swipe by
    /// one sub-panel the way a quick drag does (the wheel turned towards the player moves on).
    /// </summary>
    private void ReadKeys()
    {
        if (PlayerInput.GetKeyDown(Key.Escape) && BackButton is not null && BackButton.IsInteractable())
        {
            BackButton.Press();
            return;
        }
        var drag = Drag;
        if (drag is null) return;
        int from = SelectedSubPanelNumber;
        // an arrow reaches the garage when the focus found no car further that way (or is not shown)
        if (PlayerInput.GetKeyDown(Key.RightArrow)) TurnPage(drag, from, 1, byArrow: true);
        if (PlayerInput.GetKeyDown(Key.LeftArrow)) TurnPage(drag, from, -1, byArrow: true);
        float wheel = PlayerInput.MouseWheel;
        if (wheel != 0f) TurnPage(drag, from, wheel < 0f ? 1 : -1, byArrow: false);
    }

    private void TurnPage(DragControl drag, int from, int direction, bool byArrow)
    {
        drag.Swipe(direction);
        CarryFocus(from, byArrow ? direction : 0);
    }

    /// <summary>
    /// A page turned while the keyboard's or gamepad's focus is on a car of the page left: the focus goes on to the new
    /// page, in the same row at the side it came in by (<paramref name="entering"/> 1 from the left, -1 from the right),
    /// or on the same place for a turn of the wheel.
    /// </summary>
    private void CarryFocus(int from, int entering)
    {
        var ui = Engine.Current?.UI;
        int to = SelectedSubPanelNumber;
        if (ui is null || !ui.FocusVisible || to == from || (uint)from >= (uint)subs.Length || (uint)to >= (uint)subs.Length) return;
        var left = subs[from];
        int at = Array.FindIndex(left.CarButtons, c => ReferenceEquals(c.GetComponent<Button>(), ui.Focused));
        if (at < 0 || left.CarButtons[at].Transform is not RectTransform was) return;
        var next = subs[to];
        ButtonControl? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < next.ButtonCount; i++)
        {
            if (next.CarButtons[i].Transform is not RectTransform r) continue;
            var p = r.AnchoredPosition;
            float score = MathF.Abs(p.Y - was.AnchoredPosition.Y) * 4f + (entering switch
            {
                > 0 => p.X,
                < 0 => -p.X,
                _ => MathF.Abs(p.X - was.AnchoredPosition.X),
            });
            if (score < bestScore)
            {
                bestScore = score;
                best = next.CarButtons[i];
            }
        }
        if (best?.GetComponent<Button>() is { } button) ui.FocusOn(button);
    }

    private DragControl? Drag => SR?.GetComponent<DragControl>();

    /// <summary>
    /// The sub-panel to settle on when a drag ends: for a swipe the next one in its direction (kept within the row),
    /// otherwise the one whose half-step band around its position holds the row's position.
    /// </summary>
    public int GetCurrentSubPanelNumber(bool smallSwipe, int direction)
    {
        int count = subs.Length;
        if (count <= 1) return 0;
        float p = Mathf.Clamp01(SR?.HorizontalNormalizedPosition ?? 0f);
        return SubPanelFor(p, count, SelectedSubPanelNumber, smallSwipe, direction);
    }

    /// <summary>The choice of <see cref="GetCurrentSubPanelNumber"/> for a row at position <paramref name="p"/>.</summary>
    public static int SubPanelFor(float p, int count, int selected, bool smallSwipe, int direction)
    {
        if (count <= 1) return 0;
        if (smallSwipe)
        {
            int k = selected + direction;
            return k < count - 1 ? Math.Max(k, 0) : count - 1;
        }
        float step = 1f / (count - 1);
        float half = step / 2f;
        for (int i = 0; i <= count - 2; i++)
        {
            float lower = i == 0 ? 0f : step * i - half;
            float upper = i == 0 ? half : step * i + half;
            if (lower <= p && p < upper) return i;
        }
        return count - 1;
    }

    /// <summary>The dots, the banner and the two unlock buttons follow the sub-panel the row settles on.</summary>
    public void ButtonAtivity()
    {
        if (ScrollIndicators is not null)
        {
            var dots = ScrollIndicators.Transform;
            for (int i = 0; i < dots.ChildCount; i++)
            {
                var dot = dots.GetChild(i).GetComponent<Image>();
                var want = i == SelectedSubPanelNumber ? scrollOnColor : scrollOffColor;
                if (dot is not null && dot.Color != want) dot.Color = want;
            }
        }
        if ((uint)SelectedSubPanelNumber >= (uint)subs.Length) return;
        var sub = subs[SelectedSubPanelNumber];
        var previous = (uint)previousSubPanelNumber < (uint)subs.Length ? subs[previousSubPanelNumber] : null;
        if (sub.Normal)
        {
            if (sub.LockedCar.Count > 0)
            {
                RandomUnLockButton?.GameObject.SetActive(true);
                CashRewardedButton?.GameObject.SetActive(true);
            }
            else
            {
                HideUnlockButtons();
            }
            if (previous?.Normal == true) previousSubPanelNumber = SelectedSubPanelNumber;
            else ChangeBanner(NormalUnlockColor, UnlockForCash);
        }
        else if (sub.Video)
        {
            if (previous?.Video == true) previousSubPanelNumber = SelectedSubPanelNumber;
            else
            {
                HideUnlockButtons();
                ChangeBanner(VideoUnlockColor, WatchVideos);
            }
        }
        else if (sub.Legendary)
        {
            if (previous?.Legendary == true) previousSubPanelNumber = SelectedSubPanelNumber;
            else
            {
                HideUnlockButtons();
                ChangeBanner(legendarUnlockColor, EliteCars);
            }
        }
    }

    private void HideUnlockButtons()
    {
        RandomUnlock?.DisableTheButton();
        CashVideo?.DisableTheButton();
    }

    /// <summary>The banner blinks out and back in a quarter second, taking the kind's colour and words on the way.</summary>
    private void ChangeBanner(Color color, string words)
    {
        previousSubPanelNumber = SelectedSubPanelNumber;
        Tweens.Kill(BannerAnimation);
        const float half = BannerSeconds / 2f;
        var banner = UnlockTypePanel;
        if (banner is not null)
        {
            var from = banner.Color;
            Tweens.Value(0f, 1f, BannerSeconds, t =>
            {
                var rgb = t >= 1f ? color : Color.Lerp(from, color, t);
                float alpha = t < 0.5f ? from.A * (1f - 2f * t) : 2f * t - 1f;
                banner.Color = rgb.WithAlpha(alpha);
            }).SetTarget(banner).SetId(BannerAnimation);
        }
        var text = UnlockTypeText;
        if (text is not null)
        {
            Tweens.Fade(text, 0f, half).SetId(BannerAnimation).OnComplete(() =>
            {
                text.Value = words;
                Tweens.Fade(text, 1f, half).SetId(BannerAnimation);
            });
        }
    }

    /// <summary>Every sub-panel reads its buttons' states again and shows them.</summary>
    public void represetAllTheButtons()
    {
        for (int i = 0; i < subs.Length; i++) subs[i].RepresentAllButtons();
        ShowFallbackCar();
    }

    /// <summary>A stored choice that names no car of the garage shows normal car 0, without touching the store.</summary>
    private void ShowFallbackCar()
    {
        if (SCPC is null) return;
        for (int i = 0; i < subs.Length; i++)
        {
            var sub = subs[i];
            for (int b = 0; b < sub.ButtonCount; b++)
            {
                if (sub.CarButtons[b].isSelected) return;
            }
        }
        for (int i = 0; i < subs.Length; i++)
        {
            var first = subs[i].Normal ? subs[i].ButtonOf(SubGarageControl.FreeCarId) : null;
            if (first is null) continue;
            SCPC.showTheSelectedCar(first.CarSprite, first.CarShadowSprite, false, first.CarId, first.CarName);
            return;
        }
    }

    /// <summary>Starts the random unlock on the visible sub-panel when it is a normal one with locked cars.</summary>
    public void unlockRandomColor()
    {
        if (disableScrolling || (uint)SelectedSubPanelNumber >= (uint)subs.Length) return;
        var sub = subs[SelectedSubPanelNumber];
        if (!sub.Normal || sub.LockedCar.Count == 0) return;
        disableScrolling = true;
        if (SR is not null) SR.HorizontalScrollingEnabled = false;
        SetBlocked(true);
        if (BackButton is not null) BackButton.Interactable = false;
        sub.UnlockRandomCar();
    }

    /// <summary>The random unlock is over: scrolling, the two unlock buttons and the back button work again.</summary>
    public void EndOfCharacterUlock()
    {
        if (SR is not null) SR.HorizontalScrollingEnabled = true;
        disableScrolling = false;
        SetBlocked(false);
        if (BackButton is not null) BackButton.Interactable = true;
    }

    private void SetBlocked(bool blocked)
    {
        var random = RandomUnlock;
        if (random is not null) random.stopClickActivity = blocked;
        var video = CashVideo;
        if (video is not null) video.stopClickActivity = blocked;
    }

    /// <summary>
    /// One watched video for video car <paramref name="carId"/>; the fourth unlocks and selects it and flashes its
    /// button. A car already won, or one the garage does not have, counts nothing.
    /// </summary>
    public void OnReceivedCarReward(int carId)
    {
        bool known = false;
        for (int i = 0; i < subs.Length; i++) known |= subs[i].Video && subs[i].Holds(carId);
        if (!known || PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoCar, carId)) == 1) return;
        int n = SubGarageControl.VideosRemaining(carId);
        PlayerPrefs.SetInt(PrefKeys.Family(PrefKeys.VideoRemained, carId), n - 1);
        if (n != 1)
        {
            Haptic.Light();
            represetAllTheButtons();
            return;
        }
        PlayerPrefs.SetInt(PrefKeys.Family(PrefKeys.VideoCar, carId), 1);
        PlayerPrefs.SetString(PrefKeys.CarType, SubGarageControl.VideoCar);
        PlayerPrefs.SetInt(PrefKeys.CarId, carId);
        represetAllTheButtons();
        for (int i = 0; i < subs.Length; i++)
        {
            if (subs[i].Video) subs[i].ButtonOf(carId)?.PlayUnlockAnimation();
        }
    }

    /// <summary>The cash video paid <paramref name="amount"/> (already in the store): coins and the amount at its button.</summary>
    public void GiveDollar(int amount)
    {
        AudioManager.Instance?.playSFX(SoundEffects.RewardedButton);
        Haptic.Light();
        var at = CashRewardedButton?.Transform.Position ?? Transform.Position;
        MoneyBurst.Play(MoneyParticle, MoneyText, at, EffectOrder, amount, RewardTextHold);
    }

    /// <summary>The back button: closes the garage and refreshes the home panel's indicator.</summary>
    public void OnBackButtonPressed()
    {
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        HomePanelControl.Instance?.CheckForButtonState();
        GameObject.SetActive(false);
    }

    private static void RefreshSocialBadges(SubGarageControl sub)
    {
        if (!sub.Normal) return;
        sub.ButtonOf(SubGarageControl.SocialCarId)?.ShowSocialAvailability();
    }
}
