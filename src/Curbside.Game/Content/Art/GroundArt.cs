/*
 * Paints the ground picture for each city and keeps it after first use. ForCity picks a slot and,
 * while it is empty, has Build choose a recipe by the style's ground kind and call Ground's shape
 * methods in turn, later shapes covering earlier ones. Those methods share one generator seeded
 * from the city's key, so adding, removing or reordering random draws moves everything scattered
 * afterwards in that recipe. The tile's edges meet because patches are repeated across them, paths
 * and contours follow waves that complete whole cycles per tile, and the other shapes rely on
 * where they are placed.
 */
using System.Numerics;
using Curbside.Game.Content.Art.Roads;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>
/// The ground under the whole level: one seamless 16 × 16 tile per city, repeated under the road. Everything on it is
/// flat (lawns, paths, beds, sand, ponds) so that the road can cross it anywhere without cutting a tree in half.
/// </summary>
public static class GroundArt
{
    /// <summary>
    /// The tile's side in world units. Several shape methods and recipes below use literal
    /// positions that assume 16, such as 15.5 or 8, so changing this means revisiting them too.
    /// </summary>
    public const float TileUnits = 16f;
    public const float PixelsPerUnit = 20f;
    /// <summary>
    /// 16 × 20 = 320. The cast drops any fraction, so the two values above should multiply to a
    /// whole number.
    /// </summary>
    public const int TilePixels = (int)(TileUnits * PixelsPerUnit);

    /// <summary>
    /// One slot per city, null until that city's ground is first asked for; ArtCache publishes into
    /// it, so a filled slot is not replaced.
    /// </summary>
    private static readonly Sprite?[] cities = new Sprite?[CityTable.Count];

    /// <summary>The ground of city <paramref name="city"/>, built once.</summary>
    public static Sprite ForCity(int city)
    {
        // An index outside the table gets the nearest end city rather than an exception: -1 gives
        // city 0.
        int c = Math.Clamp(city, 0, CityTable.Count - 1);
        // The plain read serves the usual case without a call. The index goes in as the key so
        // that the lambda captures nothing and can be static.
        return cities[c] ?? ArtCache.Once(ref cities[c], c, static c => Build(RoadStyle.Of(c)));
    }

