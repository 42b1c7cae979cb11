/*
 * Turns a destination index into the sprite of an upright building, drawn as vector shapes and
 * kept in one cache slot per index. Building picks a name, a canvas size and a painter; Make lays
 * down the ground shadow, runs the painter and wraps the recipe in a Sprite. Painters work in
 * canvas pixels with y growing upwards, and later shapes cover earlier ones, so the order of calls
 * decides what stands in front. Their numbers are fitted to the size given in Building, so a size
 * and its painter must change together.
 */
using System.Numerics;
using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>
/// The normal destinations, in the order of their cycle: 0 post office, 1 tech tower, 2 hotel, 3 school, 4 homes,
/// 5 library, 6 offices, 7 mall, 8 clinic, 9 toy factory, 10 café, 11 stadium. Drawn upright, standing on their
/// bottom edge, at most 2.4 units wide so that they fit beside the road.
/// </summary>
public static class BuildingArt
{
    /// <summary>
    /// Sizes the cache and bounds the index check in Building, so it must grow with the switch: an
    /// arm for index 12 could not be reached while this is 12.
    /// </summary>
    public const int Count = 12;
    /// <summary>
    /// Ties the canvas sizes to world size: the widest canvas, 240 pixels, comes out 2.4 units
    /// wide.
    /// </summary>
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// A slot stays null until its building is first asked for.
    /// </summary>
    private static readonly Sprite?[] Cache = new Sprite?[Count];

    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Window = Color.Hex("#8FD3F4");
    private static readonly Color WindowDark = Color.Hex("#5DA9D6");
    private static readonly Color Door = Color.Hex("#6B4A35");

    public static Sprite Building(int c)
    {
        // An index out of range gives the post office instead of an exception: -1 and 12 both
        // become 0. It also means the last arm of the switch can only stand for 11.
        if (c < 0 || c >= Count) c = 0;
        // A filled slot returns at once and only an empty one goes on to ArtCache.Once. The index
        // is handed over as an argument because a static lambda cannot capture c.
        return Cache[c] ?? ArtCache.Once(ref Cache[c], c, static c => c switch
        {
            0 => Make("building-post-office", 230, 210, PostOffice),
            1 => Make("building-tech-tower", 180, 300, TechTower),
            2 => Make("building-hotel", 220, 260, Hotel),
            3 => Make("building-school", 230, 230, School),
            4 => Make("building-homes", 240, 190, Homes),
            5 => Make("building-library", 230, 200, Library),
            6 => Make("building-offices", 210, 240, Offices),
            7 => Make("building-mall", 240, 190, Mall),
            8 => Make("building-clinic", 220, 220, Clinic),
            9 => Make("building-factory", 240, 220, Factory),
            10 => Make("building-cafe", 200, 180, Cafe),
            _ => Make("building-stadium", 240, 190, Stadium),
        });
    }

    private static Sprite Make(string name, int w, int h, Action<ArtPen, float, float> paint)
    {
        var r = new VectorRecipe();
        var p = new ArtPen(r);
        // Painted before the building so that the walls cover its middle and only the soft rim
        // shows around the foot.
        p.Ellipse(w / 2f, 14, w * 0.46f, 11, Palette.Shadow, blur: 6);
        paint(p, w, h);
        // The last argument is a point in fractions of the canvas: half the width, and 10 pixels
        // up whatever the height. For the post office that is 10 / 210, about 0.048. It lies just
        // under the walls, which start at y 12.
        return new Sprite(name, w, h, r, PixelsPerUnit, new Vector2(0.5f, 10f / h));
    }

