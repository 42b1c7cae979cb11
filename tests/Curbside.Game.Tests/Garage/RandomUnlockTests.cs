/*
 * Checks the random unlock, which flashes between the locked cash cars of the visible sub-panel,
 * then takes 1000 and unlocks and selects one. LockedOnFirstPanel prepares how many cars are left
 * to win, and Watch steps a run frame by frame and records its flashes. disableScrolling marks a
 * run in progress: tests wait for it to clear before they read the result. With one locked car
 * there is no run and the win is complete when the click returns. Other tests disturb the run,
 * reload the scene or start on the wrong kind of sub-panel.
 */
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Content.Screens;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Garage;

public class RandomUnlockTests
{
    private const float Frame = GameHarness.Frame;

    /// <summary>Every cash car of the first normal sub-panel owned except the first <paramref name="locked"/> of them.</summary>
    private static Action<IPreferencesStore> LockedOnFirstPanel(int locked) => p =>
    {
        // Cars 0 and 1 are not cash cars, so counting starts at 2. With locked = 3 the cars from 5
        // on are owned and 2, 3 and 4 stay locked.
        for (int id = 2 + locked; id < GarageBuilder.NormalPerPanel; id++) p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, id), 1);
    };

    /// <summary>Steps the run to its end, noting each flash (the button whose bay jumps to the flash colour) and when it came.</summary>
    private static List<(int Index, float At)> Watch(GarageRig rig, SubGarageControl sub, float maxSeconds = 6f)
    {
        var flashes = new List<(int, float)>();
        // Holds each button's state from the frame before. A bay that keeps the flash colour for
        // several frames is thereby counted once, on the frame it lights up.
        var lit = new bool[sub.ButtonCount];
        int cash = PlayerPrefs.GetInt(PrefKeys.Cash);
        // If the win came at once, disableScrolling is already false here and the list comes back
        // empty.
        for (int f = 0; rig.Garage.disableScrolling; f++)
        {
            Assert.True(f * Frame < maxSeconds, "the run never ended");
            // Checked on each frame of the run, so a price taken before the end fails here.
            Assert.Equal(cash, PlayerPrefs.GetInt(PrefKeys.Cash));
            for (int i = 0; i < sub.ButtonCount; i++)
            {
                var bg = sub.CarButtons[i].Background!;
                bool now = bg.Color == GarageBuilder.FlashColor;
                if (now && !lit[i]) flashes.Add((i, rig.Now));
                lit[i] = now;
            }
            rig.Step();
        }
        return flashes;
    }

    /// <summary>
    /// The rows fit five flashes for each locked car with a ceiling of 20: 2 give 10, 3 give 15, 5
    /// and 7 give 20. A single car has nothing to hop to and gives none. Seven is the whole set of
    /// cash cars on the sub-panel.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0f)]
    [InlineData(2, 10, 1.45f)]
    [InlineData(3, 15, 2.55f)]
    [InlineData(5, 20, 3.9f)]
    [InlineData(7, 20, 3.9f)]
    public void The_flashes_hop_between_the_locked_cars_and_the_price_is_taken_at_the_end(int locked, int flashes, float seconds)
    {
        using var rig = new GarageRig(LockedOnFirstPanel(locked), cash: 2500);
        rig.Open();
        rig.Step(2);
        var sub = rig.Sub(0);
        var g = rig.Garage;
        Assert.Equal(locked, sub.LockedCar.Count);
        // A copy, because the win removes its entry from LockedCar and the checks below need the
        // list as it was.
        var before = sub.LockedCar.ToList();

        float start = rig.Now;
        GarageRig.Press(g.RandomUnLockButton!);
        if (locked > 1)
        {
            Assert.True(g.disableScrolling);
            Assert.False(g.BackButton!.Interactable);
            Assert.False(g.SR!.HorizontalScrollingEnabled);
            Assert.True(rig.RandomUnlock.stopClickActivity && rig.CashVideo.stopClickActivity);
        }
        var seen = Watch(rig, sub);
        float took = rig.Now - start;

        Assert.Equal(flashes, seen.Count);
        Assert.InRange(took, seconds - Frame, seconds + 2 * Frame);
        Assert.Equal(flashes, rig.Sounds.Count(s => s.Name == "CarSelection"));
        for (int n = 1; n < seen.Count; n++) Assert.NotEqual(seen[n - 1].Index, seen[n].Index);
        Assert.All(seen, s => Assert.Contains(s.Index, before));

        // LockedCar holds button indexes, not car ids, so the id for the store is read from the
        // button.
        int won = Assert.Single(before, i => sub.CarButtons[i].isUnlocked);
        // The win is a hop too: it never lands on the car that flashed last.
        if (seen.Count > 0) Assert.NotEqual(seen[^1].Index, won);
        var car = sub.CarButtons[won];
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, car.CarId)));
        Assert.True(car.isSelected);
        Assert.Equal(car.CarId, PlayerPrefs.GetInt(PrefKeys.CarId));
        Assert.Equal(1500, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(locked - 1, sub.LockedCar.Count);
        Assert.DoesNotContain(won, sub.LockedCar);
        Assert.Equal(("CarUnlock", 0.5f), rig.Sounds[^1]);
        Assert.True(g.BackButton!.Interactable && g.SR!.HorizontalScrollingEnabled);
        Assert.False(rig.RandomUnlock.stopClickActivity || rig.CashVideo.stopClickActivity);
    }

    [Fact]
    public void The_car_won_is_the_one_the_next_run_drives()
    {
        using var rig = new GarageRig(LockedOnFirstPanel(3), cash: 1000);
        rig.Open();
        rig.Step(2);
        GarageRig.Press(rig.Garage.RandomUnLockButton!);
        rig.StepUntil(() => !rig.Garage.disableScrolling, 4f);
        int won = PlayerPrefs.GetInt(PrefKeys.CarId);
        Assert.InRange(won, 2, 4);
        GarageRig.Press(rig.Garage.BackButton!);

        // Reloading replaces the scene's objects, so what follows can come from the store alone.
        // The car is fetched again through GameManager.Instance for the same reason.
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        rig.Step(2);
        Assert.Same(PlayerCars.Normal[won].LightOff, GameManager.Instance!.Car!.SR!.Sprite);
        rig.Open();
        Assert.True(rig.Car(0, won).isSelected);
        Assert.Equal(2, rig.Sub(0).LockedCar.Count);
    }

    [Fact]
    public void While_the_run_plays_car_buttons_and_drags_change_nothing_and_the_row_settles_after_it()
    {
        using var rig = new GarageRig(p =>
        {
            LockedOnFirstPanel(2)(p);
            p.SetInt(PrefKeys.Family(PrefKeys.NormalCar, 9), 1);
        }, cash: 2000);
        rig.Open();
        rig.Step(2);
        var g = rig.Garage;
        GarageRig.Press(g.RandomUnLockButton!);
        // A run between two cars lasts about 1.45 seconds, so the presses and the eight frames of
        // the swipe all fall inside it.
        rig.StepSeconds(0.3f);

        // An owned car and the back button are pressed, and the row is swiped: none of it counts.
        GarageRig.Press(rig.Car(0, 5));
        GarageRig.Press(g.BackButton!);
        rig.Swipe(+1);
        Assert.True(g.GameObject.ActiveSelf);
        Assert.Equal(0, g.SelectedSubPanelNumber);
        Assert.Equal(0f, g.SR!.HorizontalNormalizedPosition, 4);
        Assert.False(g.dragging);
        Assert.Equal(0f, g.SR.GetComponent<DragControl>()!.dragTimer);
        Assert.NotEqual(5, PlayerPrefs.GetInt(PrefKeys.CarId));

        rig.StepUntil(() => !g.disableScrolling, 3f);
        // One of two cars is won and 1000 of the 2000 is left, just enough for the second unlock
        // below.
        Assert.Single(rig.Sub(0).LockedCar);
        Assert.True(g.RandomUnLockButton!.GameObject.ActiveSelf);

        // The last cash car of the sub-panel: won at once, and the next banner update sends both buttons away.
        GarageRig.Press(g.RandomUnLockButton!);
        Assert.False(g.disableScrolling);
        Assert.Empty(rig.Sub(0).LockedCar);
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Cash));
        // The win leaves the buttons in place; they start to leave in the next frame and are gone
        // once their animation has played.
        rig.Step();
        Assert.True(rig.RandomUnlock.disabling && rig.CashVideo.disabling);
        rig.StepSeconds(0.3f);
        Assert.False(g.RandomUnLockButton!.GameObject.ActiveSelf);
        Assert.False(g.CashRewardedButton!.GameObject.ActiveSelf);

        // The row moves again.
        rig.Swipe(+1);
        Assert.Equal(1, g.SelectedSubPanelNumber);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_unlock_on_a_video_or_vip_sub_panel_does_nothing(int sub)
    {
        using var rig = new GarageRig(cash: 5000);
        rig.Open();
        rig.Garage.SelectedSubPanelNumber = sub;
        // Calls the unlock directly, since the random button is not shown on these sub-panels.
        rig.Garage.unlockRandomColor();
        Assert.False(rig.Garage.disableScrolling);
        rig.StepSeconds(0.5f);
        Assert.Equal(5000, PlayerPrefs.GetInt(PrefKeys.Cash));
        // All seven cash cars of the first sub-panel are still locked, so the call did not fall
        // back to another sub-panel either.
        Assert.Equal(7, rig.Sub(0).LockedCar.Count);
    }

    [Fact]
    public void Cash_that_goes_missing_during_the_run_wins_nothing_and_costs_nothing()
    {
        using var rig = new GarageRig(LockedOnFirstPanel(3), cash: 1000);
        rig.Open();
        rig.Step(2);
        GarageRig.Press(rig.Garage.RandomUnLockButton!);
        // One second is inside the 2.55 seconds that a run between three cars takes, so the cash
        // drops below the price while the flashes play.
        rig.StepSeconds(1f);
        // The store changed behind the game's back.
        PlayerPrefs.SetInt(PrefKeys.Cash, 400);
        rig.StepUntil(() => !rig.Garage.disableScrolling, 3f);
        Assert.Equal(400, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(3, rig.Sub(0).LockedCar.Count);
        Assert.All(new[] { 2, 3, 4 }, id => Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, id))));
        // A run that wins nothing must still hand the controls back, or the player could not leave
        // the garage.
        Assert.True(rig.Garage.BackButton!.Interactable);
    }
}
