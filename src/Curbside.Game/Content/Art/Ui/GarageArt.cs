using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The pictures of the garage and the VIP gift panel: the showroom backdrop, the parking-bay tiles of the car buttons,
/// the badges of locked cars, the turning decorations behind the selected car, the page dots, the back arrow and the
/// gift box. Tiles and dots are white and tinted by their images.
/// </summary>
public static class GarageArt
{
    private static Sprite? backdrop, tile, tileSelected, social, dot, sunburst, ring, back, gift, crown, spotlight, titleRule;

    /// <summary>
    /// The banner of a section of cars: two thin rules ending in a diamond either side of its words, so it reads as
    /// a title and not as a button; white, tinted by its image.
    /// </summary>
    public static Sprite TitleRule => titleRule ?? ArtCache.Once(ref titleRule, () => new Sprite("garage-title-rule", 720, 88, new VectorRecipe()
        .Rect(0, 41, 96, 6, Color.White, radius: 3)
        .Polygon(Color.White, new Vector2(100, 44), new Vector2(112, 56), new Vector2(124, 44), new Vector2(112, 32))
        .Rect(624, 41, 96, 6, Color.White, radius: 3)
        .Polygon(Color.White, new Vector2(596, 44), new Vector2(608, 56), new Vector2(620, 44), new Vector2(608, 32))));

    /// <summary>
    /// A night showroom: deep blue with a soft light from above and faint floor lines, stretched over the screen. It is
    /// all soft gradient, so a small picture serves.
    /// </summary>
    public static Sprite Backdrop => backdrop ?? ArtCache.Once(ref backdrop, () => Build("garage-backdrop", 135, 240, r =>
    {
        r.Rect(0, 0, 135, 240, Paint.Linear(new Vector2(0, 240), Color.Hex("#3A4A8E"), new Vector2(0, 0), Color.Hex("#161B33")));
        r.Ellipse(new Vector2(67.5f, 200), 85, 60, Paint.Radial(new Vector2(67.5f, 200), 85, Color.Hex("#8FA8FF").WithAlpha(0.35f), Color.Hex("#8FA8FF").WithAlpha(0f)));
        for (int i = 0; i < 7; i++)
        {
            float x = -30 + i * 30;
            r.Polygon(Color.White.WithAlpha(0.035f), new Vector2(x, 0), new Vector2(x + 13, 0), new Vector2(x + 73, 150), new Vector2(x + 60, 150));
        }
    }));

    /// <summary>A car button at rest: a rounded parking bay with a soft shadow and a painted bay line; nine-slice.</summary>
    public static Sprite Tile => tile ?? ArtCache.Once(ref tile, () => new Sprite("garage-tile", 128, 128, new VectorRecipe()
        .Shadow(8, 2, 112, 114, 30, Palette.Shadow, 6)
        .Rect(8, 8, 112, 112, Paint.Linear(new Vector2(0, 120), Color.White, new Vector2(0, 8), Color.Hex("#DDE2EC")), radius: 30)
        .Rect(22, 16, 84, 5, Color.Hex("#C3C9D6"), radius: 2.5f))
    { Border = new Vector4(48, 48, 48, 48) });

    /// <summary>The selected car's button: a bay with a thick rim and a tick in its top-right corner; nine-slice.</summary>
    public static Sprite TileSelected => tileSelected ?? ArtCache.Once(ref tileSelected, () => new Sprite("garage-tile-selected", 128, 128, new VectorRecipe()
        .Shadow(6, 0, 116, 118, 32, Palette.Shadow, 7)
        .Rect(6, 6, 116, 116, Color.Hex("#B8BCC6"), radius: 32)
        .Rect(15, 15, 98, 98, Paint.Linear(new Vector2(0, 113), Color.White, new Vector2(0, 15), Color.Hex("#EDEFF3")), radius: 24)
        .Circle(new Vector2(100, 100), 17, Palette.Ink)
        .Line(Color.White, 5, new Vector2(92, 100), new Vector2(98, 94), new Vector2(108, 106)))
    { Border = new Vector4(48, 48, 48, 48) });

    /// <summary>The social car's badge: the studio's camera in a rounded square on a sky-blue gradient.</summary>
    public static Sprite SocialIcon => social ?? ArtCache.Once(ref social, () => Build("garage-social", 96, 96, r =>
    {
        r.Shadow(6, 2, 84, 86, 26, Palette.Shadow, 4);
        r.Rect(6, 6, 84, 84, Paint.Linear(new Vector2(10, 8), Color.Hex("#2F6FDE"), new Vector2(86, 88), Color.Hex("#35C8F0")), radius: 26);
        r.Rect(22, 22, 52, 52, Color.Clear, radius: 16, stroke: Color.White, strokeWidth: 7);
        r.Circle(new Vector2(48, 48), 12, Color.Clear, stroke: Color.White, strokeWidth: 7);
        r.Circle(new Vector2(65, 65), 4.5f, Color.White);
    }));

    /// <summary>A page dot.</summary>
    public static Sprite Dot => dot ?? ArtCache.Once(ref dot, () => new Sprite("garage-dot", 32, 32, new VectorRecipe()
        .Circle(new Vector2(16, 16), 14, Color.White)));

