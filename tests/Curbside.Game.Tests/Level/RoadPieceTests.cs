/*
 * Checks the catalogue of road pieces and the objects built from it. The first tests pin lengths,
 * headings and gaps of chosen codes, then two tests sweep the whole catalogue for rules that each
 * piece must meet. The template test instantiates each piece, moves it and compares its sampled
 * path with the catalogue and with RoadAssemblySimulation, which is what lets that simulation
 * stand in for the built road. Crossings and decorations get a shorter check, and Near supplies
 * the tolerance for vector comparisons.
 */
using System.Numerics;
using Curbside.Game.Content;
using Curbside.Game.Level;
using Curbside.Platform;

namespace Curbside.Game.Tests.Level;

public class RoadPieceTests
{
    [Theory]
    [InlineData(0, 0f, RoadHeading.Up)]
    [InlineData(1, 180f, RoadHeading.Down)]
    [InlineData(2, -90f, RoadHeading.Right)]
    [InlineData(3, 90f, RoadHeading.Left)]
    public void Straights_are_8_32_long_and_centred_turned_by_heading(int code, float rotation, RoadHeading heading)
    {
        var d = RoadPieceCatalogue.Get(code);
        Assert.Equal(rotation, d.Rotation);
        Assert.Equal(heading, d.EntryHeading);
        Assert.Equal(heading, d.ExitHeading);
        Assert.Equal(8.32f, d.Length, 4);
        // The heading enum's numeric value is the angle that Vectors.Heading takes. Half of 8.32
        // is 4.16, and a centred piece has the same distance from entry to origin as from origin
        // to exit, so both gaps are equal.
        Vector2 half = Vectors.Heading((float)heading) * 4.16f;
        Assert.Equal(new Vector3(half, 0f), d.PlaceGap, Near);
        Assert.Equal(d.PlaceGap, d.NextPlaceGap);
    }

    [Fact]
    public void The_first_listed_straight_follows_the_initial_road_seamlessly()
    {
        var straight = RoadPieceCatalogue.Get(0);
        Assert.Equal(new Vector3(0f, 1.82f, 0f), straight.TemplatePosition);
        // The template stands at y = 1.82 and the result must be 8.32, so the initial gap adds
        // 6.5.
        Vector3 first = straight.TemplatePosition + new Vector3(0f, RoadPieceCatalogue.InitialGapY, 0f);
        Assert.Equal(new Vector3(0f, 8.32f, 0f), first, Near);
        // Compares the exit of the nearer initial road with the entry of the first listed piece.
        // The entry is at 8.32 - 4.16 = 4.16, so the initial road is centred on y = 0 and the
        // other one lies a full length below it.
        Assert.Equal(RoadPieceCatalogue.InitialRoad1Position + straight.NextPlaceGap, first - straight.PlaceGap, Near);
        Assert.Equal(new Vector3(0f, -8.32f, 0f), RoadPieceCatalogue.InitialRoad2Position);
    }

    /// <summary>
    /// Turns must change the heading, while connectors 8 to 11 must keep it, one for each
    /// direction. A wrong entry or exit heading would put a kink in the road where pieces join.
    /// </summary>
    [Theory]
    [InlineData(4, RoadHeading.Up, RoadHeading.Right)]
    [InlineData(7, RoadHeading.Up, RoadHeading.Left)]
    [InlineData(5, RoadHeading.Right, RoadHeading.Up)]
    [InlineData(6, RoadHeading.Left, RoadHeading.Up)]
    [InlineData(16, RoadHeading.Right, RoadHeading.Down)]
    [InlineData(27, RoadHeading.Left, RoadHeading.Down)]
    [InlineData(19, RoadHeading.Down, RoadHeading.Right)]
    [InlineData(21, RoadHeading.Down, RoadHeading.Left)]
    [InlineData(14, RoadHeading.Up, RoadHeading.Right)]
    [InlineData(15, RoadHeading.Up, RoadHeading.Left)]
    [InlineData(8, RoadHeading.Up, RoadHeading.Up)]
    [InlineData(9, RoadHeading.Down, RoadHeading.Down)]
    [InlineData(10, RoadHeading.Right, RoadHeading.Right)]
    [InlineData(11, RoadHeading.Left, RoadHeading.Left)]
    public void Turns_and_connectors_head_where_the_road_needs_them(int code, RoadHeading entry, RoadHeading exit)
    {
        var d = RoadPieceCatalogue.Get(code);
        Assert.Equal(entry, d.EntryHeading);
        Assert.Equal(exit, d.ExitHeading);
    }

