/*
 * Paints a whole train as one tall sprite plus a blurred shadow. Build works out the canvas sizes
 * from the lengths in units, and PaintTrain walks a y position from the tail to the nose, adding
 * carriages, bellows and last the locomotive to one recipe. Smaller y is the rear and larger y the
 * front, and later shapes cover earlier ones, so the order of the drawing calls is part of the
 * picture. The express flag picks the colours, the stripes and the shape of the locomotive. Light
 * comes from the left throughout.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using static Curbside.Game.Content.Art.Vehicles.Geo;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>
/// A train from above, facing up: a locomotive pulling three carriages joined by bellows. Each carriage shows its roof
/// with air-conditioning units and seams, and a row of windows down each side in the livery colour.
/// </summary>
internal static class TrainPainter
{
    /// <summary>
    /// Pixels per unit of the body. Many details below are fixed pixel sizes, such as 17-pixel
    /// windows, so changing this alone would alter their proportion to the train.
    /// </summary>
    public const float Ppu = 80f;
    private const float ShadowPpu = 20f;
    public const float WidthUnits = 1.1f;
    /// <summary>
    /// Lengths along the track in units; at 80 pixels each, a carriage is 272 pixels, a gap 24 and
    /// the locomotive 264.
    /// </summary>
    private const float LocoUnits = 3.3f, CarriageUnits = 3.4f, GapUnits = 0.3f;
    private const int Carriages = 3;
    /// <summary>
    /// Clear pixels around the body on each side; PaintTrain starts at this y, so the canvas and
    /// the drawing must use the same value.
    /// </summary>
    private const int Pad = 8;

    /// <summary>
    /// One gap goes with each carriage, since the last gap joins the locomotive: 3.3 + 3 × (3.4 +
    /// 0.3) = 14.4 units.
    /// </summary>
    public static float LengthUnits => LocoUnits + Carriages * (CarriageUnits + GapUnits);

    public static VehicleLook Build(string key, string name, bool express)
    {
        float w = WidthUnits * Ppu, l = LengthUnits * Ppu;
        // Rounded up so that a fraction of a pixel is not cut off; here about 104 by 1168 pixels
        // with the padding.
        int cw = (int)MathF.Ceiling(w) + 2 * Pad, ch = (int)MathF.Ceiling(l) + 2 * Pad;
        var body = new Sprite("train-" + key, cw, ch, PaintTrain(cw, express), Ppu);
        // The shadow is soft anyway, so it is painted coarse: a small texture for a long train.
        float sw = WidthUnits * ShadowPpu, sl = LengthUnits * ShadowPpu;
        int sPad = 8;
        // The rectangle is half a pixel larger than the body on each side and so stays centred on
        // the canvas. The margin of 8 is in shadow pixels, which is 0.4 units and leaves room for
        // the blur. Passing ShadowPpu with the small canvas brings the shadow back to the train's
        // size.
        var shadow = new Sprite("train-" + key + "-shadow", (int)MathF.Ceiling(sw) + 2 * sPad, (int)MathF.Ceiling(sl) + 2 * sPad,
            new VectorRecipe().Rect(sPad - 0.5f, sPad - 0.5f, sw + 1f, sl + 1f, new Color(0.02f, 0.03f, 0.1f, 0.4f), radius: 4f, blur: 5f), ShadowPpu);
        return new VehicleLook(name, body, shadow, new Vector2(WidthUnits, LengthUnits));
    }

    private static VectorRecipe PaintTrain(int cw, bool express)
    {
        var r = new VectorRecipe();
        var side = express ? Color.Hex("#2D5BD3") : Color.Hex("#D83A3A");
        var roof = express ? Color.Hex("#E6EAF0") : Color.Hex("#D5DAE1");
        var stripe = express ? Color.Hex("#A8C8FF") : Color.White;
        float cx = cw / 2f, w = WidthUnits * Ppu;
        float y = Pad;
        // Starts at the tail. After three rounds y has gone from 8 to 8 + 3 × 296 = 896, and the
        // locomotive's 264 pixels then end at 1160, just 8 short of the canvas edge.
        for (int i = 0; i < Carriages; i++)
        {
            Carriage(r, cx, w, y, CarriageUnits * Ppu, side, roof, stripe, express);
            y += CarriageUnits * Ppu;
            // Drawn after the carriage behind it and before the vehicle in front, so it lies over
            // the first and tucks under the second.
            Bellows(r, cx, w, y, GapUnits * Ppu);
            y += GapUnits * Ppu;
        }
        Locomotive(r, cx, w, y, LocoUnits * Ppu, side, roof, stripe, express);
        return r;
    }

    private static void Carriage(VectorRecipe r, float cx, float w, float y0, float l, Color side, Color roof, Color stripe, bool express)
    {
        float x0 = cx - w / 2f;
        // A dark base with the side colour inset by 1.5 pixels leaves a thin rim as the outline.
        r.Rect(x0, y0, w, l, Tone.Dark(side, 0.45f), radius: 7f);
        r.Rect(x0 + 1.5f, y0 + 1.5f, w - 3f, l - 3f, side, radius: 6f);
        // The windows fit between the outer edge and the roof, which starts 17% of the way in.
        Windows(r, x0, w, y0 + 12f, y0 + l - 12f);
        // Roof, lit from the left, with seams, a walkway line and two air-conditioning units.
        float rx = x0 + w * 0.17f, rw = w * 0.66f;
        r.Rect(rx, y0 + 4f, rw, l - 8f, Paint.Linear(V(rx, 0), Tone.Light(roof, 0.35f), V(rx + rw, 0), Tone.Dark(roof, 0.08f)), radius: 5f, stroke: Tone.Dark(roof, 0.3f), strokeWidth: 1f);
        // Seams every 26 pixels, from 22 to 230 on a 272-pixel carriage; the bounds keep them off
        // the roof's ends.
        for (float s = y0 + 22f; s < y0 + l - 16f; s += 26f) r.Line(Tone.Dark(roof, 0.14f), 1f, V(rx + 3f, s), V(rx + rw - 3f, s));
        // The two fractions add up to 1, so the units sit equally far from the two ends.
        foreach (float t in new[] { 0.27f, 0.73f })
        {
            float uy = y0 + l * t;
            // The unit's shadow is shifted right and back, away from the light, and must come
            // before the unit.
            r.Rect(cx - rw * 0.34f + 1.5f, uy - 15f - 1.5f, rw * 0.68f, 30f, new Color(0f, 0f, 0.05f, 0.3f), radius: 4f, blur: 2f);
            r.Rect(cx - rw * 0.34f, uy - 15f, rw * 0.68f, 30f, Paint.Linear(V(cx - rw * 0.34f, 0), Color.Hex("#C4CAD4"), V(cx + rw * 0.34f, 0), Color.Hex("#8C94A3")), radius: 4f);
            r.Circle(V(cx, uy), 9f, Color.Hex("#5E6675"));
            r.Circle(V(cx, uy), 6.5f, Color.Hex("#3A404C"));
            r.Line(Color.Hex("#6E7686"), 1.4f, V(cx - 6f, uy), V(cx + 6f, uy));
            r.Line(Color.Hex("#6E7686"), 1.4f, V(cx, uy - 6f), V(cx, uy + 6f));
        }
        if (express)
        {
            r.Rect(x0 + w * 0.17f - 1.2f, y0 + 6f, 2.4f, l - 12f, stripe, radius: 1.2f);
            r.Rect(x0 + w * 0.83f - 1.2f, y0 + 6f, 2.4f, l - 12f, stripe, radius: 1.2f);
        }
        else
        {
            // The regional line fills the 2 pixels just outside the windows, which start 5 pixels
            // in.
            r.Rect(x0 + 3f, y0 + 5f, 2f, l - 10f, stripe.WithAlpha(0.9f), radius: 1f);
            r.Rect(x0 + w - 5f, y0 + 5f, 2f, l - 10f, stripe.WithAlpha(0.9f), radius: 1f);
        }
    }

    private static void Windows(VectorRecipe r, float x0, float w, float from, float to)
    {
        var glass = Color.Hex("#243049");
        const float win = 17f, gap = 5f;
        // Only whole panes are drawn. A carriage offers 248 pixels and each step takes 22, so 11
        // panes fit and the rest stays plain at the front; a span under 17 pixels gets none.
        for (float y = from; y + win <= to; y += win + gap)
        {
            r.Rect(x0 + 5f, y, w * 0.09f, win, glass, radius: 2f);
            r.Rect(x0 + w - 5f - w * 0.09f, y, w * 0.09f, win, glass, radius: 2f);
            // The glint goes on the left panes only, the side the light comes from.
            r.Rect(x0 + 5.6f, y + win * 0.55f, w * 0.04f, win * 0.35f, Color.White.WithAlpha(0.25f), radius: 1f);
        }
    }

    private static void Bellows(VectorRecipe r, float cx, float w, float y0, float l)
    {
        float bw = w * 0.72f;
        // Reaches 4 pixels past the gap at both ends, so no opening shows at the rounded corners
        // of the carriages.
        r.Rect(cx - bw / 2f, y0 - 4f, bw, l + 8f, Color.Hex("#2A2D36"), radius: 3f);
        for (float y = y0 - 1f; y < y0 + l + 3f; y += 4f) r.Line(Color.Hex("#4A4F5C"), 1.2f, V(cx - bw / 2f + 2f, y), V(cx + bw / 2f - 2f, y));
    }

    private static void Locomotive(VectorRecipe r, float cx, float w, float y0, float l, Color side, Color roof, Color stripe, bool express)
    {
        float x0 = cx - w / 2f, top = y0 + l, hw = w / 2f;
        Vector2[] outline;
        if (express)
        {
            // A long pointed nose for the express.
            float noseStart = top - l * 0.42f;
            // Only the right-hand side is listed, from the rear corner to the tip; Mirrored makes
            // the full outline from it.
            var right = new List<Vector2> { V(cx + hw, y0) };
            for (int k = 0; k <= 12; k++)
            {
                // u runs from 0 where the nose begins to 1 at the tip. The half width hw × √(1 -
                // u³) × (1 - 0.1u) barely shrinks at first and then closes quickly: from 44 pixels
                // it is about 39 at u 0.5 and 0 at the tip.
                float u = k / 12f;
                float yy = noseStart + (top - noseStart) * u;
                float x = hw * MathF.Sqrt(MathF.Max(0f, 1f - u * u * u)) * (1f - 0.1f * u);
                // The floor of 3 leaves a blunt tip 6 pixels wide instead of a needle point.
                right.Add(V(cx + MathF.Max(x, 3f), yy));
            }
            outline = Mirrored(cx, [.. right]);
        }
        else
        {
            outline = Mirrored(cx, V(cx + hw, y0), V(cx + hw, top - 26f), V(cx + hw - 6f, top - 8f), V(cx + hw - 18f, top), V(cx, top + 0.5f));
            outline = Rounded(6f, outline);
        }
        r.Add(new PolygonShape(outline) { Fill = Tone.Dark(side, 0.45f) });
        // Insetting the same outline keeps an even dark rim whatever the shape of the nose.
        var inner = Shrunk(outline, cx, 1.6f, y0);
        r.Add(new PolygonShape(inner) { Fill = side });
        // Windows must end before the body narrows, since they are placed from the full width; the
        // express nose takes the front 42%, so they stop at 48%.
        Windows(r, x0, w, y0 + 12f, top - l * (express ? 0.48f : 0.3f));

        // The express roof ends slightly behind the start of the nose, the regional one 2 pixels
        // behind its windscreen.
        float roofTop = top - (express ? l * 0.45f : 30f);
        float rx = x0 + w * 0.17f, rw = w * 0.66f;
        r.Rect(rx, y0 + 4f, rw, roofTop - y0 - 4f, Paint.Linear(V(rx, 0), Tone.Light(roof, 0.35f), V(rx + rw, 0), Tone.Dark(roof, 0.08f)), radius: 5f, stroke: Tone.Dark(roof, 0.3f), strokeWidth: 1f);
        if (express)
        {
            // Silver nose with blue swooshes, a wide visor windscreen two thirds of the way to the tip, and the headlamps.
            float noseStart = top - l * 0.42f, noseLen = top - noseStart;
            // Half the body width at a given y, by the same formula as the outline above; change
            // both together or the swooshes and windscreen leave the body's edge. The clamp gives
            // the full width behind the nose.
            float NoseHalf(float yy)
            {
                float u = Math.Clamp((yy - noseStart) / noseLen, 0f, 1f);
                return hw * MathF.Sqrt(MathF.Max(0f, 1f - u * u * u)) * (1f - 0.1f * u);
            }
            // Reuses the outline, but lifts its rear points to 3.5 pixels behind the roof's front
            // edge, so the silver nose overlaps the roof without a seam.
            var nose = Shrunk(outline, cx, 2.5f, roofTop - 6f);
            r.Add(new PolygonShape(nose) { Fill = Paint.Linear(V(cx - hw, 0), Tone.Light(roof, 0.45f), V(cx + hw, 0), Tone.Dark(roof, 0.12f)) });
            // The factor s mirrors the swoosh to the left and right of the centre line.
            foreach (int s in new[] { -1, 1 })
            {
                var swoosh = new List<Vector2>();
                // Goes forward along the outer edge, up to 86% of the nose.
                for (int k = 0; k <= 8; k++)
                {
                    float yy = roofTop - 4f + (noseStart + noseLen * 0.86f - roofTop + 4f) * k / 8f;
                    swoosh.Add(V(cx + s * (NoseHalf(yy) - 2.5f), yy));
                }
                // Comes back along the inner edge, so the points form one closed loop. It starts
                // at only 55% of the nose, which makes the front end slant; the floor of 2 keeps
                // the band from crossing the centre line.
                for (int k = 8; k >= 0; k--)
                {
                    float yy = roofTop - 4f + (noseStart + noseLen * 0.55f - roofTop + 4f) * k / 8f;
                    swoosh.Add(V(cx + s * MathF.Max(2f, NoseHalf(yy) - 15f), yy));
                }
                r.Add(new PolygonShape(swoosh.ToArray()) { Fill = side });
            }
            float ya = noseStart + noseLen * 0.32f, yb = noseStart + noseLen * 0.66f;
            // Widths are taken from the nose at each end of the glass, so it tapers with the body,
            // from about 66 pixels at the rear to 53 at the front.
            float wa = NoseHalf(ya) - 9f, wb = NoseHalf(yb) - 8f;
            var ws = Rounded(6f, V(cx - wa, ya), V(cx + wa, ya), V(cx + wb, yb), V(cx - wb, yb));
            r.Add(new PolygonShape(ws) { Fill = Paint.Linear(V(cx - wa, yb), Color.Hex("#9CC0EA"), V(cx + wa, ya), Color.Hex("#1E2B48")), Stroke = Color.Hex("#1B2236"), StrokeWidth = 1.5f });
            r.Polygon(Color.White.WithAlpha(0.32f), V(cx - wa * 0.7f, ya + 3f), V(cx - wa * 0.45f, ya + 3f), V(cx - wb * 0.2f, yb - 3f), V(cx - wb * 0.45f, yb - 3f));
            r.Circle(V(cx - 7f, top - 12f), 2.6f, Color.Hex("#FFF6CC"));
            r.Circle(V(cx + 7f, top - 12f), 2.6f, Color.Hex("#FFF6CC"));
        }
        else
        {
            // Cab windscreen across the front, a yellow warning panel, lamps, and a pantograph on the roof.
            float wsY = top - 28f;
            r.Add(new PolygonShape(Rounded(4f, V(x0 + 7f, wsY), V(x0 + w - 7f, wsY), V(x0 + w - 13f, top - 9f), V(x0 + 13f, top - 9f)))
            { Fill = Paint.Linear(V(x0, top), Color.Hex("#9CC0EA"), V(x0 + w, wsY), Color.Hex("#2C3D60")) });
            r.Polygon(Color.White.WithAlpha(0.3f), V(x0 + 16f, wsY + 1f), V(x0 + 25f, wsY + 1f), V(x0 + 22f, top - 10f), V(x0 + 14f, top - 10f));
            r.Add(new PolygonShape(Rounded(3f, V(x0 + 15f, top - 7.5f), V(x0 + w - 15f, top - 7.5f), V(x0 + w - 24f, top - 2f), V(x0 + 24f, top - 2f))) { Fill = Tone.SignYellow });
            r.Rect(x0 + 6f, top - 12f, 7f, 4f, Color.Hex("#FFF6CC"), radius: 1.5f);
            r.Rect(x0 + w - 13f, top - 12f, 7f, 4f, Color.Hex("#FFF6CC"), radius: 1.5f);
            float py = y0 + l * 0.55f;
            r.Rect(cx - rw * 0.4f, py - 26f, rw * 0.8f, 52f, Color.Hex("#9099A8"), radius: 3f);
            // Two mirrored zigzags make the crossed arms of the pantograph, and the thicker
            // contact bar goes over their front ends.
            r.Line(Color.Hex("#2A2D36"), 2f, V(cx - rw * 0.36f, py - 22f), V(cx + rw * 0.36f, py), V(cx - rw * 0.36f, py + 22f));
            r.Line(Color.Hex("#2A2D36"), 2f, V(cx + rw * 0.36f, py - 22f), V(cx - rw * 0.36f, py), V(cx + rw * 0.36f, py + 22f));
            r.Line(Color.Hex("#2A2D36"), 3f, V(cx - rw * 0.45f, py + 24f), V(cx + rw * 0.45f, py + 24f));
            r.Rect(cx - rw * 0.3f, y0 + l * 0.14f, rw * 0.6f, l * 0.18f, Paint.Linear(V(cx - rw * 0.3f, 0), Color.Hex("#C4CAD4"), V(cx + rw * 0.3f, 0), Color.Hex("#8C94A3")), radius: 4f);
            for (int k = 0; k < 5; k++)
            {
                // Slats from 16% to 28.8% of the length stay inside the unit, which covers 14% to
                // 32%.
                float vy = y0 + l * 0.16f + k * l * 0.032f;
                r.Line(Color.Hex("#5E6675"), 1.4f, V(cx - rw * 0.22f, vy), V(cx + rw * 0.22f, vy));
            }
            r.Rect(x0 + 3f, y0 + 5f, 2f, wsY - y0 - 10f, stripe.WithAlpha(0.9f), radius: 1f);
            r.Rect(x0 + w - 5f, y0 + 5f, 2f, wsY - y0 - 10f, stripe.WithAlpha(0.9f), radius: 1f);
        }
    }

    /// <summary>The outline pulled in by <paramref name="by"/> pixels towards the centre line and up from the bottom, points below <paramref name="minY"/> raised to it.</summary>
    private static Vector2[] Shrunk(Vector2[] outline, float cx, float by, float minY)
    {
        var result = new Vector2[outline.Length];
        for (int i = 0; i < outline.Length; i++)
        {
            var p = outline[i];
            float dx = p.X - cx;
            // Moves each side inwards separately. Sign is 0 on the centre line, so those points
            // stay, and the floor of 0 stops a narrow part from crossing over: a half width of 3
            // pulled in by 2.5 becomes 0.5.
            float x = cx + MathF.Sign(dx) * MathF.Max(0f, MathF.Abs(dx) - by);
            // Front points move back by the inset, while rear points end at minY plus the inset.
            result[i] = V(x, MathF.Max(minY + by, p.Y - by));
        }
        return result;
    }
}
