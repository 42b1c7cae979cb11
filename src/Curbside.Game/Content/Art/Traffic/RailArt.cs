using System.Numerics;
using Curbside.Game.Content.Art.Roads;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Traffic;

/// <summary>
/// Level crossings: track tiles (ballast, sleepers and rails) that repeat along the track's local x axis, the rubber
/// panel where the track crosses the road, the barrier arms and their posts, the crossbuck sign, station platforms
/// and the tunnel in a green hill where a track leaves the view.
/// </summary>
public static class RailArt
{
    public const float TrackWidth = 1.6f;
    public const float Gauge = 0.72f;

    private static readonly Color Ballast = Color.Hex("#A59C8C");
    private static readonly Color BallastDark = Color.Hex("#8C8475");
    private static readonly Color Sleeper = Color.Hex("#7A5638");
    private static readonly Color Steel = Color.Hex("#D5DAE2");
    private static readonly Color SteelDark = Color.Hex("#6E7480");
    private static readonly Color Panel = Color.Hex("#4B4F5A");

    /// <summary>One unit of track on its ballast bed.</summary>
    public static Sprite Track => StreetArt.Get("track", () =>
    {
        int h = StreetArt.Px(TrackWidth);
        var r = new VectorRecipe();
        r.Rect(0, 6, 100, h - 12, Ballast, radius: 4);
        var rng = new ArtRandom(ArtRandom.Seed("track"));
        for (int i = 0; i < 26; i++) r.Circle(new Vector2(rng.Range(0f, 100f), rng.Range(10f, h - 10f)), rng.Range(2f, 4f), BallastDark);
        for (int i = 0; i < 2; i++) r.Rect(12 + i * 50, 18, 24, h - 36, Sleeper, radius: 3);
        Rails(r, h);
        return new Sprite("track", 100, h, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>One unit of track set in the road: rails in a dark rubber panel, no ballast.</summary>
    public static Sprite TrackOnRoad => StreetArt.Get("track-road", () =>
    {
        int h = StreetArt.Px(TrackWidth);
        var r = new VectorRecipe();
        r.Rect(0, 14, 100, h - 28, Panel);
        r.Rect(0, 14, 100, 4, Palette.Shadow);
        Rails(r, h);
        return new Sprite("track-road", 100, h, r, StreetArt.PixelsPerUnit);
    });

    private static void Rails(VectorRecipe r, int h)
    {
        float half = StreetArt.Px(Gauge) / 2f;
        foreach (float y in new[] { h / 2f - half, h / 2f + half })
        {
            r.Rect(0, y - 5, 100, 10, SteelDark);
            r.Rect(0, y - 2, 100, 5, Steel);
        }
    }

    /// <summary>A barrier arm, red and white, hinged at its left end (the pivot); 3 units long.</summary>
    public static Sprite BarrierArm => StreetArt.Get("barrier-arm", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(6, -6, 300, 16, 8, Palette.Shadow, 5);
        r.Rect(0, 4, 300, 16, Color.White, radius: 8);
        for (int i = 0; i < 6; i++) r.Rect(12 + i * 48, 4, 24, 16, Palette.Coral);
        r.Circle(new Vector2(292, 12), 7, Color.Hex("#FF3B30"));
        return new Sprite("barrier-arm", 300, 24, r, StreetArt.PixelsPerUnit, new Vector2(0f, 0.5f));
    });

    /// <summary>The barrier's post with its warning lights, seen from above.</summary>
    public static Sprite BarrierPost => StreetArt.Get("barrier-post", () =>
    {
        var r = new VectorRecipe();
        r.Circle(new Vector2(26, 22), 20, Palette.Shadow, blur: 6);
        r.Circle(new Vector2(30, 30), 20, Palette.Ink);
        r.Circle(new Vector2(30, 30), 14, Color.Hex("#3A3D4E"));
        r.Circle(new Vector2(24, 30), 6, Color.Hex("#FF3B30"));
        r.Circle(new Vector2(37, 30), 6, Color.Hex("#FF3B30"));
        return new Sprite("barrier-post", 60, 60, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>The red glow of the post's lights while a train comes.</summary>
    public static Sprite WarningGlow => StreetArt.Get("warning-glow", () => new Sprite("warning-glow", 120, 120, new VectorRecipe()
        .Circle(new Vector2(60, 60), 58, Paint.Radial(new Vector2(60, 60), 58, Color.Hex("#FF5A4A").WithAlpha(0.8f), Color.Hex("#FF5A4A").WithAlpha(0f))), StreetArt.PixelsPerUnit));

    /// <summary>The white St Andrew's cross of a level crossing.</summary>
    public static Sprite Crossbuck => StreetArt.Get("crossbuck", () =>
    {
        var r = new VectorRecipe();
        r.Circle(new Vector2(36, 30), 10, Palette.Shadow, blur: 4);
        foreach (float a in new[] { 40f, -40f })
        {
            var d = Vectors.Heading(a) * 32f;
            var n = new Vector2(-d.Y, d.X) / 32f * 8f;
            var c = new Vector2(40, 40);
            r.Polygon(Palette.Coral, c - d - n, c + d - n, c + d + n, c - d + n);
            r.Polygon(Color.White, c - d * 0.9f - n * 0.55f, c + d * 0.9f - n * 0.55f, c + d * 0.9f + n * 0.55f, c - d * 0.9f + n * 0.55f);
        }
        r.Circle(new Vector2(40, 40), 5, Palette.Ink);
        return new Sprite("crossbuck", 80, 80, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>A station platform along a track: paving with a yellow safety line along its track edge (the bottom).</summary>
    public static Sprite Platform => StreetArt.Get("platform", () =>
    {
        var r = new VectorRecipe();
        r.Rect(0, 0, 100, 120, Color.Hex("#D9D2C3"));
        r.Rect(0, 0, 100, 6, Color.Hex("#9D968A"));
        r.Rect(0, 10, 100, 8, StreetArt.Yellow);
        r.Rect(0, 60, 100, 2, Color.Hex("#C6BFB0"));
        r.Rect(49, 20, 2, 100, Color.Hex("#C6BFB0"));
        return new Sprite("platform", 100, 120, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>A platform canopy roof, two units long.</summary>
    public static Sprite Canopy => StreetArt.Get("canopy", () =>
    {
        var r = new VectorRecipe();
        r.Shadow(12, -10, 190, 70, 8, Palette.Shadow, 10);
        r.Rect(0, 0, 190, 70, Color.Hex("#3E7CB1"), radius: 8);
        r.Rect(6, 35, 178, 4, Color.Hex("#5B9BD0"));
        return new Sprite("canopy", 200, 80, r, StreetArt.PixelsPerUnit);
    });

    /// <summary>
    /// A tunnel portal in a mound of the city's ground (grass, sand or snow), its mouth at the picture's bottom edge:
    /// the street or track runs in under it. Without a city the mound is the house green.
    /// </summary>
    public static Sprite Tunnel(float width, float depth, float mouthWidth, RoadStyle? city = null)
    {
        string name = "tunnel-" + (city?.Key ?? "any") + "-" + width + "x" + depth + "-" + mouthWidth;
        return StreetArt.Get(name, () =>
        {
            int w = StreetArt.Px(width), h = StreetArt.Px(depth);
            Color grass = city?.Grass ?? Palette.Grass, dark = city?.GrassDark ?? Palette.GrassDark;
            Color leaf = city is null ? Palette.GrassDark : RoadStyle.Mix(city.Leaf, Color.Black, 0.1f);
            bool sand = city?.Ground == GroundKind.Desert;
            var r = new VectorRecipe();
            // A mound, shaded at its foot and lit on its crown, with bushes (or stones in the desert) on its slopes.
            r.Rect(-6, -4, w + 12, h + 8, Palette.Shadow, radius: w * 0.3f, blur: 14);
            r.Rect(0, 0, w, h, dark.Scaled(0.9f), radius: w * 0.28f);
            r.Ellipse(new Vector2(w * 0.5f, h * 0.58f), w * 0.47f, h * 0.44f, dark, blur: 10);
            r.Ellipse(new Vector2(w * 0.46f, h * 0.64f), w * 0.36f, h * 0.33f, grass, blur: 14);
            r.Ellipse(new Vector2(w * 0.42f, h * 0.7f), w * 0.18f, h * 0.16f, RoadStyle.Mix(grass, Color.White, 0.15f), blur: 12);
            var rng = new ArtRandom(ArtRandom.Seed("tunnel" + w + h));
            for (int i = 0; i < 6; i++)
            {
                var c = new Vector2(rng.Range(w * 0.14f, w * 0.86f), rng.Range(h * 0.4f, h * 0.9f));
                float rad = rng.Range(16f, 26f) * (sand ? 0.6f : 1f);
                r.Circle(c + new Vector2(6, -7), rad, Palette.Shadow, blur: 6);
                r.Circle(c, rad, sand ? Color.Hex("#B89868") : leaf.Scaled(0.9f));
                r.Circle(c + new Vector2(-rad * 0.3f, rad * 0.3f), rad * 0.55f, sand ? Color.Hex("#D8BC8C") : leaf);
                if (city?.Snow == true) r.Circle(c + new Vector2(-rad * 0.25f, rad * 0.3f), rad * 0.4f, Color.Hex("#F7FAFF").WithAlpha(0.85f));
            }
            // The portal: a stone face with a coping along its top, dark inside.
            float mouth = StreetArt.Px(mouthWidth);
            float face = mouth + 44, x0 = (w - face) / 2f;
            r.Rect(x0 + 4, -4, face, 64, Palette.Shadow, radius: 12, blur: 8);
            r.Rect(x0, 0, face, 60, Color.Hex("#A39A8C"), radius: 12);
            r.Rect(x0, 44, face, 16, Color.Hex("#B8AF9F"), radius: 8);
            for (float x = x0 + 14; x < x0 + face - 10; x += 26) r.Rect(x, 47, 2, 10, Color.Hex("#8C8476"));
            r.Rect((w - mouth) / 2f, 0, mouth, 40, Paint.Linear(new Vector2(0, 0), Color.Hex("#2A2D36"), new Vector2(0, 40), Color.Hex("#121319")), radius: 10);
            return new Sprite(name, w, h, r, StreetArt.PixelsPerUnit, new Vector2(0.5f, 0f));
        });
    }
}
