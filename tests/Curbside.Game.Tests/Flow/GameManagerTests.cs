/*
 * Checks what is in place once a level has started: the parts GameManager holds and their links to
 * one another, and the car a player owns at first. Two smaller rules are tested beside it, how the
 * preference keys of a car family are formed and how a singleton, here AdController, is created
 * and kept.
 */
using Curbside.Game.Flow;
using Curbside.Platform;

namespace Curbside.Game.Tests.Flow;

public class GameManagerTests
{
    [Fact]
    public void The_creation_step_names_the_levels_parts_and_links_them()
    {
        using var run = GameRun.Ready(1);
        var m = run.Manager;
        Assert.Equal(new[] { "Car", "Level Generator", "Roads", "Man Spawner", "Last Destination", "Location Generator" },
            new EngineObject[] { m.Car!, m.LG!, m.RG!, m.MS!, m.LDC!, m.LoGe! }.Select(o => o.Name));
        // Identity matters from here on: a second copy of a part could carry the right name and
        // still not be the one the others work with.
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
    public void A_first_install_owns_the_first_normal_car_and_an_existing_choice_stays()
    {
        // The block disposes the first run before another harness is created.
        using (var run = GameRun.Ready(1))
        {
            Assert.Equal("NormalCar", run.Harness.Prefs.GetString(PrefKeys.CarType));
            Assert.Equal(1, run.Harness.Prefs.GetInt(PrefKeys.Family(PrefKeys.NormalCar, 0)));
        }
        var h = new GameHarness();
        h.Prefs.SetString(PrefKeys.CarType, "VIPCar");
        // The first normal car is marked as not owned here. Booting must set it to 1 and still
        // leave the chosen kind alone.
        h.Prefs.SetInt("NormalCar0", 0);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        Assert.Equal("VIPCar", h.Prefs.GetString(PrefKeys.CarType));
        Assert.Equal(1, h.Prefs.GetInt("NormalCar0"));
        h.Dispose();
    }

    [Fact]
    public void Family_keys_append_the_id_without_separator()
    {
        Assert.Equal("NormalCar12", PrefKeys.Family(PrefKeys.NormalCar, 12));
        Assert.Equal("VideoCar12", PrefKeys.Family(PrefKeys.VideoCar, 12));
        Assert.Equal("VideoRemained12", PrefKeys.Family(PrefKeys.VideoRemained, 12));
    }

    [Fact]
    public void A_singleton_is_found_or_made_on_a_controller_object_and_later_copies_go()
    {
        using var h = new GameHarness();
        // An empty scene holds no controller, so the first read of Instance has to make one.
        h.Engine.Scenes.Register(new SceneDefinition("Empty", () => { }));
        h.Engine.LoadSceneNow("Empty");
        var first = AdController.Instance;
        Assert.Equal("Controller", first.Name);
        Assert.Same(first, AdController.Instance);
        var copy = new GameObject("copy").AddComponent<AdController>();
        // The extra copy is checked only after a step, which gives its removal time to happen.
        h.Step();
        Assert.True(copy.IsDestroyed);
        Assert.Same(first, AdController.Instance);
        h.Engine.LoadSceneNow("Empty");
        Assert.Same(first, AdController.Instance);
        Assert.False(first.IsDestroyed);
    }
}
