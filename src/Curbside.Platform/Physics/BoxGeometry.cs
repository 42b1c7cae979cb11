using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>Overlap, contact and ray tests between oriented boxes.</summary>
internal static class BoxGeometry
{
    /// <summary>
    /// Separating-axis test. On overlap gives the axis of least overlap as <paramref name="normal"/>, pointing from
    /// <paramref name="b"/> towards <paramref name="a"/>, and the overlap along it. Boxes that only touch do not overlap,
    /// unless they are less than <paramref name="margin"/> apart.
    /// </summary>
    public static bool Overlap(in OrientedBox a, in OrientedBox b, out Vector2 normal, out float depth, float margin = 0f)
    {
        normal = Vector2.Zero;
        depth = float.MaxValue;
        Vector2 d = a.Center - b.Center;
        Vector2 ax = a.AxisX, ay = a.AxisY, bx = b.AxisX, by = b.AxisY;
        return Axis(ax, d, a, b, margin, ref normal, ref depth)
               && Axis(ay, d, a, b, margin, ref normal, ref depth)
               && Axis(bx, d, a, b, margin, ref normal, ref depth)
               && Axis(by, d, a, b, margin, ref normal, ref depth);
    }

    private static bool Axis(Vector2 axis, Vector2 d, in OrientedBox a, in OrientedBox b, float margin, ref Vector2 normal, ref float depth)
    {
        Vector2 ay = a.AxisY, by = b.AxisY;
        float ra = a.Half.X * MathF.Abs(Vector2.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(Vector2.Dot(ay, axis));
        float rb = b.Half.X * MathF.Abs(Vector2.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(Vector2.Dot(by, axis));
        float dist = Vector2.Dot(d, axis);
        float overlap = ra + rb - MathF.Abs(dist);
        if (!(overlap > -margin)) return false;
        if (overlap < depth)
        {
            depth = overlap;
            normal = dist >= 0f ? axis : -axis;
        }
        return true;
    }

    /// <summary>The centre of the region where the two boxes overlap (box a clipped by box b).</summary>
    public static Vector2 OverlapCentre(in OrientedBox a, in OrientedBox b)
    {
        Span<Vector2> poly = stackalloc Vector2[12];
        Span<Vector2> next = stackalloc Vector2[12];
        a.GetCorners(poly);
        int count = 4;
        Vector2 bx = b.AxisX, by = b.AxisY;
        count = Clip(poly, count, next, bx, Vector2.Dot(b.Center, bx) + b.Half.X);
        count = Clip(next, count, poly, -bx, -Vector2.Dot(b.Center, bx) + b.Half.X);
        count = Clip(poly, count, next, by, Vector2.Dot(b.Center, by) + b.Half.Y);
        count = Clip(next, count, poly, -by, -Vector2.Dot(b.Center, by) + b.Half.Y);
        if (count == 0) return (a.Center + b.Center) * 0.5f;

        // Area-weighted centroid; a sliver with no area falls back on the mean of its corners.
        float area = 0f;
        Vector2 sum = Vector2.Zero, mean = Vector2.Zero;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = poly[i], q = poly[(i + 1) % count];
            float cross = p.X * q.Y - q.X * p.Y;
            area += cross;
            sum += (p + q) * cross;
            mean += p;
        }
        if (MathF.Abs(area) > 1e-9f) return sum / (3f * area);
        return mean / count;
    }

    // Keeps the part of the polygon where dot(p, n) <= limit (one Sutherland–Hodgman pass).
    private static int Clip(Span<Vector2> src, int count, Span<Vector2> dst, Vector2 n, float limit)
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            Vector2 p = src[i], q = src[(i + 1) % count];
            float dp = Vector2.Dot(p, n) - limit, dq = Vector2.Dot(q, n) - limit;
            if (dp <= 0f && w < dst.Length) dst[w++] = p;
            if ((dp < 0f && dq > 0f) || (dp > 0f && dq < 0f))
            {
                if (w < dst.Length) dst[w++] = p + (q - p) * (dp / (dp - dq));
            }
        }
        return w;
    }

    /// <summary>
    /// Ray against box. A ray starting inside hits at distance 0 with the normal against its direction.
    /// <paramref name="direction"/> must be a unit vector.
    /// </summary>
    public static bool Raycast(in OrientedBox box, Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = -direction;
        Vector2 ux = box.AxisX, uy = box.AxisY;
        Vector2 rel = origin - box.Center;
        float ox = Vector2.Dot(rel, ux), oy = Vector2.Dot(rel, uy);
        if (MathF.Abs(ox) <= box.Half.X && MathF.Abs(oy) <= box.Half.Y) return true;

        float dx = Vector2.Dot(direction, ux), dy = Vector2.Dot(direction, uy);
        float tMin = 0f, tMax = maxDistance;
        Vector2 hitNormal = Vector2.Zero;
        if (!Slab(ox, dx, box.Half.X, ux, ref tMin, ref tMax, ref hitNormal)) return false;
        if (!Slab(oy, dy, box.Half.Y, uy, ref tMin, ref tMax, ref hitNormal)) return false;
        distance = tMin;
        normal = hitNormal;
        return true;
    }

    private static bool Slab(float o, float d, float half, Vector2 axis, ref float tMin, ref float tMax, ref Vector2 normal)
    {
        if (MathF.Abs(d) < 1e-9f) return MathF.Abs(o) <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        Vector2 n = -axis;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
            n = axis;
        }
        if (t1 > tMin)
        {
            tMin = t1;
            normal = n;
        }
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }
}