    /// <summary>Rays of light fanning out from the middle, the slower of the two turning decorations.</summary>
    public static Sprite Sunburst => sunburst ?? ArtCache.Once(ref sunburst, () => Build("garage-sunburst", 256, 256, r =>
    {
        var c = new Vector2(128, 128);
        r.Circle(c, 125, Paint.Radial(c, 125, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f)));
        const int rays = 16;
        var fade = Paint.Radial(c, 125, Color.White.WithAlpha(0.9f), Color.White.WithAlpha(0f));
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays, half = MathF.Tau / rays / 4f;
            r.Polygon(fade, c, c + 125 * Dir(a - half), c + 125 * Dir(a + half));
        }
    }));

    /// <summary>A ring of short dashes with two dots, the faster turning decoration.</summary>
    public static Sprite DashedRing => ring ?? ArtCache.Once(ref ring, () => Build("garage-ring", 256, 256, r =>
    {
        var c = new Vector2(128, 128);
        const int dashes = 24;
        for (int i = 0; i < dashes; i++) r.Arc(c, 119, 6.5f, i * 360f / dashes, 360f / dashes * 0.55f, Color.White);
        r.Circle(c + 119 * Dir(MathF.PI / 4f), 9, Color.White);
        r.Circle(c + 119 * Dir(MathF.PI * 5f / 4f), 9, Color.White);
    }));

    /// <summary>A soft pool of light on the floor under the selected car.</summary>
    public static Sprite Spotlight => spotlight ?? ArtCache.Once(ref spotlight, () => new Sprite("garage-spotlight", 320, 160, new VectorRecipe()
        .Ellipse(new Vector2(160, 80), 150, 70, Paint.Radial(new Vector2(160, 80), 150, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0f)))));

    /// <summary>The back button: a round white button with an arrow pointing left.</summary>
    public static Sprite BackArrow => back ?? ArtCache.Once(ref back, () => Build("garage-back", 120, 120, r =>
    {
        r.Circle(new Vector2(60, 56), 54, Palette.Shadow, blur: 5);
        r.Circle(new Vector2(60, 62), 52, Color.White);
        r.Line(Palette.Ink, 12, new Vector2(84, 62), new Vector2(40, 62));
        r.Line(Palette.Ink, 12, new Vector2(58, 84), new Vector2(36, 62), new Vector2(58, 40));
    }));

    /// <summary>A small gold crown for the VIP labels.</summary>
    public static Sprite Crown => crown ?? ArtCache.Once(ref crown, () => Build("garage-crown", 96, 72, r =>
    {
        r.Polygon(Paint.Linear(new Vector2(0, 70), Color.Hex("#FFE27A"), new Vector2(0, 8), Color.Hex("#E0A400")),
            new Vector2(8, 14), new Vector2(4, 62), new Vector2(28, 38), new Vector2(48, 68), new Vector2(68, 38), new Vector2(92, 62), new Vector2(88, 14));
        r.Rect(8, 6, 80, 14, Color.Hex("#C98A00"), radius: 4);
        r.Circle(new Vector2(48, 30), 6, Color.Hex("#FF4A6E"));
        r.Circle(new Vector2(26, 24), 4, Color.Hex("#3FE7FF"));
        r.Circle(new Vector2(70, 24), 4, Color.Hex("#3FE7FF"));
    }));

    /// <summary>The VIP gift: a wrapped box with a ribbon and a bow, a little sparkle around it.</summary>
    public static Sprite GiftBox => gift ?? ArtCache.Once(ref gift, () => Build("garage-gift", 360, 360, r =>
    {
        var body = Color.Hex("#9B5DE5");
        var bodyDark = Color.Hex("#6F3BBF");
        var ribbon = Palette.TaxiYellow;
        r.Circle(new Vector2(180, 170), 170, Paint.Radial(new Vector2(180, 170), 170, Color.Hex("#FFF1B8").WithAlpha(0.7f), Color.Hex("#FFF1B8").WithAlpha(0f)));
        r.Shadow(52, 22, 256, 190, 26, Palette.Shadow, 10);
        r.Rect(60, 40, 240, 170, Paint.Linear(new Vector2(0, 210), body, new Vector2(0, 40), bodyDark), radius: 18);
        r.Rect(44, 196, 272, 64, Paint.Linear(new Vector2(0, 260), Color.Hex("#B583F0"), new Vector2(0, 196), body), radius: 16);
        r.Rect(158, 40, 44, 220, ribbon, radius: 6);
        r.Rect(162, 40, 10, 220, Color.White.WithAlpha(0.35f), radius: 4);
        r.Ellipse(new Vector2(132, 284), 50, 30, ribbon, stroke: Palette.TaxiYellowDark, strokeWidth: 5);
        r.Ellipse(new Vector2(228, 284), 50, 30, ribbon, stroke: Palette.TaxiYellowDark, strokeWidth: 5);
        r.Circle(new Vector2(180, 270), 22, Palette.TaxiYellowDark);
        Sparkle(r, new Vector2(44, 300), 16);
        Sparkle(r, new Vector2(320, 250), 20);
        Sparkle(r, new Vector2(300, 330), 11);
    }));

    private static void Sparkle(VectorRecipe r, Vector2 c, float size) => r.Polygon(Color.White,
        c + new Vector2(0, size), c + new Vector2(size * 0.25f, size * 0.25f), c + new Vector2(size, 0), c + new Vector2(size * 0.25f, -size * 0.25f),
        c + new Vector2(0, -size), c + new Vector2(-size * 0.25f, -size * 0.25f), c + new Vector2(-size, 0), c + new Vector2(-size * 0.25f, size * 0.25f));

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));

    private static Sprite Build(string name, int w, int h, Action<VectorRecipe> paint)
    {
        var r = new VectorRecipe();
        paint(r);
        return new Sprite(name, w, h, r);
    }
}