    [Fact]
    public void Quarter_turns_use_the_circle_handle_length()
    {
        foreach (int code in new[] { 4, 5, 6, 7, 16, 19, 21, 27 })
        {
            var d = RoadPieceCatalogue.Get(code);
            Assert.Equal(2, d.Nodes.Count);
            float handle = Vector3.Distance(d.Nodes[0].Position, d.Nodes[0].HandleOut);
            // 0.5523 times the radius is the usual handle length for drawing a quarter circle with
            // one cubic curve. The comparison rounds to two decimals.
            Assert.Equal(0.5523f * RoadPieceCatalogue.TurnRadius, handle, 2);
        }
    }

    [Fact]
    public void Every_piece_is_distinct_and_its_path_runs_from_entry_to_exit_point_along_its_headings()
    {
        Assert.Equal(49, RoadPieceCatalogue.All.Count);
        // Descriptions act as a check against copied entries: two pieces with the same description
        // lower the distinct count below 49.
        Assert.Equal(49, RoadPieceCatalogue.All.Select(d => d.Description).Distinct().Count());
        foreach (var d in RoadPieceCatalogue.All)
        {
            var first = d.Nodes[0];
            var last = d.Nodes[^1];
            // Gaps are measured along the road, so the entry lies at minus PlaceGap from the
            // origin and the exit at plus NextPlaceGap.
            Assert.Equal(-d.PlaceGap, d.ToWorldOffset(first.Position), Near);
            Assert.Equal(d.NextPlaceGap, d.ToWorldOffset(last.Position), Near);
            // The direction of travel is from node to outgoing handle at the entry, but from
            // incoming handle to node at the exit. Reversing either subtraction would give the
            // opposite heading.
            AssertHeading((float)d.EntryHeading, d.ToWorldOffset(first.HandleOut - first.Position), d);
            AssertHeading((float)d.ExitHeading, d.ToWorldOffset(last.Position - last.HandleIn), d);
            // The two lists are parallel: each fixed point needs a type index at the same
            // position.
            Assert.Equal(d.FixedPoints.Count, d.FixedPointTypeIndex.Count);
            Assert.True(d.Footprint.Count >= 4 && d.Footprint.Count % 2 == 0, d.ToString());
            // Works both ways: codes 46 to 48 must have cross lanes and other codes must have
            // none.
            Assert.Equal(d.Code is >= 46 and <= 48, d.CrossLanes.Count > 0);
        }
    }

