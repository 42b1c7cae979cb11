/*
 * Turns a landmark index into a tall postcard-like sprite, kept in one cache slot per index.
 * Monument picks a name, a canvas size and a painter, and Make adds the ground shadow, runs the
 * painter and sets the scale and anchor. Painters use fixed canvas pixels with y growing upwards,
 * and work from back to front because later shapes cover earlier ones. Helpers such as Pyramid,
 * Shell, Onion and Block draw the parts that a landmark repeats, while Rotated and Half carry the
 * geometry for the leaning and the tapering tower.
 */
using System.Numerics;
using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>
/// The cities' landmarks, the last destination of each city's last level, drawn upright like a postcard and standing on
/// their bottom edge: 0 Statue of Liberty, 1 Big Ben, 2 Pyramids, 3 Leaning Tower, 4 Eiffel Tower, 5 Opera House,
/// 6 Saint Basil's, 7 Taj Mahal, 8 Golden Gate, 9 Christ the Redeemer, 10 Empire State Building.
/// </summary>
public static class LandmarkArt
{
    /// <summary>
    /// Must match the arms of the switch in Monument, since it sizes the cache and limits the
    /// accepted index.
    /// </summary>
    public const int Count = 11;
    /// <summary>
    /// A canvas 600 pixels high comes out 6 units tall.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    private static readonly Sprite?[] Cache = new Sprite?[Count];

    private static readonly Color Shadow = Palette.Shadow;
    private static readonly Color Ink = Palette.Ink;

    public static Sprite Monument(int k)
    {
        // Any index outside 0 to 10 falls back to the first landmark, so the array access below
        // cannot go out of range and the last arm of the switch is left with 10 alone.
        if (k < 0 || k >= Count) k = 0;
        // Only an empty slot reaches ArtCache.Once. The index travels as an argument since the
        // static lambda captures nothing.
        return Cache[k] ?? ArtCache.Once(ref Cache[k], k, static k => k switch
        {
            0 => Make("landmark-liberty", 300, 520, Liberty),
            1 => Make("landmark-big-ben", 220, 560, BigBen),
            2 => Make("landmark-pyramids", 460, 300, Pyramids),
            3 => Make("landmark-pisa", 260, 500, Pisa),
            4 => Make("landmark-eiffel", 300, 560, Eiffel),
            5 => Make("landmark-opera-house", 480, 280, OperaHouse),
            6 => Make("landmark-saint-basil", 360, 470, SaintBasil),
            7 => Make("landmark-taj-mahal", 440, 380, TajMahal),
            8 => Make("landmark-golden-gate", 500, 300, GoldenGate),
            9 => Make("landmark-redeemer", 360, 480, Redeemer),
            _ => Make("landmark-empire-state", 240, 600, EmpireState),
        });
    }

    private static Sprite Make(string name, int w, int h, Action<ArtPen, float, float> paint)
    {
        var r = new VectorRecipe();
        var p = new ArtPen(r);
        // Goes down first so that the monument stands on it.
        p.Ellipse(w / 2f, 16, w * 0.44f, 13, Shadow, blur: 8);
        paint(p, w, h);
        // Anchors the sprite at half its width and 12 pixels above the canvas bottom. Dividing by
        // h keeps those 12 pixels for every height: 12 / 300 is 0.04 and 12 / 600 is 0.02.
        return new Sprite(name, w, h, r, PixelsPerUnit, new Vector2(0.5f, 12f / h));
    }

