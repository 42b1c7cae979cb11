/*
 * Covers the VIP gift, from its offer at start-up to the closing of its panel. GiftDue puts an old
 * offer time in the store, and the panel is already active once the rig is built, without the
 * garage being opened. Pressing the collect button then pays into the stored cash, disables the
 * button and starts the timed close.
 */
using System.Globalization;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

public class GiftPanelTests
{
    private const float Frame = GameHarness.Frame;

    /// <summary>A store whose last gift was offered 19 hours before the harness clock's now.</summary>
    private static readonly Action<IPreferencesStore> GiftDue = p =>
        p.SetString(PrefKeys.SysString, new TestClock().Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// A negative balance counts as 0, so -500 becomes 250, and a sum beyond int.MaxValue stops
    /// there instead of wrapping round.
    /// </summary>
    [Theory]
    [InlineData(40, 290)]
    [InlineData(-500, 250)]
    [InlineData(int.MaxValue - 10, int.MaxValue)]
    public void Collecting_the_gift_pays_250_once_and_the_panel_closes_shortly_after(int cash, int expected)
    {
        using var rig = new GarageRig(GiftDue, cash: cash);
        var panel = GameManager.Instance!.VIPGiftPanel!;
        Assert.True(panel.ActiveSelf);
        var gift = panel.GetComponent<VIPGiftPanelControl>()!;
        rig.StepSeconds(0.3f);
        Assert.Equal(0.909f, gift.Panel!.Transform.LocalScale.X, 3);
        // The offer renewed the reference time at once.
        Assert.Equal(rig.Harness.Clock.Now.ToBinary().ToString(CultureInfo.InvariantCulture), PlayerPrefs.GetString(PrefKeys.SysString));

        GarageRig.Press(gift.CollectButton!);
        float pressed = rig.Now;
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(("RewardedButton", 0.5f), rig.Sounds[^1]);
        Assert.False(gift.CollectButton!.Interactable);
        var label = Assert.Single(EngineObject.FindObjectsOfType<TextMesh>(), t => t.Text == "+$250");
        Assert.Equal(23, label.SortingOrder);

        // A second press, even by hand, grants nothing.
        gift.OnCollectButtonPressed();
        GarageRig.Press(gift.CollectButton);
        Assert.Equal(expected, PlayerPrefs.GetInt(PrefKeys.Cash));

        rig.StepUntil(() => !panel.ActiveSelf, 3f);
        // The two spans add up to 1.75 s; the margins allow for whole-frame stepping.
        Assert.InRange(rig.Now - pressed, 1.5f + 0.25f - Frame, 1.5f + 0.25f + 2 * Frame);
        Assert.Equal(0f, gift.Panel.Transform.LocalScale.X, 3);
        Assert.Equal(0f, panel.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void The_first_launch_offers_no_gift_and_the_open_gift_keeps_presses_from_the_road()
    {
        // The inner block disposes of the first rig before the second is built, since one engine
        // runs at a time.
        using (var first = new GarageRig())
        {
            Assert.False(GameManager.Instance!.VIPGiftPanel!.ActiveSelf);
        }

        using var rig = new GarageRig(GiftDue);
        var at = new System.Numerics.Vector2(40f, 60f);
        rig.Harness.Engine.Input.PointerDown(0, at);
        rig.Step(2);
        Assert.False(rig.PlayerCar.TouchDetected);
        rig.Harness.Engine.Input.PointerUp(0, at);
        rig.Step();
    }
}
