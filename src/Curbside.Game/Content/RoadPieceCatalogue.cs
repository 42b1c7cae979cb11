using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content;

/// <summary>
/// The designs of the 49 road pieces, indexed by road type code. A straight is 8.32 long with its position at its
/// centre; the band is 2.8 wide plus 0.2 kerbs a side. Quarter turns have a radius of 4.16, wide bends 6.24, so a car
/// at full speed (20 a second) takes a quarter turn in about a third of a second without leaving the 9-unit view.
/// Every piece is designed entering heading up and turned by its template rotation.
/// </summary>
public static class RoadPieceCatalogue
{
    public const int Count = 49;
    /// <summary>
    /// The lengths and radii share a unit of 2.08: a straight is 4 units, a long piece 6, a
    /// connector 1, the turn radius 2 and the wide radius 3. Changing one alone shifts where pieces
    /// end relative to each other.
    /// </summary>
    public const float StraightLength = 8.32f;
    public const float LongLength = 12.48f;
    public const float ConnectorLength = 2.08f;
    public const float TurnRadius = 4.16f;
    public const float WideRadius = 6.24f;
    /// <summary>
    /// Half of the 2.8 band plus one kerb: 1.4 + 0.2.
    /// </summary>
    public const float HalfWidth = 1.6f;

    /// <summary>Rise of the first listed piece above its template position.</summary>
    public const float InitialGapY = 6.5f;

    /// <summary>Where the first of the two straights laid behind the start stands (no path, not driven); the first listed piece follows it.</summary>
    public static readonly Vector3 InitialRoad1Position = Vector3.Zero;
    /// <summary>Where the second of those straights stands, one straight length below the first.</summary>
    public static readonly Vector3 InitialRoad2Position = new(0f, -StraightLength, 0f);

    /// <summary>
    /// The most the road turns between two samples of a path: the car drives straight from sample to sample, so a
    /// bend sampled this finely looks round when driven (a quarter turn gets 23 samples, a straight keeps its 4).
    /// </summary>
    public const float MostTurnPerSample = 4f;

    /// <summary>Side distance of roadside markers from the road's centre line.</summary>
    private const float MarkerSide = 2.3f;

    /// <summary>How far markers move along the road, past whatever stands on the piece.</summary>
    private const float MarkerAhead = 2.6f;

    /// <summary>
    /// Static fields are initialised in the order they are written, so any static field Build reads
    /// has to stand above this line; the constants it uses can stand anywhere. An exception in
    /// Build would surface as a TypeInitializationException.
    /// </summary>
    private static readonly RoadPieceDesign[] designs = Build();

    public static IReadOnlyList<RoadPieceDesign> All => designs;

    /// <summary>
    /// Codes run from 0 to 48; any other value throws an IndexOutOfRangeException.
    /// </summary>
    public static RoadPieceDesign Get(int code) => designs[code];

