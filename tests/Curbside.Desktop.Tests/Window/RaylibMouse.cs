using System.Numerics;
using System.Runtime.InteropServices;
using Curbside.Desktop.Window;
using Curbside.Platform.UI;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Moves and presses the mouse through raylib's own input state, as if the events had come from the window system.</summary>
internal static class RaylibMouse
{
    /// <summary>A widget's middle in window pixels (top-left origin).</summary>
    public static (int X, int Y) At(DesktopWindow window, Graphic widget)
    {
        var canvas = widget.GetComponentInParent<Canvas>()!;
        Vector2 p = canvas.DrawingCamera!.WorldToScreenPoint(new Vector3(widget.RectTransform.WorldRect.Center, 0f));
        return ((int)MathF.Round(window.View.X + p.X), (int)MathF.Round(window.View.Y + window.View.Height - p.Y));
    }

    public static void Inject(int x, int y, bool down)
    {
        // raylib's automation event types: 7 sets the mouse position, 6 presses and 5 releases a button.
        var move = new AutomationEvent { Type = 7 };
        // The parameters follow the frame and type fields.
        var ints = MemoryMarshal.Cast<AutomationEvent, int>(MemoryMarshal.CreateSpan(ref move, 1));
        ints[2] = x;
        ints[3] = y;
        Raylib.PlayAutomationEvent(move);
        var button = new AutomationEvent { Type = down ? 6u : 5u };
        Raylib.PlayAutomationEvent(button);
    }
}
