/*
 * Covers the two jobs of DeviceSupport: fitting the camera, the pick-up panel and the display to
 * the screen's shape, and keeping the time of the last gift in the preferences. Scene builds a
 * small stand-alone scene and steps it once, which is when the launch code handles the gift.
 * Preferences and clock that matter at launch must therefore be set before Scene is called. The
 * layout tests afterwards assign GCC and call setUpDeviceSupport themselves, while the resizing
 * test uses a full run.
 */
using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Flow;

public class DeviceSupportTests
{
    /// <summary>A game scene reduced to what the device adaptation talks to.</summary>
    private static (DeviceSupport device, GameCanvasControl display, Camera cam, GameObject gift) Scene(GameHarness h)
    {
        // These are filled by the builder below, which runs only when the scene is loaded, so they
        // are null until LoadSceneNow has returned.
        DeviceSupport? device = null;
        GameCanvasControl? display = null;
        Camera? cam = null;
        GameObject? gift = null;
        h.Engine.Scenes.Register(new SceneDefinition("Device", () =>
        {
            var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
            cam = camGo.AddComponent<Camera>();
            var manager = new GameObject("Game Manager").AddComponent<GameManager>();
            gift = new GameObject("VIP Gift Panel");
            // Starts hidden, so a panel found active later can only have been opened by the launch
            // offer.
            gift.SetActive(false);
            manager.VIPGiftPanel = gift;
            var canvas = Curbside.Platform.UI.Widgets.Create("Canvas");
            display = canvas.AddComponent<GameCanvasControl>();
            var panel = Curbside.Platform.UI.Widgets.Create("Pick Up Panel", canvas.Transform);
            ((Curbside.Platform.UI.RectTransform)panel.Transform).AnchoredPosition = new System.Numerics.Vector2(0, 742);
            display.PickUpPanel = panel;
            device = new GameObject("Device Support").AddComponent<DeviceSupport>();
        }));
        h.Engine.LoadSceneNow("Device");
        h.Step();
        return (device!, display!, cam!, gift!);
    }

