using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Traffic;

/// <summary>The flyover: a concrete deck tile with parapets, repeated along the bridge (local x), and its shadow.</summary>
public static class FlyoverArt
{
    public const float Parapet = 0.25f;

    private static readonly Color Deck = Color.Hex("#5A6072");
    private static readonly Color Concrete = Color.Hex("#C9CCD3");

    public static float Width(int lanes) => lanes * StreetArt.LaneWidth + 2f * Parapet;

    /// <summary>One unit of deck for <paramref name="lanes"/> lanes, a dashed line between them.</summary>
    public static Sprite DeckTile(int lanes) => StreetArt.Get("flyover-" + lanes, () =>
    {
        int h = StreetArt.Px(Width(lanes));
        int p = StreetArt.Px(Parapet);
        var r = new VectorRecipe();
        r.Rect(0, 0, 100, h, Deck);
        r.Rect(0, 0, 100, p, Concrete);
        r.Rect(0, h - p, 100, p, Concrete);
        r.Rect(0, p, 100, 4, Palette.Shadow);
        for (int i = 1; i < lanes; i++)
        {
            float y = p + StreetArt.Px(StreetArt.LaneWidth) * i;
            r.Rect(20, y - 3, 55, 6, StreetArt.Paint, radius: 2);
        }
        return new Sprite("flyover-" + lanes, 100, h, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>The soft shadow the deck throws on the road below, stretched to the deck's size.</summary>
    public static Sprite Shadow => StreetArt.Get("flyover-shadow", () =>
        new Sprite("flyover-shadow", 64, 64, new VectorRecipe().Rect(4, 4, 56, 56, Palette.Shadow.WithAlpha(0.5f), radius: 10, blur: 6), StreetArt.PixelsPerUnit));

    /// <summary>A pier beside the road holding the deck up, seen from above (mostly hidden under the deck).</summary>
    public static Sprite Pier => StreetArt.Get("flyover-pier", () => new Sprite("flyover-pier", 60, 60, new VectorRecipe()
        .Rect(8, 8, 44, 44, Concrete.Scaled(0.85f), radius: 8), StreetArt.PixelsPerUnit));
}
