/*
 * Checks when the player's car beeps at traffic, by placing still cars near it in a loaded game.
 * Scheduled traffic is switched off, so the only vehicles are those that Near spawns by hand. Each
 * test then steps the game and counts the beeps requested so far.
 */
using System.Numerics;
using Curbside.Game.Flow;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Tests.Traffic;

public class DetectorTests
{
    /// <summary>
    /// The count runs over the whole test, so a second beep shows as 2, not as 1 again.
    /// </summary>
    private static int Beeps => AudioManager.Instance!.Requests.Count(r => r == ("Beep", 0.5f));

    private static GameObject Near(GameRun run, CarSpawner lane, Vector3 offset)
    {
        // SpawnCar also schedules the next spawn, which is cancelled so that no other car turns
        // up. Zero speed then keeps this one at the offset.
        lane.SpawnCar();
        lane.CancelInvoke();
        var car = lane.EnemyCar!;
        car.Transform.Position = run.Car.Transform.Position + offset;
        car.GetComponent<EnemyCarControl>()!.speed = 0f;
        return car;
    }

    [Fact]
    public void A_car_in_front_beeps_once_however_long_it_stays_and_a_new_one_beeps_again()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        var detector = run.Car.GetComponent<EnemyCarDetector>()!;
        Assert.Same(run.Car, detector.Car);
        Assert.Equal(1 << Content.Layers.EnemyCar, detector.layer_mask);
        var lane = run.Road.FirstCrossings[0].CarSpawners[0]!;
        var first = Near(run, lane, new Vector3(0f, 1.45f, 0f));
        run.Harness.Step(10);
        Assert.Same(first, detector.RayCastHitCar);
        Assert.Equal(1, Beeps);
        // Moves the first car out of reach so that only the second can be hit.
        first.Transform.Position += new Vector3(0f, 20f, 0f);
        var second = Near(run, lane, new Vector3(-1.7f, 0f, 0f));
        run.Harness.Step(5);
        Assert.Same(second, detector.RayCastHitCar);
        Assert.Equal(2, Beeps);
    }

    [Fact]
    public void Flyover_cars_and_a_finished_or_crashed_run_never_beep()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        var lane = run.Road.FirstCrossings[0].CarSpawners[0]!;
        lane.isFlyOver = true;
        var flying = Near(run, lane, new Vector3(0f, 1.45f, 0f));
        run.Harness.Step(5);
        Assert.Equal(0, Beeps);
        flying.Transform.Position += new Vector3(0f, 20f, 0f);

        lane.isFlyOver = false;
        lane.currentSpawnNumber = lane.spawnRange;
        run.Car.LevelComplete = true;
        var ground = Near(run, lane, new Vector3(0f, 1.45f, 0f));
        run.Harness.Step(5);
        Assert.Equal(0, Beeps);
        // The same car is still in front, so now only GameOver can be holding the beep back.
        run.Car.LevelComplete = false;
        run.Car.GameOver = true;
        run.Harness.Step(5);
        Assert.Equal(0, Beeps);
        Assert.Null(run.Car.GetComponent<EnemyCarDetector>()!.RayCastHitCar);
        _ = ground;
    }
}
