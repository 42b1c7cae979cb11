/*
 * Builds a larger picture out of smaller recipes by appending moved copies of their shapes,
 * leaving the source recipe as it was.
 */
using System.Numerics;
using Curbside.Platform.Rendering.Recipes;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>Composes pictures: copies the shapes of one recipe into another, moved by a pixel offset.</summary>
internal static class RecipeOps
{
    public static void AddMoved(VectorRecipe into, VectorRecipe from, Vector2 offset)
    {
        // Shapes keep their source order and land after those already in the target.
        foreach (var shape in from.Shapes) into.Add(Moved(shape, offset));
    }

    private static Shape Moved(Shape shape, Vector2 o)
    {
        var moved = shape switch
        {
            RoundedRectShape s => s with { X = s.X + o.X, Y = s.Y + o.Y },
            EllipseShape s => s with { Center = s.Center + o },
            PolygonShape s => s with { Points = Shift(s.Points, o) },
            PolylineShape s => s with { Points = Shift(s.Points, o) },
            ArcShape s => s with { Center = s.Center + o },
            TextShape s => s with { Position = s.Position + o },
            _ => shape,
        };
        // The ends of a non-solid paint are positions in the picture, so they must move with the
        // shape; otherwise a gradient from x 0 to 40 would stay there under a shape moved to x
        // 100.
        return moved.Fill is { Kind: not PaintKind.Solid } paint ? moved with { Fill = paint with { From = paint.From + o, To = paint.To + o } } : moved;
    }

    /// <summary>
    /// Returns a new array, because a with-copy would share the points of the source shape.
    /// </summary>
    private static Vector2[] Shift(Vector2[] points, Vector2 o)
    {
        var result = new Vector2[points.Length];
        for (int i = 0; i < points.Length; i++) result[i] = points[i] + o;
        return result;
    }
}
