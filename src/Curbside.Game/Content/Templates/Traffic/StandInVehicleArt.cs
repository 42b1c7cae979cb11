/*
 * Draws plain vehicles and shadows from rounded rectangles and keeps each finished sprite in one
 * shared cache. Every picture member builds a text key and hands it to Get with a factory, which
 * runs only while that key is missing, so repeated requests return the same Sprite object. An
 * argument that changes the picture must therefore be part of the key, or two different pictures
 * would share one entry.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Templates.Traffic;

/// <summary>Plain pictures for the cross traffic while its own art is being drawn.</summary>
internal static class StandInVehicleArt
{
    private static readonly Color[] Paints =
    {
        Color.Hex("#E8504A"), Color.Hex("#3F7DE0"), Color.Hex("#F4F1E8"), Color.Hex("#3DBB7A"), Color.Hex("#8E5BD6"),
        Color.Hex("#F28F3B"), Color.Hex("#2E3440"), Color.Hex("#5CC8E8"), Color.Hex("#D8C05A"), Color.Hex("#C2185B"),
        Color.Hex("#7D8597"), Color.Hex("#1B998B"), Color.Hex("#A0522D"),
    };

    /// <summary>
    /// Equals the number of paints, so indices 0 to 12 each get their own colour.
    /// </summary>
    public const int CarCount = 13;

    private static readonly Dictionary<string, Sprite> Cache = new();

    public static Sprite Car(int index) => Get("standin-car-" + index, () =>
    {
        // Past the end the paints repeat: index 13 takes paint 0 again, though under its own cache
        // key. A negative index throws, as the remainder keeps its sign.
        var body = Paints[index % Paints.Length];
        var r = new VectorRecipe();
        r.Rect(2, 2, 82, 176, body.Scaled(0.8f), radius: 24);
        r.Rect(6, 6, 74, 168, body, radius: 22);
        r.Rect(12, 118, 62, 24, Color.Hex("#2B3A55"), radius: 6);
        r.Rect(14, 34, 58, 18, Color.Hex("#2B3A55"), radius: 6);
        r.Rect(14, 56, 58, 58, body.Scaled(1.08f), radius: 8);
        return new Sprite("standin-car-" + index, 86, 180, r);
    });

    public static Sprite Truck => Get("standin-truck", () =>
    {
        var r = new VectorRecipe();
        r.Rect(2, 2, 96, 230, Color.Hex("#E6E1D6"), radius: 8);
        r.Rect(8, 8, 84, 218, Color.Hex("#F6F3EC"), radius: 6);
        r.Rect(4, 240, 92, 76, Color.Hex("#3F7DE0"), radius: 16);
        r.Rect(14, 280, 72, 24, Color.Hex("#2B3A55"), radius: 6);
        return new Sprite("standin-truck", 100, 320, r);
    });

    public static Sprite Train(int look) => Get("standin-train-" + look, () =>
    {
        // Any look other than 0 gets the blue paint.
        var paint = look == 0 ? Color.Hex("#D94A3D") : Color.Hex("#2F6FB5");
        var r = new VectorRecipe();
        // drawn facing up with the nose at the top edge
        r.Rect(2, 0, 96, 430, paint.Scaled(0.85f), radius: 10);
        r.Rect(6, 4, 88, 422, paint, radius: 8);
        r.Rect(2, 440, 96, 280, paint.Scaled(0.85f), radius: 30);
        r.Rect(6, 444, 88, 272, paint, radius: 28);
        r.Rect(16, 660, 68, 36, Color.Hex("#2B3A55"), radius: 8);
        // The coupling covers the gap between the two bodies, from 430 to 440, and runs 2 pixels
        // into the front one.
        r.Rect(40, 430, 20, 12, Palette.Ink);
        // The pivot at the top edge puts the object's position at the nose; 720 pixels at 100 per
        // unit make 7.2 units.
        return new Sprite("standin-train-" + look, 100, 720, r, 100f, new Vector2(0.5f, 1f));
    });

    public static Sprite Shadow(float width, float length, bool fromNose) => Get("standin-shadow-" + width + "x" + length + fromNose, () =>
    {
        // Adds a 12-pixel margin on each side as room for the blur: 1 by 2 units gives 124 by 224
        // pixels.
        int w = (int)(width * 100) + 24, h = (int)(length * 100) + 24;
        var r = new VectorRecipe().Rect(12, 12, w - 24, h - 24, Palette.Shadow.WithAlpha(0.45f), radius: 18, blur: 10);
        // From the nose, the pivot skips that margin and sits on the rectangle's front edge, 12
        // pixels below the picture's top.
        return new Sprite("standin-shadow-" + width + "x" + length + fromNose, w, h, r, 100f, fromNose ? new Vector2(0.5f, 1f - 12f / h) : null);
    });

    private static Sprite Get(string key, Func<Sprite> make)
    {
        if (!Cache.TryGetValue(key, out var s)) Cache[key] = s = make();
        return s;
    }
}
