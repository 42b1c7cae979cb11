using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Desktop.Window;

/// <summary>
/// Turns mouse and touch states sampled once a frame into pointer events in view pixels. A press outside the view is
/// ignored; a pointer pressed inside keeps reporting, wherever it moves, until it is lifted. The mouse is pointer 0,
/// touch n is pointer n + 1.
/// </summary>
internal sealed class PointerMapper
{
    private const int MaxTouches = 10;

    private readonly int[] touchIds = new int[MaxTouches];
    private readonly Vector2[] touchLast = new Vector2[MaxTouches];
    private readonly bool[] seen = new bool[MaxTouches];
    private int touchCount;
    private bool mouseDown;
    private Vector2 mouseLast;

    public bool MouseHeld => mouseDown;

    public void Mouse(InputState input, in GameViewport view, Vector2 windowPoint, bool pressed, bool down)
    {
        if (!mouseDown && pressed && view.TryMap(windowPoint, out var start))
        {
            input.PointerDown(0, start);
            mouseDown = true;
            mouseLast = start;
        }
        else if (mouseDown)
        {
            var p = view.ToView(windowPoint);
            if (p != mouseLast)
            {
                input.PointerMove(0, p);
                mouseLast = p;
            }
        }
        if (mouseDown && !down && !pressed)
        {
            input.PointerUp(0, mouseLast);
            mouseDown = false;
        }
    }

    /// <summary>Takes this frame's touches (ids and window points); touches that are gone are lifted where last seen.</summary>
    public void Touches(InputState input, in GameViewport view, ReadOnlySpan<int> ids, ReadOnlySpan<Vector2> windowPoints)
    {
        Array.Clear(seen, 0, touchCount);
        for (int i = 0; i < ids.Length; i++)
        {
            int slot = Slot(ids[i]);
            var p = view.ToView(windowPoints[i]);
            if (slot >= 0)
            {
                seen[slot] = true;
                if (p != touchLast[slot])
                {
                    input.PointerMove(ids[i] + 1, p);
                    touchLast[slot] = p;
                }
            }
            else if (touchCount < MaxTouches && view.Contains(p))
            {
                input.PointerDown(ids[i] + 1, p);
                touchIds[touchCount] = ids[i];
                touchLast[touchCount] = p;
                seen[touchCount] = true;
                touchCount++;
            }
        }
        for (int s = touchCount - 1; s >= 0; s--)
        {
            if (seen[s]) continue;
            input.PointerUp(touchIds[s] + 1, touchLast[s]);
            touchCount--;
            touchIds[s] = touchIds[touchCount];
            touchLast[s] = touchLast[touchCount];
            seen[s] = seen[touchCount];
        }
    }

    private int Slot(int id)
    {
        for (int i = 0; i < touchCount; i++)
        {
            if (touchIds[i] == id) return i;
        }
        return -1;
    }
}
