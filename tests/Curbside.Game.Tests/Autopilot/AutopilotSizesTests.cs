/*
 * Starts a real run of a level and compares the sizes the autopilot works with against the box
 * colliders in the scene. The car's collider is checked against the fairness model's half sizes,
 * then each lane TrafficPicture has learned is checked against the vehicles it can send.
 */
using Curbside.Autopilot;
using Curbside.Game.Flow;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Autopilot;

/// <summary>The autopilot and the fairness check see the player's car and every vehicle at the size the physics gives it.</summary>
public class AutopilotSizesTests
{
    [Theory]
    // cars and trucks on straight and turning lanes, trains
    [InlineData(26, true)]
    [InlineData(1, false)]
    [InlineData(46, true)]
    [InlineData(57, true)]
    public void Every_lane_is_watched_for_the_largest_vehicle_it_sends_and_the_car_for_its_own_collider(int level, bool hasTrains)
    {
        using var run = GameRun.Ready(level, options: new GameOptions());
        var box = run.Car.GetComponent<BoxCollider2D>()!;
        Assert.Equal((0.78f, 1.7f), (box.Size.X, box.Size.Y));
        Assert.Equal((0.39f, 0.85f), (FairnessModel.CarHalfWidth, FairnessModel.CarHalfLength));

        var picture = new TrafficPicture();
        picture.Learn(run.Road.EnemyCarsContainer);
        Assert.Contains(picture.LaneSizes(), l => l.Cars is not null);
        Assert.Equal(hasTrains, picture.LaneSizes().Any(l => l.Trains is not null));
        foreach (var (cars, trains, length, halfWidth) in picture.LaneSizes())
        {
            // A lane with no car spawner is taken to be a train lane, whose one train is the whole
            // list.
            var sizes = cars is not null
                ? cars.CarsToSpawn.Select(c => c.GetComponent<BoxCollider2D>()!.Size).ToList()
                : new() { trains!.train!.GetComponent<BoxCollider2D>()!.Size };
            Assert.NotEmpty(sizes);
            // Longest and widest are taken separately, so they may come from two different
            // vehicles.
            Assert.Equal(sizes.Max(s => s.Y), length);
            Assert.Equal(sizes.Max(s => s.X) / 2f, halfWidth);
        }
    }
}
