namespace Curbside.Platform;

/// <summary>Application-wide settings and system services: frame rate, version, network, addresses, memory.</summary>
public static class Application
{
    /// <summary>Frames per second the host aims for; -1 leaves it to the host.</summary>
    public static int TargetFrameRate
    {
        get => Engine.Active.TargetFrameRate;
        set => Engine.Active.TargetFrameRate = value;
    }

    public static string Version => Engine.Active.Services.AppInfo.Version;

    public static NetworkReachability InternetReachability => Engine.Active.Services.Network.Reachability;

    /// <summary>Opens an http or https address in the system browser; anything else is ignored.</summary>
    public static void OpenUrl(string url) => Engine.Active.Services.Urls.Open(url);

    /// <summary>True while the game is suspended (window in the background, an advert playing).</summary>
    public static bool IsPaused => Engine.Active.IsSuspended;

    /// <summary>Pauses the game until the player presses Escape, the space bar, Enter or a pointer (<see cref="Engine.PauseForPlayer"/>).</summary>
    public static void PauseForPlayer() => Engine.Active.PauseForPlayer();

    /// <summary>Writes one line about something found wrong and mended, where the engine writes its errors.</summary>
    public static void Notice(string line) => Engine.Active.Errors.Notice(line);

    /// <summary>
    /// Releases what the last scene held: asks for a background collection of the whole heap, which the runtime makes
    /// only when it judges one worth its cost (a scene load that left little behind costs no collection), and releases
    /// assets nothing refers to any more (textures, sounds).
    /// </summary>
    public static void ReleaseUnusedMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Optimized, blocking: false, compacting: false);
        Engine.Active.RaiseAssetsReleased();
    }
}
