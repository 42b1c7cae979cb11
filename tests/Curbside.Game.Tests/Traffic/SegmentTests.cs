/*
 * Checks how a road built from a level's lists sorts its crossings into five segments, which
 * templates it picks, and how traffic starts and stops by segment. The tests load level 1, most of
 * them through WithLists, which swaps the lists before the step that lays out the road. A lane's
 * state is read from currentSpawnNumber, which counts the cars it has placed, and from IsInvoking,
 * which tells whether another is scheduled. Segments are numbered from 0, so segment 2 is
 * ThirdCrossings.
 */
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Game.Traffic;
using Curbside.Platform;

namespace Curbside.Game.Tests.Traffic;

public class SegmentTests
{
    /// <summary>Plays level 1 with its lists replaced by these, laid out and waiting for the first touch.</summary>
    private static GameRun WithLists(int[] roads, int[] crossings, int seed = 1, bool traffic = false)
    {
        // The run is only loaded at this point. The lists must be replaced before the Step below,
        // which builds the road from them.
        var run = GameRun.Loaded(1, seed, new GameOptions { Traffic = traffic });
        var table = run.Manager.LG!.RoadTypes;
        table[0] = roads.ToList();
        table[1] = crossings.ToList();
        run.Harness.Step();
        return run;
    }

    /// <summary>
    /// Templates are recognised by object name, so renaming one, such as "Crossing 0", breaks these
    /// tests.
    /// </summary>
    private static string Template(CrossingControl c) => c.GameObject.Name;

    private static float SignTurn(CrossingControl c) => c.Sign!.Transform.LocalEulerAngles.Z;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Level_ones_three_crossings_alternate_their_template_and_turn_and_start_at_once(int seed)
    {
        using var run = GameRun.Loaded(1, seed, new GameOptions());
        run.Harness.Step();
        var road = run.Road;
        var first = road.FirstCrossings;
        Assert.Equal(3, first.Count);
        Assert.Empty(road.SeccondCrossings);
        for (int i = 0; i < 3; i++)
        {
            // The seed can decide only the first crossing. If that is "Crossing 1", the second
            // must be "Crossing 0" and the third "Crossing 1" again.
            string expected = i % 2 == 0 ? Template(first[0]) : (Template(first[0]) == "Crossing 0" ? "Crossing 1" : "Crossing 0");
            Assert.Equal(expected, Template(first[i]));
            Assert.Equal(Template(first[i]) == "Crossing 0" ? -90f : 90f, SignTurn(first[i]));
        }
        // segment 0 runs from the start: each lane has placed its first car
        Assert.All(first, c => Assert.All(c.CarSpawners, s => Assert.Equal(1, s!.currentSpawnNumber)));
        Assert.All(first, c => Assert.All(c.CarSpawners, s => Assert.Same(run.Car, s!.Car)));
    }

    [Fact]
    public void The_shifted_crossing_flips_the_toggle_so_the_next_turned_sign_crossing_repeats_the_last()
    {
        // The braces dispose of this run before the shifted one is built, so the two games are not
        // alive together.
        using (var plain = WithLists(new[] { 0, 0, 0, 0 }, new[] { 3, 1, 0, 1 }))
        {
            var p = plain.Road.FirstCrossings;
            Assert.NotEqual(Template(p[0]), Template(p[1]));
        }
        using var shifted = WithLists(new[] { 0, 0, 12, 0 }, new[] { 3, 1, 5, 1 });
        var s = shifted.Road.FirstCrossings;
        Assert.Equal("Crossing 4", Template(s[1]));
        // Without the shifted crossing two turned-sign crossings in a row differ, as the plain run
        // shows. The one between them uses up a turn of the toggle, so the third matches the
        // first.
        Assert.Equal(Template(s[0]), Template(s[2]));
        // on a lay-by bowing left the crossing moves 0.7 to the left with the road
        var piece = shifted.Road.Transform.GetChild(2);
        // Child 2 is the road piece for index 2 of the lists, the lay-by of type 12 that holds the
        // shifted crossing.
        Assert.Equal(piece.Position.X - 0.7f, s[1].Transform.Position.X, 4);
    }