    [Fact]
    public void Markers_stand_beside_the_road_not_on_it()
    {
        foreach (var d in RoadPieceCatalogue.All)
        {
            // Sampled at the origin, so path points and marker offsets share one frame. Clearance
            // is measured to sample points and not to the curve between them, hence the finer 40
            // segments.
            var path = RoadAssemblySimulation.Sample(d.Code, 0, Vector3.Zero, 40).Samples;
            var markers = d.FixedPoints.Concat(new[]
            {
                d.PointerPositionLeft, d.PointerPositionRight, d.PointerPositionLeftCrossing, d.PointerPositionRightCrossing,
            });
            foreach (var m in markers)
            {
                float clearance = path.Min(p => Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(m.X, m.Y)));
                Assert.True(clearance >= 2f, $"{d}: marker {m} is {clearance:0.00} from the centre line");
            }
            // Left is the screen's left of a vertical road and the top side of a horizontal one.
            bool vertical = d.EntryHeading is RoadHeading.Up or RoadHeading.Down;
            if (d.Kind == RoadPieceKind.Straight && vertical) Assert.True(d.PointerPositionLeft.X < d.PointerPositionRight.X, d.ToString());
            if (d.Kind == RoadPieceKind.Straight && !vertical) Assert.True(d.PointerPositionLeft.Y > d.PointerPositionRight.Y, d.ToString());
        }
    }

    /// <summary>
    /// Requires the direction to lie within about 0.8 degrees of the heading, since a dot product
    /// of 0.9999 is the cosine of that angle. A handle lying on its node gives a zero direction,
    /// which normalises to NaN and fails the check.
    /// </summary>
    private static void AssertHeading(float heading, Vector3 direction, RoadPieceDesign d)
    {
        var dir = Vector2.Normalize(new Vector2(direction.X, direction.Y));
        Assert.True(Vector2.Dot(dir, Vectors.Heading(heading)) > 0.9999f, $"{d}: {dir} is not heading {heading}");
    }

    [Fact]
    public void Templates_build_what_the_catalogue_designs_and_keep_their_turn_when_placed()
    {
        using var engine = new TestEngine();
        var roads = new GameObject("Roads");
        foreach (var d in RoadPieceCatalogue.All)
        {
            var template = RoadPieceTemplates.Get(d.Code);
            // Read from the template itself, before any copy exists, to show that the gap is set
            // there and not during placement.
            Assert.Equal(d.NextPlaceGap, template.Component<PathPoints>().nextPlaceGap);
            var piece = EngineObject.Instantiate(template, roads.Transform);
            Assert.Equal(d.TemplatePosition, piece.Transform.Position, Near);
            // Gives each piece its own spot, for example (12, 104, 0) for code 4, so a path still
            // tied to the template position would miss the expected ends below.
            var at = new Vector3(3f * d.Code, 100f + d.Code, 0f);
            piece.Transform.Position = at;

            var pp = piece.GetComponent<PathPoints>()!;
            // The turn must survive the move and is compared as the signed catalogue value, so
            // code 2 has to read -90 and not 270.
            Assert.Equal(d.Rotation, piece.Transform.EulerAngles.Z);
            Assert.Equal(d.PlaceGap, pp.placeGap);
            Assert.Equal(d.NextPlaceGap, pp.nextPlaceGap);
            Assert.Equal(d.PointerPositionLeftCrossing, pp.ReturnPointerPositioin(true, true));
            Assert.Equal(d.FixedLocationPointters, pp.FixedLocationPointters);
            // The points are compared only where the design uses fixed locations. Other pieces
            // need only agree on the flag.
            if (d.FixedLocationPointters) Assert.Equal(d.FixedPoints, pp.FixedPoints);

            var path = pp.m_pathController!;
            Assert.Equal("Path", path.GameObject.Name);
            Assert.Same(piece.Transform, path.Transform.Parent);
            Assert.False(path.loop);
            var points = path.GetBerzierPoints(path.segmentsForCurve);
            // An open path has one curve fewer than it has nodes, and neighbouring curves share
            // their joint, hence the single extra point.
            Assert.Equal(1 + d.SegmentsForCurve * (d.Nodes.Count - 1), points.Count);
            Assert.Equal(at - d.PlaceGap, points[0], Near);
            Assert.Equal(at + d.NextPlaceGap, points[^1], Near);

            // The simulation behind the level checks samples the same world path from the catalogue.
            var simulated = RoadAssemblySimulation.Sample(d.Code, 0, at, d.SegmentsForCurve).Samples;
            Assert.Equal(simulated, points, Near);
        }
    }

    [Fact]
    public void Crossing_templates_fit_the_roads_their_codes_are_placed_on()
    {
        Assert.Equal(43, CrossingCatalogue.All.Count);
        Assert.All(new[] { 0, 1, 2, 3 }, t => Assert.True(CrossingCatalogue.Get(t).TurnedSign));
        Assert.All(new[] { 37, 38 }, t => Assert.True(CrossingCatalogue.Get(t).MarkerFree));
        // Crossing codes depend on the road's direction: code 1 fits straights and connectors that
        // run up or down, code 2 those that run right or left. That is why code 1 is refused on
        // road 2 further down.
        foreach (int road in new[] { 0, 1, 8, 9 }) Assert.True(CrossingCatalogue.CodeFits(1, road));
        foreach (int road in new[] { 2, 3, 10, 11 }) Assert.True(CrossingCatalogue.CodeFits(2, road));
        foreach (int road in new[] { 0, 1, 12, 13 }) Assert.True(CrossingCatalogue.CodeFits(5, road));
        Assert.False(CrossingCatalogue.CodeFits(1, 2));
        Assert.False(CrossingCatalogue.CodeFits(81, 2));
        // Crossing codes and template indices are separate numberings: code 40 leads to templates
        // 41 and 42, and code 5 to template 4. A code without templates, such as 80, gives an
        // empty result.
        Assert.Equal(new[] { 39, 40 }, CrossingCatalogue.TemplatesFor(39));
        Assert.Equal(new[] { 41, 42 }, CrossingCatalogue.TemplatesFor(40));
        Assert.Equal(new[] { 4 }, CrossingCatalogue.TemplatesFor(5));
        Assert.Empty(CrossingCatalogue.TemplatesFor(80));
        Assert.Equal(5, DecorationCatalogue.All.Count);
        Assert.True(DecorationCatalogue.Get(4).HasTraffic);
        Assert.False(DecorationCatalogue.Get(0).HasTraffic);
    }

    private static readonly IEqualityComparer<Vector3> Near = new NearComparer();

    /// <summary>
    /// Treats vectors closer than 0.001 as equal, which absorbs float rounding from adding gaps and
    /// turning offsets.
    /// </summary>
    private sealed class NearComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;
        /// <summary>
        /// A constant hash keeps the rule that equal values have equal hashes, which a hash of the
        /// coordinates would break for two nearly equal vectors.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
