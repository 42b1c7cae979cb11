namespace Curbside.Platform.UI;

/// <summary>
/// Marks the full-screen touch area: put it on a stretched, transparent image at the bottom of the canvas, next to the
/// handlers that drive the game. Presses that land on no other widget reach that image; and while the host holds the
/// touch area (space bar, up arrow, scripted fingers) the handlers on the topmost active touch area's object get a
/// pointer down when the hold starts and a pointer up when it ends.
/// </summary>
public sealed class TouchArea : Behaviour
{
}
