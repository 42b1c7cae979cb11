/*
 * Follows the garage's two unlock buttons, the random unlock and the cash video, through dimming,
 * pulsing, pressing, hiding and growing in. Both react frame by frame to the stored cash and to
 * whether a video is ready, so the tests change one of these and then step the rig. The pulse
 * tweens are static fields on the control types, while the resting size and the state flags belong
 * to each button. Most tests first step 0.6 s, because growing in takes half a second and would
 * otherwise be mistaken for a pulse.
 */
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Garage;
using Curbside.Platform.Storage;
using Curbside.Platform.Tweening;

namespace Curbside.Game.Tests.Garage;

public class UnlockButtonTests
{
    /// <summary>
    /// The overlay's opacity tells the state: 0 is bright, 0.5 is dimmed.
    /// </summary>
    private static float Cover(UnlockButton b) => b.OverlayImage!.Color.A;

    /// <summary>
    /// How many scales each button shows over one whole pulse period (a rest, a swell and back, played forwards and then
    /// backwards: 4 s): one when still, several when pulsing.
    /// </summary>
    private static (int Random, int Video) DistinctScales(GarageRig rig, float seconds = 4.1f)
    {
        var random = new HashSet<float>();
        var video = new HashSet<float>();
        for (int f = 0; f < seconds / GameHarness.Frame; f++)
        {
            rig.Step();
            // Rounding to four decimals keeps tiny float differences from counting as separate
            // scales.
            random.Add(MathF.Round(rig.RandomUnlock.Transform.LocalScale.X, 4));
            video.Add(MathF.Round(rig.CashVideo.Transform.LocalScale.X, 4));
        }
        return (random.Count, video.Count);
    }

    /// <summary>Cash, a video ready or not: each button's cover, and which of them pulses.</summary>
    [Theory]
    [InlineData(999, true, 0.5f, false, 0f, true)]
    [InlineData(1000, true, 0f, true, 0f, false)]
    [InlineData(1000, false, 0f, true, 0.5f, false)]
    [InlineData(999, false, 0.5f, false, 0.5f, false)]
    public void Each_frame_the_buttons_dim_or_brighten_and_the_one_worth_a_look_pulses(int cash, bool video,
        float randomCover, bool randomPulses, float videoCover, bool videoPulses)
    {
        using var rig = new GarageRig(cash: cash, videos: video);
        rig.Open();
        rig.StepSeconds(0.6f);
        Assert.Equal(randomCover, Cover(rig.RandomUnlock));
        Assert.Equal(videoCover, Cover(rig.CashVideo));
        Assert.Equal(randomPulses, Tweens.IsTweening(RandomUnlockButtonControl.RBAnimation));
        Assert.Equal(videoPulses, Tweens.IsTweening(RewardedVideoButtonControl.RVBAnimation));
        // A tween can exist and still be paused, so the scales are sampled as well to see whether
        // the button really moves.
        var (randomScales, videoScales) = DistinctScales(rig);
        Assert.Equal(randomPulses, randomScales > 1);
        Assert.Equal(videoPulses, videoScales > 1);

        // Pressed while short of cash the random unlock does nothing; the cash video always answers to a ready video.
        GarageRig.Press(rig.Garage.RandomUnLockButton!);
        // Scrolling is disabled while the random run plays, which makes the flag a sign that the
        // press was accepted; 999 falls one short.
        Assert.Equal(cash >= 1000, rig.Garage.disableScrolling);
    }

    [Fact]
    public void While_the_run_plays_both_are_dimmed_the_pulse_holds_still_and_the_cash_video_still_answers()
    {
        using var rig = new GarageRig(cash: 1000);
        rig.Open();
        rig.StepSeconds(0.6f);
        GarageRig.Press(rig.Garage.RandomUnLockButton!);
        rig.Step();
        Assert.Equal(0.5f, Cover(rig.RandomUnlock));
        Assert.Equal(0.5f, Cover(rig.CashVideo));
        Assert.True(Tweens.IsTweening(RandomUnlockButtonControl.RBAnimation));
        // The tween is still registered but the scale keeps a single value, so the run pauses the
        // pulse and does not kill it.
        Assert.Equal(1, DistinctScales(rig, 3f).Random);

        GarageRig.Press(rig.Garage.CashRewardedButton!);
        // The reward is recorded on the press; the ad break is up one frame later.
        Assert.Equal(AdController.GiveMoney100, AdController.Instance.RewardType);
        rig.Step();
        Assert.True(rig.Harness.Ads.BreakShowing);
    }

    [Fact]
    public void The_cash_video_pulse_stops_when_the_video_goes_and_the_random_pulse_when_the_cash_does()
    {
        using var rig = new GarageRig(cash: 600);
        rig.Open();
        rig.StepSeconds(0.6f);
        var video = rig.CashVideo;
        Assert.True(video.animationSet);
        // This passes the 1.5 s rest, so the button is swelling when the video goes. It must
        // return to its resting scale within the next frame, not stay part-swollen.
        rig.StepSeconds(1.6f);
        rig.Harness.Ads.RewardedVideosNeverReady = true;
        rig.Step();
        Assert.False(video.animationSet);
        Assert.False(Tweens.IsTweening(RewardedVideoButtonControl.RVBAnimation));
        Assert.Equal(video.InitialScale, video.Transform.LocalScale.X);
        Assert.Equal(0.5f, Cover(video));

        // Writing to the store is enough, because the button reads the cash while the garage is
        // open: 1000 starts the pulse and 999 ends it.
        PlayerPrefs.SetInt(PrefKeys.Cash, 1000);
        rig.StepSeconds(1.7f);
        var random = rig.RandomUnlock;
        Assert.True(random.animationSet);
        PlayerPrefs.SetInt(PrefKeys.Cash, 999);
        rig.Step();
        Assert.False(random.animationSet);
        Assert.False(Tweens.IsTweening(RandomUnlockButtonControl.RBAnimation));
        Assert.Equal(random.InitialScale, random.Transform.LocalScale.X);
        Assert.Equal(0.5f, Cover(random));
    }

