/*
 * Supplies the small sprites for fare and firework effects, each built on first use and then read
 * from a static field. Every property falls through to ArtCache.Once only while its field is null,
 * and Make runs the given paint action on a fresh recipe. Unlike buildings, these get no ground
 * shadow and leave the Sprite's scale and anchor at their defaults.
 */
using Curbside.Game.Content.Art.People;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Places;

/// <summary>Small pictures for the effects: coins and dollar notes for a fare, sparks and stars for the fireworks.</summary>
public static class EffectArt
{
    private static Sprite? coin, note, spark, star;
    private static Sprite[]? colouredSparks;

    public static Sprite Coin => coin ?? ArtCache.Once(ref coin, () => Make("fx-coin", 48, 48, p =>
    {
        p.Circle(24, 24, 22, Color.Hex("#E89B0C"));
        // One pixel higher than the rim below it, so the dark edge is 4 pixels thick at the bottom
        // and 2 at the top.
        p.Circle(24, 25, 19, Color.Hex("#FFD23F"));
        p.Circle(24, 25, 13, Color.Clear, Color.Hex("#F5B400"), 2.5f);
        p.Rect(21, 16, 6, 18, Color.Hex("#E89B0C"), radius: 2);
        p.Circle(16, 32, 4, Color.White.WithAlpha(0.6f));
    }));

    public static Sprite Note => note ?? ArtCache.Once(ref note, () => Make("fx-note", 64, 36, p =>
    {
        p.Rect(2, 2, 60, 32, Color.Hex("#2E9E5B"), radius: 4);
        p.Rect(6, 6, 52, 24, Color.Hex("#6FD08C"), radius: 3);
        p.Circle(32, 18, 8, Color.Hex("#2E9E5B"));
    }));

    /// <summary>A white glowing spark; particles tint it.</summary>
    public static Sprite Spark => spark ?? ArtCache.Once(ref spark, () => Make("fx-spark", 32, 32, p =>
    {
        p.Circle(16, 16, 15, p.Radial(16, 16, 15, Color.White, Color.White.WithAlpha(0f)));
        p.Circle(16, 16, 6, Color.White);
    }));

    /// <summary>A white four-pointed twinkle.</summary>
    public static Sprite Twinkle => star ?? ArtCache.Once(ref star, () => Make("fx-twinkle", 40, 40, p =>
    {
        // Tips 20 pixels from the centre alternate with inner corners 4 pixels off on both axes;
        // the order of points traces the star's edge.
        p.Poly(Color.White, 20, 40, 24, 24, 40, 20, 24, 16, 20, 0, 16, 16, 0, 20, 16, 24);
        p.Circle(20, 20, 6, Color.White);
    }));

    /// <summary>Sparks already coloured, for bursts of many colours at once.</summary>
    public static Sprite[] ColouredSparks => colouredSparks ?? ArtCache.Once(ref colouredSparks, () => new[]
    {
        Tinted("fx-spark-red", Color.Hex("#FF4D5E")), Tinted("fx-spark-blue", Color.Hex("#4DA6FF")), Tinted("fx-spark-green", Color.Hex("#5CE08C")),
        Tinted("fx-spark-gold", Color.Hex("#FFD23F")), Tinted("fx-spark-pink", Color.Hex("#FF7AD9")), Tinted("fx-spark-violet", Color.Hex("#A98BFF")),
    });

    private static Sprite Tinted(string name, Color c) => Make(name, 32, 32, p =>
    {
        // Fades to the same colour at zero alpha, so the glow keeps its hue out to the edge.
        p.Circle(16, 16, 15, p.Radial(16, 16, 15, c, c.WithAlpha(0f)));
        p.Circle(16, 16, 9, c);
        p.Circle(16, 16, 4.5f, Color.Lerp(c, Color.White, 0.7f));
    });

    private static Sprite Make(string name, int w, int h, Action<ArtPen> paint)
    {
        var r = new VectorRecipe();
        paint(new ArtPen(r));
        return new Sprite(name, w, h, r);
    }
}