    private static void Liberty(ArtPen p, float w, float h)
    {
        var stone = Color.Hex("#D8C8A8");
        var stoneDark = Color.Hex("#B9A783");
        var green = Color.Hex("#6CC4A4");
        var greenDark = Color.Hex("#3F9A7E");
        p.Poly(stoneDark, 30, 14, 270, 14, 244, 60, 56, 60);
        p.Poly(stone, 40, 18, 260, 18, 238, 56, 62, 56);
        p.Rect(86, 56, 128, 146, stone);
        p.Rect(86, 56, 22, 146, stoneDark);
        p.Rect(192, 56, 22, 146, stoneDark.Scaled(0.95f));
        p.Rect(76, 196, 148, 14, stoneDark, radius: 3);
        for (int i = 0; i < 3; i++) p.Rect(122 + i * 20, 120, 8, 40, stoneDark.Scaled(0.85f), radius: 3);
        // robe
        p.Poly(greenDark, 110, 210, 190, 210, 178, 330, 168, 382, 132, 382, 122, 330);
        // Narrower than the dark robe beneath by 6 pixels at the lower left and 14 at the lower
        // right, so the shade falls mainly on the right.
        p.Poly(green, 116, 210, 176, 210, 168, 330, 160, 380, 136, 380, 128, 330);
        p.Line(greenDark, 3, 140, 214, 146, 300, 142, 370).Line(greenDark, 3, 160, 214, 156, 300, 158, 360);
        // tablet in the left arm
        p.Poly(greenDark, 104, 330, 134, 318, 146, 356, 116, 368);
        p.Poly(green, 108, 332, 132, 322, 142, 354, 118, 364);
        // raised right arm and torch
        p.Poly(green, 158, 366, 176, 372, 200, 462, 188, 466);
        p.Rect(184, 462, 16, 14, greenDark, radius: 3);
        p.Poly(Color.Hex("#FFB02E"), 182, 476, 202, 476, 206, 492, 194, 514, 184, 494);
        p.Poly(Color.Hex("#FFE26B"), 187, 478, 198, 478, 199, 490, 193, 502, 188, 490);
        // shoulders, head and crown
        p.Ellipse(150, 374, 30, 14, green);
        p.Circle(150, 400, 18, green);
        p.Circle(144, 404, 5, Color.White.WithAlpha(0.2f));
        // Seven rays fan out from 30 to 150 degrees in steps of 20, evenly about the upright.
        for (int i = 0; i < 7; i++)
        {
            double a = (30 + i * 20) * Math.PI / 180;
            float cx = 150 + 16 * (float)Math.Cos(a), cy = 402 + 16 * (float)Math.Sin(a);
            float tx = 150 + 36 * (float)Math.Cos(a), ty = 402 + 36 * (float)Math.Sin(a);
            // A vector at right angles to the ray, 5 long, so that the base of the spike is 10
            // wide at whatever angle. For the middle ray, at 90 degrees, the base runs from (155,
            // 418) to (145, 418) with the tip at (150, 438).
            float nx = -(float)Math.Sin(a) * 5, ny = (float)Math.Cos(a) * 5;
            p.Poly(greenDark, cx + nx, cy + ny, tx, ty, cx - nx, cy - ny);
        }
    }

    private static void BigBen(ArtPen p, float w, float h)
    {
        var sand = Color.Hex("#E6C88F");
        var sandDark = Color.Hex("#C49F61");
        var roof = Color.Hex("#4F6664");
        p.Rect(56, 14, 108, 380, sandDark);
        p.Rect(62, 14, 96, 380, sand);
        for (int i = 0; i < 4; i++) p.Line(sandDark, 3, 78 + i * 21, 20, 78 + i * 21, 388);
        for (int i = 0; i < 6; i++) p.Rect(62, 60 + i * 55, 96, 5, sandDark);
        // clock stage with its face
        p.Rect(46, 384, 128, 112, sandDark, radius: 4);
        p.Rect(52, 388, 116, 104, sand, radius: 3);
        p.Circle(110, 440, 44, Color.Hex("#B98F4C"));
        p.Circle(110, 440, 38, Color.Hex("#FFF8E6"));
        for (int i = 0; i < 12; i++)
        {
            // Pi / 6 is 30 degrees, one hour. The marks sit 31 from the centre, inside the face of
            // radius 38; i = 3 gives the top one at (110, 471).
            double a = i * Math.PI / 6;
            p.Circle(110 + 31 * (float)Math.Cos(a), 440 + 31 * (float)Math.Sin(a), 2.5f, Ink);
        }
        // The long hand points straight up and the short one to the right and a little down, so
        // the clock shows about four.
        p.Line(Ink, 4, 110, 440, 110, 466).Line(Ink, 4, 110, 440, 128, 432);
        p.Circle(110, 440, 4, Ink);
        // belfry and spire
        p.Rect(60, 494, 100, 22, sandDark);
        for (int i = 0; i < 4; i++) p.Rect(68 + i * 23, 498, 12, 16, roof, radius: 5);
        p.Poly(roof.Scaled(0.85f), 54, 514, 166, 514, 110, 552);
        // Covers the left half of the darker spire with a lighter tone, sharing its peak, so that
        // the right half stays in shade.
        p.Poly(roof, 54, 514, 110, 514, 110, 552);
        p.Line(Color.Hex("#E2B13C"), 4, 110, 548, 110, 558);
        p.Circle(110, 557, 3, Color.Hex("#FFD23F"));
    }

