/*
 * Follows the game from a cold boot through the Start scene into the Game scene, then checks the
 * splash and the components that outlive a scene reload. The harness is given the network state,
 * the ad service's delay and the screen size, and time passes only as the tests step it. Each test
 * first steps until the scene it needs is active and measures or inspects from there.
 */
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Tests.Flow;

public class BootPathTests
{
    [Theory]
    [InlineData(true, 1000f, 4f)]   // with a network and no word from the ad service
    [InlineData(false, 1000f, 1f)]  // without a network
    [InlineData(true, 0.5f, 3.5f)]  // the ad service reports at 0.5 s: 3 s later wins over 4 s
    [InlineData(false, 0.5f, 1f)]   // 1 s without a network beats 3.5 s
    public void TheStartSceneHandsOverToTheGameScene(bool online, float adInitSeconds, float expectedSeconds)
    {
        using var h = new GameHarness(online: online, adInitSeconds: adInitSeconds).Boot();
        h.StepUntil(() => h.ActiveScene == "Start", 1f);
        Assert.Equal("Start", h.ActiveScene);
        float took = h.StepUntil(() => h.ActiveScene == "Game", 10f);
        Assert.Equal("Game", h.ActiveScene);
        // The time is counted from the Start scene becoming active, not from Boot, and the margin
        // of 0.05 s allows for whole frames.
        Assert.InRange(took, expectedSeconds - 0.05f, expectedSeconds + 0.05f);
    }

    /// <summary>
    /// The ratio is height over width: 900 / 600 is exactly 1.5, while 899 / 600 is about 1.498 and
    /// falls on the tablet side.
    /// </summary>
    [Theory]
    [InlineData(600, 900, "iPhone Splash")]   // exactly 1.5 counts as a phone
    [InlineData(600, 899, "iPad Splash")]
    [InlineData(540, 960, "iPhone Splash")]
    public void TheSplashPicksItsPictureByTheScreenRatio(int width, int height, string shown)
    {
        using var h = new GameHarness(width: width, height: height).Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        var splash = EngineObject.FindObjectOfType<CanvasSplash>();
        Assert.NotNull(splash);
        Assert.True(splash.SecondSplash!.ActiveSelf);
        // Both pictures are checked, so showing the two together fails as well as showing the
        // wrong one.
        Assert.Equal(shown == "iPhone Splash", splash.iPhoneSplash!.ActiveSelf);
        Assert.Equal(shown == "iPad Splash", splash.iPadSplash!.ActiveSelf);
    }

    [Fact]
    public void The_splash_shows_for_four_seconds_on_the_first_game_scene_only()
    {
        using var h = new GameHarness().Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        var splash = EngineObject.FindObjectOfType<CanvasSplash>()!.GameObject;
        // The two waits bracket the four seconds: still visible at 3.9 s, gone by 4.1 s.
        h.StepSeconds(3.9f);
        Assert.True(splash.ActiveSelf);
        h.StepSeconds(0.2f);
        Assert.False(splash.ActiveSelf);
        Assert.True(AdController.isGameLoaded);

        SceneManager.LoadScene("Game");
        h.Step();
        Assert.Null(EngineObject.FindObjectOfType<CanvasSplash>());
    }

    [Fact]
    public void Persistent_components_keep_their_first_instance_across_reloads()
    {
        using var h = new GameHarness().Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        var device = DeviceSupport.Instance;
        var uiCamera = Curbside.Game.Car.UICameraControl.Instance;
        SceneManager.LoadScene("Game");
        h.Step(2);
        Assert.Same(device, DeviceSupport.Instance);
        Assert.Same(uiCamera, Curbside.Game.Car.UICameraControl.Instance);
        // An unchanged Instance does not rule out a second copy living beside it, so the
        // components are counted too.
        Assert.Single(EngineObject.FindObjectsOfType<DeviceSupport>());
        Assert.Single(EngineObject.FindObjectsOfType<Curbside.Game.Car.UICameraControl>());
    }
}
