/*
 * Validates the road and crossing lists of a level for the tests. Check runs the format pass first
 * and stops there if it reports anything, because the later passes index both lists together and
 * look their codes up in the catalogues. The placement pass compares listed pieces with their
 * predecessors; the geometry pass rebuilds the road with RoadAssemblySimulation and tests joints,
 * overlaps, cross traffic and the finish in world coordinates. The passes append to one shared
 * list of messages, and an empty list means the level passed. The polygon helpers at the end work
 * on X and Y alone and ignore height.
 */
using System.Numerics;
using Curbside.Game.Content;

namespace Curbside.Game.Tests.Level;

/// <summary>
/// Checks one table level against the table's format, the placement rules of stops, crossings and decorations, and
/// the geometry of its road assembled under each of the end layouts 0, 2 and 3. Returns one line per problem.
/// </summary>
public static class LevelValidator
{
    /// <summary>Pieces and pick-ups of every table level, in level order.</summary>
    public static readonly (int Pieces, int PickUps)[] Sizes =
    {
        (6, 1), (18, 2), (16, 2), (21, 2), (29, 3), (20, 2), (23, 2), (31, 3), (28, 3), (31, 3),
        (32, 3), (47, 4), (24, 2), (31, 3), (32, 3), (41, 3), (32, 3), (49, 4), (51, 4), (53, 4),
        (30, 3), (34, 3), (37, 3), (35, 3), (36, 4), (40, 4), (44, 4), (46, 4), (54, 5), (51, 5),
        (42, 3), (30, 3), (47, 3), (39, 3), (48, 4), (53, 4), (53, 4), (54, 4), (59, 5), (53, 5),
        (35, 3), (32, 3), (30, 3), (39, 3), (46, 4), (41, 4), (34, 4), (55, 4), (53, 5), (48, 5),
        (37, 3), (38, 3), (31, 3), (32, 3), (54, 4), (58, 4), (55, 4), (47, 4), (73, 5), (75, 5),
    };

    /// <summary>
    /// Road codes a level may list. The codes 18, 30, 35, 36, 39 and 45 are left out, so
    /// CheckFormat reports a level that lists one of them.
    /// </summary>
    public static readonly int[] UsedRoadCodes =
    {
        0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29,
        31, 32, 33, 34, 37, 38, 40, 41, 42, 43, 44, 46, 47, 48,
    };

    /// <summary>
    /// Largest distance between the end of one piece and the start of the next that still counts as
    /// joined; it absorbs the rounding of chained float additions.
    /// </summary>
    private const float JoinTolerance = 1e-3f;
    /// <summary>
    /// How deep two shapes must sink into each other before they count as overlapping, so that
    /// pieces sharing an edge pass.
    /// </summary>
    private const float OverlapDepth = 0.02f;

    /// <summary>
    /// The level number is one-based and must have an entry in Sizes; a number outside 1 to 60
    /// throws instead of adding a problem.
    /// </summary>
    public static List<string> Check(int level, IReadOnlyList<int> roads, IReadOnlyList<int> crossings)
    {
        var problems = new List<string>();
        CheckFormat(level, roads, crossings, problems);
        // CheckPlacement reads both lists at the same index and takes roads[^1], so lists of
        // unequal length or an empty road would throw there.
        if (problems.Count > 0) return problems;
        CheckPlacement(level, roads, crossings, problems);
        // The closing pieces differ by layout, so a road can be clear under one and run into
        // itself under another. Layout 1 needs no pass of its own, as the game turns it into 2 or
        // 3.
        foreach (int layout in new[] { 0, 2, 3 }) CheckGeometry(roads, crossings, layout, problems);
        return problems;
    }

