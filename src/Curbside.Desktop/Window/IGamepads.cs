using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>The gamepads as the game reads them each frame: raylib's in the window, a script's in a test.</summary>
internal interface IGamepads
{
    bool IsAvailable(int pad);

    /// <summary>The button went down since the last frame.</summary>
    bool IsPressed(int pad, GamepadButton button);

    bool IsDown(int pad, GamepadButton button);

    /// <summary>A stick's or trigger's position: sticks -1 to 1, triggers -1 released to 1 fully pulled.</summary>
    float Axis(int pad, GamepadAxis axis);

    string? Name(int pad);
}
