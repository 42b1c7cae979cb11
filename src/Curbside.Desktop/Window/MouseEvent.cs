using System.Numerics;

namespace Curbside.Desktop.Window;

/// <summary>What the mouse did, in window pixels from the top-left.</summary>
internal enum MouseEventKind : byte
{
    Move,
    Press,
    Release,
}

/// <summary>One mouse event as the window system delivered it; <see cref="Button"/> is 0 for the left button.</summary>
internal readonly record struct MouseEvent(MouseEventKind Kind, int Button, Vector2 Position);