    private static void Pyramids(ArtPen p, float w, float h)
    {
        var lit = Color.Hex("#EDCB84");
        var shade = Color.Hex("#C99E58");
        p.Circle(352, 224, 42, Color.Hex("#FFD98A").WithAlpha(0.85f));
        // The smallest pyramid comes first and slightly darker, which sets it behind the two that
        // overlap it.
        Pyramid(p, 300, 440, 14, 118, lit.Scaled(0.95f), shade.Scaled(0.95f));
        Pyramid(p, 40, 310, 14, 250, lit, shade);
        Pyramid(p, 226, 402, 14, 168, lit, shade);
        // a palm
        p.Line(Color.Hex("#8A5A36"), 8, 28, 16, 34, 80, 30, 120);
        foreach (var (dx, dy) in new[] { (-30f, -10f), (30f, -6f), (-18f, 14f), (22f, 16f), (0f, 22f) })
        {
            // A frond bends at 60% of its way out, lifted by 6 pixels. For (-30, -10) it goes from
            // (30, 120) through (12, 120) to (0, 110), so it droops at the tip.
            p.Line(Color.Hex("#3E9E57"), 9, 30, 120, 30 + dx * 0.6f, 120 + dy * 0.6f + 6, 30 + dx, 120 + dy);
        }
    }

    private static void Pyramid(ArtPen p, float x0, float x1, float y, float height, Color lit, Color shade)
    {
        // The peak sits 6% of the width right of the middle, which makes the lit face wider than
        // the shaded one. From 40 to 310 the middle is 175 and the peak about 191.
        float apex = (x0 + x1) / 2f + (x1 - x0) * 0.06f;
        p.Poly(lit, x0, y, apex, y, apex, y + height);
        p.Poly(shade, apex, y, x1, y, apex, y + height);
        for (int i = 1; i < 6; i++)
        {
            // Five courses at sixths of the height. Both ends move towards the peak by the same
            // share t, so each line starts exactly on the slope; at t = 0.5 it is half as long as
            // the base.
            float t = i / 6f;
            float yy = y + height * t;
            p.Line(shade.Scaled(0.88f).WithAlpha(0.5f), 1.5f, x0 + (apex - x0) * t, yy, apex, yy);
            p.Line(shade.Scaled(0.8f).WithAlpha(0.5f), 1.5f, apex, yy, x1 - (x1 - apex) * t, yy);
        }
    }

    /// <summary>
    /// The tower is laid out upright, tier on tier, and only Rotated turns each piece. All pieces
    /// must share the same tilt and pivot, or the stack would come apart.
    /// </summary>
    private static void Pisa(ArtPen p, float w, float h)
    {
        var marble = Color.Hex("#F5F0E4");
        var marbleDark = Color.Hex("#D8CDB6");
        var arch = Color.Hex("#B9AE96");
        const float tilt = -6f;
        // The middle of the base, so the foot stays in place while the top leans out.
        var pivot = new Vector2(130, 16);
        float y = 16;
        // seven galleries and the bell chamber, all leaning together
        for (int tier = 0; tier < 8; tier++)
        {
            bool belfry = tier == 7;
            float width = belfry ? 88 : 120;
            // The ground tier is 70 high, six galleries are 50 each and the bell chamber is 46.
            // Together they raise y from 16 to 432, where the cap goes.
            float height = tier == 0 ? 70 : belfry ? 46 : 50;
            float x = 130 - width / 2f;
            Rotated(p, marbleDark, tilt, pivot, x - 4, y, width + 8, 7);
            Rotated(p, marble, tilt, pivot, x, y + 7, width, height - 7);
            Rotated(p, marbleDark, tilt, pivot, x + width - 22, y + 7, 22, height - 7);
            int arches = belfry ? 4 : 6;
            // Each arch fills the middle half of its step: 120 / 6 gives steps of 20 with arches
            // 10 wide and 5 free on both sides. The height less 24 leaves 14 pixels below the arch
            // and 10 above.
            float step = width / arches;
            for (int a = 0; a < arches; a++)
            {
                Rotated(p, arch, tilt, pivot, x + a * step + step * 0.25f, y + 14, step * 0.5f, height - 24);
            }
            // Must come after the tier is drawn, since y is the bottom edge of the current one.
            y += height;
        }
        Rotated(p, marbleDark, tilt, pivot, 84, y, 92, 8);
    }

