using System.Numerics;
using Curbside.Platform.Input;

namespace Curbside.Desktop.Window;

/// <summary>
/// Turns the frame's mouse events, and touch states sampled once a frame, into pointer events in view pixels. A press
/// outside the view is ignored; a pointer pressed inside keeps reporting, wherever it moves, until it is lifted. The
/// mouse is pointer 0 (its left button), touch n is pointer n + 1.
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

    /// <summary>Takes the frame's mouse events in order: a press and its release in one frame are both passed on.</summary>
    public void Mouse(InputState input, in GameViewport view, List<MouseEvent> events)
    {
        foreach (var e in events)
        {
            if (e.Button != 0) continue;
            if (e.Kind == MouseEventKind.Press)
            {
                if (mouseDown || !view.TryMap(e.Position, out var start)) continue;
                input.PointerDown(0, start);
                mouseDown = true;
                mouseLast = start;
                continue;
            }
            if (!mouseDown) continue;
            var p = view.ToView(e.Position);
            if (p != mouseLast)
            {
                input.PointerMove(0, p);
                mouseLast = p;
            }
            if (e.Kind == MouseEventKind.Release)
            {
                input.PointerUp(0, p);
                mouseDown = false;
            }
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
