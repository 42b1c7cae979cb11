namespace Curbside.Desktop.Window;

/// <summary>How the game window is opened.</summary>
public sealed class DesktopWindowOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Curbside";

    /// <summary>Keeps the game running when the window loses focus (scripted screenshots).</summary>
    public bool SuppressFocusPause { get; init; }
}
