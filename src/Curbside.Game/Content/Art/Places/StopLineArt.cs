using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>
/// What marks the stops beside the road, seen from straight above so that the pictures turn with their line: the
/// waiting pad and taxi sign of a pick-up, the platform, awning and path of a drop-off, and the start line.
/// </summary>
public static class StopLineArt
{
    public const float PixelsPerUnit = 100f;

    private static Sprite? pad, sign, platform, path, startLine, startArrows;
    private static Sprite[]? shades;

    private static readonly Color Concrete = Color.Hex("#E6E1D6");
    private static readonly Color ConcreteDark = Color.Hex("#CFC7B8");
    private static readonly Color Joint = Color.Hex("#BDB5A6");

    /// <summary>The paved spot where a passenger waits, with a painted yellow box.</summary>
    public static Sprite PickUpPad => pad ?? ArtCache.Once(ref pad, () => Make("stop-pickup-pad", 110, 150, p =>
    {
        p.Rect(6, 2, 104, 144, Palette.Shadow, radius: 14, blur: 5);
        p.Rect(4, 6, 100, 140, Concrete, radius: 14, stroke: ConcreteDark, strokeWidth: 3);
        p.Line(Joint, 2, 8, 76, 100, 76);
        p.Rect(20, 30, 68, 92, Color.Clear, radius: 6, stroke: Palette.TaxiYellow, strokeWidth: 5);
        p.Line(Palette.TaxiYellow, 4, 26, 36, 82, 116);
    }));

    /// <summary>The round taxi-stand sign on its post, seen from above.</summary>
    public static Sprite TaxiSign => sign ?? ArtCache.Once(ref sign, () => Make("stop-taxi-sign", 56, 56, p =>
    {
        p.Circle(30, 25, 22, Palette.Shadow, blur: 4);
        p.Circle(28, 28, 22, Palette.Ink);
        p.Circle(28, 28, 18, Palette.TaxiYellow);
        p.Rect(17, 24, 22, 9, Palette.Ink, radius: 4);
        p.Rect(21, 30, 14, 7, Palette.Ink, radius: 3);
        p.Circle(21, 23, 3, Palette.Ink).Circle(35, 23, 3, Palette.Ink);
    }));

    /// <summary>The drop-off platform: a raised slab with tiles.</summary>
    public static Sprite Platform => platform ?? ArtCache.Once(ref platform, () => Make("stop-platform", 140, 240, p =>
    {
        p.Rect(10, 0, 128, 232, Palette.Shadow, radius: 16, blur: 7);
        p.Rect(5, 6, 130, 230, ConcreteDark, radius: 16);
        p.Rect(8, 10, 124, 223, Concrete, radius: 14);
        for (int i = 1; i < 5; i++) p.Line(Joint, 2, 12, 10 + i * 44.6f, 128, 10 + i * 44.6f);
        p.Line(Joint, 2, 70, 14, 70, 229);
        p.Rect(8, 10, 14, 223, Palette.TaxiYellow.WithAlpha(0.85f), radius: 6);
    }));

    /// <summary>The path from the kerb to the platform.</summary>
    public static Sprite JoiningPath => path ?? ArtCache.Once(ref path, () => Make("stop-path", 64, 76, p =>
    {
        p.Rect(2, 4, 60, 68, ConcreteDark);
        p.Rect(2, 7, 60, 62, Concrete);
        for (int i = 0; i < 3; i++) p.Line(Color.White.WithAlpha(0.9f), 6, 12 + i * 20, 14, 12 + i * 20, 62);
    }));

    /// <summary>Four awnings for the platforms, striped in different colours.</summary>
    public static Sprite[] Shades => shades ?? ArtCache.Once(ref shades, () => new[]
    {
        Shade("stop-shade-red", Color.Hex("#E8473C"), Color.Hex("#FFF4E6")),
        Shade("stop-shade-blue", Color.Hex("#2F7ED8"), Color.Hex("#F1F7FF")),
        Shade("stop-shade-green", Color.Hex("#2FA36B"), Color.Hex("#FFF8E1")),
        Shade("stop-shade-orange", Color.Hex("#FF9326"), Color.Hex("#FFFFFF")),
    });

    /// <summary>The white band across the road where a run begins.</summary>
    public static Sprite StartLine => startLine ?? ArtCache.Once(ref startLine, () => Make("start-line-band", 280, 30, p =>
    {
        p.Rect(0, 6, 280, 18, Palette.LaneWhite.WithAlpha(0.95f), radius: 3);
        for (int i = 0; i < 14; i++) p.Rect(4 + i * 20, 9, 10, 12, Palette.Ink.WithAlpha(0.85f), radius: 2);
    }));

    private static readonly float[] ArrowLefts = { 12f, 222f };

    /// <summary>Arrows painted on the road either side of the START word; white, so a tint colours them.</summary>
    public static Sprite StartArrows => startArrows ?? ArtCache.Once(ref startArrows, () => Make("start-arrows", 280, 60, p =>
    {
        foreach (float x in ArrowLefts)
        {
            p.Poly(Color.White, x, 10, x + 23, 30, x + 46, 10, x + 46, 24, x + 23, 46, x, 24);
        }
    }));

    private static Sprite? plateCap, plateMiddle;

    /// <summary>The round end of a name plate (the right one is the same picture flipped).</summary>
    public static Sprite PlateCap => plateCap ?? ArtCache.Once(ref plateCap, () => Make("name-plate-cap", 32, 64, p =>
    {
        p.Rect(2, 4, 70, 58, Palette.Ink.WithAlpha(0.25f), radius: 29);
        p.Rect(2, 6, 70, 56, Color.White, radius: 28);
    }, new System.Numerics.Vector2(0.5f, 0.5f)));

    /// <summary>The middle of a name plate, stretched to the name's width.</summary>
    public static Sprite PlateMiddle => plateMiddle ?? ArtCache.Once(ref plateMiddle, () => Make("name-plate-middle", 8, 64, p =>
    {
        p.Rect(-2, 4, 12, 58, Palette.Ink.WithAlpha(0.25f));
        p.Rect(-2, 6, 12, 56, Color.White);
    }, new System.Numerics.Vector2(0.5f, 0.5f)));

    private static Sprite Shade(string name, Color stripe, Color light)
    {
        return Make(name, 84, 210, p =>
        {
            p.Rect(10, 0, 74, 204, Palette.Shadow.WithAlpha(0.35f), radius: 8, blur: 8);
            p.Rect(4, 8, 74, 198, light, radius: 8);
            for (int i = 0; i < 6; i++) p.Rect(4, 8 + i * 33 + 4, 74, 16, stripe, radius: 3);
            // the scalloped valance on the side facing the platform
            for (int i = 0; i < 7; i++) p.Circle(6, 20 + i * 29, 8, stripe.Scaled(0.85f));
            p.Rect(4, 8, 74, 198, Color.Clear, radius: 8, stroke: stripe.Scaled(0.7f), strokeWidth: 3);
        });
    }

    private static Sprite Make(string name, int w, int h, Action<ArtPen> paint, System.Numerics.Vector2? pivot = null)
    {
        var r = new VectorRecipe();
        paint(new ArtPen(r));
        return new Sprite(name, w, h, r, PixelsPerUnit, pivot);
    }
}
