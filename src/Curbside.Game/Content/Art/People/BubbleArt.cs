using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.People;

/// <summary>
/// Speech bubbles. The short bubble's body sits centred on its object, its tail pointing down to a passenger below or,
/// in the changed picture, up to the car above. The large bubble hangs below the car with its tail pointing up.
/// </summary>
public static class BubbleArt
{
    public const float PixelsPerUnit = 100f;

    public const int ShortWidth = 300;
    public const int ShortHeight = 150;
    public const int ShortBodyHeight = 80;

    public const int LongWidth = 460;
    public const int LongHeight = 155;
    public const int LongBodyHeight = 110;
    private const float LongBodyBottom = 20f;

    /// <summary>Where the large bubble's object sits, in pixels from its bottom: half a unit under its body's top edge.</summary>
    public const float LongAnchorY = LongBodyBottom + LongBodyHeight - 50f;

    private static Sprite? shortDown, shortUp, longUp;

    private static readonly Color Fill = Color.Hex("#FFFFFF");
    private static readonly Color Rim = Color.Hex("#D9DEE8");

    public static Sprite ShortTailDown => shortDown ?? ArtCache.Once(ref shortDown, () => Short("bubble-short-down", down: true));

    public static Sprite ShortTailUp => shortUp ?? ArtCache.Once(ref shortUp, () => Short("bubble-short-up", down: false));

    public static Sprite LongTailUp => longUp ?? ArtCache.Once(ref longUp, () => Long());

    /// <summary>Centre of the large bubble's body below its object, in world units.</summary>
    public static float LongBodyCentre => (LongBodyBottom + LongBodyHeight / 2f - LongAnchorY) / PixelsPerUnit;

    private static Sprite Short(string name, bool down)
    {
        var r = new VectorRecipe();
        var p = new ArtPen(r);
        float y0 = (ShortHeight - ShortBodyHeight) / 2f, y1 = y0 + ShortBodyHeight;
        p.Rect(12, y0 - 6, ShortWidth - 20, ShortBodyHeight, Palette.Shadow, radius: 36, blur: 6);
        if (down) p.Poly(Rim, 124, y0 + 10, 162, y0 + 10, 132, 4);
        else p.Poly(Rim, 124, y1 - 10, 162, y1 - 10, 132, ShortHeight - 4);
        p.Rect(8, y0, ShortWidth - 16, ShortBodyHeight, Rim, radius: 38);
        p.Rect(11, y0 + 3, ShortWidth - 22, ShortBodyHeight - 6, Fill, radius: 35);
        if (down) p.Poly(Fill, 127, y0 + 12, 158, y0 + 12, 133, 9);
        else p.Poly(Fill, 127, y1 - 12, 158, y1 - 12, 133, ShortHeight - 9);
        return new Sprite(name, ShortWidth, ShortHeight, r, PixelsPerUnit);
    }

    private static Sprite Long()
    {
        var r = new VectorRecipe();
        var p = new ArtPen(r);
        float y0 = LongBodyBottom, y1 = y0 + LongBodyHeight;
        p.Rect(14, y0 - 8, LongWidth - 24, LongBodyHeight, Palette.Shadow, radius: 44, blur: 7);
        p.Poly(Rim, 200, y1 - 12, 250, y1 - 12, 214, LongHeight - 3);
        p.Rect(8, y0, LongWidth - 16, LongBodyHeight, Rim, radius: 46);
        p.Rect(11, y0 + 3, LongWidth - 22, LongBodyHeight - 6, Fill, radius: 43);
        p.Poly(Fill, 203, y1 - 14, 246, y1 - 14, 215, LongHeight - 9);
        return new Sprite("bubble-long-up", LongWidth, LongHeight, r, PixelsPerUnit, new System.Numerics.Vector2(0.5f, LongAnchorY / LongHeight));
    }
}
