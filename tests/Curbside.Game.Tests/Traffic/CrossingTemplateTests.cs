/*
 * Compares instances of the crossing, decoration, junction and vehicle templates with their
 * catalogue entries, then runs tracks and timers to check how they behave over time. Each test
 * opens a TrafficRig before it instantiates anything and advances time through it. Lanes and
 * spawners are matched by their place in their lists, so the order in the catalogue counts. Where
 * traffic runs, setCrossingParameters comes before the first train is sent.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Content.Templates.Traffic;
using Curbside.Game.Traffic;
using Curbside.Platform;
using Curbside.Platform.Physics;

namespace Curbside.Game.Tests.Traffic;

/// <summary>The crossing, decoration and junction templates hold the lanes the catalogue gives them.</summary>
public class CrossingTemplateTests
{
    /// <summary>
    /// Gives one case per index from 0 to Count - 1, so a new catalogue entry is tested without a
    /// change here.
    /// </summary>
    public static IEnumerable<object[]> Templates => Enumerable.Range(0, CrossingCatalogue.Count).Select(i => new object[] { i });

    /// <summary>
    /// A half turn reads back from the transform as -180, so a catalogue heading of 180 is compared
    /// as -180. Other headings, such as 90, pass through unchanged.
    /// </summary>
    private static float Heading(float h) => h is 180f ? -180f : h;

    private static List<Transform> Zones(GameObject root, string tag) =>
        root.GetComponentsInChildren<Transform>(true).Where(t => t.GameObject.CompareTag(tag)).ToList();

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_crossing_template_has_the_catalogues_lanes_each_ending_out_of_sight(int index)
    {
        using var rig = new TrafficRig();
        var design = CrossingCatalogue.Get(index);
        var crossing = EngineObject.Instantiate(CrossingTemplates.All[index].Component<CrossingControl>());
        var root = crossing.GameObject;
        // Templates 0 to 3 must agree with the catalogue on having an object named "Sign". From
        // index 4 on the right side is false, so TurnedSign must be false there even if the
        // crossing has a sign.
        Assert.Equal(design.TurnedSign, crossing.Sign is not null && crossing.Sign.Name == "Sign" && index <= 3);

        var trains = design.Lanes.Where(l => l.Traffic == LaneTraffic.Train).ToList();
        // Tracks have a spawner type of their own, so the lanes are split before matching.
        // Filtering keeps the order: lanes of car, train, car would pair catalogue lanes 0 and 2
        // with CarSpawners 0 and 1.
        var cars = design.Lanes.Where(l => l.Traffic != LaneTraffic.Train).ToList();
        Assert.Equal(cars.Count, crossing.CarSpawners.Length);
        for (int i = 0; i < cars.Count; i++)
        {
            var lane = cars[i];
            var s = crossing.CarSpawners[i]!;
            Assert.Equal(lane.Entry, s.Transform.Position);
            Assert.Equal(Heading(lane.Heading), s.Transform.EulerAngles.Z);
            Assert.Equal(lane.Traffic == LaneTraffic.Trucks, s.spawnTruck);
            Assert.Equal(lane.Traffic == LaneTraffic.Flyover, s.isFlyOver);
            // A turning lane needs both the flag and a path controller; on other lanes at least
            // one of them must be missing.
            Assert.Equal(lane.Traffic == LaneTraffic.TurningPath, s.followPath && s.m_pathController is not null);
            Assert.True(s.EnemmyCars.Length >= 13);
            Assert.True(s.CarsToSpawn.Count >= 2);
        }

        var spawners = root.GetComponentsInChildren<TrainSpwaner>(true);
        Assert.Equal(trains.Count, spawners.Count);
        for (int i = 0; i < trains.Count; i++)
        {
            var lane = trains[i];
            var ts = spawners[i];
            var dir = Vectors.Heading(lane.Heading);
            // A car spawner stands exactly at its lane's entry, but a train spawner is shifted
            // from it along the heading by StartOffset.
            Assert.Equal(lane.Entry + (dir * TrainSpwaner.StartOffset).ToVector3(), ts.Transform.Position);
            Assert.Equal(Heading(lane.Heading), ts.Transform.EulerAngles.Z);
            // The rotation field keeps the catalogue's own value, so a heading of 180 stays 180
            // here while the transform's angle is -180.
            Assert.Equal((int)lane.Heading, ts.rotation);
        }
        if (trains.Count > 0)
        {
            Assert.NotNull(crossing.TS);
            Assert.Equal(trains.Count, Zones(root, Tags.TrainCollisionEnabler).Count);
            Assert.Equal(trains.Count, Zones(root, Tags.TrainCollisionDisabler).Count);
            Assert.NotNull(root.GetComponent<LevelCrossingBarrier>());
        }
        // every lane ends in a zone well beyond the far side of the road
        var ends = Zones(root, Tags.EnemyCarDestroyer);
        Assert.Equal(design.Lanes.Count, ends.Count);
        // The length is measured from the world origin. That works because the instance stands
        // there: the entries above equal world positions with nothing added.
        foreach (var end in ends) Assert.True(end.Position.XY().Length() > 4.4f, $"{end.GameObject.Name} at {end.Position}");
        // Ties the two facts both ways: a decoration has no lanes, and an entry without lanes must
        // be a decoration.
        Assert.Equal(design.Kind == CrossingKind.Decoration, design.Lanes.Count == 0);
    }

    [Fact]
    public void Double_tracks_link_a_second_crossing_that_clears_with_the_first()
    {
        using var rig = new TrafficRig();
        foreach (int index in new[] { 21, 25 })
        {
            var crossing = EngineObject.Instantiate(CrossingTemplates.All[index].Component<CrossingControl>());
            var linked = Assert.Single(crossing.LinkedCrossings)!;
            Assert.NotSame(crossing.TS, linked.TS);
            // Only the first crossing is set up, started and cleared here. The linked one has to
            // receive each of these calls through it.
            crossing.setCrossingParameters(rig.Container, null);
            Assert.Same(linked, linked.TS!.CC);
            crossing.StartSpawningCar();
            // the first track sends its train; the second waits its turn
            Assert.Equal(1, crossing.TS!.spawnCounter);
            Assert.Equal(0, linked.TS.spawnCounter);
            Assert.True(linked.TS.IsInvoking());
            rig.Steps();
            crossing.destoryTheCrossingCar();
            // The trains are checked a step after the clearing, once their destruction has taken
            // effect.
            rig.Steps();
            Assert.False(crossing.TS.IsInvoking() || linked.TS.IsInvoking());
            // The lists may still hold destroyed trains, so each entry is tested with Exists. An
            // empty list also passes, as the second track may have sent none.
            Assert.All(crossing.TS.Trains.Concat(linked.TS.Trains), t => Assert.False(t.Exists()));
        }
    }

    [Fact]
    public void On_two_tracks_a_train_waits_while_the_other_tracks_train_comes_and_passes_and_then_two_and_a_half_seconds()
    {
        using var rig = new TrafficRig();
        var crossing = EngineObject.Instantiate(CrossingTemplates.All[21].Component<CrossingControl>());
        var first = crossing.TS!;
        var second = Assert.Single(crossing.LinkedCrossings)!.TS!;
        var lights = crossing.GameObject.GetComponentsInChildren<LevelCrossingBarrier>(true)
            .Where(b => b.GameObject.Name.StartsWith("Track ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, lights.Count);
        // The lights are told apart by the spawners they watch, not by their number, and the
        // second track must wait for the first track's set.
        var firstLights = lights.Single(b => b.Spawners.Contains(first));
        Assert.Same(firstLights, second.WaitFor);
        crossing.setCrossingParameters(rig.Container, null);
        first.SpawnTrain();

        // on its way, before its lights come on, the first train already keeps the second back
        int before = second.spawnCounter;
        // A refused call leaves the counter as it was but keeps the track trying, which is why a
        // train can follow at the end without another call.
        second.SpawnTrain();
        Assert.False(firstLights.Closed);
        Assert.Equal(before, second.spawnCounter);
        float waited = 0f;
        while (!firstLights.Closed && waited < 10f)
        {
            rig.Steps();
            waited += TrafficRig.Step;
        }
        Assert.True(firstLights.Closed, "the first train never came near the crossing");
        // The time is not reset between the loops, so 40 seconds bounds the approach and the
        // passage together. Checking the counter at each step catches a train sent at any moment
        // while the lights are on.
        while (firstLights.Closed && waited < 40f)
        {
            rig.Steps();
            waited += TrafficRig.Step;
            Assert.Equal(before, second.spawnCounter);
        }
        // Tells a loop that ended because the lights went out from one that ran out of time.
        Assert.False(firstLights.Closed, "the first train never left the crossing");
        rig.Seconds(2.2f);
        // 2.2 seconds after the lights went out is still inside the pause of 2.5.
        Assert.Equal(before, second.spawnCounter);
        // it looks again every half second
        rig.Seconds(0.3f + 0.5f + 0.1f);
        // Now 3.1 seconds have passed since the lights went out: 0.3 completes the pause, 0.5
        // covers the longest wait for the next look and 0.1 is margin. Exactly one train may have
        // left by then.
        Assert.Equal(before + 1, second.spawnCounter);
    }

    [Fact]
    public void Decorations_zero_to_three_are_scenery_and_four_is_a_slow_school_crossing()
    {
        using var rig = new TrafficRig();
        // These four are read from their prototypes, since the point is only that no
        // CrossingControl is there. With none they cannot be treated as crossings.
        for (int i = 0; i < 4; i++) Assert.Null(DecorationTemplates.All[i].Prototype.GetComponent<CrossingControl>());
        var school = EngineObject.Instantiate(DecorationTemplates.All[4].Component<CrossingControl>());
        var lane = Assert.Single(school.CarSpawners)!;
        var design = DecorationCatalogue.Get(4).Lanes[0];
        Assert.Equal(design.Entry, lane.Transform.Position);
        Assert.Equal(design.Heading, lane.Transform.EulerAngles.Z);
        Assert.True(lane.MaxCarSpeed < 4f);
    }

    [Theory]
    [InlineData(46)]
    [InlineData(47)]
    [InlineData(48)]
    public void The_junction_pieces_are_crossings_whose_lanes_keep_their_world_placement(int code)
    {
        using var rig = new TrafficRig();
        var design = RoadPieceCatalogue.Get(code);
        var piece = EngineObject.Instantiate(RoadPieceTemplates.Get(code)).GetComponent<CrossingControl>()!;
        Assert.Equal(design.CrossLanes.Count, piece.CarSpawners.Length);
        for (int i = 0; i < design.CrossLanes.Count; i++)
        {
            var lane = design.CrossLanes[i];
            var s = piece.CarSpawners[i]!;
            // A piece's entries are offsets from the piece, added here without turning them by its
            // rotation. The small tolerance allows for float rounding.
            Assert.True(Vector3.Distance(piece.Transform.Position + lane.Entry, s.Transform.Position) < 1e-4f);
            Assert.Equal(Heading(lane.Heading), s.Transform.EulerAngles.Z, 3);
            Assert.Equal(lane.Traffic == LaneTraffic.TurningPath, s.followPath);
            Assert.Equal(lane.Traffic == LaneTraffic.Trucks, s.spawnTruck);
        }
    }

    [Fact]
    public void Vehicles_carry_the_tag_layer_body_and_parts_the_traffic_needs()
    {
        using var rig = new TrafficRig();
        foreach (var car in VehicleTemplates.CarSet().Concat(VehicleTemplates.TurningSet()))
        {
            var go = car!.GameObject;
            Assert.Equal(Tags.EnemyCar, go.Tag);
            Assert.Equal(Layers.EnemyCar, go.Layer);
            Assert.Equal(BodyType.Dynamic, go.GetComponent<Rigidbody2D>()!.BodyType);
            Assert.False(go.GetComponent<BoxCollider2D>()!.IsTrigger);
            // The follow script is present but switched off on both sets, so even a turning car
            // does not follow a path until something enables it.
            Assert.False(go.GetComponent<EnemyCarFollowScript>()!.Enabled);
            Assert.False(car.isTrain);
        }
        Assert.All(VehicleTemplates.TurningSet(), c => Assert.NotNull(c!.GetComponent<DestroyAfterTime>()));
        var train = VehicleTemplates.Train.Component<EnemyCarControl>();
        Assert.True(train.isTrain);
        Assert.Equal(Tags.EnemyCar, train.Tag);
        // Trains are kinematic, unlike the dynamic cars above, so contact does not push them off
        // their track.
        Assert.Equal(BodyType.Kinematic, train.GetComponent<Rigidbody2D>()!.BodyType);
        Assert.NotNull(train.ASTrain);
        Assert.Equal(2, train.TrainSprite.Length);
        Assert.NotEqual(train.TrainSprite[0]!.Name, train.TrainSprite[1]!.Name);
    }

    [Fact]
    public void A_short_lived_object_removes_itself_after_its_time_each_time_it_appears()
    {
        using var rig = new TrafficRig();
        var go = new GameObject("Puff");
        // The object is made inactive before the timer is added, so time must not count yet: a
        // full second passes below against a duration of 0.5 and it survives.
        go.SetActive(false);
        var timer = go.AddComponent<DestroyAfterTime>();
        timer.duration = 0.5f;
        rig.Seconds(1f);
        Assert.False(go.IsDestroyed);
        go.SetActive(true);
        rig.Seconds(0.4f);
        Assert.False(go.IsDestroyed);
        // 0.4 and 0.2 seconds make 0.6 since the object appeared, just past its 0.5.
        rig.Seconds(0.2f);
        Assert.True(go.IsDestroyed);
    }

    [Theory]
    // template, lane (or track) and its delay bounds at level 10: a street, a street across the screen, a wide street,
    // a four-lane avenue, a turning lane, a truck lane, the school crossing's decoration, a track and a double track
    [InlineData(0, 0, 1.6f, 2.6f)]
    [InlineData(2, 0, 2.6f, 4.2f)]
    [InlineData(6, 0, 3.2f, 5.2f)]
    [InlineData(19, 1, 7f, 11f)]
    [InlineData(15, 0, 3.0f, 4.6f)]
    [InlineData(7, 0, 1.6f, 2.6f)]
    [InlineData(-4, 0, 2.4f, 3.6f)]
    [InlineData(12, -1, 9f, 14f)]
    [InlineData(21, -1, 15f, 21f)]
    public void Every_kind_of_lane_and_track_gets_denser_from_level_11_in_proportion_to_its_own_bounds(int template, int lane, float min, float max)
    {
        // The shares are fractions of a street's 1.6 to 2.6 seconds: level 11 takes 0.01 off each
        // bound, level 60 takes 0.5, and level 90 no more than that. Other lanes scale by the same
        // shares, so the double track's 15 to 21 becomes 15 × 1.1 / 1.6 = 10.31 to 21 × 2.1 / 2.6
        // = 16.96 at level 60.
        foreach (var (level, minShare, maxShare) in new[] { (10, 1f, 1f), (11, 1.59f / 1.6f, 2.59f / 2.6f), (60, 1.1f / 1.6f, 2.1f / 2.6f), (90, 1.1f / 1.6f, 2.1f / 2.6f) })
        {
            // Each level gets a new rig, opened before the template is instantiated, so that the
            // spawners are set up under that level.
            using var rig = new TrafficRig(level);
            // A negative number selects a decoration by its absolute value, so -4 is decoration 4.
            // Zero means crossing 0, so decoration 0 cannot be named this way.
            var root = template >= 0
                ? EngineObject.Instantiate(CrossingTemplates.All[template].Component<CrossingControl>()).GameObject
                : EngineObject.Instantiate(DecorationTemplates.All[-template].Prototype);
            // A lane of -1 selects the first track instead of a car lane. The pattern "is var"
            // matches whatever it is given and only names the spawner, so default is not reached;
            // a wrong index throws.
            var (lo, hi) = lane >= 0
                ? root.GetComponentsInChildren<CarSpawner>(true)[lane] is var s ? (s.spawnRateMin, s.SpawnRateMax) : default
                : root.GetComponentsInChildren<TrainSpwaner>(true)[0] is var t ? (t.spawnRateMin, t.SpawnRateMax) : default;
            Assert.Equal(min * minShare, lo, 3);
            Assert.Equal(max * maxShare, hi, 3);
        }
    }
}
