using System.Numerics;

namespace Curbside.Platform.UI;

/// <summary>
/// One pointer's state as its handlers see it, in screen pixels (origin bottom-left, y up). One instance per pointer is
/// reused from event to event: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>The pointer id of the held touch area (keys or scripted fingers).</summary>
    public const int TouchAreaPointerId = -1;

    /// <summary>The pointer id of a button pressed by a key or a gamepad's button through the focus.</summary>
    public const int KeyPressPointerId = -2;

    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>The object that took the press, if any.</summary>
    public GameObject? PressTarget { get; internal set; }
}
