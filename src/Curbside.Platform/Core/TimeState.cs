namespace Curbside.Platform;

/// <summary>The clock of one engine: frame and fixed-step deltas, game time (scaled) and unscaled time.</summary>
public sealed class TimeState
{
    public float DeltaTime { get; internal set; }
    public float UnscaledDeltaTime { get; internal set; }
    /// <summary>
    /// One physics step: a 60th of a second, the window's frame rate, so a steady window runs one step a frame and a
    /// headless run of 1/60 s frames never runs none or two.
    /// </summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;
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