    /// <summary>A rectangle turned about <paramref name="pivot"/>.</summary>
    private static void Rotated(ArtPen p, Color color, float degrees, Vector2 pivot, float x, float y, float w, float h)
    {
        // The corners go round the edge in order; swapping two would make the polygon cross
        // itself.
        var corners = new[] { new Vector2(x, y), new Vector2(x + w, y), new Vector2(x + w, y + h), new Vector2(x, y + h) };
        var xy = new float[8];
        for (int i = 0; i < 4; i++)
        {
            // Moves the pivot to the origin, turns the corner and moves it back, so the pivot
            // itself stays where it is.
            var v = Vectors.Rotate(corners[i] - pivot, degrees) + pivot;
            xy[2 * i] = v.X;
            xy[2 * i + 1] = v.Y;
        }
        p.Poly(color, xy);
    }

    /// <summary>
    /// The body is one outline that runs up into the arch and back down between the feet, so the
    /// opening is left unpainted and shows what is behind. Points must follow the edge in order.
    /// </summary>
    private static void Eiffel(ArtPen p, float w, float h)
    {
        var iron = Color.Hex("#8D6E58");
        var ironDark = Color.Hex("#664E3E");
        var outline = new List<float> { 18, 14, 86, 14 };
        // Starts at 1 and stops before 12 because the arch's end points, (86, 14) and (214, 14),
        // are already given in the lists before and after. The angle falls from 165 to 15 degrees,
        // left to right, and i = 6 gives the crown at (150, 132).
        for (int i = 1; i < 12; i++)
        {
            double a = Math.PI - i * Math.PI / 12;
            outline.Add(150 + 64 * (float)Math.Cos(a));
            outline.Add(14 + 118 * (float)Math.Sin(a));
        }
        outline.AddRange(new float[] { 214, 14, 282, 14, 204, 196, 178, 300, 164, 420, 157, 520, 143, 520, 136, 420, 122, 300, 96, 196 });
        p.Poly(iron, outline.ToArray());
        // the lattice
        p.Line(ironDark, 3, 40, 30, 108, 190).Line(ironDark, 3, 80, 30, 44, 80).Line(ironDark, 3, 60, 100, 100, 160);
        p.Line(ironDark, 3, 260, 30, 192, 190).Line(ironDark, 3, 220, 30, 256, 80).Line(ironDark, 3, 240, 100, 200, 160);
        // Six crossed braces, each 50 high, climb from y 210 to 510. Half supplies the width at
        // both ends, so the crosses narrow with the tower.
        for (int i = 0; i < 6; i++)
        {
            float y0 = 210 + i * 50, y1 = y0 + 50;
            float hw0 = Half(y0), hw1 = Half(y1);
            p.Line(ironDark, 2.5f, 150 - hw0, y0, 150 + hw1, y1).Line(ironDark, 2.5f, 150 + hw0, y0, 150 - hw1, y1);
        }
        // platforms and the top
        p.Rect(88, 192, 124, 16, ironDark, radius: 3);
        p.Rect(116, 296, 68, 12, ironDark, radius: 3);
        p.Rect(136, 416, 28, 10, ironDark, radius: 3);
        p.Rect(140, 518, 20, 10, ironDark, radius: 3);
        p.Line(ironDark, 4, 150, 526, 150, 556);
    }