    /// <summary>
    /// Each code is written twice, as the array index and as the argument that becomes the design's
    /// Code, and nothing checks that the two agree. A slot left unassigned would stay null, so
    /// raising Count calls for a new entry as well.
    /// </summary>
    private static RoadPieceDesign[] Build()
    {
        const float L = StraightLength, H = StraightLength / 2f, LL = LongLength, R = TurnRadius, W = WideRadius;
        var d = new RoadPieceDesign[Count];
        // Straight paths start half their length below the origin, which puts the piece's position
        // at its centre. The segment counts of the straight runs cut them into steps of 2.08: 8.32
        // / 4 here, 12.48 / 6 for long pieces, 10.4 / 5 for the underpass.
        d[0] = Piece(0, RoadPieceKind.Straight, 0f, new PieceShape(0f, -H).Line(L), 4, "straight heading up");
        d[1] = Piece(1, RoadPieceKind.Straight, 180f, new PieceShape(0f, -H).Line(L), 4, "straight heading down");
        d[2] = Piece(2, RoadPieceKind.Straight, -90f, new PieceShape(0f, -H).Line(L), 4, "straight heading right");
        d[3] = Piece(3, RoadPieceKind.Straight, 90f, new PieceShape(0f, -H).Line(L), 4, "straight heading left");
        // For turns the rotation is the heading on entry, and the signed degrees are added to it
        // for the exit: 0 and -90 go from up to right, while -90 and 90 in the next entry go from
        // right to up.
        d[4] = Turn(4, -90f, 0f, R, "quarter turn from up to right");
        d[5] = Turn(5, 90f, -90f, R, "quarter turn from right to up");
        d[6] = Turn(6, -90f, 90f, R, "quarter turn from left to up");
        d[7] = Turn(7, 90f, 0f, R, "quarter turn from up to left");
        d[8] = Piece(8, RoadPieceKind.Connector, 0f, new PieceShape(0f, -ConnectorLength / 2f).Line(ConnectorLength), 1, "short connector heading up");
        d[9] = Piece(9, RoadPieceKind.Connector, 180f, new PieceShape(0f, -ConnectorLength / 2f).Line(ConnectorLength), 1, "short connector heading down");
        d[10] = Piece(10, RoadPieceKind.Connector, -90f, new PieceShape(0f, -ConnectorLength / 2f).Line(ConnectorLength), 1, "short connector heading right");
        d[11] = Piece(11, RoadPieceKind.Connector, 90f, new PieceShape(0f, -ConnectorLength / 2f).Line(ConnectorLength), 1, "short connector heading left");
        // The two shifts cancel out, so the path leaves on the same line it entered and the
        // neighbouring pieces need no sideways offset.
        d[12] = Piece(12, RoadPieceKind.LayBy, 0f, new PieceShape(0f, -H).Shift(H, -0.7f).Shift(H, 0.7f), 3,
            "lay-by heading up, bay on the left: the road swings 0.7 into it", Fixed(2.3f, 1.8f));
        d[13] = Piece(13, RoadPieceKind.LayBy, 0f, new PieceShape(0f, -H).Shift(H, 0.7f).Shift(H, -0.7f), 3,
            "lay-by heading up, bay on the right: the road swings 0.7 into it", Fixed(-2.3f, 1.8f));
        d[14] = Bend(14, -90f, 0f, "sweeping bend from up to right, no connector needed");
        d[15] = Bend(15, 90f, 0f, "sweeping bend from up to left, no connector needed");
        d[16] = Turn(16, -90f, -90f, R, "quarter turn from right to down");
        // Starting at x = -1.04 and shifting 2.08 ends at 1.04, so the step is split evenly about
        // the piece's position. The next piece follows the step because NextPlaceGap is taken from
        // the real end of the path.
        d[17] = Piece(17, RoadPieceKind.SBend, 0f, new PieceShape(-1.04f, -H).Shift(L, 2.08f), 6,
            "S-bend heading up, stepping 2.08 to the right", Fixed(-3f, -2.2f), Fixed(3f, 2.2f));
        d[18] = Piece(18, RoadPieceKind.ParkAvenue, 0f, new PieceShape(0f, -H).Line(L), 4,
            "park avenue heading up, lawns on both sides", Fixed(-2.3f, -1.8f), Fixed(2.3f, 1.8f));
        d[19] = Turn(19, 90f, 180f, R, "quarter turn from down to right");
        d[20] = Piece(20, RoadPieceKind.Bridge, 0f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "river bridge heading up, parapets for kerbs", Fixed(-2.3f, -5.2f), Fixed(2.3f, 5.2f));
        d[21] = Turn(21, -90f, 180f, R, "quarter turn from down to left");
        d[22] = Piece(22, RoadPieceKind.SBend, 0f, new PieceShape(1.04f, -H).Shift(L, -2.08f), 6,
            "S-bend heading up, stepping 2.08 to the left", Fixed(3f, -2.2f), Fixed(-3f, 2.2f));
        // The 4 is only a minimum: shifting 1.3 over 5.2 turns the road about 20.6° out and the
        // same back, 41.1° in all, which Piece raises to 11 segments per curve. The marker at x =
        // 3.6 stands 2.3 outside the road, which is at x = 1.3 there.
        d[23] = Piece(23, RoadPieceKind.Swing, 0f, new PieceShape(0f, -5.2f).Shift(5.2f, 1.3f).Shift(5.2f, -1.3f), 4,
            "swing heading up: the road bows 1.3 to the right round a planted island", Fixed(3.6f, 0f));
        d[24] = Piece(24, RoadPieceKind.Swing, 0f, new PieceShape(0f, -5.2f).Shift(5.2f, -1.3f).Shift(5.2f, 1.3f), 4,
            "swing heading up: the road bows 1.3 to the left round a planted island", Fixed(-3.6f, 0f));
        d[25] = Piece(25, RoadPieceKind.SBend, -90f, new PieceShape(1.04f, -H).Shift(L, -2.08f), 6,
            "S-bend heading right, stepping 2.08 up", Fixed(-2.2f, -2.6f), Fixed(2.2f, 2.6f));
        d[26] = Piece(26, RoadPieceKind.SBend, 90f, new PieceShape(-1.04f, -H).Shift(L, 2.08f), 6,
            "S-bend heading left, stepping 2.08 up", Fixed(2.2f, -2.6f), Fixed(-2.2f, 2.6f));
        d[27] = Turn(27, 90f, 90f, R, "quarter turn from left to down");
        d[28] = Piece(28, RoadPieceKind.Boulevard, 0f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "tree-lined boulevard heading up", Fixed(-2.3f, -3.1f), Fixed(2.3f, 3.1f));
        d[29] = Piece(29, RoadPieceKind.Boulevard, -90f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "tree-lined boulevard heading right", Fixed(-3.1f, 2.3f), Fixed(3.1f, -2.3f));
        d[30] = Piece(30, RoadPieceKind.Boulevard, 90f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "tree-lined boulevard heading left", Fixed(3.1f, 2.3f), Fixed(-3.1f, -2.3f));
        d[31] = Piece(31, RoadPieceKind.Plaza, 0f, new PieceShape(0f, -H).Line(L), 4,
            "plaza heading up, a fountain square opening on the right", Fixed(3.2f, 0f), Fixed(-2.3f, 2.4f));
        d[32] = Piece(32, RoadPieceKind.Tunnel, 0f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "tunnel heading up, markers at its two portals", Fixed(-2.3f, -5.6f), Fixed(2.3f, 5.6f));
        d[33] = Piece(33, RoadPieceKind.Bridge, 0f, new PieceShape(0f, -3.12f).Line(6.24f), 3,
            "humped canal bridge heading up", Fixed(-2.3f, -2.6f), Fixed(2.3f, 2.6f));
        d[34] = Piece(34, RoadPieceKind.Bridge, -90f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "river bridge heading right", Fixed(-5.2f, 2.3f), Fixed(5.2f, -2.3f));
        d[35] = Piece(35, RoadPieceKind.Bridge, 90f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "river bridge heading left", Fixed(5.2f, 2.3f), Fixed(-5.2f, -2.3f));
        d[36] = Piece(36, RoadPieceKind.CityGate, 0f, new PieceShape(0f, -H).Line(L), 4,
            "old city gate heading up, the road narrowing under its arch", Fixed(-2.6f, -2.8f), Fixed(2.6f, -2.8f));
        d[37] = Piece(37, RoadPieceKind.Underpass, 0f, new PieceShape(0f, -5.2f).Line(10.4f), 5,
            "underpass heading up, dipping below a railway", Fixed(-2.3f, -4.2f), Fixed(2.3f, 4.2f));
        d[38] = Piece(38, RoadPieceKind.Viaduct, 0f, new PieceShape(0f, -LL / 2f).Line(LL), 6,
            "viaduct heading up over rooftops", Fixed(2.3f, -4.6f), Fixed(-2.3f, 4.6f));
        d[39] = Piece(39, RoadPieceKind.Railside, 0f, new PieceShape(0f, -H).Line(L), 4,
            "railside road heading up, tracks along its left", Fixed(2.3f, 0f));
        d[40] = Piece(40, RoadPieceKind.Roadworks, 0f, new PieceShape(0f, -H).Line(L), 4,
            "roadworks heading up, cones along both kerbs", Fixed(2.3f, 3f));
        d[41] = Piece(41, RoadPieceKind.MarketStreet, 0f, new PieceShape(0f, -H).Line(L), 4,
            "market street heading up, stalls along both kerbs", Fixed(-2.4f, -2f), Fixed(2.4f, 2f));
        d[42] = WideBend(42, 90f, -90f, "wide bend from right to up");
        d[43] = WideBend(43, -90f, 90f, "wide bend from left to up");
        d[44] = WideBend(44, -90f, -90f, "wide bend from right to down");
        d[45] = WideBend(45, 90f, 90f, "wide bend from left to down");
        // Lane entries and headings are stored as written and are not turned with the piece. Both
        // lanes keep to their drivers' right: the one heading right runs at y = -0.7, the one
        // heading left at y = 0.7.
        d[46] = Junction(46, 0f, "crossroads heading up: cross traffic both ways", new[]
        {
            new CrossingLane(new Vector3(-CrossingCatalogue.SideSpan, -0.7f, 0f), -90f, LaneTraffic.Cars),
            new CrossingLane(new Vector3(CrossingCatalogue.SideSpan, 0.7f, 0f), 90f, LaneTraffic.Trucks),
        });
        d[47] = Junction(47, 0f, "T-junction heading up: cars leave the side street on the right and turn across", new[]
        {
            new CrossingLane(new Vector3(CrossingCatalogue.SideSpan, 0.7f, 0f), 90f, LaneTraffic.TurningPath),
        });
        // The piece itself is turned by -90°, yet its lanes are still given in world terms: up at
        // x = 0.7 and down at x = -0.7.
        d[48] = Junction(48, -90f, "crossroads heading right: cross traffic up and down", new[]
        {
            new CrossingLane(new Vector3(0.7f, -9.5f, 0f), 0f, LaneTraffic.Cars),
            new CrossingLane(new Vector3(-0.7f, 9.5f, 0f), 180f, LaneTraffic.Cars),
        });
        return d;

        // The 6 segments are a minimum that Piece raises to 23 for a 90° turn; the final 1 asks
        // for a single marker at the middle of the arc.
        RoadPieceDesign Turn(int code, float degrees, float rotation, float radius, string text) =>
            Curve(code, RoadPieceKind.QuarterTurn, degrees, rotation, radius, 6, text, 1);

        RoadPieceDesign Bend(int code, float degrees, float rotation, string text) =>
            Curve(code, RoadPieceKind.WideBend, degrees, rotation, W, 8, text, 2);

        RoadPieceDesign WideBend(int code, float degrees, float rotation, string text) =>
            Curve(code, RoadPieceKind.WideBend, degrees, rotation, W, 8, text, 2);

        // Passing a CrossingLane array selects the Piece overload with lanes. No fixed points are
        // given, so the design's FixedPoints is empty.
        RoadPieceDesign Junction(int code, float rotation, string text, CrossingLane[] lanes) =>
            Piece(code, RoadPieceKind.Junction, rotation, new PieceShape(0f, -H).Line(L), 4, text, lanes);
    }

