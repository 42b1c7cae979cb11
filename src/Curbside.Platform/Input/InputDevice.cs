namespace Curbside.Platform.Input;

/// <summary>What the player last used: the prompts show its glyph, and the focus shows only for keys and pads.</summary>
public enum InputDevice
{
    Mouse,
    Keyboard,
    Gamepad,
}