    /// <summary>Half the tower's width at a height above its first floor.</summary>
    private static float Half(float y)
    {
        if (y < 300) return 54 - (y - 196) / 104f * 26f;
        if (y < 420) return 28 - (y - 300) / 120f * 14f;
        return 14 - (y - 420) / 100f * 7f;
    }

    private static void OperaHouse(ArtPen p, float w, float h)
    {
        var water = Color.Hex("#3AA0D8");
        var podium = Color.Hex("#D9C29A");
        var shell = Color.Hex("#FBFBF8");
        var rib = Color.Hex("#D6DBE3");
        // Water comes before the podium, whose lower edge overlaps it by 2 pixels so that no gap
        // shows.
        p.Rect(0, 0, 480, 26, water, radius: 6);
        p.Line(Color.White.WithAlpha(0.5f), 3, 40, 12, 90, 12).Line(Color.White.WithAlpha(0.5f), 3, 300, 10, 360, 10);
        p.Rect(20, 24, 440, 50, podium, radius: 4);
        for (int i = 0; i < 4; i++) p.Line(podium.Scaled(0.85f), 2, 20, 32 + i * 10, 460, 32 + i * 10);
        // The shells stand on the podium's top at 74 and are painted from left to right, each
        // lapping over the one before.
        Shell(p, 40, 200, 74, 150, shell, rib);
        Shell(p, 110, 260, 74, 200, shell, rib);
        Shell(p, 190, 300, 74, 150, shell, rib);
        Shell(p, 260, 400, 74, 130, shell, rib);
        Shell(p, 330, 450, 74, 170, shell, rib);
        Shell(p, 400, 470, 74, 100, shell, rib);
    }

    /// <summary>One sail-like roof shell: a curved back rising to a point.</summary>
    private static void Shell(ArtPen p, float x0, float x1, float y, float height, Color fill, Color rib)
    {
        var pts = new List<float> { x0, y };
        for (int i = 0; i <= 10; i++)
        {
            float t = i / 10f;
            pts.Add(x0 + (x1 - x0) * (0.15f + 0.85f * t));
            pts.Add(y + height * MathF.Sin(t * MathF.PI * 0.5f) * (1f - 0.35f * t));
        }
        pts.Add(x1);
        pts.Add(y);
        p.Poly(rib, pts.ToArray());
        // A second copy, so that shifting it leaves the array already given to Poly as it was.
        var inner = pts.ToArray();
        // Even places hold the x values, so the step of 2 moves the copy 6 pixels left and leaves
        // a strip of the rib colour along the right edge.
        for (int i = 0; i < inner.Length; i += 2) inner[i] -= 6;
        p.Poly(fill, inner);
        float apexX = x0 + (x1 - x0) * 0.58f;
        // Three ribs start at 1/5, 2/5 and 3/5 of the base and meet in one point high on the
        // shell.
        for (int i = 1; i < 4; i++) p.Line(rib, 2, x0 + (x1 - x0) * i / 5f, y, apexX, y + height * 0.62f);
    }

    private static void SaintBasil(ArtPen p, float w, float h)
    {
        var brick = Color.Hex("#B8432F");
        var brickDark = Color.Hex("#8F2F21");
        var trim = Color.Hex("#F4EBDC");
        p.Rect(30, 14, 300, 126, brickDark, radius: 4);
        p.Rect(36, 14, 288, 120, brick, radius: 4);
        for (int i = 0; i < 6; i++) p.Rect(54 + i * 46, 40, 18, 40, trim, radius: 9);
        p.Rect(30, 130, 300, 8, trim);
        // the tall tent tower in the middle
        p.Rect(160, 138, 40, 150, brick);
        p.Poly(Color.Hex("#2E8B57"), 150, 288, 210, 288, 180, 420);
        // The stripes shorten by 8 pixels a step, from 36 to 12, to stay inside the tapering tent.
        for (int i = 0; i < 4; i++) p.Line(Color.Hex("#F2D04B"), 3, 162 + i * 4, 300 + i * 30, 198 - i * 4, 300 + i * 30);
        Onion(p, 180, 428, 14, Color.Hex("#F2B632"), Color.Hex("#C98A12"));
        // four onion domes on drums
        Drum(p, 72, 138, 100, brick, trim);
        Onion(p, 92, 266, 30, Color.Hex("#2FA36B"), Color.White);
        Drum(p, 248, 138, 100, brick, trim);
        Onion(p, 268, 266, 30, Color.Hex("#2F7ED8"), Color.White);
        // The taller pair comes after the outer one, so its domes lap over theirs.
        Drum(p, 118, 138, 160, brick, trim);
        Onion(p, 136, 326, 26, Color.Hex("#E8473C"), Color.Hex("#FFD23F"));
        Drum(p, 208, 138, 160, brick, trim);
        Onion(p, 226, 326, 26, Color.Hex("#FF9326"), Color.Hex("#2FA36B"));
    }

