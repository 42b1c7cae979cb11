/*
 * Forwards gamepad queries to raylib and keeps no state, so answers change only when raylib polls
 * input.
 */
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>The gamepads raylib sees.</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public static readonly RaylibGamepads Instance = new();

    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    /// <summary>
    /// True only in the frame the button goes down.
    /// </summary>
    public bool IsPressed(int pad, GamepadButton button) => Raylib.IsGamepadButtonPressed(pad, button);

    public bool IsDown(int pad, GamepadButton button) => Raylib.IsGamepadButtonDown(pad, button);

    public float Axis(int pad, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(pad, axis);

    /// <summary>
    /// The underscore variant converts raylib's native string.
    /// </summary>
    public string? Name(int pad) => Raylib.GetGamepadName_(pad);
}
