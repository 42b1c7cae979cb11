using Curbside.Platform;
using Curbside.Platform.UI;

namespace Curbside.Game.Screens;

/// <summary>The full-screen touch area under every widget: a finger down drives, lifting it brakes.</summary>
public class TouchAreaControl : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public GameCanvasControl? GCC;

    public void OnPointerDown(PointerEventData eventData) => GCC?.TouchDetected();

    public void OnPointerUp(PointerEventData eventData) => GCC?.NotTouching();
}
