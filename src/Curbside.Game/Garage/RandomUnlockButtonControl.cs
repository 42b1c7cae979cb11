using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Garage;

/// <summary>
/// The random unlock: for 1000 cash a random locked cash car of the visible sub-panel. Dimmed and inert while the cash
/// falls short, bright and pulsing once it is there, blocked while the random unlock plays.
/// </summary>
public class RandomUnlockButtonControl : UnlockButton
{
    /// <summary>What a random unlock costs.</summary>
    public const int Price = 1000;

    public const string RBAnimation = "RBAnimation";

    protected override string PulseId => RBAnimation;

    protected override bool CanPress => hasCash;

    protected override void Update()
    {
        hasCash = Wallet.Balance() >= Price;
        if (stopClickActivity)
        {
            SetCover(Dimmed);
            Tweens.Pause(RBAnimation);
        }
        else if (hasCash)
        {
            // A held press keeps its press scale until it is let go.
            if (!PointerHeld) Tweens.Play(RBAnimation);
            SetCover(0f);
        }

        if (!hasCash)
        {
            if (animationSet) StopPulse();
            SetCover(Dimmed);
            return;
        }
        if (!animationSet && !stopClickActivity)
        {
            animationSet = true;
            SetCover(0f);
            StartPulse();
        }
    }

    /// <summary>Starts the random unlock when the cash is there and the garage is not already running one.</summary>
    public void OnButtonPressed()
    {
        if (stopClickActivity) return;
        if (!hasCash)
        {
            Garage?.Notice?.Show(GarageNotice.RandomCarTitle, GarageNotice.MissingCashLine(Wallet.Balance(), Price));
            return;
        }
        Haptic.Light();
        AudioManager.Instance?.playSFX(SoundEffects.Button);
        Garage?.unlockRandomColor();
    }
}