    /// <summary>
    /// The width is fixed at 40 and only the height varies; the trim stays 4 pixels below the top
    /// and the window 20 above the foot.
    /// </summary>
    private static void Drum(ArtPen p, float x, float y, float height, Color brick, Color trim)
    {
        p.Rect(x, y, 40, height, brick.Scaled(0.92f));
        p.Rect(x, y + height - 10, 40, 6, trim);
        p.Rect(x + 14, y + 20, 12, 30, trim, radius: 6);
    }

    /// <summary>An onion dome with swirling stripes, centred at (cx, cy) with radius r.</summary>
    private static void Onion(ArtPen p, float cx, float cy, float r, Color a, Color b)
    {
        p.Poly(a, cx - r, cy, cx - r * 0.9f, cy + r * 0.7f, cx - r * 0.4f, cy + r * 1.25f, cx, cy + r * 1.9f, cx + r * 0.4f, cy + r * 1.25f,
            cx + r * 0.9f, cy + r * 0.7f, cx + r, cy, cx + r * 0.6f, cy - r * 0.45f, cx - r * 0.6f, cy - r * 0.45f);
        for (int i = -2; i <= 2; i++)
        {
            // Each stripe leans right by 0.3 r on its way up, then turns back towards the middle,
            // where the spacing shrinks from 0.36 r to 0.2 r. This gives the swirl.
            p.Line(b, r * 0.16f, cx + i * r * 0.36f, cy - r * 0.35f, cx + i * r * 0.36f + r * 0.3f, cy + r * 0.5f, cx + i * r * 0.2f, cy + r * 1.3f);
        }
        // The finial keeps its 14 pixels for every r, so the top dome, of radius 14 at y 428,
        // reaches about 469 on a canvas of 470.
        p.Line(Color.Hex("#E2B13C"), 3, cx, cy + r * 1.9f, cx, cy + r * 1.9f + 14);
        p.Line(Color.Hex("#E2B13C"), 3, cx - 6, cy + r * 1.9f + 9, cx + 6, cy + r * 1.9f + 9);
    }

    private static void TajMahal(ArtPen p, float w, float h)
    {
        var marble = Color.Hex("#F6F3EC");
        var marbleDark = Color.Hex("#DCD6C8");
        var arch = Color.Hex("#A7B4C9");
        p.Rect(130, 0, 180, 16, Color.Hex("#7EC8E8"), radius: 4);
        p.Rect(14, 14, 412, 30, marbleDark, radius: 3);
        p.Rect(18, 16, 404, 24, marble, radius: 3);
        // minarets
        foreach (float x in new[] { 34f, 392f })
        {
            p.Poly(marbleDark, x - 2, 40, x + 16, 40, x + 12, 260, x + 2, 260);
            p.Poly(marble, x, 40, x + 12, 40, x + 10, 258, x + 3, 258);
            for (int i = 0; i < 3; i++) p.Rect(x - 4, 100 + i * 60, 22, 6, marbleDark, radius: 2);
            p.Ellipse(x + 7, 268, 12, 10, marble);
            p.Line(Color.Hex("#E2B13C"), 2, x + 7, 276, x + 7, 288);
        }
        // main hall with its great arch
        p.Rect(102, 40, 236, 160, marbleDark, radius: 3);
        p.Rect(106, 40, 228, 156, marble, radius: 3);
        PointedArch(p, 220, 60, 58, 112, arch);
        PointedArch(p, 140, 60, 26, 56, arch);
        PointedArch(p, 300, 60, 26, 56, arch);
        PointedArch(p, 140, 130, 26, 50, arch);
        PointedArch(p, 300, 130, 26, 50, arch);
        // small domes, drum and the great dome
        foreach (float x in new[] { 128f, 312f })
        {
            p.Rect(x - 16, 196, 32, 24, marble);
            p.Ellipse(x, 228, 20, 16, marble, marbleDark, 2);
        }
        p.Rect(168, 196, 104, 34, marbleDark);
        p.Rect(172, 196, 96, 32, marble);
        // Starts on the drum's top at y 230 and follows the dome's edge round from left to right,
        // with the point at (220, 336).
        p.Poly(marble, marbleDark, 3, 162, 230, 168, 282, 192, 318, 220, 336, 248, 318, 272, 282, 278, 230);
        p.Line(Color.Hex("#E2B13C"), 3, 220, 334, 220, 366);
        p.Circle(220, 352, 4, Color.Hex("#FFD23F"));
    }

