/*
 * Paints a black and white chequered strip as a vector sprite on first use and keeps it in a
 * static field.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>The finish line painted across the road.</summary>
public static class LineArt
{
    private static Sprite? finish;

    public static Sprite FinishLine => finish ?? ArtCache.Once(ref finish, () => Checker());

    private static Sprite Checker()
    {
        var r = new VectorRecipe();
        r.Rect(0, 0, 300, 50, Palette.LaneWhite);
        for (int x = 0; x < 12; x++)
        {
            for (int y = 0; y < 2; y++)
            {
                // Ink goes where column plus row is even, so (0, 0) is dark and (1, 0) keeps the
                // white base.
                if ((x + y) % 2 == 0) r.Rect(x * 25, y * 25, 25, 25, Palette.Ink);
            }
        }
        return new Sprite("finish-line", 300, 50, r);
    }
}