    private static void CheckFormat(int level, IReadOnlyList<int> roads, IReadOnlyList<int> crossings, List<string> problems)
    {
        var (pieces, pickUps) = Sizes[level - 1];
        if (roads.Count != pieces) problems.Add($"{roads.Count} road pieces, wants {pieces}");
        if (crossings.Count != roads.Count) problems.Add($"{crossings.Count} crossing codes for {roads.Count} pieces");
        // The count is tested first, so an empty list is reported here without being indexed.
        if (roads.Count == 0 || roads[0] != 0) problems.Add("road types do not start with 0");
        for (int i = 0; i < roads.Count; i++)
        {
            if (Array.IndexOf(UsedRoadCodes, roads[i]) < 0) problems.Add($"road code {roads[i]} at {i} is not in use");
        }
        // Starting from 4, as if a drop-off had just happened, forces the first stop to be a
        // pick-up. The codes 3, 4, 3 pass with two pick-ups and one drop-off; a leading 4 equals
        // the start value and is reported.
        int ups = 0, drops = 0, last = 4;
        for (int i = 0; i < crossings.Count; i++)
        {
            int c = crossings[i];
            // In these patterns "and" binds tighter than "or", so each pair is a closed range.
            // Rejected are 11, 36, 41 to 74, 77 to 79, negative codes and codes above 81.
            if (!(c is >= 0 and <= 10 or >= 12 and <= 35 or >= 37 and <= 40 or 75 or 76 or 80 or 81)) problems.Add($"crossing code {c} at {i} is not in use");
            if (c != 3 && c != 4) continue;
            if (c == last) problems.Add($"{(c == 3 ? "pick-up" : "drop-off")} at {i} does not alternate");
            last = c;
            if (c == 3) ups++; else drops++;
        }
        // The last passenger rides on to the drop-off in the end section, so the list closes with
        // a pick-up. A level without stops still has 4 here and is reported too.
        if (last != 3) problems.Add("the stops do not end with a pick-up");
        if (ups != pickUps) problems.Add($"{ups} pick-ups, wants {pickUps}");
        if (drops > 4) problems.Add($"{drops} drop-offs, at most 4");
    }

    private static void CheckPlacement(int level, IReadOnlyList<int> roads, IReadOnlyList<int> crossings, List<string> problems)
    {
        for (int i = 0; i < roads.Count; i++)
        {
            int m = roads[i], c = crossings[i];
            if (!CrossingCatalogue.CodeFits(c, m)) problems.Add($"crossing code {c} does not fit road code {m} at {i}");
            // The first three levels are given as they are; later ones leave a calm straight before every stop.
            if ((c == 3 || c == 4) && i > 0 && level > 3 && !Calm(roads[i - 1], crossings[i - 1]))
            {
                problems.Add($"stop at {i} right after road code {roads[i - 1]} with crossing code {crossings[i - 1]}");
            }
            // a car that has just taken a passenger on rolls off and cannot wait for a train
            if (i > 0 && crossings[i - 1] == 3 && MayBringTrains(c)) problems.Add($"level crossing code {c} at {i} right after a pick-up");
            // round a corner onto a road up or down the screen, trains come from the sides the view barely shows
            if (i > 0 && MayBringTrains(c) && CrossingCatalogue.CodeFits(c, 0) && QuarterTurn(roads[i - 1])) problems.Add($"level crossing code {c} at {i} right after the quarter turn {roads[i - 1]}");
        }
        // The closing pieces are attached straight to the last listed one, so under each layout
        // they rely on the road leaving up the screen.
        var exit = RoadPieceCatalogue.Get(roads[^1]).ExitHeading;
        if (exit != RoadHeading.Up) problems.Add($"the listed road ends heading {exit}, not up");
    }

    private static bool QuarterTurn(int road) => RoadPieceCatalogue.Get(road).Kind == RoadPieceKind.QuarterTurn;

    /// <summary>
    /// A crossing code can stand for several templates. One level crossing among them is enough, so
    /// a code that only sometimes brings trains is held to the same rules.
    /// </summary>
    private static bool MayBringTrains(int crossing) =>
        CrossingCatalogue.TemplatesFor(crossing).Any(t => CrossingCatalogue.Get(t).Kind == CrossingKind.LevelCrossing);

    /// <summary>A straight piece with nothing crossing it: room to brake before a stop.</summary>
    private static bool Calm(int road, int crossing)
    {
        // Equal headings alone would also accept a piece that bends away and back, so the gaps on
        // both sides and the node count are compared as well.
        var design = RoadPieceCatalogue.Get(road);
        bool straight = design.EntryHeading == design.ExitHeading && design.PlaceGap == design.NextPlaceGap && design.Nodes.Count == 2
                        && design.Kind != RoadPieceKind.Junction;
        return straight && !CrossingCatalogue.CodeHasTraffic(crossing);
    }

