/*
 * Checks that a held key cannot drive under the cold-start splash, using GameHarness directly
 * because ScreenRig's constructor waits until the game counts as loaded.
 */
using Curbside.Game.Flow;

namespace Curbside.Game.Tests.Screens;

public class SplashTests
{
    [Fact]
    public void The_keys_that_hold_the_screen_do_not_drive_while_the_splash_of_a_cold_start_covers_the_road()
    {
        using var h = new GameHarness();
        h.Prefs.SetInt(PrefKeys.CurrentLevel, 1);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        h.Step(2);
        Assert.False(AdController.isGameLoaded);
        var car = GameManager.Instance!.Car!;
        h.Engine.Input.Keys.HoldDown = true;
        h.StepSeconds(1f);
        Assert.False(car.TouchDetected);
        Assert.Equal(0f, car.m_speed);
        // the splash gone, the held key drives as it always does
        h.StepUntil(() => AdController.isGameLoaded, 6f);
        // Released for one frame first, so that the drive starts from a fresh hold and not from
        // the one begun under the splash.
        h.Engine.Input.Keys.HoldDown = false;
        h.Step();
        h.Engine.Input.Keys.HoldDown = true;
        h.StepSeconds(1f);
        Assert.True(car.m_speed > 0f);
    }
}
