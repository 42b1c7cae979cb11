namespace Curbside.Platform;

/// <summary>The clock of one engine: frame and fixed-step deltas, game time (scaled) and unscaled time.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public float TimeScale { get; set; } = 1f;

    /// <summary>Longest frame the game is stepped for; longer stalls slow the game down instead of tunnelling.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    internal double GameTimeExact { get; set; }
    internal double UnscaledTimeExact { get; set; }
    internal double FixedTimeExact { get; set; }
    internal double FixedAccumulator { get; set; }

    public float GameTime => (float)GameTimeExact;
    public float UnscaledTime => (float)UnscaledTimeExact;
    public float FixedTime => (float)FixedTimeExact;
    public int FrameCount { get; internal set; }
    public bool InFixedStep { get; internal set; }
}
