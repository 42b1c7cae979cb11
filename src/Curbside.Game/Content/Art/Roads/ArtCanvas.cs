using System.Numerics;
using Curbside.Platform;
using Curbside.Platform.Rendering;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>
/// A vector recipe painted in world units: a rectangle of the world (its bottom-left corner and size) maps onto the
/// sprite's pixels, so road art is written in the same units as the road's geometry.
/// </summary>
internal sealed class ArtCanvas
{
    public const float PixelsPerUnit = 32f;

    private readonly Vector2 origin;
    private readonly Vector2 scale;

    /// <summary>A canvas over the world rectangle from <paramref name="min"/> of <paramref name="size"/>, at <paramref name="pixelsPerUnit"/>.</summary>
    public ArtCanvas(Vector2 min, Vector2 size, float pixelsPerUnit = PixelsPerUnit)
    {
        origin = min;
        Size = size;
        Width = Math.Max(1, (int)MathF.Ceiling(size.X * pixelsPerUnit - 0.01f));
        Height = Math.Max(1, (int)MathF.Ceiling(size.Y * pixelsPerUnit - 0.01f));
        // The pixel grid is rounded up; the world rectangle is stretched over it exactly.
        scale = new Vector2(Width / size.X, Height / size.Y);
        PixelsPerUnitUsed = pixelsPerUnit;
    }

    /// <summary>A canvas centred on the origin.</summary>
    public static ArtCanvas Centred(float width, float height, float pixelsPerUnit = PixelsPerUnit) =>
        new(new Vector2(-width / 2f, -height / 2f), new Vector2(width, height), pixelsPerUnit);

    public VectorRecipe Recipe { get; } = new();

    public int Width { get; }

    public int Height { get; }

    public Vector2 Size { get; }

    public float PixelsPerUnitUsed { get; }

    public Vector2 P(Vector2 world) => (world - origin) * scale;

    public Vector2 P(float x, float y) => P(new Vector2(x, y));

    /// <summary>A length in pixels (the mean of the two scales, which differ by under one pixel's worth).</summary>
    public float L(float units) => units * (scale.X + scale.Y) * 0.5f;

    public ArtCanvas Rect(float x, float y, float w, float h, Paint fill, float radius = 0f, float blur = 0f)
    {
        var a = P(x, y);
        Recipe.Add(new RoundedRectShape(a.X, a.Y, w * scale.X, h * scale.Y, L(radius)) { Fill = fill, Blur = L(blur) });
        return this;
    }

    /// <summary>A rectangle given by its centre.</summary>
    public ArtCanvas Box(float cx, float cy, float w, float h, Paint fill, float radius = 0f, float blur = 0f) =>
        Rect(cx - w / 2f, cy - h / 2f, w, h, fill, radius, blur);

    public ArtCanvas Outline(float x, float y, float w, float h, Color stroke, float width, float radius = 0f)
    {
        var a = P(x, y);
        Recipe.Add(new RoundedRectShape(a.X, a.Y, w * scale.X, h * scale.Y, L(radius)) { Stroke = stroke, StrokeWidth = L(width) });
        return this;
    }

    public ArtCanvas Circle(float cx, float cy, float r, Paint fill, float blur = 0f)
    {
        Recipe.Add(new EllipseShape(P(cx, cy), r * scale.X, r * scale.Y) { Fill = fill, Blur = L(blur) });
        return this;
    }

    public ArtCanvas Circle(Vector2 c, float r, Paint fill, float blur = 0f) => Circle(c.X, c.Y, r, fill, blur);

    public ArtCanvas Ring(float cx, float cy, float r, Color stroke, float width)
    {
        Recipe.Add(new EllipseShape(P(cx, cy), r * scale.X, r * scale.Y) { Stroke = stroke, StrokeWidth = L(width) });
        return this;
    }

    public ArtCanvas Ellipse(float cx, float cy, float rx, float ry, Paint fill, float blur = 0f)
    {
        Recipe.Add(new EllipseShape(P(cx, cy), rx * scale.X, ry * scale.Y) { Fill = fill, Blur = L(blur) });
        return this;
    }

    public ArtCanvas Polygon(Paint fill, IReadOnlyList<Vector2> points, float blur = 0f)
    {
        var px = new Vector2[points.Count];
        for (int i = 0; i < px.Length; i++) px[i] = P(points[i]);
        Recipe.Add(new PolygonShape(px) { Fill = fill, Blur = L(blur) });
        return this;
    }

    public ArtCanvas Polygon(Paint fill, params Vector2[] points) => Polygon(fill, (IReadOnlyList<Vector2>)points);

    public ArtCanvas Line(Color color, float width, IReadOnlyList<Vector2> points, bool closed = false)
    {
        var px = new Vector2[points.Count];
        for (int i = 0; i < px.Length; i++) px[i] = P(points[i]);
        Recipe.Add(new PolylineShape(px, closed) { Stroke = color, StrokeWidth = L(width) });
        return this;
    }

    public ArtCanvas Line(Color color, float width, params Vector2[] points) => Line(color, width, (IReadOnlyList<Vector2>)points);

    /// <summary>A linear gradient between two world points.</summary>
    public Paint Linear(Vector2 from, Color a, Vector2 to, Color b) => Paint.Linear(P(from), a, P(to), b);

    public Paint Radial(Vector2 centre, float radius, Color inner, Color outer) => Paint.Radial(P(centre), L(radius), inner, outer);

    public Sprite ToSprite(string name, Vector2? pivot = null) =>
        new(name, Width, Height, Recipe, Width / Size.X, pivot ?? new Vector2(0.5f, 0.5f));
}
