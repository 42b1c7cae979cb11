namespace Curbside.Platform.Services;

/// <summary>
/// Ad mediation: an initialisation event carrying the consent regime, and rewarded videos.
/// Events are raised on the main thread. A handler that subscribes to <see cref="Initialized"/> after it was raised
/// receives it at once, so late listeners hear it too.
/// </summary>
public interface IAdService
{
    event Action<ConsentRegime> Initialized;

    /// <summary>Raised when a rewarded video was watched to the end, with the serving network and the placement.</summary>
    event Action<string, string> RewardedVideoCompleted;

    bool IsInitialized { get; }

    bool IsRewardedVideoReady();

    void ShowRewardedVideo();
}
