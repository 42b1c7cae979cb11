using Curbside.Platform;
using Curbside.Platform.Services;
namespace Curbside.Desktop.Services;

/// <summary>
/// Ad mediation on a desktop without an ad network: reports its initialisation with the configured consent regime
/// after a delay of real time, counted by the engine's ticks (so it comes while the game is paused too). A handler
/// that subscribes after that hears it at once, so the start scene and a later consent manager both get it.
/// <para>Rewarded videos are "sponsored breaks": once initialised, one is ready
/// <see cref="RewardedVideoReadyDelaySeconds"/> after the last one ended. Showing it covers the game for
/// <see cref="BreakSeconds"/>, and the game is suspended meanwhile, as a phone pauses an app under a video. A break
/// watched to the end lifts the suspension and then raises <see cref="RewardedVideoCompleted"/> on the main thread;
/// one closed early grants nothing. All of it counts the ticks' real time, which headless runs simulate.</para>
/// </summary>
public sealed class StandInAdService : IAdService, IFrameService, IBreakOverlay
{
    /// <summary>How long a break lasts until it counts as watched.</summary>
    public const float BreakSeconds = 5f;

    /// <summary>The network and placement named in the completion report.</summary>
    public const string NetworkName = "StandIn";
    public const string PlacementName = "DefaultRewardedVideo";

    private readonly List<Action<ConsentRegime>> initializedHandlers = new();
    private double waited;
    private double sinceLastBreak;
    private bool showRequested;
    private bool closeRequested;
    private float secondsLeft;
    private Action? raiseCompleted;
    private bool completionPending;

    public StandInAdService(ConsentRegime regime = ConsentRegime.Undetermined, float initializationDelaySeconds = 0.5f,
        float rewardedVideoReadyDelaySeconds = 3f, bool rewardedVideosNeverReady = false)
    {
        Regime = regime;
        InitializationDelaySeconds = Seconds(initializationDelaySeconds);
        RewardedVideoReadyDelaySeconds = Seconds(rewardedVideoReadyDelaySeconds);
        RewardedVideosNeverReady = rewardedVideosNeverReady;
    }

    public ConsentRegime Regime { get; }

    public float InitializationDelaySeconds { get; }

    /// <summary>Time from the initialisation, and from the end of each break, until the next video is ready.</summary>
    public float RewardedVideoReadyDelaySeconds { get; }

    /// <summary>No video is ever ready, so the game's dimmed and unavailable paths can be seen.</summary>
    public bool RewardedVideosNeverReady { get; set; }

    public bool IsInitialized { get; private set; }

    public bool BreakShowing { get; private set; }

    public float SecondsLeft => BreakShowing ? secondsLeft : 0f;

    /// <summary>Breaks watched to the end so far.</summary>
    public int CompletedBreaks { get; private set; }

    public event Action<ConsentRegime> Initialized
    {
        add
        {
            if (value is null) return;
            initializedHandlers.Add(value);
            if (IsInitialized) value(Regime);
        }
        remove
        {
            if (value is not null) initializedHandlers.Remove(value);
        }
    }

    public event Action<string, string>? RewardedVideoCompleted;

    public bool IsRewardedVideoReady() =>
        IsInitialized && !RewardedVideosNeverReady && !BreakShowing && !showRequested && sinceLastBreak + 1e-6 >= RewardedVideoReadyDelaySeconds;

    /// <summary>Starts a break at the next tick when a video is ready; otherwise nothing happens.</summary>
    public void ShowRewardedVideo()
    {
        if (!IsRewardedVideoReady()) return;
        showRequested = true;
    }

    public void CloseBreak()
    {
        if (BreakShowing) closeRequested = true;
    }

    public void Tick(Engine engine, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        float dt = float.IsFinite(unscaledDeltaTime) ? Math.Max(0f, unscaledDeltaTime) : 0f;
        if (!IsInitialized)
        {
            waited += dt;
            if (waited + 1e-6 < InitializationDelaySeconds) return;
            IsInitialized = true;
            RaiseInitialized(engine);
            return;
        }

        DeliverCompletion(engine);
        if (BreakShowing)
        {
            if (closeRequested)
            {
                EndBreak(engine, watched: false);
                return;
            }
            secondsLeft -= dt;
            if (secondsLeft <= 1e-6f) EndBreak(engine, watched: true);
            return;
        }

        if (showRequested)
        {
            showRequested = false;
            BreakShowing = true;
            closeRequested = false;
            secondsLeft = BreakSeconds;
            engine.Suspend(this);
            return;
        }
        sinceLastBreak += dt;
    }

    private void EndBreak(Engine engine, bool watched)
    {
        BreakShowing = false;
        closeRequested = false;
        secondsLeft = 0f;
        sinceLastBreak = 0;
        engine.Resume(this);
        if (!watched) return;
        CompletedBreaks++;
        completionPending = true;
        DeliverCompletion(engine);
    }

    /// <summary>
    /// The reward is posted only once the game runs again (after this break's resume, and after any other pause that
    /// still holds it), so a late resume can never undo what the reward sets up.
    /// </summary>
    private void DeliverCompletion(Engine engine)
    {
        if (!completionPending || engine.IsSuspended) return;
        completionPending = false;
        raiseCompleted ??= RaiseCompleted;
        engine.MainThread.Post(raiseCompleted);
    }

    private void RaiseCompleted() => RewardedVideoCompleted?.Invoke(NetworkName, PlacementName);

    private void RaiseInitialized(Engine engine)
    {
        // A copy, since a handler may subscribe or unsubscribe while hearing the event.
        var handlers = initializedHandlers.ToArray();
        foreach (var handler in handlers)
        {
            try { handler(Regime); }
            catch (Exception ex) { engine.Errors.Report(ex, handler.Target as EngineObject, "ad service initialised"); }
        }
    }

    private static float Seconds(float s) => float.IsFinite(s) ? Math.Max(0f, s) : 0f;
}
