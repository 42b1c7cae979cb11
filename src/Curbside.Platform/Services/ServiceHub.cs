/*
 * Holds one implementation of each outside service and passes the engine's tick on to those that
 * also implement IFrameService. That set is picked once in the constructor and the properties have
 * no setters, so swapping a service means building a new hub.
 */
namespace Curbside.Platform.Services;

/// <summary>The outside services the game reaches, replaceable by the host and by tests.</summary>
public sealed class ServiceHub
{
    public ServiceHub(IAdService ads, IAnalyticsService analytics, ILeaderboardService leaderboard, IHaptics haptics,
        IRatingPrompt rating, INetworkStatus network, IApplicationInfo appInfo, IUrlOpener urls)
    {
        Ads = ads;
        Analytics = analytics;
        Leaderboard = leaderboard;
        Haptics = haptics;
        Rating = rating;
        Network = network;
        AppInfo = appInfo;
        Urls = urls;
        // Distinct keeps one object passed for two services from being ticked twice a frame, which
        // would run its timers at double speed.
        ticking = new object[] { ads, analytics, leaderboard, haptics, rating, network, appInfo, urls }
            .OfType<IFrameService>().Distinct().ToArray();
    }

    private readonly IFrameService[] ticking;

    public IAdService Ads { get; }
    public IAnalyticsService Analytics { get; }
    public ILeaderboardService Leaderboard { get; }
    public IHaptics Haptics { get; }
    public IRatingPrompt Rating { get; }
    public INetworkStatus Network { get; }
    public IApplicationInfo AppInfo { get; }
    public IUrlOpener Urls { get; }

    internal void Tick(Engine engine, float unscaledDeltaTime)
    {
        foreach (var f in ticking) f.Tick(engine, unscaledDeltaTime);
    }
}
