/*
 * Builds a set of 64-pixel vector pictures on first use and keeps them in one sprite asset,
 * numbered by the order of the Make calls. Make gives each painter a fresh unscaled pen, so
 * painter coordinates are picture pixels with y up. Faces start with Head and lay eyes, mouth and
 * extras over it, because later shapes cover earlier ones. Heart and Star take a centre and a
 * size, so they serve both as whole pictures and as eyes. Add new pictures at the end, since
 * inserting one shifts the numbers after it.
 */
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.People;

/// <summary>
/// The little pictures texts show inline with &lt;sprite=n&gt;: friendly faces, hearts, stars and the like, in a fixed
/// order (the praise after a delivery picks them by number).
/// </summary>
public static class EmojiArt
{
    public const int Pixels = 64;

    /// <summary>
    /// Stays null until Asset is first read. By then the colours declared below are set; an eager
    /// initialiser here would run before them.
    /// </summary>
    private static SpriteAsset? asset;

    /// <summary>0 grin, 1 smile, 2 heart eyes, 3 star eyes, 4 thumbs up, 5 wink, 6 cool, 7 heart, 8 star, 9 tears of joy,
    /// 10 sparkles, 11 party, 12 money eyes, 13 trophy, 14 crown, 15 rainbow.</summary>
    public static SpriteAsset Asset => asset ?? ArtCache.Once(ref asset, () => new SpriteAsset("emoji",
        Make("grin", Grin), Make("smile", Smile), Make("heart-eyes", HeartEyes), Make("star-eyes", StarEyes),
        Make("thumbs-up", ThumbsUp), Make("wink", Wink), Make("cool", Cool), Make("heart", p => Heart(p, 32, 30, 26, Red)),
        Make("star", p => Star(p, 32, 31, 28, Gold, GoldDark)), Make("joy", Joy), Make("sparkles", Sparkles), Make("party", Party),
        Make("money-eyes", MoneyEyes), Make("trophy", Trophy), Make("crown", Crown), Make("rainbow", Rainbow)));

    /// <summary>
    /// Goes through Asset, so a first read here builds the whole set.
    /// </summary>
    public static int Count => Asset.Sprites.Count;

    private static readonly Color FaceLight = Color.Hex("#FFE066");
    private static readonly Color FaceDark = Color.Hex("#F5A623");
    private static readonly Color Line = Color.Hex("#6B3E12");
    private static readonly Color Red = Color.Hex("#F0384B");
    private static readonly Color Gold = Color.Hex("#FFD23F");
    private static readonly Color GoldDark = Color.Hex("#E89B0C");

    private static Sprite Make(string name, Action<ArtPen> paint)
    {
        var r = new VectorRecipe();
        paint(new ArtPen(r));
        return new Sprite("emoji-" + name, Pixels, Pixels, r);
    }

    /// <summary>
    /// The gradient's centre (26, 40) lies up and left of the head's centre (32, 30), which puts
    /// the light there. The rim is a second circle with a clear fill.
    /// </summary>
    private static void Head(ArtPen p)
    {
        p.Circle(32, 30, 28, p.Radial(26, 40, 36, FaceLight, FaceDark));
        p.Circle(32, 30, 28, Color.Clear, FaceDark.Scaled(0.85f), 1.5f);
    }

    private static void Eyes(ArtPen p)
    {
        p.Ellipse(23, 36, 3.6f, 5, Line).Ellipse(41, 36, 3.6f, 5, Line);
    }

    /// <summary>
    /// The mouth hangs down from top: the default 26 reaches 13 at its lowest. Teeth and tongue are
    /// placed relative to top too, so faces with large eyes can pass 24 and move the whole mouth.
    /// </summary>
    private static void OpenSmile(ArtPen p, float top = 26)
    {
        p.Poly(Line, 16, top, 48, top, 44, top - 9, 38, top - 13, 26, top - 13, 20, top - 9);
        p.Poly(Color.White, 18, top - 0.5f, 46, top - 0.5f, 44, top - 4, 20, top - 4);
        p.Ellipse(32, top - 10, 7, 3, Color.Hex("#F06A6A"));
    }

