using System.Diagnostics.CodeAnalysis;
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Garage;

/// <summary>
/// The cash video: 100 cash for a sponsored break, paid by the rewarded-video bridge. Dimmed while no video is ready;
/// it pulses only while the player cannot afford a random unlock.
/// </summary>
public class RewardedVideoButtonControl : UnlockButton
{
    /// <summary>What one cash video pays.</summary>
    public const int Reward = 100;

    public const string RVBAnimation = "RVBAnimation";

    /// <summary>The ad service has a rewarded video ready; recomputed every frame.</summary>
    public bool hasRewardedVideo;

    protected override string PulseId => RVBAnimation;

    protected override bool CanPress => hasRewardedVideo;

    private static bool VideoReady => Engine.Current?.Services.Ads.IsRewardedVideoReady() ?? false;

    protected override void OnEnable()
    {
        base.OnEnable();
        hasRewardedVideo = VideoReady;
    }

    protected override void Update()
    {
        hasCash = Wallet.Balance() >= RandomUnlockButtonControl.Price;
        hasRewardedVideo = VideoReady;
        if (stopClickActivity)
        {
            SetCover(Dimmed);
            return;
        }
        if (hasRewardedVideo)
        {
            SetCover(0f);
            if (!hasCash && !animationSet)
            {
                animationSet = true;
                StartPulse();
            }
        }
        else
        {
            if (animationSet) StopPulse();
            SetCover(Dimmed);
        }
    }

    /// <summary>Starts a cash video when one is ready, also while the random unlock plays.</summary>
    [SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "The button's click listener, bound to this button when the garage is built.")]
    public void OnButtonPressed()
    {
        var ads = Engine.Current?.Services.Ads;
        if (ads is null || !ads.IsRewardedVideoReady())
        {
            Garage?.Notice?.Show(GarageNotice.NoVideoTitle, GarageNotice.NoVideoLine);
            return;
        }
        AdController.Instance.RewardType = AdController.GiveMoney100;
        ads.ShowRewardedVideo();
    }
}
