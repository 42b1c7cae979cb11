using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Services;

/// <summary>
/// The analytics hook, kept for the whole process. With <see cref="isGDPRActivated"/> set (as the game scene sets it)
/// the analytics service starts only once the consent flow announces that the player consents, and the level events
/// are reported only while the latest announcement says so: a player who declined, or has not answered yet, reports
/// nothing. Each event carries the stored level.
/// </summary>
public class SDKManager : Singleton<SDKManager>
{
    public const string LevelStart = "level_start";
    public const string LevelComplete = "level_complete";
    public const string LevelFailed = "level_failed";
    public const string LevelSkip = "level_skip";

    /// <summary>Consent decides when analytics starts; unset, it starts at creation.</summary>
    public bool isGDPRActivated;

    /// <summary>The analytics service has been started.</summary>
    public bool GAInitialzed;

    private bool consenting;
    private Action<bool>? onVerified;

    protected override void Awake()
    {
        base.Awake();
        if (Existing != this) return;
        if (!isGDPRActivated) StartAnalytics();
    }

    protected override void OnEnable()
    {
        // A later copy destroys itself when it wakes; only the first one listens.
        if (Existing != this) return;
        onVerified ??= OnGDPRVerifiedEvent;
        GDPRConsentManager.OnGDPRVerified -= onVerified;
        GDPRConsentManager.OnGDPRVerified += onVerified;
    }

    protected override void OnDisable()
    {
        if (onVerified is not null) GDPRConsentManager.OnGDPRVerified -= onVerified;
    }

    public void OnGDPRVerifiedEvent(bool status)
    {
        consenting = status;
        if (status && !GAInitialzed) StartAnalytics();
    }

    public void levelStartEvent(int level) => Report(LevelStart, level);

    public void levelCompleteEvent(int level) => Report(LevelComplete, level);

    public void levelFailedEvent(int level) => Report(LevelFailed, level);

    public void levelSkipEvent(int level) => Report(LevelSkip, level);

    private void StartAnalytics()
    {
        var analytics = Engine.Current?.Services.Analytics;
        if (analytics is null) return;
        if (!analytics.IsStarted) analytics.Start();
        GAInitialzed = true;
    }

    private void Report(string name, int level)
    {
        if (!GAInitialzed || (isGDPRActivated && !consenting)) return;
        Engine.Current?.Services.Analytics.ReportEvent(name, level);
    }
}
