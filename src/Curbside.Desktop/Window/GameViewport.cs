using System.Numerics;

namespace Curbside.Desktop.Window;

/// <summary>
/// Where the game is drawn inside the window, in window pixels from the top-left. The game is never wider than 9:16:
/// a wider window shows the world's ground, veiled, left and right; a taller one gives a taller view, like a tall phone.
/// </summary>
public readonly record struct GameViewport(int X, int Y, int Width, int Height)
{
    /// <summary>The widest shape the game is shown in (width ÷ height).</summary>
    public const float WidestAspect = 9f / 16f;

    public static GameViewport Fit(int windowWidth, int windowHeight)
    {
        int h = Math.Max(1, windowHeight);
        int w = Math.Max(1, Math.Min(Math.Max(1, windowWidth), (int)MathF.Round(h * WidestAspect)));
        return new GameViewport((Math.Max(1, windowWidth) - w) / 2, 0, w, h);
    }

    /// <summary>A window point as a view point: pixels from the view's bottom-left, y up (it may lie outside the view).</summary>
    public Vector2 ToView(Vector2 windowPoint) => new(windowPoint.X - X, Y + Height - windowPoint.Y);

    public bool Contains(Vector2 viewPoint) => viewPoint.X >= 0f && viewPoint.Y >= 0f && viewPoint.X < Width && viewPoint.Y < Height;

    /// <summary>Maps a window point into the view; false when it falls on the bars or outside the window.</summary>
    public bool TryMap(Vector2 windowPoint, out Vector2 viewPoint)
    {
        viewPoint = ToView(windowPoint);
        return Contains(viewPoint);
    }
}
