using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>The ground under the whole level: a seamless tile of lawns, paths, trees and ponds, repeated under the road.</summary>
public static class MapArt
{
    public const int TilePixels = 512;
    public const float PixelsPerUnit = 32f;

    private static readonly Dictionary<string, Sprite> Tiles = new();

    /// <summary>A seamless ground tile in the given colours (16 × 16 world units).</summary>
    public static Sprite Tile(string name, Color ground, Color groundDark, Color accent)
    {
        if (Tiles.TryGetValue(name, out var s)) return s;
        var r = new VectorRecipe();
        var rng = new ArtRandom(ArtRandom.Seed(name));
        r.Rect(0, 0, TilePixels, TilePixels, ground);
        // broad soft patches of darker ground; each drawn on both sides of a wrapped edge so the tile is seamless
        for (int i = 0; i < 7; i++)
        {
            var c = new Vector2(rng.Range(0f, TilePixels), rng.Range(0f, TilePixels));
            float rad = rng.Range(50f, 110f);
            Wrapped(c, rad, p => r.Ellipse(p, rad, rad * rng.Range(0.6f, 1f), groundDark.WithAlpha(0.55f), blur: 24));
        }
        // footpaths
        r.Rect(0, 240, TilePixels, 18, accent.WithAlpha(0.55f), radius: 9);
        r.Rect(120, 0, 16, TilePixels, accent.WithAlpha(0.45f), radius: 8);
        // trees with shadows
        for (int i = 0; i < 14; i++)
        {
            var c = new Vector2(rng.Range(0f, TilePixels), rng.Range(0f, TilePixels));
            float rad = rng.Range(14f, 26f);
            Wrapped(c, rad + 8, p =>
            {
                r.Circle(p + new Vector2(6, -6), rad, Palette.Shadow, blur: 6);
                r.Circle(p, rad, groundDark.Scaled(0.8f));
                r.Circle(p + new Vector2(-rad * 0.25f, rad * 0.25f), rad * 0.55f, ground.Scaled(1.08f));
            });
        }
        s = new Sprite("map-" + name, TilePixels, TilePixels, r, PixelsPerUnit);
        Tiles[name] = s;
        return s;
    }

    private static void Wrapped(Vector2 c, float radius, Action<Vector2> paint)
    {
        for (int dx = -1; dx <= 1; dx++)
        {
            for (int dy = -1; dy <= 1; dy++)
            {
                var p = c + new Vector2(dx * TilePixels, dy * TilePixels);
                if (p.X + radius < 0 || p.X - radius > TilePixels || p.Y + radius < 0 || p.Y - radius > TilePixels) continue;
                paint(p);
            }
        }
    }
}
