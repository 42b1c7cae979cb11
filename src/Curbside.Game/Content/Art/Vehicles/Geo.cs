using System.Numerics;

namespace Curbside.Game.Content.Art.Vehicles;

/// <summary>Small geometry helpers for vehicle pictures.</summary>
internal static class Geo
{
    /// <summary>The polygon with every corner replaced by a circular arc of up to <paramref name="radius"/> pixels.</summary>
    public static Vector2[] Rounded(float radius, params Vector2[] points)
    {
        int n = points.Length;
        if (n < 3 || radius <= 0f) return points;
        const int steps = 5;
        var result = new List<Vector2>(n * (steps + 1));
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = points[(i + n - 1) % n], p = points[i], next = points[(i + 1) % n];
            Vector2 a = prev - p, b = next - p;
            float la = a.Length(), lb = b.Length();
            if (la < 1e-3f || lb < 1e-3f)
            {
                result.Add(p);
                continue;
            }
            a /= la;
            b /= lb;
            float cos = Math.Clamp(Vector2.Dot(a, b), -1f, 1f);
            float half = MathF.Acos(cos) / 2f;
            if (half < 1e-3f || half > MathF.PI / 2f - 1e-3f)
            {
                result.Add(p);
                continue;
            }
            // Distance from the corner to where the arc meets each side, limited to half of the shorter side.
            float cut = MathF.Min(radius / MathF.Tan(half), MathF.Min(la, lb) * 0.5f);
            Vector2 s = p + a * cut, e = p + b * cut;
            // Quadratic curve through the corner approximates the arc closely enough at these sizes.
            for (int k = 0; k <= steps; k++)
            {
                float u = k / (float)steps;
                result.Add((1 - u) * (1 - u) * s + 2 * (1 - u) * u * p + u * u * e);
            }
        }
        return result.ToArray();
    }

    /// <summary>A point of the quadrilateral (bottom-left, bottom-right, top-right, top-left) at fractions u across and v up.</summary>
    public static Vector2 InQuad(Vector2 bl, Vector2 br, Vector2 tr, Vector2 tl, float u, float v)
    {
        var bottom = Vector2.Lerp(bl, br, u);
        var top = Vector2.Lerp(tl, tr, u);
        return Vector2.Lerp(bottom, top, v);
    }

    /// <summary>The right-half points followed by their mirror images across x = <paramref name="cx"/>, in reverse, making one closed outline.</summary>
    public static Vector2[] Mirrored(float cx, params Vector2[] right)
    {
        var all = new Vector2[right.Length * 2];
        for (int i = 0; i < right.Length; i++)
        {
            all[i] = right[i];
            var p = right[right.Length - 1 - i];
            all[right.Length + i] = new Vector2(2f * cx - p.X, p.Y);
        }
        return all;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
