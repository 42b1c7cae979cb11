using Curbside.Platform;
using Curbside.Platform.Input;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// The keys, the mouse wheel and the gamepads as the game reads them. Key presses come from raylib's queue of
/// presses, so a quick tap between two frames still counts. A gamepad works as the keyboard does: its bottom face
/// button or right trigger holds the screen like the space bar, Start is Escape, the d-pad is the arrows. Pads are
/// looked for every frame, so one plugged in or out mid-run is picked up at once.
/// </summary>
internal static class GameKeys
{
    public const int MaxGamepads = 4;

    /// <summary>How far a trigger must be pulled to hold the screen (raylib reports -1 released to 1 fully pulled).</summary>
    public const float TriggerThreshold = 0.2f;

    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    {
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.LeftFaceLeft, Key.LeftArrow),
        (GamepadButton.LeftFaceRight, Key.RightArrow),
        (GamepadButton.LeftFaceUp, Key.UpArrow),
        (GamepadButton.LeftFaceDown, Key.DownArrow),
        (GamepadButton.RightFaceDown, Key.Space),
    };

    /// <summary>Reads this frame's keys into the engine; while <paramref name="blocked"/> (a break covers the game) they are thrown away.</summary>
    public static void Read(Engine engine, bool blocked)
    {
        var keys = engine.Input.Keys;
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            if (!blocked && Map((KeyboardKey)code) is { } key) keys.Press(key);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (!blocked && wheel != 0f) keys.Scroll(wheel);

        bool hold = Raylib.IsKeyDown(KeyboardKey.Space) || Raylib.IsKeyDown(KeyboardKey.Up);
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            hold |= Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)
                    || Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
                    || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerThreshold;
            if (blocked) continue;
            foreach (var (button, key) in PadKeys)
            {
                if (Raylib.IsGamepadButtonPressed(pad, button)) keys.Press(key);
            }
        }
        keys.HoldDown = !blocked && hold;
    }

    /// <summary>The game's key for a keyboard key, or null for keys the game does not read.</summary>
    public static Key? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Left => Key.LeftArrow,
        KeyboardKey.Right => Key.RightArrow,
        KeyboardKey.Up => Key.UpArrow,
        KeyboardKey.Down => Key.DownArrow,
        KeyboardKey.M => Key.M,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        _ => null,
    };
}
