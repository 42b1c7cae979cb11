using System.Globalization;
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform.Input;
using Curbside.Platform.Storage;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Garage;

public class GarageInputTests
{
    /// <summary>
    /// Feeds one key and steps the frame that reads it, so callers can check the result straight
    /// away. GarageRig.Press differs: it clicks a widget's button and steps nothing.
    /// </summary>
    private static void Press(GarageRig rig, Key key)
    {
        rig.Harness.Engine.Input.Keys.Press(key);
        rig.Step();
    }

    [Fact]
    public void The_arrows_move_the_focus_along_a_row_and_turn_the_page_at_its_end_the_wheel_turns_it_and_Escape_goes_back()
    {
        using var rig = new GarageRig();
        rig.Open();
        var g = rig.Garage;
        var ui = rig.Harness.Engine.UI;
        var keys = rig.Harness.Engine.Input.Keys;
        int pulses = rig.Harness.Haptics.LightCount;
        Button CarOn(int page, int index) => g.Subs[page].CarButtons[index].GetComponent<Button>()!;

        // The first arrow shows the focus on the car driven now; the next ones walk the row.
        Press(rig, Key.RightArrow);
        Assert.True(ui.FocusVisible);
        Assert.Same(CarOn(0, 0), ui.Focused);
        Press(rig, Key.RightArrow);
        Press(rig, Key.RightArrow);
        Assert.Same(CarOn(0, 2), ui.Focused);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        // At the row's end the page turns and the focus comes in at the new page's left, in the same row.
        Press(rig, Key.RightArrow);
        Assert.Equal(1, g.SelectedSubPanelNumber);
        Assert.Same(CarOn(1, 0), ui.Focused);
        rig.Settle();
        Press(rig, Key.DownArrow);
        Assert.Same(CarOn(1, 3), ui.Focused);
        Press(rig, Key.LeftArrow);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        Assert.Same(CarOn(0, 5), ui.Focused);
        rig.Settle();
        Press(rig, Key.RightArrow);
        rig.Settle();
        Press(rig, Key.RightArrow);
        Press(rig, Key.RightArrow);
        Assert.Same(CarOn(1, 5), ui.Focused);
        Press(rig, Key.RightArrow);
        Assert.Equal(2, g.SelectedSubPanelNumber);
        Assert.Equal(pulses + 4, rig.Harness.Haptics.LightCount);

        // The wheel turned towards the player moves on, away from the player goes back.
        keys.Scroll(-1f);
        rig.Step();
        Assert.Equal(3, g.SelectedSubPanelNumber);
        keys.Scroll(2f);
        rig.Step();
        Assert.Equal(2, g.SelectedSubPanelNumber);
        rig.Settle();
        Assert.Equal(GarageControl.WatchVideos, g.UnlockTypeText!.Value);

        Press(rig, Key.Escape);
        Assert.False(g.GameObject.ActiveSelf);
        Assert.Equal(("Button", 0.5f), rig.Sounds[^1]);
        // On the home screen Escape neither opens the garage again nor pauses.
        Press(rig, Key.Escape);
        Assert.False(g.GameObject.ActiveSelf);
        Assert.False(rig.Harness.Engine.IsSuspended);
    }

