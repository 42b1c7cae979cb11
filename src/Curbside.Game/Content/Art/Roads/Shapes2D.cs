/*
 * Tests box against polygon in three steps, stopping at the first hit: a vertex inside the box, a
 * box corner inside the polygon, then crossing edges. Point-to-box distance is computed
 * separately, and nothing here keeps state. An empty polygon overlaps nothing.
 */
using System.Numerics;

namespace Curbside.Game.Content.Art.Roads;

/// <summary>Overlap tests between boxes, points and polygons, for keeping scenery off the road.</summary>
internal static class Shapes2D
{
    /// <summary>Whether the axis-aligned box from <paramref name="min"/> to <paramref name="max"/> overlaps the polygon.</summary>
    public static bool BoxOverlapsPolygon(Vector2 min, Vector2 max, IReadOnlyList<Vector2> polygon)
    {
        foreach (var p in polygon)
        {
            if (p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y) return true;
        }
        var corners = new[] { min, new Vector2(max.X, min.Y), max, new Vector2(min.X, max.Y) };
        foreach (var c in corners)
        {
            if (Inside(c, polygon)) return true;
        }
        // Needed when neither shape holds a vertex of the other, as when a long thin strip passes
        // right through the box.
        for (int i = 0; i < polygon.Count; i++)
        {
            Vector2 a = polygon[i], b = polygon[(i + 1) % polygon.Count];
            for (int k = 0; k < 4; k++)
            {
                if (SegmentsCross(a, b, corners[k], corners[(k + 1) % 4])) return true;
            }
        }
        return false;
    }

    /// <summary>Even-odd point in polygon.</summary>
    public static bool Inside(Vector2 p, IReadOnlyList<Vector2> polygon)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            Vector2 a = polygon[i], b = polygon[j];
            // The first test admits only edges whose ends straddle p.Y, so b.Y - a.Y is never zero
            // in the division.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside;
    }

    /// <summary>Distance from a point to the box (zero inside it).</summary>
    public static float DistanceToBox(Vector2 p, Vector2 min, Vector2 max)
    {
        // At most one difference is positive when min.X <= max.X; for a box from 0 to 2, p.X = 5
        // gives max(-5, 3) = 3.
        float dx = MathF.Max(0f, MathF.Max(min.X - p.X, p.X - max.X));
        float dy = MathF.Max(0f, MathF.Max(min.Y - p.Y, p.Y - max.Y));
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static bool SegmentsCross(Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        float d1 = Cross(c, d, a), d2 = Cross(c, d, b), d3 = Cross(a, b, c), d4 = Cross(a, b, d);
        // Each segment's ends must lie strictly on opposite sides of the other, so touching or
        // collinear segments do not count.
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
