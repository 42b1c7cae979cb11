using Curbside.Platform.Input;

namespace Curbside.Platform;

/// <summary>The running engine's keys and wheel as the game reads them during a frame.</summary>
public static class PlayerInput
{
    /// <summary>True in the frame after <paramref name="key"/> was pressed.</summary>
    public static bool GetKeyDown(Key key) => Engine.Current?.Input.Keys.WasPressed(key) ?? false;

    /// <summary>Notches the mouse wheel turned since the last frame; positive away from the player.</summary>
    public static float MouseWheel => Engine.Current?.Input.Keys.Wheel ?? 0f;

    /// <summary>What the player last pressed with, for the prompts' glyphs.</summary>
    public static InputDevice LastDevice => Engine.Current?.Input.LastDevice ?? InputDevice.Mouse;

    /// <summary>The gamepad in use names itself a PlayStation pad.</summary>
    public static bool PlayStationPad => Engine.Current?.Input.PlayStationPad ?? false;

    /// <summary>True while a panel marked modal is open: the hold keys then do not reach the touch area.</summary>
    public static bool ModalOpen => Engine.Current?.UI.ModalOpen ?? false;
}
