using System.Numerics;

namespace Curbside.Platform.Input;

/// <summary>A pointer (mouse or finger) event in screen pixels, origin at the bottom-left of the game view, y up.</summary>
public readonly record struct PointerEvent(int PointerId, PointerPhase Phase, Vector2 ScreenPosition);
