using Curbside.Platform.Services;

namespace Curbside.Desktop.Window;

/// <summary>
/// Haptic pulses on a desktop: a connected gamepad rumbles (a light pulse short and weak, a medium one longer and
/// stronger); without one the drawn view is nudged by a few pixels for a tenth of a second, in the window only and
/// never in the draw list the game builds. Every pulse is counted, as the stand-in does.
/// </summary>
public sealed class WindowHaptics : IHaptics
{
    public const float NudgeSeconds = 0.1f;
    public const int LightNudgePixels = 3;
    public const int MediumNudgePixels = 6;

    public static readonly (float Strength, float Seconds) LightRumble = (0.35f, 0.08f);
    public static readonly (float Strength, float Seconds) MediumRumble = (0.8f, 0.18f);

    private readonly Func<float, float, bool> rumble;
    private readonly Action? tick;
    private float nudgeLeft;
    private int nudgePixels;
    private int frame;

    /// <param name="rumble">Rumbles every connected gamepad at a strength for seconds; false when none is connected.</param>
    internal WindowHaptics(Func<float, float, bool>? rumble = null)
    {
        this.rumble = rumble ?? GamepadRumble.Pulse;
        if (rumble is null) tick = GamepadRumble.Update;
    }

    public int LightCount { get; private set; }

    public int MediumCount { get; private set; }

    public void Light()
    {
        LightCount++;
        Pulse(LightRumble, LightNudgePixels);
    }

    public void Medium()
    {
        MediumCount++;
        Pulse(MediumRumble, MediumNudgePixels);
    }

    /// <summary>The view's offset in window pixels for the frame being drawn; moves the nudge on by <paramref name="realSeconds"/>.</summary>
    public (int X, int Y) Offset(float realSeconds)
    {
        tick?.Invoke();
        if (nudgeLeft <= 0f) return (0, 0);
        float share = nudgeLeft / NudgeSeconds;
        nudgeLeft -= Math.Max(0f, realSeconds);
        int size = Math.Max(1, (int)MathF.Round(nudgePixels * share));
        // A short shake: side to side and a little up and down, fading as it goes.
        frame++;
        return frame % 2 == 0 ? (size, size / 2) : (-size, -(size / 2));
    }

    private void Pulse((float Strength, float Seconds) pad, int pixels)
    {
        if (rumble(pad.Strength, pad.Seconds)) return;
        // A pulse during another keeps the stronger of the two.
        nudgePixels = nudgeLeft > 0f ? Math.Max(nudgePixels, pixels) : pixels;
        nudgeLeft = NudgeSeconds;
    }
}
