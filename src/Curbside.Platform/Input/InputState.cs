using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>
/// What the host feeds in before each frame: pointer events (mouse, touch), a scripted finger held on the full-screen
/// touch area, and the keys and wheel (<see cref="Keys"/>). The user interface consumes them at the start of the frame.
/// </summary>
public sealed class InputState
{
    private List<PointerEvent> pending = new(16);
    private List<PointerEvent> processing = new(16);

    public void PointerDown(int pointerId, Vector2 screenPosition)
    {
        LastDevice = InputDevice.Mouse;
        Queue(new PointerEvent(pointerId, PointerPhase.Down, screenPosition));
    }

    public void PointerMove(int pointerId, Vector2 screenPosition) => Queue(new PointerEvent(pointerId, PointerPhase.Move, screenPosition));

    public void PointerUp(int pointerId, Vector2 screenPosition) => Queue(new PointerEvent(pointerId, PointerPhase.Up, screenPosition));

    /// <summary>A finger held on the full-screen touch area, whatever is drawn above it (scripted input); modal panels do not stop it.</summary>
    public bool TouchAreaHeld { get; set; }

    /// <summary>Key presses, the wheel and the keys that hold the screen.</summary>
    public KeyInput Keys { get; } = new();

    /// <summary>What the player last pressed with: a pointer, a key, or a gamepad's button.</summary>
    public InputDevice LastDevice
    {
        get => Keys.LastDevice;
        set => Keys.LastDevice = value;
    }

    /// <summary>The gamepad in use names itself a PlayStation pad, whose face buttons are drawn as symbols.</summary>
    public bool PlayStationPad { get; set; }

    /// <summary>The last known pointer position in screen pixels.</summary>
    public Vector2 PointerPosition { get; private set; }

    private void Queue(PointerEvent e)
    {
        pending.Add(e);
        PointerPosition = e.ScreenPosition;
    }

    /// <summary>
    /// Drops the presses and moves queued while the game stands paused, keeping the releases so nothing stays held;
    /// true when a press was among them.
    /// </summary>
    internal bool DiscardPresses()
    {
        bool pressed = false;
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            var e = pending[i];
            if (e.Phase == PointerPhase.Down) pressed = true;
            if (e.Phase == PointerPhase.Up) pending[kept++] = e;
        }
        pending.RemoveRange(kept, pending.Count - kept);
        return pressed;
    }

    /// <summary>Takes the events queued since the last frame; the list is reused and valid until the next call.</summary>
    internal List<PointerEvent> TakePending()
    {
        (pending, processing) = (processing, pending);
        pending.Clear();
        return processing;
    }
}
