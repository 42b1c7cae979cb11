/*
 * Checks what the rewarded-ad bridge grants when a video is reported complete, and that a repeated
 * report grants nothing more. A test sets RewardType on the shared AdController, sends one or more
 * reports, then reads the stored cash, the car and the game-over panel. Most reports call the
 * handler directly; the last test lets the ad service raise them itself. The request must be set
 * before the report, since the handler acts on the type it finds.
 */
using Curbside.Game.Flow;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Screens;

public class AdControllerTests
{
    private static void Report() => AdController.Instance.RewardedAdCompletedHandler("network", "placement");

    [Fact]
    public void A_second_chance_is_granted_once()
    {
        using var rig = new ScreenRig();
        rig.Crash(delivered: 1);
        rig.StepUntil(() => rig.Panel.activateTimer, 3f);
        var bridge = AdController.Instance;
        bridge.RewardType = AdController.SecondChance;

        Report();
        // Granting the revival replaces the request with the taken marker, and that is what the
        // second report finds after the next crash.
        Assert.Equal(AdController.SecondChanceTaken, bridge.RewardType);
        Assert.False(rig.Car.GameOver);
        Assert.True(rig.Car.ContinueState);

        rig.StepSeconds(0.5f);
        rig.Crash(delivered: 1);
        Report();
        Assert.True(rig.Car.GameOver, "a second report cannot revive the car again");
        Assert.Equal(AdController.SecondChanceTaken, bridge.RewardType);
    }

    [Fact]
    public void A_completion_reported_twice_grants_each_cash_reward_once_and_a_new_request_grants_again()
    {
        using var rig = new ScreenRig(cash: 950);
        var bridge = AdController.Instance;
        bridge.RewardType = AdController.GiveMoney100;
        Report();
        Assert.Equal(1050, PlayerPrefs.GetInt(PrefKeys.Cash));
        Report();
        Assert.Equal(1050, PlayerPrefs.GetInt(PrefKeys.Cash));
        // The type reads the same after paying, so it is the assignment below, though it repeats
        // the value, that allows another grant.
        Assert.Equal(AdController.GiveMoney100, bridge.RewardType);
        // the next video of the same kind is a new request
        bridge.RewardType = AdController.GiveMoney100;
        Report();
        Report();
        Assert.Equal(1150, PlayerPrefs.GetInt(PrefKeys.Cash));

        // Finishing with 50 brings the store from 1150 to 1200. Doubling adds the run's 50 once
        // more, giving 1250 in the store and 100 for the run.
        rig.Finish(cash: 50);
        bridge.RewardType = AdController.Give2XMoney;
        Report();
        Assert.Equal(100, rig.Display.CashCollectedInThisRun);
        Report();
        Assert.Equal(100, rig.Display.CashCollectedInThisRun);
        Assert.Equal(1150 + 100, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.True(rig.Panel.Money2XCollected);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("secondchance")]
    [InlineData("Give2xMoney")]
    [InlineData("SecondChanceTaken")]
    [InlineData("")]
    public void Unknown_or_missing_reward_types_grant_nothing(string? type)
    {
        using var rig = new ScreenRig(cash: 300);
        rig.Crash(delivered: 1, cash: 20);
        rig.StepUntil(() => rig.Panel.activateTimer, 3f);
        AdController.Instance.RewardType = type;

        Report();
        rig.Step();
        Assert.Equal(type, AdController.Instance.RewardType);
        // The 320 is the starting 300 plus the 20 earned before the crash, with nothing from the
        // report.
        Assert.Equal(320, PlayerPrefs.GetInt(PrefKeys.Cash));
        Assert.Equal(20, rig.Display.CashCollectedInThisRun);
        Assert.True(rig.Car.GameOver);
        Assert.False(rig.Panel.Money2XCollected);
    }

    [Fact]
    public void A_car_reward_keeps_the_car_id_and_touches_no_cash()
    {
        using var rig = new ScreenRig(cash: 70);
        var bridge = AdController.Instance;
        bridge.RewardType = AdController.CarReward;
        bridge.CarId = 3;
        Report();
        Report();
        Assert.Equal(3, bridge.CarId);
        Assert.Equal(AdController.CarReward, bridge.RewardType);
        Assert.Equal(70, PlayerPrefs.GetInt(PrefKeys.Cash));
    }

    [Fact]
    public void The_bridge_is_one_per_process_and_hears_the_ad_service_only_while_active()
    {
        using var rig = new ScreenRig(cash: 10);
        var bridge = AdController.Instance;
        // Reloading the scene must neither replace the bridge nor leave a second one, which would
        // hear the same event and could pay twice.
        SceneManager.LoadScene(SceneManager.GetActiveScene().BuildIndex);
        rig.Step(2);
        Assert.Same(bridge, AdController.Instance);
        Assert.Single(EngineObject.FindObjectsOfType<AdController>());

        // The stand-in's break goes through the ad service's event: one report, one reward.
        bridge.RewardType = AdController.GiveMoney100;
        rig.Harness.Ads.ShowRewardedVideo();
        rig.StepUntil(() => rig.Harness.Ads.CompletedBreaks == 1, 7f);
        rig.Step();
        Assert.Equal(110, PlayerPrefs.GetInt(PrefKeys.Cash));

        bridge.GameObject.SetActive(false);
        // The next video needs time to become ready, so the second break cannot be shown straight
        // away.
        rig.StepUntil(rig.Harness.Ads.IsRewardedVideoReady, 5f);
        rig.Harness.Ads.ShowRewardedVideo();
        rig.StepUntil(() => rig.Harness.Ads.CompletedBreaks == 2, 7f);
        rig.Step();
        // The second break did complete, yet the inactive bridge did not hear it and the cash
        // stays at 10 + 100.
        Assert.Equal(110, PlayerPrefs.GetInt(PrefKeys.Cash));
        // The bridge is shared by the whole process, so it is switched on again before the test
        // ends.
        bridge.GameObject.SetActive(true);
    }
}
