using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// What the host feeds in before each frame: pointer events (mouse, touch) and the held state of the keys that stand
/// for a finger held on the full-screen touch area. The user interface consumes them at the start of the frame.
/// </summary>
public sealed class InputState
{
    private List<PointerEvent> pending = new(16);
    private List<PointerEvent> processing = new(16);

    public void PointerDown(int pointerId, Vector2 screenPosition) => Queue(new PointerEvent(pointerId, PointerPhase.Down, screenPosition));

    public void PointerMove(int pointerId, Vector2 screenPosition) => Queue(new PointerEvent(pointerId, PointerPhase.Move, screenPosition));

    public void PointerUp(int pointerId, Vector2 screenPosition) => Queue(new PointerEvent(pointerId, PointerPhase.Up, screenPosition));

    /// <summary>A finger held on the full-screen touch area, whatever is drawn above it (space bar, up arrow, scripted input).</summary>
    public bool TouchAreaHeld { get; set; }

    /// <summary>The last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    private void Queue(PointerEvent e)
    {
        pending.Add(e);
        PointerPosition = e.ScreenPosition;
    }

    /// <summary>Takes the events queued since the last frame; the list is reused and valid until the next call.</summary>
    internal List<PointerEvent> TakePending()
    {
        (pending, processing) = (processing, pending);
        pending.Clear();
        return processing;
    }
}
