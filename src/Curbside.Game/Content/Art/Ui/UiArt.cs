using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Ui;

/// <summary>
/// The pictures of the in-game display and the end-of-run panel. Panels and buttons are small white nine-slice
/// pictures tinted by their images, so one picture serves every size and colour.
/// </summary>
public static class UiArt
{
    private static Sprite? card, button, pill, cell, numberBox, coin, coinSmall, video, ring, face, startIndicator, endIndicator, taxi, startMark, bubbleTail, glassPill;

    /// <summary>A white card with a soft shadow; nine-slice.</summary>
    public static Sprite Card => card ?? ArtCache.Once(ref card, () => new Sprite("ui-card", 128, 128, new VectorRecipe()
        .Shadow(8, 2, 112, 112, 36, Palette.Shadow, 7)
        .Rect(8, 10, 112, 110, Color.White, radius: 34), pixelsPerUnit: 100f)
    { Border = new Vector4(52, 52, 52, 52) });

    /// <summary>A chunky button with a darker lip below; white, tinted by its image; nine-slice.</summary>
    public static Sprite Button => button ?? ArtCache.Once(ref button, () => new Sprite("ui-button", 128, 128, new VectorRecipe()
        .Shadow(6, 0, 116, 110, 44, Palette.Shadow, 5)
        .Rect(6, 4, 116, 112, Color.Hex("#A9ADB5"), radius: 44)
        .Rect(6, 16, 116, 108, Paint.Linear(new Vector2(0, 124), Color.White, new Vector2(0, 16), Color.Hex("#E4E6EA")), radius: 44)
        .Rect(22, 92, 84, 18, Color.White.WithAlpha(0.55f), radius: 9))
    { Border = new Vector4(56, 56, 56, 56) });

    /// <summary>A flat rounded pill; white, tinted by its image; nine-slice.</summary>
    public static Sprite Pill => pill ?? ArtCache.Once(ref pill, () => new Sprite("ui-pill", 100, 100, new VectorRecipe()
        .Rect(0, 0, 100, 100, Color.White, radius: 50))
    { Border = new Vector4(49, 49, 49, 49) });

    /// <summary>A see-through pill with a firmer rim, tinted by its image; nine-slice. What lies under it shows through.</summary>
    public static Sprite GlassPill => glassPill ?? ArtCache.Once(ref glassPill, () => new Sprite("ui-glass-pill", 100, 100, new VectorRecipe()
        .Rect(3, 3, 94, 94, Color.White.WithAlpha(0.32f), radius: 47, stroke: Color.White.WithAlpha(0.8f), strokeWidth: 5f))
    { Border = new Vector4(49, 49, 49, 49) });

    /// <summary>One cell of the progress bar; white, tinted by its image; nine-slice.</summary>
    public static Sprite Cell => cell ?? ArtCache.Once(ref cell, () => new Sprite("ui-cell", 64, 64, new VectorRecipe()
        .Rect(2, 2, 60, 60, Color.White, radius: 18)
        .Rect(8, 40, 48, 12, Color.White.WithAlpha(0.5f), radius: 6))
    { Border = new Vector4(24, 24, 24, 24) });

    /// <summary>A box for a level number; white, tinted by its image; nine-slice.</summary>
    public static Sprite NumberBox => numberBox ?? ArtCache.Once(ref numberBox, () => new Sprite("ui-number-box", 96, 96, new VectorRecipe()
        .Shadow(4, 0, 88, 90, 26, Palette.Shadow, 4)
        .Rect(4, 6, 88, 88, Color.White, radius: 26))
    { Border = new Vector4(36, 36, 36, 36) });

    /// <summary>A gold coin with a dollar sign.</summary>
    public static Sprite Coin => coin ?? ArtCache.Once(ref coin, () => CoinPicture("ui-coin", 96));

    /// <summary>The coin of the money burst.</summary>
    public static Sprite CoinSmall => coinSmall ?? ArtCache.Once(ref coinSmall, () => CoinPicture("ui-coin-small", 48));

    /// <summary>A film camera: the sign of a button that plays a video.</summary>
    public static Sprite Video => video ?? ArtCache.Once(ref video, () => new Sprite("ui-video", 120, 84, new VectorRecipe()
        .Rect(2, 6, 82, 72, Color.White, radius: 16)
        .Polygon(Color.White, new Vector2(78, 42), new Vector2(118, 72), new Vector2(118, 12))
        .Polygon(Color.Hex("#2E9E57"), new Vector2(32, 24), new Vector2(32, 60), new Vector2(60, 42))));

    /// <summary>A thick ring; the countdown fills it radially.</summary>
    public static Sprite Ring => ring ?? ArtCache.Once(ref ring, () => new Sprite("ui-ring", 320, 320, new VectorRecipe()
        .Arc(new Vector2(160, 160), 146, 28, 0, 360, Color.White)));

