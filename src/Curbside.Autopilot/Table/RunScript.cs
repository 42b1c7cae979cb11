namespace Curbside.Autopilot.Table;

/// <summary>
/// How a run was played, to play it again exactly: the finger before each frame and the frames before which the
/// second chance was taken. The same level, seed and script give the same run.
/// </summary>
public sealed class RunScript
{
    private readonly List<bool> fingers = new();
    private readonly HashSet<int> presses = new();

    /// <summary>Frames recorded.</summary>
    public int Frames => fingers.Count;

    public void Add(bool finger, bool pressedSecondChance)
    {
        if (pressedSecondChance) presses.Add(fingers.Count);
        fingers.Add(finger);
    }

    /// <summary>The finger before frame <paramref name="frame"/>; up past the end of the recording.</summary>
    public bool Finger(int frame) => frame < fingers.Count && fingers[frame];

    public bool PressedSecondChance(int frame) => presses.Contains(frame);
}