    private static void Grin(ArtPen p)
    {
        Head(p);
        Eyes(p);
        OpenSmile(p);
    }

    private static void Smile(ArtPen p)
    {
        Head(p);
        Eyes(p);
        // The arc runs from 205 to 335 degrees, evenly about 270, the bottom of its circle, so it
        // curves as a smile. The closed eyes elsewhere run from 20 to 160, about the top.
        p.Arc(32, 28, 13, 3.2f, 205, 130, Line);
        p.Ellipse(16, 24, 5, 3, Red.WithAlpha(0.35f)).Ellipse(48, 24, 5, 3, Red.WithAlpha(0.35f));
    }

    private static void HeartEyes(ArtPen p)
    {
        Head(p);
        Heart(p, 22, 36, 9, Red);
        Heart(p, 42, 36, 9, Red);
        OpenSmile(p, 24);
    }

    private static void StarEyes(ArtPen p)
    {
        Head(p);
        Star(p, 22, 37, 9, Color.White, GoldDark);
        Star(p, 42, 37, 9, Color.White, GoldDark);
        OpenSmile(p, 24);
    }

    private static void Wink(ArtPen p)
    {
        Head(p);
        p.Ellipse(23, 36, 3.6f, 5, Line);
        p.Arc(41, 34, 5, 2.6f, 20, 140, Line);
        p.Arc(32, 28, 13, 3.2f, 205, 130, Line);
        p.Ellipse(44, 18, 4, 6, Red.WithAlpha(0.8f));
    }

    private static void Cool(ArtPen p)
    {
        Head(p);
        p.Rect(11, 32, 18, 10, Color.Hex("#24252C"), radius: 4).Rect(35, 32, 18, 10, Color.Hex("#24252C"), radius: 4);
        // The bar spans both lenses and joins them; Eyes is not called because the lenses take its
        // place.
        p.Line(Color.Hex("#24252C"), 3, 9, 40, 55, 40);
        p.Line(Color.White.WithAlpha(0.5f), 2, 14, 39, 19, 36);
        p.Arc(32, 26, 11, 3, 215, 110, Line);
    }

    private static void Joy(ArtPen p)
    {
        Head(p);
        p.Arc(23, 33, 5, 2.6f, 20, 140, Line).Arc(41, 33, 5, 2.6f, 20, 140, Line);
        OpenSmile(p, 25);
        p.Ellipse(10, 30, 5, 8, Color.Hex("#5EC8F2")).Ellipse(54, 30, 5, 8, Color.Hex("#5EC8F2"));
    }

    private static void Party(ArtPen p)
    {
        Head(p);
        Eyes(p);
        p.Arc(32, 28, 12, 3, 205, 130, Line);
        p.Poly(Color.Hex("#7B5CFF"), 20, 50, 34, 56, 22, 63);
        p.Circle(22, 63, 3, Gold);
        p.Circle(50, 52, 2.5f, Red).Circle(8, 46, 2.5f, Color.Hex("#4FD1A5")).Circle(56, 38, 2, Color.Hex("#5EC8F2"));
    }

    private static void MoneyEyes(ArtPen p)
    {
        Head(p);
        var green = Color.Hex("#1FA45A");
        p.Text("$", 22, 36, 18, green).Text("$", 42, 36, 18, green);
        OpenSmile(p, 24);
    }

    private static void ThumbsUp(ArtPen p)
    {
        var skin = Color.Hex("#FFCF57");
        var edge = Color.Hex("#D9962A");
        p.Rect(8, 8, 14, 30, Color.Hex("#3F7FD8"), radius: 3);
        p.Rect(20, 8, 32, 30, skin, radius: 8, stroke: edge, strokeWidth: 1.5f);
        p.Poly(skin, edge, 1.5f, 24, 36, 30, 58, 38, 58, 38, 38);
        // Lines at y 16, 24 and 32 divide the fist into four fingers.
        for (int i = 0; i < 3; i++) p.Line(edge, 1.5f, 40, 16 + i * 8, 51, 16 + i * 8);
    }

