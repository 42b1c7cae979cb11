using Curbside.Platform;
using Curbside.Platform.Services;

namespace Curbside.Game.Flow;

/// <summary>
/// The start scene: shows the splash while the outside services come up, then loads the game scene: 4 s after it
/// becomes active with a network, 1 s without, or 3 s after the ad service reports its initialisation if that is sooner.
/// </summary>
public class StartSceneControl : Behaviour
{
    private IAdService? subscribedTo;

    protected override void OnEnable() => Invoke(nameof(LoadGame), isInternetAvailable() ? 4f : 1f);

    protected override void Start()
    {
        subscribedTo = Engine.Current?.Services.Ads;
        if (subscribedTo is not null) subscribedTo.Initialized += OnAdsInitialized;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo is not null) subscribedTo.Initialized -= OnAdsInitialized;
        subscribedTo = null;
    }

    private void OnAdsInitialized(ConsentRegime regime)
    {
        if (!IsDestroyed) Invoke(nameof(LoadGame), 3f);
    }

    public static bool isInternetAvailable() => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>Whichever schedule fires first wins: every pending call is cancelled before the game scene loads.</summary>
    public void LoadGame()
    {
        CancelInvoke();
        SceneManager.LoadScene("Game");
    }
}
