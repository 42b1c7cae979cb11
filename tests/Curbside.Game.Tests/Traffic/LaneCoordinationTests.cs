using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Tests.Traffic;

/// <summary>
/// A crossing's lanes keep their cars apart where they pass the road, a vehicle leaves the road only at its own lane's
/// end, and the amber signals light as soon as a car sets out.
/// </summary>
public class LaneCoordinationTests
{
    /// <summary>When each car of the crossing is on the player's way (its body within 0.6 of the road's centre line): lane, from, to.</summary>
    private static List<(int Lane, float From, float To)> Passes(int template, int level, float seconds)
    {
        using var rig = new TrafficRig(level);
        var crossing = EngineObject.Instantiate(CrossingTemplates.All[template].Component<CrossingControl>());
        crossing.setCrossingParameters(rig.Container, null);
        crossing.StartSpawningCar();
        var lanes = crossing.CarSpawners.Where(s => s is not null && !s.isFlyOver).Select(s => s!).ToList();
        var open = new Dictionary<GameObject, (int Lane, float From)>();
        var passes = new List<(int, float, float)>();
        var centre = crossing.Transform.Position.XY();
        var across = new Vector2(-crossing.RoadDirection.Y, crossing.RoadDirection.X);
        for (float t = 0f; t < seconds; t += TrafficRig.Step)
        {
            rig.Steps();
            for (int l = 0; l < lanes.Count; l++)
            {
                foreach (var car in lanes[l].CarsSpawned)
                {
                    if (!car.Exists()) continue;
                    float half = car.GetComponent<Curbside.Platform.Physics.BoxCollider2D>()!.Size.Y / 2f;
                    bool on = car.ActiveInHierarchy && MathF.Abs(Vector2.Dot(car.Transform.Position.XY() - centre, across)) < half + 0.6f;
                    if (on && !open.ContainsKey(car)) open[car] = (l, t);
                    if (!on && open.Remove(car, out var o)) passes.Add((o.Lane, o.From, t));
                }
            }
        }
        return passes;
    }

    [Theory]
    // two-way streets, a one-way pair, the avenue's two ground lanes, a turning lane beside a straight one
    [InlineData(6, 1)]
    [InlineData(18, 40)]
    [InlineData(20, 60)]
    [InlineData(30, 25)]
    public void Cars_of_two_lanes_never_pass_the_road_within_a_second_of_each_other(int template, int level)
    {
        var passes = Passes(template, level, 150f);
        Assert.True(passes.Select(p => p.Lane).Distinct().Count() == 2, "both lanes sent cars");
        Assert.True(passes.Count > 25, $"{passes.Count} cars passed");
        foreach (var a in passes)
        {
            foreach (var b in passes)
            {
                if (a.Lane >= b.Lane) continue;
                float gap = a.From > b.To ? a.From - b.To : b.From - a.To;
                // the drive across both lanes from a crawl, about 0.7 s, and a moment to choose it
                Assert.True(gap >= 1.05f, $"lane {a.Lane} on the road {a.From:0.00}-{a.To:0.00} s, lane {b.Lane} {b.From:0.00}-{b.To:0.00} s");
            }
        }
    }

    [Fact]
    public void A_crossing_of_one_lane_on_the_ground_sends_its_cars_as_its_delays_say()
    {
        using var rig = new TrafficRig();
        var crossing = EngineObject.Instantiate(CrossingTemplates.All[8].Component<CrossingControl>());
        Assert.False(crossing.Coordinates);
        var lane = Assert.Single(crossing.CarSpawners)!;
        Assert.Equal(0f, crossing.WaitFor(lane, 5f));
    }

    [Fact]
    public void A_vehicle_drives_on_through_the_end_of_another_crossings_lane()
    {
        using var rig = new TrafficRig();
        // each crossing lays its lanes and their ends out in a frame of its own
        var frame = new GameObject("Crossing A");
        var lane = rig.Spawner(Vector3.Zero, -90f, s => s.fixedSpwanRate = true);
        lane.Transform.SetParent(frame.Transform, true);
        var end = TrafficRig.Zone(Tags.EnemyCarDestroyer, new Vector3(3f, 0f, 0f), new Vector2(0.2f, 1f));
        end.Transform.SetParent(new GameObject("Crossing B").Transform, true);
        lane.SpawnCar();
        var car = lane.CarsSpawned[0];
        // a zone laid out with another lane is passed through
        rig.Seconds(1.5f);
        Assert.True(car.ActiveInHierarchy);
        Assert.True(car.Transform.Position.X > 3.5f);
        // one laid out with the car's own lane takes it off the road
        var own = TrafficRig.Zone(Tags.EnemyCarDestroyer, car.Transform.Position + new Vector3(2f, 0f, 0f), new Vector2(0.2f, 1f));
        own.Transform.SetParent(frame.Transform, true);
        rig.Seconds(1f);
        Assert.False(car.ActiveInHierarchy);
        Assert.True(end.Exists());
    }

    [Fact]
    public void The_amber_signals_light_as_soon_as_a_car_sets_out_and_go_dark_once_it_has_passed()
    {
        using var rig = new TrafficRig();
        var crossing = EngineObject.Instantiate(CrossingTemplates.All[8].Component<CrossingControl>());
        crossing.setCrossingParameters(rig.Container, null);
        var signal = crossing.GetComponent<CrossTrafficSignal>()!;
        rig.Steps(2);
        Assert.False(signal.Lit);
        crossing.StartSpawningCar();
        crossing.StopSpawningCar();
        rig.Steps();
        Assert.True(signal.Lit);
        rig.Seconds(6f);
        Assert.False(signal.Lit);
    }
}
