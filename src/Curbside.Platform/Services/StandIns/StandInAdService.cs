namespace Curbside.Platform.Services.StandIns;

/// <summary>
/// Ad mediation on a desktop without an ad network: reports its initialisation with the configured consent regime
/// after a delay of real time, counted by the engine's ticks (so it comes while the game is paused too). A handler
/// that subscribes after that hears it at once, so the start scene and a later consent manager both get it.
/// No rewarded video is ever ready here.
/// </summary>
public sealed class StandInAdService : IAdService, IFrameService
{
    private readonly List<Action<ConsentRegime>> initializedHandlers = new();
    private double waited;

    public StandInAdService(ConsentRegime regime = ConsentRegime.Undetermined, float initializationDelaySeconds = 0.5f)
    {
        Regime = regime;
        InitializationDelaySeconds = float.IsFinite(initializationDelaySeconds) ? Math.Max(0f, initializationDelaySeconds) : 0f;
    }

    public ConsentRegime Regime { get; }

    public float InitializationDelaySeconds { get; }

    public bool IsInitialized { get; private set; }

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

    // Subscribers are kept so a later build that shows videos needs no change on the game's side.
    public event Action<string, string> RewardedVideoCompleted
    {
        add => rewardedVideoCompleted += value;
        remove => rewardedVideoCompleted -= value;
    }

    private Action<string, string>? rewardedVideoCompleted;

    public bool IsRewardedVideoReady() => false;

    public void ShowRewardedVideo()
    {
    }

    public void Tick(Engine engine, float unscaledDeltaTime)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (IsInitialized) return;
        waited += Math.Max(0f, unscaledDeltaTime);
        if (waited + 1e-6 < InitializationDelaySeconds) return;
        IsInitialized = true;

        // A copy, since a handler may subscribe or unsubscribe while hearing the event.
        var handlers = initializedHandlers.ToArray();
        foreach (var handler in handlers)
        {
            try { handler(Regime); }
            catch (Exception ex) { engine.Errors.Report(ex, handler.Target as EngineObject, "ad service initialised"); }
        }
    }
}
