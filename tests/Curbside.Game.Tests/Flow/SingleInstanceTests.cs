using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Platform;

namespace Curbside.Game.Tests.Flow;

public class SingleInstanceTests
{
    private sealed class Panel : SceneSingleton<Panel>
    {
    }

    [Fact]
    public void A_scene_instance_is_the_latest_created_until_it_is_destroyed()
    {
        using var t = new TestEngine();
        var first = new GameObject("first").AddComponent<Panel>();
        Assert.Same(first, Panel.Instance);
        var second = new GameObject("second").AddComponent<Panel>();
        Assert.Same(second, Panel.Instance);

        // An older one going leaves the current one published.
        EngineObject.Destroy(first.GameObject);
        t.Step();
        Assert.Same(second, Panel.Instance);

        // Asking for the current one's destruction empties the name at once, not only at the end of the frame.
        EngineObject.Destroy(second.GameObject);
        Assert.Null(Panel.Instance);
        t.Step();
        Assert.Null(Panel.Instance);
    }

    [Fact]
    public void A_second_engine_sees_no_instance_and_no_flag_of_the_first()
    {
        using (var h = new GameHarness(options: new GameOptions { Traffic = true }).Boot())
        {
            h.StepUntil(() => h.ActiveScene == "Game" && AdController.isGameLoaded, 10f);
            Assert.NotNull(GameManager.Instance);
            Assert.NotNull(GameCanvasControl.Instance);
            Assert.NotNull(DeviceSupport.Existing);
            Assert.NotNull(UICameraControl.Existing);
            Assert.True(AdController.isGameLoaded);
            Assert.True(GameOptions.Current.Traffic);
        }

        // A bare engine: the game is not even registered with it.
        using var t = new TestEngine();
        Assert.Null(GameManager.Instance);
        Assert.Null(GameCanvasControl.Instance);
        Assert.Null(DeviceSupport.Existing);
        Assert.Null(UICameraControl.Existing);
        Assert.Null(AdController.Existing);
        Assert.False(AdController.isGameLoaded);
        Assert.Equal(new GameOptions(), GameOptions.Current);
    }
}