    [Fact]
    public void Four_drop_offs_fill_all_five_segments_and_each_starts_and_stops_alone()
    {
        var roads = Enumerable.Repeat(0, 18).ToArray();
        var crossings = new[] { 3, 6, 4, 6, 3, 6, 4, 6, 3, 6, 4, 6, 3, 6, 4, 6, 3, 6 };
        using var run = WithLists(roads, crossings, traffic: true);
        var road = run.Road;
        var lists = new[] { road.FirstCrossings, road.SeccondCrossings, road.ThirdCrossings, road.FourthCrossings, road.FifthCrossings };
        // The four 4s in the list separate the segments. Counting the 6s between them gives one
        // before the first 4, then two after each: 1, 2, 2, 2, 2.
        Assert.Equal(new[] { 1, 2, 2, 2, 2 }, lists.Select(l => l.Count));
        Assert.All(road.FirstCrossings, c => Assert.Equal(1, c.CarSpawners[0]!.currentSpawnNumber));
        Assert.All(road.ThirdCrossings, c => Assert.Equal(0, c.CarSpawners[0]!.currentSpawnNumber));
        road.SpawnCarForSegment(2);
        Assert.All(road.ThirdCrossings, c => Assert.Equal(1, c.CarSpawners[0]!.currentSpawnNumber));
        road.StopSpawnCarForSegment(2);
        Assert.All(road.ThirdCrossings, c => Assert.All(c.CarSpawners, s => Assert.False(s!.IsInvoking())));
        // Stopping segment 2 must leave the lanes of segment 0 scheduled.
        Assert.All(road.FirstCrossings, c => Assert.True(c.CarSpawners[0]!.IsInvoking()));

        int before = CountCars(road);
        // 5 and -1 lie just outside the segments 0 to 4. Both calls must do nothing: no car is
        // added and no running lane is stopped.
        road.SpawnCarForSegment(5);
        road.StopSpawnCarForSegment(-1);
        Assert.Equal(before, CountCars(road));
        Assert.All(road.FirstCrossings, c => Assert.True(c.CarSpawners[0]!.IsInvoking()));
    }

    /// <summary>
    /// Cars of all segments share this one container, so the count would reveal a start in any of
    /// them.
    /// </summary>
    private static int CountCars(GenerateRoad road) => road.EnemyCarsContainer!.Transform.ChildCount;

    [Fact]
    public void The_first_pick_up_starts_the_next_segment_and_stops_none()
    {
        var roads = Enumerable.Repeat(0, 10).ToArray();
        var crossings = new[] { 0, 3, 0, 6, 4, 6, 0, 3, 0, 6 };
        using var run = WithLists(roads, crossings, traffic: true);
        var road = run.Road;
        Assert.All(road.SeccondCrossings, c => Assert.Equal(0, c.CarSpawners[0]!.currentSpawnNumber));
        // The condition also steers: at each check it holds the finger down whenever touches are
        // accepted. The drive ends at the pick-up, or after 30 seconds at the latest.
        run.Harness.StepUntil(() =>
        {
            run.Holding = RunProbe.TouchesAccepted;
            return run.Car.pickUpAction;
        }, 30f);
        Assert.True(run.Car.pickUpAction);
        Assert.False(run.Car.GameOver);
        Assert.All(road.SeccondCrossings, c => Assert.Equal(1, c.CarSpawners[0]!.currentSpawnNumber));
        // The segment behind keeps its schedule: this pick-up starts segment 1 but stops nothing.
        Assert.All(road.FirstCrossings, c => Assert.True(c.CarSpawners[0]!.IsInvoking()));
        Assert.All(road.ThirdCrossings, c => Assert.Equal(0, c.CarSpawners[0]!.currentSpawnNumber));
    }

    [Fact]
    public void With_traffic_off_the_crossings_are_placed_but_never_started()
    {
        using var run = GameRun.Ready(1, options: new GameOptions { Traffic = false });
        var road = run.Road;
        Assert.Equal(3, road.FirstCrossings.Count);
        // Even a direct request to start the segment must send nothing while traffic is off. The 5
        // seconds after it give a delayed car time to show up.
        road.SpawnCarForSegment(0);
        run.Harness.StepSeconds(5f);
        Assert.Equal(0, CountCars(road));
    }

    [Fact]
    public void A_school_crossing_decoration_is_filed_as_a_crossing_and_plain_decorations_are_not()
    {
        using var run = WithLists(new[] { 0, 0, 0, 2, 2 }, new[] { 3, 81, 80, 81, 80 });
        var road = run.Road;
        Assert.Single(road.FirstCrossings);
        // Decoration 4 has a CrossingControl, which lets it be filed and started with a segment;
        // decorations 0 to 3 have none.
        Assert.Equal("Deco 4", road.FirstCrossings[0].GameObject.Name);
        var decos = road.Decorations!.Transform;
        Assert.Equal(3, decos.ChildCount);
        // the horizontal piece takes one of the decorations for horizontal roads, turned a quarter
        var horizontal = decos.GetChild(2);
        Assert.Contains(horizontal.GameObject.Name, new[] { "Deco 2", "Deco 3" });
        // Only the size of the turn is checked, so a quarter turn either way passes.
        Assert.Equal(90f, MathF.Abs(horizontal.EulerAngles.Z));
    }
}
