namespace Curbside.Desktop.Host;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public const double DefaultSeconds = 900;

    public const int DefaultScreenshotFrames = 60;

    /// <summary>The level to play, stored before the run; null keeps the stored one.</summary>
    public int? Level { get; init; }

    public string? DataDir { get; init; }

    /// <summary>Null: 1 without a window, a value from the clock with one.</summary>
    public int? Seed { get; init; }

    public bool Headless { get; init; }

    public InputMode Input { get; init; } = InputMode.None;

    public bool Traffic { get; init; } = true;

    /// <summary>Simulated seconds before a run without a window stops; in a window only when <see cref="SecondsGiven"/>.</summary>
    public double Seconds { get; init; } = DefaultSeconds;

    public bool SecondsGiven { get; init; }

    public bool Report { get; init; }

    public string? ScreenshotPath { get; init; }

    public int Frames { get; init; } = DefaultScreenshotFrames;

    /// <summary>A WAV file to write what the mixer plays to; null writes none.</summary>
    public string? AudioOutPath { get; init; }
}