    private static void Sparkles(ArtPen p)
    {
        Sparkle(p, 26, 28, 20, Gold);
        Sparkle(p, 48, 48, 10, Color.Hex("#FFE89A"));
        Sparkle(p, 50, 14, 7, Color.Hex("#FFE89A"));
    }

    private static void Trophy(ArtPen p)
    {
        p.Rect(20, 6, 24, 6, GoldDark, radius: 2).Rect(28, 12, 8, 10, GoldDark);
        p.Arc(16, 44, 7, 4, 90, 180, GoldDark).Arc(48, 44, 7, 4, 270, 180, GoldDark);
        p.Poly(Gold, 14, 56, 50, 56, 46, 34, 38, 24, 26, 24, 18, 34);
        p.Rect(22, 50, 6, 3, Color.White.WithAlpha(0.6f), radius: 1.5f);
    }

    private static void Crown(ArtPen p)
    {
        p.Poly(Gold, GoldDark, 1.5f, 8, 14, 56, 14, 60, 48, 45, 32, 32, 54, 19, 32, 4, 48);
        p.Rect(8, 10, 48, 8, GoldDark, radius: 3);
        p.Circle(32, 30, 4, Red).Circle(18, 22, 3, Color.Hex("#5EC8F2")).Circle(46, 22, 3, Color.Hex("#4FD1A5"));
    }

    private static void Rainbow(ArtPen p)
    {
        var bands = new[] { Red, Color.Hex("#FF9F1C"), Gold, Color.Hex("#4FD1A5"), Color.Hex("#3C8DF0") };
        // Radii shrink by 4.5 per band, from 28 to 10, while each band is 4.6 thick, so neighbours
        // overlap slightly and leave no gap.
        for (int i = 0; i < bands.Length; i++) p.Arc(32, 14, 28 - i * 4.5f, 4.6f, 0, 180, bands[i]);
        p.Circle(10, 14, 7, Color.White).Circle(16, 12, 6, Color.White).Circle(54, 14, 7, Color.White).Circle(48, 12, 6, Color.White);
    }

    /// <summary>
    /// Two circles form the lobes and a triangle the point, all in proportion to s. With s 26 at
    /// (32, 30) the lobes reach up to about y 48 and the point down to 6.6.
    /// </summary>
    private static void Heart(ArtPen p, float cx, float cy, float s, Color color)
    {
        p.Circle(cx - s * 0.45f, cy + s * 0.2f, s * 0.5f, color).Circle(cx + s * 0.45f, cy + s * 0.2f, s * 0.5f, color);
        p.Poly(color, cx - s * 0.93f, cy + s * 0.05f, cx + s * 0.93f, cy + s * 0.05f, cx, cy - s * 0.9f);
        p.Circle(cx - s * 0.5f, cy + s * 0.35f, s * 0.16f, Color.White.WithAlpha(0.6f));
    }

    /// <summary>
    /// Ten corners 36 degrees apart, starting straight up, alternate between r and 0.45 r. For r 28
    /// the inner corners lie at 12.6 and the outline is 2.24 wide; for r 9 it would be 0.72, so the
    /// minimum of 1 applies.
    /// </summary>
    private static void Star(ArtPen p, float cx, float cy, float r, Color fill, Color edge)
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            double a = Math.PI / 2 + i * Math.PI / 5;
            float rr = i % 2 == 0 ? r : r * 0.45f;
            xy[2 * i] = cx + rr * (float)Math.Cos(a);
            xy[2 * i + 1] = cy + rr * (float)Math.Sin(a);
        }
        p.Poly(fill, edge, Math.Max(1f, r * 0.08f), xy);
    }

    /// <summary>
    /// Four long tips at distance r alternate with inner corners at 0.28 r on both axes; r 20 gives
    /// 5.6.
    /// </summary>
    private static void Sparkle(ArtPen p, float cx, float cy, float r, Color color)
    {
        float w = r * 0.28f;
        p.Poly(color, cx, cy + r, cx + w, cy + w, cx + r, cy, cx + w, cy - w, cx, cy - r, cx - w, cy - w, cx - r, cy, cx - w, cy + w);
    }
}
