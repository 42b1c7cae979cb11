using System.Collections.Concurrent;
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Traffic;

/// <summary>
/// The side streets of the crossings, drawn as one-unit tiles that repeat along the street: asphalt between kerbs with
/// lane lines, zebra crossings, stop lines, and the covered garage mouths where turning cars leave the road.
/// Tiles run along their local x axis; the street's width is across y.
/// </summary>
public static class StreetArt
{
    public const float PixelsPerUnit = 100f;

    /// <summary>Width of one lane of cross traffic and of a side street's kerb.</summary>
    public const float LaneWidth = 1.4f;
    public const float KerbWidth = 0.2f;

    public static readonly Color Asphalt = Palette.Asphalt;
    public static readonly Color AsphaltWorn = Palette.AsphaltLight;
    public static readonly Color Kerb = Palette.Kerb;
    public static readonly Color Paint = Palette.LaneWhite;
    public static readonly Color Yellow = Color.Hex("#F2C230");

    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();

    /// <summary>Street width for a number of lanes, kerbs included.</summary>
    public static float Width(int lanes) => lanes * LaneWidth + 2f * KerbWidth;

    /// <summary>
    /// A one-unit length of street with <paramref name="dividers"/> between its lanes, bottom to top: 'd' a dashed
    /// line between lanes of one direction, 's' the solid yellow line between opposite directions, ' ' nothing.
    /// </summary>
    public static Sprite Street(string dividers)
    {
        string key = "street-" + dividers.Replace(' ', '_');
        if (Cache.TryGetValue(key, out var cached)) return cached;
        int lanes = dividers.Length + 1;
        int h = Px(Width(lanes));
        int kerb = Px(KerbWidth);
        var r = new VectorRecipe();
        r.Rect(0, 0, 100, h, Asphalt);
        // a little wear along the wheel tracks
        for (int i = 0; i < lanes; i++)
        {
            float y = kerb + Px(LaneWidth) * (i + 0.5f);
            r.Rect(0, y - 26, 100, 10, AsphaltWorn.WithAlpha(0.35f));
            r.Rect(0, y + 16, 100, 10, AsphaltWorn.WithAlpha(0.35f));
        }
        r.Rect(0, 0, 100, kerb, Kerb);
        r.Rect(0, h - kerb, 100, kerb, Kerb);
        r.Rect(0, kerb - 3, 100, 3, Palette.Shadow);
        for (int i = 0; i < dividers.Length; i++)
        {
            float y = kerb + Px(LaneWidth) * (i + 1);
            switch (dividers[i])
            {
                case 'd':
                    r.Rect(20, y - 3, 55, 6, Paint, radius: 2);
                    break;
                case 's':
                    r.Rect(0, y - 7, 100, 5, Yellow);
                    r.Rect(0, y + 2, 100, 5, Yellow);
                    break;
            }
        }
        return Cache.GetOrAdd(key, new Sprite(key, 100, h, r, PixelsPerUnit));
    }

    /// <summary>A strip of grass or paving between two carriageways, one unit long.</summary>
    public static Sprite Median(float width)
    {
        string key = "median-" + width.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
        if (Cache.TryGetValue(key, out var cached)) return cached;
        int h = Px(width);
        var r = new VectorRecipe();
        r.Rect(0, 0, 100, h, Kerb);
        r.Rect(0, 8, 100, h - 16, Palette.GrassDark, radius: 6);
        r.Circle(new Vector2(50, h / 2f), Math.Min(h / 2f - 10, 30), Palette.Grass);
        return Cache.GetOrAdd(key, new Sprite(key, 100, h, r, PixelsPerUnit));
    }

    /// <summary>One stripe of a zebra crossing, <see cref="ZebraPitch"/> of the row and one unit deep; rows repeat it.</summary>
    public static Sprite Zebra => Get("zebra", () =>
    {
        var r = new VectorRecipe();
        r.Rect(7, 0, 21, 100, Paint.WithAlpha(0.95f), radius: 3);
        return new Sprite("zebra", 35, 100, r, PixelsPerUnit);
    });

    /// <summary>Width of one zebra stripe with its gap.</summary>
    public const float ZebraPitch = 0.35f;

    /// <summary>A plain white bar to stretch: stop lines and lane edges.</summary>
    public static Sprite Bar => Get("paint-bar", () => new Sprite("paint-bar", 16, 16, new VectorRecipe().Rect(0, 0, 16, 16, Paint), PixelsPerUnit));

    /// <summary>A shark's-teeth give-way row, one unit long, teeth pointing down.</summary>
    public static Sprite GiveWay => Get("give-way", () =>
    {
        var r = new VectorRecipe();
        for (int i = 0; i < 3; i++)
        {
            float x = 6 + i * 33;
            r.Polygon(Paint, new Vector2(x, 30), new Vector2(x + 24, 30), new Vector2(x + 12, 4));
        }
        return new Sprite("give-way", 100, 34, r, PixelsPerUnit);
    });

    /// <summary>
    /// A covered car park seen from above, its open mouth along the bottom edge: turning cars drive in under it.
    /// <paramref name="width"/> and <paramref name="depth"/> in world units.
    /// </summary>
    public static Sprite Garage(float width, float depth) => Get("garage-" + width + "x" + depth, () =>
    {
        int w = Px(width), h = Px(depth);
        var r = new VectorRecipe();
        r.Shadow(10, -6, w - 4, h, 10, Palette.Shadow, 10);
        r.Rect(0, 0, w, h, Color.Hex("#9AA3B5"), radius: 8);
        r.Rect(8, 8, w - 16, h - 16, Color.Hex("#B7BECC"), radius: 6);
        // roof vents and the sign
        for (int i = 0; i < 3; i++) r.Rect(20 + i * (w - 40) / 3f, h - 40, (w - 40) / 3f - 12, 16, Color.Hex("#8A93A6"), radius: 4);
        // the roof's sign is a picture of its own, kept upright whichever way the car park faces
        r.Circle(new Vector2(w / 2f, h / 2f), Math.Min(w, h) * 0.22f, Color.Hex("#8A93A6"));
        // the dark mouth along the bottom edge
        r.Rect(0, 0, w, 22, Color.Hex("#23262F"), radius: 4);
        r.Rect(0, 18, w, 6, Yellow.WithAlpha(0.9f));
        return new Sprite("garage-" + width + "x" + depth, w, h, r, PixelsPerUnit, new Vector2(0.5f, 0f));
    });

    internal static Sprite Get(string key, Func<Sprite> make)
    {
        return Cache.TryGetValue(key, out var s) ? s : Cache.GetOrAdd(key, make());
    }

    internal static int Px(float units) => (int)MathF.Round(units * PixelsPerUnit);
}
