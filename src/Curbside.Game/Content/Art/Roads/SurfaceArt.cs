using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// The road surface: asphalt with a fine grain, centre marks, kerbs, gutters and a paved footway either side, painted
/// along a centre line so that every piece has the same cross-section where it meets the next. Straight stretches are
/// short tiles repeated along the piece; bends, S-bends, lay-bys and swings are painted whole, once per city.
/// </summary>
internal static class SurfaceArt
{
    public const float AsphaltHalf = 1.4f;
    public const float KerbHalf = 1.6f;
    public const float PavementHalf = 2.3f;
    public const float TileLength = 2.08f;
    public const float DashPeriod = 2.08f;
    public const float LineHalf = 0.06f;
    public const float JointSpacing = 0.52f;

    private const float GutterHalf = 1.3f;
    private const float EdgeWidth = 0.07f;
    private const float ChunkLength = 1.6f;

    /// <summary>About one painted pixel.</summary>
    private const float LayerStep = 0.018f;
    private const float WavePeriod = 1.04f;
    private static readonly Color WaveInk = Color.Hex("#2B2D36");

    /// <summary>The width of a straight tile, footways included.</summary>
    public const float TileWidth = 2f * PavementHalf;

    public static Sprite Tile(RoadStyle style, LaneMarking marking)
    {
        var canvas = new ArtCanvas(new Vector2(-PavementHalf, -TileLength / 2f), new Vector2(TileWidth, TileLength));
        var line = PieceGeometry.Straight(TileLength);
        PaintSections(canvas, style, new[] { line }, ArtRandom.Seed(style.Key + "tile" + marking), speckleMargin: 0.06f);
        PaintCentre(canvas, style, line, marking);
        return canvas.ToSprite($"road-{style.Key}-tile-{marking.ToString().ToLowerInvariant()}");
    }