    private static void CheckGeometry(IReadOnlyList<int> roads, IReadOnlyList<int> crossings, int layout, List<string> problems)
    {
        // The assembled list also holds the two initial pieces, inserted connectors and the
        // closing pieces. An index into it is therefore not a position in the level's list; pieces
        // that are not listed carry the ListIndex -1.
        var sim = RoadAssemblySimulation.Assemble(roads, layout);
        var pieces = sim.Pieces;
        string tag = $"layout {layout}";

        // Pieces are attached by their catalogue gaps, while this loop compares the ends of their
        // sampled paths, so a gap that disagrees with its path shows up here. The initial pieces
        // and the first listed one are placed by fixed positions, which the first two joints test.
        for (int k = 1; k < pieces.Count; k++)
        {
            var a = pieces[k - 1];
            var b = pieces[k];
            if (Vector3.Distance(a.End, b.Start) > JoinTolerance)
                problems.Add($"{tag}: piece {k} ({b.Code}) starts at {b.Start}, previous ends at {a.End}");
            // For unit vectors the dot product is the cosine of the angle between them; 0.9999
            // allows a kink of about 0.8 degrees.
            if (Vector2.Dot(a.ExitTangent, b.EntryTangent) < 0.9999f)
                problems.Add($"{tag}: piece {k} ({b.Code}) enters heading {b.EntryTangent}, previous leaves heading {a.ExitTangent}");
        }

        // Kept in the same order as the pieces, so one index serves both lists here and in
        // CheckCrossTraffic.
        var footprints = new List<Quad[]>(pieces.Count);
        foreach (var p in pieces) footprints.Add(Quads(p.Design.FootprintAt(p.Position)));
        for (int a = 0; a < pieces.Count; a++)
        {
            // Starting at a + 2 leaves out direct neighbours, which meet at their joint, and tests
            // each remaining pair once.
            for (int b = a + 2; b < pieces.Count; b++)
            {
                if (Overlap(footprints[a], footprints[b]))
                    problems.Add($"{tag}: piece {a} ({pieces[a].Code}, listed {pieces[a].ListIndex}) overlaps piece {b} ({pieces[b].Code}, listed {pieces[b].ListIndex})");
            }
        }

        CheckCrossTraffic(sim, crossings, footprints, tag, problems);
        CheckFinish(sim, tag, problems);
    }

    /// <summary>Cross traffic must not run over another stretch of the road.</summary>
    private static void CheckCrossTraffic(RoadAssemblySimulation sim, IReadOnlyList<int> crossings, List<Quad[]> footprints, string tag, List<string> problems)
    {
        for (int i = 0; i < crossings.Count; i++)
        {
            // Listed position 0 sits at index 2, behind the two initial pieces, and each connector
            // inserted later shifts the following positions by one more.
            int at = sim.ListedAt[i];
            var piece = sim.Pieces[at];
            // Copied into a new list, because the lanes added below must not end up in the
            // catalogue's own design.
            var lanes = new List<CrossingLane>(piece.Design.CrossLanes);
            foreach (int t in CrossingCatalogue.TemplatesFor(crossings[i])) lanes.AddRange(CrossingCatalogue.Get(t).Lanes);
            // Code 81 also brings the lanes of a decoration, which come from a different catalogue
            // than the crossing templates.
            if (crossings[i] == 81) lanes.AddRange(DecorationCatalogue.Get(4).Lanes);
            foreach (var lane in lanes)
            {
                // The overlap test is flat, so a lane that passes above the road would be reported
                // as running over it.
                if (lane.Traffic == LaneTraffic.Flyover) continue;
                var corridor = Corridor(piece.Position, lane);
                for (int k = 0; k < sim.Pieces.Count; k++)
                {
                    // A lane is meant to cross its own piece, and its corridor may reach the
                    // pieces joined to that one.
                    if (Math.Abs(k - at) <= 1) continue;
                    if (Overlap(new[] { corridor }, footprints[k]))
                    {
                        problems.Add($"{tag}: cross traffic of listed {i} (crossing {crossings[i]}) runs over piece {k} ({sim.Pieces[k].Code}, listed {sim.Pieces[k].ListIndex})");
                        // One message per lane is enough; a long corridor could otherwise report
                        // piece after piece.
                        break;
                    }
                }
            }
        }
    }