    /// <summary>
    /// Recipes go from the broad to the small: base colour, large areas, paths, then details. Base
    /// comes first because it fills the whole tile and would hide anything painted before it.
    /// </summary>
    private static Sprite Build(RoadStyle s)
    {
        // The name is also the random seed, so a city's scatter is the same in every run, and
        // changing its key rearranges its ground.
        var g = new Ground("map-" + s.Key);
        // A style without its own path colour gets one mixed from its pavement. The edge is pulled
        // towards the dark grass so that the path blends into the lawn; the desert and snowy
        // recipes mix their own pair instead.
        Color path = s.Path ?? RoadStyle.Mix(s.Pavement, Color.Hex("#F2E2B8"), 0.35f), pathEdge = RoadStyle.Mix(path, s.GrassDark, 0.45f);
        switch (s.Ground)
        {
            case GroundKind.Desert:
                g.Base(s.Grass);
                g.Patches(s.GrassDark, 7, 1.8f, 3.4f, 0.45f);
                g.Patches(RoadStyle.Mix(s.Grass, Color.White, 0.4f), 5, 1.2f, 2.4f, 0.35f);
                g.Ripples(RoadStyle.Mix(s.GrassDark, Color.Black, 0.08f), RoadStyle.Mix(s.Grass, Color.White, 0.35f), 16);
                g.Stones(Color.Hex("#B89868"), Color.Hex("#D8BC8C"), 18);
                g.Tufts(Color.Hex("#9DA64E"), 10);
                g.Path(RoadStyle.Mix(s.Grass, Color.White, 0.3f), RoadStyle.Mix(s.GrassDark, Color.Black, 0.05f), 9f, horizontal: true, 0.9f);
                break;
            case GroundKind.Garden:
                g.Base(RoadStyle.Mix(s.Pavement, Color.Hex("#F2E2B8"), 0.5f));
                // A null pool makes Parterres plant flowers in all four lawns; the city tested
                // here passes its water colour and gets pools in two of them.
                g.Parterres(s.Grass, s.GrassDark, RoadStyle.Mix(s.Leaf, Color.Black, 0.1f), s.Blossom, s.City == 7 ? s.Water : (Color?)null);
                break;
            case GroundKind.Bay:
                g.Base(s.Grass);
                g.Stripes(RoadStyle.Mix(s.Grass, Color.White, 0.07f), 4f);
                g.Patches(s.GrassDark, 5, 1.6f, 3f, 0.3f);
                g.Path(path, pathEdge, 3.5f, horizontal: true, 0.6f);
                // Sandy coves.
                g.Patches(RoadStyle.Mix(s.Pavement, Color.Hex("#F2DCA0"), 0.6f), 5, 1.4f, 2.6f, 0.85f);
                g.Flowers(new[] { s.Blossom, Color.White, Color.Hex("#FFD23F") }, 6);
                break;
            case GroundKind.Meadow:
                g.Base(s.Grass);
                g.Fields(RoadStyle.Mix(s.Grass, Color.White, 0.1f), RoadStyle.Mix(s.Grass, s.GrassDark, 0.5f), RoadStyle.Mix(s.Leaf, Color.Black, 0.15f));
                g.Patches(s.GrassDark, 4, 1.5f, 2.8f, 0.3f);
                // Runs along y around x = 12 and is painted after the fields, so it cuts through
                // the hedgerow at y = 7. Its wiggle of at most 1.45 keeps it clear of the other
                // hedgerow, at x = 8.
                g.Path(path, pathEdge, 12f, horizontal: false, 0.55f);
                g.Flowers(new[] { Color.White, Color.Hex("#FFD23F"), s.Blossom }, 9);
                break;
            case GroundKind.Snowy:
                g.Base(s.Grass);
                g.Patches(s.GrassDark, 5, 1.4f, 2.6f, 0.35f);
                g.Path(RoadStyle.Mix(s.Pavement, Color.White, 0.3f), RoadStyle.Mix(s.GrassDark, Color.Black, 0.05f), 11f, horizontal: false, 0.6f);
                // Drifts of snow, brightest at their hearts, and a frozen pond.
                g.Patches(Color.Hex("#F4F8FC"), 9, 1.2f, 2.6f, 0.95f);
                // Smaller, fully opaque at the centre and painted after the wider drifts; these
                // are scattered separately, so they need not sit on a drift.
                g.Patches(Color.White, 7, 0.6f, 1.4f, 1f);
                g.Pond(Color.Hex("#CFE6F2"), Color.Hex("#A9C9DC"), new Vector2(4.5f, 4f), 1.5f);
                g.Flowers(new[] { Color.White, Color.Hex("#EAF3FA") }, 14);
                break;
            case GroundKind.Hills:
                g.Base(s.Grass);
                g.Contours(RoadStyle.Mix(s.Grass, Color.Hex("#FFF3C2"), 0.22f), RoadStyle.Mix(s.GrassDark, Color.Black, 0.06f));
                g.Patches(RoadStyle.Mix(s.Grass, Color.Hex("#E9D38A"), 0.55f), 5, 1.4f, 2.6f, 0.55f);
                g.Path(path, pathEdge, 5f, horizontal: true, 0.55f);
                g.Flowers(new[] { Color.Hex("#FFB03B"), Color.White, Color.Hex("#9C7BD9") }, 8);
                break;
            case GroundKind.Tropical:
                g.Base(s.Grass);
                g.Stripes(RoadStyle.Mix(s.Grass, Color.White, 0.08f), 4f);
                g.Patches(RoadStyle.Mix(s.Pavement, Color.Hex("#F6DFA8"), 0.5f), 3, 1.4f, 2.2f, 0.85f);
                g.Patches(s.GrassDark, 4, 1.5f, 2.6f, 0.3f);
                g.Path(path, pathEdge, 6f, horizontal: true, 0.6f);
                g.Flowers(new[] { s.Blossom, Color.Hex("#FFD23F"), Color.White }, 10);
                break;
            // Also catches any ground kind without a case of its own, so a new kind still gets a
            // complete tile.
            default:
                g.Base(s.Grass);
                g.Stripes(RoadStyle.Mix(s.Grass, Color.White, 0.07f), 4f);
                g.Patches(s.GrassDark, 6, 1.6f, 3f, 0.33f);
                g.Path(path, pathEdge, 4.5f, horizontal: true, 0.6f);
                g.Path(path, pathEdge, 10.5f, horizontal: false, 0.55f);
                g.Beds(RoadStyle.Mix(s.Leaf, Color.Black, 0.05f), new[] { s.Blossom, Color.White, s.Primary }, 3);
                g.Flowers(new[] { Color.White, Color.Hex("#FFD23F") }, 6);
                break;
        }
        return g.ToSprite("map-" + s.Key);
    }