    /// <summary>The rectangle a painted piece covers in its own frame.</summary>
    public static (Vector2 Min, Vector2 Size) BandRect(int canonicalCode)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var band in BandsOf(canonicalCode))
        {
            var (a, b) = band.Bounds(PavementHalf);
            min = Vector2.Min(min, a);
            max = Vector2.Max(max, b);
        }
        min -= new Vector2(0.1f);
        max += new Vector2(0.1f);
        return (min, max - min);
    }

    /// <summary>A whole bend, S-bend, lay-by or swing, painted along its centre line.</summary>
    public static Sprite Band(RoadStyle style, int canonicalCode)
    {
        var (min, size) = BandRect(canonicalCode);
        var canvas = new ArtCanvas(min, size);
        var bands = BandsOf(canonicalCode);
        PaintSections(canvas, style, bands, ArtRandom.Seed(style.Key + "band" + canonicalCode), speckleMargin: 0f);
        var design = RoadPieceCatalogue.Get(canonicalCode);
        var driven = PieceGeometry.Of(canonicalCode);
        PaintCentre(canvas, style, driven, LaneMarking.Dashed);
        if (design.Kind == RoadPieceKind.Swing) PaintIsland(canvas, style, driven);
        if (design.Kind == RoadPieceKind.LayBy)
        {
            // The bay is set off from the through road by a broken line, and lettered for buses.
            var through = bands[0];
            float l = through.Length;
            int n = 7;
            for (int k = 1; k < n - 1; k++)
            {
                float a = l * (k + 0.3f) / n, b = l * (k + 0.7f) / n;
                canvas.Polygon(style.Lane, through.Strip(AsphaltHalf - 0.05f, AsphaltHalf + 0.05f, a, b, 0.1f));
            }
            // A yellow line along the bay's kerb keeps it for buses.
            canvas.Polygon(Color.Hex("#FFD23F"), driven.Strip(1.16f, 1.24f, driven.Length * 0.3f, driven.Length * 0.7f, 0.1f));
        }
        return canvas.ToSprite($"road-{style.Key}-band-{canonicalCode}");
    }

    /// <summary>
    /// The middle of a crossroads (or of a T-junction with its side street to the right): the two roads' footways
    /// turning round rounded corners, solid centre lines up to the junction and zebra crossings over the side street.
    /// </summary>
    public static Sprite Junction(RoadStyle style, bool tee)
    {
        const float E = 4.16f + PieceGeometry.Overlap;
        var canvas = new ArtCanvas(new Vector2(-E, -E), new Vector2(2f * E, 2f * E));
        canvas.Polygon(style.Pavement, Cross(PavementHalf, 0.25f, E, tee));
        var edge = RoadStyle.Mix(style.Pavement, Color.Black, 0.22f);
        foreach (var outline in CrossEdges(PavementHalf - EdgeWidth / 2f, 0.25f + EdgeWidth / 2f, E, tee)) canvas.Line(edge, EdgeWidth, outline);
        // Footway joints (or waves) on the paved corners; a T's left footway runs straight past the junction.
        var joint = style.PavementJoint;
        const float JointX = KerbHalf + 0.31f, JointLength = PavementHalf - KerbHalf - EdgeWidth + 0.02f;
        const float Corner = PavementHalf + 0.25f;
        if (style.WavePavement)
        {
            foreach (float sy in new[] { -1f, 1f })
            {
                StraightWaves(canvas, new Vector2(JointX, sy * E), new Vector2(JointX, sy * Corner));
                StraightWaves(canvas, new Vector2(E, sy * JointX), new Vector2(Corner, sy * JointX));
                if (tee) StraightWaves(canvas, new Vector2(-JointX, sy * E), new Vector2(-JointX, 0f));
                else
                {
                    StraightWaves(canvas, new Vector2(-JointX, sy * E), new Vector2(-JointX, sy * Corner));
                    StraightWaves(canvas, new Vector2(-E, sy * JointX), new Vector2(-Corner, sy * JointX));
                }
            }
        }
        else
        {
            for (float t = PavementHalf + JointSpacing / 2f; t < E; t += JointSpacing)
            {
                foreach (float sy in new[] { -1f, 1f })
                {
                    canvas.Box(JointX, sy * t, JointLength, 0.03f, joint);
                    if (!tee) canvas.Box(-JointX, sy * t, JointLength, 0.03f, joint);
                    canvas.Box(t, sy * JointX, 0.03f, JointLength, joint);
                    if (!tee) canvas.Box(-t, sy * JointX, 0.03f, JointLength, joint);
                }
            }
            if (tee)
            {
                for (float y = -E + JointSpacing / 2f; y < E; y += JointSpacing) canvas.Box(-JointX, y, JointLength, 0.03f, joint);
            }
        }
        if (tee) canvas.Line(edge, EdgeWidth, new Vector2(-PavementHalf + EdgeWidth / 2f, -E), new Vector2(-PavementHalf + EdgeWidth / 2f, E));
        canvas.Polygon(style.Kerb, Cross(KerbHalf, 0.9f, E, tee));
        if (style.KerbStripe is { } stripe)
        {
            // Painted kerbs carry on along the straight runs either side of the corners, in step with the pieces beyond.
            const float W = KerbHalf - AsphaltHalf, Mid = (KerbHalf + AsphaltHalf) / 2f, Round = KerbHalf + 0.9f;
            for (float t = E - 2f * JointSpacing; t > Round; t -= 2f * JointSpacing)
            {
                foreach (float sy in new[] { -1f, 1f })
                {
                    canvas.Box(Mid, sy * (t + JointSpacing / 2f), W, JointSpacing, stripe);
                    canvas.Box(sy * (t + JointSpacing / 2f), Mid, JointSpacing, W, stripe);
                    canvas.Box(sy * (t + JointSpacing / 2f), -Mid, JointSpacing, W, stripe);
                    if (!tee) canvas.Box(-Mid, sy * (t + JointSpacing / 2f), W, JointSpacing, stripe);
                }
            }
            if (tee)
            {
                for (float y = -E; y < E; y += 2f * JointSpacing) canvas.Box(-Mid, y + JointSpacing / 2f, W, JointSpacing, stripe);
            }
        }
        canvas.Polygon(Gutter(style), Cross(AsphaltHalf, 1.1f, E, tee));
        canvas.Polygon(style.Asphalt, Cross(GutterHalf, 1.2f, E, tee));
        var rng = new ArtRandom(ArtRandom.Seed(style.Key + "junction" + tee));
        Speckle(canvas, style, rng, 90, () =>
        {
            bool across = rng.Next() < 0.5f;
            float along = rng.Range(-E + 0.05f, E - 0.05f), side = rng.Range(-1.2f, 1.2f);
            if (across && tee && along < 0f) along = -along;
            return across ? new Vector2(along, side) : new Vector2(side, along);
        });
        // Solid centre lines up to the junction, zebra crossings over the side street.
        canvas.Rect(-LineHalf, -E, 2f * LineHalf, E - 2.5f, style.Lane);
        canvas.Rect(-LineHalf, 2.5f, 2f * LineHalf, E - 2.5f, style.Lane);
        foreach (float sx in tee ? new[] { 1f } : new[] { -1f, 1f })
        {
            float x0 = sx > 0 ? 2.45f : -E, x1 = sx > 0 ? E : -2.45f;
            for (float y = -1.1f; y <= 1.11f; y += 0.44f) canvas.Box(sx * 2.95f, y, 0.8f, 0.22f, style.Lane.WithAlpha(0.92f));
            float l0 = sx > 0 ? 3.6f : x0, l1 = sx > 0 ? x1 : -3.6f;
            canvas.Rect(l0, -LineHalf, l1 - l0, 2f * LineHalf, style.Lane);
        }
        return canvas.ToSprite($"road-{style.Key}-junction{(tee ? "-tee" : "")}");
    }

    /// <summary>Left edge of the island of a swing bowing right by <paramref name="bow"/>, leaving a narrow lane beyond it.</summary>
    private static float IslandLeft(float bow) => -bow - 0.5f;

    /// <summary>Right edge of the island, clear of the driven road's kerb.</summary>
    private static float IslandRight(float bow) => bow - 1.75f;

    /// <summary>The kerbed, planted island of a swing bowing right: a lens between the driven road and the lane beyond.</summary>
    private static void PaintIsland(ArtCanvas c, RoadStyle style, PieceGeometry driven)
    {
        var right = new List<Vector2>();
        var left = new List<Vector2>();
        const int Steps = 60;
        for (int i = 0; i <= Steps; i++)
        {
            var (p, _) = driven.At(driven.Length * i / Steps);
            float l = IslandLeft(p.X), r = IslandRight(p.X);
            if (r <= l) continue;
            right.Add(new Vector2(r, p.Y));
            left.Add(new Vector2(l, p.Y));
        }
        if (right.Count < 3) return;
        var outline = new List<Vector2>(right);
        for (int i = left.Count - 1; i >= 0; i--) outline.Add(left[i]);
        c.Polygon(RoadStyle.Mix(style.Kerb, Color.Black, 0.2f), outline);
        var kerb = new List<Vector2>();
        foreach (var q in outline) kerb.Add(new Vector2(q.X, q.Y * 0.985f));
        c.Polygon(style.Kerb, Inset(kerb, 0.05f));
        var grass = RoadStyle.Mix(style.Grass, style.Leaf, 0.3f);
        c.Polygon(grass, Inset(kerb, 0.15f));
        var rng = new ArtRandom(ArtRandom.Seed(style.Key + "island"));
        for (int i = 0; i < 14; i++)
        {
            float y = rng.Range(-1.4f, 1.4f);
            var (p, _) = driven.At(driven.Length / 2f + y);
            float l = IslandLeft(p.X) + 0.25f, r = IslandRight(p.X) - 0.25f;
            if (r <= l) continue;
            c.Circle(rng.Range(l, r), p.Y, 0.05f, i % 3 == 0 ? Color.White : style.Blossom);
        }
    }

    /// <summary>A lens shrunk towards its middle line (its left and right edges each moved in by <paramref name="d"/>).</summary>
    private static List<Vector2> Inset(List<Vector2> lens, float d)
    {
        int n = lens.Count / 2;
        var result = new List<Vector2>();
        for (int i = 0; i < n; i++)
        {
            Vector2 r = lens[i], l = lens[lens.Count - 1 - i];
            if (r.X - l.X <= 2f * d) continue;
            result.Add(new Vector2(r.X - d, r.Y));
        }
        for (int i = n - 1; i >= 0; i--)
        {
            Vector2 r = lens[i], l = lens[lens.Count - 1 - i];
            if (r.X - l.X <= 2f * d) continue;
            result.Add(new Vector2(l.X + d, l.Y));
        }
        return result;
    }

    /// <summary>Where shrubs stand on the island of swing <paramref name="code"/>, in the piece's own frame.</summary>
    public static Vector2[] IslandCentres(int code)
    {
        var (canonical, mirrored) = PieceLayouts.PaintedPicture(code);
        var driven = PieceGeometry.Of(canonical);
        var result = new List<Vector2>();
        foreach (float y in new[] { -1.05f, 0f, 1.05f })
        {
            var (p, _) = driven.At(driven.Length / 2f + y);
            float x = (IslandLeft(p.X) + IslandRight(p.X)) / 2f;
            result.Add(new Vector2(mirrored ? -x : x, p.Y));
        }
        return result.ToArray();
    }

    /// <summary>The centre lines a painted piece is made of: one for most, two for a lay-by (through road and bay) or a swing (both ways round the island).</summary>
    public static PieceGeometry[] BandsOf(int canonicalCode)
    {
        var design = RoadPieceCatalogue.Get(canonicalCode);
        var driven = PieceGeometry.Of(canonicalCode);
        return design.Kind switch
        {
            RoadPieceKind.LayBy => new[] { PieceGeometry.Straight(design.Nodes[^1].Position.Y - design.Nodes[0].Position.Y), driven },
            RoadPieceKind.Swing => new[] { driven, driven.Mirrored() },
            _ => new[] { driven },
        };
    }

    public static Color Gutter(RoadStyle style) => RoadStyle.Mix(style.Asphalt, Color.Black, 0.2f);

    /// <summary>Footways, kerbs and asphalt of one or more overlapping stretches, each layer over all stretches before the next.</summary>
    private static void PaintSections(ArtCanvas c, RoadStyle style, PieceGeometry[] bands, uint seed, float speckleMargin)
    {
        var edge = RoadStyle.Mix(style.Pavement, Color.Black, 0.22f);
        // Each layer reaches a pixel further past the piece's ends than the one under it, so that where the picture's
        // end is soft, only the top layer shows there: no lighter line where the next piece overlaps it.
        foreach (var g in bands) Chunked(c, style.Pavement, g, -PavementHalf, PavementHalf, 0);
        for (int i = 0; i < bands.Length; i++)
        {
            var g = bands[i];
            // Where stretches overlap, only the outside of the union gets an edge and joints.
            int self = i;
            bool Hidden(Vector2 p) => Covered(bands, self, p);
            foreach (float side in new[] { -1f, 1f })
            {
                OuterChunks(c, edge, g, side * (PavementHalf - EdgeWidth), side * PavementHalf, Hidden);
                if (style.WavePavement) Waves(c, g, side, Hidden);
                else Across(c, style.PavementJoint, g, side * KerbHalf, side * (PavementHalf - EdgeWidth), 0.03f, JointSpacing, Hidden);
            }
        }
        for (int i = 0; i < bands.Length; i++)
        {
            var g = bands[i];
            int self = i;
            bool Hidden(Vector2 p) => Covered(bands, self, p);
            Chunked(c, style.Kerb, g, -KerbHalf, KerbHalf, 1);
            foreach (float side in new[] { -1f, 1f })
            {
                if (style.KerbStripe is { } stripe) Blocks(c, stripe, g, side * AsphaltHalf, side * KerbHalf, JointSpacing, Hidden);
                else Across(c, RoadStyle.Mix(style.Kerb, Color.Black, 0.18f), g, side * AsphaltHalf, side * KerbHalf, 0.025f, JointSpacing, Hidden);
            }
        }
        foreach (var g in bands) Chunked(c, Gutter(style), g, -AsphaltHalf, AsphaltHalf, 2);
        foreach (var g in bands) Chunked(c, style.Asphalt, g, -GutterHalf, GutterHalf, 3);
        var rng = new ArtRandom(seed);
        foreach (var g in bands)
        {
            int count = (int)(g.Length * 2.6f * 6f);
            Speckle(c, style, rng, count, () =>
            {
                float s = rng.Range(speckleMargin, g.Length - speckleMargin);
                return g.Beside(s, rng.Range(-1.2f, 1.2f));
            });
        }
    }

    /// <summary>Fine grain and a few worn patches on the asphalt.</summary>
    private static void Speckle(ArtCanvas c, RoadStyle style, ArtRandom rng, int count, Func<Vector2> where)
    {
        var light = style.AsphaltLight.WithAlpha(0.55f);
        var dark = style.AsphaltDark.WithAlpha(0.5f);
        for (int i = 0; i < count; i++)
        {
            var p = where();
            float r = rng.Range(0.012f, 0.03f);
            c.Box(p.X, p.Y, 2f * r, 2f * r, rng.Next() < 0.55f ? light : dark, r * 0.5f);
        }
        int patches = Math.Max(1, count / 40);
        var worn = style.AsphaltLight.WithAlpha(0.09f);
        for (int i = 0; i < patches; i++)
        {
            var p = where();
            c.Ellipse(p.X, p.Y, rng.Range(0.12f, 0.22f), rng.Range(0.1f, 0.2f), worn);
        }
    }

    /// <summary>The centre line: dashes in step with the piece's ends, a solid line, or nothing.</summary>
    private static void PaintCentre(ArtCanvas c, RoadStyle style, PieceGeometry g, LaneMarking marking)
    {
        if (marking == LaneMarking.None) return;
        if (marking == LaneMarking.Solid)
        {
            c.Polygon(style.Lane, g.Strip(-LineHalf, LineHalf, 0f, g.Length, 0.1f));
            return;
        }
        int n = Math.Max(1, (int)MathF.Round(g.Length / DashPeriod));
        float period = g.Length / n;
        for (int k = 0; k < n; k++)
        {
            c.Polygon(style.Lane, g.Strip(-LineHalf, LineHalf, period * (k + 0.25f), period * (k + 0.75f), 0.08f));
        }
    }

    /// <summary>
    /// An opaque strip painted in overlapping lengths: the rasteriser's work follows each shape's box, and along a bend
    /// short lengths have far smaller boxes than the whole strip.
    /// </summary>
    private static void Chunked(ArtCanvas c, Color color, PieceGeometry g, float inner, float outer, int layer)
    {
        int n = Math.Max(1, (int)MathF.Round(g.Length / ChunkLength));
        float step = g.Length / n;
        float reach = PieceGeometry.Overlap + layer * LayerStep;
        for (int i = 0; i < n; i++)
        {
            float a = i == 0 ? 0f : i * step - 0.03f;
            float b = i == n - 1 ? g.Length : (i + 1) * step + 0.03f;
            c.Polygon(color, g.Strip(inner, outer, a, b, 0.1f, reach));
        }
    }

    /// <summary>
    /// Whether a point of stretch <paramref name="self"/> belongs to another stretch instead: one whose centre line is
    /// nearer to it, or as near and listed earlier. Each footway detail of overlapping stretches is then drawn once.
    /// </summary>
    private static bool Covered(PieceGeometry[] bands, int self, Vector2 p)
    {
        if (bands.Length < 2) return false;
        float own = bands[self].Nearest(p).Distance;
        for (int j = 0; j < bands.Length; j++)
        {
            if (j == self) continue;
            float other = bands[j].Nearest(p).Distance;
            if (other < own - 0.01f || (j < self && other < own + 0.01f)) return true;
        }
        return false;
    }

    /// <summary>
    /// A thin strip painted in short overlapping pieces, so that no single shape spans the whole picture, left out where
    /// <paramref name="hidden"/> says another stretch covers it.
    /// </summary>
    private static void OuterChunks(ArtCanvas c, Color color, PieceGeometry g, float inner, float outer, Func<Vector2, bool> hidden)
    {
        const float Step = 0.1f;
        int n = Math.Max(1, (int)MathF.Ceiling(g.Length / Step));
        float runStart = -1f;
        for (int i = 0; i <= n; i++)
        {
            float s = g.Length * i / n;
            bool show = i < n && !hidden(g.Beside(s, (inner + outer) / 2f));
            if (show && runStart < 0f) runStart = s;
            if (!show && runStart >= 0f)
            {
                float end = i == n ? g.Length : s;
                for (float a = runStart; a < end - 1e-4f; a += ChunkLength)
                {
                    float b = MathF.Min(end, a + ChunkLength + 0.02f);
                    c.Polygon(color, g.Strip(inner, outer, a <= 0f ? 0f : a - 0.02f, b, 0.1f));
                }
                runStart = -1f;
            }
        }
    }

    /// <summary>Joints across a strip at a steady spacing along its own edge, half a spacing in from each end.</summary>
    private static void Across(ArtCanvas c, Color color, PieceGeometry g, float from, float to, float width, float spacing, Func<Vector2, bool>? hidden = null)
    {
        float mid = (from + to) / 2f;
        float sideLength = PolylineLength(g.Offset(mid, 0f, g.Length, 0.2f));
        int n = Math.Max(1, (int)MathF.Round(sideLength / spacing));
        float step = g.Length / n;
        float half = width / 2f * g.Length / MathF.Max(0.01f, sideLength);
        for (int k = 0; k < n; k++)
        {
            float s = (k + 0.5f) * step;
            if (hidden is not null && hidden(g.Beside(s, (from + to) / 2f))) continue;
            c.Polygon(color, g.Beside(s - half, from), g.Beside(s + half, from), g.Beside(s + half, to), g.Beside(s - half, to));
        }
    }

    /// <summary>Every other block of a kerb painted in the second colour.</summary>
    private static void Blocks(ArtCanvas c, Color color, PieceGeometry g, float from, float to, float spacing, Func<Vector2, bool> hidden)
    {
        float sideLength = PolylineLength(g.Offset((from + to) / 2f, 0f, g.Length, 0.2f));
        int n = Math.Max(2, 2 * (int)MathF.Round(sideLength / spacing / 2f));
        float step = g.Length / n;
        for (int k = 0; k < n; k += 2)
        {
            if (hidden(g.Beside((k + 0.5f) * step, (from + to) / 2f))) continue;
            c.Polygon(color, g.Strip(MathF.Min(from, to), MathF.Max(from, to), k * step, (k + 1) * step, 0.08f));
        }
    }

    /// <summary>The black and white waves of a seaside promenade, laid along the footway.</summary>
    private static void Waves(ArtCanvas c, PieceGeometry g, float side, Func<Vector2, bool> hidden)
    {
        float centre = side * (KerbHalf + PavementHalf - EdgeWidth) / 2f;
        float sideLength = PolylineLength(g.Offset(centre, 0f, g.Length, 0.2f));
        int n = Math.Max(1, (int)MathF.Round(sideLength / WavePeriod));
        int steps = n * 12;
        var run = new List<Vector2>();
        for (int i = 0; i <= steps + 1; i++)
        {
            bool show = false;
            if (i <= steps)
            {
                float f = i / (float)steps;
                float wave = MathF.Sin(f * n * MathF.Tau) * 0.15f;
                var p = g.Beside(f * g.Length, centre + side * wave);
                show = !hidden(p);
                if (show) run.Add(p);
            }
            // Short runs keep each stroke's box small.
            if ((!show || run.Count >= 25) && run.Count > 1)
            {
                c.Line(WaveInk, 0.13f, run.ToArray());
                var last = run[^1];
                run.Clear();
                if (show) run.Add(last);
            }
            if (!show) run.Clear();
        }
    }

    /// <summary>Waves along a straight run of footway, in step with the pieces either side at <paramref name="from"/>.</summary>
    private static void StraightWaves(ArtCanvas c, Vector2 from, Vector2 to)
    {
        Vector2 d = to - from;
        float len = d.Length();
        Vector2 along = d / len, across = new(-along.Y, along.X);
        int steps = Math.Max(2, (int)(len / WavePeriod * 12f));
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float t = len * i / steps;
            pts[i] = from + along * t + across * (MathF.Sin(t / WavePeriod * MathF.Tau) * 0.15f);
        }
        c.Line(WaveInk, 0.13f, pts);
    }

    private static float PolylineLength(Vector2[] pts)
    {
        float l = 0f;
        for (int i = 1; i < pts.Length; i++) l += Vector2.Distance(pts[i - 1], pts[i]);
        return l;
    }

    /// <summary>
    /// A plus-shaped outline: a vertical band of half-width <paramref name="h"/> crossed by a horizontal one (only to
    /// the right for a T), reaching <paramref name="e"/> from the centre, with its inside corners rounded by <paramref name="r"/>.
    /// </summary>
    public static Vector2[] Cross(float h, float r, float e, bool tee)
    {
        var pts = new List<Vector2>();
        void Corner(Vector2 corner, Vector2 dirA, Vector2 dirB)
        {
            // The arc's centre sits r out along both arms from the inside corner.
            Vector2 centre = corner + (dirA + dirB) * r;
            for (int i = 0; i <= 8; i++)
            {
                float a = i / 8f * MathF.PI / 2f;
                pts.Add(centre - dirB * r * MathF.Cos(a) - dirA * r * MathF.Sin(a));
            }
        }
        // Counter-clockwise from the bottom of the vertical band's right edge.
        pts.Add(new Vector2(h, -e));
        Corner(new Vector2(h, -h), new Vector2(0f, -1f), new Vector2(1f, 0f));
        pts.Add(new Vector2(e, -h));
        pts.Add(new Vector2(e, h));
        Corner(new Vector2(h, h), new Vector2(1f, 0f), new Vector2(0f, 1f));
        pts.Add(new Vector2(h, e));
        pts.Add(new Vector2(-h, e));
        if (!tee)
        {
            Corner(new Vector2(-h, h), new Vector2(0f, 1f), new Vector2(-1f, 0f));
            pts.Add(new Vector2(-e, h));
            pts.Add(new Vector2(-e, -h));
            Corner(new Vector2(-h, -h), new Vector2(-1f, 0f), new Vector2(0f, -1f));
        }
        pts.Add(new Vector2(-h, -e));
        return pts.ToArray();
    }

    /// <summary>The outer edges of a junction's footways, one open line per paved corner.</summary>
    private static IEnumerable<Vector2[]> CrossEdges(float h, float r, float e, bool tee)
    {
        var quads = tee ? new[] { (1f, 1f), (1f, -1f) } : new[] { (1f, 1f), (1f, -1f), (-1f, 1f), (-1f, -1f) };
        foreach (var (sx, sy) in quads)
        {
            var pts = new List<Vector2> { new(sx * h, sy * e) };
            Vector2 centre = new(sx * (h + r), sy * (h + r));
            for (int i = 0; i <= 8; i++)
            {
                float a = i / 8f * MathF.PI / 2f;
                pts.Add(centre + new Vector2(-sx * r * MathF.Cos(a), -sy * r * MathF.Sin(a)));
            }
            pts.Add(new Vector2(sx * e, sy * h));
            yield return pts.ToArray();
        }
    }
}
