/*
 * Draws the roadside pins and the marker arrow as vector sprites, each built on first use through
 * ArtCache.Once and kept in a static field. Pins calls Pin for each kind from 0 up to Count; Pin
 * paints the shadow, the point and the discs, then leaves the white centre to Symbol. Pins and
 * arrow both end in Make, which runs a paint callback over a new recipe and wraps the result in a
 * sprite. A kind is a plain int that indexes PinColors and Names and picks the case in Symbol, so
 * all three must keep the order of the kind constants.
 */
using System.Numerics;
using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>
/// The little pictures of the roadside markers: a round map pin per kind of place with its symbol, and the bouncing
/// arrow that points at a marker until the car goes by.
/// </summary>
public static class PlaceIconArt
{
    public const int PinWidth = 120;
    public const int PinHeight = 150;

    /// <summary>Pins are drawn this big; the marker shrinks them to about half a unit.</summary>
    public const float PinPixelsPerUnit = 40f;

    public const int Cafe = 0, Museum = 1, Park = 2, Shop = 3, Hospital = 4, School = 5, Station = 6, Hotel = 7,
        Theatre = 8, Market = 9, Restaurant = 10, Harbour = 11;

    /// <summary>
    /// A new kind needs a constant, a colour, a name and a case in Symbol. With too few colours or
    /// names, Pin throws while Pins is being built; without a case the pin just keeps a blank white
    /// centre.
    /// </summary>
    public const int Count = 12;

    private static Sprite[]? pins;
    private static Sprite? arrow;

    private static readonly Color[] PinColors =
    {
        Color.Hex("#A0622D"), Color.Hex("#5B6FD6"), Color.Hex("#2FA36B"), Color.Hex("#E9499B"), Color.Hex("#E8473C"), Color.Hex("#F2A93B"),
        Color.Hex("#3C8DF0"), Color.Hex("#8E5BB5"), Color.Hex("#C8283C"), Color.Hex("#FF8A3D"), Color.Hex("#1FA4A0"), Color.Hex("#2F6FDE"),
    };

    private static readonly string[] Names =
    {
        "cafe", "museum", "park", "shop", "hospital", "school", "station", "hotel", "theatre", "market", "restaurant", "harbour",
    };

    /// <summary>The marker pins by kind: 0 café, 1 museum, 2 park, 3 shop, 4 hospital, 5 school, 6 station, 7 hotel,
    /// 8 theatre, 9 market, 10 restaurant, 11 harbour.</summary>
    public static Sprite[] Pins => pins ?? ArtCache.Once(ref pins, () => Enumerable.Range(0, Count).Select(Pin).ToArray());

    /// <summary>A golden arrow pointing down at a marker.</summary>
    public static Sprite Arrow => arrow ?? ArtCache.Once(ref arrow, () => Make("marker-arrow", 60, 60, 100f, p =>
    {
        // Y runs upwards, so the tip is the lowest point. The pivot height of 0.1 is 6 of the 60
        // pixels, which places the sprite by its tip.
        p.Poly(Palette.Shadow, 12, 36, 50, 36, 31, 6);
        // The 3 is the outline width; the corners are (10, 40), (48, 40) and (29, 8).
        p.Poly(Color.Hex("#FFD23F"), Color.Hex("#E89B0C"), 3, 10, 40, 48, 40, 29, 8);
        // The shaft starts at y 38, overlapping the head's top edge at 40 so that no gap shows.
        p.Rect(20, 38, 18, 18, Color.Hex("#FFD23F"), radius: 3, stroke: Color.Hex("#E89B0C"), strokeWidth: 3);
    }, new Vector2(0.5f, 0.1f)));

    private static Sprite Pin(int kind)
    {
        var color = PinColors[kind];
        return Make("marker-pin-" + Names[kind], PinWidth, PinHeight, PinPixelsPerUnit, p =>
        {
            p.Ellipse(60, 10, 22, 7, Palette.Shadow, blur: 3);
            // The flat top at y 70 is hidden by the disc painted next, which is about 47 pixels
            // wide to each side there against the triangle's 30.
            p.Poly(color.Scaled(0.8f), 30, 70, 90, 70, 60, 8);
            p.Circle(60, 92, 52, color.Scaled(0.8f));
            // Smaller by 2 and raised by 3, this disc leaves a dark rim of 5 pixels at the bottom
            // (40 to 45) and none at the top.
            p.Circle(60, 95, 50, color);
            p.Circle(60, 94, 38, Color.White);
            // Moves the origin to the white disc's centre, so Symbol's (0, 0) lands on (60, 94);
            // symbols should stay within its radius of 38.
            Symbol(p.Sub(60, 94, 1f), kind, color);
        });
    }

