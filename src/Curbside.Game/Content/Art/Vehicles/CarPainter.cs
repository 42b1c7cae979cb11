/*
 * Turns one CarDesign into lists of vector shapes: the car with its brake lamps lit or dark, its
 * blurred ground shadow, and a black cut-out made from a finished car. Car starts a fresh recipe
 * in the field r, and the private painting methods append to it in a fixed order, so later parts
 * cover earlier ones. CarGeometry supplies the positions, with y growing towards the nose, and
 * most parts are drawn symmetrically about Cx. Formula cars leave this path at the start and are
 * painted by Formula alone. Shadow and Silhouette build their own recipes and leave r untouched.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using static Curbside.Game.Content.Art.Vehicles.Geo;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// Paints a car seen from above, facing up, from its design: wheels peeking out under a shaded body, glass with
/// reflections, the roof with its sign, lamps, and the trims. Light falls from the upper left.
/// </summary>
internal sealed class CarPainter
{
    /// <summary>
    /// Shared by the ground shadow and by the small drop shadows of signs, suitcases, roof box,
    /// spoiler and wing, so a change here shows in both. The drop shadows are shifted towards
    /// larger x and smaller y, which fits light from the upper left.
    /// </summary>
    private static readonly Color ShadowColor = new(0.02f, 0.03f, 0.1f, 0.42f);

    private readonly CarDesign d;
    private readonly CarGeometry g;
    /// <summary>
    /// Shades derived once from the design, so that all parts agree: side tints the flanks and
    /// mirrors, dark the outer edge, and roof the roof panel and pillars.
    /// </summary>
    private readonly Color body, side, dark, roof;
    /// <summary>
    /// The recipe being painted. The painting methods take no recipe argument and write here, so
    /// they only make sense within a Car call, and one Car call has to finish before the next one
    /// starts on the same painter.
    /// </summary>
    private VectorRecipe r = new();

    public CarPainter(CarDesign design)
    {
        d = design;
        g = new CarGeometry(design.Shape, design.Width, design.Length);
        body = design.Body;
        side = Tone.Dark(body, 0.16f);
        dark = Tone.Dark(body, 0.42f);
        // A design without a roof colour gets a slightly lightened body colour, so the roof still
        // stands out from the bonnet. CargoBox does not use this fallback: it reads d.Roof itself
        // and falls back to cream.
        roof = design.Roof ?? Tone.Light(body, 0.06f);
    }

    public CarGeometry Geometry => g;

    private float Cx => g.Cx;

    /// <summary>
    /// Tests bits, so a design can carry several trims at once. Passing a combination of trims
    /// would answer true when at least one of them is set, not only when they all are.
    /// </summary>
    private bool Has(CarTrim trim) => (d.Trims & trim) != 0;

    /// <summary>The car, with its brake lamps lit or dark.</summary>
    public VectorRecipe Car(bool lightsOn)
    {
        // A new recipe for each call keeps the one handed out earlier unchanged, so the lit and
        // the dark car can both be taken from the same painter.
        r = new VectorRecipe();
        // The Formula car has open wheels and no cabin, so it shares none of the steps below. A
        // trim or roof sign set in its design has no effect, because Formula reads neither.
        if (g.Shape == CarShape.Formula)
        {
            Formula(lightsOn);
            return r;
        }
        // Everything that should only peek out from under the car comes before Body, which covers
        // the inner part of the pipes, nozzles, spare wheel and tyres. Moving one of these after
        // Body would show it whole, on top of the paint.
        Exhaust();
        if (Has(CarTrim.Boosters)) Boosters();
        if (Has(CarTrim.SpareWheel)) SpareWheel();
        if (g.HasWheels) Wheels();
        else HoverPads();
        Body();
        Livery();
        BodyDetails();
        if (g.BedFront > 0f) Bed();
        // The box comes before Cabin, so the windscreen, pillars and roof lie over its front edge.
        // Cabin in turn leaves out the side and rear glass for this shape, which would otherwise
        // be painted over the box.
        if (g.Shape == CarShape.Delivery) CargoBox();
        if (g.Shape == CarShape.Roadster) OpenCockpit();
        else Cabin();
        Mirrors();
        Lights(lightsOn);
        RearParts();
        return r;
    }

    /// <summary>
    /// A soft dark blurred silhouette for the shadow under the car, painted at <paramref name="scale"/> of the car's
    /// resolution (a blur needs no detail) on a canvas of <paramref name="width"/> × <paramref name="height"/> pixels
    /// centred like the car's.
    /// </summary>
    public VectorRecipe Shadow(float scale, out int width, out int height)
    {
        width = (int)MathF.Ceiling(g.CanvasW * scale);
        height = (int)MathF.Ceiling(g.CanvasH * scale);
        // Rounding the canvas up to whole pixels leaves a fraction over, and half of it goes on
        // each side to keep the shadow centred. For example, a canvas width of 101 at scale 0.5
        // needs 50.5 pixels, gets 51, and all points move right by 0.25.
        var shift = new Vector2(width - g.CanvasW * scale, height - g.CanvasH * scale) / 2f;
        // Takes points in full car coordinates and returns them in shadow pixels. It changes
        // positions only; blur, corner radius and rectangle sizes must be multiplied by scale
        // where they are used, or the shadow would look different at each scale.
        Vector2[] Fit(Vector2[] pts)
        {
            var result = new Vector2[pts.Length];
            for (int i = 0; i < pts.Length; i++) result[i] = pts[i] * scale + shift;
            return result;
        }
        var s = new VectorRecipe();
        if (g.Shape == CarShape.Formula)
        {
            // The open-wheeled car gets a narrow strip for its hull, 62% of the half width to each
            // side, and a separate patch for each wheel, so light still falls between hull and
            // wheels.
            s.Add(new PolygonShape(Fit(Mirrored(Cx, V(Cx + g.Hw * 0.62f, g.Rear), V(Cx + g.Hw * 0.62f, g.Front)))) { Fill = ShadowColor, Blur = 9f * scale });
            foreach (float t in new[] { g.FrontAxle, g.RearAxle })
            {
                float y = g.Y(t) - g.WheelL / 2f;
                foreach (float x in new[] { Cx + g.Hw - g.WheelW, Cx - g.Hw })
                {
                    var p = V(x, y) * scale + shift;
                    s.Rect(p.X, p.Y, g.WheelW * scale, g.WheelL * scale, ShadowColor.WithAlpha(0.3f), radius: 5f * scale, blur: 6f * scale);
                }
            }
            return s;
        }
        // Negative insets push the outline outwards. Cars with wheels grow by 3 pixels and
        // hovering ones by 1, since there are no tyres standing out beyond the body.
        float grow = g.HasWheels ? 3f : 1f;
        s.Add(new PolygonShape(Fit(g.Outline(-grow, -grow))) { Fill = ShadowColor, Blur = 10f * scale });
        return s;
    }

    /// <summary>The car's outline in solid black (wheels, mirrors and wings included), for locked garage buttons.</summary>
    public static VectorRecipe Silhouette(VectorRecipe car)
    {
        var s = new VectorRecipe();
        var black = Paint.Solid(Color.Black);
        foreach (var shape in car.Shapes)
        {
            // Glows and soft highlights would blur the edge; the crisp shapes already cover the whole car.
            if (shape.Blur > 0f) continue;
            // A fill is dropped only if both of its colours are under half opaque and the shape
            // has no stroke. A glass reflection of white at 0.3 goes, while a gradient with one
            // solid end stays and turns fully black.
            if (shape.Fill is { } fill && fill.ColorA.A < 0.5f && fill.ColorB.A < 0.5f && shape.Stroke is null) continue;
            // The copy keeps the shape's geometry and stroke width and changes only its colours. A
            // shape without a fill stays unfilled and one without a stroke gets none, so lines do
            // not turn into solid areas. Strokes become opaque black whatever their alpha was.
            s.Add(shape with { Fill = shape.Fill is null ? null : black, Stroke = shape.Stroke is null ? null : Color.Black });
        }
        return s;
    }

    private void Exhaust()
    {
        // The pipe reaches from 3.5 pixels behind the rear edge to 4.5 pixels in front of it, so
        // Body hides the inner part and only the tip with its dark opening shows.
        if (!g.HasExhaust) return;
        float x = Cx - g.Hw * 0.46f;
        r.Rect(x - 4f, g.Rear - 3.5f, 8f, 8f, Tone.ChromeDark, radius: 3f);
        r.Rect(x - 2.4f, g.Rear - 2.6f, 4.8f, 3f, Tone.Tyre, radius: 1.5f);
        // These three shapes get a second pipe at the mirrored position on the right; other cars
        // with an exhaust have the left one only.
        if (g.Shape is CarShape.Muscle or CarShape.Supercar or CarShape.Sports)
        {
            float x2 = Cx + g.Hw * 0.46f;
            r.Rect(x2 - 4f, g.Rear - 3.5f, 8f, 8f, Tone.ChromeDark, radius: 3f);
            r.Rect(x2 - 2.4f, g.Rear - 2.6f, 4.8f, 3f, Tone.Tyre, radius: 1.5f);
        }
    }

    private void Wheels()
    {
        foreach (float t in new[] { g.FrontAxle, g.RearAxle })
        {
            float y = g.Y(t);
            // The half width is read at the axle's own height, so the tyre stands out by WheelOut
            // even where the body narrows. The front and rear wheels can therefore sit at
            // different distances from the centre.
            float outer = g.HalfWidth(y) + g.WheelOut;
            foreach (int sideSign in new[] { -1, 1 })
            {
                float xo = Cx + sideSign * outer;
                // Rectangles are placed by their left edge. On the right side the outer edge is
                // the right one, so the tyre's width is subtracted; on the left side the outer
                // edge already is the left one.
                float x0 = sideSign > 0 ? xo - g.WheelW : xo;
                r.Rect(x0, y - g.WheelL / 2f, g.WheelW, g.WheelL, Tone.Tyre, radius: 4f);
                // Tread blocks on the visible outer edge.
                float tx = sideSign > 0 ? xo - g.WheelW * 0.42f : xo + g.WheelW * 0.12f;
                for (int k = 0; k < 4; k++)
                {
                    // Dividing by 3.5 rather than by 3, the number of gaps, leaves room for the
                    // last block's own height. With a tyre 24 long the blocks start at 3.5, 8.4,
                    // 13.2 and 18.1, and the last ends at 21.1, inside the tyre.
                    float ty = y - g.WheelL / 2f + 3.5f + k * (g.WheelL - 7f) / 3.5f;
                    r.Rect(tx, ty, g.WheelW * 0.3f, 3f, Tone.TyreTread, radius: 1f);
                }
                if (Has(CarTrim.GoldTrim)) r.Rect(x0 + g.WheelW * 0.2f, y - 3f, g.WheelW * 0.6f, 6f, Tone.Gold, radius: 2f);
            }
        }
    }

    /// <summary>
    /// Takes the place of Wheels on shapes without them. The soft glow is centred 4 pixels inside
    /// the body edge and painted before Body, so only the part that spills outside remains visible.
    /// </summary>
    private void HoverPads()
    {
        var glow = d.Accent2;
        foreach (float t in new[] { 0.8f, 0.2f })
        {
            float y = g.Y(t);
            float hw = g.HalfWidth(y);
            foreach (int s in new[] { -1, 1 })
            {
                var c = V(Cx + s * (hw - 4f), y);
                r.Ellipse(c, 13f, 17f, glow.WithAlpha(0.75f), blur: 10f);
                r.Ellipse(c, 8f, 11f, Tone.Light(glow, 0.6f), blur: 3f);
            }
        }
    }

    /// <summary>
    /// The wheel straddles the rear edge, 6 pixels on each side, and Body later covers the front
    /// half. The tread strip lies wholly in the half that stays visible.
    /// </summary>
    private void SpareWheel()
    {
        float w = g.Hw * 0.7f;
        r.Rect(Cx - w / 2f, g.Rear - 6f, w, 12f, Tone.Tyre, radius: 5f);
        r.Rect(Cx - w * 0.3f, g.Rear - 4.5f, w * 0.6f, 4f, Tone.TyreTread, radius: 2f);
    }

    /// <summary>
    /// The order builds depth: the orange flame, its brighter core, the chrome nozzle over the root
    /// of the flame, then the dark opening. The nozzle runs 10 pixels under the body, so no gap can
    /// show between them.
    /// </summary>
    private void Boosters()
    {
        foreach (int s in new[] { -1, 1 })
        {
            float x = Cx + s * g.Hw * 0.5f;
            r.Ellipse(V(x, g.Rear - 8f), 7f, 12f, Color.Hex("#FF9A1F").WithAlpha(0.8f), blur: 8f);
            r.Ellipse(V(x, g.Rear - 5f), 4f, 7f, Color.Hex("#FFF1A8"), blur: 3f);
            r.Rect(x - 7f, g.Rear - 4f, 14f, 14f, Paint.Linear(V(x - 7f, 0), Tone.Chrome, V(x + 7f, 0), Tone.ChromeDark), radius: 4f);
            r.Ellipse(V(x, g.Rear - 2f), 4.5f, 2.5f, Tone.Tyre);
        }
    }

    private void Body()
    {
        // Three nested outlines give the body its volume: a dark rim, the flank shade 2.2 pixels
        // further in, and the main colour on top. The blur on the last one melts its edge into the
        // flank shade, which makes the sides look rounded.
        r.Add(new PolygonShape(g.Outline()) { Fill = dark });
        r.Add(new PolygonShape(g.Outline(2.2f, 2.2f)) { Fill = side });
        r.Add(new PolygonShape(g.Outline(g.Hw * 0.17f, 5f)) { Fill = body, Blur = 3f });
        if (g.Shape == CarShape.Wedge)
        {
            // Flat steel facets meeting at a ridge down the middle, lit from the left.
            var facet = g.Outline(3f, 3f);
            // Builds the lit half of the wedge from the outline's own points, with a small
            // tolerance for points lying on the centre line. The ridge's nose point goes first and
            // its rear point last, so the polygon closes along the ridge. This relies on Outline
            // listing the left side from front to rear; another order would make the polygon cross
            // itself.
            var leftHalf = facet.Where(p => p.X <= Cx + 0.01f).Select(p => p).ToList();
            leftHalf.Add(V(Cx, g.Rear + 3f));
            leftHalf.Insert(0, V(Cx, g.Front - 3f));
            r.Add(new PolygonShape(facet) { Fill = Tone.Dark(body, 0.1f) });
            r.Add(new PolygonShape(leftHalf.ToArray()) { Fill = Tone.Light(body, 0.35f) });
            r.Line(Tone.Light(body, 0.5f), 1.2f, V(Cx, g.Rear + 4f), V(Cx, g.Front - 4f));
        }
        // Light from the upper left: a reflection streak down the left of the bonnet and the boot, and two bonnet creases.
        float gF = g.Y(g.GlassFront);
        // The streak starts 7 pixels from the windscreen and stops 13 short of the nose, so the 30
        // pixel limit guarantees it more than 10 pixels of length. Shorter bonnets get neither
        // streak nor creases. The wedge is left out because its flat facets already carry the
        // light.
        if (g.Front - gF > 30f && g.Shape != CarShape.Wedge)
        {
            float y0 = gF + 7f, y1 = g.Front - 13f;
            r.Add(new PolygonShape(Rounded(3f, V(Cx - g.Hw * 0.5f, y0), V(Cx - g.Hw * 0.36f, y0), V(Cx - g.Hw * 0.4f, y1), V(Cx - g.Hw * 0.52f, y1))) { Fill = Color.White.WithAlpha(0.2f), Blur = 1.2f });
            foreach (int s in new[] { -1, 1 })
                r.Line(Tone.Dark(body, 0.1f).WithAlpha(0.8f), 1f, V(Cx + s * g.Hw * 0.42f, gF + 4f), V(Cx + s * g.Hw * 0.3f, g.Front - 8f));
        }
        float gR = g.Y(g.GlassRear);
        // The boot streak loses 11 pixels at the rear and 5 at the window, so the limit of 26
        // again leaves more than 10. Pickups and delivery vans are skipped, because the load bed
        // or the cargo box covers this area.
        if (g.BedFront <= 0f && gR - g.Rear > 26f && g.Shape != CarShape.Delivery)
        {
            float y0 = g.Rear + 11f, y1 = gR - 5f;
            r.Add(new PolygonShape(Rounded(2.5f, V(Cx - g.Hw * 0.5f, y0), V(Cx - g.Hw * 0.4f, y0), V(Cx - g.Hw * 0.38f, y1), V(Cx - g.Hw * 0.48f, y1))) { Fill = Color.White.WithAlpha(0.14f), Blur = 1.2f });
        }
        // A crisp rim light down the left flank.
        r.Line(Tone.Light(body, 0.35f).WithAlpha(0.7f), 1.3f, FlankLine(-1, 3.2f, 0.14f, 0.86f));
    }

    /// <summary>Points along one side of the body at <paramref name="inset"/> pixels inside the outline.</summary>
    private Vector2[] FlankLine(int sideSign, float inset, float t0, float t1, int steps = 16)
    {
        // Samples the outline at evenly spaced heights, so the line bends with the body. The inset
        // is measured sideways, not at right angles to the edge. From 0.1 to 0.9 in 16 steps,
        // point 4 lies at 0.1 + 0.8 × 4 / 16 = 0.3. steps must be at least 1, as it is a divisor.
        var pts = new Vector2[steps + 1];
        for (int i = 0; i <= steps; i++)
        {
            float y = g.Y(t0 + (t1 - t0) * i / steps);
            pts[i] = V(Cx + sideSign * (g.HalfWidth(y) - inset), y);
        }
        return pts;
    }

    /// <summary>A lengthwise band from x offsets <paramref name="x0"/> to <paramref name="x1"/> (from the centre), kept <paramref name="margin"/> inside the outline.</summary>
    private Vector2[] Band(float x0, float x1, float y0, float y1, float margin, int steps = 24)
    {
        var left = new List<Vector2>(steps + 1);
        var right = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float y = y0 + (y1 - y0) * i / steps;
            // Offsets beyond the body are pulled back to this limit, so callers can pass -Hw and
            // Hw to mean the full width. With a half width of 30 and a margin of 5, an offset of
            // -40 becomes -25. The lower bound of zero matters because Math.Clamp throws when its
            // minimum exceeds its maximum.
            float lim = MathF.Max(0f, g.HalfWidth(y) - margin);
            left.Add(V(Cx + Math.Clamp(x0, -lim, lim), y));
            right.Add(V(Cx + Math.Clamp(x1, -lim, lim), y));
        }
        // The left edge was collected from y0 to y1; reversing the right edge lets the joined list
        // run round the band once. Without it the polygon would cross itself like a bow tie.
        right.Reverse();
        left.AddRange(right);
        return left.ToArray();
    }

    private void Livery()
    {
        if (Has(CarTrim.WoodPanels))
        {
            var wood = Color.Hex("#A5683A");
            foreach (int s in new[] { -1, 1 })
            {
                float a = s * (g.Hw - 2.5f), b = s * (g.Hw - g.Hw * 0.24f);
                // Band expects the smaller offset first, and the sign of s swaps the two. With Hw
                // at 40 the right panel spans 30.4 to 37.5 and the left one -37.5 to -30.4.
                var band = Band(MathF.Min(a, b), MathF.Max(a, b), g.Y(0.06f), g.Y(0.66f), 2.6f);
                r.Add(new PolygonShape(band) { Fill = wood, Stroke = Color.Hex("#F3E2C0"), StrokeWidth = 1.2f });
                for (int k = 0; k < 3; k++)
                {
                    float x = Cx + s * (g.Hw * (0.82f - k * 0.05f));
                    r.Line(Color.Hex("#7B4522").WithAlpha(0.7f), 0.9f, V(x, g.Y(0.09f)), V(x + s * 0.6f, g.Y(0.35f)), V(x, g.Y(0.63f)));
                }
            }
        }
        if (Has(CarTrim.Flames)) Flames();
        if (Has(CarTrim.RacingStripes))
        {
            // The stripes run from 0.07 to 0.20 of the half width on each side. The cabin later
            // covers their middle part, and Roof paints it again from the same two factors, so a
            // change must be made in both places to keep the stripes in line.
            float w = g.Hw * 0.13f, gap = g.Hw * 0.07f;
            var c = d.Accent2;
            r.Add(new PolygonShape(Band(-gap - w, -gap, g.Rear + 1f, g.Front - 1f, 3f)) { Fill = c });
            r.Add(new PolygonShape(Band(gap, gap + w, g.Rear + 1f, g.Front - 1f, 3f)) { Fill = c });
        }
        if (Has(CarTrim.SideStripes) || Has(CarTrim.GoldTrim))
        {
            // Gold wins when a design has both trims, and the lines are drawn once, not twice.
            var c = Has(CarTrim.GoldTrim) ? Tone.Gold : d.Accent;
            r.Line(c, 1.8f, FlankLine(-1, g.Hw * 0.14f, 0.1f, 0.9f));
            r.Line(c, 1.8f, FlankLine(1, g.Hw * 0.14f, 0.1f, 0.9f));
        }
        if (Has(CarTrim.CheckerBelt)) CheckerBelt();
        if (Has(CarTrim.Neon))
        {
            foreach (int s in new[] { -1, 1 })
            {
                var line = FlankLine(s, 4.5f, 0.08f, 0.92f);
                // A wide blurred line makes the glow, and a thin light one along the same points
                // makes the tube. The tube has to come second to stay crisp.
                r.Add(new PolylineShape(line, false) { Stroke = d.Accent2.WithAlpha(0.85f), StrokeWidth = 4.5f, Blur = 4f });
                r.Line(Tone.Light(d.Accent2, 0.55f), 1.6f, line);
            }
        }
    }

    private void CheckerBelt()
    {
        const float s = 3.7f;
        float y0 = g.Y(g.RearAxle + 0.1f), y1 = g.Y(g.FrontAxle - 0.1f);
        // Only whole rows are drawn, so the belt may end slightly short of y1: 40 pixels divided
        // by 3.7 gives 10 rows. If the axles are so close that y1 falls below y0, the count is not
        // positive and nothing is drawn.
        int rows = (int)((y1 - y0) / s);
        for (int i = 0; i < rows; i++)
        {
            float y = y0 + i * s;
            // Takes the narrower of the half widths at the row's two edges, so no corner of a
            // square sticks out where the body tapers.
            float hw = MathF.Min(g.HalfWidth(y), g.HalfWidth(y + s)) - 2.4f;
            for (int col = 0; col < 2; col++)
            {
                var c = (i + col) % 2 == 0 ? d.Accent : d.Accent2;
                r.Rect(Cx + hw - (col + 1) * s, y, s, s, c);
                // Column 0 is the outermost on both sides, but the left side uses the two colours
                // the other way round, so the belts mirror in position and not in colour.
                r.Rect(Cx - hw + col * s, y, s, s, (i + col) % 2 == 0 ? d.Accent2 : d.Accent);
            }
        }
    }

    private void Flames()
    {
        // Tongues of fire licking back from the nose over the bonnet, mirrored about the centre.
        float baseY = g.Front - 6f;
        // The longest tongue uses 0.95 of the reach, so the factor 1.05 brings its tip almost
        // exactly to the windscreen: over a distance of 40 the reach is 42 and the tip ends at
        // 39.9.
        float reach = (baseY - g.Y(g.GlassFront)) * 1.05f;
        var lens = new[] { 0.95f, 0.7f, 0.85f, 0.55f };
        Vector2[] Tongues(float scale, float spread)
        {
            // Builds the right half only, and Mirrored adds the left. The first point lies on the
            // centre line at the same depth as the first tip, so both halves join into one broad
            // middle tongue. Each tip is followed by a valley at 45% of its depth.
            var right = new List<Vector2> { V(Cx, baseY - reach * lens[0] * scale) };
            for (int k = 0; k < lens.Length; k++)
            {
                float xTip = (k + 0.6f) / lens.Length * g.Hw * spread;
                float xValley = (k + 1f) / lens.Length * g.Hw * spread;
                right.Add(V(Cx + xTip, baseY - reach * lens[k] * scale));
                right.Add(V(Cx + xValley, baseY - reach * lens[k] * scale * 0.45f));
            }
            right.Add(V(Cx + g.Hw * spread, baseY));
            var pts = Mirrored(Cx, right.ToArray());
            // Keep the flames on the body.
            for (int i = 0; i < pts.Length; i++)
            {
                // Points are clamped to the body at their own height, 3 pixels inside the sides
                // and 4 behind the nose. This comes before Rounded, so the corners are softened at
                // their final positions.
                float lim = g.HalfWidth(pts[i].Y) - 3f;
                pts[i] = V(Math.Clamp(pts[i].X, Cx - lim, Cx + lim), MathF.Min(pts[i].Y, g.Front - 4f));
            }
            return Rounded(2.5f, pts);
        }
        r.Add(new PolygonShape(Tongues(1f, 0.86f)) { Fill = Paint.Linear(V(0, baseY), Color.Hex("#FF3D1F"), V(0, baseY - reach), Color.Hex("#FF8A1F")) });
        r.Add(new PolygonShape(Tongues(0.62f, 0.62f)) { Fill = Paint.Linear(V(0, baseY), Color.Hex("#FFE45C"), V(0, baseY - reach * 0.6f), Color.Hex("#FFB21F")) });
    }

    private void BodyDetails()
    {
        if (Has(CarTrim.Scoop))
        {
            // Places the scoop around the middle between windscreen and nose. The dark slot sits
            // near the larger y of the lid, so the opening faces forwards.
            float w = g.Hw * 0.44f, y = g.Y((g.GlassFront + 1f) / 2f) - 6f;
            r.Rect(Cx - w / 2f, y, w, 20f, dark, radius: 5f);
            r.Rect(Cx - w / 2f + 2f, y + 2f, w - 4f, 16f, body, radius: 4f);
            r.Rect(Cx - w / 2f + 4f, y + 12f, w - 8f, 4.5f, Tone.Tyre, radius: 2f);
        }
        if (Has(CarTrim.Vents))
        {
            float y0 = g.Y(0.1f), y1 = g.Y(g.GlassRear) - 5f;
            // Aims for one slat per 5.5 pixels and at least three. The spacing is then the span
            // divided by n - 1, so the first and last slats land on the two ends: a span of 45
            // gives 8 slats about 6.4 apart.
            int n = Math.Max(3, (int)((y1 - y0) / 5.5f));
            for (int k = 0; k < n; k++)
            {
                float y = y0 + k * (y1 - y0) / Math.Max(1, n - 1);
                float w = MathF.Min(g.Hw * 0.5f, g.HalfWidth(y) - 10f);
                r.Rect(Cx - w, y - 1.3f, w * 2f, 2.6f, Tone.Dark(dark, 0.4f), radius: 1.3f);
            }
        }
        if (Has(CarTrim.Intakes))
        {
            foreach (int s in new[] { -1, 1 })
            {
                float y0 = g.Y(g.RearAxle + 0.1f), y1 = g.Y(g.RearAxle + 0.24f);
                float hw0 = g.HalfWidth(y0) - 2.5f, hw1 = g.HalfWidth(y1) - 2.5f;
                var pts = new[] { V(Cx + s * hw0, y0), V(Cx + s * (hw0 - 7f), y0 + 3f), V(Cx + s * (hw1 - 3f), y1), V(Cx + s * hw1, y1) };
                r.Add(new PolygonShape(Rounded(2f, pts)) { Fill = Tone.Tyre });
            }
        }
        if (Has(CarTrim.Chrome))
        {
            // The bumper widths are read 3 pixels in from each end, where the body has some width,
            // and one pixel more on each side makes the chrome stand out from the paint.
            float wf = g.HalfWidth(g.Front - 3f) + 1f, wr = g.HalfWidth(g.Rear + 3f) + 1f;
            r.Rect(Cx - wf, g.Front - 4.5f, 2f * wf, 5f, Paint.Linear(V(0, g.Front - 4.5f), Tone.ChromeDark, V(0, g.Front + 0.5f), Tone.Chrome), radius: 2.5f);
            r.Rect(Cx - wr, g.Rear - 0.5f, 2f * wr, 5f, Paint.Linear(V(0, g.Rear - 0.5f), Tone.ChromeDark, V(0, g.Rear + 4.5f), Tone.Chrome), radius: 2.5f);
        }
    }

    private void Bed()
    {
        // The two floor bands ask for the full width and let Band trim them to the body. Their
        // different margins leave a darker frame that reads as the bed's walls. The tailgate is
        // painted afterwards and overlaps the bed by 1.5 pixels, which hides the joint.
        float y0 = g.Y(0.035f), y1 = g.Y(g.BedFront);
        r.Add(new PolygonShape(Band(-g.Hw, g.Hw, y0, y1, 5f)) { Fill = Tone.Dark(body, 0.55f) });
        r.Add(new PolygonShape(Band(-g.Hw, g.Hw, y0 + 2f, y1 - 2f, 7.5f)) { Fill = Tone.Dark(body, 0.38f) });
        for (int k = -2; k <= 2; k++)
        {
            float x = Cx + k * g.Hw * 0.25f;
            r.Line(Tone.Dark(body, 0.25f), 1.4f, V(x, y0 + 4f), V(x, y1 - 4f));
        }
        // Tailgate.
        r.Add(new PolygonShape(Band(-g.Hw, g.Hw, g.Rear + 1.5f, y0 + 1.5f, 2.5f)) { Fill = side });
        if (Has(CarTrim.Luggage))
        {
            // Positions are fractions of the bed, chosen so the cases do not overlap: the first
            // two end at 0.54 of its length and the third starts at 0.6, while across the car the
            // first ends at 0.03 of the half width and the second starts at 0.08.
            float bl = y1 - y0;
            Suitcase(Cx - g.Hw * 0.55f, y0 + bl * 0.12f, g.Hw * 0.58f, bl * 0.42f, Palette.Coral);
            Suitcase(Cx + g.Hw * 0.08f, y0 + bl * 0.2f, g.Hw * 0.46f, bl * 0.34f, Palette.Mint);
            Suitcase(Cx - g.Hw * 0.34f, y0 + bl * 0.6f, g.Hw * 0.62f, bl * 0.28f, Color.Hex("#6C8CFF"));
        }
    }

    private void Suitcase(float x, float y, float w, float h, Color c)
    {
        r.Rect(x + 1.5f, y - 1.5f, w, h, ShadowColor, radius: 3f, blur: 2f);
        r.Rect(x, y, w, h, c, radius: 3f, stroke: Tone.Dark(c, 0.45f), strokeWidth: 1f);
        r.Rect(x + w * 0.32f, y + h - 3f, w * 0.36f, 4f, Tone.Dark(c, 0.5f), radius: 1.5f);
        r.Rect(x + 2f, y + 2f, w * 0.4f, 2f, Color.White.WithAlpha(0.35f), radius: 1f);
    }

    private void CargoBox()
    {
        // The box of a delivery van from the rear to just behind the cab.
        float y0 = g.Rear + 1f, y1 = g.Y(g.GlassRear) + 2f;
        var box = Band(-g.Hw, g.Hw, y0, y1, 1.5f);
        r.Add(new PolygonShape(box) { Fill = Tone.Light(d.Roof ?? Palette.Cream, 0.1f), Stroke = Tone.Dark(d.Roof ?? Palette.Cream, 0.3f), StrokeWidth = 1.5f });
        for (int k = 1; k < 6; k++)
        {
            float y = y0 + (y1 - y0) * k / 6f;
            r.Line(Tone.Dark(d.Roof ?? Palette.Cream, 0.12f), 1.2f, V(Cx - g.Hw + 4f, y), V(Cx + g.Hw - 4f, y));
        }
        float my = (y0 + y1) / 2f;
        r.Circle(V(Cx, my), g.Hw * 0.42f, d.Accent);
        r.Text(d.RoofText, V(Cx, my), g.Hw * 0.3f, d.Accent2);
    }

    private void Cabin()
    {
        if (g.Shape == CarShape.Wedge)
        {
            WedgeCabin();
            return;
        }
        float gR = g.Y(g.GlassRear), rR = g.Y(g.RoofRear), rF = g.Y(g.RoofFront), gF = g.Y(g.GlassFront);
        // The second argument to HalfWidth keeps the glass in from the body edge by a share of the
        // half width, so paint remains visible beside the windows.
        float gwR = g.HalfWidth(gR, g.Hw * 0.15f), gwF = g.HalfWidth(gF, g.Hw * 0.15f);
        float rw = g.Hw * g.RoofHw;
        const float sw = 4.2f;
        bool delivery = g.Shape == CarShape.Delivery;

        // Side windows: the dark glass round the whole greenhouse, then the windscreen and rear window over it.
        var glass = Rounded(4f, Mirrored(Cx, V(Cx + gwR, gR), V(Cx + rw + sw, rR + 2f), V(Cx + rw + sw, rF - 2f), V(Cx + gwF, gF)));
        if (!delivery) r.Add(new PolygonShape(glass) { Fill = Tone.GlassDark });
        var ws = Rounded(3f, V(Cx - gwF, gF), V(Cx + gwF, gF), V(Cx + rw + 1f, rF - 1f), V(Cx - rw - 1f, rF - 1f));
        r.Add(new PolygonShape(ws) { Fill = Paint.Linear(V(Cx - gwF, gF), Color.Hex("#9CC0EA"), V(Cx + rw, rF), Color.Hex("#2C3D60")) });
        // Corners for placing the reflections: bl and br lie on the bonnet edge gF, which has the
        // larger y, and tl and tr on the roof edge. The streaks are given as fractions of this
        // shape, so they follow the windscreen on every car.
        var bl = V(Cx - gwF, gF);
        var br = V(Cx + gwF, gF);
        var tr = V(Cx + rw, rF);
        var tl = V(Cx - rw, rF);
        r.Polygon(Color.White.WithAlpha(0.3f), InQuad(bl, br, tr, tl, 0.14f, 0.12f), InQuad(bl, br, tr, tl, 0.32f, 0.12f), InQuad(bl, br, tr, tl, 0.2f, 0.88f), InQuad(bl, br, tr, tl, 0.08f, 0.88f));
        r.Polygon(Color.White.WithAlpha(0.18f), InQuad(bl, br, tr, tl, 0.38f, 0.12f), InQuad(bl, br, tr, tl, 0.44f, 0.12f), InQuad(bl, br, tr, tl, 0.32f, 0.88f), InQuad(bl, br, tr, tl, 0.26f, 0.88f));
        // A rear window of 4 pixels or less is left out, as on shapes whose roof runs nearly to
        // the tail.
        if (!delivery && rR - gR > 4f)
        {
            var rwnd = Rounded(3f, V(Cx - gwR, gR), V(Cx + gwR, gR), V(Cx + rw + 1f, rR + 1f), V(Cx - rw - 1f, rR + 1f));
            r.Add(new PolygonShape(rwnd) { Fill = Paint.Linear(V(Cx, gR), Color.Hex("#5E82B4"), V(Cx, rR), Color.Hex("#22304C")) });
            r.Polygon(Color.White.WithAlpha(0.16f), InQuad(V(Cx - gwR, gR), V(Cx + gwR, gR), V(Cx + rw, rR), V(Cx - rw, rR), 0.12f, 0.15f),
                InQuad(V(Cx - gwR, gR), V(Cx + gwR, gR), V(Cx + rw, rR), V(Cx - rw, rR), 0.24f, 0.15f),
                InQuad(V(Cx - gwR, gR), V(Cx + gwR, gR), V(Cx + rw, rR), V(Cx - rw, rR), 0.18f, 0.85f),
                InQuad(V(Cx - gwR, gR), V(Cx + gwR, gR), V(Cx + rw, rR), V(Cx - rw, rR), 0.06f, 0.85f));
        }

        // Pillars.
        var pillar = Tone.Dark(roof, 0.08f);
        foreach (int s in new[] { -1, 1 })
        {
            r.Line(pillar, 2.6f, V(Cx + s * (rw + 0.5f), rF - 1.5f), V(Cx + s * (gwF - 1f), gF - 1f));
            if (!delivery) r.Line(pillar, 2.6f, V(Cx + s * (rw + 0.5f), rR + 1.5f), V(Cx + s * (gwR - 1f), gR + 1f));
            int posts = g.Shape switch { CarShape.Limousine => 3, CarShape.Van or CarShape.Wagon or CarShape.Suv => 2, CarShape.Bus => 5, _ => 1 };
            for (int k = 1; k <= posts; k++)
            {
                // Spreads the posts evenly between the roof's ends without putting one on an end:
                // one post sits at the middle, and a limousine's three at 25%, 50% and 75%. Each
                // is a pixel longer than the window strip on both sides, so no glass shows at its
                // ends.
                float y = rR + (rF - rR) * k / (posts + 1f);
                r.Rect(s > 0 ? Cx + rw - 1f : Cx - rw - sw - 1f, y - 1.5f, sw + 2f, 3f, pillar);
            }
        }

        // Comes last, so the roof covers the inner ends of the pillars and posts and the edges of
        // the glass.
        Roof(rR, rF, rw);
    }

    /// <summary>
    /// Replaces the rest of Cabin and does not call Roof, so trims drawn there, such as a sunroof,
    /// rack or number, do not appear on the wedge. It calls Sign itself and puts the sign on the
    /// covered bed instead.
    /// </summary>
    private void WedgeCabin()
    {
        float rR = g.Y(g.RoofRear), apex = g.Y(g.RoofFront), gF = g.Y(g.GlassFront);
        float gwF = g.HalfWidth(gF, g.Hw * 0.14f), rw = g.Hw * g.RoofHw;
        // One great windscreen up to the apex, then tinted glass sloping back to the covered load bed.
        var ws = Rounded(2f, V(Cx - gwF, gF), V(Cx + gwF, gF), V(Cx + rw, apex), V(Cx - rw, apex));
        r.Add(new PolygonShape(ws) { Fill = Paint.Linear(V(Cx - gwF, gF), Color.Hex("#9CC0EA"), V(Cx + rw, apex), Color.Hex("#2C3D60")) });
        var bl = V(Cx - gwF, gF);
        var br = V(Cx + gwF, gF);
        var tr = V(Cx + rw, apex);
        var tl = V(Cx - rw, apex);
        r.Polygon(Color.White.WithAlpha(0.28f), InQuad(bl, br, tr, tl, 0.12f, 0.1f), InQuad(bl, br, tr, tl, 0.3f, 0.1f), InQuad(bl, br, tr, tl, 0.16f, 0.9f), InQuad(bl, br, tr, tl, 0.04f, 0.9f));
        var back = Rounded(2f, V(Cx - rw, apex), V(Cx + rw, apex), V(Cx + rw * 0.9f, rR), V(Cx - rw * 0.9f, rR));
        r.Add(new PolygonShape(back) { Fill = Paint.Linear(V(0, apex), Color.Hex("#34466B"), V(0, rR), Color.Hex("#141B2D")) });
        r.Line(Tone.Light(body, 0.6f), 2f, V(Cx - rw, apex), V(Cx + rw, apex));
        r.Line(Tone.Light(body, 0.3f), 1f, V(Cx, apex), V(Cx, rR));
        for (int k = 1; k <= 3; k++)
        {
            // Divides the bed cover with three seams. For a bed 52 long the step is (52 - 12) / 4
            // = 10, which puts them 18, 28 and 38 pixels in front of the rear edge.
            float y = g.Rear + 8f + k * (rR - g.Rear - 12f) / 4f;
            r.Line(Tone.Dark(body, 0.25f), 1f, V(Cx - g.HalfWidth(y) + 6f, y), V(Cx + g.HalfWidth(y) - 6f, y));
        }
        Sign(V(Cx, (g.Rear + rR) / 2f + 4f), rw);
    }

    private void Roof(float rR, float rF, float rw)
    {
        // Limits the corner radius on narrow roofs: a half width of 20 gives 7, and from about 23
        // upwards it stays at 8. The trims below are painted in order, each over the previous
        // ones, with the sign on top.
        float rad = MathF.Min(8f, rw * 0.35f);
        float rl = rF - rR;
        if (Has(CarTrim.GlassRoof))
        {
            r.Rect(Cx - rw, rR, 2f * rw, rl, roof, radius: rad);
            r.Rect(Cx - rw + 2.5f, rR + 2.5f, 2f * rw - 5f, rl - 5f, Paint.Linear(V(Cx - rw, rF), Color.Hex("#4F6D9A"), V(Cx + rw, rR), Color.Hex("#18213A")), radius: rad - 2f);
            r.Polygon(Color.White.WithAlpha(0.22f), V(Cx - rw + 4f, rF - 5f), V(Cx - rw + 12f, rF - 5f), V(Cx - rw + 4f, rF - 22f));
        }
        else
        {
            r.Rect(Cx - rw, rR, 2f * rw, rl, roof, radius: rad, stroke: Tone.Dark(roof, 0.22f), strokeWidth: 1.2f);
            // Sheen along the left edge of the roof.
            r.Rect(Cx - rw + 2.5f, rR + 3.5f, rw * 0.22f, rl - 7f, Color.White.WithAlpha(0.16f), radius: MathF.Max(1f, rad - 2f));
        }
        if (g.Shape is CarShape.Bus or CarShape.Van)
        {
            // Roof hatches.
            foreach (float t in g.Shape == CarShape.Bus ? new[] { 0.25f, 0.72f } : new[] { 0.3f })
            {
                float hy = rR + rl * t, hw2 = rw * 0.42f;
                r.Rect(Cx - hw2, hy - 9f, 2f * hw2, 18f, Tone.Dark(roof, 0.1f), radius: 3f);
                r.Rect(Cx - hw2 + 2f, hy - 7f, 2f * hw2 - 4f, 14f, Paint.Linear(V(0, hy + 7f), Tone.Light(roof, 0.4f), V(0, hy - 7f), Tone.Dark(roof, 0.05f)), radius: 2f);
            }
        }
        if (Has(CarTrim.RacingStripes))
        {
            float w = g.Hw * 0.13f, gap = g.Hw * 0.07f;
            r.Rect(Cx - gap - w, rR + 1f, w, rl - 2f, d.Accent2);
            r.Rect(Cx + gap, rR + 1f, w, rl - 2f, d.Accent2);
        }
        if (Has(CarTrim.CheckerRoof))
        {
            const float s = 4.2f;
            // Counts the whole squares that fit with 2 pixels free on each side, then centres the
            // row. With rw at 24, 44 / 4.2 gives 10 columns, so the row starts 21 pixels left of
            // the centre.
            int cols = (int)(2f * (rw - 2f) / s);
            float x0 = Cx - cols * s / 2f;
            for (int row = 0; row < 2; row++)
                for (int c = 0; c < cols; c++)
                    r.Rect(x0 + c * s, rR + 3f + row * s, s, s, (row + c) % 2 == 0 ? d.Accent : d.Accent2);
        }
        if (Has(CarTrim.Sunroof))
        {
            float w = rw * 1.1f, y = rR + rl * 0.12f;
            r.Rect(Cx - w / 2f, y, w, rl * 0.3f, Paint.Linear(V(0, y + rl * 0.3f), Color.Hex("#4B6A96"), V(0, y), Tone.GlassDark), radius: 3f, stroke: Tone.Dark(roof, 0.3f), strokeWidth: 1f);
        }
        // A roof rack brings its own side rails, so a design needs only that one trim; the four
        // cross bars are added for the rack alone.
        if (Has(CarTrim.RoofRails) || Has(CarTrim.RoofRack))
        {
            var rail = Color.Hex("#3A3F4E");
            r.Rect(Cx - rw + 2f, rR + 3f, 2.6f, rl - 6f, rail, radius: 1.3f);
            r.Rect(Cx + rw - 4.6f, rR + 3f, 2.6f, rl - 6f, rail, radius: 1.3f);
            if (Has(CarTrim.RoofRack))
            {
                for (int k = 0; k < 4; k++)
                {
                    float y = rR + 6f + k * (rl - 12f) / 3f;
                    r.Rect(Cx - rw + 2f, y - 1.2f, 2f * rw - 4f, 2.4f, rail, radius: 1.2f);
                }
            }
        }
        if (Has(CarTrim.RoofBox))
        {
            float w = rw * 0.9f, y = rR + rl * 0.08f, h = rl * 0.5f;
            r.Rect(Cx - w / 2f + 1.5f, y - 1.5f, w, h, ShadowColor, radius: w * 0.45f, blur: 2f);
            r.Rect(Cx - w / 2f, y, w, h, Paint.Linear(V(Cx - w / 2f, 0), Color.Hex("#4A5064"), V(Cx + w / 2f, 0), Color.Hex("#22252F")), radius: w * 0.45f);
        }
        if (Has(CarTrim.Number))
        {
            var c = V(Cx, rR + rl * 0.36f);
            float rad2 = MathF.Min(rw * 0.55f, rl * 0.22f);
            r.Circle(c, rad2, Color.White, stroke: d.Accent, strokeWidth: 1.5f);
            r.Text(d.RoofText, c, rad2 * 1.3f, Palette.Ink);
        }
        // The sign moves forward when a number or a sunroof takes the middle of the roof. On a
        // roof 60 long it goes from 33.6 to 43.2 pixels from the rear, while the sunroof ends at
        // 25.2.
        Sign(V(Cx, rR + rl * (Has(CarTrim.Number) || Has(CarTrim.Sunroof) ? 0.72f : 0.56f)), rw);
    }

    private void Sign(Vector2 c, float rw)
    {
        // The plate takes 78% of the roof's width but stops at 40 pixels: a half width of 20 gives
        // 31.2, and one of 30 would give 46.8 and is cut to 40. A sign value without a case below
        // draws nothing.
        float pw = MathF.Min(2f * rw * 0.78f, 40f), ph = 11f;
        switch (d.Sign)
        {
            case RoofSign.Classic:
                SignShadow(c, pw, ph);
                r.Rect(c.X - pw / 2f, c.Y - ph / 2f, pw, ph, Palette.Ink, radius: 3f, stroke: Color.Hex("#4A4D66"), strokeWidth: 1f);
                r.Text("TAXI", c, 8.2f, Tone.SignYellow);
                break;
            case RoofSign.Lit:
                SignShadow(c, pw, ph);
                r.Rect(c.X - pw / 2f, c.Y - ph / 2f, pw, ph, Paint.Linear(V(0, c.Y + ph / 2f), Color.Hex("#FFF8DC"), V(0, c.Y - ph / 2f), Color.Hex("#FFD45A")), radius: 3f, stroke: Color.Hex("#B68712"), strokeWidth: 1f);
                r.Text("TAXI", c, 8.2f, Palette.Ink);
                break;
            case RoofSign.Gold:
                SignShadow(c, pw, ph);
                r.Rect(c.X - pw / 2f, c.Y - ph / 2f, pw, ph, Paint.Linear(V(c.X - pw / 2f, c.Y + ph / 2f), Color.Hex("#FFF0A8"), V(c.X + pw / 2f, c.Y - ph / 2f), Tone.GoldDark), radius: 3f, stroke: Color.Hex("#8A5A00"), strokeWidth: 1f);
                r.Text("TAXI", c, 8.2f, Color.Hex("#5A3600"));
                break;
            case RoofSign.Dome:
            {
                float dw = MathF.Min(2f * rw * 0.62f, 24f), dh = 9.5f;
                SignShadow(c, dw, dh);
                r.Rect(c.X - dw / 2f, c.Y - dh / 2f, dw, dh, Paint.Linear(V(0, c.Y + dh / 2f), Color.Hex("#FFF2B8"), V(0, c.Y - dh / 2f), Color.Hex("#FFA81F")), radius: dh / 2f, stroke: Color.Hex("#A86F00"), strokeWidth: 1f);
                r.Rect(c.X - dw / 2f + 3f, c.Y + 1.6f, dw - 6f, 1.6f, Color.White.WithAlpha(0.75f), radius: 0.8f);
                r.Text("TAXI", c + V(0f, -0.6f), 5.2f, Color.Hex("#6B3D00"));
                break;
            }
            case RoofSign.Bar:
            {
                float bw = 2f * rw * 0.92f, bh = 8f;
                SignShadow(c, bw, bh);
                r.Rect(c.X - bw / 2f, c.Y - bh / 2f, bw, bh, Color.Hex("#2A2D3A"), radius: 3.5f);
                r.Rect(c.X - bw / 2f + 1f, c.Y - bh / 2f + 1f, bw * 0.3f, bh - 2f, Paint.Linear(V(c.X - bw / 2f, 0), Color.Hex("#FF6A5E"), V(c.X - bw * 0.2f, 0), Color.Hex("#D81E1E")), radius: 3f);
                r.Rect(c.X + bw * 0.2f - 1f, c.Y - bh / 2f + 1f, bw * 0.3f, bh - 2f, Paint.Linear(V(c.X + bw * 0.2f, 0), Color.Hex("#2A6BFF"), V(c.X + bw / 2f, 0), Color.Hex("#7FB2FF")), radius: 3f);
                // The white middle is painted after the red and blue ends and overlaps each by
                // half a pixel, so no dark line of the bar shows between them.
                r.Rect(c.X - bw * 0.2f + 0.5f, c.Y - bh / 2f + 1f, bw * 0.4f - 1f, bh - 2f, Color.White, radius: 1.5f);
                r.Text("TAXI", c, 5.6f, Palette.Ink);
                break;
            }
            case RoofSign.Painted:
            {
                float size = MathF.Min(2f * rw * 0.3f, 17f);
                // Painted lettering has no plate, so SignShadow is not used. A faint darker copy,
                // shifted right and down, keeps it readable on the roof.
                r.Text(d.RoofText, c + V(0.8f, -0.8f), size, Tone.Dark(roof, 0.35f).WithAlpha(0.5f));
                r.Text(d.RoofText, c, size, d.Accent);
                break;
            }
            case RoofSign.Bolt:
            {
                SignShadow(c, pw * 0.8f, ph);
                r.Rect(c.X - pw * 0.4f, c.Y - ph / 2f, pw * 0.8f, ph, Paint.Linear(V(0, c.Y + ph / 2f), Color.Hex("#5CF0A6"), V(0, c.Y - ph / 2f), Color.Hex("#14A865")), radius: 4f, stroke: Color.Hex("#0B6B40"), strokeWidth: 1f);
                r.Polygon(Color.White, c + V(1.5f, 4.5f), c + V(-3.5f, -0.5f), c + V(-0.3f, -0.5f), c + V(-1.5f, -4.5f), c + V(3.5f, 0.8f), c + V(0.3f, 0.8f));
                break;
            }
            case RoofSign.Fin:
            {
                var pts = Rounded(2f, c + V(0f, 10f), c + V(4.5f, -8f), c + V(-4.5f, -8f));
                // The plate shadow is a rectangle and would not match a triangular fin, so the
                // fin's own points are shifted and blurred instead.
                r.Add(new PolygonShape(pts.Select(p => p + V(1.2f, -1.5f)).ToArray()) { Fill = ShadowColor, Blur = 2f });
                r.Add(new PolygonShape(pts) { Fill = Tone.SignYellow, Stroke = Palette.Ink, StrokeWidth = 1f });
                r.Rect(c.X - 3f, c.Y - 3f, 6f, 2.5f, Palette.Ink);
                break;
            }
        }
    }

    /// <summary>
    /// Must be called before the sign is drawn, or the shadow would lie on top of it. Callers pass
    /// the size they are about to draw, so the shadow sticks out only at the right and lower edges.
    /// </summary>
    private void SignShadow(Vector2 c, float w, float h) =>
        r.Rect(c.X - w / 2f + 1.2f, c.Y - h / 2f - 1.6f, w, h, ShadowColor, radius: 3f, blur: 2f);

    /// <summary>
    /// Used instead of Cabin, so the open car gets no Roof and d.Sign is not read. Roof trims have
    /// no effect here, and the small sign on the windscreen frame is the same for all roadsters.
    /// </summary>
    private void OpenCockpit()
    {
        float gF = g.Y(g.GlassFront), tubFront = gF - 4f, tubRear = g.Y(g.GlassRear);
        float wsTop = gF - 6f;
        var interior = d.Accent;
        var tub = Band(-g.Hw, g.Hw, tubRear, tubFront, g.Hw * 0.2f);
        r.Add(new PolygonShape(Rounded(5f, tub)) { Fill = Tone.Dark(interior, 0.45f) });
        // Seats are half of Hw wide and centred 0.3 of Hw from the middle, so each spans 0.05 to
        // 0.55 and a gap of 0.1 remains between them.
        float seatW = g.Hw * 0.5f, seatL = (tubFront - tubRear) * 0.52f;
        foreach (int s in new[] { -1, 1 })
        {
            float x = Cx + s * g.Hw * 0.3f - seatW / 2f;
            r.Rect(x, tubRear + 4f, seatW, seatL, interior, radius: 5f, stroke: Tone.Dark(interior, 0.3f), strokeWidth: 1f);
            r.Rect(x + seatW * 0.2f, tubRear + 2.5f, seatW * 0.6f, 7f, Tone.Dark(interior, 0.15f), radius: 3f);
            r.Rect(x + 2f, tubRear + 6f, seatW * 0.35f, seatL - 5f, Color.White.WithAlpha(0.15f), radius: 3f);
        }
        // Steering wheel in front of the left seat, dashboard and a roll hoop behind each seat.
        r.Rect(Cx - g.Hw * 0.62f, tubFront - 8f, g.Hw * 1.24f, 8f, Tone.Dark(body, 0.5f), radius: 3f);
        r.Arc(V(Cx - g.Hw * 0.3f, tubFront - 12f), 7f, 2.4f, 0f, 360f, Palette.Ink);
        foreach (int s in new[] { -1, 1 })
            r.Arc(V(Cx + s * g.Hw * 0.3f, tubRear - 1f), 6f, 2.2f, 10f, 160f, Tone.Chrome);
        // Low windscreen.
        float hw = g.HalfWidth(gF, g.Hw * 0.16f);
        var ws = Rounded(2.5f, V(Cx - hw, gF), V(Cx + hw, gF), V(Cx + hw - 3f, wsTop), V(Cx - hw + 3f, wsTop));
        r.Add(new PolygonShape(ws) { Fill = Paint.Linear(V(0, gF), Color.Hex("#A8CBEF"), V(0, wsTop), Color.Hex("#587DB0")), Stroke = Tone.Chrome, StrokeWidth = 1.2f });
        // A tiny roof sign clipped to the windscreen frame, so even the open car says taxi.
        var c = V(Cx + g.Hw * 0.3f, gF + 8f);
        r.Rect(c.X - 9f + 1f, c.Y - 4f - 1.3f, 18f, 8f, ShadowColor, radius: 2f, blur: 2f);
        r.Rect(c.X - 9f, c.Y - 4f, 18f, 8f, Palette.Ink, radius: 2.5f);
        r.Text("TAXI", c, 5.5f, Tone.SignYellow);
    }

    private void Mirrors()
    {
        if (g.Shape is CarShape.Hover or CarShape.Formula) return;
        float y = g.Y(g.GlassFront) - 5f;
        float hw = g.HalfWidth(y);
        float size = g.Shape is CarShape.Van or CarShape.Bus or CarShape.Delivery ? 1.3f : 1f;
        foreach (int s in new[] { -1, 1 })
        {
            // Centres the mirror just outside the body at its own height. The offset grows with
            // size, so the larger mirrors of vans and buses stand out a little further.
            var c = V(Cx + s * (hw + 1.2f * size), y);
            r.Ellipse(c, 4.4f * size, 2.8f * size, side, stroke: dark, strokeWidth: 1f);
        }
    }

    /// <summary>
    /// Only the rear lamps depend on the argument. The headlamps look the same in both states, so
    /// switching between the two pictures changes nothing but the brake lamps.
    /// </summary>
    private void Lights(bool on)
    {
        if (Has(CarTrim.LedBars))
        {
            float wf = g.HalfWidth(g.Front - 4f) - 4f, wr = g.HalfWidth(g.Rear + 4f) - 4f;
            r.Rect(Cx - wf, g.Front - 5.5f, 2f * wf, 3f, Paint.Linear(V(Cx - wf, 0), Color.White, V(Cx + wf, 0), d.HeadLight), radius: 1.5f);
            if (on) r.Rect(Cx - wr, g.Rear + 0.5f, 2f * wr, 8f, d.BrakeLight.WithAlpha(0.8f), radius: 4f, blur: 8f);
            r.Rect(Cx - wr, g.Rear + 2.5f, 2f * wr, 3.2f, on ? Tone.Light(d.BrakeLight, 0.35f) : Tone.TailOff, radius: 1.6f);
            // The light bars span the whole width and replace the corner lamps, so the loop below
            // must not run as well.
            return;
        }
        float hf = g.Shape == CarShape.Hover ? 6f : 9f;
        foreach (int s in new[] { -1, 1 })
        {
            // Headlamps follow the front corners.
            var head = Lamp(s, g.Front - hf, g.Front - 2.6f, 0.36f);
            r.Add(new PolygonShape(head) { Fill = Paint.Linear(V(Cx, g.Front - hf), d.HeadLight, V(Cx + s * g.Hw, g.Front), Color.White), Stroke = Tone.Dark(d.HeadLight, 0.4f), StrokeWidth = 0.8f });
            var tail = Lamp(s, g.Rear + 2.6f, g.Rear + 8f, 0.42f);
            var mid = Centroid(tail);
            if (on)
            {
                // The glow goes down first, with the crisp lamp and its bright core above it. In
                // the other order the blur would wash out the lamp's edge.
                r.Ellipse(mid, g.Hw * 0.34f, 8f, d.BrakeLight.WithAlpha(0.75f), blur: 9f);
                r.Add(new PolygonShape(tail) { Fill = d.BrakeLight, Stroke = Tone.Light(d.BrakeLight, 0.5f), StrokeWidth = 0.8f });
                r.Ellipse(mid, g.Hw * 0.12f, 1.6f, Tone.Light(d.BrakeLight, 0.75f));
            }
            else
            {
                r.Add(new PolygonShape(tail) { Fill = Paint.Linear(V(0, g.Rear + 2.6f), Tone.TailOff, V(0, g.Rear + 8f), Tone.Light(Tone.TailOff, 0.2f)), Stroke = Tone.Dark(Tone.TailOff, 0.35f), StrokeWidth = 0.8f });
            }
        }
    }

    /// <summary>A lamp at one corner between heights y0 and y1, from <paramref name="innerFrac"/> of the half width out to the outline.</summary>
    private Vector2[] Lamp(int s, float y0, float y1, float innerFrac)
    {
        float inner = g.HalfWidth((y0 + y1) / 2f) * innerFrac;
        // The outer edge follows the body at each of the two heights but stays at least 3 pixels
        // from the inner edge. If inner is 7.2 and the body's half width is 10 at the nose, 10 -
        // 2.6 = 7.4 is too close, so 10.2 is used.
        float o0 = MathF.Max(inner + 3f, g.HalfWidth(y0) - 2.6f), o1 = MathF.Max(inner + 3f, g.HalfWidth(y1) - 2.6f);
        var pts = new[] { V(Cx + s * inner, y0), V(Cx + s * o0, y0), V(Cx + s * o1, y1), V(Cx + s * inner, y1) };
        // Mirroring turns the direction in which the points run round the shape, and reversing
        // them gives the left and right lamps the same direction before rounding.
        if (s < 0) Array.Reverse(pts);
        return Rounded(2f, pts);
    }

    private static Vector2 Centroid(Vector2[] pts)
    {
        // Averages the corner points, which is close enough to the middle for placing a glow. The
        // array must not be empty, since its length is the divisor.
        var sum = Vector2.Zero;
        foreach (var p in pts) sum += p;
        return sum / pts.Length;
    }

    /// <summary>
    /// Comes last in Car, so spoiler and wing lie over the boot, its stripes and the brake glow. A
    /// design with both trims gets both, with the wing on top.
    /// </summary>
    private void RearParts()
    {
        if (Has(CarTrim.Spoiler))
        {
            float y = g.Rear + 10f;
            float hw = g.HalfWidth(y) - 1.5f;
            r.Rect(Cx - hw + 1.5f, y - 1.5f, 2f * hw, 6f, ShadowColor, radius: 3f, blur: 2f);
            r.Rect(Cx - hw, y, 2f * hw, 6f, Tone.Dark(d.Accent, 0.1f), radius: 3f);
            r.Rect(Cx - hw + 2f, y + 3.5f, 2f * hw - 4f, 1.4f, Tone.Light(d.Accent, 0.4f), radius: 0.7f);
        }
        if (Has(CarTrim.Wing))
        {
            float y = g.Rear + 11f;
            float hw = g.HalfWidth(y) + 1f;
            r.Rect(Cx - hw * 0.5f, y - 4f, 3f, 8f, Tone.Tyre);
            r.Rect(Cx + hw * 0.5f - 3f, y - 4f, 3f, 8f, Tone.Tyre);
            r.Rect(Cx - hw + 2f, y - 2.5f, 2f * hw, 9f, ShadowColor, radius: 2f, blur: 2.5f);
            // The blade goes over the two struts and the shadow, and the end plates follow so that
            // they cap its ends. The blade is a pixel wider than the body on each side.
            r.Rect(Cx - hw, y, 2f * hw, 9f, Paint.Linear(V(0, y + 9f), Tone.Light(d.Accent, 0.25f), V(0, y), Tone.Dark(d.Accent, 0.25f)), radius: 2f);
            r.Rect(Cx - hw - 1f, y - 2f, 3.5f, 13f, Tone.Dark(d.Accent, 0.45f), radius: 1.5f);
            r.Rect(Cx + hw - 2.5f, y - 2f, 3.5f, 13f, Tone.Dark(d.Accent, 0.45f), radius: 1.5f);
        }
    }

    private void Formula(bool on)
    {
        var accent = d.Accent;
        float fy = g.Y(g.FrontAxle), ry = g.Y(g.RearAxle);
        // Suspension arms under everything.
        foreach (int s in new[] { -1, 1 })
        {
            r.Line(Tone.Tyre, 2f, V(Cx + s * g.Hw * 0.2f, fy - 6f), V(Cx + s * (g.Hw - 8f), fy), V(Cx + s * g.Hw * 0.2f, fy + 6f));
            r.Line(Tone.Tyre, 2f, V(Cx + s * g.Hw * 0.3f, ry - 6f), V(Cx + s * (g.Hw - 8f), ry), V(Cx + s * g.Hw * 0.3f, ry + 6f));
        }
        // Rear tyres are 2 pixels wider and 3 longer than the front ones. x0 is worked out from
        // each tyre's own width, so the outer edges of all four line up at Hw.
        foreach (var (y, w, l) in new[] { (fy, g.WheelW, g.WheelL), (ry, g.WheelW + 2f, g.WheelL + 3f) })
        {
            foreach (int s in new[] { -1, 1 })
            {
                float x0 = s > 0 ? Cx + g.Hw - w : Cx - g.Hw;
                r.Rect(x0, y - l / 2f, w, l, Tone.Tyre, radius: 5f);
                r.Rect(x0 + w * 0.3f, y - l / 2f + 3f, w * 0.4f, l - 6f, Tone.TyreTread, radius: 2f);
                r.Rect(x0 + (s > 0 ? w * 0.15f : w * 0.55f), y - 2f, w * 0.3f, 4f, d.Accent2, radius: 1.5f);
            }
        }
        // Rear wing.
        r.Rect(Cx - g.Hw * 0.72f, g.Rear + 1f, g.Hw * 1.44f, 12f, Tone.Dark(accent, 0.2f), radius: 2f);
        r.Rect(Cx - g.Hw * 0.72f, g.Rear + 6f, g.Hw * 1.44f, 5f, accent, radius: 2f);
        r.Text("TAXI", V(Cx, g.Rear + 5f), 6f, Color.White);
        // Engine cover, sidepods and nose.
        var cover = Rounded(6f, Mirrored(Cx, V(Cx + g.Hw * 0.12f, g.Rear + 12f), V(Cx + g.Hw * 0.34f, g.Y(0.28f)), V(Cx + g.Hw * 0.6f, g.Y(0.34f)),
            V(Cx + g.Hw * 0.6f, g.Y(0.56f)), V(Cx + g.Hw * 0.3f, g.Y(0.62f)), V(Cx + g.Hw * 0.2f, g.Y(0.8f)), V(Cx + g.Hw * 0.12f, g.Front - 10f)));
        r.Add(new PolygonShape(cover) { Fill = dark });
        // Repeats the outline of the cover, drawn in by a few hundredths of Hw, so the dark shape
        // below shows as a rim. The two point lists belong together and should be changed
        // together.
        var top = Rounded(5f, Mirrored(Cx, V(Cx + g.Hw * 0.09f, g.Rear + 14f), V(Cx + g.Hw * 0.3f, g.Y(0.29f)), V(Cx + g.Hw * 0.55f, g.Y(0.35f)),
            V(Cx + g.Hw * 0.55f, g.Y(0.55f)), V(Cx + g.Hw * 0.26f, g.Y(0.61f)), V(Cx + g.Hw * 0.16f, g.Y(0.8f)), V(Cx + g.Hw * 0.09f, g.Front - 11f)));
        r.Add(new PolygonShape(top) { Fill = Paint.Linear(V(Cx - g.Hw * 0.5f, 0), Tone.Light(body, 0.15f), V(Cx + g.Hw * 0.5f, 0), side) });
        foreach (int s in new[] { -1, 1 })
            r.Rect(s > 0 ? Cx + g.Hw * 0.38f : Cx - g.Hw * 0.55f, g.Y(0.53f), g.Hw * 0.17f, 6f, Tone.Tyre, radius: 2f);
        // The centre line is split in two, leaving out 0.40 to 0.58 of the length, where the
        // cockpit is painted around 0.49.
        r.Line(d.Accent2, 2.2f, V(Cx, g.Rear + 16f), V(Cx, g.Y(0.4f)));
        r.Line(d.Accent2, 2.2f, V(Cx, g.Y(0.58f)), V(Cx, g.Front - 14f));
        // Cockpit with the driver's helmet.
        var cockpit = V(Cx, g.Y(0.49f));
        r.Ellipse(cockpit, g.Hw * 0.2f, 16f, Tone.Tyre);
        r.Circle(cockpit + V(0f, -2f), g.Hw * 0.15f, Paint.Radial(cockpit + V(-2f, 1f), g.Hw * 0.2f, Tone.SignYellow, Tone.GoldDark));
        r.Rect(cockpit.X - g.Hw * 0.11f, cockpit.Y + 1f, g.Hw * 0.22f, 3.5f, Palette.Ink, radius: 1.5f);
        // Front wing with a checker band.
        float wy = g.Front - 10f;
        r.Rect(Cx - g.Hw * 0.98f, wy, g.Hw * 1.96f, 8f, Tone.Dark(accent, 0.2f), radius: 2f);
        const float sq = 3.6f;
        // Fits whole squares into 1.7 of the half width and centres them on the wing, which is
        // 1.96 wide. With Hw at 40, 68 / 3.6 gives 18 squares, or 64.8 pixels.
        int n = (int)(g.Hw * 1.7f / sq);
        for (int k = 0; k < n; k++)
            for (int row = 0; row < 2; row++)
                r.Rect(Cx - n * sq / 2f + k * sq, wy + 0.4f + row * sq, sq, sq, (k + row) % 2 == 0 ? Palette.Ink : Color.White);
        // Rain light.
        if (on) r.Circle(V(Cx, g.Rear + 3f), 8f, d.BrakeLight.WithAlpha(0.8f), blur: 8f);
        // The lamp itself is painted in both states and only its colour changes; the blurred glow
        // beneath it is added just for the lit car.
        r.Rect(Cx - 4f, g.Rear - 1f, 8f, 4f, on ? Tone.Light(d.BrakeLight, 0.3f) : Tone.TailOff, radius: 1.5f);
    }
}
