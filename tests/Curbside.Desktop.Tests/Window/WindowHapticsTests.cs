/*
 * Checks the two forms a haptic pulse can take. WindowHaptics passes a strength and a duration to
 * the delegate it is given, whose result says whether a gamepad took the pulse: on false the view
 * is nudged instead, on true it stays still. Offset takes the elapsed time and returns the current
 * nudge, so each call stands for one frame. The last test pins the constants and the struct size
 * used to talk to the Linux kernel.
 */
using Curbside.Desktop.Window;

namespace Curbside.Desktop.Tests.Window;

public class WindowHapticsTests
{
    [Fact]
    public void Without_a_gamepad_a_pulse_nudges_the_view_a_few_pixels_for_a_tenth_of_a_second()
    {
        var asked = new List<(float, float)>();
        var haptics = new WindowHaptics((strength, seconds) =>
        {
            asked.Add((strength, seconds));
            return false;
        });
        Assert.Equal((0, 0), haptics.Offset(1f / 60f));

        haptics.Medium();
        // ToList makes the eight calls happen once, here; a lazy sequence would advance the shake
        // again at each later look. Six frames of 1/60 s are the tenth of a second that must move.
        var shake = Enumerable.Range(0, 8).Select(_ => haptics.Offset(1f / 60f)).ToList();

        Assert.Equal(1, haptics.MediumCount);
        Assert.Equal(new[] { WindowHaptics.MediumRumble }, asked);
        Assert.Equal(WindowHaptics.MediumNudgePixels, Math.Abs(shake[0].X));
        Assert.All(shake.Take(6), o => Assert.InRange(Math.Abs(o.X), 1, WindowHaptics.MediumNudgePixels));
        Assert.True(shake[0].X * shake[1].X < 0, "the view shakes from side to side");
        Assert.True(Math.Abs(shake[5].X) < Math.Abs(shake[0].X), "and settles");
        Assert.Equal((0, 0), shake[7]);

        haptics.Light();
        Assert.Equal(WindowHaptics.LightNudgePixels, Math.Abs(haptics.Offset(1f / 60f).X));
        Assert.Equal(1, haptics.LightCount);
    }

    [Fact]
    public void With_a_gamepad_the_pulse_is_its_rumble_light_short_and_weak_medium_longer_and_stronger()
    {
        var asked = new List<(float Strength, float Seconds)>();
        var haptics = new WindowHaptics((strength, seconds) =>
        {
            asked.Add((strength, seconds));
            return true;
        });

        haptics.Light();
        haptics.Medium();

        Assert.Equal((0, 0), haptics.Offset(1f / 60f));
        Assert.True(asked[0].Strength < asked[1].Strength && asked[0].Seconds < asked[1].Seconds);
        Assert.Equal((1, 1), (haptics.LightCount, haptics.MediumCount));
    }

    [Fact]
    public void The_rumble_requests_are_the_kernels_own_and_a_machine_without_pads_gets_none()
    {
        // EVIOCSFF and EVIOCGBIT(EV_FF, 16) as the 64-bit Linux headers define them.
        Assert.Equal(0x40304580u, GamepadRumble.UploadEffect);
        Assert.Equal(0x80104535u, GamepadRumble.ReadFfBits);
        // On 64-bit Linux an input event is two 8-byte time fields, two 2-byte fields and a 4-byte
        // value: 24 bytes.
        Assert.Equal(24, System.Runtime.InteropServices.Marshal.SizeOf<GamepadRumble.InputEvent>());
        if (!Directory.Exists("/dev/input")) Assert.False(GamepadRumble.Pulse(0.5f, 0.1f));
    }
}
