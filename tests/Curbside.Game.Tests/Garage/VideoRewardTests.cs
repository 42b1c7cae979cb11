/*
 * Checks what a finished rewarded video grants: one step towards a video car, or 100 cash.
 * Pressing a button records the pending reward in AdController, as RewardType and for cars CarId,
 * and the completion handler then applies it to PlayerPrefs and the open garage. Some tests go
 * through a real press and break with WatchBreak, others set the pending reward by hand and call
 * Report. A report uses up RewardType, so it has to be set again before the next one can count.
 */
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Game.Screens;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Tests.Garage;

public class VideoRewardTests
{
    /// <summary>
    /// Calls the completion handler directly, with no break shown. The arguments are the same for
    /// each reward, so the outcome rests on the RewardType and CarId set beforehand.
    /// </summary>
    private static void Report() => AdController.Instance.RewardedAdCompletedHandler("network", "placement");

    /// <summary>Presses the button and watches the sponsored break to its end, then lets the reward arrive.</summary>
    private static void WatchBreak(GarageRig rig, Platform.Component button)
    {
        // The press has to wait until a video is ready, which matters most when breaks are watched
        // one after another.
        rig.StepUntil(rig.Harness.Ads.IsRewardedVideoReady, 6f);
        GarageRig.Press(button);
        rig.Step();
        Assert.True(rig.Harness.Ads.BreakShowing);
        rig.StepUntil(() => !rig.Harness.Ads.BreakShowing, 7f);
        rig.Step(2);
    }