    /// <summary>
    /// The size is half the visible height: 9 units across need 9 × 1950 / 900 / 2 = 9.75, and 16:9
    /// gives exactly 8. A screen is tall only above a ratio of 1.9, so 1900 / 1000 does not count.
    /// </summary>
    [Theory]
    [InlineData(900, 1600, 8f, false)]      // 16:9 keeps 8
    [InlineData(900, 1950, 9.75f, true)]    // 19.5:9 sees more road, still 9 units across
    [InlineData(1000, 1900, 8.55f, false)]  // exactly 1.9 is not tall
    public void CameraSizeAndTallScreen(int width, int height, float orthographicSize, bool tall)
    {
        using var h = new GameHarness(width: width, height: height);
        var (device, display, cam, _) = Scene(h);
        device.GCC = display;
        device.setUpDeviceSupport();
        Assert.Equal(orthographicSize, cam.OrthographicSize, 3);
        Assert.Equal(tall, device.longDevice);
        var panel = (Curbside.Platform.UI.RectTransform)display.PickUpPanel!.Transform;
        // A tall screen lowers the panel by 50, from 742 to 692.
        Assert.Equal(tall ? 692f : 742f, panel.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void The_camera_follows_the_windows_shape_when_it_changes_mid_level()
    {
        using var run = GameRun.Ready(1);
        run.DriveSeconds(1f);
        var cam = Camera.Main!;
        Assert.Equal(8f, cam.OrthographicSize, 3);

        // Made narrow mid-level, then wide again: the world stays 9 units across, and the canvas fills the new shape.
        foreach (var (w, h) in new[] { (540, 1700), (540, 960), (900, 1950) })
        {
            run.Harness.Engine.SetScreenSize(w, h);
            run.Drive();
            float across = 2f * cam.OrthographicSize * w / h;
            // The first part asks what height 9 units across would need. At 540 × 1700 that is
            // about 28.3, more than 16, so the width is held at 9. At 540 × 960 it is exactly 16,
            // so the height stays 16 and the width, 16 × 540 / 960, is again 9.
            Assert.Equal(h * 9f / w > 16f ? 9f : 2f * 8f * w / h, across, 3);
            var canvas = (Curbside.Platform.UI.RectTransform)run.Display.Transform;
            Assert.Equal(Curbside.Platform.UI.Canvas.RootSize(new System.Numerics.Vector2(1080f, 1920f), w, h), canvas.SizeDelta);
        }
    }

    [Fact]
    public void The_encouragement_texts_are_shuffled_once_per_process_and_shared()
    {
        using var h = new GameHarness();
        var (device, display, _, _) = Scene(h);
        device.GCC = display;
        device.setUpDeviceSupport();
        // Cloned because the array is shared: a second shuffle in place would otherwise change the
        // expected order along with the actual one.
        var order = (string[])display.InspirationTexts.Clone();
        // Sorted before comparing, since the shuffled order differs from run to run and only the
        // set of texts is fixed.
        Assert.Equal(new[] { "5 Star", "Excellent", "Nice Driving", "Professional", "Thanks", "Worth it" }, order.OrderBy(s => s, StringComparer.Ordinal));

        var next = new GameObject("next display").AddComponent<GameCanvasControl>();
        device.GCC = next;
        device.setUpDeviceSupport();
        Assert.Same(device.InspirationTexts, next.InspirationTexts);
        Assert.Equal(order, next.InspirationTexts);
    }

    [Fact]
    public void The_gift_time_is_stored_as_packed_local_ticks_and_read_back()
    {
        using var h = new GameHarness();
        Scene(h);
        var stored = PlayerPrefs.GetString(PrefKeys.SysString);
        long packed = long.Parse(stored, CultureInfo.InvariantCulture);
        Assert.True(packed < 0, "a moment of the local clock carries kind 2 in its top bits and reads as negative");
        // The cast to ulong makes the shift fill with zeros; shifting the negative long itself
        // would copy the sign bit and give -2.
        Assert.Equal(2L, (long)((ulong)packed >> 62));
        Assert.Equal(h.Clock.Now, DateTime.FromBinary(packed));
        h.Clock.Now = h.Clock.Now.AddHours(1.5);
        Assert.Equal(1.5, DeviceSupport.CalculateTimeSpan(), 6);
        h.Clock.Now = h.Clock.Now.AddHours(-3);
        // The clock now stands 1.5 hours before the stored time, and the span must come out
        // negative instead of being cut to zero.
        Assert.True(DeviceSupport.CalculateTimeSpan() < 0);
    }

    [Theory]
    [InlineData(17.99, false)]
    [InlineData(18.0, true)]
    public void The_gift_is_offered_at_launch_after_eighteen_hours(double hours, bool offered)
    {
        using var h = new GameHarness();
        var last = h.Clock.Now;
        h.Prefs.SetString(PrefKeys.SysString, last.ToBinary().ToString(CultureInfo.InvariantCulture));
        h.Clock.Now = last.AddHours(hours);
        var (_, _, _, gift) = Scene(h);
        Assert.Equal(offered, gift.ActiveSelf);
        var reference = DateTime.FromBinary(long.Parse(h.Prefs.GetString(PrefKeys.SysString), CultureInfo.InvariantCulture));
        // An offer moves the stored time to now, so the next count starts there; without one the
        // old time stays and the hours already passed are kept.
        Assert.Equal(offered ? h.Clock.Now : last, reference);
    }

    [Fact]
    public void An_unreadable_gift_time_starts_the_count_afresh()
    {
        using var h = new GameHarness();
        h.Prefs.SetString(PrefKeys.SysString, "not a time");
        var (_, _, _, gift) = Scene(h);
        Assert.False(gift.ActiveSelf);
        // Parsing also proves the text was replaced, as long.Parse would throw on the old one.
        Assert.Equal(h.Clock.Now, DateTime.FromBinary(long.Parse(h.Prefs.GetString(PrefKeys.SysString), CultureInfo.InvariantCulture)));
    }
}
