using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.People;

/// <summary>
/// Draws into a recipe through an offset and a uniform scale, so one painter serves a small figure on the road and
/// its large portrait, or a landmark on its own and inside a badge. Coordinates are pixels, y up.
/// </summary>
internal sealed class ArtPen(VectorRecipe recipe, float ox = 0f, float oy = 0f, float k = 1f)
{
    public VectorRecipe Recipe { get; } = recipe;

    public float Scale => k;

    /// <summary>A pen drawing into the same recipe, moved and scaled further.</summary>
    public ArtPen Sub(float x, float y, float scale) => new(Recipe, ox + x * k, oy + y * k, k * scale);

    private Vector2 P(float x, float y) => new(ox + x * k, oy + y * k);

    public ArtPen Rect(float x, float y, float w, float h, Paint fill, float radius = 0f, Color? stroke = null, float strokeWidth = 0f, float blur = 0f)
    {
        var p = P(x, y);
        Recipe.Rect(p.X, p.Y, w * k, h * k, fill, radius * k, stroke, strokeWidth * k, blur * k);
        return this;
    }

    public ArtPen Circle(float cx, float cy, float r, Paint fill, Color? stroke = null, float strokeWidth = 0f, float blur = 0f)
    {
        Recipe.Circle(P(cx, cy), r * k, fill, stroke, strokeWidth * k, blur * k);
        return this;
    }

    public ArtPen Ellipse(float cx, float cy, float rx, float ry, Paint fill, Color? stroke = null, float strokeWidth = 0f, float blur = 0f)
    {
        Recipe.Ellipse(P(cx, cy), rx * k, ry * k, fill, stroke, strokeWidth * k, blur * k);
        return this;
    }

    /// <summary>A closed polygon from x, y pairs.</summary>
    public ArtPen Poly(Paint fill, params float[] xy) => Poly(fill, null, 0f, xy);

    public ArtPen Poly(Paint fill, Color? stroke, float strokeWidth, params float[] xy)
    {
        Recipe.Polygon(fill, stroke, strokeWidth * k, Points(xy));
        return this;
    }

    /// <summary>An open stroked line through x, y pairs.</summary>
    public ArtPen Line(Color color, float width, params float[] xy)
    {
        Recipe.Line(color, width * k, Points(xy));
        return this;
    }

    public ArtPen Arc(float cx, float cy, float r, float thickness, float start, float sweep, Paint fill)
    {
        Recipe.Arc(P(cx, cy), r * k, thickness * k, start, sweep, fill);
        return this;
    }

    public ArtPen Text(string text, float x, float y, float size, Color color, TextAlign align = TextAlign.Center)
    {
        Recipe.Text(text, P(x, y), size * k, color, align);
        return this;
    }

    /// <summary>A linear gradient between two points given in this pen's coordinates.</summary>
    public Paint Linear(float x0, float y0, Color a, float x1, float y1, Color b) => Paint.Linear(P(x0, y0), a, P(x1, y1), b);

    public Paint Radial(float cx, float cy, float r, Color inner, Color outer) => Paint.Radial(P(cx, cy), r * k, inner, outer);

    private Vector2[] Points(float[] xy)
    {
        var points = new Vector2[xy.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = P(xy[2 * i], xy[2 * i + 1]);
        return points;
    }
}
