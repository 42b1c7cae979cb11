using Curbside.Desktop.Services;
using Curbside.Platform.Services;

namespace Curbside.Desktop.Host;

/// <summary>Builds the outside services of a desktop run from its settings.</summary>
public static class ServiceFactory
{
    /// <param name="settings">The run's settings: the addresses and identifiers the services use.</param>
    /// <param name="launchBrowser">False for runs without a window: addresses are still checked but no browser is started.</param>
    /// <param name="haptics">The window's pulses; without a window they are only counted.</param>
    public static ServiceHub Create(Settings settings, bool launchBrowser, IHaptics? haptics = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var urls = launchBrowser ? new SafeUrlOpener() : new SafeUrlOpener(_ => false);
        return new ServiceHub(
            new StandInAdService(settings.ConsentRegime, settings.AdInitializationDelaySeconds,
                settings.RewardedVideoReadyDelaySeconds, settings.RewardedVideosNeverReady),
            new StandInAnalytics(),
            new StandInLeaderboard(),
            haptics ?? new StandInHaptics(),
            new StandInRatingPrompt(urls, settings.StorePageUrl),
            new SystemNetworkStatus(settings.Network),
            new AssemblyApplicationInfo(typeof(ServiceFactory).Assembly),
            urls);
    }
}