    /// <summary>
    /// The sides rise straight for 70% of the height, then bend in to half the half-width at 92%
    /// and meet at the top. The great arch, 112 high from y 60, bends at about 138 and 163 and ends
    /// at 172.
    /// </summary>
    private static void PointedArch(ArtPen p, float cx, float y, float width, float height, Color color)
    {
        float hw = width / 2f;
        p.Poly(color, cx - hw, y, cx + hw, y, cx + hw, y + height * 0.7f, cx + hw * 0.5f, y + height * 0.92f, cx, y + height,
            cx - hw * 0.5f, y + height * 0.92f, cx - hw, y + height * 0.7f);
    }

    private static void GoldenGate(ArtPen p, float w, float h)
    {
        var orange = Color.Hex("#D0452E");
        var orangeDark = Color.Hex("#A3321F");
        // The hills come before the water, which cuts off their lower parts as a shoreline.
        p.Ellipse(20, 40, 90, 60, Color.Hex("#6FAF5E"));
        p.Ellipse(490, 40, 90, 50, Color.Hex("#6FAF5E"));
        p.Rect(0, 0, 500, 48, Color.Hex("#3AA0D8"), radius: 6);
        p.Line(Color.White.WithAlpha(0.45f), 3, 60, 22, 120, 22).Line(Color.White.WithAlpha(0.45f), 3, 330, 16, 400, 16);
        // main cables hanging between the towers and down to the banks
        var cable = new List<float>();
        for (int i = 0; i <= 24; i++)
        {
            float t = i / 24f;
            float x = 130 + 240 * t;
            cable.Add(x);
            // A parabola over the span between the towers: (2t - 1) squared is 1 at both ends and
            // 0 in the middle, so the cable hangs from 258 down to 118. At t = 0.25 it is 118 +
            // 140 * 0.25 = 153.
            cable.Add(118 + 140 * (2 * t - 1) * (2 * t - 1));
        }
        // The hangers repeat the cable's formula at the same 25 places, so both must change
        // together. They go first so that the cable covers their upper ends, and they reach down
        // to 100, where the deck painted later hides their lower ends.
        for (int i = 0; i <= 24; i++)
        {
            float x = 130 + 240 * i / 24f;
            float y = 118 + 140 * MathF.Pow(2 * i / 24f - 1, 2);
            p.Line(orangeDark, 1.5f, x, y, x, 100);
        }
        p.Line(orange, 4, cable.ToArray());
        // The side spans start at the main cable's end height, 258, and run out to the canvas
        // edges.
        p.Line(orange, 4, 130, 258, 80, 190, 0, 120);
        p.Line(orange, 4, 370, 258, 420, 190, 500, 120);
        // the deck and the two towers
        p.Rect(0, 88, 500, 16, orangeDark);
        p.Rect(0, 92, 500, 10, orange);
        // The towers stand at the ends of the main span and are painted last, so their legs pass
        // in front of the cables and deck.
        foreach (float x in new[] { 130f, 370f })
        {
            p.Rect(x - 22, 40, 12, 230, orangeDark);
            p.Rect(x + 10, 40, 12, 230, orangeDark);
            p.Rect(x - 20, 40, 9, 228, orange);
            p.Rect(x + 12, 40, 9, 228, orange);
            for (int i = 0; i < 4; i++) p.Rect(x - 22, 130 + i * 40, 44, 8, orange);
            p.Rect(x - 24, 266, 48, 8, orangeDark, radius: 2);
        }
    }

