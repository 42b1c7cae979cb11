/*
 * Checks how LevelGenerator turns the stored CurrentLevel into a road list and a crossing list and
 * hands them to the road assembler. Each test starts an engine, stores a level if it needs one,
 * builds a linked generator and assembler with Make, and in all but the first calls
 * generateRoadMap. RecordingAssembler overrides DrawRoad, so the lists are captured and no road is
 * built.
 */
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Platform;
using Curbside.Platform.Storage;

namespace Curbside.Game.Tests.Level;

public class LevelGeneratorTests
{
    /// <summary>Records what the generator handed over when it asked for the road.</summary>
    private sealed class RecordingAssembler : GenerateRoad
    {
        public int Calls;
        public List<int>? HandedRoads;
        public List<int>? HandedCrossings;

        public override void DrawRoad()
        {
            Calls++;
            // Copies the lists, so the record keeps what they held at the time of the call even if
            // the generator's lists change later.
            HandedRoads = new List<int>(LG!.RoadType);
            HandedCrossings = new List<int>(LG.crossingIndex);
        }
    }

    private static (LevelGenerator, RecordingAssembler) Make()
    {
        var go = new GameObject("Level Generator");
        var lg = go.AddComponent<LevelGenerator>();
        var gr = new GameObject("Roads").AddComponent<RecordingAssembler>();
        // The link goes both ways: the generator asks GR to draw, and the assembler reads its
        // lists back through LG.
        lg.GR = gr;
        gr.LG = lg;
        return (lg, gr);
    }

    [Fact]
    public void The_whole_table_is_built_when_the_generator_is_created()
    {
        using var engine = new TestEngine();
        var (lg, _) = Make();
        // 120 lists make 60 levels of two lists each: roads at the even index and crossings at the
        // odd one after it. RoadType stays empty until a level is generated.
        Assert.Equal(120, lg.RoadTypes.Count);
        Assert.Empty(lg.RoadType);
        Assert.Equal(new[] { 0, 0, 0, 4, 5, 0 }, lg.RoadTypes[0]);
        Assert.Equal(new[] { 3, 1, 1, 0, 0, 1 }, lg.RoadTypes[1]);
        Assert.Equal(75, lg.RoadTypes[118].Count);
    }

    [Fact]
    public void A_first_start_plays_level_one_and_stores_it()
    {
        using var engine = new TestEngine();
        var (lg, gr) = Make();
        lg.generateRoadMap();

        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevel"));
        // LevelNumber is the index of the level's road list, not the level itself, so level 1
        // gives 0.
        Assert.Equal(0, lg.LevelNumber);
        Assert.Equal(1, gr.Calls);
        Assert.Equal(new[] { 0, 0, 0, 4, 5, 0 }, gr.HandedRoads);
        Assert.Equal(new[] { 3, 1, 1, 0, 0, 1 }, gr.HandedCrossings);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(59, 59)]
    [InlineData(60, 60)]
    [InlineData(61, 21)]
    [InlineData(79, 39)]
    [InlineData(80, 40)]
    [InlineData(81, 41)]
    [InlineData(100, 60)]
    [InlineData(101, 21)]
    [InlineData(140, 60)]
    public void Stored_levels_map_onto_table_levels_cycling_21_to_60(int stored, int tableLevel)
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt("CurrentLevel", stored);
        var (lg, gr) = Make();
        lg.generateRoadMap();

        // Above 60 the levels repeat in a cycle of 40: 61 plays 61 - 40 = 21 and 101 plays 101 -
        // 80 = 21. For table level 21 the road list index is 2 * 21 - 2 = 40. The stored number
        // keeps counting and is not wrapped.
        Assert.Equal(2 * tableLevel - 2, lg.LevelNumber);
        Assert.Equal(LevelTable.RoadTypes(tableLevel), gr.HandedRoads);
        Assert.Equal(LevelTable.Crossings(tableLevel), gr.HandedCrossings);
        Assert.Equal(stored, PlayerPrefs.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Level_sixty_reads_lists_118_and_119_as_copies()
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt("CurrentLevel", 60);
        var (lg, _) = Make();
        lg.generateRoadMap();

        Assert.Equal(118, lg.LevelNumber);
        Assert.Equal(lg.RoadTypes[118], lg.RoadType);
        Assert.Equal(lg.RoadTypes[119], lg.crossingIndex);
        // Damages the working lists on purpose; neither the generator's table nor the shared
        // LevelTable may change with them.
        lg.RoadType[0] = 99;
        lg.crossingIndex.Clear();
        Assert.Equal(0, lg.RoadTypes[118][0]);
        Assert.Equal(75, lg.RoadTypes[119].Count);
        Assert.Equal(0, LevelTable.List(118)[0]);
    }

    [Fact]
    public void A_damaged_negative_level_plays_level_one_and_is_repaired_with_one_line()
    {
        using var engine = new TestEngine();
        PlayerPrefs.SetInt("CurrentLevel", -4);
        var (lg, gr) = Make();

        lg.generateRoadMap();

        Assert.Equal(0, lg.LevelNumber);
        Assert.Equal(1, gr.Calls);
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentLevel"));
        // Empty entries are dropped, so a closing line break does not count as a second line.
        Assert.Contains("-4", Assert.Single(engine.Errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }
}
