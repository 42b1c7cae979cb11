/*
 * Puts vehicles onto the player's car and checks what the crash does to the run, the crossing at
 * fault, the game-over panel and the second chance. Quiet prepares a run without traffic, Ram
 * spawns one car and moves it, and the physics steps that follow let the hit be noticed. The
 * results are then read from run.Car and run.Manager. The train test needs no game scene: it uses
 * a TrafficRig and a bare object tagged as the car.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Flow;
using Curbside.Game.Screens;
using Curbside.Game.Services;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.UI;

namespace Curbside.Game.Tests.Traffic;

/// <summary>Cross traffic meeting the player's car in the real game scene, its crossings placed but not started.</summary>
public class CrashTests
{
    /// <summary>
    /// With traffic off the crossings stand unstarted, so the vehicles in a test are the ones it
    /// spawns through Ram.
    /// </summary>
    private static GameRun Quiet() => GameRun.Ready(1, options: new GameOptions { Traffic = false });

    /// <summary>A car of the crossing's first lane, placed right onto the player's car.</summary>
    private static GameObject Ram(GameRun run, CrossingControl crossing, Vector3 offset = default)
    {
        var lane = crossing.CarSpawners[0]!;
        lane.SpawnCar();
        // Spawning by hand also schedules the lane's next car. Cancelling that keeps it to one car
        // per call, which the exact lists of hitters below depend on.
        lane.CancelInvoke();
        var car = lane.EnemyCar!;
        car.Transform.Position = run.Car.Transform.Position + offset;
        return car;
    }

    [Fact]
    public void The_first_vehicle_to_hit_the_car_names_the_crash_crossing_and_later_ones_join_the_list()
    {
        using var run = Quiet();
        var road = run.Road;
        var a = road.FirstCrossings[0];
        var b = road.FirstCrossings[1];
        var first = Ram(run, a);
        // Moving the transform only makes the two overlap; the crash is registered when physics
        // runs.
        run.PhysicsSteps(2);
        Assert.True(run.Car.GameOver);
        Assert.False(run.Car.m_running);
        Assert.Equal(RunOutcome.Crash, RunProbe.Outcome);
        Assert.True(run.Car.DeadCrossingSet);
        Assert.Same(a, run.Manager.DeadCrossing);
        Assert.Equal(new[] { first }, run.Manager.HitByCarEnemy);
        Assert.True(first.GetComponent<EnemyCarControl>()!.hitByCar);
        Assert.Contains(AudioManager.Instance!.Requests, r => r == ("CarCrash", 0.5f));

        // The game is already over when this car from another crossing hits. The list grows, but
        // the crossing named first stays.
        var second = Ram(run, b);
        run.PhysicsSteps(2);
        Assert.Same(a, run.Manager.DeadCrossing);
        Assert.Equal(new[] { first, second }, run.Manager.HitByCarEnemy);
        // a vehicle that touches the car again is listed once
        first.Transform.Position = run.Car.Transform.Position + new Vector3(0f, 6f, 0f);
        // The steps taken while the car is 6 units away let the contact end, so that its return
        // counts as a new touch.
        run.PhysicsSteps(2);
        first.Transform.Position = run.Car.Transform.Position;
        run.PhysicsSteps(2);
        Assert.Equal(2, run.Manager.HitByCarEnemy.Count);
    }

    [Fact]
    public void A_crash_before_any_delivery_goes_straight_to_the_restart_view()
    {
        using var run = Quiet();
        Ram(run, run.Road.FirstCrossings[0]);
        run.PhysicsSteps(2);
        var panel = run.Manager.GCC!.GOPC!;
        Assert.True(panel.GameObject.ActiveSelf);
        // Gathers the timer flag over all the frames, since a timer that was on only briefly would
        // be missed by a single look at the end.
        bool offered = false;
        run.Harness.StepUntil(() =>
        {
            offered |= panel.activateTimer;
            return panel.LevelCompleteButton!.ActiveSelf;
        }, 3f);
        Assert.False(offered);
        Assert.Equal(0f, panel.SecondChancePanel!.Transform.LocalScale.X);
        Assert.Equal(GameOverPanelControl.TapToRestart, panel.LevelCompleteButton!.GetComponentInChildren<Text>()!.Value);
    }

    [Fact]
    public void The_second_chance_clears_the_crash_crossing_and_every_hitter_then_shields_the_car_for_a_quarter_second()
    {
        using var run = Quiet();
        var road = run.Road;
        var a = road.FirstCrossings[0];
        var b = road.FirstCrossings[2];
        var first = Ram(run, a);
        run.PhysicsSteps(2);
        var second = Ram(run, b);
        run.PhysicsSteps(2);
        // This car comes from the same lane as the second hitter but stands 30 units off and
        // touches nothing. It shows that crossing b loses only its hitter, while crossing a, where
        // the crash began, loses all its cars.
        var bystander = Ram(run, b, new Vector3(0f, 30f, 0f));
        var display = run.Manager.GCC!;
        var box = run.Car.GetComponent<BoxCollider2D>()!;

        run.Manager.GiveSecondChance();
        Assert.False(run.Car.GameOver);
        Assert.True(run.Car.m_running);
        Assert.Equal(0f, run.Car.m_speed);
        Assert.True(run.Car.ContinueState);
        Assert.False(box.Enabled);
        Assert.False(display.permitTouching);
        Assert.True(display.OverlayImage!.GameObject.ActiveSelf);
        Assert.False(display.GOPC!.GameObject.ActiveSelf);
        Assert.Empty(run.Manager.HitByCarEnemy);
        // The removed vehicles are looked at only after a frame has run, so that their destruction
        // has taken effect.
        run.Harness.Step();
        Assert.False(first.Exists());
        Assert.False(second.Exists());
        Assert.True(bystander.Exists());
        Assert.All(a.CarSpawners, s => Assert.All(s!.CarsSpawned, c => Assert.False(c.Exists())));
        Assert.All(a.CarSpawners, s => Assert.False(s!.IsInvoking()));

        // within the quarter second a car on top of it crashes nothing and the finger is not heard
        var shielded = Ram(run, b);
        run.Holding = true;
        run.PhysicsSteps(5);
        Assert.False(run.Car.GameOver);
        Assert.False(run.Car.TouchDetected);
        run.Holding = false;
        // The car has to be out of the way before the shield ends, or it would crash the player as
        // soon as the box is enabled again.
        shielded.Transform.Position += new Vector3(0f, 40f, 0f);

        // The full revival time is stepped on top of the five physics steps already taken, so the
        // shield has surely run out.
        run.Harness.StepSeconds(GameManager.RevivalSeconds);
        Assert.True(box.Enabled);
        Assert.False(run.Car.ContinueState);
        Assert.True(display.permitTouching);
        Assert.False(display.OverlayImage.GameObject.ActiveSelf);
        Assert.True(run.Car.CarSmoke!.IsPlaying);

        Ram(run, b);
        run.PhysicsSteps(2);
        Assert.True(run.Car.GameOver);
        // The new crash came from crossing b, yet DeadCrossing still names a: neither the second
        // chance nor a later crash replaces it.
        Assert.Same(a, run.Manager.DeadCrossing);
    }

    [Fact]
    public void A_train_that_hits_the_car_stops_its_own_crossing_sending_more()
    {
        using var rig = new TrafficRig();
        var car = new GameObject("Car") { Tag = Tags.Car };
        car.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        car.AddComponent<BoxCollider2D>().Size = new Vector2(0.78f, 1.7f);
        var ts = rig.Trains(new Vector3(-2f, 0f, 0f), -90f, -90);
        TrafficRig.Zone(Tags.TrainCollisionEnabler, new Vector3(-5f, 0f, 0f), new Vector2(0.2f, 2f));
        ts.SpawnTrain();
        // Shows that a next train was scheduled, so that its absence after the hit means the crash
        // cancelled it.
        Assert.True(ts.IsInvoking(nameof(TrainSpwaner.SpawnTrain)));
        var train = ts.newtrain!.GetComponent<EnemyCarControl>()!;
        rig.Seconds(2f);
        Assert.True(train.hitByCar);
        Assert.False(ts.IsInvoking());
        // A further 20 seconds with the counter still at 1 shows that nothing schedules the track
        // again.
        rig.Seconds(20f);
        Assert.Equal(1, ts.spawnCounter);
    }
}
