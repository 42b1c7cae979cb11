using System.Numerics;

namespace Curbside.Platform.Rendering.Recipes;

/// <summary>How a shape is filled: a solid colour, a linear gradient between two points, or a radial gradient.</summary>
public sealed record Paint
{
    public PaintKind Kind { get; init; }
    public Color ColorA { get; init; }
    public Color ColorB { get; init; }

    /// <summary>Linear: from A at <see cref="From"/> to B at <see cref="To"/>. Radial: A at <see cref="From"/> to B at radius |To − From|.</summary>
    public Vector2 From { get; init; }
    public Vector2 To { get; init; }

    public static Paint Solid(Color c) => new() { Kind = PaintKind.Solid, ColorA = c, ColorB = c };

    public static Paint Linear(Vector2 from, Color a, Vector2 to, Color b) => new() { Kind = PaintKind.Linear, From = from, To = to, ColorA = a, ColorB = b };

    public static Paint Radial(Vector2 center, float radius, Color inner, Color outer) =>
        new() { Kind = PaintKind.Radial, From = center, To = center + new Vector2(radius, 0f), ColorA = inner, ColorB = outer };

    public static implicit operator Paint(Color c) => Solid(c);
}
