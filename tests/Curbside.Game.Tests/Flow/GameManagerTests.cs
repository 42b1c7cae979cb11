/*
 * Checks what GameManager has set up once a level is ready: named parts linked to each other, and
 * a starting car in the store. It also covers how preference keys are built and how AdController
 * keeps a single instance. The level tests run the real boot path, while the singleton test loads
 * an empty scene to start without a controller.
 */
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void TheCreationStepNamesTheLevelsPartsAndLinksThem()
    {
        using var run = GameRun.Ready(1);
        var m = run.Manager;
        Assert.Equal(new[] { "Car", "Level Generator", "Roads", "Man Spawner", "Last Destination", "Location Generator" },
            new EngineObject[] { m.Car!, m.LG!, m.RG!, m.MS!, m.LDC!, m.LoGe! }.Select(o => o.Name));
        // Parts hold direct references to one another, some both ways (LG.GR and RG.LG), so they
        // must be the very same objects, not equals.
        Assert.Same(m.Car, m.GCC!.Car);
        Assert.Same(m.RG!.Transform, m.Car!.Roads);
        Assert.Same(m.RG, m.LG!.GR);
        Assert.Same(m.LG, m.RG.LG);
        Assert.Same(m.MS, m.RG.MS);
        Assert.Same(m.Car, m.MS!.Car);
        Assert.Same(m.Car, m.MC!.Car);
        Assert.Same(m.Car, m.AM!.Car);
        Assert.Equal(1.25f, m.GaC!.Transform.LocalScale.X);
        Assert.False(m.Car.GameObject.IsPrototype);
    }

    [Fact]
    public void AFirstInstallOwnsTheFirstNormalCarAndAnExistingChoiceStays()
    {
        // The block disposes the first game before the second harness is built.
        using (var run = GameRun.Ready(1))
        {
            Assert.Equal("NormalCar", run.Harness.Prefs.GetString(PrefKeys.CarType));
            Assert.Equal(1, run.Harness.Prefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, 0)));
        }
        var h = new GameHarness();
        h.Prefs.SetString(PrefKeys.CarType, "VIPCar");
        // The first normal car is marked as not owned while another is chosen: the start must set
        // it to 1 yet leave the choice at "VIPCar".
        h.Prefs.SetInt("NormalCar0", 0);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        Assert.Equal("VIPCar", h.Prefs.GetString(PrefKeys.CarType));
        Assert.Equal(1, h.Prefs.GetInt("NormalCar0"));
        h.Dispose();
    }

    [Fact]
    public void FamilyKeysAppendTheIdWithoutSeparator()
    {
        Assert.Equal("NormalCar12", PrefKeys.Family(PrefKeys.NormalCar, 12));
        Assert.Equal("VideoCar12", PrefKeys.Family(PrefKeys.VideoCar, 12));
        Assert.Equal("VideoRemained12", PrefKeys.Family(PrefKeys.VideoRemained, 12));
    }

    [Fact]
    public void ASingletonIsFoundOrMadeOnAControllerObjectAndLaterCopiesGo()
    {
        using var h = new GameHarness();
        h.Engine.Scenes.Register(new SceneDefinition("Empty", () => { }));
        h.Engine.LoadSceneNow("Empty");
        // Nothing in the empty scene holds an AdController, so this first read has to create one.
        var first = AdController.Instance;
        Assert.Equal("Controller", first.Name);
        Assert.Same(first, AdController.Instance);
        var copy = new GameObject("copy").AddComponent<AdController>();
        // One frame is enough for the later copy to be destroyed; the first instance stays
        // published.
        h.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdController.Instance);
        // Loading a scene again would clear ordinary objects, so this shows that the controller
        // persists across loads.
        h.Engine.LoadSceneNow("Empty");
        Assert.Same(first, AdController.Instance);
        Assert.False(first.IsDestroyed);
    }
}
