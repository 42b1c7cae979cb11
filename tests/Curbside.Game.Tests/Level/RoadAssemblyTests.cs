/*
 * Tests the road that GenerateRoad builds in the running game, read back from the children of its
 * transform in driving order. Most road tests take a run with the road already laid. The end
 * layout tests instead take a loaded scene, write the placement type and then step, because the
 * type has to be in place before the road is laid. The two tables at the end check the static
 * rules that map level numbers to cities and need no scene.
 */
using System.Numerics;
using Curbside.Game.Car;
using Curbside.Game.Content;
using Curbside.Game.Flow;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Tests.Level;

public class RoadAssemblyTests
{
    /// <summary>
    /// Reads the piece code from each child's name, so "Road 8" gives 8. A child named otherwise
    /// makes the parse throw, so a stray object under the road fails the test.
    /// </summary>
    private static int[] ChildCodes(GenerateRoad road) =>
        Enumerable.Range(0, road.Transform.ChildCount)
            .Select(i => int.Parse(road.Transform.GetChild(i).Name["Road ".Length..], System.Globalization.CultureInfo.InvariantCulture))
            .ToArray();

    [Fact]
    public void Level_one_gets_a_connector_before_its_turn_and_none_between_the_two_turns()
    {
        using var run = GameRun.Ready(1);
        var codes = ChildCodes(run.Road);
        // Level 1 lists six pieces. Connector 8 goes in front of turn 4, while turn 5 follows
        // another turn and gets none, which makes seven.
        Assert.Equal(new[] { 0, 0, 0, 8, 4, 5, 0 }, codes.Take(7));
        // The rest are the three straight closing pieces, which have no connector in front.
        Assert.Equal(new[] { 0, 0, 0 }, codes.Skip(7));
        // the two initial pieces are scenery: outside the road container and without paths
        foreach (var name in new[] { "Initial Road 1", "Initial Road 2" })
        {
            var initial = GameObject.Find(name)!;
            Assert.Null(initial.Transform.Parent);
            Assert.False(initial.GetComponent<PathPoints>()!.m_pathController.Exists());
        }
        foreach (var name in new[] { "Pick Up Points", "Drop Off Points", "Crossings", "Decos", "Enemy Cars" })
            Assert.NotNull(GameObject.Find(name));
    }

    [Fact]
    public void A_level_that_lists_a_connector_before_a_turn_still_gets_one_inserted()
    {
        // Only turns count as a reason to leave the connector out. The listed 8 or 10 is not a
        // turn, so the turn after it still gets its own and the code appears twice.
        using var run = GameRun.Ready(2);
        var codes = string.Join(",", ChildCodes(run.Road));
        Assert.Contains("8,8,4", codes, StringComparison.Ordinal);
        Assert.Contains("10,10,5", codes, StringComparison.Ordinal);
    }

    [Fact]
    public void Every_piece_starts_where_the_previous_ended()
    {
        using var run = GameRun.Ready(45);
        var road = run.Road.Transform;
        for (int i = 1; i < road.ChildCount; i++)
        {
            var prev = road.GetChild(i - 1);
            var next = road.GetChild(i);
            // The reverse of how a piece is attached: position plus nextPlaceGap is its end,
            // position minus placeGap its start.
            var end = prev.Position + prev.GetComponent<PathPoints>()!.nextPlaceGap;
            var start = next.Position - next.GetComponent<PathPoints>()!.placeGap;
            Assert.True(Vector3.Distance(end, start) < 1e-3f, $"gap after piece {i - 1} ({prev.Name})");
        }
    }

    [Theory]
    [InlineData(0, 0, 0f, 0f)]
    [InlineData(2, 2, 90f, -5.5f)]
    [InlineData(3, 3, 90f, 5.5f)]
    public void Each_end_layout_turns_the_last_stretch_and_lays_the_finish_across_it(int type, int endCode, float finishAngle, float shift)
    {
        using var run = GameRun.Loaded(1);
        // Has to be set before the step, which lays the road from this value.
        run.Manager.LDC!.NormalPlacementType[0] = type;
        run.Harness.Step();
        var codes = ChildCodes(run.Road);
        int n = codes.Length;
        Assert.Equal(new[] { endCode, endCode, endCode }, codes[^3..]);
        // Layouts 2 and 3 turn off through one connector directly before the three closing pieces;
        // layout 0 goes straight on.
        if (type != 0) Assert.Equal(type == 2 ? 4 : 7, codes[n - 4]);
        var second = run.Road.Transform.GetChild(n - 2);
        var finish = GameObject.FindWithTag(Tags.Finish)!;
        Assert.Equal(second.Position.X + shift, finish.Transform.Position.X, 3);
        Assert.Equal(second.Position.Y, finish.Transform.Position.Y, 3);
        // A line looks the same after half a turn, so -90, 90 and 270 degrees all reduce to 90.
        Assert.Equal(finishAngle, MathF.Abs(finish.Transform.EulerAngles.Z) % 180f, 3);
        Assert.True(run.Manager.LDC.GameObject.ActiveSelf);
    }

    [Fact]
    public void Placement_type_one_is_either_turn_but_never_straight()
    {
        // Type 1 chooses by chance, so the last codes of twelve seeds are collected. A single 0
        // would fail the comparison, and so would a choice that comes out the same for each seed.
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            using var run = GameRun.Loaded(1, seed);
            run.Manager.LDC!.NormalPlacementType[0] = 1;
            run.Harness.Step();
            var codes = ChildCodes(run.Road);
            seen.Add(codes[^1]);
        }
        Assert.Equal(new[] { 2, 3 }, seen.Order());
    }

    /// <summary>
    /// The rows sit on both sides of the city boundaries, such as 5 and 6 or 12 and 13. After level
    /// 90 the cities start over, and this time the first one still holds at level 100.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(12, 1)]
    [InlineData(13, 2)]
    [InlineData(20, 2)]
    [InlineData(21, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 4)]
    [InlineData(60, 6)]
    [InlineData(90, 9)]
    [InlineData(91, 0)]
    [InlineData(100, 0)]
    [InlineData(101, 1)]
    [InlineData(111, 2)]
    [InlineData(121, 3)]
    public void City_of_level(int level, int city) => Assert.Equal(city, GenerateRoad.CityOfLevel(level));

    /// <summary>
    /// Levels 10 and 15 are here because they would pass a plain rule of multiples of five.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(12, true)]
    [InlineData(20, true)]
    [InlineData(30, true)]
    [InlineData(40, true)]
    [InlineData(10, false)]
    [InlineData(15, false)]
    [InlineData(6, false)]
    [InlineData(21, false)]
    public void Last_level_of_a_city(int level, bool last) => Assert.Equal(last, GenerateRoad.IsLastLevelOfCity(level));
}
