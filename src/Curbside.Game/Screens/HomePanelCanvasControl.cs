using Curbside.Game.Flow;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>
/// Keeps the home screen's own canvas for the whole process: the first one created stays through every scene load,
/// later copies destroy themselves. The canvas is drawn, and catches pointers, above the game scene's canvas; windows
/// that must outlive a level (the consent windows) are built under <see cref="Root"/>.
/// </summary>
public class HomePanelCanvasControl : Singleton<HomePanelCanvasControl>
{
    /// <summary>Sorting order of the kept canvas: above the game canvas (0) and everything on it.</summary>
    public const int SortingOrder = 10;

    /// <summary>The kept canvas's rectangle, 1080 canvas units wide, to build windows under.</summary>
    public RectTransform Root => GameObject.GetRectTransform();
}