    /// <summary>A friendly passenger face, shown until a passenger hands over their own.</summary>
    public static Sprite Face => face ?? ArtCache.Once(ref face, () => new Sprite("ui-face", 200, 200, new VectorRecipe()
        .Circle(new Vector2(100, 100), 96, Color.Hex("#8FD3FF"))
        .Ellipse(new Vector2(100, 30), 70, 40, Color.Hex("#3B6FD8"))
        .Circle(new Vector2(100, 104), 52, Color.Hex("#F4C7A1"))
        .Ellipse(new Vector2(100, 146), 56, 26, Color.Hex("#5A3A2A"))
        .Circle(new Vector2(80, 108), 7, Palette.Ink)
        .Circle(new Vector2(120, 108), 7, Palette.Ink)
        .Line(Palette.Ink, 6, new Vector2(80, 82), new Vector2(92, 74), new Vector2(108, 74), new Vector2(120, 82))
        .Circle(new Vector2(68, 92), 8, Color.Hex("#FF9E9E").WithAlpha(0.6f))
        .Circle(new Vector2(132, 92), 8, Color.Hex("#FF9E9E").WithAlpha(0.6f))));

    /// <summary>The progress bar's start: a round badge with a go arrow; tinted when lit.</summary>
    public static Sprite StartIndicator => startIndicator ?? ArtCache.Once(ref startIndicator, () => new Sprite("ui-start-indicator", 80, 80, new VectorRecipe()
        .Circle(new Vector2(40, 40), 37, Color.White)
        .Polygon(Palette.Ink, new Vector2(30, 22), new Vector2(30, 58), new Vector2(58, 40))));

    /// <summary>The progress bar's end: a round badge with a chequered flag; tinted when lit.</summary>
    public static Sprite EndIndicator => endIndicator ?? ArtCache.Once(ref endIndicator, () => EndBadge());

    /// <summary>A small taxi seen from above, in the middle of the countdown ring.</summary>
    public static Sprite Taxi => taxi ?? ArtCache.Once(ref taxi, () => Build("ui-taxi", 84, 180, r => TaxiArt.Paint(r, 4, 6, 76, 168, Palette.TaxiYellow, Palette.TaxiYellowDark)));

    /// <summary>The little point under the call-for-ride panel that makes it a speech bubble.</summary>
    public static Sprite BubbleTail => bubbleTail ?? ArtCache.Once(ref bubbleTail, () => new Sprite("ui-bubble-tail", 64, 48, new VectorRecipe()
        .Polygon(Color.White, new Vector2(0, 48), new Vector2(64, 48), new Vector2(20, 0))));

    /// <summary>"GO" painted on the road beyond the start line, with arrows; a world picture.</summary>
    public static Sprite StartMark => startMark ?? ArtCache.Once(ref startMark, () => Build("start-mark", 260, 150, r =>
    {
        var paint = Palette.LaneWhite.WithAlpha(0.92f);
        r.Polygon(paint, new Vector2(20, 96), new Vector2(50, 132), new Vector2(80, 96), new Vector2(66, 96), new Vector2(50, 116), new Vector2(34, 96));
        r.Polygon(paint, new Vector2(180, 96), new Vector2(210, 132), new Vector2(240, 96), new Vector2(226, 96), new Vector2(210, 116), new Vector2(194, 96));
        r.Text("GO!", new Vector2(130, 62), 92, paint, TextAlign.Center, true);
    }));

    private static Sprite CoinPicture(string name, int size)
    {
        float c = size / 2f, k = size / 96f;
        return new Sprite(name, size, size, new VectorRecipe()
            .Circle(new Vector2(c, c - 2 * k), 44 * k, Color.Hex("#C98A00"))
            .Circle(new Vector2(c, c + 1 * k), 44 * k, Color.Hex("#F7B500"))
            .Circle(new Vector2(c, c + 1 * k), 33 * k, Color.Hex("#FFD54F"))
            .Text("$", new Vector2(c, c + 1 * k), 50 * k, Color.Hex("#B87800"), TextAlign.Center, true));
    }

    private static Sprite EndBadge()
    {
        var r = new VectorRecipe().Circle(new Vector2(40, 40), 37, Color.White);
        r.Rect(24, 16, 5, 48, Palette.Ink, radius: 2);
        for (int x = 0; x < 4; x++)
        {
            for (int y = 0; y < 3; y++)
            {
                if ((x + y) % 2 == 0) r.Rect(29 + x * 7, 42 + y * 7, 7, 7, Palette.Ink);
            }
        }
        r.Rect(29, 42, 28, 21, Color.Clear, stroke: Palette.Ink, strokeWidth: 2);
        return new Sprite("ui-end-indicator", 80, 80, r);
    }

    private static Sprite Build(string name, int w, int h, Action<VectorRecipe> paint)
    {
        var r = new VectorRecipe();
        paint(r);
        return new Sprite(name, w, h, r);
    }
}
