namespace Curbside.Platform;

/// <summary>The running engine's clock. Inside a fixed step <see cref="DeltaTime"/> is the fixed step.</summary>
public static class Time
{
    private static TimeState T => Engine.Active.Time;

    public static float DeltaTime => T.InFixedStep ? T.FixedDeltaTime : T.DeltaTime;

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;

    public static float FixedDeltaTime
    {
        get => T.FixedDeltaTime;
        set => T.FixedDeltaTime = value;
    }

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = Math.Max(0f, value);
    }

    /// <summary>Seconds of game time since the engine started.</summary>
    public static float GameTime => T.GameTime;

    public static float UnscaledTime => T.UnscaledTime;

    public static float FixedTime => T.FixedTime;

    public static int FrameCount => T.FrameCount;
}