    /// <summary>A ground tile being painted in world units, every shape repeated across the wrapped edges.</summary>
    private sealed class Ground
    {
        /// <summary>
        /// Shapes are given in world units from (0, 0) to (16, 16); the canvas is told the scale
        /// once, here.
        /// </summary>
        private readonly ArtCanvas c = new(Vector2.Zero, new Vector2(TileUnits, TileUnits), PixelsPerUnit);
        private readonly ArtRandom rng;

        public Ground(string name) => rng = new ArtRandom(ArtRandom.Seed(name));

        /// <summary>
        /// Overhangs the tile by 0.05 units, one pixel, on each side, so that the rectangle's own
        /// border never falls on the tile's edge.
        /// </summary>
        public void Base(Color color) => c.Rect(-0.05f, -0.05f, TileUnits + 0.1f, TileUnits + 0.1f, color);

        /// <summary>Mown stripes along y, a whole number of them across the tile.</summary>
        public void Stripes(Color color, float period)
        {
            // Each period is half stripe, half bare base: a period of 4 paints x = 0–2, 4–6, 8–10
            // and 12–14. The period must be above zero or the loop never ends, and must divide 16
            // for the pattern to continue across the edge. The 0.01 stops rounding from adding a
            // stripe at the far side.
            for (float x = 0f; x < TileUnits - 0.01f; x += period) c.Rect(x, -0.05f, period / 2f, TileUnits + 0.1f, color);
        }

        /// <summary>Soft round patches fading out at their rims.</summary>
        public void Patches(Color color, int count, float min, float max, float alpha)
        {
            for (int i = 0; i < count; i++)
            {
                // Centre and radius are drawn once, before wrapping, so that all copies of a patch
                // match where they meet at an edge.
                var p = new Vector2(rng.Range(0f, TileUnits), rng.Range(0f, TileUnits));
                float r = rng.Range(min, max);
                // The gradient is centred on the copy's own centre q, not on p; otherwise a
                // wrapped copy would fade around a point a whole tile away.
                Wrapped(p, r, q => c.Circle(q, r, c.Radial(q, r, color.WithAlpha(alpha), color.WithAlpha(0f))));
            }
        }

        /// <summary>A winding footpath right across the tile, meeting itself at the edges.</summary>
        public void Path(Color color, Color edge, float at, bool horizontal, float width)
        {
            const int Steps = 48;
            float phase = rng.Range(0f, MathF.Tau);
            var pts = new Vector2[Steps + 1];
            for (int i = 0; i <= Steps; i++)
            {
                float t = i / (float)Steps;
                // Runs from -0.5 to 16.5, so the ribbon's cut ends lie outside the tile and only
                // its continuous middle shows.
                float along = -0.5f + t * (TileUnits + 1f);
                // The two waves make one and two whole cycles per 16 units, so the offset at 0
                // equals the offset at 16 and the path meets itself. Together they stray at most
                // 1.1 + 0.35 = 1.45 from the given position; keep that position further than this
                // plus half the width from the tile's sides, as nothing is wrapped here.
                float wiggle = MathF.Sin(phase + along / TileUnits * MathF.Tau) * 1.1f + MathF.Sin(2f * phase + along / TileUnits * MathF.Tau * 2f) * 0.35f;
                pts[i] = horizontal ? new Vector2(along, at + wiggle) : new Vector2(at + wiggle, along);
            }
            // The edge colour goes down first, 0.07 wider on both sides, and the path then covers
            // all but that rim.
            c.Polygon(edge, Ribbon(pts, width / 2f + 0.07f));
            c.Polygon(color, Ribbon(pts, width / 2f));
        }

