namespace Curbside.Platform.Input;

/// <summary>
/// The keys the game reads as presses. A gamepad's buttons reach the game as the keys they stand for: the d-pad and
/// the left stick as the arrows, Start and the right face button as Escape, the bottom face button as
/// <see cref="Confirm"/>.
/// </summary>
public enum Key
{
    Escape,
    LeftArrow,
    RightArrow,
    UpArrow,
    DownArrow,
    M,
    Space,
    Enter,

    /// <summary>Tab, and Tab with Shift: the next and the previous button in reading order.</summary>
    Tab,
    BackTab,

    /// <summary>A gamepad's bottom face button (A, or the cross): presses the button in focus.</summary>
    Confirm,
}