    /// <summary>A symbol centred on (0, 0), about 56 pixels across.</summary>
    private static void Symbol(ArtPen p, int kind, Color c)
    {
        var ink = Palette.Ink;
        switch (kind)
        {
            case Cafe:
                p.Rect(-18, -14, 28, 26, c, radius: 6);
                p.Arc(12, 0, 7, 4, -90, 180, c);
                p.Rect(-24, -20, 42, 5, c.Scaled(0.8f), radius: 2.5f);
                p.Line(c.Scaled(0.8f), 3, -10, 17, -7, 22, -10, 27).Line(c.Scaled(0.8f), 3, 0, 17, 3, 22, 0, 27);
                break;
            case Museum:
                p.Poly(c, -26, 8, 26, 8, 0, 24);
                for (int i = 0; i < 4; i++) p.Rect(-20 + i * 12, -14, 6, 20, c);
                p.Rect(-26, -22, 52, 7, c, radius: 2);
                break;
            case Park:
                p.Rect(-4, -24, 8, 18, Color.Hex("#8A5A36"), radius: 2);
                p.Circle(0, 6, 18, c).Circle(-12, -2, 11, c).Circle(12, -2, 11, c);
                p.Circle(-5, 12, 6, Color.White.WithAlpha(0.3f));
                break;
            case Shop:
                p.Rect(-18, -22, 36, 32, c, radius: 5);
                p.Arc(0, 10, 10, 4, 0, 180, c.Scaled(0.8f));
                p.Circle(-8, 2, 2.5f, Color.White).Circle(8, 2, 2.5f, Color.White);
                break;
            case Hospital:
                p.Rect(-8, -24, 16, 48, c, radius: 3);
                p.Rect(-24, -8, 48, 16, c, radius: 3);
                break;
            case School:
                p.Poly(c, -28, 6, 0, 18, 28, 6, 0, -6);
                p.Poly(c.Scaled(0.8f), -16, 0, 16, 0, 16, -14, 0, -20, -16, -14);
                p.Line(c.Scaled(0.7f), 3, 24, 7, 24, -10);
                p.Circle(24, -12, 4, Palette.TaxiYellow);
                break;
            case Station:
                p.Rect(-18, -16, 36, 40, c, radius: 10);
                p.Rect(-12, 4, 24, 13, Color.White, radius: 3);
                p.Circle(-9, -6, 4, Palette.TaxiYellow).Circle(9, -6, 4, Palette.TaxiYellow);
                p.Line(c.Scaled(0.7f), 4, -14, -18, -20, -26).Line(c.Scaled(0.7f), 4, 14, -18, 20, -26);
                break;
            case Hotel:
                p.Rect(-26, -16, 6, 30, c, radius: 2);
                p.Rect(-22, -10, 48, 12, c, radius: 3);
                p.Rect(-18, 2, 14, 8, c.Scaled(0.8f), radius: 4);
                p.Rect(22, -16, 4, 8, c);
                break;
            case Theatre:
                p.Ellipse(0, 0, 20, 24, c);
                p.Ellipse(-8, 6, 5, 4, Color.White).Ellipse(8, 6, 5, 4, Color.White);
                // Starts at 200 degrees and sweeps 140 to end at 340, the underside of the circle,
                // which makes a smile.
                p.Arc(0, -4, 10, 4, 200, 140, Color.White);
                break;
            case Market:
                p.Rect(-22, -22, 44, 22, c.Scaled(0.8f), radius: 3);
                for (int i = 0; i < 4; i++) p.Rect(-24 + i * 12, 2, 12, 14, i % 2 == 0 ? c : Color.White);
                // Each scallop is centred under its 12-pixel strip: strip 1 spans -12 to 0, its
                // circle sits at -6. Odd ones are grey because white would vanish against the
                // disc.
                for (int i = 0; i < 4; i++) p.Circle(-18 + i * 12, 2, 6, i % 2 == 0 ? c : Color.Hex("#E5E5E5"));
                p.Circle(-8, -10, 5, Color.Hex("#F0384B")).Circle(6, -10, 5, Palette.TaxiYellow);
                break;
            case Restaurant:
                p.Rect(-14, -24, 5, 30, c, radius: 2);
                // The middle tine at x -11.5 runs down the centre line of the handle, which spans
                // -14 to -9.
                p.Line(c, 3, -18, 22, -18, 8, -11.5f, 2, -5, 8, -5, 22).Line(c, 3, -11.5f, 22, -11.5f, 6);
                p.Rect(8, -24, 6, 26, c, radius: 2);
                p.Poly(c, 8, 0, 16, 8, 16, 24, 8, 24);
                break;
            case Harbour:
                p.Poly(c, -24, -8, 24, -8, 16, -20, -16, -20);
                p.Poly(c.Scaled(0.75f), -2, -4, -2, 24, -20, -4);
                p.Poly(c, 2, -4, 2, 18, 18, -4);
                p.Line(ink.WithAlpha(0.3f), 2, -26, -24, -14, -22, -2, -24, 10, -22, 22, -24);
                break;
        }
    }

    private static Sprite Make(string name, int w, int h, float ppu, Action<ArtPen> paint, Vector2? pivot = null)
    {
        // Shapes layer in the order paint adds them, later ones on top, so reordering calls in a
        // callback changes what is covered.
        var r = new VectorRecipe();
        paint(new ArtPen(r));
        return new Sprite(name, w, h, r, ppu, pivot);
    }
}