        /// <summary>A polyline widened into a ribbon polygon (filled shapes are far cheaper to paint than strokes).</summary>
        private static Vector2[] Ribbon(Vector2[] pts, float half)
        {
            var result = new Vector2[pts.Length * 2];
            for (int i = 0; i < pts.Length; i++)
            {
                // The direction at a point is taken from its two neighbours, which smooths the
                // bends; the end points use themselves in place of the missing one. Neighbours
                // must not coincide, as a zero vector cannot be normalized.
                Vector2 d = pts[Math.Min(i + 1, pts.Length - 1)] - pts[Math.Max(i - 1, 0)];
                Vector2 n = Vector2.Normalize(new Vector2(-d.Y, d.X)) * half;
                result[i] = pts[i] + n;
                // One side is filled forwards and the other backwards, so the outline goes round
                // without crossing itself: with 3 points, the first gives corners 0 and 5, the
                // last 2 and 3.
                result[result.Length - 1 - i] = pts[i] - n;
            }
            return result;
        }

        /// <summary>Oval beds edged with clipped box, full of flowers.</summary>
        public void Beds(Color box, Color[] flowers, int count)
        {
            for (int i = 0; i < count; i++)
            {
                // The widest bed reaches 1.4 from its centre, so a centre at least 1.5 from the
                // edges keeps it whole without wrapping.
                var p = new Vector2(rng.Range(1.5f, 14.5f), rng.Range(1.5f, 14.5f));
                float rx = rng.Range(0.9f, 1.4f), ry = rx * rng.Range(0.5f, 0.75f);
                c.Ellipse(p.X, p.Y, rx, ry, box);
                c.Ellipse(p.X, p.Y, rx - 0.15f, ry - 0.15f, Color.Hex("#8A5E3C"));
                for (int k = 0; k < 16; k++)
                {
                    // The square root spreads flowers evenly over the area; a plain random
                    // distance would crowd them in the middle. The 0.8 keeps them off the box
                    // edging.
                    float a = rng.Range(0f, MathF.Tau), d = MathF.Sqrt(rng.Next()) * 0.8f;
                    c.Circle(p.X + MathF.Cos(a) * d * (rx - 0.2f), p.Y + MathF.Sin(a) * d * (ry - 0.2f), 0.09f, flowers[k % flowers.Length]);
                }
            }
        }

        /// <summary>A round pond with a darker rim.</summary>
        public void Pond(Color water, Color rim, Vector2 at, float radius)
        {
            // Flattened to 0.7 of its width, with a rim 0.18 wide all round. Nothing is wrapped,
            // so the caller must place the pond clear of the edges.
            c.Ellipse(at.X, at.Y, radius + 0.18f, radius * 0.7f + 0.18f, rim);
            c.Ellipse(at.X, at.Y, radius, radius * 0.7f, water);
            c.Ellipse(at.X - radius * 0.3f, at.Y + radius * 0.2f, radius * 0.35f, radius * 0.12f, Color.White.WithAlpha(0.45f));
        }

        /// <summary>Hillsides: broad wavy bands of lit and shaded slope running across the tile and meeting at its edges.</summary>
        public void Contours(Color lit, Color shade)
        {
            const int Steps = 40;
            for (int band = 0; band < 4; band++)
            {
                // Bands start at 1.5, 5.5, 9.5 and 13.5. With a wave of 0.9 and a thickness of 1.3
                // they span 0.6 to 15.7 at most, so none crosses the tile's edge in y.
                float y = 1.5f + band * 4f;
                var top = new Vector2[Steps + 1];
                var bottom = new Vector2[Steps + 1];
                for (int i = 0; i <= Steps; i++)
                {
                    float x = -0.5f + i * (TileUnits + 1f) / Steps;
                    // One full cycle per tile makes the sides meet; the quarter-cycle shift per
                    // band keeps the slopes from running parallel. No random draws are used, so
                    // the bands have the same shape in each hilly city.
                    float wave = MathF.Sin((x / TileUnits + band * 0.25f) * MathF.Tau) * 0.9f;
                    top[i] = new Vector2(x, y + wave + 1.3f);
                    bottom[i] = new Vector2(x, y + wave);
                }
                var poly = new Vector2[2 * (Steps + 1)];
                for (int i = 0; i <= Steps; i++)
                {
                    // Bottom edge forwards, then top edge backwards, for an outline that does not
                    // cross itself.
                    poly[i] = bottom[i];
                    poly[poly.Length - 1 - i] = top[i];
                }
                c.Polygon((band % 2 == 0 ? lit : shade).WithAlpha(0.5f), poly);
                var rim = new Vector2[Steps + 1];
                for (int i = 0; i <= Steps; i++) rim[i] = bottom[i];
                c.Line(shade.WithAlpha(0.35f), 0.06f, rim);
            }
        }

