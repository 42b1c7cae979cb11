using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Tweening;
using Curbside.Platform.UI;

namespace Curbside.Game.Garage;

/// <summary>
/// The VIP gift: offered every 18 hours, a card over a dimmed screen with one button that collects 250 cash. The
/// button works once; shortly after, the card shrinks away, the backdrop fades and the panel closes.
/// </summary>
public class VIPGiftPanelControl : Behaviour
{
    public const int GiftAmount = 250;

    /// <summary>The card's scale when open.</summary>
    public const float CardScale = 0.909f;

    public const float OpenSeconds = 0.25f;
    public const float CloseDelay = 1.5f;
    public const float CloseSeconds = 0.25f;

    /// <summary>Draw order of the gift's coins and amount, above every panel.</summary>
    public const int EffectOrder = 23;

    /// <summary>How long the amount stays before it fades.</summary>
    public const float TextHold = 1f;

    /// <summary>The amount is green, to read on the light card.</summary>
    public static readonly Color TextColor = Color.Hex("#1E8C4A");

    /// <summary>The card.</summary>
    public GameObject? Panel;

    /// <summary>The button that takes the gift.</summary>
    public Button? CollectButton;

    /// <summary>Where the "+$" amount rises from: the gift box, a picture, so the amount never runs over the card's words.</summary>
    public Transform? AmountAnchor;
    /// <summary>Coins burst at the gift box when the gift is taken.</summary>
    public ParticleSystem? MoneyParticle;
    /// <summary>The "+$" amount floating up from the gift box.</summary>
    public TextMesh? MoneyText;

    private bool collected;

    protected override void OnEnable()
    {
        if (Panel is not null) Tweens.Scale(Panel.Transform, CardScale, OpenSeconds).SetEase(Ease.OutBack);
        // The dim comes in with the card, never a frame ahead of it.
        var backdrop = GetComponent<Image>();
        if (backdrop is not null && Panel is not null)
        {
            backdrop.Color = backdrop.Color.WithAlpha(0f);
            Tweens.Fade(backdrop, Dim, OpenSeconds);
        }
    }

    /// <summary>The backdrop's opacity once open.</summary>
    public float Dim = 0.8f;

    /// <summary>Collects the gift: once per opening, the button stops working at the first press.</summary>
    public void OnCollectButtonPressed()
    {
        if (collected) return;
        collected = true;
        AudioManager.Instance?.playSFX(SoundEffects.RewardedButton);
        Haptic.Light();
        if (CollectButton is not null) CollectButton.Interactable = false;
        Wallet.Deposit(GiftAmount);
        HomePanelControl.Instance?.CheckForButtonState();

        var at = CollectButton?.Transform.Position ?? Transform.Position;
        MoneyBurst.Play(MoneyParticle, null, at, EffectOrder, GiftAmount, TextHold);
        MoneyBurst.Play(null, MoneyText, AmountAnchor?.Position ?? at, EffectOrder, GiftAmount, TextHold, TextColor);

        if (Panel is not null) Tweens.Scale(Panel.Transform, 0f, CloseSeconds).SetEase(Ease.InBack).SetDelay(CloseDelay);
        var backdrop = GetComponent<Image>();
        if (backdrop is not null) Tweens.Fade(backdrop, 0f, CloseSeconds).SetDelay(CloseDelay).OnComplete(Close);
        else Invoke(nameof(Close), CloseDelay + CloseSeconds);
    }

    /// <summary>The gift is over: the panel closes.</summary>
    public void Close() => GameObject.SetActive(false);
}