    /// <summary>A turn with its position at the middle of the arc; markers stand outside the bend.</summary>
    private static RoadPieceDesign Curve(int code, RoadPieceKind kind, float degrees, float rotation, float radius, int segments, string text, int markers)
    {
        // A trial arc from the origin finds the midpoint, and the real arc then starts at its
        // negative, which brings the middle of the road to the piece's position. For radius 4.16
        // turning right, the midpoint is about (1.22, 2.94), so the path runs from (-1.22, -2.94)
        // to (2.94, 1.22).
        Vector2 mid = new PieceShape(0f, 0f).Arc(radius, degrees).Midpoint();
        var shape = new PieceShape(-mid.X, -mid.Y).Arc(radius, degrees);
        // The arc's centre lies to the side the piece turns to; markers go the other way, along the arc.
        Vector2 start = new(-mid.X, -mid.Y);
        float side = MathF.Sign(degrees);
        // The offset is purely horizontal because each shape enters heading up: a left turn has
        // its centre at smaller x, a right turn at larger x.
        Vector2 centre = start + new Vector2(-radius * side, 0f);
        var marks = new (float, float)[markers];
        float outer = radius + MarkerSide;
        for (int i = 0; i < markers; i++)
        {
            // One marker at the middle, two at a third and two thirds of the arc.
            float f = markers == 1 ? 0.5f : (i + 1f) / (markers + 1f);
            double a = degrees * f * Math.PI / 180.0;
            // The vector from the centre to the start is turned by the part of the arc already
            // driven, then stretched to the outer radius. For the right turn of radius 4.16, the
            // centre is (2.94, -2.94) and the middle marker lands near (-1.63, 1.63), 2.3 beyond
            // the road's centre line.
            Vector2 from = start - centre;
            Vector2 radial = Vector2.Normalize(new Vector2((float)(from.X * Math.Cos(a) - from.Y * Math.Sin(a)), (float)(from.X * Math.Sin(a) + from.Y * Math.Cos(a))));
            Vector2 p = centre + radial * outer;
            marks[i] = (p.X, p.Y);
        }
        return Piece(code, kind, rotation, shape, segments, text, marks);
    }

