using Curbside.Platform.Services;
using Curbside.Platform.Storage;

namespace Curbside.Platform;

/// <summary>What a host chooses when it creates an engine.</summary>
public sealed class EngineOptions
{
    public int Seed { get; init; } = 1;

    public int ScreenWidth { get; init; } = 540;

    public int ScreenHeight { get; init; } = 960;

    public IPreferencesStore? Preferences { get; init; }

    public ServiceHub? Services { get; init; }

    /// <summary>Where failures of callbacks are written; standard error by default.</summary>
    public TextWriter? ErrorOutput { get; init; }
}
