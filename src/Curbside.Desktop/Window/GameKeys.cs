using Curbside.Platform;
using Curbside.Platform.Input;
using Raylib_cs;

namespace Curbside.Desktop.Window;

/// <summary>
/// The keys, the mouse wheel and the gamepads as the game reads them. Key presses come from raylib's queue of
/// presses, so a quick tap between two frames still counts, and a tap of a key that holds the screen holds it for a
/// frame at least. A gamepad works as the keyboard does: its bottom face button or right trigger holds the screen like
/// the space bar and presses the button in focus, the right face button and Start are Escape, the d-pad and the left
/// stick are the arrows. Pads are looked for every frame, so one plugged in or out mid-run is picked up at once.
/// </summary>
internal static class GameKeys
{
    public const int MaxGamepads = 4;

    /// <summary>How far a trigger must be pulled to hold the screen (raylib reports -1 released to 1 fully pulled).</summary>
    public const float TriggerThreshold = 0.2f;

    /// <summary>How far the left stick must be pushed to count as an arrow, and how far back for the next push.</summary>
    public const float StickPush = 0.6f, StickRest = 0.3f;

    private static readonly (GamepadButton Button, Key Key)[] PadKeys =
    {
        (GamepadButton.MiddleRight, Key.Escape),
        (GamepadButton.RightFaceRight, Key.Escape),
        (GamepadButton.LeftFaceLeft, Key.LeftArrow),
        (GamepadButton.LeftFaceRight, Key.RightArrow),
        (GamepadButton.LeftFaceUp, Key.UpArrow),
        (GamepadButton.LeftFaceDown, Key.DownArrow),
        (GamepadButton.RightFaceDown, Key.Confirm),
    };

    /// <summary>Per pad, the left stick's direction last pushed (0 at rest), so one push is one arrow.</summary>
    private static readonly Key?[] stickHeld = new Key?[MaxGamepads];

    /// <summary>
    /// Reads this frame's keys into the engine; while <paramref name="blocked"/> (a break covers the game) they are
    /// thrown away. Returns how many times the full-screen switch (F11, or Alt with Enter) was pressed.
    /// </summary>
    public static int Read(Engine engine, bool blocked)
    {
        var input = engine.Input;
        var keys = input.Keys;
        int fullScreenPresses = 0;
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool shift = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);
        for (int code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed == KeyboardKey.F11 || alt && pressed is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                fullScreenPresses++;
                continue;
            }
            if (blocked) continue;
            if (pressed == KeyboardKey.Space) keys.HoldTapped();
            if (pressed == KeyboardKey.Up) keys.HoldTapped(focusKey: true);
            if (Map(pressed, shift) is { } key) keys.Press(key, InputDevice.Keyboard);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (!blocked && wheel != 0f)
        {
            keys.Scroll(wheel);
            input.LastDevice = InputDevice.Mouse;
        }

        var (padTrigger, padButton) = ReadPads(input, RaylibGamepads.Instance, blocked);
        keys.HoldDown = !blocked && (Raylib.IsKeyDown(KeyboardKey.Space) || padTrigger);
        keys.ArrowHoldDown = !blocked && Raylib.IsKeyDown(KeyboardKey.Up);
        keys.PadHoldDown = !blocked && padButton;
        return fullScreenPresses;
    }

    /// <summary>
    /// Reads the gamepads' presses into the engine's input and tells whether a trigger and a bottom face button are
    /// held (the first holds the screen as the space bar does, the second as the up arrow does).
    /// </summary>
    internal static (bool Trigger, bool Button) ReadPads(InputState input, IGamepads pads, bool blocked)
    {
        var keys = input.Keys;
        bool trigger = false, button = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!pads.IsAvailable(pad))
            {
                stickHeld[pad] = null;
                continue;
            }
            trigger |= pads.IsDown(pad, GamepadButton.RightTrigger2) || pads.Axis(pad, GamepadAxis.RightTrigger) > TriggerThreshold;
            button |= pads.IsDown(pad, GamepadButton.RightFaceDown);
            if (blocked) continue;
            foreach (var (padButton, key) in PadKeys)
            {
                if (!pads.IsPressed(pad, padButton)) continue;
                keys.Press(key, InputDevice.Gamepad);
                input.PlayStationPad = IsPlayStation(pads.Name(pad));
                if (key == Key.Confirm) keys.HoldTapped(focusKey: true);
            }
            if (Stick(pad, pads.Axis(pad, GamepadAxis.LeftX), pads.Axis(pad, GamepadAxis.LeftY)) is { } arrow)
            {
                keys.Press(arrow, InputDevice.Gamepad);
                input.PlayStationPad = IsPlayStation(pads.Name(pad));
            }
        }
        return (trigger, button);
    }

    /// <summary>One arrow for each push of the left stick past <see cref="StickPush"/>; it must come back before the next.</summary>
    private static Key? Stick(int pad, float x, float y)
    {
        float ax = MathF.Abs(x), ay = MathF.Abs(y);
        if (Math.Max(ax, ay) < StickRest)
        {
            stickHeld[pad] = null;
            return null;
        }
        if (stickHeld[pad] is not null || Math.Max(ax, ay) < StickPush) return null;
        var key = ax >= ay ? (x < 0f ? Key.LeftArrow : Key.RightArrow) : (y < 0f ? Key.UpArrow : Key.DownArrow);
        stickHeld[pad] = key;
        return key;
    }

    /// <summary>Whether a pad's name says it is a PlayStation pad (its face buttons are symbols, the bottom one a cross).</summary>
    public static bool IsPlayStation(string? name)
    {
        if (string.IsNullOrEmpty(name)) return false;
        foreach (var word in new[] { "PlayStation", "PS3", "PS4", "PS5", "DualShock", "DualSense", "Sony" })
        {
            if (name.Contains(word, StringComparison.OrdinalIgnoreCase)) return true;
        }
        return false;
    }

    /// <summary>The game's key for a keyboard key, or null for keys the game does not read.</summary>
    public static Key? Map(KeyboardKey key, bool shift = false) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Left => Key.LeftArrow,
        KeyboardKey.Right => Key.RightArrow,
        KeyboardKey.Up => Key.UpArrow,
        KeyboardKey.Down => Key.DownArrow,
        KeyboardKey.M => Key.M,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Tab => shift ? Key.BackTab : Key.Tab,
        _ => null,
    };
}
