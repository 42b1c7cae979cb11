using System.Globalization;

namespace Curbside.Autopilot;

/// <summary>
/// A player's answer to what comes: from its first frame on the finger holds or stays off, and switches at most twice,
/// at the frames given (frames of the run, counted from the first one the game was stepped).
/// </summary>
/// <param name="Hold">The finger is down from the first frame.</param>
/// <param name="FirstSwitch">The frame from which it does the other, or <see cref="Never"/>.</param>
/// <param name="SecondSwitch">The frame from which it goes back, or <see cref="Never"/>; after <paramref name="FirstSwitch"/>.</param>
public readonly record struct Answer(bool Hold, int FirstSwitch = Answer.Never, int SecondSwitch = Answer.Never)
{
    public const int Never = int.MaxValue;

    /// <summary>Whether the finger is down at <paramref name="frame"/>.</summary>
    public bool Press(int frame) => Hold ^ (frame >= FirstSwitch) ^ (frame >= SecondSwitch);

    public int Switches => FirstSwitch == Never ? 0 : SecondSwitch == Never ? 1 : 2;

    /// <summary>How it reads: "hold", "let go", "hold, let go after 0.40 s", with times from <paramref name="from"/>.</summary>
    public string Describe(int from, float frameSeconds)
    {
        string first = Hold ? "hold" : "let go", other = Hold ? "let go" : "hold";
        if (FirstSwitch == Never) return first;
        string text = first + ", " + other + " after " + Seconds(FirstSwitch - from, frameSeconds);
        return SecondSwitch == Never ? text : text + ", " + first + " after " + Seconds(SecondSwitch - from, frameSeconds);
    }

    private static string Seconds(int frames, float frameSeconds) => (frames * frameSeconds).ToString("0.00", CultureInfo.InvariantCulture) + " s";
}
