using System.Numerics;
using static Curbside.Game.Level.LevelCodes;

namespace Curbside.Game.Content;

/// <summary>
/// The designs of crossing templates 0 to 42. Cross traffic enters 9.5 to the side of a vertical road (5 units outside
/// the 9-unit view, so the lane's beacon can tell of a car coming before it shows) and 9.5 above or below a horizontal
/// one (the view is 16 units tall); lanes are 1.4 apart.
/// Templates 0 to 3 have their sign turned by the road type, 4 is the one shifted onto lay-bys, 5, 11 and 36 are
/// quiet scenery, 37 and 38 fill both roadsides, and 39/40 and 41/42 are the two random pairs.
/// </summary>
public static class CrossingCatalogue
{
    public const int Count = 43;

    /// <summary>Distance from the road's centre line to where cross traffic enters.</summary>
    public const float SideSpan = 9.5f;
    public const float VerticalSpan = 9.5f;

    /// <summary>
    /// Where trains set out, beyond the barriers' closing distance: the barriers come down while a train is still out
    /// of sight and a whole closing distance away, the warning a driver needs to keep clear of it.
    /// </summary>
    public const float TrainSpan = 17f;
    public const float TrainVerticalSpan = 17.5f;

    private static readonly int[] vertical = { 0, 1, 28 };
    private static readonly int[] horizontal = { 2, 3, 29 };

    // The turned side streets stand on straights and connectors of their own heading; the shifted crossing on lay-bys too.
    private static readonly int[] verticalOrConnector = { StraightUp, StraightDown, ConnectorUp, ConnectorDown };
    private static readonly int[] horizontalOrConnector = { StraightRight, StraightLeft, ConnectorRight, ConnectorLeft };
    private static readonly int[] verticalOrLayBy = { StraightUp, StraightDown, LayByLeft, LayByRight };

    private static readonly CrossingDesign[] designs = Build();

    public static IReadOnlyList<CrossingDesign> All => designs;

    public static CrossingDesign Get(int index) => designs[index];

    /// <summary>The templates crossing code <paramref name="crossingCode"/> may create (any of them, by chance or alternation).</summary>
    public static int[] TemplatesFor(int crossingCode) => crossingCode switch
    {
        TurnedCrossingVertical => new[] { 0, 1 },
        TurnedCrossingHorizontal => new[] { 2, 3 },
        ShiftedCrossing => new[] { 4 },
        RandomCrossingVertical => new[] { 39, 40 },
        RandomCrossingHorizontal => new[] { 41, 42 },
        >= FirstOwnTemplate and <= LastOwnTemplate => new[] { crossingCode },
        _ => Array.Empty<int>(),
    };

    /// <summary>Whether what crossing code <paramref name="crossingCode"/> places fits a piece of road type <paramref name="roadCode"/>.</summary>
    public static bool CodeFits(int crossingCode, int roadCode)
    {
        switch (crossingCode)
        {
            case Nothing or NoMarker or MarkersAfterBend: return true;
            case PickUp or DropOff: return IsStraight(roadCode);
            case Decoration: return IsStraight(roadCode);
            case TrafficDecoration: return DecorationCatalogue.Get(4).FitsRoad(roadCode);
        }
        var templates = TemplatesFor(crossingCode);
        if (templates.Length == 0) return false;
        foreach (int t in templates)
        {
            if (!designs[t].FitsRoad(roadCode)) return false;
        }
        return true;
    }

    /// <summary>Whether crossing code <paramref name="crossingCode"/> brings cross traffic or trains onto the road.</summary>
    public static bool CodeHasTraffic(int crossingCode)
    {
        if (crossingCode == TrafficDecoration) return true;
        foreach (int t in TemplatesFor(crossingCode))
        {
            if (designs[t].HasTraffic) return true;
        }
        return false;
    }

