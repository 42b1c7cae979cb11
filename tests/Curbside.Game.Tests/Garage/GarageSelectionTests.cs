/*
 * Builds a garage from a seeded store, opens it, presses its buttons and then compares the stored
 * choice with what is on screen. GarageRig carries these tests: its constructor fills the store
 * and sets up cash, videos and the network, Open shows the garage, and the Step calls let
 * animations run. Order matters, because the seed has to be in place before the garage opens and
 * reads it. PlayerPrefs serves as the shared record of kind, id and ownership, so a press is
 * checked there as well as on the tile, the display and the player's car.
 */
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Ui;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Garage;

public class GarageSelectionTests
{
    /// <summary>
    /// Take limits each sub-panel to its first ButtonCount entries, the ones in use. The query is
    /// lazy, so every enumeration reads the buttons' present state, not the state when it was
    /// built.
    /// </summary>
    private static IEnumerable<ButtonControl> AllButtons(GarageRig rig) =>
        rig.Garage.Subs.SelectMany(s => s.CarButtons.Take(s.ButtonCount));

    /// <summary>Stored kind and id, the sub-panel the first opening shows, and the button selected (kind sub-panel, id) or none.</summary>
    [Theory]
    [InlineData("NormalCar", 0, 0, 0)]
    [InlineData("NormalCar", 12, 1, 1)]
    [InlineData("NormalCar", 40, 0, -1)]
    [InlineData("VideoCar", 3, 2, 2)]
    [InlineData("VideoCar", 9, 0, -1)]
    [InlineData("VIPCar", 2, 3, 3)]
    [InlineData("VIPCar", 7, 3, -1)]
    [InlineData("Spaceship", 0, 0, -1)]
    public void The_first_opening_shows_the_sub_panel_of_the_stored_car(string kind, int id, int expectedSub, int selectedOn)
    {
        using var rig = new GarageRig(p =>
        {
            // The same two cars are marked as owned for all the rows, so a row ends with no
            // selection because of its kind or id. VIP car 2 gets no such entry and is selected
            // all the same.
            p.SetString(PrefKeys.CarType, kind);
            p.SetInt(PrefKeys.CarId, id);
            p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, 12), 1);
            p.SetInt(PrefKeys.Family(PrefKeys.VideoCar, 3), 1);
        });
        rig.Open();
        var g = rig.Garage;
        Assert.True(g.startComplete && g.FirstMoveDone);
        // The kind alone can decide the sub-panel: VIPCar 7 matches no button yet still opens
        // sub-panel 3, while VideoCar 9 and NormalCar 40 fall back to 0.
        Assert.Equal(expectedSub, g.SelectedSubPanelNumber);
        Assert.Equal(GarageControl.TargetPosition(expectedSub, 4), g.SR!.HorizontalNormalizedPosition, 4);

        var selected = AllButtons(rig).Where(b => b.isSelected).ToList();
        var shown = rig.Shown;
        if (selectedOn < 0)
        {
            // A choice the garage does not have: nothing selected, normal car 0 on show, the store left alone.
            Assert.Empty(selected);
            Assert.True(shown.FirstCarDisplay!.ActiveSelf);
            Assert.Same(PlayerCars.Normal[0].LightOff, shown.FirstCar!.Sprite);
            Assert.Equal(kind, PlayerPrefs.GetString(PrefKeys.CarType));
            Assert.Equal(id, PlayerPrefs.GetInt(PrefKeys.CarId));
            return;
        }
        var only = Assert.Single(selected);
        // Normal cars are spread over more than one sub-panel, but ids run on across them: normal
        // car 12 sits on sub-panel 1 and its button still carries CarId 12.
        Assert.Same(rig.Sub(selectedOn), only.SGC);
        Assert.Equal(id, only.CarId);
        Assert.Same(GarageArt.TileSelected, only.Background!.Sprite);
        // The two displays work differently. A VIP car has its own child object, picked by id, so
        // just one of the three children may be active; the other kinds share one image and one
        // name text.
        if (kind == "VIPCar")
        {
            Assert.True(shown.VIPCarDisplay!.ActiveSelf);
            Assert.False(shown.FirstCarDisplay!.ActiveSelf);
            var vip = shown.VIPCarDisplay.Transform;
            for (int i = 0; i < 3; i++) Assert.Equal(i == id, vip.GetChild(i).GameObject.ActiveSelf);
        }
        else
        {
            Assert.Same(only.CarSprite, shown.FirstCar!.Sprite);
            Assert.Equal(only.CarName, shown.CarNameText!.Value);
        }
    }

    [Fact]
    public void Every_choice_dresses_the_players_car_at_once_while_the_garage_stays_open()
    {
        using var rig = new GarageRig(p =>
        {
            p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, 5), 1);
            p.SetInt(PrefKeys.Family(PrefKeys.VideoCar, 2), 1);
        });
        rig.Open();
        var car = rig.PlayerCar;
        var smoke = car.GetComponent<CarChanger>()!.CarSmoke!;

        (int Sub, int Id, string Kind, Sprite Picture, bool Smoke)[] choices =
        [
            (0, 5, "NormalCar", PlayerCars.Normal[5].LightOff, true),
            (3, 1, "VIPCar", PlayerCars.Vip[1].LightOff, false),
            (2, 2, "VideoCar", PlayerCars.Video[2].LightOff, true),
            (3, 0, "VIPCar", PlayerCars.Vip[0].LightOff, true),
        ];
        // The order of the choices matters. VIP car 1 is the one without smoke and is followed by
        // others that have it, so the smoke has to be switched off and then on again, and the
        // display has to change from shared image to VIP and back.
        foreach (var (sub, id, kind, picture, smokes) in choices)
        {
            // The count taken before the press is the index of the first sound the press adds, so
            // the click is found even if other sounds follow it.
            int sounds = rig.Sounds.Count;
            GarageRig.Press(rig.Car(sub, id));
            Assert.Equal(kind, PlayerPrefs.GetString(PrefKeys.CarType));
            Assert.Equal(id, PlayerPrefs.GetInt(PrefKeys.CarId));
            Assert.Same(picture, car.SR!.Sprite);
            Assert.Equal(smokes, smoke.ActiveSelf);
            Assert.Equal(("Button", 0.5f), rig.Sounds[sounds]);
            // The search covers all sub-panels, so it also proves that the previous choice,
            // usually on another sub-panel, was deselected.
            var selected = Assert.Single(AllButtons(rig), b => b.isSelected);
            Assert.Same(rig.Car(sub, id), selected);
            Assert.Equal(kind == "VIPCar", rig.Shown.VIPCarDisplay!.ActiveSelf);
            Assert.True(rig.Garage.GameObject.ActiveSelf);
        }
        // VIP car 1 was shown earlier in the loop and VIP car 0 last, so child 1 must have been
        // turned off again and not merely covered.
        var vipChildren = rig.Shown.VIPCarDisplay!.Transform;
        Assert.True(vipChildren.GetChild(0).GameObject.ActiveSelf);
        Assert.False(vipChildren.GetChild(1).GameObject.ActiveSelf);

        // Pressing the selected car again only clicks.
        int before = rig.Sounds.Count;
        GarageRig.Press(rig.Car(3, 0));
        Assert.Equal(before + 1, rig.Sounds.Count);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CarId));
    }

    [Fact]
    public void Locked_cars_that_a_press_cannot_win_ignore_it_and_show_what_they_need()
    {
        // With no video ready, a press on a video car has nothing to start, which puts it in the
        // same position as the cash car.
        using var rig = new GarageRig(videos: false);
        rig.Open();
        var cash = rig.Car(0, 4);
        var video = rig.Car(2, 1);
        Assert.False(cash.isUnlocked);
        Assert.Equal(Color.Black, cash.Car!.Color);
        Assert.Same(cash.CarShadowSprite, cash.Car.Sprite);
        Assert.False(cash.VideoAndInstaDisplay!.GameObject.ActiveSelf);
        Assert.True(video.VideoAndInstaDisplay!.GameObject.ActiveSelf);
        // The label is an X followed by the stored remaining count, so 4 in the store reads "X4".
        Assert.Equal("X4", video.remainingVideoNumberText!.Value);
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, 1)));

        // Taken before both presses: an ignored press does not even click. The three frames give
        // an ad break time to appear if one had been requested.
        int sounds = rig.Sounds.Count;
        GarageRig.Press(cash);
        GarageRig.Press(video);
        rig.Step(3);
        Assert.Equal(sounds, rig.Sounds.Count);
        Assert.Equal("NormalCar", PlayerPrefs.GetString(PrefKeys.CarType));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CarId));
        Assert.False(rig.Harness.Ads.BreakShowing);
        Assert.Null(AdController.Instance.RewardType);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, 4)));
    }

    [Theory]
    [InlineData(true, GarageRig.Studio, true)]
    [InlineData(false, GarageRig.Studio, false)]
    // With no page to visit (as shipped) the car is given on the press, online or not, and its badge says so.
    [InlineData(true, "", true)]
    [InlineData(false, "", true)]
    [InlineData(true, "file:///etc/passwd", true)]
    public void The_social_car_is_won_by_visiting_the_studio_page_or_given_when_there_is_none(bool online, string address, bool wins)
    {
        using var rig = new GarageRig(online: online, social: address);
        rig.Open();
        var social = rig.Car(0, SubGarageControl.SocialCarId);
        // Only the studio row counts as having a page. The file path is handled like the empty
        // address: no icon, a "FREE" badge and nothing opened.
        bool page = address == GarageRig.Studio;
        Assert.True(social.isInstaButton);
        Assert.Equal(page, social.InstaIcon!.GameObject.ActiveSelf);
        Assert.Equal(!page, social.VideoAndInstaDisplay!.Enabled);
        // In the rows with a page, wins is true just when the rig is online, so full opacity means
        // the page can be visited and half opacity means it cannot.
        if (page) Assert.Equal(wins ? 1f : 0.5f, social.InstaIcon.Color.A);
        else Assert.Equal("FREE", social.remainingVideoNumberText!.Value);

        GarageRig.Press(social);
        if (!wins)
        {
            // A win shows half a second after the press, so waiting a full second rules out one
            // that is merely late.
            rig.StepSeconds(1f);
            Assert.Empty(rig.Harness.OpenedUrls);
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, 1)));
            Assert.False(social.isUnlocked);
            Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.CarId));
            return;
        }
        // The browser could not be started here; the visit counts all the same.
        Assert.Equal(page ? [address] : Array.Empty<string>(), rig.Harness.OpenedUrls);
        // Ownership and choice are stored on the press itself, ahead of the display, so they are
        // checked before any time passes.
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, 1)));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CarId));
        // Shown won half a second after the press.
        rig.StepSeconds(0.45f);
        // At 0.45 s the tile is still locked; the next 0.1 s takes it to 0.55 s, just past the
        // half-second mark.
        Assert.False(social.isUnlocked);
        rig.StepSeconds(0.1f);
        Assert.True(social.isUnlocked && social.isSelected);
        Assert.False(social.VideoAndInstaDisplay.GameObject.ActiveSelf);
        Assert.Same(PlayerCars.Normal[1].LightOff, rig.PlayerCar.SR!.Sprite);
        // The sequence is a static field, reached through the type and not through this button. It
        // must already be running when the tile turns unlocked.
        Assert.True(Platform.Tweening.Tweens.IsTweening(ButtonControl.playLockAnimationSeq));
        Assert.Contains(("CarUnlock", 0.5f), rig.Sounds);
    }

    /// <summary>
    /// Sums the absolute differences of the four channels, so 0 means equal colours; opaque black
    /// against opaque white gives 3.
    /// </summary>
    private static float Off(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A);

    [Fact]
    public void The_selection_flash_glows_and_fades_to_the_unselected_tint_and_the_unlock_flash_glows_4_times_to_the_selected_tint()
    {
        using var rig = new GarageRig();
        rig.Open();
        rig.StepSeconds(0.6f);
        var car = rig.Car(0, 5);
        var bg = car.Background!;
        float rest = car.savedScale;

        car.PlaySlectionAnimation();
        // No frame is stepped between the call and these checks: the flash colour and the 1.05
        // scale are set at once, and only the way back is animated.
        Assert.Equal(0f, Off(bg.Color, car.SelectionAnimationColor), 3);
        Assert.Equal(rest * 1.05f, car.Transform.LocalScale.X, 3);
        rig.StepSeconds(0.25f);
        // Back to the unselected tint and the resting size 0.2 s later, not to the selected tint.
        Assert.Equal(0f, Off(bg.Color, car.UnselectedColor), 3);
        Assert.NotEqual(0f, Off(car.UnselectedColor, car.selectedColor), 3);
        Assert.Equal(rest, car.Transform.LocalScale.X, 3);

        car.PlayUnlockAnimation();
        int glows = 0;
        bool nearGlow = false;
        // Runs for 2 s, longer than the 1.6 s of the flash. A glow is counted on the frame the
        // colour comes near the flash tint, not on the frames it stays there, so several near
        // frames in a row count once.
        for (int f = 0; f < 2f / GameHarness.Frame; f++)
        {
            rig.Step();
            bool near = Off(bg.Color, car.SelectionAnimationColor) < 0.05f;
            if (near && !nearGlow) glows++;
            nearGlow = near;
        }
        // Each glow: 0.2 s to the flash colour, 0.2 s back; four of them, 1.6 s in all.
        Assert.Equal(4, glows);
        Assert.Equal(0f, Off(bg.Color, car.selectedColor), 3);
    }

    [Fact]
    public void The_back_button_closes_the_garage_and_the_next_opening_keeps_the_row_where_it_was()
    {
        using var rig = new GarageRig();
        rig.Open();
        var g = rig.Garage;
        rig.StepSeconds(0.4f);
        Assert.Equal(GarageControl.OpenScale, g.Transform.LocalScale.X, 3);
        // The stored car is normal car 0, whose sub-panel is 0. Moving to 1 first means the second
        // opening can show 1 only by keeping the row's place.
        rig.Swipe(+1);
        rig.Settle();

        GarageRig.Press(g.BackButton!);
        Assert.False(g.GameObject.ActiveSelf);
        // Checked without stepping a frame: closing is immediate, and the scale is put back so
        // that the next opening can grow from it.
        Assert.Equal(GarageControl.ClosedScale, g.Transform.LocalScale.X);
        Assert.Equal(("Button", 0.5f), rig.Sounds[^1]);

        rig.Open();
        Assert.Equal(1, g.SelectedSubPanelNumber);
        Assert.Equal(GarageControl.TargetPosition(1, 4), g.SR!.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void The_open_garage_takes_every_press_so_none_reaches_the_road()
    {
        using var rig = new GarageRig();
        rig.Open();
        var input = rig.Harness.Engine.Input;
        // Screen y grows upwards, so this point lies 200 pixels below the top edge.
        var topLeft = new System.Numerics.Vector2(30f, rig.Harness.Engine.ScreenHeight - 200f);
        input.PointerDown(0, topLeft);
        rig.Step(3);
        Assert.False(rig.PlayerCar.TouchDetected);
        input.PointerUp(0, topLeft);
        rig.Step();
        // The city name is still up and the car stands still, so neither the press nor its release
        // set the run going.
        Assert.True(rig.Display.CityNameImage!.GameObject.ActiveSelf);
        Assert.Equal(0f, rig.PlayerCar.m_speed);
    }

    [Fact]
    public void On_a_tall_screen_the_layout_is_set_before_the_unlock_buttons_grow_in()
    {
        using var rig = new GarageRig(cash: 1200, width: 540, height: 1170);
        Assert.True(DeviceSupport.Existing!.longDevice);
        var g = rig.Garage;
        // Both positions are read before the first opening, because opening is what shifts them.
        var randomAt = ((Platform.UI.RectTransform)g.RandomUnLockButton!.Transform).AnchoredPosition;
        var topAt = g.TopPanel!.AnchoredPosition;
        rig.Open();
        rig.StepSeconds(0.6f);
        Assert.Equal(GarageControl.TallRowScale, g.SR!.Transform.LocalScale.X);
        Assert.Equal(topAt.Y - GarageControl.TallDrop, g.TopPanel.AnchoredPosition.Y);
        Assert.Equal(randomAt.X + GarageControl.TallButtonShift, ((Platform.UI.RectTransform)g.RandomUnLockButton.Transform).AnchoredPosition.X);
        // InitialScale is the size the buttons rest at and grow to. It matches the tall scale only
        // if the layout is applied before the buttons record it.
        Assert.Equal(GarageControl.TallButtonScale, rig.RandomUnlock.InitialScale);
        Assert.Equal(GarageControl.TallButtonScale, rig.CashVideo.InitialScale);
        // Grown in to the tall resting scale (allowing for a pulse that has begun).
        Assert.InRange(g.RandomUnLockButton.Transform.LocalScale.X, 0.74f, 0.75f * 1.05f + 0.01f);

        GarageRig.Press(g.BackButton!);
        rig.Open();
        // The drop is still measured from the position before the first opening, so a second
        // opening must not add it again.
        Assert.Equal(topAt.Y - GarageControl.TallDrop, g.TopPanel.AnchoredPosition.Y);
    }
}
