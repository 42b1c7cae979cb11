namespace Curbside.Platform;

/// <summary>The size of the game's view in pixels (the host window, or the default window size when headless).</summary>
public static class Screen
{
    public static int Width => Engine.Active.ScreenWidth;

    public static int Height => Engine.Active.ScreenHeight;

    public static bool FullScreen => Engine.Active.FullScreen;
}