    private static CrossingDesign[] Build()
    {
        var d = new CrossingDesign[Count];
        d[0] = Turned(Make(0, CrossingKind.RoadCrossing, "side street, one lane left to right, sign turned to the road", verticalOrConnector, East(0f)));
        d[1] = Turned(Make(1, CrossingKind.RoadCrossing, "side street, one lane right to left, sign turned to the road", verticalOrConnector, West(0f)));
        d[2] = Turned(Make(2, CrossingKind.RoadCrossing, "side street, one lane bottom to top, sign turned to the road", horizontalOrConnector, North(0f)));
        d[3] = Turned(Make(3, CrossingKind.RoadCrossing, "side street, one lane top to bottom, sign turned to the road", horizontalOrConnector, South(0f)));
        d[4] = Make(4, CrossingKind.RoadCrossing, "two-way street with lights, centred on the carriageway (shifted onto lay-bys)", verticalOrLayBy, East(-0.7f), West(0.7f));
        d[5] = Make(5, CrossingKind.Decoration, "closed side street with parked cars, no traffic", vertical);
        d[6] = Make(6, CrossingKind.RoadCrossing, "two-way street across a vertical road", vertical, East(-0.7f), West(0.7f));
        d[7] = Make(7, CrossingKind.TruckLane, "delivery lane left to right, trucks among the cars", vertical, East(0f, LaneTraffic.Trucks));
        d[8] = Make(8, CrossingKind.RoadCrossing, "one-way street right to left", vertical, West(0f));
        d[9] = Make(9, CrossingKind.RoadCrossing, "two-way street across a horizontal road", horizontal, North(0.7f), South(-0.7f));
        d[10] = Make(10, CrossingKind.Flyover, "flyover left to right above the road, harmless", vertical, East(0f, LaneTraffic.Flyover));
        d[11] = Make(11, CrossingKind.Decoration, "pedestrian lane across a horizontal road, no traffic", horizontal);
        d[12] = Make(12, CrossingKind.LevelCrossing, "level crossing, train left to right", vertical, Train(-TrainSpan, 0f, -90f));
        d[13] = Make(13, CrossingKind.LevelCrossing, "level crossing on a horizontal road, train bottom to top", horizontal, Train(0f, -TrainVerticalSpan, 0f));
        d[14] = Make(14, CrossingKind.RoadCrossing, "one-way pair of lanes left to right", vertical, East(-0.7f), East(0.7f));
        d[15] = Make(15, CrossingKind.TurningLanes, "cars turning out of a side street on the left, one lane right to left", vertical, Turning(-SideSpan, -0.7f, -90f), West(0.7f));
        d[16] = Make(16, CrossingKind.Flyover, "flyover right to left with a ground lane left to right", vertical, West(0.7f, LaneTraffic.Flyover), East(-0.7f));
        d[17] = Make(17, CrossingKind.TruckLane, "delivery lane top to bottom across a horizontal road", horizontal, South(0f, LaneTraffic.Trucks));
        d[18] = Make(18, CrossingKind.RoadCrossing, "one-way pair of lanes bottom to top", horizontal, North(-0.7f), North(0.7f));
        // The view shows 8 units ahead along a vertical road: a crossing keeps its lanes on the ground within 1.4 of each
        // other too, so that they all come into view while the car can still let a car go by; more lanes go over.
        d[19] = Make(19, CrossingKind.Flyover, "four-lane avenue across a vertical road, its outer lanes carried over on flyovers", vertical, East(-2.1f, LaneTraffic.Flyover), East(-0.7f), West(0.7f), West(2.1f, LaneTraffic.Flyover));
        // A road across the screen shows 4.5 units ahead: a crossing there keeps its lanes on the ground within 1.4 of
        // each other, so a driver sees them all before reaching the first.
        d[20] = Make(20, CrossingKind.Flyover, "four-lane avenue across a horizontal road, its outer lanes carried over on flyovers", horizontal, North(2.1f, LaneTraffic.Flyover), North(0.7f), South(-0.7f), South(-2.1f, LaneTraffic.Flyover));
        d[21] = Make(21, CrossingKind.LevelCrossing, "double-track level crossing, trains both ways", vertical, Train(-TrainSpan, -0.9f, -90f), Train(TrainSpan, 0.9f, 90f));
        d[22] = Make(22, CrossingKind.TurningLanes, "junction on a horizontal road, cars turning across from both side streets", horizontal, Turning(0.7f, -VerticalSpan, 0f), Turning(-0.7f, VerticalSpan, 180f));
        d[23] = Make(23, CrossingKind.TruckLane, "three-lane avenue, trucks in the outer lane, the far lane on a flyover", vertical, East(-1.4f, LaneTraffic.Trucks), East(0f), West(1.4f, LaneTraffic.Flyover));
        d[24] = Make(24, CrossingKind.Flyover, "two-way street between a pair of flyovers", vertical, East(-2.1f, LaneTraffic.Flyover), East(-0.7f), West(0.7f), West(2.1f, LaneTraffic.Flyover));
        d[25] = Make(25, CrossingKind.LevelCrossing, "double-track level crossing on a horizontal road", horizontal, Train(-0.9f, -TrainVerticalSpan, 0f), Train(0.9f, TrainVerticalSpan, 180f));
        d[26] = Make(26, CrossingKind.Flyover, "two-way flyover above a vertical road, harmless", vertical, East(-0.7f, LaneTraffic.Flyover), West(0.7f, LaneTraffic.Flyover));
        d[27] = Make(27, CrossingKind.Flyover, "two-way flyover above a horizontal road, harmless", horizontal, North(0.7f, LaneTraffic.Flyover), South(-0.7f, LaneTraffic.Flyover));
        d[28] = Make(28, CrossingKind.Flyover, "three-lane one-way street right to left, the far lane on a flyover", vertical, West(-1.4f), West(0f), West(1.4f, LaneTraffic.Flyover));
        d[29] = Make(29, CrossingKind.Flyover, "three-lane one-way street top to bottom, its first lane on a flyover", horizontal, South(-1.4f, LaneTraffic.Flyover), South(0f), South(1.4f));
        d[30] = Make(30, CrossingKind.TurningLanes, "cars turning out of a side street on the right, one lane left to right", vertical, Turning(SideSpan, 0.7f, 90f), East(-0.7f));
        d[31] = Make(31, CrossingKind.TruckLane, "two truck lanes right to left", vertical, West(-0.7f, LaneTraffic.Trucks), West(0.7f, LaneTraffic.Trucks));
        d[32] = Make(32, CrossingKind.LevelCrossing, "level crossing, express train right to left", vertical, Train(TrainSpan, 0f, 90f));
        d[33] = Make(33, CrossingKind.LevelCrossing, "level crossing with long barriers, freight left to right", vertical, Train(-TrainSpan, 0f, -90f));
        d[34] = Make(34, CrossingKind.LevelCrossing, "level crossing with long barriers on a horizontal road, freight top to bottom", horizontal, Train(0f, TrainVerticalSpan, 180f));
        d[35] = Make(35, CrossingKind.RoadCrossing, "boulevard crossing with a wide median, slow lanes both ways", vertical, East(-1.8f), West(1.8f));
        d[36] = Make(36, CrossingKind.Decoration, "boulevard median with a pedestrian crossing, no traffic", horizontal);
        d[37] = MarkerFree(Make(37, CrossingKind.LevelCrossing, "station level crossing, platforms on both sides, train left to right", vertical, Train(-TrainSpan, 0f, -90f)));
        d[38] = MarkerFree(Make(38, CrossingKind.TurningLanes, "grand junction, cars turning across from both sides", vertical, Turning(-SideSpan, -0.7f, -90f), Turning(SideSpan, 0.7f, 90f)));
        d[39] = Make(39, CrossingKind.RoadCrossing, "two-way street (drawn at random with 40)", vertical, East(-0.7f), West(0.7f));
        d[40] = Make(40, CrossingKind.LevelCrossing, "level crossing, train right to left (drawn at random with 39)", vertical, Train(TrainSpan, 0f, 90f));
        d[41] = Make(41, CrossingKind.RoadCrossing, "two-way street across a horizontal road (drawn at random with 42)", horizontal, North(0.7f), South(-0.7f));
        d[42] = Make(42, CrossingKind.TruckLane, "delivery lane bottom to top (drawn at random with 41)", horizontal, North(0f, LaneTraffic.Trucks));
        return d;
    }

