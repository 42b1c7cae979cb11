using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Traffic;

/// <summary>The crossings' signs seen from above: the cross-traffic warning, traffic lights, school and flyover signs.</summary>
public static class SignArt
{
    /// <summary>A yellow warning plate with a double arrow along its local y axis: cross traffic both ways.</summary>
    public static Sprite CrossTraffic => StreetArt.Get("sign-cross-traffic", () =>
    {
        var r = new VectorRecipe();
        var c = new Vector2(45, 45);
        Diamond(r, c, 40, Palette.Shadow, new Vector2(-5, -5), blur: 6);
        Diamond(r, c, 40, Palette.Ink, Vector2.Zero);
        Diamond(r, c, 34, StreetArt.Yellow, Vector2.Zero);
        r.Rect(41, 22, 8, 46, Palette.Ink, radius: 3);
        r.Polygon(Palette.Ink, new Vector2(33, 62), new Vector2(57, 62), new Vector2(45, 76));
        r.Polygon(Palette.Ink, new Vector2(33, 28), new Vector2(57, 28), new Vector2(45, 14));
        return new Sprite("sign-cross-traffic", 90, 90, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>A traffic light head with its amber lamp lit, seen from above.</summary>
    public static Sprite TrafficLight => StreetArt.Get("sign-traffic-light", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(6, -6, 34, 80, 8, Palette.Shadow, 6);
        r.Rect(4, 4, 34, 80, Palette.Ink, radius: 8);
        r.Circle(new Vector2(21, 68), 9, Color.Hex("#5A2A2A"));
        r.Circle(new Vector2(21, 44), 9, Color.Hex("#FFB02E"));
        r.Circle(new Vector2(21, 44), 16, Color.Hex("#FFB02E").WithAlpha(0.25f));
        r.Circle(new Vector2(21, 20), 9, Color.Hex("#244A2E"));
        return new Sprite("sign-traffic-light", 44, 90, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>The round school-crossing sign.</summary>
    public static Sprite School => StreetArt.Get("sign-school", () =>
    {
        var r = new VectorRecipe();
        r.Circle(new Vector2(36, 34), 30, Palette.Shadow, blur: 5);
        r.Circle(new Vector2(40, 40), 32, Color.White);
        r.Circle(new Vector2(40, 40), 27, Palette.Coral);
        r.Circle(new Vector2(33, 52), 5, Color.White);
        r.Circle(new Vector2(48, 50), 5, Color.White);
        r.Rect(29, 26, 9, 21, Color.White, radius: 3);
        r.Rect(44, 24, 9, 21, Color.White, radius: 3);
        return new Sprite("sign-school", 80, 80, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>A square blue sign with a white "P": the way into a car park.</summary>
    public static Sprite Parking => StreetArt.Get("sign-parking", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(0, -4, 56, 56, 8, Palette.Shadow, 5);
        r.Rect(2, 2, 56, 56, Color.White, radius: 9);
        r.Rect(6, 6, 48, 48, Palette.SkyDeep, radius: 7);
        r.Text("P", new Vector2(30, 30), 34, Color.White);
        return new Sprite("sign-parking", 60, 60, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>A dark signal head with a car pictogram: blinks amber while cars come across the road ahead.</summary>
    public static Sprite CarsCrossing => StreetArt.Get("sign-cars-crossing", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(3, -4, 44, 44, 11, Palette.Shadow, 5);
        r.Rect(3, 3, 42, 42, Palette.Ink, radius: 11);
        r.Circle(new Vector2(24, 24), 15, Color.Hex("#5A4620"));
        r.Rect(16, 20, 16, 9, Color.Hex("#FFCF5A"), radius: 3);
        r.Rect(19, 27, 10, 5, Color.Hex("#FFCF5A"), radius: 2);
        r.Circle(new Vector2(19, 19), 2.2f, Palette.Ink);
        r.Circle(new Vector2(29, 19), 2.2f, Palette.Ink);
        return new Sprite("sign-cars-crossing", 48, 48, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>Three road studs across the mouth of a side street's lane, dim amber until a coming car lights them.</summary>
    public static Sprite LaneStud => StreetArt.Get("lane-stud", () =>
    {
        var r = new VectorRecipe();
        r.Rect(2, 2, 56, 14, Color.Hex("#2E2E33"), radius: 6);
        for (int i = 0; i < 3; i++) r.Circle(new Vector2(12 + i * 18, 9), 4.5f, Color.Hex("#A8862E"));
        return new Sprite("lane-stud", 60, 18, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>The amber glow of a lit cars-crossing signal.</summary>
    public static Sprite AmberGlow => StreetArt.Get("amber-glow", () => new Sprite("amber-glow", 90, 90, new VectorRecipe()
        .Circle(new Vector2(45, 45), 44, Paint.Radial(new Vector2(45, 45), 44, Color.Hex("#FFB02E").WithAlpha(0.85f), Color.Hex("#FFB02E").WithAlpha(0f))), StreetArt.PixelsPerUnit));

    private static void Diamond(VectorRecipe r, Vector2 c, float radius, Color color, Vector2 offset, float blur = 0f) =>
        r.Add(new PolygonShape(new[]
        {
            c + offset + new Vector2(0, radius), c + offset + new Vector2(radius, 0),
            c + offset + new Vector2(0, -radius), c + offset + new Vector2(-radius, 0),
        })
        { Fill = color, Blur = blur });
}
