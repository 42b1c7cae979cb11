namespace Curbside.Desktop.Window;

/// <summary>How the game window is opened.</summary>
public sealed class DesktopWindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Curbside";

    public bool Resizable { get; init; } = true;

    /// <summary>Frames per second aimed for until the game sets its own rate.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A TrueType font to use; null looks for DejaVu Sans Bold in the usual places and through fontconfig.</summary>
    public string? FontPath { get; init; }

    /// <summary>Opens the window without showing it.</summary>
    public bool Hidden { get; init; }

    /// <summary>Keeps the game running when the window loses focus (scripted screenshots).</summary>
    public bool SuppressFocusPause { get; init; }

    /// <summary>Where problems (a missing font, a sprite that cannot be painted) are reported; standard error by default.</summary>
    public TextWriter? ErrorOutput { get; init; }

    /// <summary>
    /// Sprites are painted at most this many times finer than their pixel size, so they stay crisp in large windows;
    /// a window of the default height paints them at their own size, which its view already shows smaller.
    /// </summary>
    public float RasterScale { get; init; } = 2f;

    /// <summary>Threads that paint pictures beside the main thread; -1 picks by the machine's cores, 0 paints only while a frame waits.</summary>
    public int Painters { get; init; } = -1;

    /// <summary>Where to open the window and whether full screen, as a launch before left it; null for the default size in the middle.</summary>
    public WindowPlacement? Placement { get; init; }
}
