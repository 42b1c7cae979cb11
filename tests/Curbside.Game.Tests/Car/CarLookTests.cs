/*
 * Checks that CarChanger dresses the player's car from two stored preferences, the kind of car and
 * its id. The first test goes the whole way: the preferences are written before the harness boots,
 * and the look is read once the Game scene is running. The second changes the preferences during a
 * ready run and calls ChangeCar itself, so it covers moving from one look to another.
 */
using Curbside.Game.Car;
using Curbside.Game.Content.Art.Vehicles;
using Curbside.Game.Flow;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Car;

public class CarLookTests
{
    [Theory]
    [InlineData("NormalCar", 0, true)]
    [InlineData("NormalCar", 17, true)]
    [InlineData("VideoCar", 5, true)]
    [InlineData("VIPCar", 0, true)]
    [InlineData("VIPCar", 1, false)]
    [InlineData("VIPCar", 2, true)]
    public void The_stored_car_dresses_the_players_car_at_load(string kind, int id, bool smoke)
    {
        var h = new GameHarness();
        h.Prefs.SetString(PrefKeys.CarType, kind);
        h.Prefs.SetInt(PrefKeys.CarId, id);
        h.Boot();
        h.StepUntil(() => h.ActiveScene == "Game", 10f);
        h.Step();
        var car = GameManager.Instance!.Car!;
        var changer = car.GetComponent<CarChanger>()!;
        // VIPCar is matched by the default arm, so a misspelt kind in a new row would be compared
        // with the Vip pictures.
        var pictures = kind switch { "NormalCar" => PlayerCars.Normal, "VideoCar" => PlayerCars.Video, _ => PlayerCars.Vip };
        Assert.Same(pictures[id].LightOff, car.LightOffSprite);
        Assert.Same(pictures[id].LightOn, car.LightOnSprite);
        Assert.Same(pictures[id].Shadow, car.CarShadow!.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(pictures[id].GlowY, car.CarLightShadow!.Transform.LocalPosition.Y, 4);
        Assert.Equal(smoke, changer.CarSmoke!.ActiveSelf);
        // Decorations are indexed by the VIP id. VIPCar 1 expects only entry 1 active, while
        // NormalCar 0 expects entry 0 hidden although the id matches.
        for (int k = 0; k < changer.VIPOObjectToActivate.Length; k++)
            Assert.Equal(kind == "VIPCar" && k == id, changer.VIPOObjectToActivate[k]!.ActiveSelf);
        Assert.Same(kind == "VIPCar" ? VehicleEffectArt.VipSkidMarkColors[id] : VehicleEffectArt.NormalSkidMarkColor, car.SkidMarkColor);
        h.Dispose();
    }

    [Fact]
    public void Choosing_a_normal_car_after_a_vip_one_hides_the_decoration_and_restores_the_skid_colour()
    {
        using var run = GameRun.Ready(1);
        var changer = run.Car.GetComponent<CarChanger>()!;
        run.Harness.Prefs.SetString(PrefKeys.CarType, "VIPCar");
        run.Harness.Prefs.SetInt(PrefKeys.CarId, 2);
        changer.ChangeCar();
        // Proves the decoration was on before the switch; otherwise the later check that all are
        // hidden could pass on a car that never wore one.
        Assert.True(changer.VIPOObjectToActivate[2]!.ActiveSelf);
        run.Harness.Prefs.SetString(PrefKeys.CarType, "NormalCar");
        run.Harness.Prefs.SetInt(PrefKeys.CarId, 3);
        changer.ChangeCar();
        Assert.All(changer.VIPOObjectToActivate, o => Assert.False(o!.ActiveSelf));
        Assert.Same(VehicleEffectArt.NormalSkidMarkColor, run.Car.SkidMarkColor);
        Assert.Same(PlayerCars.Normal[3].LightOff, run.Car.SR!.Sprite);

        // an unknown kind leaves the look as it was
        run.Harness.Prefs.SetString(PrefKeys.CarType, "Spaceship");
        changer.ChangeCar();
        Assert.Same(PlayerCars.Normal[3].LightOff, run.Car.SR!.Sprite);
    }
}
