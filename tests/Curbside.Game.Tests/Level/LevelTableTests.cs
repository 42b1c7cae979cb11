/*
 * Checks the built-in level table together with the tools that judge it. Every table level must
 * pass LevelValidator without a problem, and the first levels are compared with literal lists.
 * RoadAssemblySimulation is held against known piece sequences, and deliberately broken levels
 * must each bring up the expected problem, so that a clean result from the validator carries
 * weight.
 */
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Level;

public class LevelTableTests
{
    [Fact]
    public void Every_level_is_well_formed_and_assembles_into_one_continuous_road()
    {
        var failures = new List<string>();
        // Failures are collected over the whole table and reported together, each level with its
        // first problem.
        for (int level = 1; level <= LevelTable.LevelCount; level++)
        {
            var problems = LevelValidator.Check(level, LevelTable.RoadTypes(level), LevelTable.Crossings(level));
            if (problems.Count > 0) failures.Add($"level {level}: {problems.Count} problems, first: {problems[0]}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_first_three_levels_are_the_given_ones()
    {
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 7, 3, 6, 8, 4, 10, 5, 0, 0, 7, 6, 0, 0 }, LevelTable.RoadTypes(2));
        Assert.Equal(new[] { 3, 1, 1, 1, 4, 0, 0, 0, 0, 0, 0, 0, 3, 1, 0, 0, 1, 1 }, LevelTable.Crossings(2));
        Assert.Equal(new[] { 0, 0, 0, 0, 14, 5, 0, 0, 0, 0, 4, 10, 5, 0, 0, 0 }, LevelTable.RoadTypes(3));
        Assert.Equal(new[] { 1, 3, 1, 1, 0, 0, 4, 0, 1, 3, 0, 0, 0, 1, 1, 1 }, LevelTable.Crossings(3));
        Assert.Equal(LevelTable.ListCount, Enumerable.Range(0, LevelTable.ListCount).Count(i => LevelTable.List(i).Count > 0));
    }

    [Theory]
    [InlineData(0, new[] { 0, 0, 0, 0, 0, 8, 4, 5, 0, 0, 0, 0 })]
    [InlineData(2, new[] { 0, 0, 0, 0, 0, 8, 4, 5, 0, 4, 2, 2, 2 })]
    [InlineData(3, new[] { 0, 0, 0, 0, 0, 8, 4, 5, 0, 7, 3, 3, 3 })]
    public void The_simulated_assembly_chains_level_one_with_its_connector_and_end_section(int layout, int[] codes)
    {
        // Level 1 lists 0 0 0 4 5 0. The simulation puts two straights before it, inserts
        // connector 8 ahead of the 4 and adds an end section: 0 0 0 for layout 0, 4 2 2 2 for
        // layout 2 and 7 3 3 3 for layout 3.
        var sim = RoadAssemblySimulation.Assemble(LevelTable.RoadTypes(1), layout);
        Assert.Equal(codes, sim.Pieces.Select(p => p.Code));
        Assert.Equal(new System.Numerics.Vector3(0f, 8.32f, 0f), sim.Pieces[2].Position);
        // Level 2 lists a connector before a turn and still gets one inserted: 8, 8, 4.
        var two = RoadAssemblySimulation.Assemble(LevelTable.RoadTypes(2), layout).Pieces.Select(p => p.Code).ToArray();
        Assert.Equal(new[] { 8, 8, 4 }, two[12..15]);
    }

    /// <summary>
    /// The rows are checked as level 1, which wants 6 pieces and 1 pick-up. Rows aimed at placement
    /// or geometry must satisfy that format, because the validator stops after format problems and
    /// would not reach the later checks.
    /// </summary>
    public static TheoryData<int[], int[], string> BrokenLevels => new()
    {
        { new[] { 0, 4, 16, 21, 3, 6 }, new[] { 3, 0, 0, 0, 0, 0 }, "overlaps" },
        { new[] { 0, 0, 0, 7, 6, 0 }, new[] { 3, 0, 2, 0, 0, 0 }, "runs over" },
        { new[] { 0, 0, 0, 0, 0, 4 }, new[] { 3, 0, 0, 0, 0, 0 }, "ends heading Right" },
        { new[] { 0, 0, 18, 0, 0, 0 }, new[] { 3, 0, 0, 0, 0, 0 }, "not in use" },
        { new[] { 0, 0, 0, 0, 0, 0 }, new[] { 3, 0, 0, 81, 0, 4 }, "not end with a pick-up" },
        { new[] { 0, 0, 0, 0, 0 }, new[] { 3, 0, 0, 0, 0 }, "5 road pieces" },
    };

    [Theory]
    [MemberData(nameof(BrokenLevels))]
    public void The_checks_catch_a_broken_level(int[] roads, int[] crossings, string problem)
    {
        var problems = LevelValidator.Check(1, roads, crossings);
        Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    [Fact]
    public void The_checks_want_a_calm_straight_before_every_later_stop()
    {
        // Level 4 is the first one held to the calm-straight rule. ToArray makes copies, so the
        // shared table is not altered.
        var roads = LevelTable.RoadTypes(4).ToArray();
        var crossings = LevelTable.Crossings(4).ToArray();
        int drop = Array.IndexOf(crossings, 4);
        // The unchanged level passes, so the piece before the drop-off is calm; crossing code 1
        // puts traffic there and breaks the rule.
        crossings[drop - 1] = 1;
        Assert.Contains(LevelValidator.Check(4, roads, crossings), p => p.StartsWith($"stop at {drop}", StringComparison.Ordinal));
    }
}
