/*
 * Draws a 480 × 410 picture for a city index and keeps it for later calls. Of picks the city's
 * slot in cards and, when it is empty, has ArtCache.Once fill it through Build. Build paints back
 * to front: frame, sky, ground strip, one landmark, the stamp and last the dark plate, which
 * covers whatever the landmark left below y 178. The landmark methods add to the same recipe in
 * fixed pixel coordinates, with y pointing up, and share Ground as the height their buildings
 * stand on.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The city panel's postcards: each city's landmark in silhouette against its sky, a stamp in the corner, and a dark
/// plate along the bottom on which the panel writes the city's name and the level.
/// </summary>
public static class CityPostcards
{
    /// <summary>
    /// The landmarks, stamp and clouds use literal pixel positions made for this size, so changing
    /// Width or Height alone moves the frame and sky but not them.
    /// </summary>
    public const int Width = 480;
    public const int Height = 410;

    /// <summary>Top of the dark plate, as a fraction of the picture's height; the panel's texts sit below it.</summary>
    public const float PlateTop = 176f / Height;

    /// <summary>
    /// Lies inside the ground strip (176 to 208). Many blocks start at Ground - 4 so that their
    /// feet sink a little into the strip.
    /// </summary>
    private const float Ground = 196f;
    /// <summary>
    /// One slot per city, null until that card is first asked for.
    /// </summary>
    private static readonly Sprite?[] cards = new Sprite?[CityTable.Count];

    /// <summary>The postcard of a city by city index.</summary>
    public static Sprite Of(int city)
    {
        // An index outside the table gives the nearest card: -1 shows city 0, and one past the end
        // shows the last. The table must hold at least one city, or Clamp throws.
        int c = Math.Clamp(city, 0, CityTable.Count - 1);
        // The static lambda can't capture c, so the index is handed over as an argument and no
        // closure is allocated on each call.
        return cards[c] ?? ArtCache.Once(ref cards[c], c, static c => Build(c));
    }

    private static Sprite Build(int c)
    {
        var info = CityTable.Cities[c];
        var r = new VectorRecipe();
        var skyTop = Color.Lerp(Palette.SkyDeep, Palette.Sky, 0.55f);
        var skyLow = Color.Lerp(Palette.Sky, Color.White, 0.7f);
        // The landmark is the city's accent darkened halfway to ink, while the backdrop is faded
        // towards the low sky so that distant buildings recede behind it.
        var silhouette = Color.Lerp(info.Accent, Palette.Ink, 0.5f);
        var backdrop = Color.Lerp(info.BuildingDark, skyLow, 0.55f);

        r.Shadow(6, 0, Width - 12, Height - 6, 30, Palette.Shadow, 6);
        r.Rect(6, 6, Width - 12, Height - 10, Palette.Cream, radius: 28);
        // The gradient runs from the top of the sky, 394, down to Ground, so the palest tone sits
        // on the horizon rather than behind the plate.
        r.Rect(18, 18, Width - 36, Height - 34, Paint.Linear(new Vector2(0, Height - 16), skyTop, new Vector2(0, Ground), skyLow), radius: 18);
        r.Circle(new Vector2(96, 330), 34, Color.Hex("#FFF3B8"));
        r.Circle(new Vector2(96, 330), 48, Color.Hex("#FFF3B8").WithAlpha(0.35f));
        Cloud(r, 170, 352, 1f);
        Cloud(r, 330, 318, 0.8f);
        r.Rect(18, 176, Width - 36, 32, info.Ground);
        r.Rect(18, 176, Width - 36, 8, info.GroundDark);

        // The cases follow the order of CityTable.Cities: reordering the table without this switch
        // would put a landmark on another city's colours. Index 9 and anything above it falls to
        // Rio.
        switch (c)
        {
            case 0: NewYork(r, silhouette, backdrop); break;
            case 1: London(r, silhouette, backdrop); break;
            case 2: Cairo(r, silhouette, info); break;
            case 3: Pisa(r, silhouette, backdrop); break;
            case 4: Paris(r, silhouette); break;
            case 5: Sydney(r, silhouette, backdrop); break;
            case 6: Moscow(r, Color.Lerp(info.Primary, Palette.Ink, 0.35f), info); break;
            case 7: Agra(r, silhouette); break;
            case 8: SanFrancisco(r, info); break;
            default: Rio(r, silhouette, info); break;
        }

        Stamp(r, info);
        // The plate the panel writes on.
        r.Rect(18, 18, Width - 36, 160, Paint.Linear(new Vector2(0, 178), Color.Lerp(Palette.Ink, info.Accent, 0.18f), new Vector2(0, 18), Palette.Ink), radius: 18);
        // Squares off the plate's rounded top corners: the plate ends at 178 with radius 18, and
        // this band fills 160 to 178 in the gradient's top colour.
        r.Rect(18, 160, Width - 36, 18, Color.Lerp(Palette.Ink, info.Accent, 0.18f));
        r.Rect(40, 26, Width - 80, 4, info.Primary.WithAlpha(0.8f), radius: 2);
        return new Sprite("postcard-" + c, Width, Height, r);
    }

    private static void Cloud(VectorRecipe r, float x, float y, float k)
    {
        var white = Color.White.WithAlpha(0.85f);
        r.Ellipse(new Vector2(x, y), 34 * k, 14 * k, white);
        r.Circle(new Vector2(x - 12 * k, y + 8 * k), 14 * k, white);
        r.Circle(new Vector2(x + 10 * k, y + 12 * k), 18 * k, white);
    }

    private static void Stamp(VectorRecipe r, CityInfo info)
    {
        r.Rect(392, 320, 62, 70, Color.White, radius: 4, stroke: Color.Hex("#D9D2C0"), strokeWidth: 2);
        r.Rect(400, 328, 46, 54, info.Primary, radius: 3);
        r.Circle(new Vector2(423, 350), 12, info.Accent);
        r.Arc(new Vector2(388, 334), 26, 3, 20, 140, Palette.Ink.WithAlpha(0.35f));
        r.Arc(new Vector2(388, 334), 34, 3, 30, 120, Palette.Ink.WithAlpha(0.25f));
    }

    /// <summary>
    /// Fills from..to with blocks of random size, from a fixed seed so a card's skyline stays the
    /// same. Width, height and gap are drawn in that order, and changing the order changes the
    /// whole row.
    /// </summary>
    private static void Skyline(VectorRecipe r, Color color, float from, float to, int seed)
    {
        var rnd = new ArtRandom((uint)seed);
        for (float x = from; x < to;)
        {
            float w = rnd.Range(18f, 34f), h = rnd.Range(40f, 120f);
            // The last block is cut at the limit: with x 180, to 190 and a width of 30, it is
            // drawn 10 wide.
            r.Rect(x, Ground - 4, Math.Min(w, to - x), h, color);
            x += w + rnd.Range(2f, 6f);
        }
    }

    private static void NewYork(VectorRecipe r, Color s, Color back)
    {
        // The two skylines leave x 190 to 290 free for the statue, whose base spans 196 to 284.
        Skyline(r, back, 26, 190, 11);
        Skyline(r, back, 290, 456, 12);
        r.Polygon(s, P(196, Ground), P(284, Ground), P(274, 244), P(206, 244));
        r.Polygon(s, P(212, 244), P(268, 244), P(262, 258), P(218, 258));
        r.Polygon(s, P(222, 258), P(258, 258), P(254, 318), P(248, 336), P(232, 336), P(226, 318));
        r.Polygon(s, P(246, 328), P(254, 332), P(268, 368), P(260, 372));
        r.Polygon(s, P(258, 372), P(272, 372), P(270, 380), P(260, 380));
        r.Polygon(Color.Hex("#FFC928"), P(260, 380), P(270, 380), P(266, 396));
        r.Rect(216, 292, 10, 22, s, radius: 2);
        r.Circle(P(240, 344), 10, s);
        for (int i = 0; i < 5; i++)
        {
            // Five crown rays fan evenly from 27° to 153°, and the middle one (i = 2) points
            // straight up. The side vector is perpendicular to the ray and gives it a base 6 wide.
            float a = MathF.PI * (0.15f + 0.175f * i);
            var tip = P(240 + MathF.Cos(a) * 22, 346 + MathF.Sin(a) * 22);
            var side = P(-MathF.Sin(a) * 3, MathF.Cos(a) * 3);
            r.Polygon(s, P(240, 350) + side, P(240, 350) - side, tip);
        }
    }

    private static void London(VectorRecipe r, Color s, Color back)
    {
        r.Rect(40, Ground - 4, 176, 48, back);
        r.Rect(264, Ground - 4, 176, 48, back);
        // Ground + 44 is the top edge of the blocks above (-4 + 48), so the small gables sit right
        // on the roof line.
        for (float x = 50; x < 210; x += 26) r.Polygon(back, P(x, Ground + 44), P(x + 12, Ground + 44), P(x + 6, Ground + 62));
        for (float x = 274; x < 434; x += 26) r.Polygon(back, P(x, Ground + 44), P(x + 12, Ground + 44), P(x + 6, Ground + 62));
        r.Rect(222, Ground - 4, 36, 136, s);
        r.Rect(214, 300, 52, 50, s, radius: 2);
        r.Circle(P(240, 325), 18, Palette.Cream);
        r.Line(Palette.Ink, 3, P(240, 325), P(240, 338));
        r.Line(Palette.Ink, 3, P(240, 325), P(250, 322));
        r.Polygon(s, P(216, 350), P(264, 350), P(240, 390));
        r.Line(s, 3, P(240, 388), P(240, 398));
    }

    private static void Cairo(VectorRecipe r, Color s, CityInfo info)
    {
        var sand = Color.Lerp(info.Building, s, 0.45f);
        var shade = Color.Lerp(info.Building, s, 0.7f);
        Pyramid(r, 112, 52, 70, sand, shade);
        Pyramid(r, 240, 92, 138, sand, shade);
        Pyramid(r, 368, 66, 92, sand, shade);
        // Drawn after the pyramids so that the dunes cover their feet.
        r.Ellipse(P(120, Ground - 2), 90, 10, info.GroundDark);
        r.Ellipse(P(360, Ground - 2), 96, 12, info.GroundDark);
    }

    private static void Pyramid(VectorRecipe r, float cx, float half, float h, Color lit, Color shade)
    {
        r.Polygon(lit, P(cx - half, Ground), P(cx + half, Ground), P(cx, Ground + h));
        // Shares the apex and right corner with the lit face and must be painted after it. For
        // half = 92 around 240, the shade starts at 253.8 and runs to 332.
        r.Polygon(shade, P(cx + half * 0.15f, Ground), P(cx + half, Ground), P(cx, Ground + h));
    }

    private static void Pisa(VectorRecipe r, Color s, Color back)
    {
        r.Rect(50, Ground - 4, 120, 40, back);
        r.Ellipse(P(110, Ground + 40), 30, 22, back);
        r.Rect(330, Ground - 4, 110, 30, back);
        var pivot = P(252, Ground);
        // With y up, a negative angle leans the tower to the right: its top, 182 above the pivot,
        // shifts by about 22 pixels. Shaft, belfry and bands share pivot and tilt, so they stay
        // joined.
        const float tilt = -7f;
        r.Add(new PolygonShape(Tilted(pivot, -30, 0, 60, 160, tilt)) { Fill = s });
        r.Add(new PolygonShape(Tilted(pivot, -22, 160, 44, 22, tilt)) { Fill = s });
        for (int i = 1; i < 7; i++)
            r.Add(new PolygonShape(Tilted(pivot, -30, i * 22f, 60, 4, tilt)) { Fill = Palette.Cream.WithAlpha(0.35f) });
    }

    private static void Paris(VectorRecipe r, Color s)
    {
        // One closed outline, mirrored about x = 240: up the left leg to the tip, down the right,
        // then back along the underside of the arch. The order of the points matters.
        r.Polygon(s, P(174, Ground), P(224, 290), P(233, 330), P(237, 372), P(240, 396), P(243, 372), P(247, 330), P(256, 290),
            P(306, Ground), P(280, Ground), P(270, 214), P(256, 228), P(240, 232), P(224, 228), P(210, 214), P(200, Ground));
        r.Rect(202, 244, 76, 9, s, radius: 2);
        r.Rect(220, 292, 40, 7, s, radius: 2);
        r.Ellipse(P(100, Ground + 6), 70, 16, Color.Hex("#5FA653"));
        r.Ellipse(P(380, Ground + 6), 80, 18, Color.Hex("#5FA653"));
    }

    private static void Sydney(VectorRecipe r, Color s, Color back)
    {
        r.Arc(P(356, Ground - 60), 96, 8, 30, 120, back);
        r.Rect(96, Ground - 4, 290, 22, s);
        var white = Palette.Cream;
        var line = Color.Lerp(white, s, 0.35f);
        Sail(r, 112, 212, 186, 286, white, line);
        Sail(r, 168, 260, 232, 316, white, line);
        Sail(r, 232, 314, 292, 300, white, line);
        Sail(r, 300, 370, 352, 270, white, line);
        // Water goes on last, up to Ground, hiding the foot of the platform. The sails stand on
        // the platform's top at Ground + 18.
        r.Rect(18, 176, Width - 36, 20, Color.Hex("#3A8FD0"));
    }

    private static void Sail(VectorRecipe r, float x0, float x1, float tipX, float tipY, Color fill, Color edge)
    {
        const float b = Ground + 18;
        var pts = new List<Vector2> { P(x0, b) };
        for (int i = 1; i <= 8; i++)
        {
            float t = i / 8f;
            var a = P(x0, b);
            var ctrl = P(x0 + (tipX - x0) * 0.2f, tipY);
            var end = P(tipX, tipY);
            // Quadratic curve from the left foot to the tip in eight steps, steep at first because
            // the control point is already at tip height. For the first sail, t = 0.5 gives about
            // (138, 268). The polygon then closes straight down to x1.
            pts.Add((1 - t) * (1 - t) * a + 2 * (1 - t) * t * ctrl + t * t * end);
        }
        pts.Add(P(x1, b));
        r.Add(new PolygonShape(pts.ToArray()) { Fill = fill, Stroke = edge, StrokeWidth = 2 });
    }

    private static void Moscow(VectorRecipe r, Color s, CityInfo info)
    {
        r.Rect(150, Ground - 4, 180, 70, s);
        Tower(r, 170, 34, 80, info.Primary, s);
        Tower(r, 310, 34, 80, info.Accent, s);
        Tower(r, 205, 30, 104, Palette.Mint, s);
        Tower(r, 275, 30, 104, Color.Hex("#3C5BD6"), s);
        r.Rect(228, Ground - 4, 24, 150, s);
        // The spire starts at Ground + 146, the top of the centre tower (-4 + 150), and the dome
        // drawn next covers its tip.
        r.Polygon(s, P(224, Ground + 146), P(256, Ground + 146), P(240, Ground + 196));
        Onion(r, 240, Ground + 190, 12, info.Primary);
    }

    private static void Tower(VectorRecipe r, float cx, float w, float h, Color dome, Color s)
    {
        r.Rect(cx - w / 2, Ground - 4, w, h, s);
        // A half width of 0.68 w makes the dome overhang its shaft: a shaft 34 wide gets a dome
        // about 46 wide at its base.
        Onion(r, cx, Ground + h - 2, w * 0.68f, dome);
    }

    private static void Onion(VectorRecipe r, float cx, float baseY, float half, Color color)
    {
        var pts = new List<Vector2>();
        for (int i = 0; i <= 12; i++)
        {
            float t = i / 12f * MathF.PI;
            // Walks a half circle from right to left; the sine term swells the sides between base
            // and top.
            pts.Add(P(cx + MathF.Cos(t) * half * (1f + 0.15f * MathF.Sin(t)), baseY + MathF.Sin(t) * half * 0.9f));
        }
        // Replaces the round top with a point: the tip goes in after index 6, the crest of the
        // arc, and then the crest is removed. The two calls depend on this order. For half = 40
        // the tip stands 76 above the base.
        pts.Insert(7, P(cx, baseY + half * 1.9f));
        pts.RemoveAt(6);
        r.Add(new PolygonShape(pts.ToArray()) { Fill = color });
        r.Rect(cx - 1.5f, baseY + half * 1.85f, 3, half * 0.5f, color);
    }

    private static void Agra(VectorRecipe r, Color s)
    {
        var marble = Palette.Cream;
        var edge = Color.Lerp(marble, s, 0.4f);
        r.Rect(84, Ground - 4, 312, 18, edge);
        // Each tier starts where the one below ends: plinth to Ground + 14, hall to + 90, drum to
        // + 104, with the main dome sunk 2 into the drum.
        r.Rect(166, Ground + 14, 148, 76, marble, stroke: edge, strokeWidth: 2);
        r.Rect(224, Ground + 14, 32, 52, edge, radius: 14);
        r.Rect(180, Ground + 24, 26, 34, edge, radius: 10);
        r.Rect(274, Ground + 24, 26, 34, edge, radius: 10);
        r.Rect(212, Ground + 90, 56, 14, marble, stroke: edge, strokeWidth: 2);
        Onion(r, 240, Ground + 102, 40, marble);
        Onion(r, 190, Ground + 90, 14, marble);
        Onion(r, 290, Ground + 90, 14, marble);
        foreach (float x in new[] { 104f, 376f })
        {
            r.Rect(x - 6, Ground + 14, 12, 120, marble, stroke: edge, strokeWidth: 2);
            Onion(r, x, Ground + 132, 9, marble);
        }
        r.Rect(18, 176, Width - 36, 20, Color.Hex("#7FC4E8"));
    }

    private static void SanFrancisco(VectorRecipe r, CityInfo info)
    {
        var bridge = info.Primary;
        r.Rect(18, 176, Width - 36, 60, Color.Hex("#3A8FD0"));
        r.Ellipse(P(414, 236), 48, 22, Color.Hex("#6E9F69"));
        r.Rect(18, 244, Width - 36, 10, bridge);
        foreach (float x in new[] { 150f, 330f })
        {
            r.Rect(x - 10, 196, 8, 180, bridge);
            r.Rect(x + 2, 196, 8, 180, bridge);
            for (float y = 270; y < 376; y += 34) r.Rect(x - 10, y, 20, 6, bridge);
        }
        var cable = new List<Vector2>();
        // Steps of 12 from 18 land exactly on the towers at 150 and 330 and on the right edge at
        // 462, so the cable keeps its sharp peaks.
        for (float x = 18; x <= 462; x += 12)
        {
            // Straight side spans fall from 376 to 277 at the edges. The middle is a parabola with
            // its low point at 258 that reaches 376 at both towers, so the pieces join without a
            // jump.
            float y = x < 150 ? 376 - (150 - x) * 0.75f
                : x > 330 ? 376 - (x - 330) * 0.75f
                : 258 + 118 * MathF.Pow((x - 240) / 90f, 2);
            cable.Add(P(x, y));
            // Hangers run from the deck's top, 254, to the cable. Near midspan they would be mere
            // stubs, so those at x 234 and 246, where the cable is at about 258.5, are left out.
            if (y > 262) r.Rect(x - 1, 254, 2, y - 254, bridge.WithAlpha(0.8f));
        }
        r.Add(new PolylineShape(cable.ToArray(), false) { Stroke = bridge, StrokeWidth = 4 });
    }

    private static void Rio(VectorRecipe r, Color s, CityInfo info)
    {
        var hill = Color.Lerp(info.GroundDark, s, 0.4f);
        // The flat summit at 300, from x 214 to 266, carries the statue's pedestal, so the two
        // heights must move together.
        r.Polygon(hill, P(40, Ground), P(150, 250), P(214, 300), P(266, 300), P(330, 240), P(420, Ground));
        r.Polygon(Color.Lerp(hill, s, 0.3f), P(360, Ground), P(392, 262), P(420, 274), P(446, 232), P(462, Ground));
        var stone = Color.Lerp(Palette.Cream, Palette.Kerb, 0.5f);
        r.Rect(234, 300, 12, 12, stone);
        r.Polygon(stone, P(232, 312), P(248, 312), P(246, 352), P(234, 352));
        r.Rect(206, 340, 68, 8, stone, radius: 3);
        r.Circle(P(240, 360), 7, stone);
        r.Rect(18, 176, Width - 36, 20, Color.Hex("#3A8FD0"));
    }

    private static Vector2 P(float x, float y) => new(x, y);

    /// <summary>The corners of a rectangle standing on <paramref name="pivot"/>, turned by <paramref name="degrees"/>.</summary>
    private static Vector2[] Tilted(Vector2 pivot, float x, float y, float w, float h, float degrees)
    {
        // Offsets are measured from the pivot before turning, and positive degrees turn
        // anticlockwise with y up.
        float a = degrees * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
        Vector2 Turn(float px, float py) => pivot + new Vector2(px * cos - py * sin, px * sin + py * cos);
        // The corners go round the edge in order, since swapping two would make the polygon cross
        // itself.
        return new[] { Turn(x, y), Turn(x + w, y), Turn(x + w, y + h), Turn(x, y + h) };
    }
}