    private static void Redeemer(ArtPen p, float w, float h)
    {
        var green = Color.Hex("#4E9C5A");
        var greenDark = Color.Hex("#367A44");
        var rock = Color.Hex("#9AA3A8");
        var statue = Color.Hex("#EEEBE3");
        var statueDark = Color.Hex("#CFCAC0");
        p.Poly(greenDark, 0, 14, 360, 14, 300, 120, 240, 200, 196, 250, 164, 250, 120, 196, 60, 110);
        // Shares the left slope with the dark hill but has its own right edge further in, which
        // leaves that side in shade.
        p.Poly(green, 0, 14, 250, 14, 200, 120, 176, 200, 164, 250, 120, 196, 60, 110);
        p.Poly(rock, 150, 236, 210, 236, 196, 256, 164, 256);
        p.Rect(166, 254, 28, 26, statueDark, radius: 3);
        // robe, arms outstretched, head
        p.Poly(statueDark, 158, 280, 202, 280, 194, 398, 166, 398);
        p.Poly(statue, 162, 280, 196, 280, 190, 396, 170, 396);
        p.Line(statueDark, 2.5f, 180, 284, 180, 390);
        p.Rect(84, 384, 192, 18, statueDark, radius: 9);
        // Set slightly above the middle of the dark bar, leaving 3 pixels of shade below the arms
        // and 2 above.
        p.Rect(86, 387, 188, 13, statue, radius: 7);
        p.Ellipse(180, 406, 16, 10, statue);
        p.Circle(180, 424, 13, statue);
        p.Circle(176, 428, 4, Color.White.WithAlpha(0.4f));
    }

    private static void EmpireState(ArtPen p, float w, float h)
    {
        var stone = Color.Hex("#CFC8B8");
        var stoneDark = Color.Hex("#A79F8D");
        var glass = Color.Hex("#7E93AE");
        // Each block starts where the one below ends (14 + 120 = 134, then 424, 480 and 520) and
        // is centred on x 120. Changing one height means moving everything above it. The column
        // counts fall with the width and keep the steps at 21 to 24 pixels.
        Block(p, 30, 14, 180, 120, stone, stoneDark, glass, 8);
        Block(p, 52, 134, 136, 290, stone, stoneDark, glass, 6);
        Block(p, 72, 424, 96, 56, stone, stoneDark, glass, 4);
        Block(p, 88, 480, 64, 40, stone, stoneDark, glass, 3);
        p.Rect(100, 520, 40, 26, stoneDark, radius: 4);
        p.Rect(104, 520, 32, 24, stone, radius: 3);
        p.Poly(stone, 108, 544, 132, 544, 124, 572, 116, 572);
        p.Line(Color.Hex("#8C8C96"), 4, 120, 570, 120, 598);
    }

    /// <summary>One setback of the tower: stone with rows of windows and a shaded side.</summary>
    private static void Block(ArtPen p, float x, float y, float w, float h, Color stone, Color dark, Color glass, int columns)
    {
        p.Rect(x, y, w, h, stone);
        // The right quarter is darker. The strips at or past 75% of the columns are fainter to
        // match: with 8 columns those are 6 and 7, with 4 only the last.
        p.Rect(x + w * 0.75f, y, w * 0.25f, h, dark);
        float step = w / columns;
        for (int c = 0; c < columns; c++) p.Rect(x + c * step + step * 0.3f, y + 8, step * 0.4f, h - 16, glass.WithAlpha(c >= columns * 0.75f ? 0.55f : 0.85f), radius: 2);
        // Painted last, as a ledge 3 pixels wider than the block on both sides that marks the
        // setback.
        p.Rect(x - 3, y + h - 6, w + 6, 6, dark, radius: 2);
    }
}
