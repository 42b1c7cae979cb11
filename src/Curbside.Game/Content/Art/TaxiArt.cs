/*
 * Adds the shapes of a top-down car to a recipe the caller owns, keeping no state between calls.
 * Paint places each part as a fraction of the box, so the drawing stretches with w and h, and y
 * grows towards the front of the car. Shapes go in back to front, shadow and tyres first, so the
 * order of the calls decides what stays visible. Paint_Glass supplies the one gradient that both
 * windows share.
 */
using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art;

/// <summary>The hero taxi seen from above, for the splash and the title card.</summary>
public static class TaxiArt
{
    /// <summary>Paints a top-down taxi facing up into a box of <paramref name="w"/> × <paramref name="h"/> pixels at (x, y).</summary>
    public static void Paint(VectorRecipe r, float x, float y, float w, float h, Color body, Color bodyDark)
    {
        float cx = x + w / 2f;
        // soft shadow under the car
        r.Rect(x + w * 0.06f, y - h * 0.03f, w * 0.94f, h * 0.98f, Palette.Shadow, radius: w * 0.28f, blur: w * 0.06f);
        // wheels
        var tyre = Color.Hex("#1E1F26");
        foreach (float wy in new[] { y + h * 0.17f, y + h * 0.70f })
        {
            // The tyres reach 2% of w past the box on both sides (0.86 + 0.16 = 1.02). The body
            // drawn next hides their inner part.
            r.Rect(x - w * 0.02f, wy, w * 0.16f, h * 0.15f, tyre, radius: w * 0.05f);
            r.Rect(x + w * 0.86f, wy, w * 0.16f, h * 0.15f, tyre, radius: w * 0.05f);
        }
        // body with a darker sill
        r.Rect(x + w * 0.04f, y, w * 0.92f, h, bodyDark, radius: w * 0.3f);
        r.Rect(x + w * 0.07f, y + h * 0.015f, w * 0.86f, h * 0.97f, body, radius: w * 0.28f);
        // bonnet highlight
        r.Rect(x + w * 0.2f, y + h * 0.76f, w * 0.6f, h * 0.16f, Color.White.WithAlpha(0.18f), radius: w * 0.12f);
        // windscreen and rear window
        var glass = Paint_Glass(x, y, w, h);
        // The wide edge at 0.62 h meets the roof's front edge (0.28 + 0.34), and the rear window
        // ends at 0.28 h, so moving the roof means moving both panes.
        r.Add(new PolygonShape(new[]
        {
            new Vector2(x + w * 0.16f, y + h * 0.62f), new Vector2(x + w * 0.84f, y + h * 0.62f),
            new Vector2(x + w * 0.76f, y + h * 0.72f), new Vector2(x + w * 0.24f, y + h * 0.72f),
        })
        { Fill = glass });
        r.Add(new PolygonShape(new[]
        {
            new Vector2(x + w * 0.2f, y + h * 0.2f), new Vector2(x + w * 0.8f, y + h * 0.2f),
            new Vector2(x + w * 0.84f, y + h * 0.28f), new Vector2(x + w * 0.16f, y + h * 0.28f),
        })
        { Fill = glass });
        // roof with the taxi sign
        r.Rect(x + w * 0.16f, y + h * 0.28f, w * 0.68f, h * 0.34f, bodyDark.Scaled(1.04f), radius: w * 0.1f);
        r.Rect(x + w * 0.18f, y + h * 0.29f, w * 0.64f, h * 0.32f, body, radius: w * 0.09f);
        r.Rect(cx - w * 0.24f, y + h * 0.41f, w * 0.48f, h * 0.1f, Palette.Ink, radius: w * 0.04f);
        r.Text("TAXI", new Vector2(cx, y + h * 0.46f), h * 0.075f, TaxiArtSign, Curbside.Platform.Rendering.TextAlign.Center, true);
        // headlights and tail lights
        var lamp = Color.Hex("#FFF8D0");
        r.Rect(x + w * 0.14f, y + h * 0.955f, w * 0.2f, h * 0.03f, lamp, radius: h * 0.012f);
        r.Rect(x + w * 0.66f, y + h * 0.955f, w * 0.2f, h * 0.03f, lamp, radius: h * 0.012f);
        var tail = Color.Hex("#C8322E");
        r.Rect(x + w * 0.12f, y + h * 0.015f, w * 0.18f, h * 0.025f, tail, radius: h * 0.01f);
        r.Rect(x + w * 0.70f, y + h * 0.015f, w * 0.18f, h * 0.025f, tail, radius: h * 0.01f);
        // checker stripe along both sides
        for (int i = 0; i < 6; i++)
        {
            // Six rows of 0.055 h stack without gaps from 0.30 h to 0.63 h. The right side swaps
            // the colours of the left.
            float sy = y + h * (0.3f + i * 0.055f);
            var c = i % 2 == 0 ? Palette.Ink : Color.White;
            r.Rect(x + w * 0.075f, sy, w * 0.05f, h * 0.055f, c);
            r.Rect(x + w * 0.875f, sy, w * 0.05f, h * 0.055f, i % 2 == 0 ? Color.White : Palette.Ink);
        }
    }

    private static readonly Color TaxiArtSign = Color.Hex("#FFE27A");

    /// <summary>
    /// The full name is needed because a bare Paint in an expression here means the method above.
    /// The gradient spans the whole car box, so each window shows a different part of it.
    /// </summary>
    private static Paint Paint_Glass(float x, float y, float w, float h) =>
        Curbside.Platform.Rendering.Recipes.Paint.Linear(new Vector2(x, y), Color.Hex("#2B3A55"), new Vector2(x + w, y + h), Color.Hex("#6F8FB8"));
}
