/*
 * Checks how lane vehicles steer, keep their distance, return from the pool, leave at the end of a
 * lane and follow a path. Each test spawns cars by hand from a TrafficRig spawner and cancels the
 * spawn that SpawnCar schedules, so only the cars it placed are on the road. Speeds and positions
 * are then set directly, and the rig is stepped to see how the cars respond.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Traffic;

public class VehicleTests
{
    /// <summary>
    /// Only -180 drives down. 180 and 45 drive up just as 0 does, so a lane that heads down must
    /// have its angle given as -180.
    /// </summary>
    [Theory]
    [InlineData(-90f, 1f, 0f)]
    [InlineData(90f, -1f, 0f)]
    [InlineData(-180f, 0f, -1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(180f, 0f, 1f)]
    [InlineData(45f, 0f, 1f)]
    public void A_vehicle_drives_the_way_its_body_angle_says(float angle, float x, float y)
    {
        using var rig = new TrafficRig();
        var s = rig.Spawner(Vector3.Zero, angle);
        s.SpawnCar();
        s.CancelInvoke();
        var car = s.EnemyCar!.GetComponent<EnemyCarControl>()!;
        rig.Steps(10);
        Assert.Equal(new Vector2(x, y), car.directionVector);
        var v = car.rb!.Velocity;
        Assert.Equal(car.speed, v.Length(), 3);
        Assert.True(Vector2.Dot(Vector2.Normalize(v), new Vector2(x, y)) > 0.999f);
    }

    [Fact]
    public void A_car_within_two_and_a_half_units_takes_the_speed_of_the_one_ahead_and_its_own_once_clear()
    {
        using var rig = new TrafficRig();
        var s = rig.Spawner(new Vector3(-20f, 0f, 0f), -90f);
        s.SpawnCar();
        s.CancelInvoke();
        var ahead = s.EnemyCar!.GetComponent<EnemyCarControl>()!;
        ahead.speed = 4f;
        // One second at speed 4 puts the first car about 4 units ahead, beyond the following
        // distance, so the second starts at its own speed.
        rig.Steps(60);
        s.SpawnCar();
        s.CancelInvoke();
        var behind = s.EnemyCar!.GetComponent<EnemyCarControl>()!;
        behind.speed = 6f;
        rig.Steps(2);
        Assert.Equal(6f, behind.speed);
        // it gains on the slow car until they are less than 2.5 apart
        float gap = 0f;
        // The gap closes by 2 units a second, so going from about 4 to 2.5 takes some 45 steps;
        // 200 is only a limit.
        for (int i = 0; i < 200; i++)
        {
            rig.Steps();
            gap = Vector3.Distance(ahead.Transform.Position, behind.Transform.Position);
            if (gap < EnemyCarControl.FollowDistance) break;
        }
        Assert.True(gap < EnemyCarControl.FollowDistance);
        // The speed is adjusted during a step, so one more is run after the gap is seen to be
        // short enough.
        rig.Steps();
        Assert.Equal(4f, behind.speed);
        // the one ahead leaves the road: its own pace again
        ahead.Transform.Position += new Vector3(10f, 0f, 0f);
        rig.Steps();
        Assert.Equal(6f, behind.speed);
        // FixedSpeed keeps the car's own pace while speed changes, which is how it can return to
        // 6.
        Assert.Equal(6f, behind.FixedSpeed);
    }

    [Fact]
    public void A_pooled_car_keeps_the_cruising_speed_of_its_first_spawn()
    {
        using var rig = new TrafficRig();
        var s = rig.Spawner(new Vector3(-20f, 0f, 0f), -90f);
        // Cutting the pool to two cars makes the third spawn reuse the first.
        s.CarsToSpawn.RemoveRange(2, s.CarsToSpawn.Count - 2);
        s.spawnRange = 2;
        s.SpawnCar();
        s.CancelInvoke();
        var first = s.EnemyCar!.GetComponent<EnemyCarControl>()!;
        rig.Steps();
        float cruising = first.FixedSpeed;
        // The two cars are moved far apart, so neither takes the other's speed and the reused
        // car's speed can only come from its first spawn.
        first.Transform.Position += new Vector3(0f, 50f, 0f);
        s.SpawnCar();
        s.CancelInvoke();
        s.EnemyCar!.Transform.Position += new Vector3(0f, -50f, 0f);
        s.SpawnCar();
        s.CancelInvoke();
        Assert.Same(first.GameObject, s.EnemyCar);
        rig.Steps();
        Assert.Equal(cruising, first.speed);
    }

    [Fact]
    public void The_end_of_a_lane_parks_a_pooled_car_and_removes_a_turning_one()
    {
        using var rig = new TrafficRig();
        TrafficRig.Zone(Tags.EnemyCarDestroyer, new Vector3(3f, 0f, 0f), new Vector2(0.2f, 1f));
        var s = rig.Spawner(Vector3.Zero, -90f);
        s.SpawnCar();
        s.CancelInvoke();
        var car = s.EnemyCar!;
        rig.Seconds(2f);
        // Inactive but not destroyed means the car is back in the pool, ready to be spawned again.
        Assert.False(car.ActiveSelf);
        Assert.False(car.IsDestroyed);

        // A path that does not loop, from x = 0 to 6, so it passes the end zone at 3. Each node
        // gets an "In" and an "Out" child, both left at the node's own position.
        var path = new GameObject("Path").AddComponent<FollowPath>();
        path.loop = false;
        foreach (float x in new[] { 0f, 6f })
        {
            var node = new GameObject("Node");
            node.Transform.SetParent(path.Transform, false);
            node.Transform.Position = new Vector3(x, 0f, 0f);
            new GameObject("In").Transform.SetParent(node.Transform, false);
            new GameObject("Out").Transform.SetParent(node.Transform, false);
            path.points.Add(node.Transform);
        }
        var turning = rig.Spawner(Vector3.Zero, -90f, x => x.followPath = true, VehicleTemplates.TurningSet());
        // The path is set on the spawner before SpawnCar, so the turning car has it from the
        // start.
        turning.m_pathController = path;
        turning.SpawnCar();
        turning.CancelInvoke();
        var turner = turning.EnemyCar!;
        rig.Seconds(2f);
        Assert.True(turner.IsDestroyed);
    }

    [Fact]
    public void A_path_follower_with_four_points_stops_after_the_fourth()
    {
        using var rig = new TrafficRig();
        var s = rig.Spawner(Vector3.Zero, 0f);
        s.SpawnCar();
        s.CancelInvoke();
        var car = s.EnemyCar!;
        car.GetComponent<EnemyCarControl>()!.followPath = true;
        var follower = car.GetComponent<EnemyCarFollowScript>()!;
        // a path whose samples are four points one unit apart
        follower.PointList = new List<Vector3> { new(0f, 1f, 0f), new(0f, 2f, 0f), new(1f, 3f, 0f), new(2f, 3f, 0f) };
        follower.Enabled = true;
        rig.Steps();
        // The points are set again after the first step, so the measured run starts from these
        // four whatever that step did to the list.
        follower.PointList = new List<Vector3> { new(0f, 1f, 0f), new(0f, 2f, 0f), new(1f, 3f, 0f), new(2f, 3f, 0f) };
        follower.currentDistance = 1f;
        // every step moves the car on by its speed: a reached point carries the step's travel on
        for (int i = 0; i < 180 && follower.running; i++)
        {
            var before = car.Transform.Position;
            rig.Steps();
            // A step covers speed / 60. The lower bound is 5% less because cutting across a bend
            // shortens the straight distance. The step that ends the run is left out, since it may
            // stop short at the last point.
            if (follower.running) Assert.InRange(Vector3.Distance(before, car.Transform.Position), 0.95f * follower.speed * TrafficRig.Step, follower.speed * TrafficRig.Step + 1e-4f);
        }
        Assert.False(follower.running);
        // The last point has index 3, so 4 means that all four have been passed.
        Assert.Equal(4, follower.currentNode);
        var end = car.Transform.Position;
        Assert.Equal(new Vector3(2f, 3f, 0f), end);
        // Thirty more steps show that the car stays put once the path has ended.
        rig.Seconds(0.5f);
        Assert.Equal(end, car.Transform.Position);
    }
}
