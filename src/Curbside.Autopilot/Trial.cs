namespace Curbside.Autopilot;

/// <summary>
/// An answer to try in the game itself: the run played again exactly as it was up to <paramref name="From"/>, then
/// with the finger as <paramref name="Answer"/> says; it holds when the car is not hit before <paramref name="Until"/>.
/// Frames are those of the run, counted from the first one the game was stepped.
/// </summary>
public readonly record struct Trial(int From, Answer Answer, int Until);