    private static (float, float) Fixed(float x, float y) => (x, y);

    /// <summary>
    /// Serves pieces without cross traffic. Curve's ready-made array binds to the params parameter
    /// as it is, without being wrapped in another array.
    /// </summary>
    private static RoadPieceDesign Piece(int code, RoadPieceKind kind, float rotation, PieceShape shape, int segments, string text, params (float X, float Y)[] fixedPoints) =>
        Piece(code, kind, rotation, shape, segments, text, Array.Empty<CrossingLane>(), fixedPoints);

    /// <summary>
    /// Derives every placement value of a design from its path. The shape must be complete and
    /// enter heading up, since entry, exit, length and markers are all read from it here.
    /// </summary>
    private static RoadPieceDesign Piece(int code, RoadPieceKind kind, float rotation, PieceShape shape, int segments, string text, CrossingLane[] lanes, params (float X, float Y)[] fixedPoints)
    {
        var nodes = shape.Nodes();
        // Raises the segment count until no step turns more than about 4° on average. A 90° curve
        // gives 22.5, rounded up to 23; a straight gives 0 and keeps its given count. The small
        // subtraction stops rounding noise on an exact multiple from adding a segment.
        segments = Math.Max(segments, (int)MathF.Ceiling(shape.MostTurnPerCurve() / MostTurnPerSample - 1e-3f));
        Vector3 World(Vector2 local) => RotateToWorld(new Vector3(local.X, local.Y, 0f), rotation);

        Vector3 entry = World(nodes[0].Position.XY());
        Vector3 exit = World(nodes[^1].Position.XY());
        // Adding this gap to the previous exit puts this piece's entry exactly on it. A straight
        // heading up enters at (0, -4.16), so its gap is (0, 4.16).
        Vector3 placeGap = Vector3.Zero - entry;
        // The cast works only because template rotations are exactly 0, 90, 180 or -90. A value
        // such as 270 would not throw but would yield a heading that no enum member names.
        RoadHeading entryHeading = (RoadHeading)(int)rotation;
        // Read from the turned direction instead of by adding angles: piece 19 has rotation 180
        // and turns 90, and the sum of 270 is no RoadHeading, whereas its direction correctly
        // gives Right.
        RoadHeading exitHeading = HeadingOf(World(shape.EndHeading));

        // Side markers stand beside the middle of the path, crossing markers a little further on; left and right
        // are screen sides for vertical roads and above and below for horizontal ones, so that a name written
        // outwards never crosses the road.
        float length = shape.Length();
        var (midPoint, midTangent) = shape.At(length / 2f);
        // At clamps to the path's ends, so on a connector, where 1.04 + 2.6 exceeds the length of
        // 2.08, the crossing markers stand beside the exit.
        var (aheadPoint, aheadTangent) = shape.At(length / 2f + MarkerAhead);
        Vector3 midHeading = World(midTangent);
        bool vertical = MathF.Abs(midHeading.Y) >= MathF.Abs(midHeading.X);
        Vector3 driverLeft = new(-midHeading.Y, midHeading.X, 0f);
        // Flips the driver's left where needed so that left means screen left on vertical roads
        // and above on horizontal ones. Heading down, the driver's left is at positive x, so the
        // sign becomes -1 and the left marker still lands at x = -2.3.
        float leftSign = (vertical ? driverLeft.X < 0f : driverLeft.Y > 0f) ? 1f : -1f;
        // Side is 1 for left and -1 for right. The sign found at the middle also serves the point
        // further on, so both left markers stay on the same side of the road even when it bends
        // between them.
        Vector3 SideOf(Vector2 point, Vector2 tangent, float side)
        {
            Vector3 t = World(tangent);
            return Snap(World(point) + new Vector3(-t.Y, t.X, 0f) * (side * leftSign * MarkerSide));
        }

        var fixedWorld = new Vector3[fixedPoints.Length];
        var types = new int[fixedPoints.Length];
        for (int i = 0; i < fixedPoints.Length; i++)
        {
            // The type is chosen from the turned point, since names are written in screen space.
            // On piece 18, x = -2.3 gives type 1 and x = 2.3 gives type 0; points within 0.3 left
            // of the centre also count as 0.
            fixedWorld[i] = World(new Vector2(fixedPoints[i].X, fixedPoints[i].Y));
            // Type 0 writes the name to the marker's right: right of the road; left of it the name goes left.
            types[i] = fixedWorld[i].X < -0.3f ? 1 : 0;
        }

        // Nodes and Footprint stay in piece-local coordinates, while the gaps, pointer positions
        // and fixed points are already turned by the rotation and must not be turned again.
        return new RoadPieceDesign
        {
            Code = code,
            Kind = kind,
            Description = text,
            Rotation = rotation,
            // Placed first, any piece would follow the first initial piece: its entry at (0, 4.16).
            TemplatePosition = Snap(new Vector3(0f, StraightLength / 2f - InitialGapY, 0f) + placeGap),
            PlaceGap = placeGap,
            NextPlaceGap = exit,
            EntryHeading = entryHeading,
            ExitHeading = exitHeading,
            Nodes = nodes,
            SegmentsForCurve = segments,
            Length = length,
            PointerPositionLeft = SideOf(midPoint, midTangent, 1f),
            PointerPositionRight = SideOf(midPoint, midTangent, -1f),
            PointerPositionLeftCrossing = SideOf(aheadPoint, aheadTangent, 1f),
            PointerPositionRightCrossing = SideOf(aheadPoint, aheadTangent, -1f),
            FixedPoints = fixedWorld,
            FixedPointTypeIndex = types,
            HalfWidth = HalfWidth,
            Footprint = shape.Band(HalfWidth),
            CrossLanes = lanes,
        };
    }

    /// <summary>
    /// Turns about the piece's position without moving it, so it serves points and directions
    /// alike; z is always set to 0.
    /// </summary>
    private static Vector3 RotateToWorld(Vector3 local, float rotation)
    {
        var v = Vectors.Rotate(new Vector2(local.X, local.Y), rotation);
        return new Vector3(Snap(v.X), Snap(v.Y), 0f);
    }

    /// <summary>Removes the rounding dust of quarter rotations so that offsets read as designed (4.16, not 4.1599998).</summary>
    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : (float)(Math.Round(v * 1e5) / 1e5);

    private static Vector3 Snap(Vector3 v) => new(Snap(v.X), Snap(v.Y), Snap(v.Z));

    /// <summary>
    /// The larger component decides, so slight rounding in the direction does no harm. A tie counts
    /// as vertical.
    /// </summary>
    private static RoadHeading HeadingOf(Vector3 direction)
    {
        if (MathF.Abs(direction.Y) >= MathF.Abs(direction.X)) return direction.Y > 0f ? RoadHeading.Up : RoadHeading.Down;
        return direction.X > 0f ? RoadHeading.Right : RoadHeading.Left;
    }
}
