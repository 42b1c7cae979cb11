/*
 * Builds a hub whose services answer with fixed values or ignore the call, so code that uses the
 * hub needs no special case for a missing service. The one state kept here is whether analytics
 * was started, and Create makes new instances on each call, so two hubs do not share it. None of
 * these classes implements IFrameService, so such a hub has nothing to tick.
 */
namespace Curbside.Platform.Services;

/// <summary>Services that do nothing: no adverts, no network, no outside world. The engine's default.</summary>
internal static class QuietServices
{
    public static ServiceHub Create() => new(new NoAds(), new NoAnalytics(), new NoLeaderboard(), new NoHaptics(), new NoRating(),
        new Offline(), new FixedVersion("0.0.0"), new NoUrls());

    private sealed class NoAds : IAdService
    {
        /// <summary>
        /// Empty accessors satisfy the interface without storing the handler: a subscriber is never
        /// called, and the subscription does not keep it alive.
        /// </summary>
        public event Action<ConsentRegime> Initialized { add { } remove { } }
        public event Action<string, string> RewardedVideoCompleted { add { } remove { } }
        public bool IsInitialized => false;
        public bool IsRewardedVideoReady() => false;
        public void ShowRewardedVideo() { }
    }

    private sealed class NoAnalytics : IAnalyticsService
    {
        /// <summary>
        /// The flag does change, so a caller that checks it after Start sees true even though
        /// events are dropped.
        /// </summary>
        public bool IsStarted { get; private set; }
        public void Start() => IsStarted = true;
        public void ReportEvent(string name, int value) { }
    }

    private sealed class NoLeaderboard : ILeaderboardService
    {
        public void Show(string boardId) { }
        public void ReportScore(string boardId, long score) { }
    }

    private sealed class NoHaptics : IHaptics
    {
        public void Light() { }
        public void Medium() { }
    }

    private sealed class NoRating : IRatingPrompt
    {
        public bool HasStorePage => false;
        public void OpenStorePage() { }
    }

    private sealed class Offline : INetworkStatus
    {
        public NetworkReachability Reachability => NetworkReachability.NotReachable;
    }

    private sealed class FixedVersion(string version) : IApplicationInfo
    {
        public string Version => version;
    }

    private sealed class NoUrls : IUrlOpener
    {
        public bool CanOpen(string? url) => false;
        public bool Open(string url) => false;
    }
}
