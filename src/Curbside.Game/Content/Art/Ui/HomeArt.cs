using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The pictures of the home screen: the round buttons of the settings fold-out (each a plate with its icon, so one
/// opacity dims the whole switch), the strip behind them, the side buttons' plate, icons and attention badge, the
/// hold prompt and the pause card. Icons are drawn on a 96-unit grid and placed onto their plates.
/// </summary>
public static class HomeArt
{
    private static Sprite? gearButton, soundSwitch, vibrationSwitch, privacySwitch, strip, sidePlate, trophy, garage, badge, prompt, offSlash;

    /// <summary>
    /// Drawn across a switch that is off: a red slash edged in white, from top left to bottom right, so off never
    /// looks like the dimmed, unavailable privacy button.
    /// </summary>
    public static Sprite OffSlash => offSlash ?? ArtCache.Once(ref offSlash, () => new Sprite("home-off-slash", 112, 112, new VectorRecipe()
        .Polygon(Color.White, new Vector2(14, 26), new Vector2(26, 14), new Vector2(98, 86), new Vector2(86, 98))
        .Polygon(Palette.Coral, new Vector2(19, 26), new Vector2(26, 19), new Vector2(93, 86), new Vector2(86, 93))));

    /// <summary>The settings button: a cog on a round plate.</summary>
    public static Sprite GearButton => gearButton ?? ArtCache.Once(ref gearButton, () => RoundButton("home-gear-button", PaintGear));

    /// <summary>The sound switch: a loudspeaker on a round plate.</summary>
    public static Sprite SoundSwitch => soundSwitch ?? ArtCache.Once(ref soundSwitch, () => RoundButton("home-sound-switch", PaintSound));

    /// <summary>The vibration switch: a shaking phone on a round plate.</summary>
    public static Sprite VibrationSwitch => vibrationSwitch ?? ArtCache.Once(ref vibrationSwitch, () => RoundButton("home-vibration-switch", PaintVibration));

    /// <summary>The privacy button: a shield with a tick on a round plate.</summary>
    public static Sprite PrivacySwitch => privacySwitch ?? ArtCache.Once(ref privacySwitch, () => RoundButton("home-privacy-switch", PaintPrivacy));

    /// <summary>The strip the switches sit on; white, tinted by its image; nine-slice.</summary>
    public static Sprite Strip => strip ?? ArtCache.Once(ref strip, () => new Sprite("home-strip", 128, 128, new VectorRecipe()
        .Rect(4, 6, 120, 118, Color.White, radius: 58))
    { Border = new Vector4(60, 60, 60, 60) });

    /// <summary>A side button's plate: a squarish chunky button; white, tinted by its image.</summary>
    public static Sprite SidePlate => sidePlate ?? ArtCache.Once(ref sidePlate, () => new Sprite("home-side-plate", 160, 160, new VectorRecipe()
        .Shadow(8, 2, 144, 144, 40, Palette.Shadow, 6)
        .Rect(8, 4, 144, 144, Color.Hex("#A9ADB5"), radius: 40)
        .Rect(8, 14, 144, 140, Paint.Linear(new Vector2(0, 154), Color.White, new Vector2(0, 14), Color.Hex("#E4E6EA")), radius: 40)
        .Rect(30, 128, 100, 16, Color.White.WithAlpha(0.55f), radius: 8)));

    /// <summary>A gold cup on a stand: the leaderboard.</summary>
    public static Sprite Trophy => trophy ?? ArtCache.Once(ref trophy, () => new Sprite("home-trophy", 112, 112, new VectorRecipe()
        .Arc(new Vector2(30, 74), 14, 7, 90, 180, Color.Hex("#E39B00"))
        .Arc(new Vector2(82, 74), 14, 7, -90, 180, Color.Hex("#E39B00"))
        .Polygon(Palette.TaxiYellow, new Vector2(26, 96), new Vector2(86, 96), new Vector2(82, 64), new Vector2(68, 46), new Vector2(44, 46), new Vector2(30, 64))
        .Rect(50, 28, 12, 20, Color.Hex("#E39B00"))
        .Rect(34, 12, 44, 18, Color.Hex("#8A5A2B"), radius: 4)
        .Ellipse(new Vector2(44, 80), 6, 10, Color.White.WithAlpha(0.55f))));

    /// <summary>A garage with a taxi under its door: the garage.</summary>
    public static Sprite Garage => garage ?? ArtCache.Once(ref garage, () => new Sprite("home-garage", 112, 112, new VectorRecipe()
        .Polygon(Palette.SkyDeep, new Vector2(8, 62), new Vector2(56, 100), new Vector2(104, 62), new Vector2(96, 54), new Vector2(56, 86), new Vector2(16, 54))
        .Rect(18, 12, 76, 48, Palette.SkyDeep, radius: 4)
        .Rect(26, 36, 60, 18, Color.Hex("#DCE6FA"), radius: 2)
        .Rect(26, 12, 60, 22, Palette.TaxiYellow, radius: 6)
        .Circle(new Vector2(36, 23), 5, Color.White)
        .Circle(new Vector2(76, 23), 5, Color.White)));

    /// <summary>The attention badge: a red dot with an exclamation mark.</summary>
    public static Sprite Badge => badge ?? ArtCache.Once(ref badge, () => new Sprite("home-badge", 64, 64, new VectorRecipe()
        .Circle(new Vector2(32, 30), 28, Color.Hex("#B8322A"))
        .Circle(new Vector2(32, 33), 28, Palette.Coral)
        .Rect(28, 26, 8, 24, Color.White, radius: 3)
        .Circle(new Vector2(32, 16), 4.5f, Color.White)));

    /// <summary>The prompt at the bottom of the home screen: what holding does, beside a glyph of what to hold.</summary>
    public static Sprite Prompt => prompt ?? ArtCache.Once(ref prompt, () => new Sprite("home-prompt", 640, 128, new VectorRecipe()
        .Shadow(8, 4, 624, 116, 58, Palette.Shadow, 6)
        .Rect(8, 8, 624, 112, Palette.Ink.WithAlpha(0.82f), radius: 56)
        .Text("HOLD TO DRIVE", new Vector2(364, 62), 56, Color.White, TextAlign.Center, true)));

    /// <summary>A round chunky plate with a darker lip and the icon on its face.</summary>
    private static Sprite RoundButton(string name, Action<VectorRecipe, Func<float, float, Vector2>> icon)
    {
        var r = new VectorRecipe()
            .Shadow(8, 2, 112, 112, 56, Palette.Shadow, 5)
            .Circle(new Vector2(64, 58), 56, Color.Hex("#A9ADB5"))
            .Circle(new Vector2(64, 66), 56, Paint.Linear(new Vector2(0, 122), Color.White, new Vector2(0, 10), Color.Hex("#E4E6EA")));
        // The icon's 96-unit grid, shrunk onto the plate's face.
        const float k = 0.8f;
        icon(r, (x, y) => new Vector2(64f + (x - 48f) * k, 66f + (y - 48f) * k));
        return new Sprite(name, 128, 128, r);
    }

    private static void PaintGear(VectorRecipe r, Func<float, float, Vector2> p)
    {
        const int teeth = 8;
        var cog = new Vector2[teeth * 4];
        float step = MathF.Tau / teeth;
        for (int t = 0; t < teeth; t++)
        {
            float a = t * step;
            cog[4 * t] = Polar(p, 30f, a - step * 0.3f);
            cog[4 * t + 1] = Polar(p, 42f, a - step * 0.17f);
            cog[4 * t + 2] = Polar(p, 42f, a + step * 0.17f);
            cog[4 * t + 3] = Polar(p, 30f, a + step * 0.3f);
        }
        r.Polygon(Palette.Ink, cog);
        r.Circle(p(48, 48), 12f * 0.8f, Color.White);
    }

    private static void PaintSound(VectorRecipe r, Func<float, float, Vector2> p)
    {
        r.Polygon(Palette.Ink, p(12, 36), p(30, 36), p(52, 16), p(52, 80), p(30, 60), p(12, 60));
        r.Arc(p(52, 48), 16f * 0.8f, 6f, -45, 90, Palette.Ink);
        r.Arc(p(52, 48), 30f * 0.8f, 6f, -45, 90, Palette.Ink);
    }

    private static void PaintVibration(VectorRecipe r, Func<float, float, Vector2> p)
    {
        var phone = p(30, 10);
        r.Rect(phone.X, phone.Y, 36f * 0.8f, 76f * 0.8f, Palette.Ink, radius: 6);
        var screen = p(35, 20);
        r.Rect(screen.X, screen.Y, 26f * 0.8f, 54f * 0.8f, Color.White, radius: 2);
        r.Line(Palette.Ink, 4.5f, p(20, 30), p(13, 40), p(20, 50), p(13, 60), p(20, 70));
        r.Line(Palette.Ink, 4.5f, p(76, 30), p(83, 40), p(76, 50), p(83, 60), p(76, 70));
    }

    private static void PaintPrivacy(VectorRecipe r, Func<float, float, Vector2> p)
    {
        r.Polygon(Palette.Ink, p(48, 88), p(80, 76), p(78, 44), p(48, 8), p(18, 44), p(16, 76));
        r.Line(Color.White, 7f, p(32, 50), p(44, 36), p(64, 62));
    }

    private static Vector2 Polar(Func<float, float, Vector2> p, float radius, float angle) =>
        p(48f + radius * MathF.Cos(angle), 48f + radius * MathF.Sin(angle));
}