    /// <summary>A lane from its entry point to the same distance past the road, one car wide.</summary>
    private static Quad Corridor(Vector3 position, CrossingLane lane)
    {
        Vector2 start = (position + lane.Entry).XY2();
        Vector2 dir = Platform.Vectors.Heading(lane.Heading);
        // Twice the distance from the entry to the piece's position: a lane entering 6 to the left
        // and heading through the middle gets length 12 and ends 6 to the right.
        float length = 2f * new Vector2(lane.Entry.X, lane.Entry.Y).Length();
        // The heading turned by a quarter and halved, which puts the long edges half a unit to
        // either side. The corners below go round in order, as Separated needs.
        Vector2 side = new Vector2(-dir.Y, dir.X) * 0.5f;
        Vector2 end = start + dir * length;
        return new Quad(start + side, end + side, end - side, start - side);
    }

    private static void CheckFinish(RoadAssemblySimulation sim, string tag, List<string> problems)
    {
        var pieces = sim.Pieces;
        var drop = pieces[sim.FirstEndPiece];
        var road = new List<Vector3>();
        // Neighbouring pieces both contain their joint, so the joined list has repeated points;
        // Along skips the empty segments they make.
        for (int k = sim.FirstEndPiece; k < pieces.Count; k++) road.AddRange(pieces[k].Samples);
        // Both distances are measured from the start of the first closing piece, so their
        // difference is the stretch driven between drop-off and finish.
        float dropAt = Along(road, drop.Position, out float dropOff);
        float finishAt = Along(road, sim.FinishPosition, out float finishOff);
        if (finishOff > 0.01f) problems.Add($"{tag}: finish at {sim.FinishPosition} is {finishOff:0.00} off the road");
        if (dropOff > 0.01f) problems.Add($"{tag}: last drop-off is {dropOff:0.00} off the road");
        if (finishAt < dropAt + 2f) problems.Add($"{tag}: finish {finishAt - dropAt:0.00} after the last drop-off");
        // The finish line runs along its local x axis: across the road when that is square to the driving direction.
        Vector2 line = Platform.Vectors.Heading(sim.FinishRotation - 90f);
        Vector2 heading = Platform.Vectors.Heading((float)RoadPieceCatalogue.Get(sim.EndCode).ExitHeading);
        // Perpendicular unit vectors have a dot product of 0. The absolute value lets the line
        // point either way, and the tolerance is about 0.06 degrees.
        if (MathF.Abs(Vector2.Dot(line, heading)) > 1e-3f) problems.Add($"{tag}: finish at {sim.FinishRotation}° does not lie across the road");
    }

    /// <summary>Distance along a sampled road of the point nearest to <paramref name="p"/>, and how far off the road it lies.</summary>
    private static float Along(List<Vector3> road, Vector3 p, out float off)
    {
        float best = float.MaxValue, bestAt = 0f, run = 0f;
        for (int i = 1; i < road.Count; i++)
        {
            Vector2 a = road[i - 1].XY2(), b = road[i].XY2(), q = p.XY2();
            float len = Vector2.Distance(a, b);
            // A repeated point gives a segment without length, and the projection below would
            // divide by zero.
            if (len < 1e-6f) continue;
            // Projects the point onto the segment and keeps it between the ends. For a = (0, 0), b
            // = (0, 4) and q = (1, 3), t is 12 / 16 = 0.75, so the point lies 1 off the road at
            // run + 3.
            float t = Math.Clamp(Vector2.Dot(q - a, b - a) / (len * len), 0f, 1f);
            float d = Vector2.Distance(q, a + (b - a) * t);
            if (d < best) { best = d; bestAt = run + t * len; }
            run += len;
        }
        // Without a usable segment this is still float.MaxValue, which CheckFinish reports as off
        // the road.
        off = best;
        return bestAt;
    }

