using System.Globalization;
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// One car button of the garage. Its sub-panel tells it which car it is and whether that car is unlocked and
/// selected; it shows the car (or its black silhouette while locked, with the badge of a social or video car), floats
/// the car gently once unlocked, flashes during the random unlock and when a car is won, and passes presses on to
/// its sub-panel.
/// </summary>
public class ButtonControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Every button's unlock flash carries this id, so showing an unlocked button stops them all.</summary>
    public const string playLockAnimationSeq = "playLockAnimationSeq";

    public const float FloatSeconds = 1.5f;
    public const float FloatRise = 10f;
    /// <summary>How far a VIP car's picture floats from its place and back, in canvas units.</summary>
    public static readonly Vector2 VipFloat = new(-4.5f, 5f);
    public const float FlashSeconds = 0.2f;
    public const float FlashScale = 1.05f;
    public const int UnlockFlashes = 4;
    public const float PressScale = 0.95f;

    /// <summary>The badge of the social car when no social page is set: the car is given on the press.</summary>
    public const string SocialFreeLabel = "FREE";

    /// <summary>The car's id within its kind.</summary>
    public int CarId;

    /// <summary>The button's background picture while its car is the one driven.</summary>
    public Sprite? selectedBG;
    /// <summary>The button's background picture otherwise.</summary>
    public Sprite? UnSelectedBG;

    /// <summary>The car picture and its shadow on the button.</summary>
    public Image? Car;
    public Image? CarShadow;

    /// <summary>The car's picture, for the selected-car display.</summary>
    public Sprite? CarSprite;
    /// <summary>The car's shadow, for the selected-car display.</summary>
    public Sprite? CarShadowSprite;

    /// <summary>The name the selected-car display shows for this car.</summary>
    public string CarName = "";

    /// <summary>The background's colour while its car is the one driven.</summary>
    public Color selectedColor = Color.White;
    /// <summary>The background's colour otherwise.</summary>
    public Color UnselectedColor = Color.White;
    /// <summary>The colour the background flashes when its car is chosen or unlocked.</summary>
    public Color SelectionAnimationColor = Color.White;

    /// <summary>The badge of a locked social or video car, with its two icons.</summary>
    public Image? VideoAndInstaDisplay;
    /// <summary>The social page's icon on a locked social car's badge.</summary>
    public Image? InstaIcon;
    /// <summary>The video icon on a locked video car's badge.</summary>
    public Image? VideoIcon;

    /// <summary>For a video car, how many videos are still to watch before it is unlocked.</summary>
    public int NumberOfVideoRemained;

    /// <summary>Shows "X" followed by the videos still to watch.</summary>
    public Text? remainingVideoNumberText;

    /// <summary>The badge's colour on a locked video or social car.</summary>
    public Color RewardedVideoButtonColor = Color.White;

    /// <summary>True for the social car's button, won by opening the social page.</summary>
    public bool isInstaButton;
    /// <summary>True for a video car's button.</summary>
    public bool isVideoButton;
    /// <summary>True for a VIP car's button.</summary>
    public bool isVIPButton;
    /// <summary>Whether the player owns this car.</summary>
    public bool isUnlocked;
    /// <summary>Whether this car is the one driven.</summary>
    public bool isSelected;

    /// <summary>The button's uniform scale when it became active.</summary>
    public float savedScale = 1f;

    /// <summary>The sub-panel this button is on.</summary>
    public SubGarageControl? SGC;
    /// <summary>The selected-car display, which shows this car when it is chosen.</summary>
    public SelectedCarPanelControl? SCPC;

    /// <summary>The idle float has been started.</summary>
    public bool animationSet;

    /// <summary>The floating car art of a VIP button.</summary>
    public RectTransform? VIPCarSprite;

    private int shownCount = int.MinValue;

    /// <summary>The button's own picture: the bay it stands on.</summary>
    public Image? Background => GetComponent<Image>();

    private bool Blocked => SGC?.Garage?.disableScrolling == true;

    protected override void OnEnable() => savedScale = Transform.LocalScale.X;

    protected override void OnDisable() => SetScale(savedScale);

    /// <summary>Shows the button as its flags say.</summary>
    public void RepresentButton()
    {
        // the keyboard's and gamepad's focus starts on the car driven now
        if (GetComponent<Button>() is { } own) own.IsMainAction = isSelected;
        if (isVIPButton)
        {
            if (!animationSet && VIPCarSprite is not null)
            {
                animationSet = true;
                Tweens.AnchorPos(VIPCarSprite, VIPCarSprite.AnchoredPosition + VipFloat, FloatSeconds)
                    .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
            }
            SetBackground();
            if (isSelected) SCPC?.showTheSelectedCar(null, null, true, CarId, CarName);
            return;
        }

        if (isUnlocked)
        {
            Tweens.Kill(playLockAnimationSeq);
            SetBackground();
            if (isSelected) SCPC?.showTheSelectedCar(CarSprite, CarShadowSprite, false, CarId, CarName);
            if (Car is not null)
            {
                Car.Sprite = CarSprite;
                Car.Color = Color.White;
                if (!animationSet)
                {
                    animationSet = true;
                    var rt = Car.RectTransform;
                    Tweens.AnchorPosY(rt, rt.AnchoredPosition.Y + FloatRise, FloatSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
                }
            }
            if (CarShadow is not null) CarShadow.Sprite = CarShadowSprite;
            VideoAndInstaDisplay?.GameObject.SetActive(false);
            return;
        }

        if (Car is not null)
        {
            Car.Sprite = CarShadowSprite;
            Car.Color = Color.Black;
        }
        if (CarShadow is not null) CarShadow.Sprite = CarShadowSprite;
        var badge = VideoAndInstaDisplay;
        if (badge is null) return;
        if (isInstaButton && !SocialPage.HasAddress)
        {
            // No page to visit (the shipped settings name none): the badge says the car is free for a press.
            badge.GameObject.SetActive(true);
            badge.Enabled = true;
            badge.Color = RewardedVideoButtonColor;
            InstaIcon?.GameObject.SetActive(false);
            VideoIcon?.GameObject.SetActive(false);
            if (remainingVideoNumberText is { } label)
            {
                label.GameObject.SetActive(true);
                label.Value = SocialFreeLabel;
                label.ShrinkToFit = true;
                if (label.GameObject.GetComponent<RectTransform>() is { } rt)
                {
                    rt.AnchoredPosition = new Vector2(0f, rt.AnchoredPosition.Y);
                    rt.SizeDelta = new Vector2(104f, rt.SizeDelta.Y);
                }
                shownCount = int.MinValue;
            }
        }
        else if (isInstaButton)
        {
            badge.GameObject.SetActive(true);
            badge.Enabled = false;
            InstaIcon?.GameObject.SetActive(true);
            VideoIcon?.GameObject.SetActive(false);
            remainingVideoNumberText?.GameObject.SetActive(false);
            ShowSocialAvailability();
        }
        else if (isVideoButton)
        {
            badge.GameObject.SetActive(true);
            badge.Enabled = true;
            badge.Color = RewardedVideoButtonColor;
            InstaIcon?.GameObject.SetActive(false);
            VideoIcon?.GameObject.SetActive(true);
            if (remainingVideoNumberText is not null)
            {
                remainingVideoNumberText.GameObject.SetActive(true);
                if (shownCount != NumberOfVideoRemained)
                {
                    shownCount = NumberOfVideoRemained;
                    remainingVideoNumberText.Value = "X" + NumberOfVideoRemained.ToString(CultureInfo.InvariantCulture);
                }
            }
        }
        else
        {
            badge.GameObject.SetActive(false);
        }
    }

    /// <summary>A locked social car's icon is dimmed while its page cannot be opened (no address or no network).</summary>
    public void ShowSocialAvailability()
    {
        if (InstaIcon is null || !isInstaButton || isUnlocked || !SocialPage.HasAddress) return;
        InstaIcon.Color = InstaIcon.Color.WithAlpha(SocialPage.Available ? 1f : 0.5f);
    }

    private void SetBackground()
    {
        var bg = Background;
        if (bg is null) return;
        bg.Sprite = isSelected ? selectedBG : UnSelectedBG;
        bg.Color = isSelected ? selectedColor : UnselectedColor;
    }

    /// <summary>The random unlock passes over this car: a click, a tick, and a quick glow that fades.</summary>
    public void PlaySlectionAnimation()
    {
        AudioManager.Instance?.playSFX(SoundEffects.CarSelection);
        Haptic.Light();
        var bg = Background;
        Tweens.Kill(Transform);
        SetScale(savedScale * FlashScale);
        Tweens.Scale(Transform, savedScale, FlashSeconds);
        if (bg is null) return;
        Tweens.Kill(bg);
        bg.Color = SelectionAnimationColor;
        Tweens.ColorTo(bg, UnselectedColor, FlashSeconds);
    }

    /// <summary>The car is won: a fanfare, a firm tick, and four glows between the flash and the selected colour.</summary>
    public void PlayUnlockAnimation()
    {
        AudioManager.Instance?.playSFX(SoundEffects.CarUnlock);
        Haptic.Medium();
        var bg = Background;
        if (bg is null) return;
        Tweens.Sequence()
            .Append(Tweens.ColorTo(bg, SelectionAnimationColor, FlashSeconds))
            .Append(Tweens.ColorTo(bg, selectedColor, FlashSeconds))
            .SetLoops(UnlockFlashes, LoopType.Restart)
            .SetId(playLockAnimationSeq);
    }

    /// <summary>The button's click. Ignored while the random unlock plays: its end alone chooses the car then.</summary>
    public void OnButtonPressed()
    {
        if (Blocked || SGC is null) return;
        if (isSelected)
        {
            Haptic.Light();
            AudioManager.Instance?.playSFX(SoundEffects.Button);
            return;
        }
        if (isUnlocked)
        {
            Haptic.Light();
            AudioManager.Instance?.playSFX(SoundEffects.Button);
            SGC.UnlockCar(CarId, false);
            return;
        }
        if (isInstaButton) SGC.UnlockCar(CarId, true);
        else if (isVideoButton) SGC.UnlockCar(CarId, false);
        else SGC.Garage?.Notice?.Show(CarName, GarageNotice.CashCarLine(Wallet.Balance(), RandomUnlockButtonControl.Price));
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!Blocked) SetScale(savedScale * PressScale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!Blocked) SetScale(savedScale);
    }

    private void SetScale(float scale) => Transform.LocalScale = new Vector3(scale, scale, scale);
}
