using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>The full-screen touch area under every widget: a finger down drives, lifting it brakes.</summary>
public class TouchAreaControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The in-game display that hears the presses and releases, set by the scene builder.</summary>
    public GameCanvasControl? GCC;

    public void OnPointerDown(PointerEventData eventData) => GCC?.TouchDetected();

    public void OnPointerUp(PointerEventData eventData) => GCC?.NotTouching();
}