    /// <summary>
    /// The corners must go round the shape in order, since Separated takes each pair of successive
    /// corners as an edge.
    /// </summary>
    public readonly record struct Quad(Vector2 A, Vector2 B, Vector2 C, Vector2 D)
    {
        public Vector2 Min => Vector2.Min(Vector2.Min(A, B), Vector2.Min(C, D));
        public Vector2 Max => Vector2.Max(Vector2.Max(A, B), Vector2.Max(C, D));
    }

    /// <summary>The band outline split into the quads between facing vertices.</summary>
    public static Quad[] Quads(Vector2[] outline)
    {
        // The outline runs along one side and back along the other, so vertex i faces vertex
        // Length - 1 - i. Six vertices give n = 3 and two quads: 0, 1, 4, 5 and 1, 2, 3, 4.
        int n = outline.Length / 2;
        var quads = new Quad[n - 1];
        for (int i = 0; i + 1 < n; i++)
        {
            quads[i] = new Quad(outline[i], outline[i + 1], outline[outline.Length - 2 - i], outline[outline.Length - 1 - i]);
        }
        return quads;
    }

    /// <summary>
    /// Cheap box tests come first, for the whole bands and then for each pair of quads; only pairs
    /// that pass both reach the exact test.
    /// </summary>
    public static bool Overlap(Quad[] a, Quad[] b)
    {
        if (!BoxesOverlap(Bounds(a), Bounds(b))) return false;
        foreach (var qa in a)
        {
            foreach (var qb in b)
            {
                if (BoxesOverlap((qa.Min, qa.Max), (qb.Min, qb.Max)) && Penetrate(qa, qb)) return true;
            }
        }
        return false;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Quad[] quads)
    {
        // The reversed start values make the first quad set both corners. An empty array keeps
        // them, and such a box overlaps nothing.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var q in quads) { min = Vector2.Min(min, q.Min); max = Vector2.Max(max, q.Max); }
        return (min, max);
    }

    /// <summary>
    /// Both axes must overlap by more than the depth. The ranges 0 to 1 and 0.99 to 2 share only
    /// 0.01, so they do not count.
    /// </summary>
    private static bool BoxesOverlap((Vector2 Min, Vector2 Max) a, (Vector2 Min, Vector2 Max) b) =>
        a.Min.X < b.Max.X - OverlapDepth && b.Min.X < a.Max.X - OverlapDepth && a.Min.Y < b.Max.Y - OverlapDepth && b.Min.Y < a.Max.Y - OverlapDepth;

    /// <summary>Separating-axis test of two convex quads; touching or grazing (under the overlap depth) does not count.</summary>
    private static bool Penetrate(Quad a, Quad b)
    {
        Span<Vector2> pa = stackalloc Vector2[] { a.A, a.B, a.C, a.D };
        Span<Vector2> pb = stackalloc Vector2[] { b.A, b.B, b.C, b.D };
        // Separated takes its axes from the edges of its first argument only, so both orders are
        // needed before two quads count as overlapping.
        return !Separated(pa, pb) && !Separated(pb, pa);
    }

    private static bool Separated(ReadOnlySpan<Vector2> edges, ReadOnlySpan<Vector2> other)
    {
        for (int i = 0; i < edges.Length; i++)
        {
            Vector2 e = edges[(i + 1) % edges.Length] - edges[i];
            // An edge without length has no normal, and normalising it would give NaN.
            if (e.LengthSquared() < 1e-10f) continue;
            // Normalised so that the projections are in world units and can be compared with
            // OverlapDepth.
            Vector2 axis = Vector2.Normalize(new Vector2(-e.Y, e.X));
            float minA = float.MaxValue, maxA = float.MinValue, minB = float.MaxValue, maxB = float.MinValue;
            foreach (var p in edges) { float d = Vector2.Dot(p, axis); minA = MathF.Min(minA, d); maxA = MathF.Max(maxA, d); }
            foreach (var p in other) { float d = Vector2.Dot(p, axis); minB = MathF.Min(minB, d); maxB = MathF.Max(maxB, d); }
            if (maxA - minB < OverlapDepth || maxB - minA < OverlapDepth) return true;
        }
        return false;
    }
}
