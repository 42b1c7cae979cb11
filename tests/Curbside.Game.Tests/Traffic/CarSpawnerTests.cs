/*
 * Pins how a CarSpawner turns the stored level into a shuffled template list and a range of
 * delays, and how it then creates, reuses and chains cars. Each test builds a TrafficRig, most
 * with a chosen level, and all but the crossing test take a lane from rig.Spawner, whose callback
 * sets the lane's options. SpawnCar places one car and schedules the next call after SpawnRate
 * seconds, so tests that count or inspect single cars call CancelInvoke right after it. The last
 * test runs two lanes through a CrossingControl instead and clears them together.
 */
using System.Numerics;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Traffic;

public class CarSpawnerTests
{
    /// <summary>
    /// Five regular templates plus the truck. The truck stays last, as in the full set, so cars[^1]
    /// finds it in either array.
    /// </summary>
    private static EnemyCarControl?[] ShortList() => VehicleTemplates.CarSet()[..5].Append(VehicleTemplates.CarSet()[^1]).ToArray();

    /// <summary>
    /// The regular count is level / 5 + 9 in whole numbers, capped by the templates at hand, plus
    /// one for the truck. Level 10 gives 2 + 9 + 1 = 12; level 60 would give 21 regular ones but is
    /// capped at 14, so 15 with the truck. The bounds drop 0.01 s per level above 10, as in 1.6 -
    /// 0.2 = 1.4 at level 30, and level 75 shows them no lower than at level 60.
    /// </summary>
    [Theory]
    // level, templates (regular + truck), truck in, expected list length, delay bounds
    [InlineData(1, 15, true, 10, 1.6f, 2.6f)]
    [InlineData(4, 15, false, 9, 1.6f, 2.6f)]
    [InlineData(5, 15, false, 10, 1.6f, 2.6f)]
    [InlineData(10, 15, true, 12, 1.6f, 2.6f)]
    [InlineData(11, 15, false, 11, 1.59f, 2.59f)]
    [InlineData(60, 15, true, 15, 1.1f, 2.1f)]
    [InlineData(75, 15, false, 14, 1.1f, 2.1f)]
    [InlineData(30, 6, false, 5, 1.4f, 2.4f)]
    [InlineData(1, 6, true, 6, 1.6f, 2.6f)]
    public void The_spawn_list_and_delay_bounds_follow_the_stored_level(int level, int templates, bool truck, int length, float min, float max)
    {
        using var rig = new TrafficRig(level);
        var cars = templates == 6 ? ShortList() : VehicleTemplates.CarSet();
        var s = rig.Spawner(Vector3.Zero, -90f, x => x.spawnTruck = truck, cars);
        Assert.Equal(length, s.spawnRange);
        Assert.Equal(length, s.CarsToSpawn.Count);
        Assert.Equal(truck, s.CarsToSpawn.Contains(cars[^1]!));
        // only the first regular templates, never beyond the level's count
        int regular = Math.Min(level / 5 + 9, cars.Length - 1);
        // IndexOf returns -1 for a template that is not in the array, so a foreign entry fails the
        // range as well. At level 1 the allowed indexes are 0 to 8.
        Assert.All(s.CarsToSpawn.Where(c => c != cars[^1]), c => Assert.InRange(Array.IndexOf(cars, c), 0, regular - 1));
        Assert.Equal(min, s.spawnRateMin, 4);
        Assert.Equal(max, s.SpawnRateMax, 4);
    }

    [Fact]
    public void Own_bounds_fall_with_the_level_in_proportion_are_not_changed_afterwards_and_the_list_is_shuffled()
    {
        using var rig = new TrafficRig(60);
        var s = rig.Spawner(Vector3.Zero, -90f, x => { x.fixedSpwanRate = true; x.spawnRateMin = 3f; x.SpawnRateMax = 5f; });
        // A lane's own bounds are scaled by the level's bound over the base bound: 3 * 1.1 / 1.6 =
        // 2.0625 and 5 * 2.1 / 2.6, about 4.04.
        var atSixty = (3f * 1.1f / 1.6f, 5f * 2.1f / 2.6f);
        Assert.Equal(atSixty.Item1, s.spawnRateMin, 4);
        Assert.Equal(atSixty.Item2, s.SpawnRateMax, 4);
        // Has no effect on a lane with fixedSpwanRate set.
        s.ChangeSpawnRate(0.5f, 0.5f);
        Assert.Equal(atSixty.Item1, s.spawnRateMin, 4);
        Assert.Equal(atSixty.Item2, s.SpawnRateMax, 4);
        var free = rig.Spawner(Vector3.Zero, -90f);
        free.ChangeSpawnRate(0.5f, 3f);
        // Without fixed bounds, the requested minimum of 0.5 leaves 1.1 in place, while the
        // requested maximum of 3 replaces 2.1.
        Assert.Equal((1.1f, 3f), (free.spawnRateMin, free.SpawnRateMax));
        Assert.NotEqual(VehicleTemplates.CarSet()[..14], s.CarsToSpawn.ToArray());
    }