    [Fact]
    public void A_video_car_is_won_by_four_breaks_and_is_then_selected_worn_and_flashed()
    {
        using var rig = new GarageRig();
        rig.Open();
        // The button on sub-panel 2 with car id 5. With nothing stored for it, the car starts at
        // four breaks to go.
        var car = rig.Car(2, 5);
        Assert.Equal("X4", car.remainingVideoNumberText!.Value);

        // Each break takes one off, X4 to X3, X2 and X1, while the car stays locked and the worn
        // car stays NormalCar. The fourth, after the loop, unlocks it.
        foreach (string left in new[] { "X3", "X2", "X1" })
        {
            WatchBreak(rig, car);
            Assert.Equal(AdController.CarReward, AdController.Instance.RewardType);
            Assert.Equal(5, AdController.Instance.CarId);
            Assert.False(car.isUnlocked);
            Assert.Equal(left, car.remainingVideoNumberText.Value);
            Assert.Equal("NormalCar", PlayerPrefs.GetString(PrefKeys.CarType));
        }
        // Remembers how many sounds were played so far, so that only those from the winning break
        // are searched below.
        int sounds = rig.Sounds.Count;
        WatchBreak(rig, car);
        Assert.True(car.isUnlocked && car.isSelected);
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoCar, 5)));
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, 5)));
        Assert.Equal(("VideoCar", 5), (PlayerPrefs.GetString(PrefKeys.CarType), PlayerPrefs.GetInt(PrefKeys.CarId)));
        // The car in play and the one shown in the garage must both carry the very sprite instance
        // of video car 5.
        Assert.Same(PlayerCars.Video[5].LightOff, rig.PlayerCar.SR!.Sprite);
        Assert.Same(PlayerCars.Video[5].LightOff, rig.Shown.FirstCar!.Sprite);
        Assert.False(car.VideoAndInstaDisplay!.GameObject.ActiveSelf);
        Assert.True(Tweens.IsTweening(ButtonControl.playLockAnimationSeq));
        Assert.Contains(("CarUnlock", 0.5f), rig.Sounds.Skip(sounds));

        // A won car counts no further breaks, and is simply chosen by its button.
        Report();
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, 5)));
        // Another car is chosen first, so the stored type and id have to change back when the won
        // car is pressed.
        GarageRig.Press(rig.Car(0, 0));
        GarageRig.Press(car);
        Assert.Equal(("VideoCar", 5), (PlayerPrefs.GetString(PrefKeys.CarType), PlayerPrefs.GetInt(PrefKeys.CarId)));
        Assert.False(rig.Harness.Ads.BreakShowing);
    }

    /// <summary>Stored count and ownership of a car reward's id, and the count stored after the report.</summary>
    [Theory]
    [InlineData(3, -3, false, 3)]
    [InlineData(3, 0, false, 3)]
    [InlineData(3, 2, false, 1)]
    [InlineData(3, 0, true, 0)]
    [InlineData(3, 4, true, 4)]
    [InlineData(8, 2, false, 2)]
    [InlineData(-1, 2, false, 2)]
    public void A_car_reward_counts_only_for_a_locked_video_car_the_garage_has(int id, int stored, bool owned, int after)
    {
        // The count and ownership are stored before the garage exists. A locked car with a stored
        // count of 0 or less is taken as having all four breaks to go, so one report leaves 3; a
        // stored 2 becomes 1. An owned car keeps its count, be it 0 or 4, and ids 8 and -1 keep
        // theirs because no video car has them.
        using var rig = new GarageRig(p =>
        {
            p.SetInt(PrefKeys.Family(PrefKeys.VideoRemained, id), stored);
            if (owned) p.SetInt(PrefKeys.Family(PrefKeys.VideoCar, id), 1);
        });
        rig.Open();
        AdController.Instance.RewardType = AdController.CarReward;
        AdController.Instance.CarId = id;
        Report();
        Assert.Equal(after, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, id)));
        Assert.Equal(owned ? 1 : 0, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoCar, id)));
        Assert.Equal("NormalCar", PlayerPrefs.GetString(PrefKeys.CarType));
        // The label is compared only where the id has a button and the car is still locked; the
        // pattern skips the other rows.
        if (rig.Sub(2).ButtonOf(id) is { isUnlocked: false } button)
            Assert.Equal("X" + after, button.remainingVideoNumberText!.Value);
    }

    [Fact]
    public void A_car_reward_reported_twice_counts_one_break()
    {
        // Starting from 3, two reports in a row give 2, since the first one clears the pending
        // reward.
        using var rig = new GarageRig(p => p.SetInt(PrefKeys.Family(PrefKeys.VideoRemained, 3), 3));
        rig.Open();
        AdController.Instance.RewardType = AdController.CarReward;
        AdController.Instance.CarId = 3;
        Report();
        Report();
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, 3)));
        // Setting RewardType alone is enough to count again, 2 to 1, because CarId still holds 3.
        AdController.Instance.RewardType = AdController.CarReward;
        Report();
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.Family(PrefKeys.VideoRemained, 3)));
    }

    [Fact]
    public void The_cash_video_pays_100_with_coins_and_the_amount_rising_from_its_button()
    {
        // 950 plus the 100 reward gives 1050, which carries the balance past the 1000 needed for a
        // random unlock.
        using var rig = new GarageRig(cash: 950);
        rig.Open();
        rig.StepSeconds(0.6f);
        WatchBreak(rig, rig.Garage.CashRewardedButton!);
        Assert.Equal(1050, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(("RewardedButton", 0.5f), rig.Sounds[^1]);

        // The label is created by the reward, so it is found by its text. Single also demands that
        // just one was made.
        var label = Assert.Single(EngineObject.FindObjectsOfType<TextMesh>(), t => t.Text == "+$100");
        Assert.Equal(GarageControl.EffectOrder, label.SortingOrder);
        // The button's position is the reference: the label keeps its x and ends MoneyBurst.Rise
        // above its y.
        var at = rig.Garage.CashRewardedButton!.Transform.Position;
        Assert.Equal(at.X, label.Transform.Position.X, 3);
        Assert.Contains(EngineObject.FindObjectsOfType<ParticleSystem>(), p => p.SortingOrder == GarageControl.EffectOrder);
        rig.StepSeconds(MoneyBurst.FadeInSeconds);
        Assert.Equal(at.Y + MoneyBurst.Rise, label.Transform.Position.Y, 2);
        Assert.Equal(1f, label.Color.A);
        // After the fade-in the label is held and then faded out; the extra 0.1 s is a margin
        // before it must be destroyed.
        rig.StepSeconds(GarageControl.RewardTextHold + MoneyBurst.FadeOutSeconds + 0.1f);
        Assert.True(label.IsDestroyed);

        // 1050 now pays for a random unlock: the button brightens within the frame.
        Assert.True(rig.RandomUnlock.hasCash);
        Assert.Equal(0f, rig.RandomUnlock.OverlayImage!.Color.A);
    }
}
