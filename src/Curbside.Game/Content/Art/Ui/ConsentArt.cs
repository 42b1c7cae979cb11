using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The pictures of the consent windows and the rating panel: the two faces of a switch, the round back and close
/// buttons, the shield that heads the consent request, the small shield of the reminder, the open-in-browser sign of a
/// link and the rating stars.
/// </summary>
public static class ConsentArt
{
    public static readonly Color SwitchOnColor = Color.Hex("#34C26A");
    public static readonly Color SwitchOffColor = Color.Hex("#B9BEC9");

    private static Sprite? switchOn, switchOff, close, back, shield, smallShield, link, star;

    /// <summary>A switch that is on: a green track with the knob at its right end.</summary>
    public static Sprite SwitchOn => switchOn ?? ArtCache.Once(ref switchOn, () => Switch("consent-switch-on", SwitchOnColor, on: true));

    /// <summary>A switch that is off: a grey track with the knob at its left end.</summary>
    public static Sprite SwitchOff => switchOff ?? ArtCache.Once(ref switchOff, () => Switch("consent-switch-off", SwitchOffColor, on: false));

    /// <summary>A cross on a round plate: closes the settings opened from the privacy button.</summary>
    public static Sprite Close => close ?? ArtCache.Once(ref close, () => RoundIcon("consent-close", r => r
        .Line(Palette.Ink, 9, new Vector2(38, 38), new Vector2(82, 82))
        .Line(Palette.Ink, 9, new Vector2(38, 82), new Vector2(82, 38))));

    /// <summary>An arrow pointing left on a round plate: back to the explanation.</summary>
    public static Sprite Back => back ?? ArtCache.Once(ref back, () => RoundIcon("consent-back", r => r
        .Line(Palette.Ink, 9, new Vector2(86, 60), new Vector2(36, 60))
        .Line(Palette.Ink, 9, new Vector2(58, 86), new Vector2(34, 60), new Vector2(58, 34))));

    /// <summary>A blue shield with a tick: heads the consent request.</summary>
    public static Sprite Shield => shield ?? ArtCache.Once(ref shield, () => new Sprite("consent-shield", 200, 220, new VectorRecipe()
        .Shadow(20, 4, 160, 200, 60, Palette.Shadow, 8)
        .Polygon(Palette.SkyDeep, new Vector2(100, 8), new Vector2(174, 70), new Vector2(176, 186), new Vector2(100, 206), new Vector2(24, 186), new Vector2(26, 70))
        .Polygon(Palette.Sky, new Vector2(100, 28), new Vector2(158, 78), new Vector2(160, 174), new Vector2(100, 190), new Vector2(40, 174), new Vector2(42, 78))
        .Line(Color.White, 16, new Vector2(64, 118), new Vector2(90, 90), new Vector2(138, 146))));

    /// <summary>The reminder's small shield with an exclamation mark.</summary>
    public static Sprite SmallShield => smallShield ?? ArtCache.Once(ref smallShield, () => new Sprite("consent-small-shield", 80, 88, new VectorRecipe()
        .Polygon(Palette.TaxiYellow, new Vector2(40, 4), new Vector2(72, 22), new Vector2(70, 60), new Vector2(40, 84), new Vector2(10, 60), new Vector2(8, 22))
        .Rect(35, 34, 10, 34, Palette.Ink, radius: 4)
        .Circle(new Vector2(40, 22), 6, Palette.Ink)));

    /// <summary>A box with an arrow leaving it: the address opens in the browser.</summary>
    public static Sprite Link => link ?? ArtCache.Once(ref link, () => new Sprite("consent-link", 64, 64, new VectorRecipe()
        .Line(Palette.SkyDeep, 6, new Vector2(40, 54), new Vector2(10, 54), new Vector2(10, 10), new Vector2(54, 10), new Vector2(54, 38))
        .Line(Palette.SkyDeep, 6, new Vector2(28, 28), new Vector2(56, 56))
        .Polygon(Palette.SkyDeep, new Vector2(60, 60), new Vector2(60, 38), new Vector2(38, 60))));

    /// <summary>A gold star with a soft highlight; the rating panel shows five.</summary>
    public static Sprite Star => star ?? ArtCache.Once(ref star, () => StarPicture());

    private static Sprite Switch(string name, Color track, bool on)
    {
        float knobX = on ? 120 : 60;
        return new Sprite(name, 180, 120, new VectorRecipe()
            .Rect(6, 16, 168, 92, Color.Black.WithAlpha(0.12f), radius: 46)
            .Rect(6, 20, 168, 88, track, radius: 44)
            .Shadow(knobX - 38, 22, 76, 76, 38, Palette.Shadow, 4)
            .Circle(new Vector2(knobX, 64), 36, Color.White)
            .Circle(new Vector2(knobX, 64), 36, Color.Clear, stroke: Color.Black.WithAlpha(0.08f), strokeWidth: 2));
    }

    private static Sprite RoundIcon(string name, Action<VectorRecipe> icon)
    {
        var r = new VectorRecipe()
            .Shadow(4, 0, 112, 112, 56, Palette.Shadow, 4)
            .Circle(new Vector2(60, 56), 54, Color.Hex("#A9ADB5"))
            .Circle(new Vector2(60, 62), 54, Paint.Linear(new Vector2(0, 116), Color.White, new Vector2(0, 8), Color.Hex("#E4E6EA")));
        icon(r);
        return new Sprite(name, 120, 120, r);
    }

    private static Sprite StarPicture()
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float radius = i % 2 == 0 ? 46f : 20f;
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            points[i] = new Vector2(50f + radius * MathF.Cos(angle), 48f + radius * MathF.Sin(angle));
        }
        var shadow = points.Select(p => p + new Vector2(0, -4)).ToArray();
        return new Sprite("consent-star", 100, 100, new VectorRecipe()
            .Polygon(Color.Hex("#E3A400"), shadow)
            .Polygon(Palette.TaxiYellow, points)
            .Circle(new Vector2(42, 58), 7, Color.White.WithAlpha(0.55f)));
    }
}