    /// <summary>
    /// Lays out a grid from its bottom left pane at (x, y); gaps count only between panes. Four
    /// columns of width 30 with gap 20 from x 32 start at 32, 82, 132 and 182 and end at 212. With
    /// a single column or row the matching gap has no effect, so callers pass 0.
    /// </summary>
    private static void Windows(ArtPen p, float x, float y, int cols, int rows, float w, float h, float gapX, float gapY)
    {
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < cols; c++)
            {
                float wx = x + c * (w + gapX), wy = y + r * (h + gapY);
                // The gradient is built anew from each pane's own corners, so each pane runs from
                // dark at bottom left to light at top right instead of sharing one sweep over the
                // wall.
                p.Rect(wx, wy, w, h, p.Linear(wx, wy, WindowDark, wx + w, wy + h, Window), radius: 3);
            }
        }
    }

    /// <summary>
    /// The darker rectangle goes first and the wall colour over it, inset 4 pixels at the sides and
    /// top but flush at the bottom. The strip left showing reads as a shaded edge.
    /// </summary>
    private static void Body(ArtPen p, float x, float y, float w, float h, Color wall, float radius = 6)
    {
        p.Rect(x, y, w, h, wall.Scaled(0.82f), radius: radius);
        p.Rect(x + 4, y, w - 8, h - 4, wall, radius: radius);
    }

    private static void PostOffice(ArtPen p, float w, float h)
    {
        var brick = Color.Hex("#D9573B");
        Body(p, 14, 12, 202, 150, brick);
        p.Rect(8, 156, 214, 18, Color.Hex("#F4EBDC"), radius: 4);
        p.Rect(40, 174, 150, 30, Color.Hex("#2F6FDE"), radius: 6);
        p.Text("POST", 115, 182, 22, Color.White);
        Windows(p, 32, 90, 4, 1, 30, 40, 20, 0);
        p.Rect(95, 12, 40, 62, Door, radius: 6);
        // envelope sign and a mailbox
        p.Rect(30, 34, 44, 30, Color.White, radius: 3);
        // The three points make a V from the envelope's top corners down to (52, 48), which draws
        // the flap.
        p.Line(Color.Hex("#C9C3B6"), 2.5f, 30, 64, 52, 48, 74, 64);
        p.Rect(176, 12, 26, 44, Color.Hex("#2F6FDE"), radius: 8);
        p.Rect(180, 40, 18, 4, Ink, radius: 2);
    }

    private static void TechTower(ArtPen p, float w, float h)
    {
        var glassA = Color.Hex("#3A7BD5");
        var glassB = Color.Hex("#7FD3F5");
        p.Rect(30, 12, 120, 270, Color.Hex("#2A5BA8"), radius: 8);
        p.Rect(34, 12, 112, 266, p.Linear(34, 12, glassA, 146, 278, glassB), radius: 6);
        for (int i = 0; i < 11; i++) p.Line(Color.White.WithAlpha(0.35f), 2, 36, 40 + i * 22, 144, 40 + i * 22);
        p.Line(Color.White.WithAlpha(0.35f), 2, 90, 14, 90, 276);
        p.Poly(Color.White.WithAlpha(0.25f), 40, 120, 70, 276, 90, 276, 52, 120);
        p.Rect(66, 12, 48, 30, Color.Hex("#1E3F73"), radius: 4);
        p.Rect(80, 278, 20, 14, Color.Hex("#2A5BA8"));
        p.Circle(90, 294, 5, Palette.Coral);
    }

    private static void Hotel(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#F3E2C3");
        Body(p, 20, 12, 180, 220, wall);
        p.Rect(14, 226, 192, 16, Color.Hex("#B86B4B"), radius: 4);
        // The grid spans x 36 to 182 and y 70 to 216, which clears the canopy below and the
        // cornice above. The sign painted later starts at x 176 and covers the edge of the last
        // column.
        Windows(p, 36, 70, 4, 4, 26, 26, 14, 14);
        p.Rect(70, 12, 80, 44, Color.Hex("#7A4A2A"), radius: 6);
        p.Rect(60, 52, 100, 14, Color.Hex("#C8283C"), radius: 5);
        // the upright HOTEL sign
        p.Rect(176, 90, 28, 120, Color.Hex("#C8283C"), radius: 6);
        p.Text("H", 190, 180, 22, Color.White).Text("O", 190, 158, 18, Color.White).Text("T", 190, 138, 18, Color.White).Text("L", 190, 118, 18, Color.White);
    }

    private static void School(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#F6C453");
        Body(p, 14, 12, 202, 130, wall);
        p.Poly(Color.Hex("#C8452F"), 6, 140, 224, 140, 115, 184);
        // Painted after the main roof so that the clock tower stands in front of its peak.
        p.Rect(92, 140, 46, 64, wall);
        p.Poly(Color.Hex("#C8452F"), 86, 200, 144, 200, 115, 226);
        p.Circle(115, 166, 14, Color.White, Ink, 2);
        p.Line(Ink, 2.5f, 115, 166, 115, 176).Line(Ink, 2.5f, 115, 166, 122, 163);
        Windows(p, 26, 60, 2, 1, 34, 40, 18, 0);
        Windows(p, 152, 60, 2, 1, 24, 40, 10, 0);
        p.Rect(96, 12, 38, 60, Door, radius: 6);
        p.Line(Ink, 2, 200, 142, 200, 204);
        p.Poly(Color.Hex("#2FA36B"), 200, 204, 222, 196, 200, 188);
    }

    /// <summary>
    /// The houses meet at x 120, but each roof overhangs by 6, so the second, painted later, laps
    /// over the first.
    /// </summary>
    private static void Homes(ArtPen p, float w, float h)
    {
        House(p, 10, 110, 110, Color.Hex("#FFD2A8"), Color.Hex("#E8473C"));
        House(p, 120, 110, 130, Color.Hex("#BFE3F2"), Color.Hex("#2F6FDE"));
        p.Rect(96, 12, 24, 30, Color.Hex("#5FA653"), radius: 10);
    }

    /// <summary>
    /// Scales one house from its width and height: the walls take 60% of the height and the roof
    /// the rest. Height 110 gives walls up to y 78, eaves at 74 and a peak at 122. The door and
    /// windows keep fixed pixel sizes, so below a width of about 97 the right window would run into
    /// the door.
    /// </summary>
    private static void House(ArtPen p, float x, float width, float height, Color wall, Color roof)
    {
        Body(p, x, 12, width, height * 0.6f, wall, 4);
        // The eaves start 4 pixels below the top of the wall so that no gap shows between them.
        p.Poly(roof, x - 6, 12 + height * 0.6f - 4, x + width + 6, 12 + height * 0.6f - 4, x + width / 2f, 12 + height);
        p.Rect(x + width * 0.58f, 12 + height * 0.8f, 14, 26, roof.Scaled(0.8f));
        p.Rect(x + width * 0.38f, 12, 26, 42, Door, radius: 5);
        Windows(p, x + 10, 12 + height * 0.28f, 1, 1, 24, 22, 0, 0);
        // Taking 34 from the right edge leaves the same 10 pixel margin beside the 24 wide pane as
        // on the left.
        Windows(p, x + width - 34, 12 + height * 0.28f, 1, 1, 24, 22, 0, 0);
    }

    private static void Library(ArtPen p, float w, float h)
    {
        var stone = Color.Hex("#E9E2D2");
        var stoneDark = Color.Hex("#C9BFA9");
        p.Rect(10, 12, 210, 18, stoneDark, radius: 3);
        p.Rect(22, 30, 186, 110, stone);
        // Five columns at a step of 36 cover x 34 to 196, 12 pixels in from both ends of the
        // facade. The middle one, at 106 to 124, is hidden at its foot by the door, which is
        // therefore painted last.
        for (int i = 0; i < 5; i++) p.Rect(34 + i * 36, 30, 18, 110, stoneDark.Scaled(1.05f), radius: 4);
        p.Rect(16, 138, 198, 14, stoneDark, radius: 3);
        p.Poly(stone, stoneDark, 3, 16, 152, 214, 152, 115, 196);
        // an open book over the door
        p.Poly(Color.White, 96, 162, 115, 158, 115, 180, 96, 184);
        p.Poly(Color.White, 134, 162, 115, 158, 115, 180, 134, 184);
        p.Line(Color.Hex("#2F6FDE"), 2, 115, 158, 115, 180);
        p.Rect(100, 30, 30, 52, Door, radius: 5);
    }

    private static void Offices(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#5C7FD6");
        Body(p, 20, 12, 170, 212, wall);
        // The lowest row starts at y 60, above the door that ends at 52, and the top row ends at
        // 210, below the cornice at 218.
        Windows(p, 34, 60, 4, 5, 28, 22, 12, 10);
        p.Rect(80, 12, 50, 40, Color.Hex("#223A6E"), radius: 4);
        p.Rect(14, 218, 182, 14, Color.Hex("#3D5CA8"), radius: 4);
    }

    private static void Mall(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#F2A0C0");
        Body(p, 8, 12, 224, 130, wall);
        p.Rect(4, 136, 232, 16, Color.Hex("#C8407A"), radius: 5);
        p.Rect(70, 12, 100, 70, p.Linear(70, 12, WindowDark, 170, 82, Window), radius: 6);
        p.Line(Color.White.WithAlpha(0.6f), 2, 120, 12, 120, 82);
        Windows(p, 18, 92, 2, 1, 40, 30, 6, 0);
        Windows(p, 178, 92, 1, 1, 44, 30, 0, 0);
        // the shopping-bag sign on the roof
        p.Rect(94, 150, 52, 34, Color.Hex("#FFD23F"), radius: 6);
        // Centred on the bag's top edge, so the arc reads as its handle.
        p.Arc(120, 184, 12, 4, 0, 180, Color.Hex("#C8407A"));
    }

    private static void Clinic(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#F7F9FB");
        Body(p, 16, 12, 188, 170, wall);
        p.Rect(10, 176, 200, 14, Color.Hex("#C9D3DE"), radius: 4);
        Windows(p, 30, 96, 4, 2, 26, 22, 18, 12);
        p.Rect(84, 12, 52, 50, Color.Hex("#8FD3F4"), radius: 4);
        p.Line(Color.White, 2, 110, 12, 110, 62);
        p.Rect(96, 186, 28, 28, Color.White, radius: 4);
        // Both bars are centred on (110, 200), the middle of the white sign, and so form an even
        // cross.
        p.Rect(106, 190, 8, 20, Palette.Coral, radius: 2).Rect(100, 196, 20, 8, Palette.Coral, radius: 2);
        p.Rect(40, 66, 140, 10, Palette.Coral, radius: 3);
    }

    private static void Factory(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#9BC36B");
        // The chimney comes before the walls and roof, which then hide its foot.
        p.Rect(168, 80, 26, 110, Color.Hex("#B86B4B"));
        p.Rect(164, 186, 34, 10, Color.Hex("#8A4A33"));
        p.Circle(186, 204, 10, Color.White.WithAlpha(0.85f)).Circle(200, 212, 8, Color.White.WithAlpha(0.7f));
        Body(p, 10, 12, 200, 90, wall);
        // Four teeth of 50 pixels fill the 200 pixel wall exactly. Each is a right triangle with
        // its upright edge on the left, giving the saw-tooth roof.
        for (int i = 0; i < 4; i++) p.Poly(Color.Hex("#E8473C"), 10 + i * 50, 100, 60 + i * 50, 100, 10 + i * 50, 140);
        p.Rect(80, 12, 60, 50, Color.Hex("#F2A93B"), radius: 4);
        for (int i = 0; i < 3; i++) p.Line(Color.Hex("#C98A12"), 2, 80, 24 + i * 14, 140, 24 + i * 14);
        Windows(p, 22, 60, 2, 1, 22, 22, 10, 0);
        Windows(p, 152, 60, 2, 1, 20, 22, 8, 0);
        // a toy on the sign: a ball
        p.Circle(42, 32, 12, Color.Hex("#2F7ED8")).Arc(42, 32, 12, 4, 30, 120, Color.White);
    }

    private static void Cafe(ArtPen p, float w, float h)
    {
        var wall = Color.Hex("#F4E3C8");
        Body(p, 16, 12, 168, 110, wall);
        for (int i = 0; i < 6; i++) p.Rect(10 + i * 30, 108, 30, 26, i % 2 == 0 ? Color.Hex("#2FA36B") : Color.White);
        // Each circle is as wide as its stripe and centred on the awning's lower edge, so its
        // lower half hangs down as a scallop. The parity test matches the stripes above, with an
        // off-white in place of pure white.
        for (int i = 0; i < 6; i++) p.Circle(25 + i * 30, 108, 15, i % 2 == 0 ? Color.Hex("#2FA36B") : Color.Hex("#ECEAE2"));
        p.Rect(30, 40, 60, 44, p.Linear(30, 40, WindowDark, 90, 84, Window), radius: 4);
        p.Rect(110, 12, 36, 66, Door, radius: 5);
        // the cup sign
        p.Circle(100, 156, 22, Color.Hex("#6B4A35"));
        p.Rect(90, 146, 18, 16, Color.White, radius: 4).Arc(110, 154, 5, 3, -90, 180, Color.White);
    }

    private static void Stadium(ArtPen p, float w, float h)
    {
        var shell = Color.Hex("#E6E9EF");
        var shellDark = Color.Hex("#B9C0CC");
        foreach (float x in new[] { 22f, 218f })
        {
            p.Line(Color.Hex("#8C8C96"), 4, x, 60, x, 176);
            p.Rect(x - 12, 170, 24, 14, Color.Hex("#4A4C57"), radius: 3);
            p.Rect(x - 9, 173, 18, 8, Color.Hex("#FFF3B0"), radius: 2);
        }
        // The ellipses shrink while their centres rise from 90 to 112, which leaves a thicker rim
        // in front and gives a view down into the bowl. The front wall is painted after them and
        // hides their lower part.
        p.Ellipse(120, 90, 104, 62, shellDark);
        p.Ellipse(120, 96, 100, 58, shell);
        p.Ellipse(120, 108, 78, 34, Color.Hex("#C8283C"));
        p.Ellipse(120, 112, 64, 24, Color.Hex("#5FB84F"));
        p.Line(Color.White, 2, 120, 90, 120, 134);
        p.Rect(16, 12, 208, 60, shellDark, radius: 10);
        p.Rect(20, 12, 200, 56, shell, radius: 10);
        for (int i = 0; i < 6; i++) p.Rect(30 + i * 32, 22, 18, 34, Color.Hex("#8FA2BD"), radius: 8);
    }
}
