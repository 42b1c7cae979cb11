using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>The pictures of the start screen and of the splash over the game scene.</summary>
public static class SplashArt
{
    private static Sprite? background, logo, taxi, road, tagline;

    /// <summary>A sunny sky-to-street gradient with soft sun glow, stretched over the whole screen.</summary>
    public static Sprite Background => background ?? ArtCache.Once(ref background, () => new Sprite("splash-background", 270, 480, new VectorRecipe()
        .Rect(0, 0, 270, 480, Paint.Linear(new Vector2(0, 480), Palette.Sky, new Vector2(0, 0), Color.Hex("#BDEBFF")))
        .Circle(new Vector2(210, 400), 120, Paint.Radial(new Vector2(210, 400), 120, Color.Hex("#FFF6C8").WithAlpha(0.85f), Color.Hex("#FFF6C8").WithAlpha(0f)))
        .Rect(0, 0, 270, 150, Paint.Linear(new Vector2(0, 150), Color.Hex("#8ED07E"), new Vector2(0, 0), Palette.GrassDark))));

    /// <summary>The game's name on a taxi-sign badge.</summary>
    public static Sprite Logo => logo ?? ArtCache.Once(ref logo, () => new Sprite("splash-logo", 800, 300, new VectorRecipe()
        .Shadow(40, 20, 720, 250, 70, Palette.Shadow, 18)
        .Rect(40, 34, 720, 240, Palette.Ink, radius: 70)
        .Rect(52, 46, 696, 216, Paint.Linear(new Vector2(0, 262), Palette.TaxiYellow, new Vector2(0, 46), Palette.TaxiYellowDark), radius: 60)
        .Text("CURBSIDE", new Vector2(400, 150), 118, Palette.Ink, TextAlign.Center, true)
        .Rect(120, 70, 560, 14, Palette.Ink.WithAlpha(0.85f), radius: 7)));

    /// <summary>The hero taxi, large.</summary>
    public static Sprite Taxi => taxi ?? ArtCache.Once(ref taxi, () => Build("splash-taxi", 260, 460, r => TaxiArt.Paint(r, 20, 20, 220, 420, Palette.TaxiYellow, Palette.TaxiYellowDark)));

    /// <summary>A strip of road with lane marks, under the taxi.</summary>
    public static Sprite Road => road ?? ArtCache.Once(ref road, () => Build("splash-road", 360, 720, r =>
    {
        r.Rect(20, 0, 320, 720, Palette.Kerb);
        r.Rect(36, 0, 288, 720, Paint.Linear(new Vector2(0, 720), Palette.AsphaltLight, new Vector2(0, 0), Palette.Asphalt));
        for (int i = 0; i < 6; i++) r.Rect(172, 20 + i * 120, 16, 70, Palette.LaneWhite, radius: 6);
    }));

    /// <summary>The line under the logo.</summary>
    public static Sprite Tagline => tagline ?? ArtCache.Once(ref tagline, () => new Sprite("splash-tagline", 800, 90, new VectorRecipe()
        .Rect(80, 10, 640, 70, Palette.Ink.WithAlpha(0.75f), radius: 35)
        .Text("Pick up. Drop off. Don’t crash.", new Vector2(400, 45), 40, Palette.Cream, TextAlign.Center, true)));

    private static Sprite Build(string name, int w, int h, Action<VectorRecipe> paint)
    {
        var r = new VectorRecipe();
        paint(r);
        return new Sprite(name, w, h, r);
    }
}