        /// <summary>Little sprinkles of flowers in the grass.</summary>
        public void Flowers(Color[] colors, int clusters)
        {
            for (int i = 0; i < clusters; i++)
            {
                var p = new Vector2(rng.Range(0.5f, 15.5f), rng.Range(0.5f, 15.5f));
                // The starting colour shifts with the cluster number, so the odd dot out among the
                // seven is not the same colour each time. The array must not be empty.
                for (int k = 0; k < 7; k++) c.Circle(p.X + rng.Range(-0.5f, 0.5f), p.Y + rng.Range(-0.5f, 0.5f), 0.06f, colors[(i + k) % colors.Length]);
            }
        }

        /// <summary>The ridged ripples of wind-blown sand.</summary>
        public void Ripples(Color dark, Color light, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var p = new Vector2(rng.Range(1f, 15f), rng.Range(1f, 15f));
                float l = rng.Range(1.2f, 2.4f), bend = rng.Range(0.2f, 0.45f);
                // Five points make a low arch, highest in the middle; the light copy below is
                // shifted by 0.1 to give the ridge a lit side.
                var a = new[] { p + new Vector2(-l / 2f, 0f), p + new Vector2(-l / 4f, bend * 0.8f), p + new Vector2(0f, bend), p + new Vector2(l / 4f, bend * 0.8f), p + new Vector2(l / 2f, 0f) };
                c.Line(dark.WithAlpha(0.5f), 0.09f, a);
                var b = new Vector2[a.Length];
                for (int k = 0; k < a.Length; k++) b[k] = a[k] + new Vector2(0f, 0.1f);
                c.Line(light.WithAlpha(0.55f), 0.06f, b);
            }
        }

