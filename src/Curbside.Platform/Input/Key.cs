namespace Curbside.Platform.Input;

/// <summary>The keys the game reads as presses. A gamepad's buttons reach the game as the keys they stand for.</summary>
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
}
