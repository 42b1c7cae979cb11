using System.Runtime.InteropServices;
using Raylib_cs;

namespace Curbside.Desktop.Tests.Window;

/// <summary>Moves and presses the mouse through raylib's own input state, as if the events had come from the window system.</summary>
internal static class RaylibMouse
{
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