    [Fact]
    public void Cars_are_pooled_reused_in_creation_order_and_each_follows_the_one_before()
    {
        using var rig = new TrafficRig(1);
        // Level 1 with the truck gives a list of ten, so the twelve spawns below go two past a
        // full pool.
        var s = rig.Spawner(new Vector3(-6.5f, 0f, 0f), -90f, x => x.spawnTruck = true);
        var placed = new List<GameObject>();
        var ahead = new List<GameObject?>();
        for (int i = 0; i < 12; i++)
        {
            s.SpawnCar();
            placed.Add(s.EnemyCar!);
            // Recorded straight after each spawn, because reusing a car overwrites its
            // PreviousCar. The first car starts with null and, on its second use as placed[10],
            // follows placed[9].
            ahead.Add(s.EnemyCar!.GetComponent<EnemyCarControl>()!.PreviousCar);
            s.CancelInvoke();
        }
        Assert.Equal(10, s.CarsSpawned.Count);
        Assert.Equal(10, rig.Container.Transform.ChildCount);
        Assert.Same(placed[0], placed[10]);
        Assert.Same(placed[1], placed[11]);
        Assert.Null(ahead[0]);
        for (int i = 1; i < 12; i++) Assert.Same(placed[i - 1], ahead[i]);
        Assert.Same(s, placed[3].GetComponent<EnemyCarControl>()!.CS);
        Assert.All(placed, c => Assert.Equal(new Vector3(-6.5f, 0f, 0f), c.Transform.Position));
        Assert.All(placed, c => Assert.Equal(-90f, c.Transform.EulerAngles.Z));
    }

    [Fact]
    public void A_slow_car_is_followed_by_the_longest_delay_and_a_fast_one_by_any()
    {
        using var rig = new TrafficRig(20);
        var s = rig.Spawner(Vector3.Zero, -90f);
        int slow = 0, fast = 0;
        for (int i = 0; i < 60; i++)
        {
            s.SpawnCar();
            s.CancelInvoke();
            float drawn = s.EnemyCar!.GetComponent<EnemyCarControl>()!.speed;
            // Below this speed the delay must equal SpawnRateMax exactly; from 5 up, any value
            // within the bounds will do.
            if (drawn < 5f)
            {
                slow++;
                Assert.Equal(s.SpawnRateMax, s.SpawnRate);
            }
            else
            {
                fast++;
                Assert.InRange(s.SpawnRate, s.spawnRateMin, s.SpawnRateMax);
            }
        }
        // Guards against a run of draws that exercised only one of the two branches.
        Assert.True(slow > 0 && fast > 0);
    }

    [Fact]
    public void Starting_spawns_at_once_and_again_after_the_drawn_delay_stopping_keeps_the_pool()
    {
        using var rig = new TrafficRig(1);
        var s = rig.Spawner(new Vector3(-30f, 0f, 0f), -90f);
        s.SpawnCar();
        Assert.Equal(1, s.currentSpawnNumber);
        // SpawnRate holds the delay drawn for the pending spawn. The small margin passes it
        // without reaching a third spawn, which is at least 1.6 s further on at level 1.
        rig.Seconds(s.SpawnRate + 0.05f);
        Assert.Equal(2, s.currentSpawnNumber);
        s.stopSpawnCar();
        // Longer than the 2.6 s maximum delay of level 1, so a spawn still pending would have
        // shown up.
        rig.Seconds(5f);
        Assert.Equal(2, s.currentSpawnNumber);
        s.SpawnCar();
        s.CancelInvoke();
        // The third car joins the two made before the stop, so stopping did not empty the pool.
        Assert.Equal(3, s.CarsSpawned.Count);
    }

