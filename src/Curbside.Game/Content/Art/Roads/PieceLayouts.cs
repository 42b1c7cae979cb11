/*
 * Turns a road piece's code and look into a fixed list of pictures in the piece's own frame.
 * LookAt picks a look from a city's style, and For wraps it into range, answers from a shared
 * cache, or has Build make the layout. Build lays the road surface through a LayoutBuilder, then
 * hands the builder to the method for that kind of piece, which adds scenery by trial: Prop and
 * Ground refuse what overlaps road or leaves the piece's stretch. That test runs at the moment of
 * the call, so extra road must be declared with KeepOff before the scenery that has to avoid it.
 * Positions here are therefore wishes, and a piece may end up with fewer items than its method
 * asks for.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Platform;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// What every road piece is dressed with, in its own frame: its road surface (tiles along straight stretches, one
/// painted picture for bends, S-bends, lay-bys and swings, mirrored where the piece turns the other way) and scenery
/// that suits it: trees and rooftops along streets, water under bridges, a hill over the tunnel, stalls on the market
/// street. Layouts are the same in every city (the pictures change) and are built once per piece and look.
/// </summary>
public static class PieceLayouts
{
    /// <summary>
    /// Straight pieces come in this many looks, taken in turn along the road so neighbours differ: trees, rooftops,
    /// hedges, and (in cities on a bay) a little harbour basin.
    /// </summary>
    public const int StraightLooks = 4;

    /// <summary>The harbour look, in the turn of cities that lie on a bay.</summary>
    public const int HarbourLook = 3;

    /// <summary>
    /// Keyed by code and wrapped look, so For has to normalise the look before it touches this. A
    /// stored layout is handed to every later caller with the same key, on whatever thread, and
    /// must be treated as read-only.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, int), PieceLayout> cache = new();

    /// <summary>How many looks piece <paramref name="code"/> has.</summary>
    public static int LooksOf(int code) => RoadPieceCatalogue.Get(code).Kind == RoadPieceKind.Straight ? StraightLooks : 1;

    /// <summary>How many different looks piece <paramref name="code"/> takes in turn in a city of <paramref name="style"/>.</summary>
    public static int LooksIn(int code, RoadStyle style) => LooksOf(code) == StraightLooks ? style.StreetLooks.Distinct().Count() : 1;

    /// <summary>The look of piece <paramref name="code"/> at <paramref name="place"/> along the road, in the city's turn of street looks.</summary>
    public static int LookAt(int code, RoadStyle style, int place)
    {
        // The empty check also protects the next line, where a length of zero would make the
        // remainder throw.
        if (LooksOf(code) != StraightLooks || style.StreetLooks.Length == 0) return 0;
        // The second addition and remainder bring negative places into range: with four street
        // looks, place -1 gives -1, then 3, so it takes the last entry. The result is the look
        // stored in the style at that index, not the index itself.
        return style.StreetLooks[(place % style.StreetLooks.Length + style.StreetLooks.Length) % style.StreetLooks.Length];
    }

    /// <summary>
    /// Looks outside the range wrap instead of failing: on a straight, -1 becomes 3, the harbour
    /// look, while on pieces with one look every value becomes 0. Without the wrap, equal layouts
    /// would be built and cached under different keys.
    /// </summary>
    public static PieceLayout For(int code, int look = 0)
    {
        look = ((look % LooksOf(code)) + LooksOf(code)) % LooksOf(code);
        // Build runs before GetOrAdd is entered, so two threads that miss together may both build.
        // GetOrAdd keeps one result and returns it to both, which costs some work but leaves one
        // shared instance per key.
        return cache.TryGetValue((code, look), out var made) ? made : cache.GetOrAdd((code, look), Build(code, look));
    }

    /// <summary>The painted picture a curved piece uses and whether it is drawn mirrored; (−1, false) for pieces built from tiles.</summary>
    public static (int Canonical, bool Mirrored) PaintedPicture(int code)
    {
        // The mirror flag comes from the centre line, not from a list of codes. Each test must
        // agree with the way its painted picture runs: the pictures for turns exit to the right,
        // so an exit tangent with negative x means mirrored. For lay-bys and swings the sign of x
        // halfway along the line shows which way the piece bows.
        var d = RoadPieceCatalogue.Get(code);
        var g = PieceGeometry.Of(code);
        var mid = g.At(g.Length / 2f).Point;
        return d.Kind switch
        {
            RoadPieceKind.QuarterTurn => (4, g.EndTangent.X < 0f),
            RoadPieceKind.WideBend => (14, g.EndTangent.X < 0f),
            RoadPieceKind.SBend => (17, g.Start.X > 0f),
            RoadPieceKind.LayBy => (12, mid.X > 0f),
            RoadPieceKind.Swing => (23, mid.X < 0f),
            _ => (-1, false),
        };
    }

    /// <summary>
    /// Makes one layout from scratch, surface before scenery. Within one sort order the list order
    /// decides what is drawn later, so the order of the calls below matters.
    /// </summary>
    private static PieceLayout Build(int code, int look)
    {
        var b = new LayoutBuilder(code);
        var d = b.Design;
        // Half the run from entry to exit along y. The tile runs go from -half to half, so tiled
        // pieces need a centre line that is centred on y = 0.
        float half = (b.Line.End.Y - b.Line.Start.Y) / 2f;
        var (canonical, mirrored) = PaintedPicture(code);
        if (canonical >= 0)
        {
            // BandRect describes the picture as painted. For a mirrored piece the centre moves to
            // the other side of x = 0 and the picture itself is flipped: a band from x = -2 with
            // width 6 has its centre at 1, and mirrored at -1.
            var (min, size) = SurfaceArt.BandRect(canonical);
            var centre = min + size / 2f;
            if (mirrored) centre.X = -centre.X;
            b.Surface(RoadSprites.BandKey(canonical), centre, 0f, size, 0, mirrored);
        }
        // Painted kinds already have their surface at this point, so their cases add scenery
        // alone; the other kinds must lay tiles or a junction picture themselves. There is no
        // default, so a kind without a case gets no scenery and no tiles.
        switch (d.Kind)
        {
            case RoadPieceKind.Straight:
                b.Tiles(RoadSprites.Tile, -half, half);
                Street(b, half, look);
                break;
            case RoadPieceKind.Connector:
                b.Tiles(RoadSprites.Tile, -half, half);
                // Connectors keep 3.6 either side of the centre line clear, as straights do. At
                // 4.1 a shrub passes while its box reaches no more than 0.5 towards the road.
                foreach (float side in Sides) b.Prop(RoadSprites.Shrub, new Vector2(side * 4.1f, 0f), b.Upright, 1f, RoadSprites.ShadowRound, 0.06f);
                break;
            case RoadPieceKind.QuarterTurn:
            case RoadPieceKind.WideBend:
                Bend(b, mirrored);
                break;
            case RoadPieceKind.SBend:
                SBend(b);
                break;
            case RoadPieceKind.LayBy:
                LayBy(b, mirrored ? -1f : 1f);
                break;
            case RoadPieceKind.Swing:
                Swing(b, mirrored ? -1f : 1f);
                break;
            case RoadPieceKind.Bridge:
                b.Tiles(RoadSprites.Tile, -half, half);
                Bridge(b, half);
                break;
            case RoadPieceKind.Tunnel:
                b.Tiles(RoadSprites.TileSolid, -half, half);
                Tunnel(b, half);
                break;
            case RoadPieceKind.Underpass:
                b.Tiles(RoadSprites.TileSolid, -half, half);
                Underpass(b);
                break;
            case RoadPieceKind.Viaduct:
                b.Tiles(RoadSprites.Tile, -half, half);
                Viaduct(b);
                break;
            case RoadPieceKind.Boulevard:
                b.Tiles(RoadSprites.Tile, -half, half);
                Boulevard(b, half);
                break;
            case RoadPieceKind.Plaza:
                b.Tiles(RoadSprites.Tile, -half, half);
                Plaza(b, half);
                break;
            case RoadPieceKind.ParkAvenue:
                b.Tiles(RoadSprites.Tile, -half, half);
                ParkAvenue(b, half);
                break;
            case RoadPieceKind.CityGate:
                b.Tiles(RoadSprites.TileSolid, -half, half);
                CityGate(b);
                break;
            case RoadPieceKind.Railside:
                b.Tiles(RoadSprites.Tile, -half, half);
                Railside(b);
                break;
            case RoadPieceKind.Roadworks:
                b.Tiles(RoadSprites.Tile, -half, half);
                Roadworks(b, half);
                break;
            case RoadPieceKind.MarketStreet:
                b.Tiles(RoadSprites.Tile, -half, half);
                Market(b, half);
                break;
            case RoadPieceKind.Junction:
                // Code 47 is laid out as the T-junction; other junction codes become crossroads.
                Junction(b, half, code == 47);
                break;
        }
        // The copy detaches the cached layout from the builder's growing list.
        return new PieceLayout(code, look, b.Items.ToArray());
    }

    /// <summary>
    /// Multiplies an x position to give left (-1) and right (+1), and also serves as the lower and
    /// upper end along y. When passed as a lateral offset to Beside the meaning turns round, since
    /// positive is the driver's left there. Shared by the methods below, so it must not be written
    /// to.
    /// </summary>
    private static readonly float[] Sides = { -1f, 1f };

    /// <summary>An ordinary street: clean footway and verge by the road, then trees, hedges or rooftops further out.</summary>
    private static void Street(LayoutBuilder b, float half, int look)
    {
        // Trees and shrubs take this rotation to stand upright in the world, while roofs use 0 and
        // turn with the piece.
        float up = b.Upright;
        switch (look)
        {
            case 0:
                foreach (float side in Sides)
                {
                    // Staggers the two rows so trees do not stand opposite one another. With a
                    // half of 4, the left row stands at -2.6, 0 and 2.6 and the right row at -1.3
                    // and 1.3.
                    float shift = side < 0f ? 0f : 1.3f;
                    for (float y = -2.6f + shift; y < half - 0.8f; y += 2.6f)
                    {
                        b.Prop(RoadSprites.Tree, new Vector2(side * 4.5f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
                    }
                    // Lands midway between the first two trees of its row: -1.3 on the left, 0 on
                    // the right.
                    b.Prop(RoadSprites.Shrub, new Vector2(side * 4.05f, -1.3f + shift), up, 1f, RoadSprites.ShadowRound, 0.06f);
                    b.Prop(side < 0f ? RoadSprites.RoofC : RoadSprites.RoofA, new Vector2(side * 7.6f, side < 0f ? -1.6f : 1.2f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
                }
                break;
            case HarbourLook:
                // Boats only where their basin is.
                if (b.Ground(RoadSprites.Basin, new Vector2(-4.05f - RoadSprites.BasinSize.X / 2f, 0f), RoadSprites.BasinSize, default))
                {
                    // Order 1 lifts the boats above the basin, which is at -1, and keeps them
                    // below trees and roofs at 2. Prop adds the shadow, also order 1, just before
                    // the boat, so the boat comes out on top.
                    b.Prop(RoadSprites.Boat, new Vector2(-6.6f, 1.3f), 90f, 1f, RoadSprites.ShadowRound, 0.05f, 1);
                    b.Prop(RoadSprites.Boat, new Vector2(-9.9f, -1.2f), -70f, 1f, RoadSprites.ShadowRound, 0.05f, 1);
                    b.Prop(RoadSprites.Boat, new Vector2(-7.4f, -2.3f), 100f, 0.85f, RoadSprites.ShadowRound, 0.05f, 1);
                }
                // The limit is tested on y, but the tree stands 1.3 further on. With a half of 4
                // the last one is asked for at 3.9, so close to the exit line that Prop decides
                // whether it fits.
                for (float y = -2.6f; y < half - 0.8f; y += 2.6f)
                {
                    b.Prop(RoadSprites.Tree, new Vector2(4.5f, y + 1.3f), up, 1f, RoadSprites.ShadowRound, 0.24f);
                }
                b.Prop(RoadSprites.Shrub, new Vector2(4.05f, 0f), up, 1f, RoadSprites.ShadowRound, 0.06f);
                b.Prop(RoadSprites.RoofB, new Vector2(7.7f, -1.2f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
                break;
            case 1:
                foreach (float side in Sides)
                {
                    // The two roofs on a side sit towards opposite ends, and the pairs are swapped
                    // between sides, so unlike roofs face each other across the road. The tree
                    // further out stands level with the gap between them.
                    b.Prop(RoadSprites.RoofC, new Vector2(side * 5.05f, side < 0f ? -2.05f : 1.95f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
                    b.Prop(side < 0f ? RoadSprites.RoofA : RoadSprites.RoofD, new Vector2(side * (side < 0f ? 4.95f : 5.15f), side < 0f ? 2.35f : -2.4f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
                    b.Prop(RoadSprites.TreeSecond, new Vector2(side * 8.4f, 0f), up, 1f, RoadSprites.ShadowRound, 0.22f);
                }
                break;
            // Looks arrive here wrapped to 0 to 3, and the other cases take 0, 1 and 3, so this is
            // look 2.
            default:
                foreach (float side in Sides)
                {
                    for (float y = -half + 0.62f; y < half - 0.5f; y += 1.04f)
                    {
                        b.Prop(RoadSprites.Hedge, new Vector2(side * 3.95f, y), 0f, 1f, null, 0f, 1);
                    }
                    // Multiplying y by side as well as x turns the arrangement by half a circle:
                    // the tree at (5.3, -2.2) on the right answers one at (-5.3, 2.2) on the left.
                    b.Prop(RoadSprites.TreeSecond, new Vector2(side * 5.3f, side * -2.2f), up, 1f, RoadSprites.ShadowRound, 0.22f);
                    b.Prop(RoadSprites.FlowerBed, new Vector2(side * 5.4f, side * 1.6f), 0f, 1f, null, 0f, 1);
                    b.Prop(RoadSprites.Tree, new Vector2(side * 7.4f, side * 0.4f), up, 1f, RoadSprites.ShadowRound, 0.24f);
                }
                break;
        }
    }

    /// <summary>A quarter turn or wide bend: lamps round the outside of the bend, trees beyond, a planted corner inside.</summary>
    private static void Bend(LayoutBuilder b, bool mirrored)
    {
        var g = b.Line;
        float radius = b.Design.Kind == RoadPieceKind.WideBend ? RoadPieceCatalogue.WideRadius : RoadPieceCatalogue.TurnRadius;
        float sign = mirrored ? -1f : 1f;
        // The piece is entered heading up, so the centre of the bend lies level with the start,
        // one radius to the right, or to the left when mirrored.
        Vector2 centre = g.Start + new Vector2(sign * radius, 0f);
        float up = b.Upright;
        // Gives a point at fraction f of the bend, 0 at the entry and 1 at the exit, at distance r
        // from its centre. An unmirrored bend sweeps from 180 to 90 degrees, a mirrored one from 0
        // to 90; f = 0.5 is 135 or 45. Both start at the entry point when r equals the radius, so
        // the code below needs no mirrored cases.
        Vector2 Polar(float f, float r)
        {
            float a = (mirrored ? 90f * f : 180f - 90f * f) * MathF.PI / 180f;
            return centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        // Returns the angle in degrees of the direction from the bend's centre out to p; halfway
        // round an unmirrored bend that is 135. The point must not be the centre itself, where
        // there is no direction to normalise.
        float Facing(Vector2 p)
        {
            var dir = Vector2.Normalize(centre - p);
            return MathF.Atan2(-dir.Y, -dir.X) * 180f / MathF.PI;
        }
        float outer = radius + SurfaceArt.PavementHalf;
        float lampRadius = radius + 2.05f;
        foreach (float f in new[] { 0.2f, 0.5f, 0.8f })
        {
            var p = Polar(f, lampRadius);
            b.Prop(RoadSprites.Lamp, p, Facing(p), 1f, RoadSprites.ShadowRound, 0.05f);
        }
        int trees = radius > 5f ? 6 : 4;
        for (int i = 0; i < trees; i++)
        {
            // The half step centres the trees in equal slices and keeps them away from the piece's
            // ends: four trees stand at 0.125, 0.375, 0.625 and 0.875.
            float f = (i + 0.5f) / trees;
            // Odd trees change kind and stand 0.35 further out, which breaks up the arc.
            b.Prop(i % 2 == 0 ? RoadSprites.Tree : RoadSprites.TreeSecond, Polar(f, outer + 1.25f + (i % 2) * 0.35f), up, 1f, RoadSprites.ShadowRound, 0.24f);
        }
        b.Prop(RoadSprites.RoofD, Polar(0.5f, outer + 4.6f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        b.Prop(RoadSprites.RoofB, Polar(0.16f, outer + 4.2f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        b.Prop(RoadSprites.RoofC, Polar(0.84f, outer + 4.2f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        // Inside the bend: a tree, with shrubs and flowers round it where there is room.
        float inner = radius - SurfaceArt.PavementHalf;
        var corner = Polar(0.5f, inner * 0.45f);
        // The room inside depends on the radius, so a tight bend gets the small tree and skips the
        // extra shrubs and bench below.
        b.Prop(inner > 3f ? RoadSprites.Tree : RoadSprites.TreeSmall, corner, up, 1f, RoadSprites.ShadowRound, 0.2f);
        foreach (float f in new[] { 0.12f, 0.88f }) b.Prop(RoadSprites.ShrubFlowering, Polar(f, inner - 0.55f), up, 1f, RoadSprites.ShadowRound, 0.06f);
        if (inner > 3f)
        {
            foreach (float f in new[] { 0.3f, 0.7f }) b.Prop(RoadSprites.Shrub, Polar(f, inner - 0.5f), up, 1f, RoadSprites.ShadowRound, 0.06f);
            // Turned a quarter further than the lamps are, so that it lies along the curve instead
            // of across it.
            b.Prop(RoadSprites.Bench, Polar(0.5f, inner - 0.6f), Facing(Polar(0.5f, inner - 0.6f)) + 90f, 1f, RoadSprites.ShadowBox, 0.06f, 1);
        }
    }

    /// <summary>Along any piece: trees and shrubs either side at a steady spacing, where they fit.</summary>
    private static void Verge(LayoutBuilder b, float treeSide, float shrubSide, float spacing, float phase)
    {
        var g = b.Line;
        float up = b.Upright;
        foreach (float side in Sides)
        {
            // Phase delays the first tree on the positive side, which is the driver's left because
            // these are lateral offsets. With spacing 2.6 and phase 0.5, the left row starts at
            // 2.6 and the right row at 1.3.
            for (float s = spacing * (0.5f + phase * (side > 0f ? 1f : 0f)); s < g.Length; s += spacing)
            {
                b.Prop(RoadSprites.Tree, b.Beside(s, side * treeSide), up, 1f, RoadSprites.ShadowRound, 0.24f);
                // Half a step after its tree. Past the end of the line, Beside clamps to the exit,
                // where the shrub's box would straddle the exit line and Prop leaves it out.
                b.Prop(RoadSprites.Shrub, b.Beside(s + spacing / 2f, side * shrubSide), up, 1f, RoadSprites.ShadowRound, 0.06f);
            }
        }
    }

    /// <summary>
    /// Needs no mirrored flag, because every position is measured along and beside the piece's own
    /// centre line. The roofs stand at 0.3 of the length on the driver's left and 0.7 on the right.
    /// </summary>
    private static void SBend(LayoutBuilder b)
    {
        Verge(b, 3.9f, 2.85f, 2.6f, 0.5f);
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.RoofC, b.Beside(b.Line.Length * (side > 0f ? 0.3f : 0.7f), side * 6.6f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A lay-by: a bus shelter with a bench and a bin behind the bay, trees along the far side.</summary>
    private static void LayBy(LayoutBuilder b, float bay)
    {
        // A straight strip of the kerb's width about x = 0 is declared as road first, since the
        // centre line curves away from it and props are tested against what is known when they are
        // added.
        var g = b.Line;
        float up = b.Upright;
        // The bay's asphalt keeps scenery off it as the road does.
        b.KeepOff(PieceGeometry.Straight(g.End.Y - g.Start.Y).Strip(-SurfaceArt.KerbHalf, SurfaceArt.KerbHalf));
        // The sign passed in points away from the bay: it is 1 when the line bows left, which puts
        // the shelter at x = -3.5, and -1 when it bows right, which puts it at 3.5.
        float x = -bay * 3.5f;
        b.Prop(RoadSprites.Shelter, new Vector2(x, 0.2f), bay * 90f, 1f, RoadSprites.ShadowBox, 0.1f);
        b.Prop(RoadSprites.Bench, new Vector2(x + bay * 0.1f, -1.6f), bay * 90f, 1f, RoadSprites.ShadowBox, 0.05f, 1);
        b.Prop(RoadSprites.Bin, new Vector2(x + bay * 0.3f, 1.9f), up, 1f, RoadSprites.ShadowRound, 0.04f);
        b.Prop(RoadSprites.Tree, new Vector2(x - bay * 1.4f, -2.9f), up, 1f, RoadSprites.ShadowRound, 0.24f);
        b.Prop(RoadSprites.Tree, new Vector2(x - bay * 1.5f, 2.9f), up, 1f, RoadSprites.ShadowRound, 0.24f);
        for (float y = -2.6f; y < 3f; y += 2.6f) b.Prop(RoadSprites.Tree, new Vector2(bay * 4.3f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
        b.Prop(RoadSprites.Shrub, new Vector2(bay * 3.1f, -1.3f), up, 1f, RoadSprites.ShadowRound, 0.06f);
        b.Prop(RoadSprites.RoofB, new Vector2(-bay * 7.2f, 0f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
    }

    /// <summary>A swing round a planted island: shrubs and flowers on the island, trees beyond both sides.</summary>
    private static void Swing(LayoutBuilder b, float bow)
    {
        // The sign is 1 where the centre line bows right and -1 where it bows left. The mirrored
        // line bows the other way, and a lateral offset of the same sign as bow lies on its outer
        // side. The strip kept off below is thus the outer part of that lane, from 0.45 to the
        // kerb, leaving the island side open for planting.
        float up = b.Upright;
        // The narrow lane on the far side of the island is road too.
        b.KeepOff(b.Line.Mirrored().Strip(bow * 0.45f, bow * SurfaceArt.KerbHalf));
        foreach (var island in SurfaceArt.IslandCentres(b.Code))
        {
            b.Prop(RoadSprites.ShrubFlowering, island, up, 0.9f, RoadSprites.ShadowRound, 0.05f);
        }
        foreach (float side in Sides)
        {
            // The side towards which the line bows needs more distance, because the road itself
            // comes out further there. The roofs follow at 3.3 beyond, so 8.7 on that side and 7.9
            // on the other.
            float lateral = side * bow > 0f ? 5.4f : 4.6f;
            for (float y = -3.9f; y < 4f; y += 2.6f) b.Prop(RoadSprites.Tree, new Vector2(side * lateral, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.RoofC, new Vector2(side * (lateral + 3.3f), 0f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A bridge: water either side under stone parapets, quays at the banks, a boat or two, lamps along the deck.</summary>
    private static void Bridge(LayoutBuilder b, float half)
    {
        // A short piece gets a canal. The river value is half the water's extent along the road,
        // so the water is 3.12 or 8.32 wide.
        bool canal = half < 4f;
        float river = canal ? 1.56f : 4.16f;
        const float Reach = 12.48f;
        foreach (float side in Sides)
        {
            // Centres the water half its reach beyond the pavement, so its near edge meets the
            // footway. The reach of 12.48 holds three water tiles of 4.16.
            float x = side * (SurfaceArt.PavementHalf + Reach / 2f);
            b.Ground(RoadSprites.Water, new Vector2(x, 0f), new Vector2(Reach, 2f * river), new Vector2(4.16f, canal ? 2f * river : 4.16f));
            // The deck's shade on the water.
            b.Prop(RoadSprites.ShadowBox, new Vector2(side * (SurfaceArt.PavementHalf + 0.35f), 0f), 0f, 1f, null, 0f, -1, false, new Vector2(1.1f, 2f * river));
            foreach (float bank in Sides)
            {
                // The quay is 0.4 deep and centred 0.16 past the water's edge, so it covers the
                // last 0.04 of water and leaves no gap. It shares order -1 with the water and must
                // be added after it.
                var quay = new Vector2(x, bank * (river + 0.16f));
                b.Prop(RoadSprites.Quay, quay, bank > 0f ? 0f : 180f, 1f, null, 0f, -1, false, new Vector2(Reach, 0.4f), new Vector2(2.08f, 0.4f));
            }
        }
        b.Prop(RoadSprites.Boat, new Vector2(-6.2f, canal ? 0.2f : 1.6f), -90f, 1f, RoadSprites.ShadowRound, 0.05f, 1);
        // At y = -1.9 this boat would lie outside a canal, which ends at 1.56 either side.
        if (!canal) b.Prop(RoadSprites.Boat, new Vector2(7.4f, -1.9f), 90f, 1f, RoadSprites.ShadowRound, 0.05f, 1);
        float parapet = river + 0.5f;
        // Rounds the parapet to whole tiles of 1.04. A river asks for 9.32 and gets nine tiles,
        // 9.36; a canal asks for 4.12 and gets four, 4.16.
        int n = (int)MathF.Round(2f * parapet / 1.04f);
        float length = n * 1.04f;
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.Parapet, new Vector2(side * 2.19f, 0f), 0f, 1f, null, 0f, 1, false, new Vector2(0.22f, length), new Vector2(0.22f, 1.04f));
            foreach (float y in canal ? new[] { 0f } : new[] { -2.6f, 2.6f })
            {
                b.Prop(RoadSprites.Lamp, new Vector2(side * 2.08f, y), side > 0f ? 0f : 180f, 0.9f, null, 0f, 2);
            }
        }
        float up = b.Upright;
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.Tree, new Vector2(side * 4.4f, side * (river + 1.35f)), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.Shrub, new Vector2(side * -3.2f, side * (river + 0.95f)), up, 1f, RoadSprites.ShadowRound, 0.06f);
            b.Prop(RoadSprites.Bench, new Vector2(side * 6.6f, side * (river + 0.85f)), side > 0f ? 0f : 180f, 1f, RoadSprites.ShadowBox, 0.05f, 1);
        }
    }

    /// <summary>A tunnel: a hill either side between the portals, the road shaded inside with lights along its walls.</summary>
    private static void Tunnel(LayoutBuilder b, float half)
    {
        // Half the length of the covered stretch. The walls, portals, shade and lights below are
        // measured from it, so they move together.
        const float Portal = 4.44f;
        foreach (float side in Sides)
        {
            // The hill's inner edge meets the pavement, and the left one is flipped so that the
            // same edge of the picture faces the road on both sides.
            b.Prop(RoadSprites.Hill, new Vector2(side * (SurfaceArt.PavementHalf + RoadSprites.HillWidth / 2f), 0f), 0f, 1f, null, 0f, 1, side < 0f);
            b.Prop(RoadSprites.Parapet, new Vector2(side * 2.19f, 0f), 0f, 1f, null, 0f, 2, false, new Vector2(0.22f, 2f * Portal), new Vector2(0.22f, 1.04f));
            foreach (float end in Sides)
            {
                b.Prop(RoadSprites.Portal, new Vector2(side * 3.26f, end * (Portal + 0.3f)), end > 0f ? 180f : 0f, 1f, RoadSprites.ShadowBox, 0.12f);
            }
        }
        // Inside, the road is in shade; lamps line the walls.
        b.Surface(RoadSprites.ShadowBox, Vector2.Zero, 0f, new Vector2(4.4f, 2f * Portal + 1.2f), 1);
        // A smaller shade over the first, 3.8 by 9.28 inside 4.4 by 10.08, so the shade builds up
        // in two steps from the edge. Both use Surface because Prop refuses whatever overlaps the
        // road.
        b.Surface(RoadSprites.ShadowBox, Vector2.Zero, 0f, new Vector2(3.8f, 2f * Portal + 0.4f), 1);
        // Gives seven pairs of lights, from -3.84 to 3.96. They share order 1 with the shades and
        // must come after them to show on top.
        for (float y = -Portal + 0.6f; y < Portal; y += 1.3f)
        {
            foreach (float side in Sides) b.Surface(RoadSprites.Light, new Vector2(side * 1.5f, y), 0f, new Vector2(0.22f, 0.22f), 1);
        }
        float up = b.Upright;
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.Tree, new Vector2(side * 4.6f, -side * (half - 0.9f)), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.Shrub, new Vector2(side * 3.6f, side * (half - 0.6f)), up, 1f, RoadSprites.ShadowRound, 0.06f);
        }
    }

    /// <summary>An underpass: a railway crossing over the road, its abutments beside the road and its shadow across it.</summary>
    private static void Underpass(LayoutBuilder b)
    {
        foreach (float side in Sides)
        {
            // The track is 10.4 long, so adding 5.2 to the centre leaves its near end 0.35 from
            // the pavement. A quarter turn lays its length along x.
            float x = side * (SurfaceArt.PavementHalf + 0.35f + 5.2f);
            b.Prop(RoadSprites.Rail, new Vector2(x, 0f), 90f, 1f, null, 0f, 1, false, new Vector2(1.9f, 10.4f), new Vector2(1.9f, 1.04f));
            b.Prop(RoadSprites.Girder, new Vector2(side * 2.12f, 0f), 0f, 1f, RoadSprites.ShadowBox, 0.2f, 2);
            // The fences stand just outside the track, whose half width is 0.95.
            foreach (float end in Sides) b.Prop(RoadSprites.Fence, new Vector2(x, end * 1.15f), 90f, 1f, null, 0f, 1, false, new Vector2(0.16f, 10.4f), new Vector2(0.16f, 1.04f));
        }
        // The railway's pictures stop either side of the road; across it, the crossing is shown by
        // these two shades, laid as surface since Prop would refuse them.
        b.Surface(RoadSprites.ShadowBox, new Vector2(0f, -0.25f), 0f, new Vector2(4f, 3.2f), 1);
        b.Surface(RoadSprites.ShadowBox, new Vector2(0f, -0.1f), 0f, new Vector2(3.6f, 6.4f), 1);
        float up = b.Upright;
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.Tree, new Vector2(side * 4.2f, side * -3.4f), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.Shrub, new Vector2(side * 3.1f, side * 3.0f), up, 1f, RoadSprites.ShadowRound, 0.06f);
            b.Prop(RoadSprites.RoofA, new Vector2(side * 5.6f, side * 3.3f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A viaduct over rooftops: the roofs close below either side, railings along the deck and its shadow on them.</summary>
    private static void Viaduct(LayoutBuilder b)
    {
        foreach (float side in Sides)
        {
            foreach (float y in new[] { -4.1f, 0f, 4.1f })
            {
                // Roofs go in at order 1, below the railings, because the deck runs above them.
                // The small shift by side keeps the two rows from lining up exactly.
                b.Prop(y == 0f ? RoadSprites.RoofA : RoadSprites.RoofC, new Vector2(side * (y == 0f ? 3.85f : 3.8f), y + side * 0.1f), 0f, 1f, RoadSprites.ShadowBox, 0.3f, 1);
            }
            b.Prop(RoadSprites.RoofB, new Vector2(side * 7.3f, side * 1.6f), 0f, 1f, RoadSprites.ShadowBox, 0.3f, 1);
            b.Prop(RoadSprites.Parapet, new Vector2(side * 2.19f, 0f), 0f, 1f, null, 0f, 2, false, new Vector2(0.22f, 10.4f), new Vector2(0.22f, 1.04f));
        }
        // Order 2 puts the deck's shadow over the roofs, which are at 1. It covers x from 2.3 to
        // 3.9, so it falls on the right-hand roofs.
        b.Prop(RoadSprites.ShadowBox, new Vector2(3.1f, -0.4f), 0f, 1f, null, 0f, 2, false, new Vector2(1.6f, 10.4f));
    }

    /// <summary>A boulevard: a double row of trees each side with lamps between them and benches behind.</summary>
    private static void Boulevard(LayoutBuilder b, float half)
    {
        float up = b.Upright;
        foreach (float side in Sides)
        {
            // Lamps and the back row of trees stand half a step after the front trees. With a half
            // of 5.2 the last front tree is at 4.16 and its lamp would fall on the exit line at
            // 5.2, where Prop drops it.
            for (float y = -half + 1.04f; y < half - 0.5f; y += 2.08f)
            {
                b.Prop(RoadSprites.Tree, new Vector2(side * 2.75f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
                b.Prop(RoadSprites.Lamp, new Vector2(side * 2.1f, y + 1.04f), side > 0f ? 0f : 180f, 1f, RoadSprites.ShadowRound, 0.05f);
                b.Prop(RoadSprites.TreeSecond, new Vector2(side * 5.1f, y + 1.04f), up, 1f, RoadSprites.ShadowRound, 0.22f);
                b.Prop(RoadSprites.Bench, new Vector2(side * 4f, y), side > 0f ? 90f : -90f, 1f, RoadSprites.ShadowBox, 0.05f, 1);
            }
            b.Prop(RoadSprites.RoofC, new Vector2(side * 8.1f, side * 2.5f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
            b.Prop(RoadSprites.RoofB, new Vector2(side * 8.5f, side * -2.6f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A plaza: a paved square with a fountain opening to the right, benches round it, trees at its corners.</summary>
    private static void Plaza(LayoutBuilder b, float half)
    {
        float up = b.Upright;
        float edge = SurfaceArt.PavementHalf;
        // Four tiles of 2.08 wide, starting at the pavement's edge, and as long as the piece.
        // Ground may touch the piece's ends, so paving of full length fits where ordinary scenery
        // must stay 0.02 inside.
        b.Ground(RoadSprites.Paving, new Vector2(edge + 4.16f, 0f), new Vector2(8.32f, 2f * half), new Vector2(2.08f, 2.08f));
        b.Prop(RoadSprites.Fountain, new Vector2(6.3f, 0f), 0f, 1f, RoadSprites.ShadowRound, 0.08f, 1);
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.Bench, new Vector2(6.3f, side * 2.05f), side > 0f ? 180f : 0f, 1f, RoadSprites.ShadowBox, 0.05f, 1);
            b.Prop(RoadSprites.Tree, new Vector2(3.6f, side * 3.2f), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.Tree, new Vector2(9.5f, side * 3.2f), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.FlowerBed, new Vector2(8.9f, side * 0.9f), 90f, 1f, null, 0f, 1);
        }
        b.Prop(RoadSprites.Lamp, new Vector2(2.1f, -1.8f), 0f, 1f, RoadSprites.ShadowRound, 0.05f);
        for (float y = -half + 1.3f; y < half; y += 2.6f) b.Prop(RoadSprites.Tree, new Vector2(-4.4f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
        b.Prop(RoadSprites.Shrub, new Vector2(-3.1f, -1.3f), up, 1f, RoadSprites.ShadowRound, 0.06f);
        b.Prop(RoadSprites.RoofC, new Vector2(-7.4f, 0.5f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
    }

    /// <summary>A park avenue: mown lawns either side behind low hedges, flower beds and trees.</summary>
    private static void ParkAvenue(LayoutBuilder b, float half)
    {
        float up = b.Upright;
        foreach (float side in Sides)
        {
            // Three tiles wide, centred half its width beyond the pavement so that it begins at
            // the footway's edge.
            b.Ground(RoadSprites.Lawn, new Vector2(side * (SurfaceArt.PavementHalf + 3.12f), 0f), new Vector2(6.24f, 2f * half), new Vector2(2.08f, 2.08f));
            for (float y = -half + 0.62f; y < half - 0.5f; y += 1.04f) b.Prop(RoadSprites.Hedge, new Vector2(side * 2.62f, y), 0f, 1f, null, 0f, 1);
            b.Prop(RoadSprites.FlowerBed, new Vector2(side * 4.5f, side * 2.1f), 90f, 1f, null, 0f, 1);
            b.Prop(RoadSprites.FlowerBed, new Vector2(side * 4.5f, side * -1.7f), 90f, 1f, null, 0f, 1);
            b.Prop(RoadSprites.Tree, new Vector2(side * 6.6f, 0f), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.TreeSecond, new Vector2(side * 6.4f, side * 3f), up, 1f, RoadSprites.ShadowRound, 0.22f);
            b.Prop(RoadSprites.Bench, new Vector2(side * 4.3f, 0.2f), side > 0f ? 90f : -90f, 1f, RoadSprites.ShadowBox, 0.05f, 1);
        }
    }

    /// <summary>An old city gate: a tower either side of the road, the walls running off from them, the arch's shade across the road.</summary>
    private static void CityGate(LayoutBuilder b)
    {
        // The line on which walls, towers and the arch's shade are placed, a little past the
        // middle of the piece.
        const float Y = 0.6f;
        foreach (float side in Sides)
        {
            // Runs from 3.9 out to 12.22 in four tiles. It is added before the tower at the same
            // order, so the tower is drawn over the wall where they meet.
            b.Prop(RoadSprites.Wall, new Vector2(side * (3.9f + 4.16f), Y), 0f, 1f, RoadSprites.ShadowBox, 0.3f, 2, false, new Vector2(8.32f, 1.05f), new Vector2(2.08f, 1.05f));
            b.Prop(RoadSprites.Tower, new Vector2(side * 2.8f, Y), 0f, 1.2f, RoadSprites.ShadowBox, 0.45f);
        }
        // Laid as surface because it crosses the road, and set 0.3 below the gate line.
        b.Surface(RoadSprites.ShadowBox, new Vector2(0f, Y - 0.3f), 0f, new Vector2(3.6f, 2.1f), 1);
        float up = b.Upright;
        foreach (float side in Sides)
        {
            b.Prop(RoadSprites.TreeSecond, new Vector2(side * 4.3f, -2.6f), up, 1f, RoadSprites.ShadowRound, 0.22f);
            b.Prop(RoadSprites.RoofA, new Vector2(side * 5.2f, 2.95f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A railside road: a fence, then a siding with buffer stops and a platform under its canopy, along the left.</summary>
    private static void Railside(LayoutBuilder b)
    {
        // Seven tiles of 1.04, so fence and track both repeat a whole number of times. The buffers
        // follow from it, 0.2 past each end at 3.84.
        float length = 7f * 1.04f;
        b.Prop(RoadSprites.Fence, new Vector2(-2.55f, 0f), 0f, 1f, null, 0f, 1, false, new Vector2(0.16f, length), new Vector2(0.16f, 1.04f));
        b.Prop(RoadSprites.Rail, new Vector2(-3.7f, 0f), 0f, 1f, null, 0f, 1, false, new Vector2(1.9f, length), new Vector2(1.9f, 1.04f));
        foreach (float end in Sides) b.Prop(RoadSprites.Buffer, new Vector2(-3.7f, end * (length / 2f + 0.2f)), end > 0f ? 0f : 180f, 1f, RoadSprites.ShadowBox, 0.05f);
        b.Prop(RoadSprites.Platform, new Vector2(-5.35f, 0f), 0f, 1f, RoadSprites.ShadowBox, 0.12f);
        float up = b.Upright;
        foreach (float y in new[] { -2.9f, 2.9f }) b.Prop(RoadSprites.Tree, new Vector2(4.4f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
        b.Prop(RoadSprites.Shrub, new Vector2(3.6f, -1.2f), up, 1f, RoadSprites.ShadowRound, 0.06f);
        b.Prop(RoadSprites.RoofC, new Vector2(7.2f, 0f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
    }

    /// <summary>Roadworks: cones along both kerbs, a fenced dig with a digger on the left, a site cabin on the right.</summary>
    private static void Roadworks(LayoutBuilder b, float half)
    {
        foreach (float side in Sides)
        {
            // Cones are scenery like the rest, so one that comes within 0.85 of a fixed marker
            // point is left out and the row shows a gap there.
            for (float y = -half + 0.7f; y < half - 0.5f; y += 1.0f) b.Prop(RoadSprites.Cone, new Vector2(side * 1.8f, y), b.Upright, 1f, RoadSprites.ShadowRound, 0.04f);
        }
        b.Prop(RoadSprites.Works, new Vector2(-3.6f, -1.5f), 0f, 1f, null, 0f, 1);
        b.Prop(RoadSprites.Digger, new Vector2(-3.5f, 2.4f), 200f, 1f, RoadSprites.ShadowBox, 0.12f);
        b.Prop(RoadSprites.Barrier, new Vector2(-2.6f, -1.5f), 90f, 1f, RoadSprites.ShadowBox, 0.04f);
        b.Prop(RoadSprites.Cabin, new Vector2(4.4f, -1.4f), 0f, 1f, RoadSprites.ShadowBox, 0.2f);
        b.Prop(RoadSprites.Barrier, new Vector2(2.65f, -1.4f), 90f, 1f, RoadSprites.ShadowBox, 0.04f);
        b.Prop(RoadSprites.TreeSecond, new Vector2(-6.4f, 1.3f), b.Upright, 1f, RoadSprites.ShadowRound, 0.22f);
        b.Prop(RoadSprites.RoofB, new Vector2(7.4f, 0.8f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
    }

    /// <summary>A market street: striped stalls along both kerbs facing the road, shops' roofs behind.</summary>
    private static void Market(LayoutBuilder b, float half)
    {
        // Counts on from the left row into the right one and also when a stall is refused. With
        // five stalls asked for on the left, the right row begins with the second kind.
        int i = 0;
        foreach (float side in Sides)
        {
            for (float y = -half + 0.95f; y < half - 0.6f; y += 1.6f, i++)
            {
                b.Prop(i % 2 == 0 ? RoadSprites.Stall : RoadSprites.StallSecond, new Vector2(side * 2.95f, y), side > 0f ? -90f : 90f, 1f, RoadSprites.ShadowBox, 0.1f);
            }
            b.Prop(RoadSprites.RoofC, new Vector2(side * 5.2f, -1.95f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
            b.Prop(RoadSprites.RoofA, new Vector2(side * 5.2f, 2.35f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }

    /// <summary>A crossroads or T-junction: the side street running off both ways (or to the right), trees on the corners.</summary>
    private static void Junction(LayoutBuilder b, float half, bool tee)
    {
        const float Arm = 8.32f;
        // The T picture is drawn at the crossroads picture's size, so both need the same
        // proportions.
        b.Surface(tee ? RoadSprites.JunctionTee : RoadSprites.Junction, Vector2.Zero, 0f, RoadSprites.SizeOf(RoadSprites.Junction));
        b.TilesAcross(half, half + Arm);
        if (!tee) b.TilesAcross(-half - Arm, -half);
        // For a T the road to keep off starts at the centre line, which leaves the left side free
        // for scenery; for a crossroads it starts at the far end of the left arm.
        float reach = tee ? 0f : -half - Arm;
        b.KeepOff(new[] { new Vector2(reach, -SurfaceArt.KerbHalf), new Vector2(half + Arm, -SurfaceArt.KerbHalf), new Vector2(half + Arm, SurfaceArt.KerbHalf), new Vector2(reach, SurfaceArt.KerbHalf) });
        float up = b.Upright;
        foreach (float sx in Sides)
        {
            foreach (float sy in Sides)
            {
                // A T has no street on the left, so its corner planting is skipped and a plain row
                // of trees with a roof takes that side below.
                if (tee && sx < 0f) continue;
                b.Prop(RoadSprites.TreeSmall, new Vector2(sx * 3.45f, sy * 3.35f), up, 1f, RoadSprites.ShadowRound, 0.18f);
                b.Prop(RoadSprites.Shrub, new Vector2(sx * 5.1f, sy * 3.3f), up, 1f, RoadSprites.ShadowRound, 0.06f);
                b.Prop(RoadSprites.TreeSmall, new Vector2(sx * 6.9f, sy * 3.35f), up, 1f, RoadSprites.ShadowRound, 0.18f);
                b.Prop(RoadSprites.Bin, new Vector2(sx * 2.55f, sy * 2.75f), up, 1f, RoadSprites.ShadowRound, 0.04f);
            }
        }
        if (tee)
        {
            for (float y = -2.6f; y < 3f; y += 2.6f) b.Prop(RoadSprites.Tree, new Vector2(-4.4f, y), up, 1f, RoadSprites.ShadowRound, 0.24f);
            b.Prop(RoadSprites.RoofC, new Vector2(-7.4f, 0f), 0f, 1f, RoadSprites.ShadowBox, 0.35f);
        }
    }
}
