/*
 * Paints small street props as vector recipes and wraps them in sprites at 100 picture pixels per
 * world unit. A request goes through StreetArt.Get, which runs the drawing lambda once per key and
 * returns the stored sprite afterwards. That cache is shared with the street tiles and signs, so a
 * key reused elsewhere in it would return the wrong picture. Shapes are painted in call order with
 * y pointing up, so shadows come first and highlights last.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Traffic;

/// <summary>Roadside things for the decorations and the quiet crossings: trees, benches, shelters, hedges, lamps, kiosks, parked cars.</summary>
public static class RoadsideArt
{
    public static Sprite Tree => StreetArt.Get("roadside-tree", () =>
    {
        // Each lighter circle is smaller and sits further up and left, while the shadow lies down
        // and right, which makes the crown look lit from the upper left.
        var r = new VectorRecipe();
        r.Circle(new Vector2(58, 52), 40, Palette.Shadow, blur: 8);
        r.Circle(new Vector2(50, 60), 40, Palette.GrassDark.Scaled(0.8f));
        r.Circle(new Vector2(42, 68), 24, Palette.Grass);
        r.Circle(new Vector2(36, 74), 10, Palette.Grass.Scaled(1.12f));
        return new Sprite("roadside-tree", 110, 110, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite Bench => StreetArt.Get("roadside-bench", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(4, -4, 30, 90, 6, Palette.Shadow, 4);
        r.Rect(2, 2, 30, 90, Color.Hex("#A4683C"), radius: 5);
        // Slats start at x 6, 14 and 22 and are 4 wide, so 4 pixels of the darker seat show
        // between them.
        for (int i = 0; i < 3; i++) r.Rect(6 + i * 8, 6, 4, 82, Color.Hex("#C58450"), radius: 2);
        return new Sprite("roadside-bench", 40, 100, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite BusShelter => StreetArt.Get("roadside-shelter", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(10, -8, 70, 180, 8, Palette.Shadow, 8);
        r.Rect(4, 4, 70, 180, Palette.SkyDeep.WithAlpha(0.85f), radius: 8);
        r.Rect(12, 12, 54, 164, Palette.Sky.WithAlpha(0.5f), radius: 6);
        r.Rect(58, 40, 10, 40, StreetArt.Yellow, radius: 3);
        return new Sprite("roadside-shelter", 80, 190, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite Hedge => StreetArt.Get("roadside-hedge", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(8, -6, 46, 190, 20, Palette.Shadow, 8);
        r.Rect(4, 4, 46, 190, Palette.GrassDark.Scaled(0.85f), radius: 22);
        var rng = new ArtRandom(ArtRandom.Seed("hedge"));
        // Clumps step 21 up the hedge, from y 16 to 184. With x from 16 to 38 and radii up to 12
        // they stay within the body's sides, x 4 to 50. Each pass draws x before the radius, so an
        // extra draw would shift all later clumps.
        for (int i = 0; i < 9; i++) r.Circle(new Vector2(rng.Range(16f, 38f), 16 + i * 21), rng.Range(8f, 12f), Palette.GrassDark);
        return new Sprite("roadside-hedge", 60, 200, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite FlowerBed => StreetArt.Get("roadside-flowers", () =>
    {
        var r = new VectorRecipe();
        r.Rect(2, 2, 66, 146, Color.Hex("#8B6A4E"), radius: 10);
        var rng = new ArtRandom(ArtRandom.Seed("flowers"));
        var petals = new[] { Palette.Coral, StreetArt.Yellow, Color.White, Color.Hex("#C77DFF") };
        for (int i = 0; i < 22; i++)
        {
            var c = new Vector2(rng.Range(12f, 58f), rng.Range(12f, 138f));
            r.Circle(c, 6, Palette.GrassDark);
            // The smaller petal disc leaves a green ring 2.5 wide. Colours go round in turn, so of
            // 22 flowers the first two colours get six each and the last two five.
            r.Circle(c, 3.5f, petals[i % petals.Length]);
        }
        return new Sprite("roadside-flowers", 70, 150, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite Lamp => StreetArt.Get("roadside-lamp", () =>
    {
        var r = new VectorRecipe();
        // The gradient reaches zero alpha at radius 36, the circle's own radius, so the glow ends
        // without a visible rim.
        r.Circle(new Vector2(40, 40), 36, Paint.Radial(new Vector2(40, 40), 36, Color.Hex("#FFF1B8").WithAlpha(0.45f), Color.Hex("#FFF1B8").WithAlpha(0f)));
        r.Circle(new Vector2(40, 40), 9, Palette.Ink);
        r.Circle(new Vector2(40, 40), 5, Color.Hex("#FFE9A0"));
        return new Sprite("roadside-lamp", 80, 80, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite Kiosk => StreetArt.Get("roadside-kiosk", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(10, -8, 90, 90, 10, Palette.Shadow, 8);
        r.Rect(4, 4, 90, 90, Color.White, radius: 10);
        // Stripes start at 8, 25, 42, 59 and 76; at 9 wide they leave white gaps of 8.
        for (int i = 0; i < 5; i++) r.Rect(8 + i * 17, 8, 9, 82, Palette.Coral, radius: 3);
        r.Circle(new Vector2(49, 49), 12, StreetArt.Yellow);
        return new Sprite("roadside-kiosk", 100, 100, r, StreetArt.PixelsPerUnit);
    });

    public static Sprite Bollard => StreetArt.Get("roadside-bollard", () => new Sprite("roadside-bollard", 30, 30, new VectorRecipe()
        .Circle(new Vector2(13, 13), 10, Palette.Shadow, blur: 3)
        .Circle(new Vector2(15, 15), 10, Palette.Ink)
        .Circle(new Vector2(15, 15), 5, StreetArt.Yellow), StreetArt.PixelsPerUnit));

    /// <summary>A parked car seen from above, facing up, in the given paint.</summary>
    public static Sprite ParkedCar(Color body) => StreetArt.Get("parked-" + body, () =>
    {
        // The paint's text form is part of the key, so colours with the same text share one
        // sprite.
        var r = new VectorRecipe();
        r.Shadow(8, -4, 76, 170, 22, Palette.Shadow, 8);
        r.Rect(4, 4, 76, 170, body.Scaled(0.8f), radius: 24);
        r.Rect(8, 8, 68, 162, body, radius: 22);
        r.Rect(14, 110, 56, 22, Color.Hex("#2B3A55"), radius: 6);
        r.Rect(16, 36, 52, 18, Color.Hex("#2B3A55"), radius: 6);
        // The roof spans y 56 to 108, fitting between the rear glass, which ends at 54, and the
        // windscreen, which starts at 110.
        r.Rect(16, 56, 52, 52, body.Scaled(1.08f), radius: 8);
        return new Sprite("parked-" + body, 84, 178, r, StreetArt.PixelsPerUnit);
    });
}