    [Fact]
    public void During_the_random_unlock_the_keys_change_nothing()
    {
        using var rig = new GarageRig(p =>
        {
            // Leaves cash cars 2 and 3 locked. With just one locked the win comes at once, and
            // there would be no run to press keys in.
            for (int id = 4; id < GarageBuilder.NormalPerPanel; id++) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
        }, cash: 1000);
        rig.Open();
        rig.Step(2);
        var g = rig.Garage;
        GarageRig.Press(g.RandomUnLockButton!);
        // Both counts are taken after the click, so their differences cover the same stretch of
        // the run.
        int pulses = rig.Harness.Haptics.LightCount;
        int flashes = rig.Sounds.Count(s => s.Name == "CarSelection");
        Press(rig, Key.RightArrow);
        Press(rig, Key.Escape);
        rig.Harness.Engine.Input.Keys.Scroll(-1f);
        rig.Step();
        Assert.True(g.GameObject.ActiveSelf);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        // Only the run's own flashes pulse.
        Assert.Equal(rig.Sounds.Count(s => s.Name == "CarSelection") - flashes, rig.Harness.Haptics.LightCount - pulses);
        // A run between two cars lasts about 1.45 seconds, well inside the limit of 3.
        rig.StepUntil(() => !g.disableScrolling, 3f);
        Press(rig, Key.Escape);
        Assert.False(g.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_space_bar_does_not_drive_while_the_garage_or_the_gift_is_open()
    {
        using var rig = new GarageRig();
        var keys = rig.Harness.Engine.Input.Keys;
        rig.Open();
        keys.HoldDown = true;
        rig.Step(5);
        Assert.False(rig.PlayerCar.TouchDetected);
        Press(rig, Key.Escape);
        rig.Step(3);
        // Still held from before: it counts again only once it has been let go.
        Assert.False(rig.PlayerCar.TouchDetected);
        keys.HoldDown = false;
        // The release needs a frame of its own; with no step between false and true the game could
        // not see it.
        rig.Step();
        keys.HoldDown = true;
        rig.Step(2);
        Assert.True(rig.PlayerCar.TouchDetected);
    }

    [Fact]
    public void The_gift_panel_keeps_the_space_bar_from_the_road_until_it_closes()
    {
        // The time is stored before the boot, so the gift is already due and its panel open when
        // the rig is ready.
        using var rig = new GarageRig(p =>
            p.SetString(PrefKeys.SysString, new TestClock().Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture)));
        var keys = rig.Harness.Engine.Input.Keys;
        var panel = GameManager.Instance!.VIPGiftPanel!;
        Assert.True(panel.ActiveSelf);
        keys.HoldDown = true;
        rig.Step(5);
        Assert.False(rig.PlayerCar.TouchDetected);
        // Let go while the panel is still open: the frames stepped until it closes see the
        // release, so the later hold counts as a new one.
        keys.HoldDown = false;
        GarageRig.Press(panel.GetComponent<VIPGiftPanelControl>()!.CollectButton!);
        rig.StepUntil(() => !panel.ActiveSelf, 3f);
        keys.HoldDown = true;
        rig.Step(2);
        Assert.True(rig.PlayerCar.TouchDetected);
    }

    /// <summary>The home panel's badge follows every change of cash or cars the garage and the gift make.</summary>
    [Fact]
    public void The_home_badge_follows_the_random_unlock_the_closing_garage_and_the_gift()
    {
        using var rig = new GarageRig(p =>
        {
            p.SetString(PrefKeys.SysString, new TestClock().Now.AddHours(-19).ToBinary().ToString(CultureInfo.InvariantCulture));
            // Owns normal cars 3 to 17, which leaves car 2 as the last one that cash can win.
            for (int id = 3; id < 18; id++) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
        }, cash: 800);
        var badge = HomePanelControl.Instance!.IndicatorPanel!;
        Assert.False(badge.ActiveSelf);

        // 800 and the gift's 250 pay for a random unlock: the badge lights at once.
        var gift = GameManager.Instance!.VIPGiftPanel!.GetComponent<VIPGiftPanelControl>()!;
        GarageRig.Press(gift.CollectButton!);
        Assert.True(badge.ActiveSelf);
        rig.StepUntil(() => !gift.GameObject.ActiveSelf, 3f);

        // The last cash car won: nothing left to buy, the badge goes at once.
        rig.Open();
        rig.Step(2);
        GarageRig.Press(rig.Garage.RandomUnLockButton!);
        // 800 + 250 - 1000 = 50. With a single locked car no flashes play, so the price is gone
        // when the click returns.
        Assert.Equal(50, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.False(badge.ActiveSelf);

        // Cash changed behind the garage's back is seen when the garage closes.
        PlayerPrefs.SetInt(PrefKeys.Family(PrefKeys.NormalCar, 2), 0);
        PlayerPrefs.SetInt(PrefKeys.Cash, 5000);
        GarageRig.Press(rig.Garage.BackButton!);
        Assert.True(badge.ActiveSelf);
    }
}