    [Fact]
    public void A_path_lane_makes_new_cars_from_its_second_entry_on_after_the_first_pass()
    {
        using var rig = new TrafficRig(1);
        var cars = VehicleTemplates.TurningSet();
        var path = new GameObject("Path").AddComponent<FollowPath>();
        var s = rig.Spawner(Vector3.Zero, 0f, x => x.followPath = true, cars);
        s.m_pathController = path;
        // three entries on the list
        s.CarsToSpawn.RemoveRange(3, s.CarsToSpawn.Count - 3);
        // Has to match the shortened list, as spawnRange is the list length the lane works with.
        s.spawnRange = 3;
        var made = new List<int>();
        for (int i = 0; i < 7; i++)
        {
            s.SpawnCar();
            s.CancelInvoke();
            made.Add(s.CarsToSpawn.IndexOf(Template(s.EnemyCar!, s.CarsToSpawn)));
            var follower = s.EnemyCar!.GetComponent<EnemyCarFollowScript>()!;
            Assert.True(follower.Enabled && follower.running);
            Assert.Same(path, follower.pathController);
            Assert.Equal(CarSpawner.PathSpeed, follower.speed);
            Assert.True(s.EnemyCar!.GetComponent<EnemyCarControl>()!.followPath);
        }
        // After the last entry the index returns to 1, not 0, so the first template is used once
        // only.
        Assert.Equal(new[] { 0, 1, 2, 1, 2, 1, 2 }, made);
        // Seven distinct objects: a path lane creates a car on each spawn and does not reuse its
        // pool.
        Assert.Equal(7, s.CarsSpawned.Distinct().Count());
    }

    /// <summary>
    /// Finds a car's template by name once the "(Clone)" suffix is removed; First throws if none
    /// matches.
    /// </summary>
    private static EnemyCarControl Template(GameObject car, List<EnemyCarControl> list) =>
        list.First(t => t.GameObject.Name == car.Name.Replace("(Clone)", "").Trim());

    [Fact]
    public void A_flyover_car_rides_above_the_road_out_of_reach()
    {
        using var rig = new TrafficRig(1);
        var s = rig.Spawner(Vector3.Zero, -90f, x => x.isFlyOver = true);
        s.SpawnCar();
        s.CancelInvoke();
        var car = s.EnemyCar!;
        var template = Template(car, s.CarsToSpawn);
        Assert.Equal(0, car.Layer);
        Assert.True(car.GetComponent<BoxCollider2D>()!.IsTrigger);
        Assert.Equal(12, car.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(11, car.Transform.GetChild(0).GetComponent<SpriteRenderer>()!.SortingOrder);
        // Measured against the car's own template, since the templates need not share one scale.
        Assert.Equal(template.Transform.LocalScale * 1.1f, car.Transform.LocalScale);
    }

    [Fact]
    public void Clearing_a_crossing_leaves_no_car_and_no_spawn_pending()
    {
        using var rig = new TrafficRig(1);
        var template = new Template("Crossing", () =>
        {
            var root = new GameObject("Crossing");
            var cc = root.AddComponent<CrossingControl>();
            var a = new GameObject("A");
            a.Transform.SetParent(root.Transform, false);
            var b = new GameObject("B");
            b.Transform.SetParent(root.Transform, false);
            cc.CarSpawners = new[] { a.AddComponent<CarSpawner>(), b.AddComponent<CarSpawner>() };
            foreach (var s in cc.CarSpawners) s!.EnemmyCars = VehicleTemplates.CarSet();
            return root;
        });
        var crossing = EngineObject.Instantiate(template.Component<CrossingControl>());
        crossing.setCrossingParameters(rig.Container, null);
        Assert.All(crossing.CarSpawners, s => Assert.Same(crossing, s!.CC));
        crossing.StartSpawningCar();
        rig.Seconds(6f);
        // Six seconds hold two full delays of at most 2.6 s, which gives at least two cars in each
        // of the two lanes.
        Assert.True(rig.Container.Transform.ChildCount >= 4);
        crossing.destoryTheCrossingCar();
        // The destroyed cars are counted only after a step has let their removal take effect.
        rig.Steps();
        Assert.Equal(0, rig.Container.Transform.ChildCount);
        Assert.All(crossing.CarSpawners, s => Assert.False(s!.IsInvoking()));
        // Clearing destroys the cars but leaves their entries in CarsSpawned, so code that reads
        // the list afterwards meets destroyed objects.
        Assert.All(crossing.CarSpawners, s => Assert.NotEmpty(s!.CarsSpawned));
    }
}