    private static CrossingDesign Make(int index, CrossingKind kind, string text, int[] fits, params CrossingLane[] lanes) =>
        new() { Index = index, Kind = kind, Description = text, Fits = fits, Lanes = lanes };

    private static CrossingDesign Turned(CrossingDesign d) =>
        new() { Index = d.Index, Kind = d.Kind, Description = d.Description, Fits = d.Fits, Lanes = d.Lanes, TurnedSign = true };

    private static CrossingDesign MarkerFree(CrossingDesign d) =>
        new() { Index = d.Index, Kind = d.Kind, Description = d.Description, Fits = d.Fits, Lanes = d.Lanes, MarkerFree = true };

    // Lanes across a vertical road run at a height y along it; lanes across a horizontal road at an x.
    internal static CrossingLane East(float y, LaneTraffic traffic = LaneTraffic.Cars) => new(new Vector3(-SideSpan, y, 0f), -90f, traffic);
    internal static CrossingLane West(float y, LaneTraffic traffic = LaneTraffic.Cars) => new(new Vector3(SideSpan, y, 0f), 90f, traffic);
    internal static CrossingLane North(float x, LaneTraffic traffic = LaneTraffic.Cars) => new(new Vector3(x, -VerticalSpan, 0f), 0f, traffic);
    internal static CrossingLane South(float x, LaneTraffic traffic = LaneTraffic.Cars) => new(new Vector3(x, VerticalSpan, 0f), 180f, traffic);
    private static CrossingLane Train(float x, float y, float heading) => new(new Vector3(x, y, 0f), heading, LaneTraffic.Train);
    private static CrossingLane Turning(float x, float y, float heading) => new(new Vector3(x, y, 0f), heading, LaneTraffic.TurningPath);
}