        /// <summary>
        /// Pebbles, each a dark oval with a smaller, off-centre light one inside it. The largest
        /// reaches about 0.21 sideways, so centres at least 0.4 from the edges need no wrapping.
        /// </summary>
        public void Stones(Color dark, Color light, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var p = new Vector2(rng.Range(0.4f, 15.6f), rng.Range(0.4f, 15.6f));
                float r = rng.Range(0.06f, 0.16f);
                c.Ellipse(p.X, p.Y, r * 1.3f, r, dark);
                c.Ellipse(p.X - r * 0.2f, p.Y + r * 0.25f, r * 0.8f, r * 0.55f, light);
            }
        }

        /// <summary>Dry tufts of grass, a few short strokes each.</summary>
        public void Tufts(Color color, int count)
        {
            for (int i = 0; i < count; i++)
            {
                var p = new Vector2(rng.Range(0.5f, 15.5f), rng.Range(0.5f, 15.5f));
                // Five blades fan out from one root; the outer ones are shorter, 0.18 against 0.28
                // in the middle.
                for (int k = -2; k <= 2; k++) c.Line(color, 0.05f, p, p + new Vector2(k * 0.09f, 0.28f - MathF.Abs(k) * 0.05f));
            }
        }

        /// <summary>Fields in three greens with rows across them, the lines between them set with hedgerows.</summary>
        public void Fields(Color light, Color dark, Color hedge)
        {
            // The tile is split at x = 8 and y = 7. Two opposite quarters are light and one is
            // darkened; the fourth keeps the base colour and gets only light rows, so Base must
            // have been called first.
            c.Rect(-0.05f, -0.05f, 8.05f, 7.05f, light);
            c.Rect(8f, 7f, 8.05f, 9.05f, light);
            c.Rect(8f, -0.05f, 8.05f, 7.05f, dark.WithAlpha(0.45f));
            for (float y = 0.45f; y < 7f; y += 0.7f) c.Rect(8f, y, 8.05f, 0.12f, dark.WithAlpha(0.35f));
            for (float x = 0.45f; x < 8f; x += 0.9f) c.Rect(x, 7f, 0.1f, 9.05f, light.WithAlpha(0.5f));
            // Hedgerows along the field edges, each a line of bushy dots; they run off the tile's edges into the next.
            foreach (var (a, b) in new[] { (new Vector2(0f, 7f), new Vector2(16f, 7f)), (new Vector2(8f, 0f), new Vector2(8f, 16f)) })
            {
                // A translucent strip under the dots, so that the gaps between them still read as
                // hedge.
                c.Rect(MathF.Min(a.X, b.X) - 0.12f, MathF.Min(a.Y, b.Y) - 0.12f, MathF.Abs(b.X - a.X) + 0.24f, MathF.Abs(b.Y - a.Y) + 0.24f, hedge.WithAlpha(0.55f), 0.1f);
                int n = 26;
                for (int i = 0; i < n; i++)
                {
                    // The half step puts the first and last dots about 0.31 from the ends, so the
                    // spacing across the tile's edge is the same 16 / 26 ≈ 0.62 as elsewhere,
                    // before the small jitter.
                    var p = Vector2.Lerp(a, b, (i + 0.5f) / n) + new Vector2(rng.Range(-0.08f, 0.08f), rng.Range(-0.08f, 0.08f));
                    c.Circle(p, rng.Range(0.16f, 0.24f), i % 3 == 0 ? RoadStyle.Mix(hedge, Color.White, 0.15f) : hedge);
                }
            }
        }

        /// <summary>Formal gardens: lawns edged with box between gravel walks, with flowers (or a long pool) in each.</summary>
        public void Parterres(Color lawn, Color lawnDark, Color box, Color flower, Color? pool)
        {
            const float Cell = 8f, Walk = 1.1f;
            for (int i = 0; i < 2; i++)
            {
                for (int j = 0; j < 2; j++)
                {
                    // Each lawn is inset by half a walk. Inside the tile two halves make a walk
                    // from 7.45 to 8.55, and at the edges the other half comes from the next tile.
                    float x = i * Cell + Walk / 2f, y = j * Cell + Walk / 2f, w = Cell - Walk;
                    c.Rect(x, y, w, w, box, 0.35f);
                    c.Rect(x + 0.18f, y + 0.18f, w - 0.36f, w - 0.36f, lawn, 0.25f);
                    c.Rect(x + 0.18f, y + 0.18f, (w - 0.36f) / 2f, w - 0.36f, RoadStyle.Mix(lawn, Color.White, 0.06f), 0.25f);
                    float cx = x + w / 2f, cy = y + w / 2f;
                    // With a pool colour, the two diagonal lawns (0, 0) and (1, 1) get a pool and
                    // the other two get flower rounds.
                    if (pool is { } water && (i + j) % 2 == 0)
                    {
                        c.Rect(cx - 0.5f, y + 0.6f, 1f, w - 1.2f, RoadStyle.Mix(water, Color.Black, 0.1f), 0.2f);
                        c.Rect(cx - 0.4f, y + 0.7f, 0.8f, w - 1.4f, water, 0.15f);
                    }
                    else
                    {
                        c.Circle(cx, cy, 1.3f, box);
                        c.Circle(cx, cy, 1.12f, lawnDark);
                        for (int k = 0; k < 14; k++)
                        {
                            // Fourteen is even, so the two colours still alternate where the ring
                            // closes.
                            float a = k * MathF.Tau / 14f;
                            c.Circle(cx + MathF.Cos(a) * 0.8f, cy + MathF.Sin(a) * 0.8f, 0.12f, k % 2 == 0 ? flower : Color.White);
                        }
                    }
                }
            }
        }

        public Sprite ToSprite(string name) => c.ToSprite(name);

        /// <summary>
        /// Paints a shape at its own place and at the eight places one tile away, skipping copies
        /// that miss the tile. A patch at x = 15 with radius 2 is also painted at x = -1, which
        /// fills the left edge up to 1. One tile each way is enough while the centre is on the tile
        /// and the radius is below 16.
        /// </summary>
        private static void Wrapped(Vector2 p, float radius, Action<Vector2> paint)
        {
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dy = -1; dy <= 1; dy++)
                {
                    var q = p + new Vector2(dx * TileUnits, dy * TileUnits);
                    if (q.X + radius < 0f || q.X - radius > TileUnits || q.Y + radius < 0f || q.Y - radius > TileUnits) continue;
                    paint(q);
                }
            }
        }
    }
}
