/*
 * Paints the one box truck of the cross traffic as a body sprite and a blurred shadow. Build sets
 * up two canvases of equal size, and PaintTruck fills the body from the bottom layer up: wheels,
 * chassis, trailer box, cab, then glass, mirrors and lamps. Small y is the rear and large y the
 * front. Later shapes hide parts of earlier ones, so moving a block changes what is seen.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;
using static Curbside.Game.Content.Art.Vehicles.Geo;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>A box truck from above, facing up: a red cab with a wind deflector and big mirrors towing a long white box.</summary>
internal static class TruckPainter
{
    private const float Ppu = 100f;
    /// <summary>
    /// Body size in pixels; divided by Ppu it gives the 0.95 × 3 units reported to the game. Keep
    /// both whole, as Build casts them to int for the canvas.
    /// </summary>
    private const float W = 95f, L = 300f;
    /// <summary>
    /// The margin has to hold what sticks out past the body: the mirrors reach 8 pixels beyond each
    /// side, and the shadow 3 plus its blur.
    /// </summary>
    private const int Pad = 16;
    private static readonly Color Cab = Color.Hex("#D8403A");
    private static readonly Color Box = Color.Hex("#F2F4F7");
    private static readonly Color Stripe = Color.Hex("#2F6FE0");

    public static VehicleLook Build()
    {
        int cw = (int)W + 2 * Pad, ch = (int)L + 2 * Pad;
        var body = new Sprite("truck-body", cw, ch, PaintTruck(cw), Ppu);
        // Same canvas and scale as the body, so the two line up on a shared centre; the shadow is
        // 3 pixels larger on every side.
        var shadow = new Sprite("truck-shadow", cw, ch, new VectorRecipe()
            .Rect(Pad - 3f, Pad - 3f, W + 6f, L + 6f, new Color(0.02f, 0.03f, 0.1f, 0.42f), radius: 12f, blur: 10f), Ppu);
        // The size covers the bare body, without the mirrors or the shadow.
        return new VehicleLook("Box truck", body, shadow, new Vector2(W / Ppu, L / Ppu));
    }

    private static VectorRecipe PaintTruck(int cw)
    {
        var r = new VectorRecipe();
        float cx = cw / 2f, x0 = cx - W / 2f, y0 = Pad, top = Pad + L;
        // The cab starts at 75.5% of the length and the box ends at 72%, which leaves a gap of
        // 10.5 pixels between them.
        float cabRear = y0 + L * 0.755f;
        // Wheels: two trailer axles, the cab's driven axle and its steering axle.
        foreach (float t in new[] { 0.08f, 0.17f, 0.8f, 0.93f })
        {
            float y = y0 + L * t;
            // Wheels come first, so the body hides all but the 3 pixels that stand out at each
            // side.
            r.Rect(x0 - 3f, y - 14f, 14f, 28f, Tone.Tyre, radius: 4f);
            r.Rect(x0 + W - 11f, y - 14f, 14f, 28f, Tone.Tyre, radius: 4f);
        }
        // Chassis showing between cab and box, with the coupling plate.
        r.Rect(cx - W * 0.3f, y0 + L * 0.7f, W * 0.6f, L * 0.1f, Color.Hex("#2A2D3A"), radius: 3f);
        r.Circle(V(cx, y0 + L * 0.735f), 9f, Color.Hex("#4A4F60"));

        // The box trailer.
        float boxTop = y0 + L * 0.72f;
        r.Rect(x0, y0, W, boxTop - y0, Tone.Dark(Box, 0.35f), radius: 5f);
        r.Rect(x0 + 2f, y0 + 2f, W - 4f, boxTop - y0 - 4f, Paint.Linear(V(x0, 0), Color.White, V(x0 + W, 0), Tone.Dark(Box, 0.06f)), radius: 4f);
        for (float y = y0 + 14f; y < boxTop - 8f; y += 17f)
            r.Line(Tone.Dark(Box, 0.1f), 1.2f, V(x0 + 6f, y), V(x0 + W - 6f, y));
        // Stripes go on after the ribs so that they run unbroken along the box.
        r.Rect(x0 + 4f, y0 + 6f, 6f, boxTop - y0 - 12f, Stripe, radius: 2f);
        r.Rect(x0 + W - 10f, y0 + 6f, 6f, boxTop - y0 - 12f, Stripe, radius: 2f);
        r.Rect(x0 + 12f, y0 + 6f, 2.5f, boxTop - y0 - 12f, Palette.Coral, radius: 1f);
        r.Rect(x0 + W - 14.5f, y0 + 6f, 2.5f, boxTop - y0 - 12f, Palette.Coral, radius: 1f);
        // Logo: a bold arrow and the company word.
        float ly = y0 + (boxTop - y0) * 0.52f;
        // The arrow points to the front: the tip is 36 pixels ahead of ly and the shaft ends 6
        // behind it, which leaves room for the word centred 22 behind.
        r.Polygon(Stripe, V(cx, ly + 36f), V(cx + 20f, ly + 12f), V(cx + 9f, ly + 12f), V(cx + 9f, ly - 6f), V(cx - 9f, ly - 6f), V(cx - 9f, ly + 12f), V(cx - 20f, ly + 12f));
        r.Text("CARGO", V(cx, ly - 22f), 15f, Palette.Ink);
        // Rear doors and lamps.
        r.Rect(x0 + 3f, y0 - 1f, W - 6f, 5f, Tone.ChromeDark, radius: 2f);
        r.Line(Tone.Dark(Box, 0.3f), 1.2f, V(cx, y0 + 2f), V(cx, y0 + 12f));
        r.Rect(x0 + 5f, y0 + 1f, 12f, 4f, Tone.TailOff, radius: 1.5f);
        r.Rect(x0 + W - 17f, y0 + 1f, 12f, 4f, Tone.TailOff, radius: 1.5f);

        // The cab.
        float cabLen = top - cabRear;
        r.Rect(x0, cabRear, W, cabLen, Tone.Dark(Cab, 0.42f), radius: 12f);
        r.Rect(x0 + 2.2f, cabRear + 2.2f, W - 4.4f, cabLen - 4.4f, Tone.Dark(Cab, 0.14f), radius: 10f);
        // The blurred bright middle over the two darker layers makes the cab look rounded.
        r.Rect(x0 + W * 0.16f, cabRear + 4f, W * 0.68f, cabLen - 8f, Cab, radius: 8f, blur: 3f);
        // Windscreen along the front edge.
        float wsY = top - 17f;
        r.Add(new PolygonShape(Rounded(3f, V(x0 + 7f, wsY), V(x0 + W - 7f, wsY), V(x0 + W - 9f, top - 5f), V(x0 + 9f, top - 5f)))
        { Fill = Paint.Linear(V(x0, top), Color.Hex("#9CC0EA"), V(x0 + W, wsY), Color.Hex("#2C3D60")) });
        r.Polygon(Color.White.WithAlpha(0.3f), V(x0 + 16f, wsY + 1f), V(x0 + 26f, wsY + 1f), V(x0 + 22f, top - 6f), V(x0 + 13f, top - 6f));
        // Roof with a wind deflector and amber lamps.
        r.Rect(x0 + 8f, cabRear + 6f, W - 16f, wsY - cabRear - 9f, Tone.Light(Cab, 0.08f), radius: 7f, stroke: Tone.Dark(Cab, 0.25f), strokeWidth: 1.2f);
        // The gradient changes only along y, from light at the front to dark at the rear, so the
        // deflector seems to slope.
        r.Add(new PolygonShape(Rounded(3f, V(x0 + 14f, cabRear + 10f), V(x0 + W - 14f, cabRear + 10f), V(x0 + W - 20f, wsY - 8f), V(x0 + 20f, wsY - 8f)))
        { Fill = Paint.Linear(V(0, wsY), Tone.Light(Cab, 0.3f), V(0, cabRear), Tone.Dark(Cab, 0.1f)) });
        // Five lamps 9 pixels apart, centred on the cab because k runs from -2 to 2.
        for (int k = -2; k <= 2; k++) r.Rect(cx + k * 9f - 2.5f, wsY - 5f, 5f, 3f, Color.Hex("#FFB31F"), radius: 1.5f);
        // Mirrors on arms.
        foreach (int s in new[] { -1, 1 })
        {
            // The arm starts 2 pixels inside the cab's edge so that it looks attached, and s
            // mirrors it to the other side.
            r.Line(Tone.Tyre, 1.6f, V(cx + s * (W / 2f - 2f), wsY - 2f), V(cx + s * (W / 2f + 5f), wsY - 6f));
            r.Rect(cx + s * (W / 2f + 5f) - 3f, wsY - 12f, 6f, 11f, Tone.Tyre, radius: 2f);
        }
        // Headlamps.
        r.Rect(x0 + 4f, top - 4.5f, 15f, 4f, Color.Hex("#FFF6CC"), radius: 1.8f);
        r.Rect(x0 + W - 19f, top - 4.5f, 15f, 4f, Color.Hex("#FFF6CC"), radius: 1.8f);
        return r;
    }
}
