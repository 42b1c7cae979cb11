using System.Numerics;

namespace Curbside.Platform.Physics;

/// <summary>A rectangle turned in the plane: centre, unit x axis (y axis is its left perpendicular), half extents.</summary>
internal struct OrientedBox
{
    public Vector2 Center;
    public Vector2 AxisX;
    public Vector2 Half;

    public OrientedBox(Vector2 center, Vector2 axisX, Vector2 half)
    {
        Center = center;
        AxisX = axisX;
        Half = half;
    }

    public static OrientedBox FromAngle(Vector2 center, float degrees, Vector2 half)
    {
        float r = degrees * Mathf.Deg2Rad;
        return new OrientedBox(center, new Vector2(MathF.Cos(r), MathF.Sin(r)), new Vector2(MathF.Abs(half.X), MathF.Abs(half.Y)));
    }

    public readonly Vector2 AxisY => new(-AxisX.Y, AxisX.X);

    public readonly float AngleDegrees => MathF.Atan2(AxisX.Y, AxisX.X) * Mathf.Rad2Deg;

    /// <summary>The smaller of the two full side lengths.</summary>
    public readonly float MinExtent => 2f * MathF.Min(Half.X, Half.Y);

    public readonly bool IsFinite =>
        float.IsFinite(Center.X) && float.IsFinite(Center.Y) && float.IsFinite(AxisX.X) && float.IsFinite(AxisX.Y)
        && float.IsFinite(Half.X) && float.IsFinite(Half.Y);

    public readonly void GetAabb(out Vector2 min, out Vector2 max)
    {
        float ex = MathF.Abs(AxisX.X) * Half.X + MathF.Abs(AxisX.Y) * Half.Y;
        float ey = MathF.Abs(AxisX.Y) * Half.X + MathF.Abs(AxisX.X) * Half.Y;
        min = new Vector2(Center.X - ex, Center.Y - ey);
        max = new Vector2(Center.X + ex, Center.Y + ey);
    }

    public readonly bool Contains(Vector2 point)
    {
        Vector2 d = point - Center;
        return MathF.Abs(Vector2.Dot(d, AxisX)) <= Half.X && MathF.Abs(Vector2.Dot(d, AxisY)) <= Half.Y;
    }

    /// <summary>The corners, counter-clockwise.</summary>
    public readonly void GetCorners(Span<Vector2> corners)
    {
        Vector2 x = AxisX * Half.X, y = AxisY * Half.Y;
        corners[0] = Center - x - y;
        corners[1] = Center + x - y;
        corners[2] = Center + x + y;
        corners[3] = Center - x + y;
    }

    /// <summary>The pose a share <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, turning the short way.</summary>
    public static OrientedBox Lerp(in OrientedBox a, in OrientedBox b, float t)
    {
        float angle = a.AngleDegrees;
        angle += Mathf.DeltaAngle(angle, b.AngleDegrees) * t;
        var box = FromAngle(Vector2.Lerp(a.Center, b.Center, t), angle, Vector2.Lerp(a.Half, b.Half, t));
        return box;
    }
}
