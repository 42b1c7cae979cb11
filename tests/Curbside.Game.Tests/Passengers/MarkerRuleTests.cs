/*
 * Builds short roads from given piece codes and checks where the assembler puts the location
 * markers beside them. Assemble connects a level generator and a location generator to the road
 * assembler, draws the road and returns it with the markers. The tests match the pieces, which are
 * the road's children, with markers counted from the end of the list. Shifts along the road vary
 * with the seed, so they are checked as ranges over several seeds.
 */
using System.Numerics;
using Curbside.Game.Content.Templates;
using Curbside.Game.Level;
using Curbside.Game.Passengers;
using Curbside.Platform;

namespace Curbside.Game.Tests.Passengers;

/// <summary>Where the road assembler puts the roadside markers, with the real road pieces and marker template.</summary>
public class MarkerRuleTests
{
    private static (GenerateRoad road, List<LocationControl> markers) Assemble(int[] roads, int[] crossings)
    {
        // The two arrays run in parallel, one road code and one crossing code per piece. LG and
        // LoGe must be set before DrawRoad, which adds the markers as children of LoGe.
        var lg = new GameObject("Level Generator").AddComponent<LevelGenerator>();
        lg.RoadType = roads.ToList();
        lg.crossingIndex = crossings.ToList();
        var road = EngineObject.Instantiate(LevelTemplates.RoadAssembler.Component<GenerateRoad>());
        road.LG = lg;
        road.LoGe = new GameObject("Location Generator").AddComponent<LocationGenerator>();
        road.DrawRoad();
        var markers = road.LoGe.Transform.Children.Select(t => t.GetComponent<LocationControl>()!).ToList();
        return (road, markers);
    }

    /// <summary>
    /// The side is read from the writing: right-aligned text belongs to a marker left of the road.
    /// </summary>
    private static bool LeftSide(LocationControl marker) => marker.textAllignMent == TextAllignMent.Right;

    /// <summary>
    /// Road codes 0 and 1 shift along y, 2 and 3 along x, each pair with mirrored signs. Crossing
    /// code 3 lies 0.75 further out than code 1: 0.25 to 0.5 becomes 1.0 to 1.25. With crossing
    /// code 0 the shift is at most 0.5 either way.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Offsets => new()
    {
        // road code, crossing code, then the range the offset along x and along y may take
        { 0, 0, 0f, 0f, -0.5f, 0.5f },
        { 0, 1, 0f, 0f, 0.25f, 0.5f },
        { 0, 3, 0f, 0f, 1.0f, 1.25f },
        { 1, 0, 0f, 0f, -0.5f, 0.5f },
        { 1, 1, 0f, 0f, -0.5f, -0.25f },
        { 1, 3, 0f, 0f, -1.25f, -1.0f },
        { 2, 0, -0.5f, 0.5f, 0f, 0f },
        { 2, 1, 0.5f, 0.75f, 0f, 0f },
        { 2, 3, 1.25f, 1.5f, 0f, 0f },
        { 3, 0, -0.5f, 0.5f, 0f, 0f },
        { 3, 1, -0.75f, -0.5f, 0f, 0f },
        { 3, 3, -1.5f, -1.25f, 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void A_straight_piece_moves_its_marker_along_the_road_by_what_it_carries(int m, int c, float x0, float x1, float y0, float y1)
    {
        for (int seed = 1; seed <= 4; seed++)
        {
            using var engine = new TestEngine(seed);
            var (road, markers) = Assemble(new[] { 0, 0, m, 0, 0 }, new[] { 0, 0, c, 0, 0 });
            // the end marker comes last, after the markers of pieces 4 and 3
            var marker = markers[^4];
            var piece = road.Transform.GetChild(2).GetComponent<PathPoints>()!;
            // Taking away the piece's position and its pointer for that side leaves only the shift
            // along the road. The pointer also depends on whether the piece has a crossing.
            var offset = marker.Transform.Position - piece.Transform.Position - piece.ReturnPointerPositioin(LeftSide(marker), c != 0);
            Assert.InRange(offset.X, x0 - 1e-4f, x1 + 1e-4f);
            Assert.InRange(offset.Y, y0 - 1e-4f, y1 + 1e-4f);
        }
    }

    [Fact]
    public void Markers_on_straight_pieces_in_a_row_alternate_their_side_and_writing()
    {
        using var engine = new TestEngine(3);
        var (road, markers) = Assemble(new[] { 0, 0, 0, 0, 0 }, new[] { 0, 0, 0, 0, 0 });
        // The last six markers belong to the five pieces and the end, so counting from the end
        // leaves out any that were added earlier.
        var straight = markers.Skip(markers.Count - 6).Take(5).ToList();
        for (int i = 0; i < straight.Count; i++)
        {
            var piece = road.Transform.GetChild(i);
            float side = straight[i].Transform.Position.X - piece.Position.X;
            Assert.Equal(LeftSide(straight[i]) ? -2.3f : 2.3f, side, 3);
            if (i > 0) Assert.NotEqual(straight[i - 1].textAllignMent, straight[i].textAllignMent);
        }
    }

    [Fact]
    public void Fixed_markers_leave_the_alternation_where_it_was()
    {
        using var engine = new TestEngine(5);
        var (road, markers) = Assemble(new[] { 0, 0, 0, 18, 0, 0 }, new[] { 0, 0, 0, 0, 0, 0 });
        // … piece 2, the park avenue's two fixed markers, piece 4, piece 5, the end marker
        var beforeAvenue = markers[^6];
        var fixedMarkers = markers.Skip(markers.Count - 5).Take(2).ToList();
        var afterAvenue = markers[^3];
        var avenue = road.Transform.GetChild(3).GetComponent<PathPoints>()!;
        Assert.True(avenue.FixedLocationPointters);
        for (int j = 0; j < 2; j++)
        {
            Assert.Equal(avenue.Transform.Position + avenue.FixedPoints[j], fixedMarkers[j].Transform.Position);
            Assert.Equal(avenue.FixedPointTypeIndex[j] != 0 ? TextAllignMent.Right : TextAllignMent.Left, fixedMarkers[j].textAllignMent);
        }
        // Pieces 2 and 4 must take opposite sides, just as they would if they followed each other
        // directly.
        Assert.NotEqual(beforeAvenue.textAllignMent, afterAvenue.textAllignMent);
    }
}
