using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Game.Flow;

/// <summary>
/// The rewarded-video bridge: hears the ad service's report that a video was watched to the end and hands out the
/// reward that the requesting button wrote into <see cref="RewardType"/>. The buttons never grant anything themselves.
/// Each request is granted once: ad services may report one completed video twice, and a second report grants
/// nothing until a button asks for a video again. Also holds the process-wide flag that the splash has been shown.
/// </summary>
public class AdController : Singleton<AdController>
{
    /// <summary>The reward asked for by the crash panel's video button: the car is revived.</summary>
    public const string SecondChance = "SecondChance";
    /// <summary>What a granted second chance becomes, so a repeated report of the same video revives nothing.</summary>
    public const string SecondChanceTaken = "SecondChanceTaken";
    /// <summary>The reward asked for by the end panel: the level's earnings doubled.</summary>
    public const string Give2XMoney = "Give2XMoney";
    /// <summary>The reward asked for by the free-cash video button: 100 cash.</summary>
    public const string GiveMoney100 = "GiveMoney100";
    /// <summary>The reward asked for by a video car's button: one of the videos that car needs.</summary>
    public const string CarReward = "CarReward";

    /// <summary>The splash has been shown in this launch; false again when a new engine starts.</summary>
    public static bool isGameLoaded
    {
        get => gameLoaded.Value;
        set => gameLoaded.Value = value;
    }

    private static readonly EngineLocal<bool> gameLoaded = new(() => false);

    private string? rewardType;
    private bool requested;

    /// <summary>
    /// The reward the most recently requested video was started for; null until the first request. Writing it is the
    /// request: the next completion report grants it, once.
    /// </summary>
    public string? RewardType
    {
        get => rewardType;
        set
        {
            rewardType = value;
            requested = true;
        }
    }

    /// <summary>For a car reward: the video car's id within the video-car kind.</summary>
    public int CarId;

    private IAdService? subscribedTo;
    private Action<string, string>? handler;

    protected override void OnEnable()
    {
        // A later copy destroys itself when it wakes; only the one bridge listens.
        if (Existing != this) return;
        var ads = Engine.Current?.Services.Ads;
        if (ads is null || ReferenceEquals(ads, subscribedTo)) return;
        handler ??= RewardedAdCompletedHandler;
        ads.RewardedVideoCompleted += handler;
        subscribedTo = ads;
    }

    protected override void OnDisable()
    {
        if (subscribedTo is not null && handler is not null) subscribedTo.RewardedVideoCompleted -= handler;
        subscribedTo = null;
    }

    /// <summary>A video was watched to the end: grants the reward it was requested for. Network and placement are not used.</summary>
    public void RewardedAdCompletedHandler(string network, string placement)
    {
        string? type = rewardType;
        if (type is null || !requested) return;
        requested = false;
        if (type == SecondChance)
        {
            // Marked as taken as well: a second report cannot grant a second revival.
            rewardType = SecondChanceTaken;
            GameManager.Instance?.GiveSecondChance();
            return;
        }
        if (type == Give2XMoney)
        {
            GameOverPanelControl.Instance?.Give2XMoney();
            return;
        }
        if (type == GiveMoney100)
        {
            GiveDollar(100);
            HomePanelControl.Instance?.CheckForButtonState();
            GarageControl.Instance?.GiveDollar(100);
            return;
        }
        if (type == CarReward)
        {
            GarageControl.Instance?.OnReceivedCarReward(CarId);
        }
    }

    /// <summary>Adds <paramref name="amount"/> to the stored cash.</summary>
    public static void GiveDollar(int amount) => Wallet.Deposit(amount);
}