    [Fact]
    public void A_held_press_keeps_the_button_small_until_it_is_let_go()
    {
        using var rig = new GarageRig(cash: 1000);
        rig.Open();
        rig.StepSeconds(0.6f);
        var random = rig.RandomUnlock;
        var input = rig.Harness.Engine.Input;
        var at = GarageRig.ScreenOf(random.Transform);
        input.PointerDown(0, at);
        rig.Step();
        Assert.Equal(random.InitialScale * 0.95f, random.Transform.LocalScale.X, 4);
        // With 1000 in cash the button would normally pulse, so a single scale shows that holding
        // it suspends the pulse.
        Assert.Equal(1, DistinctScales(rig).Random);
        input.PointerUp(0, at);
        rig.Step();
        Assert.True(rig.Garage.disableScrolling, "the press was a click");
        rig.StepUntil(() => !rig.Garage.disableScrolling, 5f);
        // The run cost the full 1000, leaving 0.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.Cash));

        // A press on a car button shrinks it while held too.
        var car = rig.Car(0, 0);
        var tile = GarageRig.ScreenOf(car.Transform);
        input.PointerDown(0, tile);
        rig.Step();
        Assert.Equal(car.savedScale * 0.95f, car.Transform.LocalScale.X, 4);
        input.PointerUp(0, tile);
        rig.Step();
        Assert.Equal(car.savedScale, car.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Hidden_they_shrink_out_once_despite_a_call_every_frame_and_shown_again_they_grow_in_from_nothing()
    {
        using var rig = new GarageRig(cash: 1000);
        rig.Open();
        rig.StepSeconds(0.6f);
        var g = rig.Garage;
        var random = rig.RandomUnlock;

        // On the video sub-panel the banner update asks both buttons to go every frame.
        g.SelectedSubPanelNumber = 2;
        rig.Step();
        // The disabling flag marks a shrink under way. Without it, the request made every frame
        // would restart the shrink and the button would never vanish.
        Assert.True(random.disabling && rig.CashVideo.disabling);
        float took = rig.StepUntil(() => !random.GameObject.ActiveSelf, 1f);
        Assert.InRange(took, 0.25f - 2 * GameHarness.Frame, 0.25f + GameHarness.Frame);
        Assert.Equal(Vector3.Zero, random.Transform.LocalScale);
        Assert.False(rig.CashVideo.GameObject.ActiveSelf);

        g.SelectedSubPanelNumber = 0;
        rig.Step();
        Assert.True(random.GameObject.ActiveSelf);
        Assert.False(random.disabling);
        // After one frame the scale is still close to 0, so growth began from nothing and not from
        // full size.
        Assert.True(random.Transform.LocalScale.X < 0.2f);
        rig.StepSeconds(0.5f);
        Assert.InRange(random.Transform.LocalScale.X, 0.99f, 1.06f);
    }

    [Theory]
    [InlineData("garage closed")]
    [InlineData("swiped to the video page")]
    public void A_button_hidden_while_it_grows_in_comes_back_growing_from_nothing(string how)
    {
        using var rig = new GarageRig(cash: 1000);
        rig.Open();
        // At 0.1 s the button is only part-way through its half-second growth when it gets hidden.
        rig.StepSeconds(0.1f);
        var button = rig.RandomUnlock;
        // A quick swipe's end settles the row on the video page, where the garage hides both buttons.
        if (how == "garage closed") rig.Garage.OnBackButtonPressed();
        else rig.Garage.SelectedSubPanelNumber = 2;
        rig.StepSeconds(1f);
        // ActiveInHierarchy suits both cases, as it is also false when the garage above the button
        // is switched off.
        Assert.False(button.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, button.Transform.LocalScale.X);

        if (how == "garage closed") rig.Open();
        else rig.Garage.SelectedSubPanelNumber = 0;
        rig.Step();

        // Growing in takes half a second from nothing: one frame in it is far from its resting size.
        Assert.InRange(button.Transform.LocalScale.X, 0f, 0.5f * button.InitialScale);
        rig.StepSeconds(0.5f);
        // The interrupted growth must not have left its part-grown size behind as the resting
        // scale.
        Assert.Equal(button.InitialScale, button.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_pulse_swells_to_1_05_of_the_resting_scale_after_a_1_5_s_rest()
    {
        using var rig = new GarageRig(cash: 1000);
        rig.Open();
        rig.StepSeconds(0.6f);
        var button = rig.RandomUnlock;
        float rest = button.InitialScale;
        rig.StepSeconds(1.4f);
        // Still resting after 1.4 s of its 1.5 s pause.
        Assert.Equal(rest, button.Transform.LocalScale.X, 4);

        float top = 0f;
        for (int f = 0; f < 60; f++)
        {
            rig.Step();
            // The peak may fall on any frame, so the largest scale is kept and then compared as a
            // ratio to the resting one.
            top = MathF.Max(top, button.Transform.LocalScale.X);
        }
        // The back-out ease overshoots a little beyond 1.05.
        Assert.InRange(top / rest, 1.049f, 1.06f);
    }
}
