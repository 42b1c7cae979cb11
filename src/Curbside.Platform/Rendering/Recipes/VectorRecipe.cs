/*
 * Collects shapes in call order, which is also the paint order, so a shadow or background has to
 * be added before whatever lies on it. The helper methods wrap their arguments in a Shape record
 * and hand it to Add, which returns the same recipe so that calls chain. Nothing is drawn or
 * range-checked at this stage.
 */
using System.Numerics;

namespace Curbside.Platform.Rendering.Recipes;

/// <summary>An ordered list of shapes painted back to front; the picture of a sprite. Built with the fluent methods.</summary>
public sealed class VectorRecipe
{
    private readonly List<Shape> shapes = new();

    /// <summary>
    /// A live view rather than a copy: shapes added later show up in it.
    /// </summary>
    public IReadOnlyList<Shape> Shapes => shapes;

    public VectorRecipe Add(Shape shape)
    {
        shapes.Add(shape);
        return this;
    }

    public VectorRecipe Rect(float x, float y, float w, float h, Paint fill, float radius = 0f, Color? stroke = null, float strokeWidth = 0f, float blur = 0f) =>
        Add(new RoundedRectShape(x, y, w, h, radius) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth, Blur = blur });

    public VectorRecipe Circle(Vector2 center, float radius, Paint fill, Color? stroke = null, float strokeWidth = 0f, float blur = 0f) =>
        Add(new EllipseShape(center, radius, radius) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth, Blur = blur });

    public VectorRecipe Ellipse(Vector2 center, float rx, float ry, Paint fill, Color? stroke = null, float strokeWidth = 0f, float blur = 0f) =>
        Add(new EllipseShape(center, rx, ry) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth, Blur = blur });

    /// <summary>
    /// The points array is stored as passed, so a caller that edits its own array afterwards
    /// changes the shape.
    /// </summary>
    public VectorRecipe Polygon(Paint fill, params Vector2[] points) => Add(new PolygonShape(points) { Fill = fill });

    public VectorRecipe Polygon(Paint fill, Color? stroke, float strokeWidth, params Vector2[] points) =>
        Add(new PolygonShape(points) { Fill = fill, Stroke = stroke, StrokeWidth = strokeWidth });

    /// <summary>
    /// Coloured through Stroke with Fill left null; the polyline stays open, so the last point is
    /// not joined to the first.
    /// </summary>
    public VectorRecipe Line(Color color, float width, params Vector2[] points) =>
        Add(new PolylineShape(points, false) { Stroke = color, StrokeWidth = width });

    /// <summary>
    /// Coloured through Fill: the ring's thickness belongs to the shape, and StrokeWidth stays 0.
    /// </summary>
    public VectorRecipe Arc(Vector2 center, float radius, float thickness, float startDegrees, float sweepDegrees, Paint fill) =>
        Add(new ArcShape(center, radius, thickness, startDegrees, sweepDegrees) { Fill = fill });

    /// <summary>
    /// The colour becomes a solid Paint through Paint's implicit conversion.
    /// </summary>
    public VectorRecipe Text(string text, Vector2 position, float size, Color color, TextAlign align = TextAlign.Center, bool bold = true) =>
        Add(new TextShape(text, position, size, align, bold) { Fill = color });

    /// <summary>A soft shadow of a rounded rectangle, offset and blurred.</summary>
    public VectorRecipe Shadow(float x, float y, float w, float h, float radius, Color color, float blur) =>
        Add(new RoundedRectShape(x, y, w, h, radius) { Fill = color, Blur = blur });
}
