using System.Numerics;

namespace Curbside.Platform.Rendering.Recipes;

/// <summary>
/// One element of a vector recipe, in the sprite's pixel space: origin at the bottom-left, y up.
/// Every shape has a fill (or none), an optional outline, and an optional blur (soft shadows and glows).
/// </summary>
public abstract record Shape
{
    public Paint? Fill { get; init; }
    public Color? Stroke { get; init; }
    public float StrokeWidth { get; init; }

    /// <summary>Gaussian-like blur radius in pixels applied to this shape alone (0 = crisp).</summary>
    public float Blur { get; init; }
}

/// <summary>A rectangle with rounded corners (radius 0 for square corners).</summary>
public sealed record RoundedRectShape(float X, float Y, float Width, float Height, float Radius) : Shape;

/// <summary>An ellipse (a circle when the radii are equal).</summary>
public sealed record EllipseShape(Vector2 Center, float RadiusX, float RadiusY) : Shape;

/// <summary>A closed polygon, filled by the non-zero rule; may be concave.</summary>
public sealed record PolygonShape(Vector2[] Points) : Shape;

/// <summary>A stroked open or closed polyline of the given width with round joins and caps; uses <see cref="Shape.Stroke"/>.</summary>
public sealed record PolylineShape(Vector2[] Points, bool Closed) : Shape;

/// <summary>A ring segment: from <paramref name="StartDegrees"/> sweeping <paramref name="SweepDegrees"/> counter-clockwise (0 = +x).</summary>
public sealed record ArcShape(Vector2 Center, float Radius, float Thickness, float StartDegrees, float SweepDegrees) : Shape;

/// <summary>Text drawn with the game font, its baseline-left or centre at <paramref name="Position"/> by <paramref name="Align"/>.</summary>
public sealed record TextShape(string Text, Vector2 Position, float Size, TextAlign Align, bool Bold) : Shape;
